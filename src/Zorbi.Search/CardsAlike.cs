namespace Zorbi.Search
{
    /// <summary>Cards of one hand that play alike, so that a search tries only one of them.</summary>
    public static class CardsAlike
    {
        /// <summary>
        /// Whether a searched card of the same hand plays exactly like <paramref name="card"/>: the same suit, no card
        /// still in play elsewhere ranked between them, neither a ten and both on the same side of the tens. Every
        /// trick then goes the same way, and the standard robots, which compare cards only with the cards in play and
        /// with the tens, choose alike.
        /// </summary>
        public static bool HasEquivalent(CardSet searched, Card card, CardSet inPlayElsewhere)
        {
            if (card.IsZorbi) return false;
            foreach (var other in searched.Of(card.Suit))
            {
                if (other.IsZorbi || other.IsHigherThanZorbi != card.IsHigherThanZorbi) continue;
                var (low, high) = other.Value < card.Value ? (other.Value, card.Value) : (card.Value, other.Value);
                var between = CardSet.OfSuit(card.Suit) & CardSet.Above(low) & ~CardSet.Above(high - 1);
                if ((between & inPlayElsewhere).IsEmpty) return true;
            }
            return false;
        }
    }
}
