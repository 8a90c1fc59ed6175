/*
 * Builds and wires the game's HTTP server and leaves running it to the caller. Build registers the
 * services, applies missing schema steps unless configured not to, and stacks the middleware:
 * trusted proxy headers, fault handler, address limit, then the routes. Login and function calls
 * read their body through JsonBody, take a permit from the account limiter and hand the work to
 * AccountStore or ServerFunctions, which arrive as injected singletons; the class keeps no state
 * of its own. The ticket a login returns is what a function call must present in its header.
 */
using System.Net;
using System.Text.Json;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.Extensions.Diagnostics.HealthChecks;

namespace Zorbi.Backend
{
    /// <summary>
    /// The game's backend as one minimal API: silent device login, server-side functions by name, the remote
    /// configuration document, a liveness page and a readiness page. Every refusal is a JSON error with a 4xx status
    /// and stores nothing.
    /// </summary>
    public static class BackendServer
    {
        public const string TicketHeader = "X-Session-Ticket";
        public const string HealthMarker = "zorbi-backend-ok";
        /// <summary>
        /// Counted in UTF-16 units, as string.Length does, so a character outside the basic plane
        /// takes two of the 128.
        /// </summary>
        public const int MaxDeviceIdLength = 128;
        public const int MaxTags = 32;

        /// <summary>The server for <paramref name="args"/> (--urls, --data-dir, any configuration key); <paramref name="configureServices"/> may replace services such as the clock.</summary>
        public static WebApplication Build(string[] args, Action<IServiceCollection>? configureServices = null)
        {
            var builder = WebApplication.CreateBuilder(args);
            var configuration = builder.Configuration;
            // The key data-dir wins over DataDir, and a relative path is resolved against the
            // working directory of the process.
            var dataDir = Path.GetFullPath(configuration["data-dir"] ?? configuration["DataDir"] ?? "backend-data");

            // The same limit as in JsonBody: Kestrel's refusal surfaces there as a
            // BadHttpRequestException with status 413 and gets the JSON answer.
            builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = JsonBody.MaxBytes);
            builder.Services.AddSingleton(TimeProvider.System);
            builder.Services.AddSingleton(_ => BackendDatabase.FromConfiguration(configuration, dataDir));
            builder.Services.AddSingleton<SchemaMigrations>();
            // The default of 1440 minutes is 24 hours; the value is read as a double, so 0.5 gives
            // sessions of 30 seconds.
            builder.Services.AddSingleton(services => new AccountStore(services.GetRequiredService<BackendDatabase>(), services.GetRequiredService<TimeProvider>(),
                TimeSpan.FromMinutes(configuration.GetValue("Sessions:LifetimeMinutes", 1440.0))));
            builder.Services.AddHostedService(services => new SessionPruner(services.GetRequiredService<AccountStore>(), services.GetRequiredService<TimeProvider>(),
                TimeSpan.FromMinutes(configuration.GetValue("Sessions:PruneMinutes", 10.0)), services.GetRequiredService<ILogger<SessionPruner>>()));
            builder.Services.AddSingleton<FeedbackStore>();
            builder.Services.AddSingleton<ServerFunctions>();
            // The time covers the arrival of the whole body, not each single read.
            builder.Services.AddSingleton(new JsonBody(TimeSpan.FromSeconds(configuration.GetValue("Requests:BodyTimeoutSeconds", 10.0))));
            builder.Services.AddHealthChecks().AddCheck<ReadinessCheck>("database");
            builder.Services.AddOpenApi();

            // One window length serves both limits, per address and per account.
            var window = TimeSpan.FromSeconds(configuration.GetValue("RateLimit:WindowSeconds", 60.0));
            builder.Services.AddSingleton(_ => new AccountRateLimiter(configuration.GetValue("RateLimit:PermitsPerAccount", 60), window));
            builder.Services.AddRateLimiter(limiter =>
            {
                // With the defaults, one address has room for ten accounts that each spend a full
                // budget of 60 (10 x 60 = 600). QueueLimit 0 refuses a surplus request at once
                // instead of holding it until the next window.
                var permitsPerAddress = configuration.GetValue("RateLimit:PermitsPerAddress", 600);
                // The address is the connection's, or the client's as a trusted proxy forwarded it (set before this runs).
                limiter.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context => IsProbe(context.Request.Path)
                    ? RateLimitPartition.GetNoLimiter("probe")
                    : RateLimitPartition.GetFixedWindowLimiter("address:" + context.Connection.RemoteIpAddress,
                        _ => new FixedWindowRateLimiterOptions { PermitLimit = permitsPerAddress, Window = window, QueueLimit = 0 }));
                // The middleware's own rejection status is 503 unless set, so the 429 and its JSON
                // body depend on this callback.
                limiter.OnRejected = (rejected, _) => new ValueTask(ApiError.WriteAsync(rejected.HttpContext, StatusCodes.Status429TooManyRequests,
                    "rate_limited", "Too many requests from this address; try again later."));
            });
            builder.Services.Configure<ForwardedHeadersOptions>(options => ConfigureTrustedProxies(options, configuration));
            // Runs after the registrations above because the container resolves the last one made
            // for a service; called earlier, a replacement clock would lose to
            // TimeProvider.System.
            configureServices?.Invoke(builder.Services);

