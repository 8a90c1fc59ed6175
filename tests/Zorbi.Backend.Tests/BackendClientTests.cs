/*
 * Tests the game's backend client, BackendHelper, and the start-up configuration routine built on
 * it. ClientHarness drives the client against the real server, a canned HTTP server or a port that
 * refuses connections, while one test swaps in a transport that throws. Callbacks come back
 * through a main-thread queue, so a test sees a result only after that queue is drained, by the
 * harness or by its own loop. The failure tests check both the outcome and that waiting stays
 * within the client's time-outs.
 */
using System.Net;
using System.Net.Sockets;

namespace Zorbi.Backend.Tests
{
    public sealed class BackendClientTests
    {
        /// <summary>
        /// The full text a player gets when the backend cannot be reached: the fixed message
        /// followed by the support address. The address must equal the SupportEmail the client is
        /// configured with, as in the throwing transport test below.
        /// </summary>
        private const string UnavailableText = BackendHelper.UnavailableMessage + "help@zorbi.test";

        /// <summary>
        /// Only the description varies between tests, so a test can look for its own text in the
        /// database and the log.
        /// </summary>
        private static Dictionary<string, string> Feedback(string description = "The scoreboard hides my coins") => new()
        {
            ["uid"] = "U-42", ["pkg"] = "com.zorbi.cardgame", ["description"] = description, ["v"] = "1.0",
        };

        /// <summary>An address on which nothing listens: the port was bound a moment ago and let go.</summary>
        private static Uri RefusedAddress()
        {
            // Port 0 lets the system choose a free port. Once the listener stops, connecting there
            // fails at once instead of running into a time-out, which is what separates the
            // Refused cases from the unanswered ones.
            var listener = new TcpListener(IPAddress.Loopback, 0);
            listener.Start();
            var port = ((IPEndPoint)listener.LocalEndpoint).Port;
            listener.Stop();
            return new Uri($"http://127.0.0.1:{port}/");
        }

        /// <summary>
        /// Logs in twice with one device, sends feedback, then reads the server's database
        /// directly, so the check covers what was stored and not just what the client reported.
        /// </summary>
        [Fact]
        public async Task Login_and_feedback_round_trip_through_the_real_server_without_logging_ticket_or_message()
        {
            // Disposal runs in reverse order: the harness and its client go first, then the server
            // they talk to.
            await using var server = await BackendFixture.StartAsync();
            using var harness = new ClientHarness(server.Address, "device-roundtrip");
            const string description = "Round trip message 7f3a";

            var tags = new Dictionary<string, string> { ["is_mobile"] = "False", ["screen_dimensions"] = "1280X1024" };
            var first = harness.Login(tags);
            var second = harness.Login(tags);
            var (outcomes, _) = harness.SendFeedback(Feedback(description));

            Assert.NotNull(first);
            Assert.NotNull(second);
            // The database starts empty, so the first login creates the account; the second, from
            // the same device id, must find that account again.
            Assert.True(first.NewlyCreated);
            Assert.Equal(first.PlayerId, second.PlayerId);
            // The later login's ticket replaces the first one.
            Assert.Equal(second.SessionTicket, harness.Client.SessionTicket);
            Assert.Equal(second.PlayerId, harness.Client.BackendPlayerId);
            Assert.Equal(["success"], outcomes);
            // Single also proves that the message was stored once. The row carries the player id
            // from the login, next to the uid that the feedback itself supplied.
            var row = Assert.Single(server.Query("SELECT player_id, uid, description FROM feedback"));
            Assert.Equal(first.PlayerId, row["player_id"]);
            Assert.Equal(description, row["description"]);
            Assert.Contains("1280X1024", (string)server.Query("SELECT tags FROM accounts")[0]["tags"]!);

            // The result's text form must leave the ticket out, or any log line that prints the
            // result would reveal it.
            Assert.DoesNotContain(first.SessionTicket, first.ToString());
            Assert.DoesNotContain(CapturedLog.Lines, line => line.Contains(first.SessionTicket) || line.Contains(second.SessionTicket) || line.Contains(description));
        }

        /// <summary>
        /// Without a login there is no ticket to send, so the client must report the error itself
        /// and the feedback table must stay empty.
        /// </summary>
        [Fact]
        public async Task Feedback_sent_before_any_login_gets_the_fixed_message_and_stores_nothing()
        {
            await using var server = await BackendFixture.StartAsync();
            using var harness = new ClientHarness(server.Address);

            var (outcomes, _) = harness.SendFeedback(Feedback());

            Assert.Equal(["error: " + UnavailableText], outcomes);
            Assert.Equal(0, server.Count("feedback"));
        }

