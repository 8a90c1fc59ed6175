namespace Zorbi.Search
{
    /// <summary>
    /// How likely a sampled deal makes the plays the seat has seen. The history is replayed in the sampled deal from
    /// the start of play: a standard seat that would have played another card rules the deal out; a strong seat or a
    /// person that did not play the standard robot's card only makes it less likely, by the miss factor of its model.
    /// </summary>
    public static class PlayInference
    {
        /// <summary>
        /// The sampled deal's weight in [0, 1]: the product of the miss factors of the plays that differ from the
        /// standard robot's, 0 when a standard seat's play does. The deciding seat's own plays say nothing of the deal.
        /// </summary>
        public static double Weight(in SeatObservation seen, in DealState world, in SeatModels models, SearchSettings settings)
        {
            var line = world.Rewound();
            var weight = 1.0;
            for (var i = 0; i < seen.PlayCount; i++)
            {
                var seat = seen.PlayedSeat(i);
                var card = seen.PlayedCard(i);
                line.BeginTurn();
                var legal = line.LegalCards(seat);
                if (!legal.Contains(card)) return 0;
                if (seat != seen.Seat && legal.Count > 1 && !StandardMayPlay(line, seat, card))
                {
                    var miss = settings.MissFactor(models[seat]);
                    if (miss == 0) return 0;
                    weight *= miss;
                }
                line.Play(seat, card);
            }
            return weight;
        }

        /// <summary>
        /// The hidden cards each standard seat's plays show it cannot hold: replaying the history with every seat holding
        /// only the cards it has played since (and those known to be in its hand), a card is ruled out for a standard
        /// seat when holding it as well would have made the standard robot play another card. Only a proposal for the
        /// sampler: <see cref="Weight"/> still checks every sampled deal whole.
        /// </summary>
        public static void Exclusions(in SeatObservation seen, in SeatModels models, Span<CardSet> excluded)
        {
            Span<CardSet> known = stackalloc CardSet[DealState.SeatCount];
            for (var s = 0; s < DealState.SeatCount; s++)
            {
                excluded[s] = CardSet.Empty;
                known[s] = (SeatIndex)s == seen.Seat ? CardSet.Empty : seen.KnownCards((SeatIndex)s);
            }
            var line = seen.World(known, null).Rewound();
            var unseen = seen.Unseen;
            for (var i = 0; i < seen.PlayCount; i++)
            {
                var seat = seen.PlayedSeat(i);
                var card = seen.PlayedCard(i);
                line.BeginTurn();
                // A cut weighs the suits of the whole hand, so one card more can change it either way: it rules nothing out.
                var cuts = line.Trump == ECardSuit.NIL && line.LedSuit != ECardSuit.NIL && card.Suit != line.LedSuit;
                if (seat != seen.Seat && !models.Chooses(seat) && !cuts)
                {
                    var ledSuit = line.LedSuit;
                    foreach (var hidden in unseen & ~excluded[(int)seat])
                    {
                        // A card of the led suit it did not follow with is ruled out by the void already.
                        if (ledSuit != ECardSuit.NIL && hidden.Suit == ledSuit && card.Suit != ledSuit) continue;
                        if (!StandardMayPlay(line, seat, card, line.Hand(seat).With(hidden))) excluded[(int)seat] = excluded[(int)seat].With(hidden);
                    }
                }
                line.Play(seat, card);
            }
        }

        /// <summary>
        /// Whether the standard robot, in turn at <paramref name="seat"/>, may play <paramref name="card"/>. The order in
        /// which the seat's cards arrived is hidden, and it only breaks ties between cards of one rank, so the card is
        /// taken to have arrived first: the robot then plays it whenever some arrival order makes it do so.
        /// </summary>
        public static bool StandardMayPlay(in DealState line, SeatIndex seat, Card card) => StandardMayPlay(line, seat, card, line.Hand(seat));

        private static bool StandardMayPlay(in DealState line, SeatIndex seat, Card card, CardSet hand)
        {
            Span<Card> trick = stackalloc Card[DealState.SeatCount];
            Span<SeatIndex> seats = stackalloc SeatIndex[DealState.SeatCount];
            Span<byte> arrivals = stackalloc byte[Card.Count];
            var count = line.CopyTrick(trick, seats);
            arrivals.Fill(1);
            arrivals[card.Index] = 0;
            var view = new SeatView(seat, hand, trick[..count], seats[..count], line.Trump, line.Played, arrivals);
            return StandardRobot.Choose(view) == card;
        }
    }
}
