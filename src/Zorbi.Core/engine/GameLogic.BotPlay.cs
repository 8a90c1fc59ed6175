namespace Game
{
    public static partial class GameLogic
    {
        /// <summary>
        /// A robot's card for a hand, the trick so far, the trump (NIL while none is declared) and the cards of
        /// completed tricks, as <see cref="StandardRobot"/> decides it; the hand's order breaks ties between equal
        /// ranks. The lists are not changed. Null only for an empty hand.
        /// </summary>
        public static ICardWidget? GetBestCardToThrow(SeatIndex targetUser, IReadOnlyList<ICardWidget> userCards,
            IReadOnlyList<SeatCard> CenterThrownCards, ECardSuit TrumpSuit, IReadOnlyList<ICardWidget> DiscardedCards)
        {
            if (userCards.Count == 0) return null;
            Span<byte> arrivals = stackalloc byte[Card.Count];
            var hand = CardSet.Empty;
            for (var i = 0; i < userCards.Count; i++)
            {
                var card = Card.Of(userCards[i]);
                if (hand.Contains(card)) continue;
                hand = hand.With(card);
                arrivals[card.Index] = (byte)i;
            }
            Span<Card> trick = stackalloc Card[Math.Min(CenterThrownCards.Count, 8)];
            Span<SeatIndex> seats = stackalloc SeatIndex[trick.Length];
            var count = 0;
            for (var i = 0; i < CenterThrownCards.Count && count < trick.Length; i++)
            {
                if (CenterThrownCards[i].Card is not { } card) continue;
                trick[count] = Card.Of(card);
                seats[count++] = CenterThrownCards[i].Seat;
            }
            var played = CardSet.Empty;
            for (var i = 0; i < DiscardedCards.Count; i++) played = played.With(Card.Of(DiscardedCards[i]));

            var choice = StandardRobot.Choose(new SeatView(targetUser, hand, trick[..count], seats[..count], TrumpSuit, played, arrivals));
            return FindCard(userCards, choice);
        }

        private static ICardWidget FindCard(IReadOnlyList<ICardWidget> cards, Card wanted)
        {
            for (var i = 0; i < cards.Count; i++)
                if (cards[i].mSuit == wanted.Suit && cards[i].mRank == wanted.Rank) return cards[i];
            throw new InvalidOperationException($"{wanted} is not in the list.");
        }
    }
}
