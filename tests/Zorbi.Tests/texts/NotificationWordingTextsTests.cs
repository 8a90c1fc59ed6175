/*
 * Pins the notification wording: English whole and word for word, German only at the points where
 * the name and the prize are filled in.
 */
using Zorbi.Notifications;

namespace Zorbi.Tests.Texts
{
    /// <summary>The notifications read in English exactly as they did before their words moved into the table, and German fills every place.</summary>
    public class NotificationWordingTextsTests
    {
        [Fact]
        public void English_gives_the_old_titles_reminders_and_daily_bonus_lines()
        {
            // The odd name carries a brace place on purpose: it must come out untouched, so a
            // title that ran the filled-in name through formatting again would fail here.
            var wording = NotificationWordingTexts.Of(GameTexts.English);
            Assert.Equal(("Hey A{1}sha!", "Your Turn", "Daily Bonus"), (wording.ReminderTitleFor("A{1}sha"), wording.TurnTitle, wording.DailyBonusTitle));
            Assert.Equal(["Forgot something! Play Zorbi now to bit artificial intelligence(AI).", "Are you bored! Play Zorbi now.",
                "You haven't shown your skill to Computer. Would you like to do it now?"], wording.Reminders);
            // A prize of 0 drops the amount, giving "bonus is ready", while 1500 gives "bonus of
            // 1500 coins is ready", with no thousands separator.
            Assert.Equal("Hey Asha! your daily bonus is ready! The gifts grow larger with every consecutive day you play!", wording.DailyBonusTextFor("Asha", 0));
            Assert.Equal("Hey Asha! your daily bonus of 1500 coins is ready! The gifts grow larger with every consecutive day you play!", wording.DailyBonusTextFor("Asha", 1500));
        }

        [Fact]
        public void German_names_the_player_and_the_prize()
        {
            var wording = NotificationWordingTexts.Of(GameTexts.Load("de"));
            Assert.Equal("Hallo Asha!", wording.ReminderTitleFor("Asha"));
            Assert.Contains("1500 Münzen", wording.DailyBonusTextFor("Asha", 1500));
        }
    }
}
