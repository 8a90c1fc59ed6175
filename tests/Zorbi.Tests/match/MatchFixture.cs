using Game;
using Game.Navigation;
using Game.Platform;
using Game.Playing;
using Game.Storage;

namespace Zorbi.Tests.Match
{
    /// <summary>
    /// The whole game headless: a fresh store in a temp folder, the run's objects and both scenes, on a stepped
    /// clock of 20 frames a second so a deal takes well under a second of real time.
    /// </summary>
    internal sealed class MatchFixture : IDisposable
    {
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "zorbi-match-test-" + Guid.NewGuid().ToString("N"));

        private readonly bool _autoplay;

        public MatchFixture(ETrumpSelectionType mode, bool autoplay, int seed = 11, double bet = 10, int? dealsLimit = null,
            ETableRobots robots = ETableRobots.Standard)
        {
            _autoplay = autoplay;
            Directory.CreateDirectory(_folder);
            AppDataFolder.Use(_folder);
            RoundDataHelper.ClearObject();
            GameServices.Reset();
            var rules = GameRules.Instance;
            rules.TrumpSelectionType = mode;
            rules.IsLowestCardDealer = false;
            rules.BetAmount = bet;
            rules.Robots = robots;
            GameSettings.Instance.Vibration = false;
            Host = new HeadlessHost(1f / 20f);
            GameStartup.Install(Host.Runtime, new MatchRunSettings { Autoplay = autoplay, Seed = seed, DealsLimit = dealsLimit });
        }

        public HeadlessHost Host { get; }
        public RoundDataHelper Round => RoundDataHelper.Instance;
        public PlayingController? Controller => PlayingScreenUIController.Instance as PlayingController;
        public string? Scene => Host.Runtime.Scenes.ActiveSceneName;

        public UserContainerController Seat(SeatIndex seat) => Controller!.UserContainerController(seat)!;

        /// <summary>Waits for home, presses "Play" (autoplay presses it itself) and waits until the playing screen has started its deal.</summary>
        public void StartMatch()
        {
            Assert.True(Host.RunUntil(() => Scene == StartScene.Name, 5), "home did not open");
            Host.Step();
            if (!_autoplay) GameStartup.StartMatchAtStoredTable();
            Assert.True(Host.RunUntil(() => Scene == PlayingScene.Name && Round.CurrentState >= PlayingStates.PLAYING_OPENED, 5), "the table did not open");
        }

        /// <summary>Runs frames until <paramref name="condition"/> holds, failing after <paramref name="maxSeconds"/> of game time.</summary>
        public void RunUntil(Func<bool> condition, string what, float maxSeconds = 200)
        {
            Assert.True(Host.RunUntil(condition, maxSeconds), "timed out waiting for " + what);
        }

        /// <summary>Runs frames and lets real time pass, for work done on worker threads; fails after <paramref name="maxSeconds"/> of real time.</summary>
        public void RunUntilReal(Func<bool> condition, string what, double maxSeconds = 20)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!condition())
            {
                Assert.True(clock.Elapsed.TotalSeconds < maxSeconds, "timed out waiting for " + what);
                Host.Step();
                Thread.Sleep(1);
            }
        }

        public void Dispose()
        {
            Host.Dispose();
            RoundDataHelper.ClearObject();
            GameServices.Reset();
            try { Directory.Delete(_folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
