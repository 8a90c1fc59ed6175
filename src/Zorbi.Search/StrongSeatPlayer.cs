using System.Diagnostics;

namespace Zorbi.Search
{
    /// <summary>
    /// The strong robot at a seat of a headless table: each decision gets a random source of its own from its seed, and
    /// sees only its seat's observation. Keeps the time of every decision for the summary; one instance per thread.
    /// </summary>
    public sealed class StrongSeatPlayer(SearchSettings settings) : ISeatPlayer
    {
        private readonly StrongRobot robot = new(settings);

        public string Name => "strong";

        /// <summary>Milliseconds each decision with a choice (more than one legal card) took, in order.</summary>
        public List<double> DecisionMilliseconds { get; } = new();

        public SeatChoice ChooseCard(in DealState state, SeatIndex seat, ulong decisionSeed)
        {
            var started = Stopwatch.GetTimestamp();
            var card = robot.ChooseCard(state.Observe(seat), RandomFor(decisionSeed));
            if (state.LegalCards(seat).Count > 1) DecisionMilliseconds.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            return card;
        }

        public SeatChoice ChooseClosedTrump(in DealState state, SeatIndex seat, Card drawn, ulong decisionSeed) =>
            robot.ChooseClosedTrump(state.Observe(seat), RandomFor(decisionSeed));

        public static Random RandomFor(ulong seed) => new((int)(seed ^ (seed >> 32)));
    }
}
