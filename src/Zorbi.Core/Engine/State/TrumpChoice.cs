namespace Zorbi.Core.Engine.State
{
    /// <summary>
    /// The suit a robot makes trump when it cuts: per suit, points + count + 5 per ten + 1.5 per card above ten, so a
    /// long suit with a ten beats a short suit of high cards; ties go to the later suit (spades last).
    /// </summary>
    public static class TrumpChoice
    {
        /// <summary>A card's share of its suit's score, doubled so that the halves stay whole numbers.</summary>
        public static int DoubledScore(Card card) =>
            2 * (card.Value + 1) + (card.IsZorbi ? 10 : 0) + (card.IsHigherThanZorbi ? 3 : 0);

        /// <summary>The best of four doubled suit scores (diamonds, clubs, hearts, spades); a tie goes to the later suit.</summary>
        public static ECardSuit BestOf(ReadOnlySpan<int> doubledScores)
        {
            var best = ECardSuit.NIL;
            var bestScore = 0;
            for (var suit = 0; suit < 4; suit++)
            {
                if (doubledScores[suit] < bestScore) continue;
                bestScore = doubledScores[suit];
                best = (ECardSuit)suit;
            }
            return best;
        }

        public static ECardSuit BestSuit(CardSet cards)
        {
            Span<int> scores = stackalloc int[4];
            foreach (var card in cards) scores[(int)card.Suit] += DoubledScore(card);
            return BestOf(scores);
        }

        /// <summary>The card that makes the best suit trump: its ten, else its lowest high card, else its lowest card.</summary>
        public static Card CardToCut(CardSet hand)
        {
            if (hand.IsEmpty) throw new InvalidOperationException("An empty hand cannot cut.");
            var ofSuit = hand.Of(BestSuit(hand));
            var ten = ofSuit & CardSet.Tens;
            if (!ten.IsEmpty) return ten.LowestBySuit;
            var high = ofSuit & CardSet.Above(10);
            return high.IsEmpty ? ofSuit.LowestBySuit : high.LowestBySuit;
        }
    }
}
