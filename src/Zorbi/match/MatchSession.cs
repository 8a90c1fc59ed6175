namespace Game.Playing
{
    /// <summary>How this run plays its matches: chosen on the command line, fixed for the run.</summary>
    public sealed record MatchRunSettings
    {
        /// <summary>The computer plays the human's seat, its closed-trump choice and the scoreboard's next deal.</summary>
        public bool Autoplay { get; init; }

        /// <summary>Quit after this many finished deals; null plays on.</summary>
        public int? DealsLimit { get; init; }

        /// <summary>Seed of the one random source of the run; null seeds from the clock.</summary>
        public int? Seed { get; init; }
    }

    /// <summary>
    /// The run's match settings, its one random source (so a seed repeats every deal of the run) and the count of
    /// deals finished so far. The playing screen of every deal reads it.
    /// </summary>
    public static class MatchSession
    {
        public static MatchRunSettings Settings { get; private set; } = new();
        public static Random Random { get; private set; } = new();
        public static int FinishedDeals { get; private set; }

        public static void Begin(MatchRunSettings settings)
        {
            Settings = settings;
            Random = settings.Seed is { } seed ? new Random(seed) : new Random();
            FinishedDeals = 0;
        }

        /// <summary>Counts a settled deal; true when the run has reached its deal limit.</summary>
        public static bool CountFinishedDeal() => ++FinishedDeals >= (Settings.DealsLimit ?? int.MaxValue);
    }
}
