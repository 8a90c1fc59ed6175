namespace Zorbi.Core.Monetization
{
    /// <summary>
    /// How the game's own ad network behaves: how long its ads last, how often and how fast it fills a request,
    /// whether loads and shows fail, how often a placement may show, and what each rewarded placement pays.
    /// Every path of the ad units can be made to happen by changing these.
    /// </summary>
    public sealed record HouseAdSettings
    {
        public const double DefaultAdSeconds = 15;
        public const int DefaultRewardAmount = 100;

        /// <summary>Seconds from a load request to the ad being ready (or the load failing).</summary>
        public double LoadLatencySeconds { get; init; } = 0.5;

        /// <summary>Share of load requests that are filled, 0 to 1.</summary>
        public double FillRate { get; init; } = 1;

        public bool LoadFails { get; init; }
        public bool ShowFails { get; init; }

        /// <summary>Seconds after which an interstitial offers its close button.</summary>
        public double InterstitialCloseDelaySeconds { get; init; } = 5;

        /// <summary>Length of a rewarded video in seconds.</summary>
        public double VideoSeconds { get; init; } = DefaultAdSeconds;

        /// <summary>Seconds before a rewarded video that could not be loaded is asked for again.</summary>
        public double VideoRetrySeconds { get; init; } = 30;

        /// <summary>The most shows a placement name may have in any hour; a name not listed is not capped.</summary>
        public IReadOnlyDictionary<string, int> ShowsPerHour { get; init; } = new Dictionary<string, int>();

        /// <summary>Coins a rewarded placement pays; a name not listed pays <see cref="DefaultRewardAmount"/>.</summary>
        public IReadOnlyDictionary<string, int> RewardAmounts { get; init; } = new Dictionary<string, int>();

        /// <summary>Seed of the fill draws; null seeds from the clock.</summary>
        public int? Seed { get; init; }

        public int RewardAmountOf(string placementName) => RewardAmounts.TryGetValue(placementName, out var amount) ? amount : DefaultRewardAmount;
    }
}
