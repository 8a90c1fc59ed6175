namespace Zorbi.Core.History
{
    /// <summary>
    /// A recorded deal played again on a deal state, card by card, through the same rules as the game: the position
    /// before every card and after the last, for a replay to step through and a review to judge.
    /// </summary>
    public sealed class DealReplay
    {
        private readonly DealState[] positions;
        private readonly SeatedCard[] cards;

        /// <exception cref="InvalidOperationException">The record is not a deal the rules allow.</exception>
        public DealReplay(DealRecord deal)
        {
            Deal = deal;
            var state = new DealState(deal.Mode, deal.Dealer);
            foreach (var seat in SeatIndexExtensions.SeatOrder)
                foreach (var card in deal.Hands[seat]) state.Give(seat, new CardSet(Card.FromCreationString(card).Bit));
            if (deal.ShowCard is { } shown) state.DeclareTrump(Card.FromCreationString(shown).Suit);
            if (deal.ClosedTrump is { } closed) state.SetAsideClosedTrump(Card.FromCreationString(closed.Card));
            state.StartPlaying();

            cards = deal.Tricks.SelectMany(trick => trick.Cards).Select(play => new SeatedCard(play.Seat, Card.FromCreationString(play.Card))).ToArray();
            positions = new DealState[cards.Length + 1];
            positions[0] = state;
            for (var i = 0; i < cards.Length; i++)
            {
                state.BeginTurn();
                state.Play(cards[i].Seat, cards[i].Card);
                positions[i + 1] = state;
            }
            if (!state.IsOver) throw new InvalidOperationException("The recorded deal ends before the rules end it.");
        }

        public DealRecord Deal { get; }

        /// <summary>The cards played, in order.</summary>
        public int CardCount => cards.Length;

        public SeatedCard CardAt(int index) => cards[index];

        /// <summary>The deal after <paramref name="played"/> cards (0: as play began; <see cref="CardCount"/>: the end).</summary>
        public DealState After(int played) => positions[played];

        /// <summary>The result the rules give the replayed deal.</summary>
        public DealOutcome Outcome => positions[^1].Outcome();
    }
}
