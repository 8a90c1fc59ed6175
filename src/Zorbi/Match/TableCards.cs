namespace Zorbi.Match
{
    /// <summary>
    /// The deal's card widgets, one per card, made as the deck is shown; and the hands as the session holds them, in
    /// the order received, for the seat containers. The trump is the one the table shows, which may trail the rules'
    /// while a card that fixes it is still in flight.
    /// </summary>
    public sealed class TableCards(MatchSession session, Func<string, CardWidget> makeCard) : ITableHands
    {
        private readonly CardWidget?[] widgets = new CardWidget?[Card.Count];
        private bool dealt;

        /// <summary>The trump the table shows; NIL until it is shown.</summary>
        public ECardSuit Trump { get; set; } = ECardSuit.NIL;

        /// <summary>Makes the widgets of a shuffled deck, in its order; the hands read from the session from now on.</summary>
        public IReadOnlyList<CardWidget> MakeDeck(IReadOnlyList<Card> deck)
        {
            Array.Clear(widgets);
            var made = new List<CardWidget>(deck.Count);
            foreach (var card in deck) made.Add(widgets[card.Index] = makeCard(card.CreationString));
            dealt = true;
            return made;
        }

        /// <summary>A card widget apart from the deck (the dealer draw's).</summary>
        public CardWidget MakeLoose(Card card) => makeCard(card.CreationString);

        /// <summary>The widget of a card of this deal's deck.</summary>
        public CardWidget Widget(Card card) =>
            widgets[card.Index] ?? throw new InvalidOperationException($"{card} is not on the table.");

        public IReadOnlyList<ICardWidget> Hand(SeatIndex seat) => InArrivalOrder(session.State.Hand(seat));

        public IReadOnlyList<ICardWidget> LegalCards(SeatIndex seat) => InArrivalOrder(session.State.LegalCards(seat));

        private List<ICardWidget> InArrivalOrder(CardSet cards)
        {
            if (!dealt) return [];
            Span<Card> ordered = stackalloc Card[cards.Count];
            DealDraws.OrderByArrival(session.State, cards, ordered);
            var objects = new List<ICardWidget>(ordered.Length);
            foreach (var card in ordered) objects.Add(Widget(card));
            return objects;
        }
    }
}
