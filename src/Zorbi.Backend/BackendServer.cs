using System.Text.Json;
using System.Threading.RateLimiting;

namespace Zorbi.Backend
{
    /// <summary>
    /// The game's backend as one minimal API: silent device login, server-side functions by name, the remote
    /// configuration document and a health page. Every refusal is a JSON error with a 4xx status and stores nothing.
    /// </summary>
    public static class BackendServer
    {
        public const string TicketHeader = "X-Session-Ticket";
        public const string DeviceHeader = "X-Device-Id";
        public const string HealthMarker = "zorbi-backend-ok";
        public const int MaxDeviceIdLength = 128;
        public const int MaxTags = 32;

        /// <summary>The server for <paramref name="args"/> (--urls, --data-dir, any configuration key); <paramref name="configureServices"/> may replace services such as the clock.</summary>
        public static WebApplication Build(string[] args, Action<IServiceCollection>? configureServices = null)
        {
            var builder = WebApplication.CreateBuilder(args);
            var configuration = builder.Configuration;
            var dataDir = Path.GetFullPath(configuration["data-dir"] ?? configuration["DataDir"] ?? "backend-data");

            builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = JsonBody.MaxBytes);
            builder.Services.AddSingleton(TimeProvider.System);
            builder.Services.AddSingleton(_ => BackendDatabase.FromConfiguration(configuration, dataDir));
            builder.Services.AddSingleton(services => new AccountStore(services.GetRequiredService<BackendDatabase>(), services.GetRequiredService<TimeProvider>(),
                TimeSpan.FromMinutes(configuration.GetValue("Sessions:LifetimeMinutes", 1440.0))));
            builder.Services.AddSingleton<FeedbackStore>();
            builder.Services.AddSingleton<ServerFunctions>();
            builder.Services.AddRateLimiter(limiter =>
            {
                var permits = configuration.GetValue("RateLimit:PermitsPerWindow", 60);
                var permitsPerAddress = configuration.GetValue("RateLimit:PermitsPerAddress", 600);
                var window = TimeSpan.FromSeconds(configuration.GetValue("RateLimit:WindowSeconds", 60.0));
                PartitionedRateLimiter<HttpContext> Counted(Func<HttpContext, string> key, int limit) =>
                    PartitionedRateLimiter.Create<HttpContext, string>(context =>
                        context.Request.Path.StartsWithSegments("/health")
                            ? RateLimitPartition.GetNoLimiter("health")
                            : RateLimitPartition.GetFixedWindowLimiter(key(context),
                                _ => new FixedWindowRateLimiterOptions { PermitLimit = limit, Window = window, QueueLimit = 0 }));
                // The device id is the client's own word: a client naming a new one for each request is still held by
                // its address's limit, set high enough for the devices of one household or office behind one address.
                limiter.GlobalLimiter = PartitionedRateLimiter.CreateChained(Counted(DeviceKey, permits), Counted(AddressKey, permitsPerAddress));
                limiter.OnRejected = (rejected, _) => new ValueTask(ApiError.WriteAsync(rejected.HttpContext, StatusCodes.Status429TooManyRequests,
                    "rate_limited", "Too many requests from this device; try again later."));
            });
            configureServices?.Invoke(builder.Services);

            var app = builder.Build();
            app.Services.GetRequiredService<BackendDatabase>().EnsureSchema();
            // A fault of the server itself still answers in the one error shape, and says nothing of its cause.
            app.UseExceptionHandler(failed => failed.Run(context =>
                ApiError.WriteAsync(context, StatusCodes.Status500InternalServerError, "server_error", "The server could not complete the request.")));
            app.UseRateLimiter();
            app.MapGet("/health", () => Results.Text(HealthMarker + "\n", "text/plain"));
            app.MapGet("/config", () => Results.Json(RemoteConfigDocument(configuration)));
            app.MapPost("/login", LoginAsync);
            app.MapPost("/functions/{name}", CallFunctionAsync);
            app.MapFallback(() => ApiError.Result(StatusCodes.Status404NotFound, "not_found", "No such endpoint."));
            return app;
        }

