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
            return 1_000_000L * Sign(outcome.Winner, team)
                + 10_000L * (Sign(outcome.ZorbiKot, team) + Sign(outcome.WhiteWash, team))
                + 100L * sign * (tally.OurTens - tally.OpponentTens)
                + sign * (tally.OurTricks - tally.OpponentTricks);
        }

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