            var app = builder.Build();
            // Blocks until the schema is current, so no request meets old tables, and a failed
            // migration throws out of Build before the server listens. The migrate command turns
            // this off and runs the migration itself to print the version.
            if (configuration.GetValue("Database:MigrateOnStart", true))
                app.Services.GetRequiredService<SchemaMigrations>().MigrateAsync().GetAwaiter().GetResult();
            // The middleware trusts every peer when it knows no proxy, so without one configured it stays out.
            var proxies = app.Services.GetRequiredService<Microsoft.Extensions.Options.IOptions<ForwardedHeadersOptions>>().Value;
            // Must stay ahead of the rate limiter, which partitions by the RemoteIpAddress this
            // rewrites; placed later, the clients behind one proxy would share a single window.
            if (proxies.KnownProxies.Count > 0 || proxies.KnownIPNetworks.Count > 0) app.UseForwardedHeaders();
            // Stands outside the rate limiter and the endpoints so that a fault in either reaches
            // AnswerFaultAsync.
            app.UseExceptionHandler(failed => failed.Run(AnswerFaultAsync));
            app.UseRateLimiter();

            MapRoute(app, "/health", ["GET", "HEAD"], () => Results.Text(HealthMarker + "\n", "text/plain"))
                .WithSummary("Liveness: the process answers (the game's network probe looks for the marker). Touches no database.")
                .Produces<string>(StatusCodes.Status200OK, "text/plain");
            MapRoute(app, "/ready", ["GET", "HEAD"], ReadyAsync)
                .WithSummary("Readiness: 200 when the database answers, 503 when it does not.")
                .Produces<ApiShapes.Ready>().Produces<ApiError.Answer>(StatusCodes.Status503ServiceUnavailable);
            // The document is built anew for each request, so a change in a configuration source
            // that reloads shows in the next answer.
            MapRoute(app, "/config", ["GET", "HEAD"], () => Results.Json(RemoteConfigDocument(configuration)))
                .WithSummary("The remote configuration document.")
                .Produces<ApiShapes.RemoteConfig>();
            // Accepts does more than document: routing uses it to pass over LoginAsync for another
            // content type, which leads to the 415 in MapOtherMethods.
            MapRoute(app, "/login", ["POST"], LoginAsync)
                .WithSummary("Finds or creates the device's account and opens its one session, replacing the previous ticket.")
                .Accepts<ApiShapes.LoginRequest>("application/json")
                .Produces<ApiShapes.LoginAnswer>()
                .Produces<ApiError.Answer>(StatusCodes.Status400BadRequest).Produces<ApiError.Answer>(StatusCodes.Status404NotFound)
                .Produces<ApiError.Answer>(StatusCodes.Status408RequestTimeout).Produces<ApiError.Answer>(StatusCodes.Status413PayloadTooLarge)
                .Produces<ApiError.Answer>(StatusCodes.Status415UnsupportedMediaType).Produces<ApiError.Answer>(StatusCodes.Status429TooManyRequests);
            MapRoute(app, "/functions/{name}", ["POST"], CallFunctionAsync)
                .WithSummary($"Runs a server function for the player of the {TicketHeader} header; DiscordNewFeedback stores a feedback message.")
                .Accepts<ApiShapes.FunctionCall>("application/json")
                .Produces<ApiShapes.Done>()
                .Produces<ApiError.Answer>(StatusCodes.Status400BadRequest).Produces<ApiError.Answer>(StatusCodes.Status401Unauthorized)
                .Produces<ApiError.Answer>(StatusCodes.Status404NotFound).Produces<ApiError.Answer>(StatusCodes.Status408RequestTimeout)
                .Produces<ApiError.Answer>(StatusCodes.Status413PayloadTooLarge).Produces<ApiError.Answer>(StatusCodes.Status415UnsupportedMediaType)
                .Produces<ApiError.Answer>(StatusCodes.Status429TooManyRequests);
            app.MapOpenApi();
            // MapOpenApi has already mapped GET on its default pattern, so this adds just the
            // answers for other methods; the two patterns must stay equal.
            MapOtherMethods(app, "/openapi/{documentName}.json", ["GET"]);
            // A fallback endpoint has the last order in routing, so it runs when no mapped route
            // has matched.
            app.MapFallback(() => ApiError.Result(StatusCodes.Status404NotFound, "not_found", "No such endpoint."));
            return app;
        }

        /// <summary>
        /// Compares whole segments without regard to case: /health/x counts as a probe, /healthy
        /// does not. Probes go unlimited so that frequent checks are not answered with 429.
        /// </summary>
        private static bool IsProbe(PathString path) => path.StartsWithSegments("/health") || path.StartsWithSegments("/ready");

        /// <summary>
        /// Forwarded addresses count only from the proxies named in ForwardedHeaders:KnownProxies (addresses) and
        /// ForwardedHeaders:KnownNetworks (CIDR): none by default, so a client cannot pose as another address.
        /// </summary>
        private static void ConfigureTrustedProxies(ForwardedHeadersOptions options, IConfiguration configuration)
        {
            options.ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto;
            // The framework's defaults list loopback. Left in, they would make the count test in
            // Build pass with nothing configured; a proxy on the same machine must therefore be
            // named too.
            options.KnownProxies.Clear();
            options.KnownIPNetworks.Clear();
            // A missing section counts as an empty list. A malformed address throws, and does so
            // at startup because Build reads these options.
            foreach (var proxy in configuration.GetSection("ForwardedHeaders:KnownProxies").Get<string[]>() ?? [])
                options.KnownProxies.Add(IPAddress.Parse(proxy));
            foreach (var network in configuration.GetSection("ForwardedHeaders:KnownNetworks").Get<string[]>() ?? [])
                options.KnownIPNetworks.Add(System.Net.IPNetwork.Parse(network));
            // Each trusted hop may add one address; the first untrusted one from the right is the client.
            options.ForwardLimit = null;
        }

        /// <summary>Maps <paramref name="handler"/> for <paramref name="methods"/>, and answers the route's other methods.</summary>
        private static RouteHandlerBuilder MapRoute(WebApplication app, string pattern, string[] methods, Delegate handler)
        {
            MapOtherMethods(app, pattern, methods);
            return app.MapMethods(pattern, methods, handler).WithTags("Zorbi backend");
        }

        /// <summary>
        /// What the route's handler did not take: OPTIONS gets 204 with the Allow header, a method not in
        /// <paramref name="methods"/> 405 with it, and one of them arrives here only with a body that is not JSON
        /// (routing passes over a handler whose declared content type does not match): 415.
        /// </summary>
        private static void MapOtherMethods(WebApplication app, string pattern, string[] methods)
        {
            // For GET and HEAD this gives "GET, HEAD, OPTIONS", used in both the header and the
            // 405 message.
            var allow = string.Join(", ", methods.Append("OPTIONS"));
            // Matches every method, and WithOrder(1) ranks it behind the real handler's default
            // order 0, so it sees what that handler did not match.
            app.Map(pattern, (HttpContext context) =>
            {
                context.Response.Headers.Allow = allow;
                if (HttpMethods.IsOptions(context.Request.Method)) return Results.NoContent();
                // For /login, a GET gets 405, while a POST sent as text/plain gets 415.
                return methods.Contains(context.Request.Method, StringComparer.OrdinalIgnoreCase)
                    ? ApiError.Result(StatusCodes.Status415UnsupportedMediaType, "unsupported_media_type", "The body must be sent as Content-Type: application/json.")
                    : ApiError.Result(StatusCodes.Status405MethodNotAllowed, "method_not_allowed", $"This endpoint takes {allow}.");
            }).WithOrder(1).ExcludeFromDescription();
        }

        /// <summary>A request the framework itself refused keeps its 4xx; any other fault is a 500 that says nothing of its cause.</summary>
        private static Task AnswerFaultAsync(HttpContext context) =>
            context.Features.Get<IExceptionHandlerFeature>()?.Error is BadHttpRequestException bad
                ? ApiError.WriteAsync(context, bad.StatusCode, "bad_request", "The request could not be read.")
                : ApiError.WriteAsync(context, StatusCodes.Status500InternalServerError, "server_error", "The server could not complete the request.");

        private static async Task<IResult> ReadyAsync(HealthCheckService health, CancellationToken cancellation)
        {
            // Runs every registered check, so one added in Build also decides readiness. Degraded
            // counts as not ready, like Unhealthy.
            var report = await health.CheckHealthAsync(cancellation);
            return report.Status == HealthStatus.Healthy
                ? Results.Json(new ApiShapes.Ready(true, "ready"))
                : ApiError.Result(StatusCodes.Status503ServiceUnavailable, "not_ready", "The database cannot be reached.");
        }

        private static async Task<IResult> LoginAsync(HttpRequest request, JsonBody reader, AccountStore accounts, AccountRateLimiter limits, CancellationToken cancellation)
        {
            var body = await reader.ReadObjectAsync(request, cancellation);
            // Root is a default element when Error is set, and reading a property of it would
            // throw, so this test comes first.
            if (body.Error != null) return body.Error;
            var deviceId = JsonBody.GetString(body.Root, "deviceId");
            // A missing deviceId or one that is no string arrives as null and fails here too. The
            // id is passed on untrimmed, so surrounding spaces are part of it.
            if (string.IsNullOrWhiteSpace(deviceId) || deviceId.Length > MaxDeviceIdLength)
                return ApiError.Result(StatusCodes.Status400BadRequest, "invalid_device", $"deviceId must be a text of 1 to {MaxDeviceIdLength} characters.");
            var tags = ReadTags(body.Root);
            if (tags == null)
                return ApiError.Result(StatusCodes.Status400BadRequest, "invalid_tags", $"customTags must be an object of at most {MaxTags} texts.");
            // Only a literal false turns creation off; an absent member, null, 0 or the text
            // "false" leaves it on.
            var createAccount = !body.Root.TryGetProperty("createAccount", out var create) || create.ValueKind != JsonValueKind.False;
            // Taken after validation and before the database: a malformed login spends no account
            // permit, and a refused one costs no query. The prefix keeps device keys apart from
            // the player keys of function calls.
            if (!limits.TryTake("device:" + deviceId)) return AccountRateLimiter.Refusal();

            // The tags are serialized again from the checked map, so the store receives an object
            // of texts, "{}" when none were sent.
            var outcome = await accounts.LoginAsync(deviceId, JsonSerializer.Serialize(tags), createAccount, cancellation);
            if (outcome == null) return ApiError.Result(StatusCodes.Status404NotFound, "account_not_found", "No account for this device.");
            return Results.Json(new ApiShapes.LoginAnswer(true, outcome.PlayerId, outcome.SessionTicket, outcome.ExpiresUtc, outcome.NewlyCreated));
        }

        /// <summary>The login's custom tags as a map of texts (empty when absent); null when they are not such a map.</summary>
        private static Dictionary<string, string>? ReadTags(JsonElement root)
        {
            var tags = new Dictionary<string, string>();
            if (!root.TryGetProperty("customTags", out var element) || element.ValueKind == JsonValueKind.Null) return tags;
            if (element.ValueKind != JsonValueKind.Object) return null;
            foreach (var member in element.EnumerateObject())
            {
                // The count is tested before adding: 32 tags pass and a 33rd member is refused,
                // even if it repeats a name.
                if (member.Value.ValueKind != JsonValueKind.String || tags.Count == MaxTags) return null;
                // The indexer lets a repeated name overwrite instead of throwing: a sent as "1"
                // and then "2" leaves one tag, "2".
                tags[member.Name] = member.Value.GetString()!;
            }
            return tags;
        }

        private static async Task<IResult> CallFunctionAsync(string name, HttpRequest request, JsonBody reader, AccountStore accounts, AccountRateLimiter limits,
            ServerFunctions functions, CancellationToken cancellation)
        {
            var ticket = request.Headers[TicketHeader].ToString();
            // An absent header reads as empty text and is refused without a database query.
            var playerId = ticket.Length == 0 ? null : await accounts.FindPlayerAsync(ticket, cancellation);
            if (playerId == null)
                return ApiError.Result(StatusCodes.Status401Unauthorized, "invalid_ticket", "A valid session ticket is required; log in again.");
            // Unlike in login, the permit is taken before the body is read, so a call with a
            // broken body counts against the player.
            if (!limits.TryTake("player:" + playerId)) return AccountRateLimiter.Refusal();

            var body = await reader.ReadObjectAsync(request, cancellation);
            if (body.Error != null) return body.Error;
            // Run returns a null task, not a null result, for an unknown name. The ?? must apply
            // before the await, since awaiting null would throw.
            return await (functions.Run(name, playerId, body.Root, cancellation)
                          ?? Task.FromResult(ApiError.Result(StatusCodes.Status404NotFound, "unknown_function", $"There is no server function '{name}'.")));
        }

        /// <summary>The remote configuration: RemoteConfig:assignmentId and the texts under RemoteConfig:values.</summary>
        private static ApiShapes.RemoteConfig RemoteConfigDocument(IConfiguration configuration) => new(true,
            configuration["RemoteConfig:assignmentId"] ?? "",
            configuration.GetSection("RemoteConfig:values").GetChildren()
                .Where(entry => entry.Value != null)
                .ToDictionary(entry => entry.Key, entry => entry.Value!));
    }
}
