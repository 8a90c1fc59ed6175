namespace Zorbi.Core.Services
{
    /// <summary>
    /// Where the backend is and how long the game waits for it. The address comes from --backend, else the
    /// ZORBI_BACKEND variable, else the build setting; empty means offline, so nothing ever waits on a network.
    /// </summary>
    public sealed record BackendSettings
    {
        public const string EnvironmentVariable = "ZORBI_BACKEND";

        /// <summary>The backend's base address ending in "/", or null when the game runs offline.</summary>
        public Uri? Address { get; init; }
        public TimeSpan ProbeTimeout { get; init; } = TimeSpan.FromSeconds(3);
        public TimeSpan CallTimeout { get; init; } = TimeSpan.FromSeconds(10);
        public string TitleId { get; init; } = ApplicationDataHelper.BuildSetting("Zorbi.Backend.TitleId");
        public string SupportEmail { get; init; } = ApplicationDataHelper.BuildSetting("Zorbi.SupportEmail");

        public bool IsOffline => Address == null;

        /// <summary>The settings for this run; an address that is not absolute http(s) counts as offline.</summary>
        public static BackendSettings Resolve(string? backendOption, Func<string, string?>? environment = null)
        {
            environment ??= Environment.GetEnvironmentVariable;
            var text = FirstNonEmpty(backendOption, environment(EnvironmentVariable), ApplicationDataHelper.BuildSetting("Zorbi.Backend.Address"));
            return new BackendSettings { Address = ParseAddress(text) };
        }

        public static Uri? ParseAddress(string? text)
        {
            if (string.IsNullOrWhiteSpace(text)) return null;
            text = text.Trim();
            if (!text.EndsWith('/')) text += "/";
            return Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) ? uri : null;
        }

        private static string? FirstNonEmpty(params string?[] candidates) => candidates.FirstOrDefault(c => !string.IsNullOrWhiteSpace(c));
    }
}
