using BenchmarkDotNet.Attributes;
using Game.Dialog.DailyBonus;
using Game.Dialog.LevelUp;
using Game.Economy;
using Game.Storage;

namespace Game.Bench
{
    /// <summary>
    /// The cost of the encrypted store on a real disk: one typed write (encrypt + durable commit), one cold read
    /// (decrypt), and a start-up that reads every key the game owns once, from a fresh and from a full store.
    /// </summary>
    [MemoryDiagnoser]
    public class PreferenceStoreBenchmarks
    {
        private string _folder = "";

        [GlobalSetup]
        public void CreateFolder()
        {
            _folder = Path.Combine(Path.GetTempPath(), "zorbi-bench-" + Guid.NewGuid().ToString("N"));
            AppDataFolder.Use(_folder);
            ReadEveryKey();
            PlayerProgress.Default.Keys.SetDouble("Data_UserCoins", 1500);
        }

        [GlobalCleanup]
        public void DeleteFolder() => Directory.Delete(_folder, recursive: true);

        /// <summary>The key derivation and cipher alone, without the disk.</summary>
        [Benchmark]
        public string? EncryptOnly() => Security.DataSecurityHelper.Instance.EncryptString("1500");

        [Benchmark]
        public void TypedWrite() => PlayerProgress.Default.Keys.SetDouble("Data_UserCoins", 1500);

        [Benchmark]
        public double ColdRead() => PlayerProgress.Default.Keys.GetDouble("Data_UserCoins", 0);

        /// <summary>The start of a deal: boot and deal count in one change.</summary>
        [Benchmark]
        public BootPayment PayBoot()
        {
            PlayerProgress.Default.Wallet.Credit(10);
            return PlayerProgress.Default.Wallet.PayBoot(10);
        }

        /// <summary>The end of a won deal: winnings, statistics, experience and level in one change.</summary>
        [Benchmark]
        public SettlementRecord SettleWonDeal() => PlayerProgress.Default.Settlement.Settle(
            new DealResult(TeamSeatIndex.OUR, TeamSeatIndex.NIL, TeamSeatIndex.NIL, new TeamScore(3, 8), new TeamScore(1, 5), SeatIndex.RIGHT), 10);

        [IterationSetup(Target = nameof(ReadEveryKeyOfFreshStore))]
        public void EmptyTheStore() => AppDataFolder.Use(NewEmptyFolder());

        /// <summary>First start: every read misses and writes its default back.</summary>
        [Benchmark]
        public int ReadEveryKeyOfFreshStore() => ReadEveryKey();

        [IterationSetup(Target = nameof(ReadEveryKeyOfFullStore))]
        public void ReopenFullStore() => AppDataFolder.Use(_folder);

        /// <summary>A later start: every key exists and is decrypted once.</summary>
        [Benchmark]
        public int ReadEveryKeyOfFullStore() => ReadEveryKey();

        private string NewEmptyFolder()
        {
            var folder = Path.Combine(_folder, "fresh-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            return folder;
        }

        /// <summary>Every persisted value of the game, through its owner, as a start-up and a first match read them.</summary>
        private static int ReadEveryKey()
        {
            var player = PlayerProgress.Default.Player;
            var settings = PlayerProgress.Default.Settings;
            var rules = PlayerProgress.Default.Rules;
            var levels = PlayerProgress.Default.Levels;
            var stats = PlayerProgress.Default.Statistics;
            var read = new object[]
            {
                player.UserUniqueId, player.UserName, player.UserCoins, player.UserProfile, player.Joined, player.FirstTimeOpened,
                settings.Vibration, settings.Sound, settings.Music, settings.Notification, settings.GameSpeed,
                rules.IsLowestCardDealer, rules.TrumpSelectionType, rules.DackCount, rules.BetAmount, rules.MinBetAmount,
                rules.MaxBetAmount, rules.TableNumber, rules.BetRange,
                levels.UserExperience, levels.UserLevel, levels.UserLevelUnlocked, levels.LowerExperienceBoundary, levels.HigherExperienceBoundary,
                stats.TotalGamesPlayed, stats.TotalGamesWon, stats.TotalZorbiWon, stats.TotalZorbiKotWon, stats.TotalZorbiKotWhiteWashWon,
                stats.HighestBetAmount, stats.HighestWonAmount,
                PlayerProgress.Default.DailyBonus.TodayIndex, PlayerProgress.Default.Time.DayDiffrence(),
            };
            return read.Length;
        }
    }
}
