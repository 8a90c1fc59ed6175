
namespace Zorbi.Context
{
    /// <summary>
    /// Everything the screens share for the whole run, made once at start-up and handed to the scene builders and
    /// from them into constructors: the two random sources, the stored owners, the outside services and the run's
    /// settings. A test builds its own with recording fakes, so nothing is shared between runs in one process.
    /// </summary>
    public sealed record GameContext
    {
        /// <summary>Choices that change only the look: card tilts, the robots' faces, music; apart from the rules' so a seeded run deals the same cards however it is animated.</summary>
        public required Random CosmeticRandom { get; init; }

        public required MatchRun Run { get; init; }

        /// <summary>The avatar catalogue: the player's picture and the robots' faces.</summary>
        public required UserProfileHelper Avatars { get; init; }

        public required IAnalytics Analytics { get; init; }

        /// <summary>The run's loggers: the log file in the data folder and the terminal's error stream (a test hands in its own).</summary>
        public required Microsoft.Extensions.Logging.ILoggerFactory Logging { get; init; }

        /// <summary>The texts the player reads, in the run's language; English unless start-up chose another.</summary>
        public GameTexts Texts { get; init; } = GameTexts.English;

        /// <summary>The ads facade and the house network behind it; none unless the run turns them on.</summary>
        public GameAds Ads { get; init; } = GameAds.Off();
        public ILevelUpDialog LevelUpDialog { get; init; } = new NoLevelUpDialog();

        /// <summary>The dialogs the application root opens for many screens; none until the screens fill them in.</summary>
        public IShellDialogs Dialogs { get; init; } = new NoShellDialogs();

        /// <summary>The return and daily-bonus reminders: start-up asks for permission, the frame loop shows what is due.</summary>
        public IBaseNotificationHelper Notifications { get; init; } = new NoNotifications();
        public ISharePicture SharePicture { get; init; } = new NoSharePicture();
        public IRemoteConfiguration RemoteConfiguration { get; init; } = new BuiltInRemoteConfiguration();
        public IBackendLogin Backend { get; init; } = new NoBackendLogin();

        /// <summary>The screen the game runs on, for the backend login's device details.</summary>
        public ScreenDetails Screen { get; init; } = new(1080, 1920, 96f);

        /// <summary>The build's web pages, and how a page is handed to the desktop's browser.</summary>
        public LinkSettings Links { get; init; } = LinkSettings.FromBuild();
        public IProgramStarter ProgramStarter { get; init; } = new ChildProcessStarter();

        /// <summary>The window's fonts, card pictures, avatars and table backgrounds; ones that load nothing for a run with no window.</summary>
        public GraphicsResources Graphics { get; init; } = GraphicsResources.Headless();

        /// <summary>Where every deal played in the window is kept once it is settled; none for runs that keep nothing (tests, picture sheets).</summary>
        public DealHistory? History { get; init; }

        /// <summary>The table shake that stands in for the phone's vibration.</summary>
        public GameVibration Vibration { get; init; } = GameVibration.None;

        /// <summary>The stored owners of the data folder (settings, table, player, statistics, levels, wallet, daily bonus) and the clock they date by.</summary>
        public required PlayerProgress Progress { get; init; }

        public GameSettings Settings => Progress.Settings;
        public TableConfiguration Rules => Progress.Rules;
        public GamePlayerData Player => Progress.Player;
        public GamePlayerStatistics Statistics => Progress.Statistics;
        public GamePlayerLevelDataManager Levels => Progress.Levels;

        /// <summary>The one place the coin balance changes.</summary>
        public Wallet Wallet => Progress.Wallet;

        /// <summary>The cheapest table's boot (set from the table list at start-up): below it, with no video to watch, the player is offered a free refill.</summary>
        public double CheapestBoot { get; init; } = 10;

        /// <summary>The clock the free refill's hour is measured on; it survives a restart, unlike the game clock.</summary>
        public TimeProvider WallClock { get; init; } = TimeProvider.System;

        /// <summary>The free top-up for a player who would otherwise be stuck.</summary>
        public FreeRefill FreeRefill => _freeRefill ??= new FreeRefill(Wallet, WallClock);
        private FreeRefill? _freeRefill;

        /// <summary>Stores a decided deal's coins, statistics and experience in one change.</summary>
        public DealSettlement Settlement => Progress.Settlement;

        /// <summary>
        /// The context of a run with <paramref name="settings"/> over <paramref name="progress"/>. A seeded run's series
        /// are seeded as the simulator's of the same seed; the cosmetic random is seeded apart from them.
        /// </summary>
        /// <summary>The stored table configuration as the rules of a series see it.</summary>
        public static TableSetup TableOf(TableConfiguration rules) => new(rules.TrumpSelectionType, rules.IsLowestCardDealer, rules.BetAmount);

        public static GameContext Create(MatchRunSettings settings, PlayerProgress progress, UserProfileHelper avatars, Microsoft.Extensions.Logging.ILoggerFactory logging,
            GameVibration? vibration = null, IAnalytics? analytics = null,
            ScreenDetails? screen = null, OnlineServices? online = null, GameAds? ads = null,
            IBaseNotificationHelper? notifications = null) => new()
        {
            Progress = progress,
            Avatars = avatars,
            Logging = logging,
            Ads = ads ?? GameAds.Off(),
            Notifications = notifications ?? new NoNotifications(),
            Backend = online?.Backend ?? new NoBackendLogin(),
            RemoteConfiguration = online?.RemoteConfiguration ?? new BuiltInRemoteConfiguration(),
            SharePicture = online?.SharePicture ?? new NoSharePicture(),
            Analytics = analytics ?? new LogOnlyAnalytics(Microsoft.Extensions.Logging.LoggerFactoryExtensions.CreateLogger<LogOnlyAnalytics>(logging)),
            Screen = screen ?? new ScreenDetails(1080, 1920, 96f),
            CosmeticRandom = settings.Seed is { } cosmetic ? new Random(cosmetic) : new Random(),
            Run = new MatchRun(settings, () => TableOf(progress.Rules), new StoredStakes(progress.Wallet, progress.Settlement)),
            Vibration = vibration ?? GameVibration.None,
        };
    }

    /// <summary>The start-up services that reach outside the game: the backend login, the remote configuration and the share picture.</summary>
    public sealed record OnlineServices(IBackendLogin Backend, IRemoteConfiguration RemoteConfiguration, ISharePicture SharePicture);
}
