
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
            GameAds? ads = null, ILevelUpDialog? levelUp = null, IAnalytics? analytics = null, IShellDialogs? dialogs = null,
            IProgramStarter? programStarter = null, IBaseNotificationHelper? notifications = null, ISharePicture? sharePicture = null,
            IBackendLogin? backend = null, float frameSeconds = 1f / 20f, ETableRobots robots = ETableRobots.Standard, bool firstRun = false, bool keepHistory = false,
            TimeSpan? storeWait = null, bool tabletLayout = false)
        {
            _autoplay = autoplay;
            Directory.CreateDirectory(_folder);
            _store = new SqliteKeyValueStore(_folder);
            Progress = new PlayerProgress(_store, TimeProvider.System, DataSecurityHelper.FromBuild());
            var rules = Progress.Rules;
            rules.TrumpSelectionType = mode;
            rules.IsLowestCardDealer = false;
            rules.BetAmount = bet;
            rules.Robots = robots;
            Progress.Settings.Vibration = false;
            // A returning player unless asked: home opens without the first run's privacy question and help screen.
            if (!firstRun)
            {
                Progress.Privacy.IsPrivacyAccepted = true;
                Progress.Player.FirstTimeOpened = false;
            }
            Host = new HeadlessHost(frameSeconds, tabletLayout: tabletLayout);
            var settings = new MatchRunSettings { Autoplay = autoplay, Seed = seed, DealsLimit = dealsLimit, StoreWait = storeWait ?? TimeSpan.FromSeconds(60) };
            var defaults = GameContext.Create(settings, Progress, UserProfileHelper.BuiltIn(), Logs);
            Context = new GameContext
            {
                CosmeticRandom = defaults.CosmeticRandom,
                Run = defaults.Run,
                Avatars = defaults.Avatars,
                Logging = Logs,
                Progress = Progress,
                Analytics = analytics ?? Analytics,
                Dialogs = dialogs ?? new NoShellDialogs(),
                ProgramStarter = programStarter ?? new RefusingStarter(),
                Notifications = notifications ?? new NoNotifications(),
                SharePicture = sharePicture ?? new NoSharePicture(),
                Backend = backend ?? new NoBackendLogin(),
                Ads = ads ?? GameAds.Off(),
                LevelUpDialog = levelUp ?? new NoLevelUpDialog(),
                History = keepHistory ? new DealHistory(Path.Combine(_folder, DealHistory.FileName)) : null,
            };
            Shell = GameStartup.Install(Host.Runtime, Context, sounds: Sounds);
        }

        /// <summary>The run's shell as start-up made it.</summary>
        public GameShell Shell { get; }

        /// <summary>Every line the run logged.</summary>
        public RecordingLogs Logs { get; } = new();

        /// <summary>Every sound the run played, in order.</summary>
        public RecordingSounds Sounds { get; } = new();
        private readonly SqliteKeyValueStore _store;

        /// <summary>The data folder of this match's store.</summary>
        public string Folder => _folder;

        /// <summary>The stored progress of this match's own folder.</summary>
        public PlayerProgress Progress { get; }

        /// <summary>Tests never start a browser: the opener reads as not installed.</summary>
        private sealed class RefusingStarter : IProgramStarter
        {
            public void Start(string program, string argument) => throw new System.ComponentModel.Win32Exception(2, "not in tests");
        }

        public GameManager Manager => Shell.Manager;

        public HeadlessHost Host { get; }
        public GameContext Context { get; }
        public RecordingAnalytics Analytics { get; } = new();
        /// <summary>The series at the table: the deal as the rules hold it.</summary>
        public MatchSession Session => Context.Run.Session;

        /// <summary>The playing screen when it is open.</summary>
        public MatchScreen? Controller => Scene == PlayingScene.Name ? Shell.Screens.Table : null;

        /// <summary>The phase of the deal as the table shows it; NIL away from the table.</summary>
        public PlayingStates Phase => Controller?.Presentation.Phase ?? PlayingStates.NIL;
        public string? Scene => Host.Runtime.Scenes.ActiveSceneName;

        /// <summary>What the scoreboard of the finished deal shows; null until a deal is settled.</summary>
        public ScoreBoardScreenData? ScoreBoard => Controller?.UI.ScoreBoard.Data;

        public UserContainerController Seat(SeatIndex seat) => Controller!.Seat(seat);

        /// <summary>True while the table waits for the human's card and the hand offers it.</summary>
        public bool IsHumanTurnOpen => Controller is { Turns.IsHumanTurnOpen: true } && Seat(SeatIndex.BOTTOM).Cards.Any(card => card.setClickListener);

        /// <summary>The widgets of the cards the human may play now.</summary>
        public List<CardWidget> LegalCards() =>
            Seat(SeatIndex.BOTTOM).Cards.Where(card => Session.State.LegalCards(SeatIndex.BOTTOM).Contains(card.ToCard())).ToList();

        /// <summary>Hands the card to the human's hand as a double click on one of its cards does; nothing listens between turns.</summary>
        public void Choose(CardWidget card)
        {
            var listener = Seat(SeatIndex.BOTTOM).Cards.Select(held => held.onDoubleClickListener).FirstOrDefault(heard => heard != null);
            listener?.Invoke(card);
        }

        /// <summary>Cards played so far in the deal on the table.</summary>
        public int CardsPlayed => Session.PlayCount;

        /// <summary>Waits for home, presses "Play" (autoplay presses it itself) and waits until the playing screen has started its deal.</summary>
        public void StartMatch()
        {
            Assert.True(Host.RunUntil(() => Scene == HomeScene.Name, 5), "home did not open");
            Host.Step();
            if (!_autoplay) GameStartup.StartMatchAtStoredTable(Manager, Context);
            Assert.True(Host.RunUntil(() => Controller != null, 5), "the table did not open");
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
            _store.Dispose();
            try { Directory.Delete(_folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
