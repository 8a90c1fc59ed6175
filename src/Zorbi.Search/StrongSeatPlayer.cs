using System.Diagnostics;

namespace Zorbi.Search
{
    /// <summary>
    /// A searching robot at a seat of a headless table: each decision gets a random source of its own from its seed, and
    /// sees only its seat's observation. It sets aside the card the table drew, as every seat does. Keeps the time of
    /// every decision for the summary; one instance per thread.
    /// </summary>
    public sealed class StrongSeatPlayer(string name, ICardSearch robot) : ISeatPlayer
    {
        /// <summary>The strong robot, told the model of every seat of its table.</summary>
        public static StrongSeatPlayer Strong(SearchSettings settings, SeatModels models) => new("strong", new StrongRobot(settings, models));

        /// <summary>The first strong robot, perfect-information Monte Carlo, kept for comparison.</summary>
        public static StrongSeatPlayer Pimc(SearchSettings settings) => new("pimc", new PimcRobot(settings));

        public string Name => name;

        /// <summary>Milliseconds each decision with a choice (more than one legal card) took, in order.</summary>
        public List<double> DecisionMilliseconds { get; } = new();

        public SeatChoice ChooseCard(in DealState state, SeatIndex seat, ulong decisionSeed)
        {
            var started = Stopwatch.GetTimestamp();
            var card = robot.ChooseCard(state.Observe(seat), RandomFor(decisionSeed));
            if (state.LegalCards(seat).Count > 1) DecisionMilliseconds.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            return card;
        }

        public SeatChoice ChooseClosedTrump(in DealState state, SeatIndex seat, Card drawn, ulong decisionSeed) => drawn;

        public static Random RandomFor(ulong seed) => new((int)(seed ^ (seed >> 32)));
    }
}
