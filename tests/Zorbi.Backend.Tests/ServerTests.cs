/*
 * Tests a running backend over HTTP: logins and sessions, function calls, rate limits, and the
 * service routes for health, readiness, configuration and the API description. Each test starts
 * its own server through BackendFixture, sends requests, and then checks the answers, in many
 * cases against the database rows too. The login and function tests sit in abstract classes that
 * sealed subclasses run on SQLite and on PostgreSQL, so a test added there runs on both engines.
 * Tests about expiry or arrival times pass in a ManualClock and move it by hand.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;

namespace Zorbi.Backend.Tests
{
    public sealed class LoginTestsOnSqlite() : LoginTests(Engine.Sqlite);

    public sealed class LoginTestsOnPostgres() : LoginTests(Engine.Postgres);

    public abstract class LoginTests(Engine engine)
    {
        private static readonly DateTimeOffset Start = new(2026, 12, 24, 12, 0, 0, TimeSpan.Zero);

        [SkippableFact]
        public async Task First_login_creates_the_account_and_later_logins_find_it_with_fresh_tickets()
        {
            await using var server = await BackendFixture.StartAsync(engine);

            // The two logins of device-A differ in is_mobile, so the stored tags show which of
            // them was kept.
            var first = await server.LoginAsync("device-A", new { plateform = "LinuxPlayer", is_mobile = "False" });
            var again = await server.LoginAsync("device-A", new { plateform = "LinuxPlayer", is_mobile = "True" });
            var other = await server.LoginAsync("device-B");

            Assert.True(first.GetProperty("newlyCreated").GetBoolean());
            Assert.False(again.GetProperty("newlyCreated").GetBoolean());
            Assert.Equal(first.GetProperty("playerId").GetString(), again.GetProperty("playerId").GetString());
            Assert.NotEqual(first.GetProperty("playerId").GetString(), other.GetProperty("playerId").GetString());
            // The account is the same but the ticket is new: a login never hands back the earlier
            // ticket.
            Assert.NotEqual(first.GetProperty("sessionTicket").GetString(), again.GetProperty("sessionTicket").GetString());
            Assert.Equal(2, server.Count("accounts"));

            // The account keeps the tags of its latest login.
            var tags = (string)server.Query("SELECT tags FROM accounts WHERE device_id = 'device-A'")[0]["tags"]!;
            // Compared as dictionaries, so the order of the keys and the spacing of the stored
            // JSON do not matter.
            Assert.Equal(new Dictionary<string, string> { ["plateform"] = "LinuxPlayer", ["is_mobile"] = "True" },
                JsonSerializer.Deserialize<Dictionary<string, string>>(tags));
            // Tickets are never stored in the clear.
            var ticket = again.GetProperty("sessionTicket").GetString()!;
            // Looks for the ticket itself in the hash column; a match would mean that a copy of
            // the database hands out usable tickets.
            Assert.DoesNotContain(server.Query("SELECT ticket_hash FROM sessions"), row => (string)row["ticket_hash"]! == ticket);
        }

        [SkippableFact]
        public async Task Two_hundred_devices_logging_in_at_once_twice_each_get_one_account_apiece()
        {
            await using var server = await BackendFixture.StartAsync(engine);
            var devices = Enumerable.Range(0, 200).Select(i => $"device-{i:D3}").ToArray();

            // Each device sends two first logins at the same moment: the race that could make two accounts.
            var answers = await Task.WhenAll(devices.Concat(devices).Select(async device => (device, answer: await server.LoginAsync(device))));

            // Two answers per device, grouped to check both directions: the pair must agree on one
            // player id, and no two devices may share one.
            var idsByDevice = answers.GroupBy(a => a.device, a => a.answer.GetProperty("playerId").GetString()).ToList();
            Assert.Equal(200, idsByDevice.Count);
            Assert.All(idsByDevice, group => Assert.Single(group.Distinct()));
            Assert.Equal(200, idsByDevice.Select(g => g.First()).Distinct().Count());
            Assert.Equal(200, server.Count("accounts"));
            // Of the 400 answers exactly 200 may claim a new account. With 200 accounts stored,
            // the loser of each race has to report the account as found, not fail or claim it as
            // well.
            Assert.Equal(200, answers.Count(a => a.answer.GetProperty("newlyCreated").GetBoolean()));
            // Two tickets were issued per device, yet one session remains for each, so the rule of
            // one session per player holds under the race too.
            Assert.Equal(200, server.Count("sessions"));
        }

        [SkippableFact]
        public async Task A_device_keeps_one_live_session_however_often_it_logs_in_and_expired_ones_are_deleted()
        {
            // Session age follows this clock, which stands still until the test sets Now, so
            // nothing expires during the logins however slow the machine is.
            var clock = new ManualClock(Start);
            // 0.005 minutes is 0.3 seconds, which keeps the wait for the pruner short. The account
            // limit is raised because device-S logs in 42 times in quick succession and must not
            // be refused for that.
            await using var server = await BackendFixture.StartAsync(engine, new Dictionary<string, string>
            {
                ["Sessions:LifetimeMinutes"] = "60", ["Sessions:PruneMinutes"] = "0.005", ["RateLimit:PermitsPerAccount"] = "1000",
            }, clock);
            var first = (await server.LoginAsync("device-S")).GetProperty("sessionTicket").GetString();
            for (var i = 0; i < 40; i++) await server.LoginAsync("device-S");
            var latest = (await server.LoginAsync("device-S")).GetProperty("sessionTicket").GetString();
            await server.LoginAsync("device-other");

            // 43 logins, 42 of them by device-S, leave one session for each of the two devices.
            Assert.Equal(2, server.Count("sessions"));
            // The clock has not moved, so the first ticket is refused because later logins
            // replaced it, not because it expired.
            Assert.Equal(HttpStatusCode.Unauthorized, await FeedbackStatus(server, first));
            Assert.Equal(HttpStatusCode.OK, await FeedbackStatus(server, latest));

            // An hour and a minute later both sessions have expired, and the pruner, ticking every 0.3 s, deletes them.
            clock.Now = Start.AddMinutes(61);
            // The deadline runs on real time: the manual clock stands still and would never reach
            // it.
            var deadline = DateTime.UtcNow.AddSeconds(15);
            while (server.Count("sessions") > 0 && DateTime.UtcNow < deadline) await Task.Delay(100);
            Assert.Equal(0, server.Count("sessions"));
            // Pruning takes only the sessions; the accounts outlive them.
            Assert.Equal(2, server.Count("accounts"));
        }

        /// <summary>
        /// Sends the same well-formed feedback each time, so the status depends on the ticket
        /// alone.
        /// </summary>
        private static async Task<HttpStatusCode> FeedbackStatus(BackendFixture server, string? ticket)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, "functions/DiscordNewFeedback")
            {
                Content = new StringContent("""{"data":{"uid":"U","pkg":"p","description":"works","v":"1"}}""", Encoding.UTF8, "application/json"),
            };
            request.Headers.Add(BackendServer.TicketHeader, ticket);
            using var response = await server.Http.SendAsync(request);
            return response.StatusCode;
        }

        /// <summary>
        /// The texts are posted as they are, because a body built by a serializer could not be cut
        /// short or miss its outer object. The cases cover a device id that is missing, empty or
        /// not a string, tags that are not an object of strings, and JSON that is broken or not an
        /// object.
        /// </summary>
        [SkippableTheory]
        [InlineData("{\"createAccount\":true}", "invalid_device")]                               // no device id
        [InlineData("{\"deviceId\":\"\"}", "invalid_device")]
        [InlineData("{\"deviceId\":42}", "invalid_device")]
        [InlineData("{\"deviceId\":\"d\",\"customTags\":{\"a\":1}}", "invalid_tags")]            // tag values are texts
        [InlineData("{\"deviceId\":\"d\",\"customTags\":[\"a\"]}", "invalid_tags")]
        [InlineData("{\"deviceId\":\"d\"", "malformed_json")]
        [InlineData("[\"d\"]", "malformed_json")]                                               // not an object
        public async Task A_bad_login_is_refused_and_creates_nothing(string body, string error)
        {
            await using var server = await BackendFixture.StartAsync(engine);
            using var response = await server.Http.PostAsync("login", new StringContent(body, Encoding.UTF8, "application/json"));

            Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
            var answer = await response.Content.ReadFromJsonAsync<JsonElement>();
            Assert.False(answer.GetProperty("success").GetBoolean());
            Assert.Equal(error, answer.GetProperty("error").GetString());
            // A refusal must come before anything is written, also where the device id was fine
            // and only the tags were wrong.
            Assert.Equal(0, server.Count("accounts"));
        }
    }

    public sealed class FunctionTestsOnSqlite() : FunctionTests(Engine.Sqlite);

    public sealed class FunctionTestsOnPostgres() : FunctionTests(Engine.Postgres);

    public abstract class FunctionTests(Engine engine)
    {
        private static readonly DateTimeOffset Start = new(2026, 12, 24, 12, 0, 0, TimeSpan.Zero);

        /// <summary>
        /// A null ticket leaves the header out altogether, which is a different case from a wrong
        /// ticket. A request message can be sent only once, so each call builds a new one.
        /// </summary>
        private static HttpRequestMessage Call(string function, string body, string? ticket)
        {
            var request = new HttpRequestMessage(HttpMethod.Post, "functions/" + function) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
            if (ticket != null) request.Headers.Add(BackendServer.TicketHeader, ticket);
            return request;
        }

        /// <summary>
        /// In this raw literal \n is a JSON escape of two characters. The server decodes it, so the
        /// stored description holds a real line break.
        /// </summary>
        private const string Feedback = """{"data":{"uid":"U-1","pkg":"com.zorbi.cardgame","description":"Cards overlap\non the left","v":"1.0"}}""";

        [SkippableFact]
        public async Task Feedback_is_stored_exactly_with_its_player_and_the_time_it_arrived()
        {
            var clock = new ManualClock(Start);
            await using var server = await BackendFixture.StartAsync(engine, time: clock);
            var login = await server.LoginAsync("device-F");
            // Moved on after the login so that the arrival time differs from the login time; a row
            // stamped with the wrong one would fail the last check.
            clock.Now = Start.AddMinutes(5);

            using var response = await server.Http.SendAsync(Call("DiscordNewFeedback", Feedback, login.GetProperty("sessionTicket").GetString()));

            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            // Compares the whole text, so even an extra field in the success answer breaks this
            // test.
            Assert.Equal("{\"success\":true}", await response.Content.ReadAsStringAsync());
            var row = Assert.Single(server.Query("SELECT player_id, uid, pkg, description, v, received_ms FROM feedback"));
            // The player comes from the ticket: the body names only a uid of its own, which is
            // stored beside it unchanged.
            Assert.Equal(login.GetProperty("playerId").GetString(), row["player_id"]);
            Assert.Equal("U-1", row["uid"]);
            Assert.Equal("com.zorbi.cardgame", row["pkg"]);
            Assert.Equal("Cards overlap\non the left", row["description"]);
            Assert.Equal("1.0", row["v"]);
            // The stored time is in Unix milliseconds by the server's clock, here 12:05 on the
            // start day.
            Assert.Equal(clock.Now.ToUnixTimeMilliseconds(), row["received_ms"]);
        }

        public enum TicketKind { None, Unknown, Expired }

        [SkippableTheory]
        [InlineData(TicketKind.None)]
        [InlineData(TicketKind.Unknown)]
        [InlineData(TicketKind.Expired)]   // a day and a minute after login with a one-day lifetime
        public async Task A_call_without_a_valid_ticket_is_refused_and_stores_nothing(TicketKind kind)
        {
            var clock = new ManualClock(Start);
            // 1440 minutes are one day, so the expired case, at one day and one minute, lies just
            // past the limit.
            await using var server = await BackendFixture.StartAsync(engine, new Dictionary<string, string> { ["Sessions:LifetimeMinutes"] = "1440" }, clock);
            var ticket = (await server.LoginAsync("device-T")).GetProperty("sessionTicket").GetString();
            if (kind == TicketKind.Expired) clock.Now = Start.AddDays(1).AddMinutes(1);

            // The unknown ticket is a real one with a character added: it has a believable form
            // but matches no session. The expired case sends the ticket unchanged and relies on
            // the clock alone.
            using var response = await server.Http.SendAsync(Call("DiscordNewFeedback", Feedback, kind switch
            {
                TicketKind.None => null,
                TicketKind.Unknown => ticket + "x",
                _ => ticket,
            }));

            Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
            var answer = await response.Content.ReadFromJsonAsync<JsonElement>();
            // The three kinds share one error code, so the answer does not tell a caller whether a
            // ticket ever existed.
            Assert.Equal("invalid_ticket", answer.GetProperty("error").GetString());
            Assert.Equal(0, server.Count("feedback"));
        }

        /// <summary>
        /// Each case breaks one thing. The first pairs a valid body with an unknown name; the
        /// others use the right name with JSON that is cut short, not an object, or lacking a
        /// usable description. A description of two spaces counts as missing.
        /// </summary>
        [SkippableTheory]
        [InlineData("NoSuchFunction", Feedback, 404, "unknown_function")]
        [InlineData("DiscordNewFeedback", "{\"data\":{\"uid\":\"U\"", 400, "malformed_json")]
        [InlineData("DiscordNewFeedback", "\"just text\"", 400, "malformed_json")]
        [InlineData("DiscordNewFeedback", "{}", 400, "invalid_argument")]                                               // no data
        [InlineData("DiscordNewFeedback", "{\"data\":{\"uid\":\"U\",\"pkg\":\"p\",\"v\":\"1\"}}", 400, "invalid_argument")] // no description
        [InlineData("DiscordNewFeedback", "{\"data\":{\"uid\":\"U\",\"pkg\":\"p\",\"description\":\"  \",\"v\":\"1\"}}", 400, "invalid_argument")]
        public async Task A_bad_call_gets_a_json_error_and_stores_nothing(string function, string body, int status, string error)
        {
            await using var server = await BackendFixture.StartAsync(engine);
            // A valid ticket is needed, or the call would end in 401 before its name or body
            // mattered.
            var ticket = (await server.LoginAsync("device-B")).GetProperty("sessionTicket").GetString();

            using var response = await server.Http.SendAsync(Call(function, body, ticket));

            Assert.Equal(status, (int)response.StatusCode);
            var answer = await response.Content.ReadFromJsonAsync<JsonElement>();
            Assert.False(answer.GetProperty("success").GetBoolean());
            Assert.Equal(error, answer.GetProperty("error").GetString());
            Assert.Equal(0, server.Count("feedback"));
        }

        [SkippableTheory]
        [InlineData(true)]    // declared length over the limit
        [InlineData(false)]   // chunked, no declared length: cut off while reading
        public async Task A_body_over_64_KiB_is_refused_and_stores_nothing(bool declaredLength)
        {
            await using var server = await BackendFixture.StartAsync(engine);
            var ticket = (await server.LoginAsync("device-L")).GetProperty("sessionTicket").GetString();
            // The description alone is 65,536 characters, exactly 64 KiB in UTF-8, so the JSON
            // around it pushes the body over the limit by a few dozen bytes.
            var body = "{\"data\":{\"uid\":\"U\",\"pkg\":\"p\",\"v\":\"1\",\"description\":\"" + new string('x', 64 * 1024) + "\"}}";
            var request = Call("DiscordNewFeedback", body, ticket);
            if (!declaredLength)
            {
                // StringContent knows its length and would declare it. The content is replaced by
                // a stream and chunked transfer is asked for, which makes the client leave
                // Content-Length out; the content type was lost with the old content and has to be
                // set again.
                request.Content = new StreamContent(new MemoryStream(Encoding.UTF8.GetBytes(body)));
                request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
                request.Headers.TransferEncodingChunked = true;
            }

            using var response = await server.Http.SendAsync(request);

            // Both ways give the same status and error code, so a client need not care whether the
            // size was seen in the header or while reading.
            Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
            var answer = await response.Content.ReadFromJsonAsync<JsonElement>();
            Assert.Equal("body_too_large", answer.GetProperty("error").GetString());
            Assert.Equal(0, server.Count("feedback"));
        }
    }

    public sealed class ServicePageTests
    {
        /// <summary>
        /// Logs in with a raw request so that a test can set the forwarded address, and returns the
        /// status. The random X-Device-Id would give each request a fresh bucket if the server
        /// keyed its limits on that header.
        /// </summary>
        private static async Task<HttpStatusCode> Login(BackendFixture server, string device, string? forwardedFor = null)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, "login") { Content = JsonContent.Create(new { deviceId = device }) };
            // The game's client names its device in a header too: the server must not count on it.
            request.Headers.Add("X-Device-Id", "header-" + Guid.NewGuid());
            if (forwardedFor != null) request.Headers.Add("X-Forwarded-For", forwardedFor);
            using var answer = await server.Http.SendAsync(request);
            // Checks the error shape of a refusal here, so the tests that call this need to
            // compare only statuses.
            if (answer.StatusCode == HttpStatusCode.TooManyRequests)
                Assert.Equal("rate_limited", (await answer.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString());
            return answer.StatusCode;
        }

        private static IEnumerable<HttpStatusCode> Repeat(HttpStatusCode status, int count) => Enumerable.Repeat(status, count);

        [Fact]
        public async Task Requests_past_the_limit_of_one_account_are_refused_while_other_accounts_go_on()
        {
            // Ten minutes is far longer than the test takes, so the permits are not renewed
            // halfway and the fourth request is reliably refused.
            await using var server = await BackendFixture.StartAsync(new Dictionary<string, string> { ["RateLimit:PermitsPerAccount"] = "3", ["RateLimit:WindowSeconds"] = "600" });

            var answers = new List<HttpStatusCode>();
            for (var i = 0; i < 4; i++) answers.Add(await Login(server, "busy"));
            Assert.Equal(Repeat(HttpStatusCode.OK, 3).Append(HttpStatusCode.TooManyRequests), answers);
            // A new device still gets in, so the three permits belong to the account and not to
            // the server as a whole.
            Assert.Equal(HttpStatusCode.OK, await Login(server, "quiet"));

            // A function call counts on the ticket's player, not on anything the client names.
            var ticket = (await server.LoginAsync("caller")).GetProperty("sessionTicket").GetString();
            // Three calls pass although the same player has just logged in: the login does not use
            // up a permit of the calls, or the third would already be refused.
            var calls = new List<HttpStatusCode>();
            for (var i = 0; i < 4; i++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Post, "functions/DiscordNewFeedback")
                {
                    Content = new StringContent("""{"data":{"uid":"U","pkg":"p","description":"counted","v":"1"}}""", Encoding.UTF8, "application/json"),
                };
                request.Headers.Add(BackendServer.TicketHeader, ticket);
                using var response = await server.Http.SendAsync(request);
                calls.Add(response.StatusCode);
            }
            Assert.Equal(Repeat(HttpStatusCode.OK, 3).Append(HttpStatusCode.TooManyRequests), calls);
            // The refused fourth call stored nothing.
            Assert.Equal(3, server.Count("feedback"));
            // The probes are never limited.
            for (var i = 0; i < 5; i++) Assert.Equal(HttpStatusCode.OK, (await server.Http.GetAsync("health")).StatusCode);
        }

        public enum Proxy { None, Trusted }

        [Theory]
        [InlineData(Proxy.None)]      // forwarded addresses from an untrusted peer are ignored: rotating them escapes nothing
        [InlineData(Proxy.Trusted)]   // behind a trusted proxy, each forwarded client has a bucket of its own
        public async Task The_address_limit_counts_the_client_address_a_trusted_proxy_forwards_and_nothing_else(Proxy proxy)
        {
            // Only the address limit is lowered, to three requests in a window that outlasts the
            // test.
            var settings = new Dictionary<string, string> { ["RateLimit:PermitsPerAddress"] = "3", ["RateLimit:WindowSeconds"] = "600" };
            if (proxy == Proxy.Trusted) settings["ForwardedHeaders:KnownProxies:0"] = "127.0.0.1";
            await using var server = await BackendFixture.StartAsync(settings);

            // Each request names a new account (and a new X-Device-Id): only the address limit can hold them.
            var first = new List<HttpStatusCode>();
            // Even i sends an address ending in 7 and odd i one ending in 8, so each has used two
            // of its three permits after the loop, while the connecting peer has sent four
            // requests.
            for (var i = 0; i < 4; i++) first.Add(await Login(server, "rotating-" + i, "203.0.113." + (i % 2 == 0 ? 7 : 8)));
            var other = await Login(server, "another", "198.51.100.1");

            if (proxy == Proxy.None)
            {
                // The forwarded addresses are ignored and the four requests count on the one
                // loopback peer: three pass and the fourth is refused.
                Assert.Equal(Repeat(HttpStatusCode.OK, 3).Append(HttpStatusCode.TooManyRequests), first);
                // A third forwarded address does not help either, since the peer's permits are
                // already spent.
                Assert.Equal(HttpStatusCode.TooManyRequests, other);
            }
            else
            {
                Assert.Equal(Repeat(HttpStatusCode.OK, 4), first);
                Assert.Equal(HttpStatusCode.OK, other);
                // The address ending in 7 was used for i = 0 and i = 2, so this is its third and
                // last permit; the next line needs a fourth and is refused.
                Assert.Equal(HttpStatusCode.OK, await Login(server, "third-from-7", "203.0.113.7"));
                Assert.Equal(HttpStatusCode.TooManyRequests, await Login(server, "fourth-from-7", "203.0.113.7"));
            }
        }

        [Fact]
        public async Task Config_serves_the_configured_document_and_health_carries_the_probe_marker()
        {
            // A colon in a configuration key opens a nested section, so "values:boot_hint" must
            // come back as the property boot_hint inside the object values.
            await using var server = await BackendFixture.StartAsync(new Dictionary<string, string>
            {
                ["RemoteConfig:assignmentId"] = "spring-7",
                ["RemoteConfig:values:boot_hint"] = "on",
            });

            var config = await server.Http.GetFromJsonAsync<JsonElement>("config");
            Assert.Equal("spring-7", config.GetProperty("assignmentId").GetString());
            Assert.Equal("on", config.GetProperty("values").GetProperty("boot_hint").GetString());
            Assert.Contains(NetworkConnectionHelper.DefaultMarker, await server.Http.GetStringAsync("health"));
            Assert.Equal("ready", (await server.Http.GetFromJsonAsync<JsonElement>("ready")).GetProperty("status").GetString());

            // A path without a route must still answer with the JSON error shape, not with an
            // empty 404.
            using var missing = await server.Http.GetAsync("nowhere");
            Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
            Assert.Equal("not_found", (await missing.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString());
        }

        /// <summary>
        /// The last column is the exact Allow header, or null where none is checked. The API
        /// description lists no HEAD, unlike health, config and ready, and a route that gains a
        /// method needs its rows changed here.
        /// </summary>
        [Theory]
        [InlineData("HEAD", "health", 200, null)]
        [InlineData("HEAD", "config", 200, null)]
        [InlineData("HEAD", "ready", 200, null)]
        [InlineData("OPTIONS", "login", 204, "POST, OPTIONS")]
        [InlineData("OPTIONS", "health", 204, "GET, HEAD, OPTIONS")]
        [InlineData("OPTIONS", "functions/DiscordNewFeedback", 204, "POST, OPTIONS")]
        [InlineData("GET", "login", 405, "POST, OPTIONS")]
        [InlineData("PUT", "functions/DiscordNewFeedback", 405, "POST, OPTIONS")]
        [InlineData("DELETE", "config", 405, "GET, HEAD, OPTIONS")]
        [InlineData("POST", "openapi/v1.json", 405, "GET, OPTIONS")]
        public async Task Every_route_answers_head_options_and_wrong_methods_as_http_says(string method, string path, int status, string? allow)
        {
            await using var server = await BackendFixture.StartAsync();

            using var response = await server.Http.SendAsync(new HttpRequestMessage(new HttpMethod(method), path));

            Assert.Equal(status, (int)response.StatusCode);
            var body = await response.Content.ReadAsStringAsync();
            // .NET files Allow under the content headers, even for an answer without a body. The
            // methods are joined in the order the server sent them, so the order counts as well.
            if (allow != null) Assert.Equal(allow, string.Join(", ", response.Content.Headers.Allow));
            if (method is "HEAD" or "OPTIONS") Assert.Empty(body);
            if (status == 405) Assert.Equal("method_not_allowed", JsonDocument.Parse(body).RootElement.GetProperty("error").GetString());
        }

        [Fact]
        public async Task With_the_database_down_the_server_stays_live_but_is_not_ready()
        {
            // With migration on, the start itself would need the database, so it is switched off
            // here. Nothing listens on the port, and the two-second time-out bounds each attempt
            // to connect.
            var settings = new Dictionary<string, string>
            {
                ["Database:Provider"] = "Postgres", ["Database:MigrateOnStart"] = "false",
                ["Database:ConnectionString"] = $"Host=127.0.0.1;Port={UnusedPort()};Username=nobody;Timeout=2",
            };
            await using var server = await BackendFixture.StartOnAsync(settings);

            // Health answers without the database, while ready depends on it: a server in this
            // state is alive but should get no traffic.
            Assert.Equal(HttpStatusCode.OK, (await server.Http.GetAsync("health")).StatusCode);
            using var ready = await server.Http.GetAsync("ready");
            Assert.Equal(HttpStatusCode.ServiceUnavailable, ready.StatusCode);
            Assert.Equal("not_ready", (await ready.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString());
            using var login = await server.Http.PostAsJsonAsync("login", new { deviceId = "d" });
            // A login needs the database and fails, but as a 500 in the usual error shape and not
            // as a dropped connection.
            Assert.Equal(HttpStatusCode.InternalServerError, login.StatusCode);
            Assert.Equal("server_error", (await login.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString());
        }

        private static int UnusedPort()
        {
            // Port 0 has the system choose a free port. The listener is closed again once the
            // number is read, so a connection to it finds nobody listening.
            var listener = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
            listener.Start();
            var port = ((IPEndPoint)listener.LocalEndpoint).Port;
            listener.Stop();
            return port;
        }

        [Fact]
        public async Task The_openapi_document_describes_every_route()
        {
            await using var server = await BackendFixture.StartAsync();

            var document = await server.Http.GetFromJsonAsync<JsonElement>("openapi/v1.json");

            var paths = document.GetProperty("paths");
            // Both lists are complete and sorted by name, so a new route fails this test until it
            // is added in its place. Functions appear as one path with a parameter, not one per
            // function.
            Assert.Equal(["/config", "/functions/{name}", "/health", "/login", "/ready"], paths.EnumerateObject().Select(p => p.Name).Order());
            var login = paths.GetProperty("/login").GetProperty("post");
            Assert.True(login.GetProperty("requestBody").GetProperty("content").TryGetProperty("application/json", out _));
            // The documented statuses of login are compared exactly; adding one to the server's
            // description means adding it here, in order.
            Assert.Equal(["200", "400", "404", "408", "413", "415", "429"], login.GetProperty("responses").EnumerateObject().Select(r => r.Name).Order());
            // HEAD must be described as an operation of its own beside GET.
            Assert.True(paths.GetProperty("/health").TryGetProperty("head", out _));
        }
    }
}