        /// <summary>
        /// The points at which sending feedback can fail, from the probe made before the call,
        /// through the call itself, to an answer that arrives but reports or contains something
        /// wrong.
        /// </summary>
        public enum FeedbackFailure { ProbeNeverAnswered, Refused, CallNeverAnswered, Malformed, NotAnObject, SuccessFalse, ServerError }

        [Theory]
        [InlineData(FeedbackFailure.ProbeNeverAnswered, "error: " + UnavailableText)]
        [InlineData(FeedbackFailure.Refused, "error: " + UnavailableText)]
        [InlineData(FeedbackFailure.CallNeverAnswered, "error: The server did not answer in time.")]
        [InlineData(FeedbackFailure.Malformed, "error: The server's answer was not understood.")]
        [InlineData(FeedbackFailure.NotAnObject, "error: The server's answer was not understood.")]
        [InlineData(FeedbackFailure.SuccessFalse, "error: Channel is closed")]
        [InlineData(FeedbackFailure.ServerError, "error: The server answered with status 500.")]
        public void Every_failed_feedback_ends_in_exactly_one_error_within_its_time_out(FeedbackFailure failure, string expected)
        {
            // A path with no canned answer is accepted but never answered. Listing only /login
            // therefore lets the login pass and leaves the probe hanging, while a null function
            // answer lets the probe pass and leaves the call hanging. Refused takes the last arm,
            // whose server is started but not contacted.
            using var canned = failure switch
            {
                FeedbackFailure.ProbeNeverAnswered => new CannedHttpServer(new() { ["/login"] = (200, "{\"playerId\":\"P\",\"sessionTicket\":\"T\"}") }),
                FeedbackFailure.CallNeverAnswered => CannedHttpServer.WithFunctionAnswer(null),
                FeedbackFailure.Malformed => CannedHttpServer.WithFunctionAnswer("{\"success\":tru"),
                FeedbackFailure.NotAnObject => CannedHttpServer.WithFunctionAnswer("[true]"),
                FeedbackFailure.SuccessFalse => CannedHttpServer.WithFunctionAnswer("{\"success\":false,\"message\":\"Channel is closed\"}"),
                FeedbackFailure.ServerError => CannedHttpServer.WithFunctionAnswer("<html>oops</html>", 500),
                _ => CannedHttpServer.WithFunctionAnswer("{}"),
            };
            using var harness = new ClientHarness(failure == FeedbackFailure.Refused ? RefusedAddress() : canned.Address);
            // The login must succeed first; otherwise the feedback would end in the unavailable
            // message for lack of a ticket and never reach the failure under test. With a refused
            // address no login is possible.
            if (failure != FeedbackFailure.Refused) Assert.NotNull(harness.Login());

            var (outcomes, elapsed) = harness.SendFeedback(Feedback());

            // Comparing the whole list fails on a missing callback as well as on a second one.
            Assert.Equal([expected], outcomes);
            // The longest path is a probe and a call that each use up their time-out; the extra
            // second allows for scheduling and queue draining.
            Assert.True(elapsed < ClientHarness.ProbeTimeout + ClientHarness.CallTimeout + TimeSpan.FromSeconds(1), $"took {elapsed}");
        }

        /// <summary>
        /// Only an explicit failure flag makes an answer a failure, so an empty object counts as
        /// success. Compare the SuccessFalse case above.
        /// </summary>
        [Theory]
        [InlineData("{}")]                                   // no member "success" is still a success
        [InlineData("{\"success\":true,\"rows\":1}")]
        public void A_function_answer_without_a_failure_flag_is_a_success_with_an_empty_map(string answer)
        {
            using var canned = CannedHttpServer.WithFunctionAnswer(answer);
            using var harness = new ClientHarness(canned.Address);
            Assert.NotNull(harness.Login());

            Assert.Equal(["success"], harness.SendFeedback(Feedback()).Outcomes);
        }

        /// <summary>
        /// Refused never reaches a server; the other cases connect and differ in what comes back,
        /// if anything does.
        /// </summary>
        public enum LoginFailure { Refused, NeverAnswered, Malformed, SuccessFalse, NoTicket, Rejected }

