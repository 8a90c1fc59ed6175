namespace Game
{
    public static partial class GameLogic
    {
        private static readonly ECardSuit[] SuitsInScoringOrder =
            { ECardSuit.DIAMOND, ECardSuit.CLUB, ECardSuit.HEART, ECardSuit.SPADE };

        /// <summary>
        /// The suit a robot would make trump: per suit, points + count + 5 per ten + 1.5 per card above ten,
        /// so a long suit with a ten beats a short suit of high cards. Ties go to the later suit (spades last).
        /// </summary>
        public static ECardSuit GetBestTrumpCardSuit(IReadOnlyList<ICardWidget> cardsList)
        {
            // Robots reach this on most cut-trump decisions, so the four suits are tallied in one pass.
            Span<float> scores = stackalloc float[4];
            foreach (var card in cardsList)
            {
                var suit = card.mSuit.GetValue();
                if (suit is < 0 or > 3) continue;
                // Points plus one for the count; values are small halves, so float sums are exact.
                scores[suit] += card.GetPointsValue() + 1
                    + (card.IsZorbi() ? 5f : 0f)
                    + (card.GetRankValue() > 10 ? 1.5f : 0f);
            }
            var bestSuit = ECardSuit.NIL;
            var bestScore = 0f;
            foreach (var suit in SuitsInScoringOrder)
            {
                if (scores[suit.GetValue()] < bestScore) continue;
                bestScore = scores[suit.GetValue()];
                bestSuit = suit;
            }
            return bestSuit;
        }

        /// <summary>The card that makes the best suit trump: its first ten, else its first high card, else its first card.</summary>
        public static ICardWidget? GetTrumpCard(IReadOnlyList<ICardWidget> cardsList)
        {
            var suit = GetBestTrumpCardSuit(cardsList);
            ICardWidget? firstHigh = null, firstLow = null;
            foreach (var card in cardsList)
            {
                if (card.mSuit != suit) continue;
                if (card.IsZorbi()) return card;
                if (card.IsHigherThanZorbi()) firstHigh ??= card;
                else firstLow ??= card;
            }
            return firstHigh ?? firstLow;
        }
    }
}
