namespace Zorbi.Core.Services.Notifications
{
    /// <summary>A notification channel: notifications of one kind, which the desktop may let the player treat alike.</summary>
    public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);

    /// <summary>
    /// One scheduled notification: shown first at <see cref="FirstTime"/>, then every <see cref="Repeat"/> when it
    /// repeats. <see cref="NextTime"/> is the next showing still to come.
    /// </summary>
    public sealed record ScheduledNotification(
        int Id, string Channel, string Title, string Text, DateTimeOffset FirstTime, TimeSpan? Repeat, DateTimeOffset NextTime);

    /// <summary>Everything scheduled: the registered channels and the notifications still to show.</summary>
    public sealed record NotificationSchedule(IReadOnlyList<NotificationChannel> Channels, IReadOnlyList<ScheduledNotification> Notifications)
    {
        public static readonly NotificationSchedule Empty = new([], []);
    }

    /// <summary>Shows notifications on the desktop; failures of the desktop's service are its own to swallow.</summary>
    public interface INotificationPoster
    {
        /// <summary>Shows <paramref name="notification"/> now; one with the same id already showing is replaced.</summary>
        void Show(ScheduledNotification notification);

        /// <summary>Takes away every notification of this game still showing.</summary>
        void WithdrawAll();
    }

    /// <summary>The notification requests of the game: permission, the return reminders, the setting, the daily bonus, a turn.</summary>
    public interface IBaseNotificationHelper
    {
        /// <summary>A routine (yield null waits one frame) that asks for permission and then schedules the reminders.</summary>
        System.Collections.IEnumerator RequestAuthenticationToSend();

        void InitNotificationChannnel();

        void onNotificationPreferenceChange(bool isOn);

        void SendUserTurnNotification(string turnString);

        void SchedualDailyBonusNotification(long prizeAmount);

        /// <summary>Shows what has come due by <paramref name="now"/>; cheap enough to call every frame.</summary>
        void Tick(DateTimeOffset now);
    }

    /// <summary>No notification service (headless runs, tests): start-up goes straight on and nothing is ever shown.</summary>
    public sealed class NoNotifications : IBaseNotificationHelper
    {
        public System.Collections.IEnumerator RequestAuthenticationToSend() { yield break; }
        public void InitNotificationChannnel() { }
        public void onNotificationPreferenceChange(bool isOn) { }
        public void SendUserTurnNotification(string turnString) { }
        public void SchedualDailyBonusNotification(long prizeAmount) { }
        public void Tick(DateTimeOffset now) { }
    }
}
