using BenchmarkDotNet.Attributes;

namespace Zorbi.Store.Bench
{
    /// <summary>
    /// The cost of the encrypted store on a real disk: one typed write (encrypt + durable commit), one cold read
    /// (decrypt), and a start-up that reads every key the game owns once, from a fresh and from a full store.
    /// </summary>
    [MemoryDiagnoser]
    public sealed class PreferenceStoreBenchmarks : IDisposable
    {
        private string _folder = "";
        private OpenedDataFolder? _opened;

        private PlayerProgress Progress => _opened!.Progress;

        private void Use(string folder)
        {
            _opened?.Dispose();
            _opened = new OpenedDataFolder(folder, DataSecurityHelper.FromBuild());
        }

        [GlobalSetup]
        public void CreateFolder()
        {
            _folder = Path.Combine(Path.GetTempPath(), "zorbi-bench-" + Guid.NewGuid().ToString("N"));
            Use(_folder);
            ReadEveryKey();
            Progress.Keys.SetDouble("Data_UserCoins", 1500);
        }

        [GlobalCleanup]
        public void DeleteFolder()
        {
            Dispose();
            Directory.Delete(_folder, recursive: true);
        }

        public void Dispose() => _opened?.Dispose();

        /// <summary>The key derivation and cipher alone, without the disk.</summary>
        [Benchmark]
        public string? EncryptOnly() => _cipher.EncryptString("1500");

        private readonly DataSecurityHelper _cipher = DataSecurityHelper.FromBuild();

        [Benchmark]
        public void TypedWrite() => Progress.Keys.SetDouble("Data_UserCoins", 1500);

        [Benchmark]
        public double ColdRead() => Progress.Keys.GetDouble("Data_UserCoins", 0);

        /// <summary>The start of a deal: boot and deal count in one change.</summary>
        [Benchmark]
        public BootPayment PayBoot()
        {
            Progress.Wallet.Credit(10);
            return Progress.Wallet.PayBoot(10);
        }

        /// <summary>The end of a won deal: winnings, statistics, experience and level in one change.</summary>
        [Benchmark]
        public SettlementRecord SettleWonDeal() => Progress.Settlement.Settle(
            new DealResult(TeamSeatIndex.OUR, TeamSeatIndex.NIL, TeamSeatIndex.NIL, new TeamScore(3, 8), new TeamScore(1, 5), SeatIndex.RIGHT), 10);

        [IterationSetup(Target = nameof(ReadEveryKeyOfFreshStore))]
        public void EmptyTheStore() => Use(NewEmptyFolder());

        /// <summary>First start: every read misses and writes its default back.</summary>
        [Benchmark]
        public int ReadEveryKeyOfFreshStore() => ReadEveryKey();

        [IterationSetup(Target = nameof(ReadEveryKeyOfFullStore))]
        public void ReopenFullStore() => Use(_folder);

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
        private int ReadEveryKey()
        {
            var player = Progress.Player;
            var settings = Progress.Settings;
            var rules = Progress.Rules;
            var levels = Progress.Levels;
            var stats = Progress.Statistics;
            var read = new object[]
            {
                player.UserUniqueId, player.UserName, player.UserCoins, player.UserProfile, player.Joined, player.FirstTimeOpened,
                settings.Vibration, settings.Sound, settings.Music, settings.Notification, settings.GameSpeed,
                rules.IsLowestCardDealer, rules.TrumpSelectionType, rules.DackCount, rules.BetAmount, rules.MinBetAmount,
                rules.MaxBetAmount, rules.TableNumber, rules.BetRange,
                levels.UserExperience, levels.UserLevel, levels.UserLevelUnlocked, levels.LowerExperienceBoundary, levels.HigherExperienceBoundary,
                stats.TotalGamesPlayed, stats.TotalGamesWon, stats.TotalZorbiWon, stats.TotalZorbiKotWon, stats.TotalZorbiKotWhiteWashWon,
                stats.HighestBetAmount, stats.HighestWonAmount,
                Progress.DailyBonus.TodayIndex, Progress.Time.DayDiffrence(),
            };
            return read.Length;
        }
    }
}
