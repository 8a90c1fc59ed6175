namespace Game
{
    public static partial class GameLogic
    {
        /// <summary>The suit a robot would make trump, scored by <see cref="TrumpChoice"/>; an empty list gives SPADE.</summary>
        public static ECardSuit GetBestTrumpCardSuit(IReadOnlyList<ICardWidget> cardsList)
        {
            Span<int> scores = stackalloc int[4];
            for (var i = 0; i < cardsList.Count; i++)
            {
                var card = cardsList[i];
                if (card.mSuit is < ECardSuit.DIAMOND or > ECardSuit.SPADE) continue;
                scores[(int)card.mSuit] += TrumpChoice.DoubledScore(Card.Of(card));
            }
            return TrumpChoice.BestOf(scores);
        }

        /// <summary>The card that makes the best suit trump: its first ten, else its first high card, else its first card, in the list's order.</summary>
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
