/*
 * Drives NotificationScheduler through start-up, daily bonus requests, setting changes and ticks,
 * and compares its schedule with what a newly built scheduler reads from the same folder.
 * StartGame runs the permission routine to its end, which most tests need first because requests
 * made earlier are ignored. The setting and the player's name reach the scheduler as delegates, so
 * a test changes the field and an existing scheduler sees it. Two times are in play: the fake
 * clock sets when new notifications first fall due, while the argument of Tick decides which are
 * due for showing.
 */
using static Zorbi.Core.Services.Notifications.NotificationChannels;

namespace Zorbi.Core.Tests
{
    public sealed class NotificationSchedulerTests : IDisposable
    {
        /// <summary>
        /// Expected times are written as distances from this instant, not as dates of their own.
        /// </summary>
        private static readonly DateTimeOffset Start = new(2026, 3, 14, 9, 30, 0, TimeSpan.Zero);

        /// <summary>
        /// xUnit builds a new instance of the class for each test case, so no case sees another's
        /// schedule file; Dispose removes the folder afterwards.
        /// </summary>
        private readonly string _folder = Directory.CreateTempSubdirectory("zorbi-notifications-").FullName;
        private readonly FakeClock _clock = new(Start, TimeZoneInfo.Utc);
        private readonly RecordingPoster _poster = new();
        private bool _settingOn = true;
        private string _userName = "Guest";

        public void Dispose() => Directory.Delete(_folder, recursive: true);

        /// <summary>
        /// Inside this class the name hides System.IO.File, which is why the tests spell that one
        /// out in full.
        /// </summary>
        private NotificationScheduleFile File => NotificationScheduleFile.InFolder(_folder);

        /// <summary>The game's English words, as the app hands them in.</summary>
        private static readonly NotificationWording Wording = new("Hey {0}!",
            ["Forgot something! Play Zorbi now to bit artificial intelligence(AI).", "Are you bored! Play Zorbi now.",
                "You haven't shown your skill to Computer. Would you like to do it now?"],
            "Your Turn", "Daily Bonus",
            "Hey {0}! your daily bonus is ready! The gifts grow larger with every consecutive day you play!",
            "Hey {0}! your daily bonus of {1} coins is ready! The gifts grow larger with every consecutive day you play!");

        /// <summary>
        /// Builds a scheduler without asking for permission. A second call on the same folder plays
        /// the part of a later run, since it has only the file to read from. The fixed seed keeps
        /// random choices the same between test runs.
        /// </summary>
        private NotificationScheduler NewScheduler(bool debugBuild = false) =>
            new(File, _poster, _clock, () => _settingOn, () => _userName, Wording, new Random(7), debugBuild);

        /// <summary>What the start-up does: the permission routine runs to its end (it waits one frame first).</summary>
        private NotificationScheduler StartGame(bool debugBuild = false)
        {
            var scheduler = NewScheduler(debugBuild);
            var routine = scheduler.RequestAuthenticationToSend();
            Assert.True(routine.MoveNext());
            // The first step only reaches the one-frame wait, so permission must still be missing
            // here. Running the routine to its end grants it, even with the setting off, as the
            // setting-off test also passes through this method.
            Assert.False(scheduler.permissionGranted);
            while (routine.MoveNext()) { }
            Assert.True(scheduler.permissionGranted);
            return scheduler;
        }

        /// <summary>
        /// Subtracting the start time lets one table of expected rows serve starts at different
        /// moments. The text is left out because a reminder may carry any entry of
        /// Wording.Reminders.
        /// </summary>
        private static (int Id, string Channel, string Title, TimeSpan FirstAfter, TimeSpan? Repeat)[] Rows(NotificationScheduler scheduler, DateTimeOffset from) =>
            scheduler.Schedule.Notifications.Select(n => (n.Id, n.Channel, n.Title, n.FirstTime - from, n.Repeat)).ToArray();

