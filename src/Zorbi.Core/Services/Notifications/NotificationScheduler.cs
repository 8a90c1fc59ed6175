using System.Collections;
using static Zorbi.Core.Services.Notifications.NotificationChannels;

namespace Zorbi.Core.Services.Notifications
{
    /// <summary>
    /// Keeps the schedule of the game's notifications (return reminders, the daily-bonus reminder) in the data
    /// folder and shows each one through the desktop's poster when it comes due, while the game runs. Requests made
    /// before permission was granted, or while the player's notification setting is off, do nothing.
    /// </summary>
    public sealed class NotificationScheduler : IBaseNotificationHelper
    {

        /// <summary>The daily-bonus reminder's own id: scheduling it again updates it in place.</summary>
        public const int dailyNotificationID = 1010;

        /// <summary>Id of the "Your Turn" notification, shown at once and never scheduled.</summary>
        public const int UserTurnNotificationId = 1000;

        /// <summary>When each return reminder first shows (from the start) and how often it comes back.</summary>
        public static readonly IReadOnlyList<(TimeSpan FirstAfter, TimeSpan? Repeat)> ReminderTimes =
        [
            (TimeSpan.FromHours(24), TimeSpan.FromHours(24)),
            (TimeSpan.FromHours(18), null),
            (TimeSpan.FromDays(3), TimeSpan.FromDays(3)),
            (TimeSpan.FromDays(7), TimeSpan.FromDays(7)),
        ];

        /// <summary>The extra reminder of a debug build, to see notifications without waiting a day.</summary>
        public static readonly (TimeSpan FirstAfter, TimeSpan? Repeat) DebugReminderTime = (TimeSpan.Zero, TimeSpan.FromMinutes(5));

        public static readonly TimeSpan DailyBonusDelay = TimeSpan.FromHours(24);

        private readonly NotificationScheduleFile _file;
        private readonly INotificationPoster _poster;
        private readonly TimeProvider _clock;
        private readonly Func<bool> _notificationsOn;
        private readonly Func<string> _userName;
        private readonly NotificationWording _wording;
        private readonly Random _random;
        private readonly bool _isDebugBuild;
        private NotificationSchedule _schedule;
        private DateTimeOffset _nextDue;

        /// <param name="notificationsOn">The player's notification setting, read at every request.</param>
        /// <param name="userName">The player's name, for the titles and texts.</param>
        /// <param name="wording">The titles and texts, in the player's language.</param>
        /// <param name="random">Chooses each reminder's text.</param>
        public NotificationScheduler(NotificationScheduleFile file, INotificationPoster poster, TimeProvider clock,
            Func<bool> notificationsOn, Func<string> userName, NotificationWording wording, Random random, bool isDebugBuild)
        {
            _file = file;
            _poster = poster;
            _clock = clock;
            _notificationsOn = notificationsOn;
            _userName = userName;
            _wording = wording;
            _random = random;
            _isDebugBuild = isDebugBuild;
            _schedule = file.Load();
            _nextDue = NextDue(_schedule);
        }

        /// <summary>False until the permission routine has run; until then every request is ignored.</summary>
        public bool permissionGranted { get; private set; }

        public NotificationSchedule Schedule => _schedule;

        /// <summary>One of the reminder texts, chosen at random at each call.</summary>
        public string GetNotification() => _wording.Reminders[_random.Next(_wording.Reminders.Count)];

        /// <summary>The desktop asks no permission: it is granted one frame later, and the reminders are scheduled.</summary>
        public IEnumerator RequestAuthenticationToSend()
        {
            yield return null;
            permissionGranted = true;
            InitNotificationChannnel();
        }

        /// <summary>Replaces everything scheduled with the return reminders, counted from now; nothing while the setting is off.</summary>
        public void InitNotificationChannnel()
        {
            if (!permissionGranted || !_notificationsOn()) return;
            _poster.WithdrawAll();
            var now = _clock.GetUtcNow();
            var title = _wording.ReminderTitleFor(_userName());
            var times = _isDebugBuild ? [.. ReminderTimes, DebugReminderTime] : ReminderTimes;
            var reminders = times.Select((time, index) =>
                new ScheduledNotification(index + 1, NotificationChannelID, title, GetNotification(), now + time.FirstAfter, time.Repeat, now + time.FirstAfter));
            Replace(new NotificationSchedule(Channels, [.. reminders]));
        }

        /// <summary>On: the reminders and the daily-bonus reminder are scheduled afresh. Off: everything is taken away.</summary>
        public void onNotificationPreferenceChange(bool isOn)
        {
            if (!permissionGranted) return;
            if (isOn)
            {
                InitNotificationChannnel();
                SchedualDailyBonusNotification(-1);
                return;
            }
            _poster.WithdrawAll();
            Replace(_schedule with { Notifications = [] });
        }

        /// <summary>Shows "Your Turn" at once with the given text.</summary>
        public void SendUserTurnNotification(string turnString)
        {
            if (!permissionGranted || !_notificationsOn()) return;
            var now = _clock.GetUtcNow();
            _poster.Show(new ScheduledNotification(UserTurnNotificationId, NotificationChannelID, _wording.TurnTitle, turnString, now, null, now));
        }

        /// <summary>
        /// The daily-bonus reminder, 24 hours from now, with the prize when one is given (0 or less: no amount).
        /// It keeps its id 1010 and its place: scheduled again, it is updated, never doubled.
        /// </summary>
        public void SchedualDailyBonusNotification(long prizeAmount)
        {
            if (!permissionGranted || !_notificationsOn()) return;
            var at = _clock.GetUtcNow() + DailyBonusDelay;
            var bonus = new ScheduledNotification(dailyNotificationID, DailyBonusNotificationChannelID, _wording.DailyBonusTitle,
                _wording.DailyBonusTextFor(_userName(), prizeAmount), at, null, at);
            var list = _schedule.Notifications.ToList();
            var index = list.FindIndex(n => n.Id == dailyNotificationID);
            if (index >= 0) list[index] = bonus;
            else list.Add(bonus);
            Replace(_schedule with { Channels = _schedule.Channels.Count > 0 ? _schedule.Channels : Channels, Notifications = list });
        }

        /// <summary>
        /// Shows what has come due by <paramref name="now"/>; cheap when nothing has. A repeating notification then
        /// moves to its next time after now (one showing, however many were missed); any other is done.
        /// </summary>
        public void Tick(DateTimeOffset now)
        {
            if (now < _nextDue || !permissionGranted || !_notificationsOn()) return;
            var remaining = new List<ScheduledNotification>();
            foreach (var notification in _schedule.Notifications)
            {
                if (notification.NextTime > now)
                {
                    remaining.Add(notification);
                    continue;
                }
                _poster.Show(notification);
                if (notification.Repeat is { } repeat && repeat > TimeSpan.Zero)
                {
                    var periods = (now - notification.FirstTime).Ticks / repeat.Ticks + 1;
                    remaining.Add(notification with { NextTime = notification.FirstTime + repeat * periods });
                }
            }
            Replace(_schedule with { Notifications = remaining });
        }

        private void Replace(NotificationSchedule schedule)
        {
            _schedule = schedule;
            _nextDue = NextDue(schedule);
            _file.Save(schedule);
        }

        private static DateTimeOffset NextDue(NotificationSchedule schedule) =>
            schedule.Notifications.Count == 0 ? DateTimeOffset.MaxValue : schedule.Notifications.Min(n => n.NextTime);
    }
}
