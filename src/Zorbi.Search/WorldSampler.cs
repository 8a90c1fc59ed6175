namespace Zorbi.Search
{
    /// <summary>
    /// Deals the cards a seat cannot see to the other seats (and to the face-down closed trump), at random and
    /// consistently with what it has seen: each seat gets its number of cards and its known cards, no card of a
    /// suit it has shown it lacks, and none of the cards its plays have shown it cannot hold (when those are given).
    /// </summary>
    public static class WorldSampler
    {
        private const int Attempts = 64;

        /// <summary>Fills <paramref name="hands"/> (four entries, the own seat's left empty); returns the closed trump guessed, if one is face down.</summary>
        public static Card? Sample(in SeatObservation seen, Random random, Span<CardSet> hands) =>
            Sample(seen, random, hands, default);

        /// <param name="excluded">Per seat, cards it cannot hold; empty for none.</param>
        public static Card? Sample(in SeatObservation seen, Random random, Span<CardSet> hands, ReadOnlySpan<CardSet> excluded)
        {
            var needsClosed = seen.IsClosedTrumpPending && !seen.OwnsClosedTrump;
            Span<Card> unseen = stackalloc Card[Card.Count];
            var count = 0;
            foreach (var card in seen.Unseen) unseen[count++] = card;
            unseen = unseen[..count];

            for (var attempt = 0; attempt < Attempts; attempt++)
            {
                Shuffle(random, unseen);
                if (TryDeal(seen, random, unseen, hands, excluded, needsClosed, respectVoids: true, out var closed)) return closed;
            }
            // The real deal is one solution, so this is not reached; kept so that a sampler fault cannot stall a game.
            TryDeal(seen, random, unseen, hands, excluded, needsClosed, respectVoids: false, out var fallback);
            return fallback;
        }

        private static bool TryDeal(in SeatObservation seen, Random random, ReadOnlySpan<Card> cards, Span<CardSet> hands,
            ReadOnlySpan<CardSet> excluded, bool needsClosed, bool respectVoids, out Card? closed)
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
                    if (AllowedSeats(seen, cards[i], excluded, respectVoids) == pass) order[placed++] = i;

            Span<int> weights = stackalloc int[DealState.SeatCount + 1];
            foreach (var index in order[..placed])
            {
                var card = cards[index];
                var total = 0;
                for (var slot = 0; slot <= DealState.SeatCount; slot++)
                {
                    var fits = need[slot] > 0 && (slot == DealState.SeatCount || !respectVoids || May(seen, (SeatIndex)slot, card, excluded));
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

        private static int AllowedSeats(in SeatObservation seen, Card card, ReadOnlySpan<CardSet> excluded, bool respectVoids)
        {
            var allowed = 0;
            for (var s = 0; s < DealState.SeatCount; s++)
                if ((SeatIndex)s != seen.Seat && (!respectVoids || May(seen, (SeatIndex)s, card, excluded))) allowed++;
            return allowed;
        }

        private static bool May(in SeatObservation seen, SeatIndex seat, Card card, ReadOnlySpan<CardSet> excluded) =>
            !seen.IsVoid(seat, card.Suit) && (excluded.IsEmpty || !excluded[(int)seat].Contains(card));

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
