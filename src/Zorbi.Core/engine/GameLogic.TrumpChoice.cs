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
            var bestSuit = ECardSuit.NIL;
            var bestScore = 0f;
            foreach (var suit in SuitsInScoringOrder)
            {
                var cardsOfSuit = FindMatchingCards(cardsList, suit);
                var score = (float)(totalPointsForCard(cardsOfSuit) + cardsOfSuit.Count)
                    + 5f * FindZorbiCards(cardsOfSuit).Count
                    + 1.5f * FindHigherCardsThanZorbi(cardsOfSuit, suit).Count;
                if (score < bestScore) continue;
                bestScore = score;
                bestSuit = suit;
            }
            return bestSuit;
        }

        /// <summary>The card that makes the best suit trump: its first ten, else its first high card, else its first card.</summary>
        public static ICardWidget? GetTrumpCard(IReadOnlyList<ICardWidget> cardsList)
        {
            var suit = GetBestTrumpCardSuit(cardsList);
            var cardsOfSuit = FindMatchingCards(cardsList, suit);
            var tens = FindZorbiCards(cardsOfSuit);
            if (tens.Count > 0) return tens[0];
            var high = FindHigherCardsThanZorbi(cardsOfSuit, suit);
            if (high.Count > 0) return high[0];
            var low = FindLowerCardsThanZorbi(cardsOfSuit, suit);
            return low.Count > 0 ? low[0] : null;
        }
    }
}
