
namespace Zorbi.Core.Progress
{
    /// <summary>
    /// The owners of everything stored for the player, over one store, its cipher and one clock. The game makes one over
    /// its data folder (<see cref="OpenedDataFolder"/>); a test makes its own over its own store, so tests need not run
    /// one at a time.
    /// </summary>
    public sealed class PlayerProgress
    {
        /// <param name="logging">Where the owners tell of damaged values and failures; none when null.</param>
        /// <param name="unsavedFile">Where changes the store cannot take are kept across a restart; only in memory when null.</param>
        public PlayerProgress(IKeyValueStore store, TimeProvider clock, DataSecurityHelper cipher, Microsoft.Extensions.Logging.ILoggerFactory? logging = null,
            UnsavedProgressFile? unsavedFile = null)
        {
            Clock = clock;
            Preferences = new PreferenceStore(store, cipher, logging ?? Microsoft.Extensions.Logging.Abstractions.NullLoggerFactory.Instance);
            Keys = new BasePreferenceHelper(Preferences);
            Settings = new GameSettings(Preferences);
            Rules = new TableConfiguration(Preferences);
            Player = new GamePlayerData(Preferences, clock);
            Statistics = new GamePlayerStatistics(Preferences);
            Levels = new GamePlayerLevelDataManager(Preferences);
            Privacy = new PrivacyConsent(Preferences);
            Time = new GameTimeDataHelper(Preferences, clock);
            Wallet = new Wallet(Preferences, Player, Statistics, unsavedFile);
            Settlement = new DealSettlement(Wallet, Player, Statistics, Levels);
            DailyBonus = new GamePlayerDailyBonusDataManager(Preferences, Time, Wallet);
        }

        /// <summary>The clock dates of play are taken in.</summary>
        public TimeProvider Clock { get; }

        /// <summary>Typed reads, writes and changes over the store, with its health notices.</summary>
        public PreferenceStore Preferences { get; }

        /// <summary>Single values by key, for callers that have no owner.</summary>
        public BasePreferenceHelper Keys { get; }

        public GameSettings Settings { get; }
        public TableConfiguration Rules { get; }
        public GamePlayerData Player { get; }
        public GamePlayerStatistics Statistics { get; }
        public GamePlayerLevelDataManager Levels { get; }
        public PrivacyConsent Privacy { get; }
        public GameTimeDataHelper Time { get; }

        /// <summary>The one place the coin balance changes.</summary>
        public Wallet Wallet { get; }

        /// <summary>Stores a decided deal's coins, statistics and experience in one change.</summary>
        public DealSettlement Settlement { get; }

        public GamePlayerDailyBonusDataManager DailyBonus { get; }

        /// <summary>Stores what an earlier run kept in its unsaved-progress file, once.</summary>
        public void RecoverUnsaved() => Wallet.RecoverUnsaved(Settlement.ChangeOf);
    }
}
