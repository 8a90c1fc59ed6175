namespace Game
{
    /// <summary>
    /// The outside services the match flow talks to. Each starts as its stand-in for a game without that service;
    /// a later layer (advertisements, dialogs, analytics) replaces it at start-up.
    /// </summary>
    public static class GameServices
    {
        public static IInterstitialAds Interstitial { get; set; } = new NoInterstitialAds();
        public static IBannerAds Banner { get; set; } = new NoBannerAds();
        public static ILevelUpDialog LevelUpDialog { get; set; } = new NoLevelUpDialog();
        public static IAnalytics Analytics { get; set; } = new LogOnlyAnalytics();

        /// <summary>Opens the game's page in the store for a rating; nothing until the store link exists.</summary>
        public static Action OpenRatePage { get; set; } = () => { };

        /// <summary>Puts every service back to its stand-in (tests).</summary>
        public static void Reset()
        {
            Interstitial = new NoInterstitialAds();
            Banner = new NoBannerAds();
            LevelUpDialog = new NoLevelUpDialog();
            Analytics = new LogOnlyAnalytics();
            OpenRatePage = () => { };
        }
    }
}