        /// <summary>
        /// Order matters, as the rows are compared in sequence, and the titles hold only while
        /// _userName is "Guest". Reminder 2 is the one-off here: it has no repeat and falls due
        /// before the others.
        /// </summary>
        private static readonly (int, string, string, TimeSpan, TimeSpan?)[] ReleaseReminders =
        [
            (1, NotificationChannelID, "Hey Guest!", TimeSpan.FromHours(24), TimeSpan.FromHours(24)),
            (2, NotificationChannelID, "Hey Guest!", TimeSpan.FromHours(18), null),
            (3, NotificationChannelID, "Hey Guest!", TimeSpan.FromDays(3), TimeSpan.FromDays(3)),
            (4, NotificationChannelID, "Hey Guest!", TimeSpan.FromDays(7), TimeSpan.FromDays(7)),
        ];

        [Fact]
        public void A_first_start_schedules_the_four_reminders_then_the_home_screen_adds_the_daily_bonus()
        {
            var scheduler = StartGame();
            Assert.Equal(ReleaseReminders, Rows(scheduler, Start));
            Assert.All(scheduler.Schedule.Notifications, n => Assert.Contains(n.Text, Wording.Reminders));
            Assert.Equal(["GeneralNotifications", "DailyBonus"], scheduler.Schedule.Channels.Select(c => c.Id));

            scheduler.SchedualDailyBonusNotification(100);
            // A new notification goes to the end of the list, so the last entry is the bonus just
            // added.
            var bonus = scheduler.Schedule.Notifications[^1];
            Assert.Equal((1010, "DailyBonus", "Daily Bonus", TimeSpan.FromHours(24), (TimeSpan?)null),
                (bonus.Id, bonus.Channel, bonus.Title, bonus.FirstTime - Start, bonus.Repeat));
            Assert.Equal(5, scheduler.Schedule.Notifications.Count);

            // Home opens again after a match: the one daily-bonus reminder is updated in place, never doubled.
            _clock.UtcNow = Start.AddHours(1);
            scheduler.SchedualDailyBonusNotification(200);
            Assert.Equal([1, 2, 3, 4, 1010], scheduler.Schedule.Notifications.Select(n => n.Id));
            // The 24 hours count from the second request, one hour after Start, so the reminder
            // moves to Start plus 25 hours and its text takes the new prize.
            Assert.Equal(("Hey Guest! your daily bonus of 200 coins is ready! The gifts grow larger with every consecutive day you play!", Start.AddHours(25)), (scheduler.Schedule.Notifications[^1].Text, scheduler.Schedule.Notifications[^1].FirstTime));
        }

        [Fact]
        public void A_same_day_restart_replaces_everything_with_reminders_counted_from_the_new_start()
        {
            var first = StartGame();
            first.SchedualDailyBonusNotification(200);

            _clock.UtcNow = Start.AddHours(3);
            // A new scheduler on the same folder is the restart: it finds the first run's
            // reminders and bonus in the file and has to replace them.
            var again = StartGame();
            // Measured from the later start, so the 18-hour reminder, for example, now falls due
            // 21 hours after Start.
            Assert.Equal(ReleaseReminders, Rows(again, Start.AddHours(3)));
            Assert.DoesNotContain(again.Schedule.Notifications, n => n.Id == NotificationScheduler.dailyNotificationID);
            // Whatever an earlier run left showing is taken away at each start.
            Assert.Equal(2, _poster.Withdrawals);

            // The start dropped the old bonus, so it comes back only through this request.
            again.SchedualDailyBonusNotification(200);
            Assert.Single(again.Schedule.Notifications, n => n.Id == NotificationScheduler.dailyNotificationID);
            // What a later run reads back from the data folder is exactly this schedule.
            Assert.Equal(again.Schedule.Notifications, NewScheduler().Schedule.Notifications);
        }

        [Fact]
        public void A_debug_build_adds_a_reminder_due_now_every_five_minutes_and_shows_it_once_per_period()
        {
            var scheduler = StartGame(debugBuild: true);
            Assert.Equal([.. ReleaseReminders, (5, NotificationChannelID, "Hey Guest!", TimeSpan.Zero, TimeSpan.FromMinutes(5))], Rows(scheduler, Start));

            // Reminder 5 is due at this very moment. Showing it moves its next time to minute 5,
            // so the tick at minute 1 shows nothing.
            scheduler.Tick(Start);
            scheduler.Tick(Start.AddMinutes(1));
            Assert.Equal([5], _poster.Shown.Select(n => n.Id));

            // Seventeen minutes without a tick (a suspended machine): one showing, then the next period's time.
            scheduler.Tick(Start.AddMinutes(17));
            Assert.Equal([5, 5], _poster.Shown.Select(n => n.Id));
            // The times at minutes 5, 10 and 15 have passed by minute 17, so the next one is
            // minute 20. Counting five minutes from the tick would give 22 and let the reminder
            // drift.
            Assert.Equal(Start.AddMinutes(20), scheduler.Schedule.Notifications.Single(n => n.Id == 5).NextTime);
        }

