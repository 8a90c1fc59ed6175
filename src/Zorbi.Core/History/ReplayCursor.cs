namespace Zorbi.Core.History
{
    /// <summary>
    /// The table as a replay shows it once <see cref="Step"/> cards are played: every seat's hand, the cards on the
    /// table (the trick under way, or the trick just completed with its <see cref="TrickWinner"/>), the trump as far as
    /// it was known, a closed trump still lying face down with its holder, the tallies, the dealer and whose card is next.
    /// </summary>
    /// <param name="Trick">The number of the trick on the table, from 1.</param>
    /// <param name="Turn">The seat whose card comes next; NIL once the deal is over.</param>
    /// <param name="FaceDownTrump">The closed trump while it lies face down (<see cref="TrumpSelector"/> holds it), else null.</param>
    public sealed record ReplayFrame(int Step, int CardCount, int Trick, IReadOnlyList<CardSet> Hands, IReadOnlyList<SeatedCard> Table,
        SeatIndex TrickWinner, ECardSuit Trump, Card? FaceDownTrump, SeatIndex TrumpSelector, Tally Tally, SeatIndex Dealer, SeatIndex Turn)
    {
        public CardSet Hand(SeatIndex seat) => Hands[(int)seat];

        /// <summary>The card played last, or null before the first.</summary>
        public SeatedCard? LastCard => Table.Count > 0 ? Table[^1] : null;
    }

    /// <summary>
    /// Where a replay stands and what it shows: stepped a card or a trick at a time, forward and back, or to either end,
    /// with every hand face up or only the player's. The screen only draws its <see cref="Frame"/>.
    /// </summary>
    public sealed class ReplayCursor(DealReplay replay, SeatIndex player)
    {
        public DealReplay Replay { get; } = replay;
        public SeatIndex Player { get; } = player;

        /// <summary>Cards played so far: 0 as play begins, <see cref="DealReplay.CardCount"/> at the end.</summary>
        public int Step { get; private set; }

        /// <summary>True while every hand is shown face up; false shows only the player's.</summary>
        public bool AllHandsShown { get; set; } = true;

        /// <summary>Whether the seat's hand shows its faces now.</summary>
        public bool ShowsHand(SeatIndex seat) => AllHandsShown || seat == Player;

        public bool IsAtStart => Step == 0;
        public bool IsAtEnd => Step == Replay.CardCount;

        /// <summary>Moves to <paramref name="step"/>, held inside the deal.</summary>
        public void GoTo(int step) => Step = Math.Clamp(step, 0, Replay.CardCount);

        public void Forward() => GoTo(Step + 1);
        public void Back() => GoTo(Step - 1);

        /// <summary>To the end of the trick under way, or of the next one when this one is complete.</summary>
        public void NextTrick() => GoTo((Step / DealState.SeatCount + 1) * DealState.SeatCount);

        /// <summary>To the end of the trick before the one on the table (the start for the first).</summary>
        public void PreviousTrick() => GoTo(Step == 0 ? 0 : (Step - 1) / DealState.SeatCount * DealState.SeatCount);

        public void ToStart() => GoTo(0);
        public void ToEnd() => GoTo(Replay.CardCount);

        public ReplayFrame Frame
        {
            get
            {
                var position = Replay.After(Step);
                var trickIndex = Step == 0 ? 0 : (Step - 1) / DealState.SeatCount;
                var first = trickIndex * DealState.SeatCount;
                var table = Enumerable.Range(first, Step - first).Select(Replay.CardAt).ToList();
                var complete = table.Count == DealState.SeatCount;
                var winner = complete ? Replay.Deal.Tricks[trickIndex].Winner : SeatIndex.NIL;
                var hands = SeatIndexExtensions.SeatOrder.Select(position.Hand).ToList();
                var turn = IsAtEnd ? SeatIndex.NIL : Replay.CardAt(Step).Seat;
                return new ReplayFrame(Step, Replay.CardCount, trickIndex + 1, hands, table, winner, position.Trump, position.PendingClosedTrump,
                    position.TrumpSelector, position.Tally, position.Dealer, turn);
            }
        }
    }
}
