namespace Zorbi.Table
{
    /// <summary>A card object's value, identity text and creation, and the order of the human's hand.</summary>
    public static class CardWidgetExtensions
    {
        /// <summary>The card value the rules know; the object must show one of the 52.</summary>
        public static Card ToCard(this ICardWidget card) => new(card.Suit, card.Rank.ToValue());

        public static string ToCardString(this ICardWidget card) => $"{card.Suit.ToSuitString()}-{card.Rank.ToValue()}";

        /// <summary>Sets suit and rank from a creation string ("S-1" is the ace of spades) and clears the row tag.</summary>
        public static void CreateCard(this ICardWidget card, string cardString)
        {
            var value = Card.FromCreationString(cardString);
            card.Suit = value.Suit;
            card.Rank = value.Rank;
            card.Tag = ECardTag.NIL;
        }

        /// <summary>
        /// The order of the human's hand: diamonds, clubs, hearts, spades, each from two to ace. Equal cards (two decks)
        /// keep their order, so a hand sorts the same way on every run; at most 52 cards, where an insertion sort is
        /// also the fastest.
        /// </summary>
        public static void SortDefault(this List<ICardWidget> cards)
        {
            for (var i = 1; i < cards.Count; i++)
            {
                var card = cards[i];
                var j = i - 1;
                while (j >= 0 && Compare(cards[j], card) > 0)
                {
                    cards[j + 1] = cards[j];
                    j--;
                }
                cards[j + 1] = card;
            }
        }

        private static int Compare(ICardWidget a, ICardWidget b)
        {
            var bySuit = a.Suit.GetValue().CompareTo(b.Suit.GetValue());
            return bySuit != 0 ? bySuit : a.Rank.ToValue().CompareTo(b.Rank.ToValue());
        }
    }
}
