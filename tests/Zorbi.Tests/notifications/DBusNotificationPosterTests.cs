/*
 * Checks the D-Bus notification poster against an absent bus, a bus with no service, and a bus
 * with a fake service that records what reaches it. Tests that need a bus start a private one, and
 * where the fake service takes part it claims its name before the poster is created on the same
 * address. Show and WithdrawAll return nothing to await, so a test waits for the poster's Idle
 * before it reads the recorded calls. The using declarations dispose in reverse order, so the
 * poster and the service let go of the bus before it is shut down.
 */
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Zorbi.Tests
{
    /// <summary>The desktop poster: silent without a bus, and the real messages on a private session bus with a stand-in notification service.</summary>
    public sealed class DBusNotificationPosterTests
    {
        /// <summary>
        /// One fixed instant serves as the time of the notifications and of the scheduler's clock,
        /// so no result depends on when the tests run.
        /// </summary>
        private static readonly DateTimeOffset Now = new(2026, 3, 14, 9, 30, 0, TimeSpan.Zero);

        /// <summary>
        /// Builds a notification where only the id and the text vary; the id is what decides
        /// whether a later showing replaces an earlier one.
        /// </summary>
        private static ScheduledNotification Reminder(int id, string text) =>
            new(id, NotificationChannels.NotificationChannelID, "Hey Guest!", text, Now, TimeSpan.FromMinutes(5), Now);

        [Theory]
        // No session bus in the environment at all, and an address where no bus listens.
        [InlineData(null)]
        [InlineData("unix:path=/nonexistent/zorbi-test-bus")]
        public async Task Without_a_reachable_bus_nothing_is_shown_and_nothing_fails(string? address)
        {
            // The lookup answers only for the address variable and gives null for other names, so
            // a real session bus on the machine running the tests is not picked up through it.
            using var poster = DBusNotificationPoster.ForSession(Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance, environment: name => name == DBusNotificationPoster.AddressVariable ? address : null);
            poster.Show(Reminder(1, "first"));
            poster.WithdrawAll();
            poster.Show(Reminder(2, "second"));
            // A failure inside the poster's queued work would surface here, and the ten-second
            // limit turns a hang into a TimeoutException instead of a stuck test run.
            await poster.Idle.WaitAsync(TimeSpan.FromSeconds(10));
            Assert.False(poster.IsAvailable);
        }

        [SkippableFact]
        public async Task A_bus_without_a_notification_service_takes_nothing_and_fails_nothing()
        {
            using var bus = PrivateSessionBus.StartOrSkip();
            // The poster gets a live bus on which nobody has claimed the notification service's
            // name, so the connection succeeds and only the call has no receiver.
            using var poster = new DBusNotificationPoster(bus.Address);
            poster.Show(Reminder(1, "nobody listens"));
            await poster.Idle.WaitAsync(TimeSpan.FromSeconds(10));
            // The bus itself is there, so a service that starts later would still be tried.
            Assert.True(poster.IsAvailable);
        }

        [SkippableFact]
        public async Task A_body_is_escaped_for_the_servers_markup_the_summary_is_sent_as_it_is_and_the_icon_is_the_games_picture()
        {
            using var bus = PrivateSessionBus.StartOrSkip();
            using var service = await FakeNotificationService.StartAsync(bus.Address);
            // The folder name holds a space on purpose: the icon must arrive as a file URI, with
            // the space written as %20.
            using var poster = new DBusNotificationPoster(bus.Address, iconFile: "/tmp/zorbi cache/icon.png");

            // Both texts carry markup characters, so one call shows the difference: in the body &
            // becomes &amp;, < becomes &lt; and > becomes &gt;, while the summary keeps its <i> as
            // typed.
            poster.Show(new ScheduledNotification(7, NotificationChannels.NotificationChannelID, "Hey A&B<i>!", "A&B<i>, your bonus > 0 & waiting", Now, TimeSpan.FromMinutes(5), Now));
            await poster.Idle.WaitAsync(TimeSpan.FromSeconds(10));

            var call = Assert.Single(service.Calls);
            Assert.Equal(("Hey A&B<i>!", "A&amp;B&lt;i&gt;, your bonus &gt; 0 &amp; waiting"), (call.Summary, call.Body));
            // The game's own picture, named as the file address the service reads.
            Assert.Equal("file:///tmp/zorbi%20cache/icon.png", call.Icon);
        }

        [SkippableFact]
        public async Task Notifications_reach_the_desktop_service_repeat_in_place_and_are_withdrawn()
        {
            using var bus = PrivateSessionBus.StartOrSkip();
            using var service = await FakeNotificationService.StartAsync(bus.Address);
            using var poster = new DBusNotificationPoster(bus.Address);

            poster.Show(Reminder(5, "first showing"));
            poster.Show(Reminder(5, "second showing"));
            poster.Show(Reminder(1010, "bonus"));
            // The three showings must be finished before the withdrawal, so that this test covers
            // taking down bubbles that are already up and not a race between the two.
            await poster.Idle.WaitAsync(TimeSpan.FromSeconds(10));
            poster.WithdrawAll();
            await poster.Idle.WaitAsync(TimeSpan.FromSeconds(10));

            var calls = service.Calls;
            Assert.Equal(3, calls.Count);
            // A Replaces of 0 means that no earlier bubble is to be replaced, as expected for the
            // first showing of id 5.
            Assert.Equal(("Zorbi", 0u, "Hey Guest!", "first showing"), (calls[0].App, calls[0].Replaces, calls[0].Summary, calls[0].Body));
            // The same notification shown again replaces its earlier bubble instead of stacking a second one.
            Assert.Equal((calls[0].Id, "second showing"), (calls[1].Replaces, calls[1].Body));
            // Id 1010 has not been shown before, so it must not take over the bubble of id 5.
            Assert.Equal(0u, calls[2].Replaces);
            Assert.Equal("x-zorbi.GeneralNotifications", calls[0].Category);
            // Without a picture file, the game's icon from the desktop's theme, where an install put it.
            Assert.Equal((ApplicationDataHelper.PackageName, ApplicationDataHelper.PackageName), (calls[0].Icon, calls[0].DesktopEntry));
            // The service numbers from 41: the first call gets 41, the second replaces 41 and
            // keeps it, the third gets 42. Three showings therefore leave two bubbles to close, 41
            // and 42. The closed ids are sorted because the order of closing is not part of the
            // check.
            Assert.Equal([calls[1].Id, calls[2].Id], service.Closed.Order());
        }

        [SkippableFact]
        public async Task A_due_reminder_of_the_scheduler_is_posted_over_the_bus()
        {
            using var bus = PrivateSessionBus.StartOrSkip();
            using var service = await FakeNotificationService.StartAsync(bus.Address);
            using var poster = new DBusNotificationPoster(bus.Address);
            // The scheduler keeps its schedule in a file, so it gets a fresh folder that the
            // finally block removes even when an assertion fails.
            var folder = Directory.CreateTempSubdirectory("zorbi-dbus-").FullName;
            try
            {
                // The switch is fixed to on and the name to Asha, which is where the expected
                // summary comes from. The seeded Random keeps the choice of wording the same from
                // run to run.
                var scheduler = new NotificationScheduler(NotificationScheduleFile.InFolder(folder), poster, new FakeClock(Now),
                    () => true, () => "Asha", NotificationWordingTexts.Of(GameTexts.English), new Random(3), isDebugBuild: true);
                var start = scheduler.RequestAuthenticationToSend();
                // Nothing else runs this enumerator here, so the loop drives it to its end; the
                // tick below relies on the schedule that this start-up leaves behind.
                while (start.MoveNext()) { }
                // The clock has not moved since start-up, so this expects exactly one reminder to
                // be due at the very start with the debug-build flag set. The wiring tests pass
                // false and see their first one after 18 hours.
                scheduler.Tick(Now);
                await poster.Idle.WaitAsync(TimeSpan.FromSeconds(10));
                var call = Assert.Single(service.Calls);
                Assert.Equal("Hey Asha!", call.Summary);
                Assert.Contains(call.Body, NotificationWordingTexts.Of(GameTexts.English).Reminders);
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }

        /// <summary>
        /// Overrides only the UTC reading, which stays at the given instant however long the test
        /// takes.
        /// </summary>
        private sealed class FakeClock(DateTimeOffset now) : TimeProvider
        {
            public override DateTimeOffset GetUtcNow() => now;
        }

        /// <summary>A session bus of the test's own, started by dbus-run-session and ended when the test closes its input.</summary>
        private sealed class PrivateSessionBus : IDisposable
        {
            private readonly Process _process;

            private PrivateSessionBus(Process process, string address)
            {
                _process = process;
                Address = address;
            }

            public string Address { get; }

            public static PrivateSessionBus StartOrSkip()
            {
                // Both programs are looked up before anything starts, so a machine without them
                // reports a skipped test and not a failed one.
                Skip.IfNot(OnPath("dbus-run-session") && OnPath("dbus-daemon"), "dbus-run-session is not installed (apt-get install dbus).");
                var start = new ProcessStartInfo("dbus-run-session")
                {
                    ArgumentList = { "--", "sh", "-c", "echo \"$DBUS_SESSION_BUS_ADDRESS\"; read _" },
                    RedirectStandardInput = true,
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                };
                var process = Process.Start(start)!;
                // The error output is read and dropped, because a redirected pipe that nobody
                // empties can fill up and block the child process.
                process.ErrorDataReceived += (_, _) => { };
                process.BeginErrorReadLine();
                // Blocks until the shell inside the new session echoes its bus address. The shell
                // then waits in read, which keeps the session and its bus alive for as long as the
                // test holds the input open.
                var address = process.StandardOutput.ReadLine();
                Assert.False(string.IsNullOrEmpty(address), "dbus-run-session gave no bus address");
                return new PrivateSessionBus(process, address!);
            }

            private static bool OnPath(string program) =>
                (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, program)));

            public void Dispose()
            {
                // Closing the input ends the shell's read, the shell exits and dbus-run-session
                // takes its bus down with it. If that takes over ten seconds, the whole process
                // tree is killed, since killing the parent alone could leave the bus daemon
                // running.
                _process.StandardInput.Close();
                if (!_process.WaitForExit(TimeSpan.FromSeconds(10))) _process.Kill(entireProcessTree: true);
                _process.Dispose();
            }
        }

        /// <summary>A stand-in for the desktop's notification service: records each call and answers as the real one does.</summary>
        private sealed class FakeNotificationService : IPathMethodHandler, IDisposable
        {
            public sealed record NotifyCall(string App, uint Replaces, string Icon, string Summary, string Body, string Category, string DesktopEntry, uint Id);

            private readonly DBusConnection _connection;
            private readonly List<NotifyCall> _calls = [];
            private readonly List<uint> _closed = [];
            /// <summary>
            /// Starts above zero so that ids handed out, from 41 on, cannot be mistaken for the 0
            /// that stands for no replacement, nor for the small notification ids of the tests.
            /// </summary>
            private uint _lastId = 40;

            private FakeNotificationService(DBusConnection connection) => _connection = connection;

            public static async Task<FakeNotificationService> StartAsync(string address)
            {
                var connection = new DBusConnection(address);
                await connection.ConnectAsync();
                var service = new FakeNotificationService(connection);
                // The handler goes in before the name is requested, so a call addressed to the
                // name finds it in place.
                connection.AddMethodHandler(service);
                await connection.RequestNameAsync(DBusNotificationPoster.ServiceName);
                return service;
            }

            /// <summary>
            /// Hands out a copy made under the lock, so a test can go through it while further
            /// calls are still being recorded.
            /// </summary>
            public List<NotifyCall> Calls { get { lock (_calls) return [.. _calls]; } }
            /// <summary>
            /// Guarded by the lock on _calls as well: one lock covers both lists, and locking
            /// _closed here would not exclude the writer.
            /// </summary>
            public List<uint> Closed { get { lock (_calls) return [.. _closed]; } }

            public string Path => DBusNotificationPoster.ObjectPath;
            public bool HandlesChildPaths => false;

            public ValueTask HandleMethodAsync(MethodContext context)
            {
                var request = context.Request;
                // The interface has the same name as the service, so one constant serves for both;
                // calls to other interfaces get an error reply.
                if (request.InterfaceAsString != DBusNotificationPoster.ServiceName)
                {
                    context.ReplyUnknownMethodError();
                    return default;
                }
                switch (request.MemberAsString)
                {
                    case "Notify":
                        Reply(context, Notify(request));
                        break;
                    case "CloseNotification":
                        var closed = request.GetBodyReader().ReadUInt32();
                        lock (_calls) _closed.Add(closed);
                        // CloseNotification returns no value, but the caller still gets an empty
                        // reply that ends its wait.
                        using (var empty = context.CreateReplyWriter(null)) context.Reply(empty.CreateMessage());
                        break;
                    default:
                        context.ReplyUnknownMethodError();
                        break;
                }
                return default;
            }

            private uint Notify(Message request)
            {
                // The reader only moves forward, so the fields must be read in the order of the
                // Notify signature. The actions array is read and dropped merely to reach the
                // hints behind it.
                var reader = request.GetBodyReader();
                var app = reader.ReadString();
                var replaces = reader.ReadUInt32();
                var icon = reader.ReadString();
                var summary = reader.ReadString();
                var body = reader.ReadString();
                reader.ReadArrayOfString();
                var hints = reader.ReadDictionaryOfStringToVariantValue();
                reader.ReadInt32();
                lock (_calls)
                {
                    // A replacement keeps the id it names, while a new bubble takes the next
                    // number. The numbering and the recording share one lock, so the list order
                    // matches the order of new ids.
                    var id = replaces != 0 ? replaces : ++_lastId;
                    // Looking up the two hints throws if either is missing, so a poster that
                    // leaves one out gets no call recorded and the test fails.
                    _calls.Add(new NotifyCall(app, replaces, icon, summary, body, hints["category"].GetString(), hints["desktop-entry"].GetString(), id));
                    return id;
                }
            }

            private static void Reply(MethodContext context, uint id)
            {
                // The signature "u" announces a single 32-bit unsigned integer and must match the
                // one value written below.
                using var writer = context.CreateReplyWriter("u");
                writer.WriteUInt32(id);
                context.Reply(writer.CreateMessage());
            }

            public void Dispose() => _connection.Dispose();
        }
    }
}
