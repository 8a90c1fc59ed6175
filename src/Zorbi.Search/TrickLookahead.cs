namespace Zorbi.Search
{
    /// <summary>
    /// A play-out policy for a seat that chooses, in a deal whose every card is known: each legal card is played and the
    /// trick finished by the standard robot, and the card whose trick ends best for the seat's team wins (tens first,
    /// then the trick itself); ties keep the standard robot's card. Cheap enough for every card of a play-out, and it
    /// sees what the standard robot does not: a ten led into a void, a trick the partner already holds.
    /// </summary>
    public static class TrickLookahead
    {
        private const int TenWorth = 8;

        /// <summary>The card for the seat in turn (its turn begun).</summary>
        public static Card ChooseCard(in DealState line, SeatIndex seat)
        {
            var best = StandardRobot.ChooseCard(line, seat);
            var legal = line.LegalCards(seat);
            if (legal.Count == 1) return best;
            var bestValue = TrickValue(line, seat, best);
            var tried = new CardSet(best.Bit);
            var others = ~line.Played & ~line.Hand(seat);
            foreach (var card in legal.Without(best))
            {
                if (CardsAlike.HasEquivalent(tried, card, others)) continue;
                tried = tried.With(card);
                var value = TrickValue(line, seat, card);
                if (value > bestValue) (best, bestValue) = (card, value);
            }
            return best;
        }

        /// <summary>The trick's worth for the seat's team once <paramref name="card"/> is played and the others follow as the standard robot.</summary>
        private static int TrickValue(DealState line, SeatIndex seat, Card card)
        {
            var outcome = line.Play(seat, card);
            while (!outcome.CompletedTrick)
            {
                var next = line.BeginTurn().Seat;
                outcome = line.Play(next, StandardRobot.ChooseCard(line, next));
            }
            var worth = TenWorth * outcome.TrickTens.Count + 1;
            return outcome.TrickWinner.GetTeamIndex() == seat.GetTeamIndex() ? worth : -worth;
        }
    }
}
