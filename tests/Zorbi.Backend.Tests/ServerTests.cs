using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;

namespace Zorbi.Backend.Tests
{
    public sealed class LoginTests
    {
        [Fact]
        public async Task First_login_creates_the_account_and_later_logins_find_it_with_fresh_tickets()
        {
            await using var server = await BackendFixture.StartAsync();

            var first = await server.LoginAsync("device-A", new { plateform = "LinuxPlayer", is_mobile = "False" });
            var again = await server.LoginAsync("device-A", new { plateform = "LinuxPlayer", is_mobile = "True" });
            var other = await server.LoginAsync("device-B");

            Assert.True(first.GetProperty("newlyCreated").GetBoolean());
            Assert.False(again.GetProperty("newlyCreated").GetBoolean());
            Assert.Equal(first.GetProperty("playerId").GetString(), again.GetProperty("playerId").GetString());
            Assert.NotEqual(first.GetProperty("playerId").GetString(), other.GetProperty("playerId").GetString());
            Assert.NotEqual(first.GetProperty("sessionTicket").GetString(), again.GetProperty("sessionTicket").GetString());
            Assert.Equal(2, server.Count("accounts"));

            // The account keeps the tags of its latest login.
            var tags = (string)server.Query("SELECT tags FROM accounts WHERE device_id = 'device-A'")[0]["tags"]!;
            Assert.Equal(new Dictionary<string, string> { ["plateform"] = "LinuxPlayer", ["is_mobile"] = "True" },
                JsonSerializer.Deserialize<Dictionary<string, string>>(tags));
            // Tickets are never stored in the clear.
            var ticket = again.GetProperty("sessionTicket").GetString()!;
            Assert.DoesNotContain(server.Query("SELECT ticket_hash FROM sessions"), row => (string)row["ticket_hash"]! == ticket);
        }

        [Fact]
        public async Task Two_hundred_devices_logging_in_at_once_twice_each_get_one_account_apiece()
        {
            await using var server = await BackendFixture.StartAsync();
            var devices = Enumerable.Range(0, 200).Select(i => $"device-{i:D3}").ToArray();

            // Each device sends two first logins at the same moment: the race that could make two accounts.
            var answers = await Task.WhenAll(devices.Concat(devices).Select(async device => (device, answer: await server.LoginAsync(device))));

            var idsByDevice = answers.GroupBy(a => a.device, a => a.answer.GetProperty("playerId").GetString()).ToList();
            Assert.Equal(200, idsByDevice.Count);
            Assert.All(idsByDevice, group => Assert.Single(group.Distinct()));
            Assert.Equal(200, idsByDevice.Select(g => g.First()).Distinct().Count());
            Assert.Equal(200, server.Count("accounts"));
            Assert.Equal(200, answers.Count(a => a.answer.GetProperty("newlyCreated").GetBoolean()));
        }

        [Theory]
        [InlineData("{\"createAccount\":true}", "invalid_device")]                               // no device id
        [InlineData("{\"deviceId\":\"\"}", "invalid_device")]
        [InlineData("{\"deviceId\":42}", "invalid_device")]
        [InlineData("{\"deviceId\":\"d\",\"customTags\":{\"a\":1}}", "invalid_tags")]            // tag values are texts
        [InlineData("{\"deviceId\":\"d\",\"customTags\":[\"a\"]}", "invalid_tags")]
        [InlineData("{\"deviceId\":\"d\"", "malformed_json")]
        [InlineData("[\"d\"]", "malformed_json")]                                               // not an object
        public async Task A_bad_login_is_refused_and_creates_nothing(string body, string error)
        {
            await using var server = await BackendFixture.StartAsync();
            using var response = await server.Http.PostAsync("login", new StringContent(body, Encoding.UTF8, "application/json"));

            Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
            var answer = await response.Content.ReadFromJsonAsync<JsonElement>();
            Assert.False(answer.GetProperty("success").GetBoolean());
            Assert.Equal(error, answer.GetProperty("error").GetString());
            Assert.Equal(0, server.Count("accounts"));
        }
    }

    public sealed class FunctionTests
    {
        private static readonly DateTimeOffset Start = new(2026, 12, 24, 12, 0, 0, TimeSpan.Zero);

