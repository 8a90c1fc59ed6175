namespace Zorbi.Search
{
    /// <summary>
    /// Deals the cards a seat cannot see to the other seats (and to the face-down closed trump), at random and
    /// consistently with what it has seen: each seat gets its number of cards and its known cards, and no card of a
    /// suit it has shown it lacks.
    /// </summary>
    public static class WorldSampler
    {
        private const int Attempts = 64;

        /// <summary>Fills <paramref name="hands"/> (four entries, the own seat's left empty); returns the closed trump guessed, if one is face down.</summary>
        public static Card? Sample(in SeatObservation seen, Random random, Span<CardSet> hands)
        {
            var needsClosed = seen.IsClosedTrumpPending && !seen.OwnsClosedTrump;
            Span<Card> unseen = stackalloc Card[Card.Count];
            var count = 0;
            foreach (var card in seen.Unseen) unseen[count++] = card;
            unseen = unseen[..count];

            for (var attempt = 0; attempt < Attempts; attempt++)
            {
                Shuffle(random, unseen);
                if (TryDeal(seen, random, unseen, hands, needsClosed, respectVoids: true, out var closed)) return closed;
            }
            // The real deal is one solution, so this is not reached; kept so that a sampler fault cannot stall a game.
            TryDeal(seen, random, unseen, hands, needsClosed, respectVoids: false, out var fallback);
            return fallback;
        }

        private static bool TryDeal(in SeatObservation seen, Random random, ReadOnlySpan<Card> cards, Span<CardSet> hands,
            bool needsClosed, bool respectVoids, out Card? closed)
        {
            closed = null;
            Span<int> need = stackalloc int[DealState.SeatCount + 1];
            for (var s = 0; s < DealState.SeatCount; s++)
            {
                var seat = (SeatIndex)s;
                hands[s] = seat == seen.Seat ? CardSet.Empty : seen.KnownCards(seat);
                need[s] = seat == seen.Seat ? 0 : seen.HandCount(seat) - hands[s].Count;
            }
            // Slot 4 is the face-down closed trump: any suit may lie there.
            need[DealState.SeatCount] = needsClosed ? 1 : 0;

            // The most constrained cards first: those of suits that few seats may hold.
            Span<int> order = stackalloc int[cards.Length];
            var placed = 0;
            for (var pass = 0; pass <= DealState.SeatCount; pass++)
                for (var i = 0; i < cards.Length; i++)
                    if (AllowedSeats(seen, cards[i].Suit, respectVoids) == pass) order[placed++] = i;

            Span<int> weights = stackalloc int[DealState.SeatCount + 1];
            foreach (var index in order[..placed])
            {
                var card = cards[index];
                var total = 0;
                for (var slot = 0; slot <= DealState.SeatCount; slot++)
                {
                    var fits = need[slot] > 0 && (slot == DealState.SeatCount || !respectVoids || !seen.IsVoid((SeatIndex)slot, card.Suit));
                    weights[slot] = fits ? need[slot] : 0;
                    total += weights[slot];
                }
                if (total == 0) return false;
                var roll = random.Next(total);
                var chosen = 0;
                while (roll >= weights[chosen]) roll -= weights[chosen++];
                need[chosen]--;
                if (chosen == DealState.SeatCount) closed = card;
                else hands[chosen] = hands[chosen].With(card);
            }
            return true;
        }

        private static int AllowedSeats(in SeatObservation seen, ECardSuit suit, bool respectVoids)
        {
            var allowed = 0;
            for (var s = 0; s < DealState.SeatCount; s++)
                if ((SeatIndex)s != seen.Seat && (!respectVoids || !seen.IsVoid((SeatIndex)s, suit))) allowed++;
            return allowed;
        }

        private static void Shuffle(Random random, Span<Card> cards)
        {
            for (var i = cards.Length - 1; i > 0; i--)
            {
                var j = random.Next(i + 1);
                (cards[i], cards[j]) = (cards[j], cards[i]);
            }
        }
    }
}
