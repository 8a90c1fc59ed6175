namespace Zorbi.Review
{
    /// <summary>How a deal ended, from the person's team's side.</summary>
    public enum KeptDealOutcome { Won, Lost, Drawn }

    /// <summary>
    /// A kept deal's mode and result in the run's language, as the history list and the replay show them; the
    /// command line's history keeps its own English rows.
    /// </summary>
    public static class ReviewTexts
    {
        public static KeptDealOutcome OutcomeOf(HistoryEntry entry) =>
            entry.Deal.Result.Winner == TeamSeatIndex.NIL ? KeptDealOutcome.Drawn
            : entry.Deal.Result.Winner == entry.Seat.GetTeamIndex() ? KeptDealOutcome.Won : KeptDealOutcome.Lost;

        /// <summary>The trump modes as the custom table names them.</summary>
        public static string ModeName(GameTexts texts, ETrumpSelectionType mode) => texts[mode switch
        {
            ETrumpSelectionType.RANDOM_SELECTION => "custom_table.random",
            ETrumpSelectionType.BAND_HUKUM => "custom_table.closed",
            _ => "custom_table.cut",
        }];

        /// <summary>"No mistakes", or how many and the win chance they cost, as the scoreboard and the replay say it.</summary>
        public static string Summary(GameTexts texts, ReviewReport report) => report.Mistakes.Count switch
        {
            0 => texts["review.no_mistakes"],
            1 => texts.Format("review.one_mistake", Math.Round(100 * report.MistakesCost)),
            var count => texts.Format("review.mistakes", count, Math.Round(100 * report.MistakesCost)),
        };

        /// <summary>Won, lost or drawn, with the tens and tricks of both teams, the person's first.</summary>
        public static string ResultText(GameTexts texts, HistoryEntry entry)
        {
            var result = entry.Deal.Result;
            var (mine, theirs) = entry.Seat.GetTeamIndex() == TeamSeatIndex.OUR ? (result.Our, result.Opponent) : (result.Opponent, result.Our);
            var outcome = texts[OutcomeOf(entry) switch { KeptDealOutcome.Won => "history.won_result", KeptDealOutcome.Lost => "history.lost_result", _ => "history.drawn_result" }];
            return texts.Format("history.result", outcome, mine.Tens, theirs.Tens, mine.Tricks, theirs.Tricks);
        }
    }
}