        private static HttpRequestMessage Call(string function, string body, string? ticket)
        {
            var request = new HttpRequestMessage(HttpMethod.Post, "functions/" + function) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
            if (ticket != null) request.Headers.Add(BackendServer.TicketHeader, ticket);
            return request;
        }

        private const string Feedback = """{"data":{"uid":"U-1","pkg":"com.zorbi.cardgame","description":"Cards overlap\non the left","v":"1.0"}}""";

        [Fact]
        public async Task Feedback_is_stored_exactly_with_its_player_and_the_time_it_arrived()
        {
            var clock = new ManualClock(Start);
            await using var server = await BackendFixture.StartAsync(time: clock);
            var login = await server.LoginAsync("device-F");
            clock.Now = Start.AddMinutes(5);

            using var response = await server.Http.SendAsync(Call("DiscordNewFeedback", Feedback, login.GetProperty("sessionTicket").GetString()));

            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            Assert.Equal("{\"success\":true}", await response.Content.ReadAsStringAsync());
            var row = Assert.Single(server.Query("SELECT player_id, uid, pkg, description, v, received_ms FROM feedback"));
            Assert.Equal(login.GetProperty("playerId").GetString(), row["player_id"]);
            Assert.Equal("U-1", row["uid"]);
            Assert.Equal("com.zorbi.cardgame", row["pkg"]);
            Assert.Equal("Cards overlap\non the left", row["description"]);
            Assert.Equal("1.0", row["v"]);
            Assert.Equal(clock.Now.ToUnixTimeMilliseconds(), row["received_ms"]);
        }

        public enum TicketKind { None, Unknown, Expired }

        [Theory]
        [InlineData(TicketKind.None)]
        [InlineData(TicketKind.Unknown)]
        [InlineData(TicketKind.Expired)]   // a day and a minute after login with a one-day lifetime
        public async Task A_call_without_a_valid_ticket_is_refused_and_stores_nothing(TicketKind kind)
        {
            var clock = new ManualClock(Start);
            await using var server = await BackendFixture.StartAsync(new Dictionary<string, string> { ["Sessions:LifetimeMinutes"] = "1440" }, clock);
            var ticket = (await server.LoginAsync("device-T")).GetProperty("sessionTicket").GetString();
            if (kind == TicketKind.Expired) clock.Now = Start.AddDays(1).AddMinutes(1);

            using var response = await server.Http.SendAsync(Call("DiscordNewFeedback", Feedback, kind switch
            {
                TicketKind.None => null,
                TicketKind.Unknown => ticket + "x",
                _ => ticket,
            }));

            Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
            var answer = await response.Content.ReadFromJsonAsync<JsonElement>();
            Assert.Equal("invalid_ticket", answer.GetProperty("error").GetString());
            Assert.Equal(0, server.Count("feedback"));
        }

        [Theory]
        [InlineData("NoSuchFunction", Feedback, 404, "unknown_function")]
        [InlineData("DiscordNewFeedback", "{\"data\":{\"uid\":\"U\"", 400, "malformed_json")]
        [InlineData("DiscordNewFeedback", "\"just text\"", 400, "malformed_json")]
        [InlineData("DiscordNewFeedback", "{}", 400, "invalid_argument")]                                               // no data
        [InlineData("DiscordNewFeedback", "{\"data\":{\"uid\":\"U\",\"pkg\":\"p\",\"v\":\"1\"}}", 400, "invalid_argument")] // no description
        [InlineData("DiscordNewFeedback", "{\"data\":{\"uid\":\"U\",\"pkg\":\"p\",\"description\":\"  \",\"v\":\"1\"}}", 400, "invalid_argument")]
        public async Task A_bad_call_gets_a_json_error_and_stores_nothing(string function, string body, int status, string error)
        {
            await using var server = await BackendFixture.StartAsync();
            var ticket = (await server.LoginAsync("device-B")).GetProperty("sessionTicket").GetString();

            using var response = await server.Http.SendAsync(Call(function, body, ticket));

            Assert.Equal(status, (int)response.StatusCode);
            var answer = await response.Content.ReadFromJsonAsync<JsonElement>();
            Assert.False(answer.GetProperty("success").GetBoolean());
            Assert.Equal(error, answer.GetProperty("error").GetString());
            Assert.Equal(0, server.Count("feedback"));
        }