        [Fact]
        public void Due_notifications_are_shown_once_and_a_one_off_is_then_done()
        {
            var scheduler = StartGame();
            scheduler.SchedualDailyBonusNotification(300);
            // One hour before the earliest due time, the 18 hours of reminder 2.
            scheduler.Tick(Start.AddHours(17));
            Assert.Empty(_poster.Shown);

            scheduler.Tick(Start.AddHours(24));
            // Reminder 2 was due at 18 hours, 1 and 1010 at 24. They appear in schedule order, not
            // by due time, or 2 would come first.
            Assert.Equal([1, 2, 1010], _poster.Shown.Select(n => n.Id));
            // Read back through the file, so the removal of the one-offs 2 and 1010 during the
            // tick must have been saved too.
            Assert.Equal([1, 3, 4], NewScheduler().Schedule.Notifications.Select(n => n.Id));
            Assert.Equal(Start.AddHours(48), scheduler.Schedule.Notifications[0].NextTime);
        }

        [Fact]
        public void A_start_with_the_setting_off_leaves_the_earlier_schedule_and_shows_nothing()
        {
            StartGame().SchedualDailyBonusNotification(100);
            // Taken through a separate scheduler, so it holds what the file says before the
            // setting goes off.
            var before = NewScheduler().Schedule;
            var withdrawalsBefore = _poster.Withdrawals;

            _settingOn = false;
            _clock.UtcNow = Start.AddDays(1);
            var scheduler = StartGame();
            scheduler.SchedualDailyBonusNotification(200);
            scheduler.SendUserTurnNotification("Your move");
            // By day 30 every stored reminder is past its first time, so one that was still active
            // would show here.
            scheduler.Tick(Start.AddDays(30));

            Assert.Equal(before.Notifications, NewScheduler().Schedule.Notifications);
            Assert.Empty(_poster.Shown);
            // A start with the setting off must not take down notifications that are already
            // showing either.
            Assert.Equal(withdrawalsBefore, _poster.Withdrawals);
        }

        [Fact]
        public void Switching_off_removes_everything_and_switching_on_twice_keeps_one_daily_bonus_and_the_last_reminders()
        {
            var scheduler = StartGame();
            _settingOn = false;
            // The field and the argument change together, because the scheduler can learn the
            // setting from both.
            scheduler.onNotificationPreferenceChange(false);
            Assert.Empty(scheduler.Schedule.Notifications);
            // The removal has to reach the file as well, or the next run would bring the reminders
            // back.
            Assert.Empty(NewScheduler().Schedule.Notifications);
            scheduler.Tick(Start.AddDays(30));
            Assert.Empty(_poster.Shown);

            _settingOn = true;
            scheduler.onNotificationPreferenceChange(true);
            _clock.UtcNow = Start.AddMinutes(10);
            // The second switch-on comes ten minutes after the first, and the rows below are
            // measured from it, so it must restart the times instead of adding a second set.
            scheduler.onNotificationPreferenceChange(true);

            Assert.Equal([.. ReleaseReminders, (1010, DailyBonusNotificationChannelID, "Daily Bonus", TimeSpan.FromHours(24), (TimeSpan?)null)],
                Rows(scheduler, Start.AddMinutes(10)));
            // No bonus was requested in this test, so switching on adds it by itself, and without
            // a prize the text names no amount.
            Assert.Equal("Hey Guest! your daily bonus is ready! The gifts grow larger with every consecutive day you play!", scheduler.Schedule.Notifications[^1].Text);
        }

