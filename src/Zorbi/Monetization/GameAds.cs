using System.Reflection;

namespace Zorbi.Monetization
{
    /// <summary>Which ad network a run uses: the game's own (the default), or none at all.</summary>
    public enum AdsMode
    {
        House,
        Off,
    }

    /// <summary>
    /// The game clock as the ads see it: it follows the run's time scale but not the table's game speed, so an ad
    /// lasts as long at every speed.
    /// </summary>
    public sealed class AdClock
    {
        public double Seconds { get; private set; }

        public void Advance(GameRuntime runtime) => Seconds += runtime.Clock.DeltaTime / Math.Max(0.01f, runtime.SpeedFactor);
    }

    /// <summary>
    /// The run's ads: the facade every ad unit talks to, the house network behind it (whose ads the window draws)
    /// and the draw of the watch-and-earn bonus.
    /// </summary>
    public sealed class GameAds(GameMonetizationManager manager, HouseAdNetwork house, Random bonusDraw, AdClock clock)
    {
        /// <summary>Name of the build item that holds the ad network's application key.</summary>
        public const string AppKeyItem = "Zorbi.Ads.AppKey";

        public GameMonetizationManager Manager { get; } = manager;
        public HouseAdNetwork House { get; } = house;
        public Random BonusDraw { get; } = bonusDraw;

        /// <summary>The seconds the house network counts its latencies and durations in.</summary>
        public AdClock Clock { get; } = clock;

        /// <summary>No ads: every placement unavailable, the network never started.</summary>
        public static GameAds Off() => Create(AdsMode.Off, new HouseAdSettings(), new Random(), "");

        /// <param name="interstitialIntervalSeconds">The shortest time between interstitials, read at each request; the remote configuration's default when null.</param>
        public static GameAds Create(AdsMode mode, HouseAdSettings settings, Random bonusDraw, string userId, Func<double>? interstitialIntervalSeconds = null)
        {
            var clock = new AdClock();
            var pacing = new InterstitialPacing(() => clock.Seconds,
                interstitialIntervalSeconds ?? (() => RemoteSettings.InterstitialIntervalSeconds(RemoteSettings.Defaults)));
            var house = new HouseAdNetwork(settings, () => clock.Seconds);
            var manager = new GameMonetizationManager(house, new AdsConfiguration
            {
                AppKey = AppKeyFromBuild(),
                Enabled = mode == AdsMode.House,
                IsDebugBuild = ApplicationDataHelper.IsDebugMode,
                UserId = userId,
            }, pacing);
            return new GameAds(manager, house, bonusDraw, clock);
        }

        private static string AppKeyFromBuild() =>
            typeof(GameAds).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == AppKeyItem)?.Value ?? "";
    }
}
