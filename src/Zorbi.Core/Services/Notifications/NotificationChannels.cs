namespace Zorbi.Core.Services.Notifications
{
    /// <summary>The channels of the game's notifications, as the schedule file and the desktop know them, and the name they show under.</summary>
    public static class NotificationChannels
    {
        public const string ProductName = "Zorbi";
        public const string NotificationChannelID = "GeneralNotifications";
        public const string DailyBonusNotificationChannelID = "DailyBonus";

        /// <summary>Importance of both channels: high, shown at once.</summary>
        public const int HighImportance = 4;

        // Kept in the schedule file as they always were; the desktop shows none of their names.
        public static readonly IReadOnlyList<NotificationChannel> Channels =
        [
            new(NotificationChannelID, "Default Channel", "Generic notifications", HighImportance),
            new(DailyBonusNotificationChannelID, "DailyBonus", "Notification is send Every Day when Bonus is Ready", HighImportance),
        ];
    }
}
