namespace Zorbi.Context
{
    /// <summary>How this run plays its matches: chosen on the command line, fixed for the run.</summary>
    public sealed record MatchRunSettings
    {
        /// <summary>The computer plays the human's seat, its closed-trump choice and the scoreboard's next deal.</summary>
        public bool Autoplay { get; init; }

        /// <summary>Quit after this many finished deals; null plays on.</summary>
        public int? DealsLimit { get; init; }

        /// <summary>Seed of the run's random sources; null seeds them from the clock.</summary>
        public int? Seed { get; init; }

        /// <summary>How long an autoplayed run waits at home for a store another program holds before it stops.</summary>
        public TimeSpan StoreWait { get; init; } = TimeSpan.FromSeconds(60);
    }

    /// <summary>
    /// The run's match settings, the series at the table and the count of deals finished so far. Series <c>i</c> of a
    /// run is seeded as the simulator seeds its series <c>i</c> of the same seed, so a seeded run deals and plays what
    /// <c>simulate</c> does.
    /// </summary>
    /// <param name="table">Reads the stored table configuration when a series starts.</param>
    /// <param name="economy">Takes the boots and stores the results of every deal.</param>
    public sealed class MatchRun(MatchRunSettings settings, Func<TableSetup> table, IDealEconomy economy)
    {
        private readonly int runSeed = settings.Seed ?? Random.Shared.Next();
        private int seriesCount;
        private MatchSession? session;

        public MatchRunSettings Settings { get; } = settings;

        /// <summary>The series at the table; it survives the scene load of every new deal. Made at the first deal.</summary>
        public MatchSession Session => session ??= NewSession();

        /// <summary>Raised with each new series before its first deal, so a listener hears all of its events.</summary>
        public event Action<MatchSession>? SeriesStarted;

        /// <summary>The robots' faces at RIGHT, TOP and LEFT, chosen once per series so the same opponents stay at the table.</summary>
        public IReadOnlyList<SOUserProfile>? RobotProfiles { get; set; }

        /// <summary>A match started from home: a fresh series (dealer drawn again, new robots) at the stored table.</summary>
        public void StartNewSeries()
        {
            session = NewSession();
            RobotProfiles = null;
        }

        /// <summary>Whether a deal has started and is not yet decided: leaving now forfeits its boot.</summary>
        public bool IsDealInPlay => session is { Phase: not MatchPhase.BetweenDeals };

        public int FinishedDeals { get; private set; }

        /// <summary>Counts a settled deal; true when the run has reached its deal limit.</summary>
        public bool CountFinishedDeal() => ++FinishedDeals >= (Settings.DealsLimit ?? int.MaxValue);

        private MatchSession NewSession()
        {
            var made = MatchSession.Seeded(table(), SeriesSeed.Of(runSeed, seriesCount++), economy);
            SeriesStarted?.Invoke(made);
            return made;
        }
    }
}
