/*
 * Runs the game in a shell fixture with a real notification scheduler, a hand-moved clock and a
 * poster that only records. StartGame puts the scheduler into the game's context while the fixture
 * is being built, so a test must call it before it reads Scheduler or ScheduledIds. From there the
 * tests act through the game itself: they wait for home, press the settings toggle, or move the
 * clock and step the host, then compare the schedule in memory, its file and the poster's record.
 */
using Zorbi.Tests.Shell;
using static Zorbi.Core.Services.Notifications.NotificationChannels;

namespace Zorbi.Tests.Notifications
{
    /// <summary>The running game drives the real scheduler: start-up, the home screen's daily bonus, the frame loop and the settings toggle.</summary>
    public sealed class NotificationWiringTests : IDisposable
    {
        /// <summary>
        /// xUnit creates a new instance of the class for each test, so the folder, clock and poster
        /// are not shared between tests.
        /// </summary>
        private readonly string _scheduleFolder = Directory.CreateTempSubdirectory("zorbi-wiring-").FullName;
        private readonly ManualClock _clock = new(new DateTimeOffset(2026, 3, 14, 9, 30, 0, TimeSpan.Zero));
        private readonly RecordingPoster _poster = new();
        private NotificationScheduler? _scheduler;

        /// <summary>
        /// A test's shell is disposed at the end of its own method, thus before this removes the
        /// folder its scheduler writes to.
        /// </summary>
        public void Dispose() => Directory.Delete(_scheduleFolder, recursive: true);

        /// <summary>
        /// Turns a test that forgot StartGame into a clear error instead of a null reference.
        /// </summary>
        private NotificationScheduler Scheduler => _scheduler ?? throw new InvalidOperationException("no run started");

        /// <summary>A run whose notifications go to the recording poster, timed by the test's clock.</summary>
        private ShellFixture StartGame() => new(clock: _clock, adjustContext: context =>
        {
            // The setting and the player's name are passed as functions, so the scheduler reads
            // their current values and a toggle pressed later takes effect without building it
            // anew.
            _scheduler = new NotificationScheduler(NotificationScheduleFile.InFolder(_scheduleFolder), _poster, _clock,
                () => context.Settings.Notification, () => context.Player.UserName, NotificationWordingTexts.Of(GameTexts.English), new Random(5), isDebugBuild: false);
            return context with { Notifications = _scheduler };
        });

        private int[] ScheduledIds => Scheduler.Schedule.Notifications.Select(n => n.Id).ToArray();

        private void Advance(ShellFixture shell, TimeSpan by)
        {
            // The clock moves first, so the frames stepped next already see the new time and can
            // show what has become due.
            _clock.UtcNow += by;
            shell.Host.Step(2);
        }

        [Fact]
        public void Start_up_schedules_the_reminders_home_adds_the_next_daily_bonus_and_the_frame_loop_shows_each_when_due()
        {
            using var shell = StartGame();
            // Last played yesterday: today's 100 is paid, so the reminder announces tomorrow's 200.
            shell.Progress.Time.SaveDateOnAppQuite(shell.Progress.Time.LocalNow.AddDays(-1));
            shell.WaitForHome();
            Assert.True(shell.Host.RunUntil(() => shell.Home.IsStartSequenceDone, 3), "home's start sequence did not end");

            Assert.True(Scheduler.permissionGranted);
            // The daily bonus stands last in the schedule, which is why the check on its text
            // below takes the final entry.
            Assert.Equal([1, 2, 3, 4, NotificationScheduler.dailyNotificationID], ScheduledIds);
            Assert.Equal(NotificationWordingTexts.Of(GameTexts.English).DailyBonusTextFor(GamePlayerData.DefaultUserName, 200), Scheduler.Schedule.Notifications[^1].Text);
            // Reads the schedule back from disk, which shows that it was saved and not only held
            // in memory.
            Assert.Equal(ScheduledIds, NotificationScheduleFile.InFolder(_scheduleFolder).Load().Notifications.Select(n => n.Id));
            Assert.Empty(_poster.Shown);

            // The 18-hour reminder first; six hours later the daily one and the daily bonus.
            Advance(shell, TimeSpan.FromHours(18) + TimeSpan.FromMinutes(1));
            Assert.Equal([2], _poster.Shown);
            Advance(shell, TimeSpan.FromHours(6));
            // The clock now stands 24 hours and one minute after the start. The extra minute puts
            // each check just past the due time instead of exactly on it.
            Assert.Equal([2, 1, NotificationScheduler.dailyNotificationID], _poster.Shown);
        }

        [Fact]
        public void Switching_notifications_off_in_the_settings_withdraws_everything_and_nothing_shows_until_switched_on()
        {
            using var shell = StartGame();
            shell.WaitForHome();
            shell.Press(shell.Home.UI.SettingButton);
            var toggle = shell.Dialogs.Settings.UI!.NotificationToggleController;
            // Starting up may already have withdrawn something, so the test counts from here and
            // expects exactly one more.
            var withdrawalsAtStart = _poster.Withdrawals;

            shell.Press(toggle);
            Assert.False(shell.Progress.Settings.Notification);
            Assert.Equal(withdrawalsAtStart + 1, _poster.Withdrawals);
            Assert.Empty(Scheduler.Schedule.Notifications);
            Assert.Empty(NotificationScheduleFile.InFolder(_scheduleFolder).Load().Notifications);

            Advance(shell, TimeSpan.FromDays(8));
            Assert.Empty(_poster.Shown);

            // On again: the reminders count from now, with the daily bonus announced without an amount.
            shell.Press(toggle);
            Assert.Equal([1, 2, 3, 4, NotificationScheduler.dailyNotificationID], ScheduledIds);
            // The clock is eight days on by now, so times left over from the first schedule would
            // lie in the past and fail this check.
            Assert.All(Scheduler.Schedule.Notifications, n => Assert.True(n.FirstTime >= _clock.UtcNow + TimeSpan.FromHours(18)));
            Assert.Equal(NotificationWordingTexts.Of(GameTexts.English).DailyBonusTextFor(GamePlayerData.DefaultUserName, -1), Scheduler.Schedule.Notifications[^1].Text);
            Assert.Empty(_poster.Shown);
        }

        private sealed class ManualClock(DateTimeOffset start) : TimeProvider
        {
            public DateTimeOffset UtcNow { get; set; } = start;
            public override DateTimeOffset GetUtcNow() => UtcNow;
        }

        /// <summary>
        /// Keeps ids in the order shown and counts calls to WithdrawAll; withdrawing does not clear
        /// Shown, so the record covers the whole run.
        /// </summary>
        private sealed class RecordingPoster : INotificationPoster
        {
            public List<int> Shown { get; } = [];
            public int Withdrawals { get; private set; }
            public void Show(ScheduledNotification notification) => Shown.Add(notification.Id);
            public void WithdrawAll() => Withdrawals++;
        }
    }
}
