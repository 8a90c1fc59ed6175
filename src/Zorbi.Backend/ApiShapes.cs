namespace Zorbi.Backend
{
    /// <summary>The bodies of the routes as the OpenAPI document describes them; the handlers read their requests member by member to refuse each fault precisely.</summary>
    public static class ApiShapes
    {
        public sealed record LoginRequest(string DeviceId, bool? CreateAccount, Dictionary<string, string>? CustomTags);

        public sealed record LoginAnswer(bool Success, string PlayerId, string SessionTicket, DateTimeOffset ExpiresUtc, bool NewlyCreated);

        public sealed record FeedbackData(string Uid, string Pkg, string Description, string V);

        public sealed record FunctionCall(FeedbackData Data);

        public sealed record Done(bool Success);

        public sealed record Ready(bool Success, string Status);

        public sealed record RemoteConfig(bool Success, string AssignmentId, Dictionary<string, string> Values);
    }
}