        /// <summary>Requests are counted per device; a request that names none is counted per address.</summary>
        private static string DeviceKey(HttpContext context)
        {
            var device = context.Request.Headers[DeviceHeader].ToString();
            return device.Length is > 0 and <= MaxDeviceIdLength ? "device:" + device : AddressKey(context);
        }

        private static string AddressKey(HttpContext context) => "address:" + context.Connection.RemoteIpAddress;

        private static async Task<IResult> LoginAsync(HttpRequest request, AccountStore accounts, CancellationToken cancellation)
        {
            var body = await JsonBody.ReadObjectAsync(request, cancellation);
            if (body.Error != null) return body.Error;
            var deviceId = JsonBody.GetString(body.Root, "deviceId");
            if (string.IsNullOrWhiteSpace(deviceId) || deviceId.Length > MaxDeviceIdLength)
                return ApiError.Result(StatusCodes.Status400BadRequest, "invalid_device", $"deviceId must be a text of 1 to {MaxDeviceIdLength} characters.");
            var tags = ReadTags(body.Root);
            if (tags == null)
                return ApiError.Result(StatusCodes.Status400BadRequest, "invalid_tags", $"customTags must be an object of at most {MaxTags} texts.");
            var createAccount = !body.Root.TryGetProperty("createAccount", out var create) || create.ValueKind != JsonValueKind.False;

            var outcome = await accounts.LoginAsync(deviceId, JsonSerializer.Serialize(tags), createAccount, cancellation);
            if (outcome == null) return ApiError.Result(StatusCodes.Status404NotFound, "account_not_found", "No account for this device.");
            return Results.Json(new
            {
                success = true,
                playerId = outcome.PlayerId,
                sessionTicket = outcome.SessionTicket,
                expiresUtc = outcome.ExpiresUtc,
                newlyCreated = outcome.NewlyCreated,
            });
        }

        /// <summary>The login's custom tags as a map of texts (empty when absent); null when they are not such a map.</summary>
        private static Dictionary<string, string>? ReadTags(JsonElement root)
        {
            var tags = new Dictionary<string, string>();
            if (!root.TryGetProperty("customTags", out var element) || element.ValueKind == JsonValueKind.Null) return tags;
            if (element.ValueKind != JsonValueKind.Object) return null;
            foreach (var member in element.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.String || tags.Count == MaxTags) return null;
                tags[member.Name] = member.Value.GetString()!;
            }
            return tags;
        }

        private static async Task<IResult> CallFunctionAsync(string name, HttpRequest request, AccountStore accounts, ServerFunctions functions, CancellationToken cancellation)
        {
            var ticket = request.Headers[TicketHeader].ToString();
            var playerId = ticket.Length == 0 ? null : await accounts.FindPlayerAsync(ticket, cancellation);
            if (playerId == null)
                return ApiError.Result(StatusCodes.Status401Unauthorized, "invalid_ticket", "A valid session ticket is required; log in again.");

            var body = await JsonBody.ReadObjectAsync(request, cancellation);
            if (body.Error != null) return body.Error;
            return await (functions.Run(name, playerId, body.Root, cancellation)
                          ?? Task.FromResult(ApiError.Result(StatusCodes.Status404NotFound, "unknown_function", $"There is no server function '{name}'.")));
        }

        /// <summary>The remote configuration: RemoteConfig:assignmentId and the texts under RemoteConfig:values.</summary>
        private static object RemoteConfigDocument(IConfiguration configuration) => new
        {
            success = true,
            assignmentId = configuration["RemoteConfig:assignmentId"] ?? "",
            values = configuration.GetSection("RemoteConfig:values").GetChildren()
                .Where(entry => entry.Value != null)
                .ToDictionary(entry => entry.Key, entry => entry.Value!),
        };
    }
}
