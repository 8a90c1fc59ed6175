namespace Zorbi.Search
{
    /// <summary>The deal's result for a team as one number, and the choice of the best candidate: shared by the searches.</summary>
    public static class SearchScore
    {
        /// <summary>The deal's result for the team as one number: winner, then Zorbi-Kot and white wash, then the margins.</summary>
        public static long Of(in DealOutcome outcome, TeamSeatIndex team)
        {
            var tally = outcome.Tally;
            var sign = team == TeamSeatIndex.OUR ? 1 : -1;
            return WinStep * Sign(outcome.Winner, team)
                + 10_000L * (Sign(outcome.ZorbiKot, team) + Sign(outcome.WhiteWash, team))
                + 100L * sign * (tally.OurTens - tally.OpponentTens)
                + sign * (tally.OurTricks - tally.OpponentTricks);
        }

        /// <summary>What a score of <see cref="Of"/> counts towards a win chance: 1 for a won deal, half for a drawn one, 0 for a lost one.</summary>
        public static double WinShare(long score) => score >= WinStep / 2 ? 1 : score <= -WinStep / 2 ? 0 : 0.5;

        /// <summary>The weight of the deal's winner in a score: larger than every other part together.</summary>
        private const long WinStep = 1_000_000L;

        private static int Sign(TeamSeatIndex result, TeamSeatIndex team) => result == TeamSeatIndex.NIL ? 0 : result == team ? 1 : -1;

        /// <summary>The first of the best totals: ties go to the lowest card, so a decision never depends on anything but its seed.</summary>
        public static int Best(ReadOnlySpan<long> totals)
        {
            var best = 0;
            for (var i = 1; i < totals.Length; i++)
                if (totals[i] > totals[best]) best = i;
            return best;
        }
    }
}
