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

    /// <summary>The run's match settings and the count of deals finished so far.</summary>
    public sealed class MatchRun(MatchRunSettings settings)
    {
        public MatchRunSettings Settings { get; } = settings;

        public int FinishedDeals { get; private set; }

        /// <summary>Counts a settled deal; true when the run has reached its deal limit.</summary>
        public bool CountFinishedDeal() => ++FinishedDeals >= (Settings.DealsLimit ?? int.MaxValue);
    }
}
