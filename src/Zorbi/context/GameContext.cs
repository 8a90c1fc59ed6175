using Game.Dialog.LevelUp;

namespace Game
{
    /// <summary>
    /// Everything the screens share for the whole run, made once at start-up and handed to the scene builders and
    /// from them into constructors: the two random sources, the stored owners, the outside services and the run's
    /// settings. A test builds its own with recording fakes, so nothing is shared between runs in one process.
    /// </summary>
    public sealed class GameContext
    {
        /// <summary>Every choice the rules make: shuffle, draw for the dealer, the robots' play and trump.</summary>
        public required Random RulesRandom { get; init; }

        /// <summary>Choices that change only the look: card tilts, the robots' faces, music; apart from the rules' so a seeded run deals the same cards however it is animated.</summary>
        public required Random CosmeticRandom { get; init; }

        public required MatchRun Run { get; init; }

        public IAnalytics Analytics { get; init; } = new LogOnlyAnalytics();
        public IInterstitialAds Interstitial { get; init; } = new NoInterstitialAds();
        public IBannerAds Banner { get; init; } = new NoBannerAds();
        public ILevelUpDialog LevelUpDialog { get; init; } = new NoLevelUpDialog();

        /// <summary>Opens the game's page in the store for a rating; nothing until the store link exists.</summary>
        public Action OpenRatePage { get; init; } = () => { };

        /// <summary>The table shake that stands in for the phone's vibration.</summary>
        public GameVibration Vibration { get; init; } = GameVibration.None;

        /// <summary>The stored owners (settings, table, wallet, statistics, levels, daily bonus) and the clock they date by.</summary>
        public required PlayerProgress Progress { get; init; }

        public GameSettings Settings => Progress.Settings;
        public GameRules Rules => Progress.Rules;
        public GamePlayerData Player => Progress.Player;
        public GamePlayerStatistics Statistics => Progress.Statistics;
        public GamePlayerLevelDataManager Levels => Progress.Levels;

        /// <summary>
        /// The context of a run with <paramref name="settings"/> over <paramref name="progress"/>. A seeded run's rules
        /// random is the one the simulator gives series 0 of the same seed; the cosmetic random is seeded apart from it.
        /// </summary>
        public static GameContext Create(MatchRunSettings settings, PlayerProgress progress, GameVibration? vibration = null) => new()
        {
            Progress = progress,
            RulesRandom = settings.Seed is { } seed ? SeriesSeed.RandomOf(seed, 0) : new Random(),
            CosmeticRandom = settings.Seed is { } cosmetic ? new Random(cosmetic) : new Random(),
            Run = new MatchRun(settings),
            Vibration = vibration ?? GameVibration.None,
        };
    }
}
