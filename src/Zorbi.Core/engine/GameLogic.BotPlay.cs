using System.Runtime.InteropServices;

namespace Game
{
    public static partial class GameLogic
    {
        /// <summary>More cards than seats can only come from a caller's own list; the decision reads the first of them.</summary>
        private const int MaxTrick = 8;

        /// <summary>
        /// A robot's card for a hand, the trick so far, the trump (NIL while none is declared) and the cards of
        /// completed tricks, as <see cref="StandardRobot"/> decides it; the hand's order breaks ties between equal
        /// ranks. The lists are not changed. Null only for an empty hand.
        /// </summary>
        [System.Runtime.CompilerServices.SkipLocalsInit]
        public static ICardWidget? GetBestCardToThrow(SeatIndex targetUser, IReadOnlyList<ICardWidget> userCards,
            IReadOnlyList<SeatCard> CenterThrownCards, ECardSuit TrumpSuit, IReadOnlyList<ICardWidget> DiscardedCards)
        {
            if (userCards.Count == 0) return null;
            var handCards = AsSpan(userCards);
            Span<byte> arrivals = stackalloc byte[Card.Count];
            var hand = CardSet.Empty;
            for (var i = handCards.Length - 1; i >= 0; i--)
            {
                // Walked backwards so that of two equal cards the first one's position counts.
                var card = Card.Of(handCards[i]);
                hand = hand.With(card);
                arrivals[card.Index] = (byte)i;
            }
            Span<Card> trick = stackalloc Card[MaxTrick];
            Span<SeatIndex> seats = stackalloc SeatIndex[MaxTrick];
            var count = 0;
            for (var i = 0; i < CenterThrownCards.Count && count < MaxTrick; i++)
            {
                if (CenterThrownCards[i].Card is not { } card) continue;
                trick[count] = Card.Of(card);
                seats[count++] = CenterThrownCards[i].Seat;
            }
            var played = CardSet.Empty;
            foreach (var card in AsSpan(DiscardedCards)) played = played.With(Card.Of(card));

            var choice = StandardRobot.Choose(new SeatView(targetUser, hand, trick[..count], seats[..count], TrumpSuit, played, arrivals));
            // A card's arrival is its position in the hand list.
            return handCards[arrivals[choice.Index]];
        }

        private static ReadOnlySpan<ICardWidget> AsSpan(IReadOnlyList<ICardWidget> cards) =>
            cards is List<ICardWidget> list ? CollectionsMarshal.AsSpan(list) : cards.ToArray();
    }
}
