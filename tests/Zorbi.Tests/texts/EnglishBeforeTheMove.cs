/*
 * Holds a fixed list of keys and English texts that GameTextsTests compares with the shipped
 * English table in both directions. Each entry here must read the same in the table, and the table
 * may have no key that is absent here. A changed English text or a new key therefore needs the
 * same edit in this list, or that test fails. There is no logic here, and places such as {0} are
 * compared as plain characters, not filled in.
 */
namespace Zorbi.Tests.Texts
{
    /// <summary>
    /// The texts the screens showed, copied from the literals they were written as before they moved into the English
    /// table, each under the key that now gives it.
    /// </summary>
    public static class EnglishBeforeTheMove
    {
        /// <summary>
        /// The comparison is exact, down to case and punctuation: "Out of Coins" under
        /// out_of_coins.title and "Out of coins" under out_of_coins.alert_title are two separate
        /// texts and must stay different. Keys are case-sensitive too. Because entries are set
        /// through the indexer, a key written twice raises no error; the later text silently
        /// replaces the earlier one. A key added here and to the English table must also go into
        /// every translation, since another test requires their key sets to be equal.
        /// </summary>
        public static readonly IReadOnlyDictionary<string, string> Literals = new Dictionary<string, string>
        {
            // Home.
            ["home.play"] = "PLAY",
            ["home.tables"] = "TABLES",
            ["home.watch_and_earn"] = "WATCH & EARN",
            ["home.profile"] = "PROFILE",
            ["home.level"] = "Level {0}",
            // Dialogs and alerts.
            ["common.ok"] = "OK",
            ["privacy.title"] = "PRIVACY",
            ["privacy.notice"] = "Zorbi keeps your coins, levels, statistics and settings on this computer only. It records which screens and buttons you use in a local file to help improve the game. Please read the privacy policy and the terms of service, then accept them to play.",
            ["privacy.policy"] = "Privacy Policy",
            ["privacy.terms"] = "Terms of Service",
            ["privacy.accept"] = "Accept",
            ["out_of_coins.title"] = "Out of Coins",
            ["out_of_coins.message"] = "You do not have enough coins for this bet. Choose a smaller bet, come back tomorrow for your daily bonus, or reach a new level for its coin prize.",
            ["out_of_coins.watch_and_earn"] = "Watch & Earn",
            ["out_of_coins.alert_title"] = "Out of coins",
            ["out_of_coins.alert_message"] = "You do not have enough coins for this table.",
            ["reward.collect"] = "Collect",
            ["reward.video_title"] = "Video Reward!",
            ["reward.video_alert_title"] = "Video Reward",
            ["reward.video_alert_message"] = "You got {0} coins.",
            ["level_up.title"] = "LEVEL UP",
            ["level_up.message"] = "Congratulations! You have reached a new level.",
            ["daily_bonus.title"] = "Daily Bonus",
            ["daily_bonus.restarted"] = "You missed a day: your streak starts again at day 1.",
            ["daily_bonus.top_prize"] = "Day {0}+ of your streak: the top prize!",
            ["daily_bonus.day"] = "Day {0} of your streak",
            ["daily_bonus.tomorrow"] = "Come back tomorrow for {0} coins.",
            ["store.unavailable_title"] = "Saved coins unavailable",
            ["store.unavailable_message"] = "Your saved coins could not be read from {0} ({1}). Try again in a moment.",
            ["store.no_answer"] = "no answer",
            ["free_refill.title"] = "Free coins",
            ["free_refill.message"] = "You are short of coins and no video can be watched now. Take {0} free coins to play on.",
            ["free_refill.take"] = "Take coins",
            ["free_refill.later"] = "Later",
            ["feedback.response_title"] = "Feedback Response",
            ["feedback.thank_you"] = "Thank You",
            ["rate.title"] = "Rate this game",
            ["rate.message"] = "If you enjoy playing game, would you mind taking a moment to rate it? It won't take more than a minute. Thanks for Playing the Zorbi",
            ["rate.rate_now"] = "RATE IT NOW",
            ["rate.cancel"] = "CANCEL",
            ["exit.title"] = "Are you sure?",
            ["exit.deal_message"] = "Leave this deal? Your bet of {0} is lost.",
            ["exit.message"] = "Are you sure you want to leave the game?",
            ["exit.continue"] = "Continue",
            ["exit.leave"] = "Leave",
        };
    }
}
