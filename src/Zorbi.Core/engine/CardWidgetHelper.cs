namespace Game
{
    /// <summary>
    /// The deck as creation strings. Partial so that the card sizes and animation constants of the window
    /// can live beside it in their own file.
    /// </summary>
    public static partial class CardWidgetHelper
    {
        public const int DECK_SIZE = 52;
        public const int DEALER_SELECTION_CARD_COUNT = 4;

        /// <summary>Spades, hearts, clubs, diamonds; ace ("S-1") to king ("S-13") within each suit.</summary>
        private static readonly string[] DeckCardStrings = BuildDeckCardStrings();

        private static string[] BuildDeckCardStrings()
        {
            var strings = new List<string>(DECK_SIZE);
            foreach (var suit in new[] { "S", "H", "C", "D" })
                for (var rank = 1; rank <= 13; rank++)
                    strings.Add($"{suit}-{rank}");
            return strings.ToArray();
        }

        /// <summary>A new list of the 52 creation strings in the fixed deck order; the caller may shuffle it.</summary>
        public static List<string> GetCardStringList() => new(DeckCardStrings);

        /// <summary>Four different spades, drawn with the caller's generator: one per seat, in seat order.</summary>
        public static List<string> GetDealerSelectionCards(Random random)
        {
            Span<Card> cards = stackalloc Card[DEALER_SELECTION_CARD_COUNT];
            DealDraws.DealerSelectionCards(random, cards);
            var strings = new List<string>(DEALER_SELECTION_CARD_COUNT);
            foreach (var card in cards) strings.Add(card.CreationString);
            return strings;
        }
    }
}
