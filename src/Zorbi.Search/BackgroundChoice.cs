namespace Zorbi.Search
{
    /// <summary>
    /// A strong-robot decision worked out on a worker thread from a copy of one seat's observation. The frame loop
    /// polls <see cref="IsDone"/> and never waits; a result nobody asks for any more is simply dropped, as the work
    /// writes nothing but its own answer.
    /// </summary>
    public sealed class BackgroundChoice : IPendingChoice
    {
        private readonly Task<Card> work;

        private BackgroundChoice(Task<Card> work) => this.work = work;

        /// <summary>The card to play for the observed seat, whose turn has begun, at a table of the given seat models.</summary>
        public static BackgroundChoice CardToPlay(SeatObservation seen, ulong decisionSeed, SearchSettings settings, SeatModels models) =>
            new(Task.Run(() => new StrongRobot(settings, models).ChooseCard(seen, StrongSeatPlayer.RandomFor(decisionSeed))));

        public bool IsDone => work.IsCompleted;

        /// <summary>The chosen card once done; null while working or if the search failed.</summary>
        public Card? Result => work.IsCompletedSuccessfully ? work.Result : null;
    }

    /// <summary>
    /// The strong robot for a seat of the window: each decision is searched on a worker thread and polled by the
    /// driver once a frame, so the table keeps drawing while it thinks. Its closed trump is the card the table drew.
    /// </summary>
    public sealed class BackgroundSeatPlayer(SearchSettings settings, SeatModels models) : ISeatPlayer
    {
        public string Name => "strong";

        public SeatChoice ChooseCard(in DealState state, SeatIndex seat, ulong decisionSeed) =>
            SeatChoice.Later(BackgroundChoice.CardToPlay(state.Observe(seat), decisionSeed, settings, models));

        public SeatChoice ChooseClosedTrump(in DealState state, SeatIndex seat, Card drawn, ulong decisionSeed) => drawn;
    }
}
