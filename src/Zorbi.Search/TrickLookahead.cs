namespace Zorbi.Search
{
    /// <summary>
    /// A play-out policy for a seat that chooses, in a deal whose every card is known: each legal card is played and the
    /// trick finished by the standard robot, and the card whose trick ends best for the seat's team wins (tens first,
    /// then the trick itself); ties keep the standard robot's card. Cheap enough for every card of a play-out, and it
    /// sees what the standard robot does not: a ten played to a trick an opponent then ruffs or overtakes.
    /// </summary>
    public static class TrickLookahead
    {
        /// <summary>A ten won or lost outweighs the trick itself (worth 1).</summary>
        private const int TenWorth = 8;

        /// <summary>The card for the seat in turn (its turn begun).</summary>
        public static Card ChooseCard(in DealState line, SeatIndex seat)
        {
            var best = StandardRobot.ChooseCard(line, seat);
            var legal = line.LegalCards(seat);
            if (legal.Count == 1) return best;
            var bestValue = TrickValue(line, seat, best);
            var ceiling = TenWorth * MostTens(line, legal) + 1;
            var tried = new CardSet(best.Bit);
            var others = ~line.Played & ~line.Hand(seat);
            foreach (var card in legal.Without(best))
            {
                // No card can do better than winning every ten the trick can still hold.
                if (bestValue == ceiling) break;
                if (CardsAlike.HasEquivalent(tried, card, others)) continue;
                tried = tried.With(card);
                var value = TrickValue(line, seat, card);
                if (value > bestValue) (best, bestValue) = (card, value);
            }
            return best;
        }

        /// <summary>At least the most tens the trick can end with: those in it, one of the seat's, one from each seat still to play.</summary>
        private static int MostTens(in DealState line, CardSet legal)
        {
            var tens = (legal & CardSet.Tens).IsEmpty ? 0 : 1;
            for (var i = 0; i < line.TrickCount; i++)
                if (line.TrickCard(i).IsZorbi) tens++;
            for (var later = line.TrickCount + 1; later < DealState.SeatCount; later++)
                if (!(line.Hand(line.TrickLeader.Next(later)) & CardSet.Tens).IsEmpty) tens++;
            // A face-down closed trump revealed during the trick joins its selector's hand.
            if (line.PendingClosedTrump is { IsZorbi: true }) tens++;
            return tens;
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