        [Theory]
        [InlineData(true)]    // declared length over the limit
        [InlineData(false)]   // chunked, no declared length: cut off while reading
        public async Task A_body_over_64_KiB_is_refused_and_stores_nothing(bool declaredLength)
        {
            await using var server = await BackendFixture.StartAsync();
            var ticket = (await server.LoginAsync("device-L")).GetProperty("sessionTicket").GetString();
            var body = "{\"data\":{\"uid\":\"U\",\"pkg\":\"p\",\"v\":\"1\",\"description\":\"" + new string('x', 64 * 1024) + "\"}}";
            var request = Call("DiscordNewFeedback", body, ticket);
            if (!declaredLength)
            {
                request.Content = new StreamContent(new MemoryStream(Encoding.UTF8.GetBytes(body)));
                request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
                request.Headers.TransferEncodingChunked = true;
            }

            using var response = await server.Http.SendAsync(request);

            Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
            var answer = await response.Content.ReadFromJsonAsync<JsonElement>();
            Assert.Equal("body_too_large", answer.GetProperty("error").GetString());
            Assert.Equal(0, server.Count("feedback"));
        }
    }

    public sealed class ServicePageTests
    {
        [Fact]
        public async Task Requests_past_the_limit_of_one_device_are_refused_while_other_devices_go_on()
        {
            await using var server = await BackendFixture.StartAsync(new Dictionary<string, string> { ["RateLimit:PermitsPerWindow"] = "3", ["RateLimit:WindowSeconds"] = "600" });

            async Task<HttpResponseMessage> Login(string device)
            {
                var request = new HttpRequestMessage(HttpMethod.Post, "login") { Content = JsonContent.Create(new { deviceId = device }) };
                request.Headers.Add(BackendServer.DeviceHeader, device);
                return await server.Http.SendAsync(request);
            }

            for (var i = 0; i < 3; i++) Assert.Equal(HttpStatusCode.OK, (await Login("busy")).StatusCode);
            using var refused = await Login("busy");
            Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
            Assert.Equal("rate_limited", (await refused.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString());
            Assert.Equal(HttpStatusCode.OK, (await Login("quiet")).StatusCode);
            // The network probe is never limited.
            for (var i = 0; i < 5; i++) Assert.Equal(HttpStatusCode.OK, (await server.Http.GetAsync("health")).StatusCode);
        }

        [Fact]
        public async Task A_client_naming_a_new_device_for_each_request_is_held_by_its_address_limit()
        {
            await using var server = await BackendFixture.StartAsync(new Dictionary<string, string>
            {
                ["RateLimit:PermitsPerWindow"] = "3", ["RateLimit:PermitsPerAddress"] = "5", ["RateLimit:WindowSeconds"] = "600",
            });

            async Task<HttpStatusCode> Login(string device)
            {
                var request = new HttpRequestMessage(HttpMethod.Post, "login") { Content = JsonContent.Create(new { deviceId = device }) };
                request.Headers.Add(BackendServer.DeviceHeader, device);
                using var answer = await server.Http.SendAsync(request);
                return answer.StatusCode;
            }

            var answers = new List<HttpStatusCode>();
            for (var i = 0; i < 7; i++) answers.Add(await Login("rotating-" + i));
            Assert.Equal(Enumerable.Repeat(HttpStatusCode.OK, 5).Concat(Enumerable.Repeat(HttpStatusCode.TooManyRequests, 2)), answers);
        }

        [Fact]
        public async Task Config_serves_the_configured_document_and_health_carries_the_probe_marker()
        {
            await using var server = await BackendFixture.StartAsync(new Dictionary<string, string>
            {
                ["RemoteConfig:assignmentId"] = "spring-7",
                ["RemoteConfig:values:boot_hint"] = "on",
            });

            var config = await server.Http.GetFromJsonAsync<JsonElement>("config");
            Assert.Equal("spring-7", config.GetProperty("assignmentId").GetString());
            Assert.Equal("on", config.GetProperty("values").GetProperty("boot_hint").GetString());
            Assert.Contains(NetworkConnectionHelper.DefaultMarker, await server.Http.GetStringAsync("health"));

            using var missing = await server.Http.GetAsync("nowhere");
            Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
            Assert.Equal("not_found", (await missing.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString());
        }
    }
}
