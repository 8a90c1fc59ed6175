using System.Runtime.InteropServices;
using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace Zorbi.Core.Services
{
    /// <summary>What a successful login hands back. Its text form leaves the ticket out, so logging it is safe.</summary>
    public sealed record LoginResult(string PlayerId, string SessionTicket, bool NewlyCreated)
    {
        public override string ToString() => $"LoginResult {{ PlayerId = {PlayerId}, NewlyCreated = {NewlyCreated} }}";
    }

    /// <summary>
    /// The game's client of its backend: silent device login at start-up, feedback through a server function and
    /// the remote configuration. Every request ends in exactly one continuation, posted to the main thread, whatever
    /// happens on the way (time-out, unknown host, refused connection, an answer that is not understood).
    /// Session tickets and request bodies are never written to the log.
    /// </summary>
    public sealed class BackendHelper : IRemoteConfigSource, IDisposable
    {
        private readonly ILogger _logger;
        public const string FeedbackFunction = "DiscordNewFeedback";
        public const string TicketHeader = "X-Session-Ticket";
        public const string DeviceHeader = "X-Device-Id";
        public const string UnavailableMessage = "Unknown error occurred. Please try again later, or send feedback to ";

        private readonly BackendSettings _settings;
        private readonly IMainThreadDispatcher _mainThread;
        private readonly string _deviceId;
        // None while the game runs offline: the HTTP stack would cost its memory for nothing.
        private readonly HttpClient? _http;
        private readonly NetworkConnectionHelper? _probe;
        private string? _sessionTicket;

        /// <param name="logger">Where failed requests are told: their error text only, never a ticket or a request body.</param>
        public BackendHelper(BackendSettings settings, IMainThreadDispatcher mainThread, string deviceId, ILogger logger, HttpMessageHandler? handler = null)
        {
            _logger = logger;
            _settings = settings;
            _mainThread = mainThread;
            _deviceId = deviceId;
            if (settings.Address == null) return;
            _http = new HttpClient(handler ?? new SocketsHttpHandler { ConnectTimeout = settings.CallTimeout })
            {
                Timeout = Timeout.InfiniteTimeSpan,
                MaxResponseContentBufferSize = 1024 * 1024,
            };
            _probe = new NetworkConnectionHelper(_http, new Uri(settings.Address, "health"), NetworkConnectionHelper.DefaultMarker, settings.ProbeTimeout);
        }

        /// <summary>Raised after a successful login that was started without a callback.</summary>
        public event Action<LoginResult>? OnLoginSuccess;

        /// <summary>Raised with the error's text after a failed login that was started without a callback.</summary>
        public event Action<string>? OnBackendError;

        public string? BackendPlayerId { get; private set; }
        public string? SessionTicket => Volatile.Read(ref _sessionTicket);
        public bool IsLoggedIn => SessionTicket != null;

        /// <summary>The text shown when feedback cannot be sent at all (offline, unreachable, not logged in).</summary>
        public string UnavailableText => UnavailableMessage + _settings.SupportEmail;

        /// <summary>
        /// Logs this device in, creating its account on first use, with <paramref name="extraData"/> as the custom
        /// tags. <paramref name="callback"/> gets the result, or null when the login failed; there is no retry.
        /// </summary>
        public void SilentlyAuthenticate(IReadOnlyDictionary<string, string> extraData, Action<LoginResult?>? callback)
        {
            var body = JsonSerializer.Serialize(
                new LoginRequest(_settings.TitleId, _deviceId, extraData.GetValueOrDefault("device_model", ""), RuntimeInformation.OSDescription,
                    CreateAccount: true, new Dictionary<string, string>(extraData)),
                BackendRequestJson.Default.LoginRequest);
            Run(async () =>
            {
                if (_settings.IsOffline) return () => LoginFailed("No backend address is set; the game runs offline.", callback);
                var answer = await SendAsync(HttpMethod.Post, "login", body, null, _settings.CallTimeout).ConfigureAwait(false);
                if (answer.Error != null) return () => LoginFailed(answer.Error, callback);
                var playerId = ReadString(answer.Body, "playerId");
                var ticket = ReadString(answer.Body, "sessionTicket");
                if (string.IsNullOrEmpty(playerId) || string.IsNullOrEmpty(ticket))
                    return () => LoginFailed("The login answer carried no player id or session ticket.", callback);
                var result = new LoginResult(playerId, ticket, answer.Body.TryGetProperty("newlyCreated", out var created) && created.ValueKind == JsonValueKind.True);
                return () => LoginSucceeded(result, callback);
            }, e => () => LoginFailed(e.Message, callback));
        }

        /// <summary>
        /// Sends the feedback map to the server function. After a reachable probe and with a login, the function's
        /// answer decides; otherwise <see cref="UnavailableText"/> goes to onError. Exactly one continuation runs.
        /// </summary>
        public void SendFeedBack(IReadOnlyDictionary<string, string> newData, ServerConnectionResponse response)
        {
            var argument = JsonSerializer.Serialize(new FunctionRequest(new Dictionary<string, string>(newData)), BackendRequestJson.Default.FunctionRequest);
            Run(async () =>
            {
                if (_probe == null) return () => response.onError(UnavailableText);
                var reachable = await _probe.IsNetworkAvailable().ConfigureAwait(false);
                var ticket = SessionTicket;
                if (!reachable || ticket == null) return () => response.onError(UnavailableText);

                var answer = await SendAsync(HttpMethod.Post, "functions/" + FeedbackFunction, argument, ticket, _settings.CallTimeout).ConfigureAwait(false);
                if (answer.Error != null)
                {
                    _logger.LogWarning("{Function} failed: {Error}", FeedbackFunction, answer.Error);
                    return () => response.onError(answer.Error);
                }
                _logger.LogDebug("{Function} answered success {Success}", FeedbackFunction, ReadRaw(answer.Body, "success"));
                return () => response.onSuccess([]);
            }, e => () => response.onError(UnavailableText));
        }

        /// <summary>Fetches the remote configuration; any failure answers with the default origin so start-up goes on.</summary>
        public void FetchRemoteConfig(Action<RemoteConfigAnswer> onAnswer)
        {
            Run(async () =>
            {
                if (_settings.IsOffline) return () => onAnswer(RemoteConfigAnswer.Defaults);
                var answer = await SendAsync(HttpMethod.Get, "config", null, null, _settings.CallTimeout).ConfigureAwait(false);
                if (answer.Error != null)
                {
                    _logger.LogWarning("Remote configuration not fetched: {Error}", answer.Error);
                    return () => onAnswer(RemoteConfigAnswer.Defaults);
                }
                var values = new Dictionary<string, string>();
                if (answer.Body.TryGetProperty("values", out var members) && members.ValueKind == JsonValueKind.Object)
                    foreach (var member in members.EnumerateObject())
                        if (member.Value.ValueKind == JsonValueKind.String) values[member.Name] = member.Value.GetString()!;
                var fetched = new RemoteConfigAnswer(ConfigOrigin.Server, ReadString(answer.Body, "assignmentId") ?? "", values);
                return () => onAnswer(fetched);
            }, _ => () => onAnswer(RemoteConfigAnswer.Defaults));
        }

        public void Dispose() => _http?.Dispose();

        private void LoginSucceeded(LoginResult result, Action<LoginResult?>? callback)
        {
            BackendPlayerId = result.PlayerId;
            Volatile.Write(ref _sessionTicket, result.SessionTicket);
            if (callback != null) callback(result);
            else OnLoginSuccess?.Invoke(result);
        }

        private void LoginFailed(string error, Action<LoginResult?>? callback)
        {
            // The game plays on without the backend (offline is the default): a warning, not an error.
            _logger.LogWarning("Login failed: {Error}", error);
            if (callback != null) callback(null);
            else OnBackendError?.Invoke(error);
        }

        /// <summary>Runs <paramref name="work"/> off the main thread and posts the one continuation it (or its failure) yields.</summary>
        private void Run(Func<Task<Action>> work, Func<Exception, Action> onFailure)
        {
            _ = Task.Run(async () =>
            {
                Action continuation;
                try
                {
                    continuation = await work().ConfigureAwait(false);
                }
                catch (Exception e)
                {
                    // The message only: an exception's data may carry what was being sent.
                    _logger.LogError("A backend request failed: {Reason}", e.Message);
                    continuation = onFailure(e);
                }
                _mainThread.Post(continuation);
            });
        }

        private readonly record struct Answer(JsonElement Body, string? Error);

        /// <summary>
        /// One request with its own deadline, made only with a backend address. An error status, a body that is not a
        /// JSON object, or {"success":false} is an error carrying the server's message when it gave one.
        /// </summary>
        private async Task<Answer> SendAsync(HttpMethod method, string path, string? body, string? ticket, TimeSpan timeout)
        {
            using var request = new HttpRequestMessage(method, new Uri(_settings.Address!, path));
            request.Headers.Add(DeviceHeader, _deviceId);
            if (ticket != null) request.Headers.Add(TicketHeader, ticket);
            // A serialised body, not a stream: it goes out with its length, which lets the server refuse a large one before reading it.
            if (body != null) request.Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json");
            using var deadline = new CancellationTokenSource(timeout);
            try
            {
                using var response = await _http!.SendAsync(request, deadline.Token).ConfigureAwait(false);
                var text = await response.Content.ReadAsStringAsync(deadline.Token).ConfigureAwait(false);
                var root = ParseObject(text);
                if (!response.IsSuccessStatusCode)
                    return new(default, ReadString(root, "message") ?? $"The server answered with status {(int)response.StatusCode}.");
                if (root is not { } answer) return new(default, "The server's answer was not understood.");
                if (answer.TryGetProperty("success", out var success) && success.ValueKind == JsonValueKind.False)
                    return new(default, ReadString(answer, "message") ?? "The server reported a failure.");
                return new(answer, null);
            }
            catch (OperationCanceledException)
            {
                return new(default, "The server did not answer in time.");
            }
            catch (HttpRequestException e)
            {
                return new(default, $"The server could not be reached ({e.HttpRequestError}).");
            }
        }

        private static JsonElement? ParseObject(string text)
        {
            try
            {
                using var document = JsonDocument.Parse(text);
                return document.RootElement.ValueKind == JsonValueKind.Object ? document.RootElement.Clone() : null;
            }
            catch (JsonException)
            {
                return null;
            }
        }

        private static string? ReadString(JsonElement? obj, string name) =>
            obj is { ValueKind: JsonValueKind.Object } o && o.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

        private static string ReadRaw(JsonElement obj, string name) => obj.TryGetProperty(name, out var value) ? value.GetRawText() : "";
    }
}
