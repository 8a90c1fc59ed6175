using System.Globalization;

namespace Zorbi.Core.Services.Notifications
{
    /// <summary>The words of the game's notifications in the player's language, handed in by the app that holds the texts.</summary>
    /// <param name="ReminderTitle">The return reminders' title; {0} is the player's name.</param>
    /// <param name="Reminders">The return reminders' texts, one chosen at random for each reminder.</param>
    /// <param name="TurnTitle">The title of the notification that it is the player's turn.</param>
    /// <param name="DailyBonusTitle">The daily-bonus reminder's title.</param>
    /// <param name="DailyBonusReady">The daily-bonus reminder without an amount; {0} is the player's name.</param>
    /// <param name="DailyBonusOfCoinsReady">The daily-bonus reminder with its prize; {0} is the player's name, {1} the coins.</param>
    public sealed record NotificationWording(string ReminderTitle, IReadOnlyList<string> Reminders, string TurnTitle, string DailyBonusTitle,
        string DailyBonusReady, string DailyBonusOfCoinsReady)
    {
        public string ReminderTitleFor(string userName) => string.Format(CultureInfo.InvariantCulture, ReminderTitle, userName);

        /// <summary>The daily-bonus text; a prize of 0 or less names no amount.</summary>
        public string DailyBonusTextFor(string userName, long prizeAmount) => prizeAmount <= 0
            ? string.Format(CultureInfo.InvariantCulture, DailyBonusReady, userName)
            : string.Format(CultureInfo.InvariantCulture, DailyBonusOfCoinsReady, userName, prizeAmount);
    }
}
