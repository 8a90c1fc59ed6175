using Game.Dialog.DailyBonus;
using Game.Dialog.LevelUp;
using Game.Storage;

namespace Game
{
    /// <summary>
    /// The owners of everything stored for the player, over one store and one clock. The game makes one over the data
    /// folder (<see cref="Default"/>); a test makes its own over its own store, so tests need not run one at a time.
    /// </summary>
    public sealed class PlayerProgress
    {
        public PlayerProgress(IKeyValueStore store, TimeProvider clock)
        {
            Clock = clock;
            Preferences = new BasePreferenceHelper(store);
            Settings = new GameSettings(Preferences);
            Rules = new GameRules(Preferences);
            Player = new GamePlayerData(Preferences, clock);
            Statistics = new GamePlayerStatistics(Preferences);
            Levels = new GamePlayerLevelDataManager(Preferences);
            Time = new GameTimeDataHelper(Preferences, clock);
            DailyBonus = new GamePlayerDailyBonusDataManager(Preferences, Time, Player);
        }

        /// <summary>The progress of the data folder in use (see <see cref="AppDataFolder.Use"/>).</summary>
        public static PlayerProgress Default => AppDataFolder.Progress;

        /// <summary>The clock dates of play are taken in.</summary>
        public TimeProvider Clock { get; }

        public BasePreferenceHelper Preferences { get; }
        public GameSettings Settings { get; }
        public GameRules Rules { get; }
        public GamePlayerData Player { get; }
        public GamePlayerStatistics Statistics { get; }
        public GamePlayerLevelDataManager Levels { get; }
        public GameTimeDataHelper Time { get; }
        public GamePlayerDailyBonusDataManager DailyBonus { get; }
    }
}
