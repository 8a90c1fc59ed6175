namespace Zorbi.Core.Services
{
    /// <summary>The two continuations of a backend request; exactly one of them is called, on the main thread.</summary>
    public sealed class ServerConnectionResponse(Action<Dictionary<string, string>> onSuccess, Action<string> onError)
    {
        public Action<Dictionary<string, string>> onSuccess { get; } = onSuccess;
        public Action<string> onError { get; } = onError;
    }
}