        [Theory]
        [InlineData(LoginFailure.Refused)]
        [InlineData(LoginFailure.NeverAnswered)]
        [InlineData(LoginFailure.Malformed)]
        [InlineData(LoginFailure.SuccessFalse)]
        [InlineData(LoginFailure.NoTicket)]        // a success that hands out nothing to log in with
        [InlineData(LoginFailure.Rejected)]        // a 4xx answer
        public void A_failed_login_calls_back_once_with_no_result_and_leaves_the_client_logged_out(LoginFailure failure)
        {
            // The SuccessFalse answer carries a player id and a ticket on purpose: the flag must
            // win over them. Refused and NeverAnswered fall to the empty map, where no path gets
            // an answer.
            using var canned = new CannedHttpServer(failure switch
            {
                LoginFailure.Malformed => new() { ["/login"] = (200, "not json") },
                LoginFailure.SuccessFalse => new() { ["/login"] = (200, "{\"success\":false,\"playerId\":\"P\",\"sessionTicket\":\"T\"}") },
                LoginFailure.NoTicket => new() { ["/login"] = (200, "{\"playerId\":\"P\"}") },
                LoginFailure.Rejected => new() { ["/login"] = (429, "{\"success\":false,\"message\":\"Too many requests\"}") },
                _ => new(),
            });
            using var harness = new ClientHarness(failure == LoginFailure.Refused ? RefusedAddress() : canned.Address);
            var started = DateTime.UtcNow;

            Assert.Null(harness.Login());
            // Leaves time for a wrongly repeated login to reach the server before the hits are
            // counted below.
            Thread.Sleep(300);

            // The 300 ms sleep is inside this measure, so about 1.2 seconds of the 1.5 remain as
            // slack over the call time-out.
            Assert.True(DateTime.UtcNow - started < ClientHarness.CallTimeout + TimeSpan.FromSeconds(1.5));
            // A failed login is not tried again.
            Assert.Equal(failure == LoginFailure.Refused ? 0 : 1, canned.Hits("/login"));
            Assert.False(harness.Client.IsLoggedIn);
            Assert.Null(harness.Client.SessionTicket);
        }

        /// <summary>A transport that fails in a way no network error does.</summary>
        private sealed class ThrowingHandler : HttpMessageHandler
        {
            /// <summary>
            /// A field and not a property, because Interlocked.Increment needs a reference to it;
            /// requests may run on different threads.
            /// </summary>
            public int Calls;

            protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
            {
                Interlocked.Increment(ref Calls);
                // This is not an HttpRequestException, so client code that catches only network
                // errors would let it escape and the callback would never come.
                throw new InvalidOperationException("transport broke");
            }
        }

        /// <summary>
        /// Starts a login and a feedback without waiting in between, both over the broken
        /// transport, and expects each to end in its own single callback.
        /// </summary>
        [Fact]
        public void A_probe_or_call_that_throws_ends_in_one_error_and_a_failed_login()
        {
            var handler = new ThrowingHandler();
            var queue = new MainThreadQueue();
            // The handler replaces the network, so this address is never contacted; it only has to
            // be present, since a client without one answers offline.
            using var client = new BackendHelper(new BackendSettings { Address = new Uri("http://127.0.0.1:9/"), SupportEmail = "help@zorbi.test" }, queue, "device-throw", CapturedLog.Logger, handler);
            var outcomes = new List<string>();

            client.SilentlyAuthenticate(new Dictionary<string, string>(), result => outcomes.Add(result == null ? "login failed" : "logged in"));
            client.SendFeedBack(Feedback(), new ServerConnectionResponse(_ => outcomes.Add("success"), message => outcomes.Add("error: " + message)));
            var deadline = DateTime.UtcNow.AddSeconds(5);
            // Callbacks posted to the queue run only when this thread drains it. The deadline
            // turns a lost callback into a failed assertion instead of a hang.
            while (outcomes.Count < 2 && DateTime.UtcNow < deadline)
            {
                queue.Drain();
                Thread.Sleep(5);
            }
            // Waits and drains once more, so that a late second callback would still land in the
            // list and break the comparison.
            Thread.Sleep(150);
            queue.Drain();

            // The two operations may finish in either order, so the outcomes are sorted first;
            // "error" sorts before "login failed".
            Assert.Equal(["error: " + UnavailableText, "login failed"], outcomes.Order());
            // Two requests match one attempt for the login and one for the feedback, with no
            // retry.
            Assert.Equal(2, handler.Calls);
        }

