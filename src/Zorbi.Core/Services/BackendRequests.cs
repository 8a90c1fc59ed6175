using System.Text.Json.Serialization;

namespace Zorbi.Core.Services
{
    /// <summary>The body of the device login: the device, its system and the custom tags the account carries.</summary>
    public sealed record LoginRequest(string TitleId, string DeviceId, string DeviceModel, string Os, bool CreateAccount, Dictionary<string, string> CustomTags);

    /// <summary>The body of a server function's call: its argument map.</summary>
    public sealed record FunctionRequest(Dictionary<string, string> Data);

    /// <summary>The request bodies' JSON, written by generated code so that a trimmed build keeps every property.</summary>
    [JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
    [JsonSerializable(typeof(LoginRequest))]
    [JsonSerializable(typeof(FunctionRequest))]
    internal sealed partial class BackendRequestJson : JsonSerializerContext;
}
