using System.Reflection;

namespace Game.Monetization
{
    /// <summary>Which ad network a run uses: the game's own (the default), or none at all.</summary>
    public enum AdsMode
    {
        House,
        Off,
    }

    /// <summary>
    /// The run's ads: the facade every ad unit talks to, the house network behind it (whose ads the window draws)
    /// and the draw of the watch-and-earn bonus.
    /// </summary>
    public sealed class GameAds(GameMonetizationManager manager, HouseAdNetwork house, Random bonusDraw)
    {
        /// <summary>Name of the build item that holds the ad network's application key.</summary>
        public const string AppKeyItem = "Zorbi.Ads.AppKey";

        public GameMonetizationManager Manager { get; } = manager;
        public HouseAdNetwork House { get; } = house;
        public Random BonusDraw { get; } = bonusDraw;

        /// <summary>No ads: every placement unavailable, the network never started.</summary>
        public static GameAds Off() => Create(AdsMode.Off, new HouseAdSettings(), () => 0, new Random(), "");

        /// <param name="now">Seconds on the game clock; every latency and duration of the house network counts in it.</param>
        public static GameAds Create(AdsMode mode, HouseAdSettings settings, Func<double> now, Random bonusDraw, string userId)
        {
            var house = new HouseAdNetwork(settings, now);
            var manager = new GameMonetizationManager(house, new AdsConfiguration
            {
                AppKey = AppKeyFromBuild(),
                Enabled = mode == AdsMode.House,
                IsDebugBuild = ApplicationDataHelper.IsDebugMode,
                UserId = userId,
            });
            return new GameAds(manager, house, bonusDraw);
        }

        private static string AppKeyFromBuild() =>
            typeof(GameAds).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == AppKeyItem)?.Value ?? "";
    }
}