        /// <summary>
        /// With no address, login, feedback and configuration must each still call back, so callers
        /// need no special case for offline play.
        /// </summary>
        [Fact]
        public void Without_an_address_the_client_answers_offline_at_once()
        {
            using var harness = new ClientHarness(null);
            RemoteConfigAnswer? config = null;
            harness.Client.FetchRemoteConfig(answer => config = answer);

            Assert.Null(harness.Login());
            Assert.Equal(["error: " + UnavailableText], harness.SendFeedback(Feedback()).Outcomes);
            // The configuration answer also arrives through the queue. If it never comes, config
            // stays null and the next assertion fails without throwing.
            harness.DrainUntil(() => config != null, TimeSpan.FromSeconds(2));
            Assert.Equal(ConfigOrigin.Default, config?.Origin);
        }

        /// <summary>
        /// Passing null as the callback makes the client report through its events instead. One
        /// client logs in to a canned server and the other meets a refused port.
        /// </summary>
        [Fact]
        public void A_login_started_without_a_callback_raises_the_success_or_the_error_event()
        {
            using var canned = CannedHttpServer.WithFunctionAnswer("{}");
            using var good = new ClientHarness(canned.Address);
            using var bad = new ClientHarness(RefusedAddress());
            var events = new List<string>();
            good.Client.OnLoginSuccess += result => events.Add("success " + result.PlayerId);
            bad.Client.OnBackendError += error => events.Add("error");

            good.Client.SilentlyAuthenticate(new Dictionary<string, string>(), null);
            bad.Client.SilentlyAuthenticate(new Dictionary<string, string>(), null);
            // Each harness has its own queue, so both must be drained; draining one does not
            // deliver the other's event.
            good.DrainUntil(() => events.Count > 0 && events.Contains("success P-1"), TimeSpan.FromSeconds(5));
            bad.DrainUntil(() => events.Contains("error"), TimeSpan.FromSeconds(5));

            Assert.Equal(["error", "success P-1"], events.Order());
        }
    }

    /// <summary>
    /// Runs GameRemoteConfigHelper's start-up routine to its end without a game loop, once with a
    /// real configuration and otherwise with no usable answer.
    /// </summary>
    public sealed class RemoteConfigTests
    {
        /// <summary>Runs the start-up routine frame by frame, draining the main-thread queue between frames as the game does.</summary>
        private static int RunInit(GameRemoteConfigHelper helper, ClientHarness harness)
        {
            // Init returns an enumerator, whose body advances only with MoveNext, so the loop
            // below plays the part of the game's frames.
            var routine = helper.Init();
            var frames = 0;
            while (routine.MoveNext())
            {
                frames++;
                // The fetched answer is delivered through this queue; without draining it the
                // routine would go on waiting.
                harness.Queue.Drain();
                Thread.Sleep(5);
                // At 5 ms or more a frame, 2000 frames are at least 10 seconds, so a routine that
                // hangs fails here instead of blocking the test run.
                Assert.True(frames < 2000, "the routine never ended");
            }
            return frames;
        }

        [Fact]
        public async Task Start_up_fetches_the_server_document_once()
        {
            // The fixture passes these settings to the server as command-line options. The last
            // part of RemoteConfig:values:tip becomes the key "tip" in the client's Values.
            await using var server = await BackendFixture.StartAsync(new Dictionary<string, string> { ["RemoteConfig:assignmentId"] = "winter-2", ["RemoteConfig:values:tip"] = "yes" });
            using var harness = new ClientHarness(server.Address);
            var helper = new GameRemoteConfigHelper(harness.Client);

            RunInit(helper, harness);

            Assert.True(helper.IsLoadedSucessfully);
            Assert.Equal("winter-2", helper.assignmentId);
            Assert.Equal("yes", helper.Values["tip"]);
        }

        [Theory]
        [InlineData(false)]   // a server that accepts and never answers: the call time-out ends the wait
        [InlineData(true)]    // an answer that is not a configuration
        public void A_fetch_without_a_usable_answer_completes_with_the_defaults_so_start_up_goes_on(bool answersGarbage)
        {
            // An empty map leaves /config unanswered, while "<html/>" arrives with status 200 and
            // fails only when it is read as a configuration.
            using var canned = new CannedHttpServer(answersGarbage ? new() { ["/config"] = (200, "<html/>") } : new());
            using var harness = new ClientHarness(canned.Address);
            var helper = new GameRemoteConfigHelper(harness.Client);
            var started = DateTime.UtcNow;

            RunInit(helper, harness);

            // Completed and loaded are separate flags: start-up waits for the first, and the
            // second tells whether the values came from the server.
            Assert.True(helper.IsConfigLoadCompleted);
            Assert.False(helper.IsLoadedSucessfully);
            Assert.Equal("", helper.assignmentId);
            Assert.True(DateTime.UtcNow - started < ClientHarness.CallTimeout + TimeSpan.FromSeconds(1));
        }
    }
}
