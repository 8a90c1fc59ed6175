namespace Game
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
    }

    /// <summary>The run's match settings, the state of the series being played and the count of deals finished so far.</summary>
    public sealed class MatchRun(MatchRunSettings settings)
    {
        public MatchRunSettings Settings { get; } = settings;

        /// <summary>The round state of the series at the table; it survives the scene load of every new deal.</summary>
        public RoundDataHelper Round { get; private set; } = new();

        /// <summary>A match started from home: a fresh series (dealer drawn again, new robots).</summary>
        public void StartNewSeries() => Round = new RoundDataHelper();

        public int FinishedDeals { get; private set; }

        /// <summary>Counts a settled deal; true when the run has reached its deal limit.</summary>
        public bool CountFinishedDeal() => ++FinishedDeals >= (Settings.DealsLimit ?? int.MaxValue);
    }
}
