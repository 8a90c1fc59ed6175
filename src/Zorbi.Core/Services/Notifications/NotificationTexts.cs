/*
 * Builds English notification wording from constants and two pure methods that put the player's
 * name, and for the daily bonus the prize, into a sentence. The channel ids and importance have
 * the same values as those in NotificationChannels, which NotificationScheduler imports.
 */
using System.Globalization;

namespace Zorbi.Core.Services.Notifications
{
    /// <summary>The channels, titles and texts of the game's notifications.</summary>
    public static class NotificationTexts
    {
        public const string ProductName = "Zorbi";
        public const string NotificationChannelID = "GeneralNotifications";
        public const string DailyBonusNotificationChannelID = "DailyBonus";

        /// <summary>Importance of both channels: high, shown at once.</summary>
        public const int HighImportance = 4;

        public static readonly IReadOnlyList<NotificationChannel> Channels =
        [
            new(NotificationChannelID, "Default Channel", "Generic notifications", HighImportance),
            new(DailyBonusNotificationChannelID, "DailyBonus", "Notification is send Every Day when Bonus is Ready", HighImportance),
        ];

        /// <summary>
        /// Complete sentences without placeholders, so an entry can be shown without formatting;
        /// the product name is joined in at compile time.
        /// </summary>
        public static readonly IReadOnlyList<string> Reminders =
        [
            "Forgot something! Play " + ProductName + " now to bit artificial intelligence(AI).",
            "Are you bored! Play " + ProductName + " now.",
            "You haven't shown your skill to Computer. Would you like to do it now?",
        ];

        public const string DailyBonusTitle = "Daily Bonus";
        public const string TurnTitle = "Your Turn";

        /// <summary>
        /// Plain concatenation: braces in the name stay as typed, and a null name gives "Hey !".
        /// </summary>
        public static string ReminderTitle(string userName) => "Hey " + userName + "!";

        /// <summary>
        /// The amount is left out for 0 or less, such as the -1 NotificationScheduler passes when
        /// the setting is turned on. Invariant formatting writes 1500 as "1500", without
        /// separators, in any system culture.
        /// </summary>
        public static string DailyBonusText(string userName, long prizeAmount) => prizeAmount <= 0
            ? "Hey " + userName + "! your daily bonus is ready! The gifts grow larger with every consecutive day you play!"
            : string.Format(CultureInfo.InvariantCulture,
                "Hey {0}! your daily bonus of {1} coins is ready! The gifts grow larger with every consecutive day you play!", userName, prizeAmount);
    }
}