        [Fact]
        public void Before_permission_every_request_is_ignored()
        {
            // Built without StartGame, so the permission routine never runs.
            var scheduler = NewScheduler();
            scheduler.InitNotificationChannnel();
            scheduler.onNotificationPreferenceChange(true);
            scheduler.SchedualDailyBonusNotification(100);
            scheduler.SendUserTurnNotification("Your move");
            scheduler.Tick(Start.AddDays(30));
            Assert.Empty(scheduler.Schedule.Notifications);
            Assert.Empty(_poster.Shown);
            // Ignored requests must not write an empty schedule either, as that would replace one
            // kept from an earlier run.
            Assert.False(System.IO.File.Exists(File.Path));
        }

        [Fact]
        public void The_turn_notification_is_shown_at_once_and_never_scheduled()
        {
            var scheduler = StartGame();
            scheduler.SendUserTurnNotification("Your move, Guest");
            // No tick comes before this, so the request itself must have called the poster. Single
            // also fails if it was shown twice.
            Assert.Equal(("Your Turn", "Your move, Guest"), (_poster.Shown.Single().Title, _poster.Shown.Single().Text));
            Assert.Equal(4, scheduler.Schedule.Notifications.Count);
        }

        [Theory]
        // The player's name sits between "Hey " and "!"; a prize of 0 or less leaves the amount out.
        [InlineData("Guest", 500L, "Hey Guest! your daily bonus of 500 coins is ready! The gifts grow larger with every consecutive day you play!")]
        [InlineData("Asha", 1000L, "Hey Asha! your daily bonus of 1000 coins is ready! The gifts grow larger with every consecutive day you play!")]
        [InlineData("Guest", 0L, "Hey Guest! your daily bonus is ready! The gifts grow larger with every consecutive day you play!")]
        [InlineData("Guest", -1L, "Hey Guest! your daily bonus is ready! The gifts grow larger with every consecutive day you play!")]
        public void Daily_bonus_texts(string name, long prize, string expected)
        {
            // Set before the start, because the reminder titles checked below are made during it.
            _userName = name;
            var scheduler = StartGame();
            scheduler.SchedualDailyBonusNotification(prize);
            Assert.Equal(expected, scheduler.Schedule.Notifications.Single(n => n.Id == 1010).Text);
            Assert.All(scheduler.Schedule.Notifications.Where(n => n.Id != 1010), n => Assert.Equal($"Hey {name}!", n.Title));
        }

        [Theory]
        // An unreadable file reads as an empty schedule and is replaced at the next start.
        [InlineData("{ not json")]
        [InlineData("null")]
        [InlineData("{\"channels\": null, \"notifications\": null}")]
        public void An_unreadable_schedule_file_reads_as_empty(string content)
        {
            // The inputs fail at different depths: text that does not parse, valid JSON without an
            // object, and an object whose lists are null.
            System.IO.File.WriteAllText(File.Path, content);
            Assert.Empty(NewScheduler().Schedule.Notifications);
            Assert.Equal(4, StartGame().Schedule.Notifications.Count);
            Assert.Equal(4, NewScheduler().Schedule.Notifications.Count);
        }

        [Fact]
        public void A_schedule_that_cannot_be_written_is_kept_for_the_run()
        {
            // The path runs through "a-file", which the next line creates as an ordinary file. No
            // folder can exist there, so writing the schedule has to fail.
            var blocked = new NotificationScheduleFile(Path.Combine(_folder, "a-file", NotificationScheduleFile.FileName));
            System.IO.File.WriteAllText(Path.Combine(_folder, "a-file"), "");
            var scheduler = new NotificationScheduler(blocked, _poster, _clock, () => true, () => "Guest", Wording, new Random(1), false);
            var routine = scheduler.RequestAuthenticationToSend();
            // The routine must finish although its save fails, leaving the four reminders in
            // memory.
            while (routine.MoveNext()) { }
            Assert.Equal(4, scheduler.Schedule.Notifications.Count);
            // A failed write is reported by the return value, not by an exception.
            Assert.False(blocked.Save(scheduler.Schedule));
        }

        private sealed class RecordingPoster : INotificationPoster
        {
            public List<ScheduledNotification> Shown { get; } = [];
            public int Withdrawals { get; private set; }
            public void Show(ScheduledNotification notification) => Shown.Add(notification);
            public void WithdrawAll() => Withdrawals++;
        }
    }
}
