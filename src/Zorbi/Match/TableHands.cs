namespace Zorbi.Match
{
    /// <summary>The hands at the table as the screens see them: each seat's card objects and the ones it may play now.</summary>
    public interface ITableHands
    {
        /// <summary>The seat's cards in the order received.</summary>
        IReadOnlyList<ICardWidget> Hand(SeatIndex seat);

        /// <summary>The seat's cards that the follow-suit rule allows now.</summary>
        IReadOnlyList<ICardWidget> LegalCards(SeatIndex seat);

        /// <summary>The trump the table shows now, which tints the hands; NIL while none is shown.</summary>
        ECardSuit Trump { get; }
    }

    /// <summary>
    /// Hands laid out by hand, for pictures of the table and tests of the seats: the cards given per seat and a led
    /// suit (NIL while nothing is led), judged by the same follow-suit rule as a deal.
    /// </summary>
    public sealed class FixedTableHands : ITableHands
    {
        private readonly Dictionary<SeatIndex, List<ICardWidget>> hands = new();

        /// <summary>The suit of the trick's first card; NIL while nothing is led.</summary>
        public ECardSuit LedSuit { get; set; } = ECardSuit.NIL;

        public ECardSuit Trump { get; set; } = ECardSuit.NIL;

        public void Give(SeatIndex seat, IEnumerable<ICardWidget> cards)
        {
            if (!hands.TryGetValue(seat, out var hand)) hands[seat] = hand = new List<ICardWidget>();
            hand.AddRange(cards);
        }

        /// <summary>Takes the card out of the seat's hand, as playing it would.</summary>
        public void Remove(SeatIndex seat, ICardWidget card) => hands.GetValueOrDefault(seat)?.Remove(card);

        public IReadOnlyList<ICardWidget> Hand(SeatIndex seat) => hands.TryGetValue(seat, out var hand) ? hand : [];

        public IReadOnlyList<ICardWidget> LegalCards(SeatIndex seat)
        {
            var hand = Hand(seat);
            var set = CardSet.Empty;
            foreach (var card in hand) set = set.With(card.ToCard());
            var legal = DealRules.LegalCards(set, LedSuit);
            return hand.Where(card => legal.Contains(card.ToCard())).ToList();
        }
    }
}
