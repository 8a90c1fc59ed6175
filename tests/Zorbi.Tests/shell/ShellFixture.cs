
namespace Zorbi.Tests.Shell
{
    /// <summary>
    /// The game headless on a fresh store in a temp folder, stepped at 20 frames a second: the run's objects, the
    /// home scene and its dialogs. <see cref="Restart"/> starts a new run on the same store, as a relaunch would.
    /// </summary>
    internal sealed class ShellFixture : IDisposable
    {
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "zorbi-shell-test-" + Guid.NewGuid().ToString("N"));
        private readonly string? _tableListPath;
        private readonly GameAds? _ads;
        private readonly Func<GameContext, GameContext> _adjustContext;
        private readonly TimeProvider _clock;

        /// <param name="clock">The progress's clock, which dates play and times the notifications.</param>
        /// <param name="adjustContext">Swaps services of each run's context, e.g. the notifications.</param>
        public ShellFixture(bool returningPlayer = true, string? tableListPath = null, GameAds? ads = null,
            TimeProvider? clock = null, Func<GameContext, GameContext>? adjustContext = null)
        {
            _tableListPath = tableListPath;
            _ads = ads;
            _clock = clock ?? TimeProvider.System;
            _adjustContext = adjustContext ?? (context => context);
            Directory.CreateDirectory(_folder);
            _store = new SqliteKeyValueStore(_folder);
            Progress = new PlayerProgress(_store, _clock, DataSecurityHelper.FromBuild());
            if (returningPlayer)
            {
                Progress.Privacy.IsPrivacyAccepted = true;
                Progress.Player.FirstTimeOpened = false;
            }
            Host = StartRun();
        }

        private SqliteKeyValueStore _store;

        /// <summary>The stored progress of this fixture's own folder; a new one after every restart.</summary>
        public PlayerProgress Progress { get; private set; }

        public HeadlessHost Host { get; private set; }
        public RecordingAnalytics Analytics { get; private set; } = new();

        /// <summary>Every line the runs logged.</summary>
        public RecordingLogs Logs { get; } = new();
        public GameContext Context { get; private set; } = null!;
        /// <summary>The run's shell as start-up made it; a new one after every restart.</summary>
        public GameShell Installed { get; private set; } = null!;
        public GameManager Manager => Installed.Manager;

        public GameRuntime Runtime => Host.Runtime;
        public string? Scene => Runtime.Scenes.ActiveSceneName;
        public HomeScreenController Home => Installed.Screens.Home ?? throw new InvalidOperationException("home is not open");
        public HomeDialogs Dialogs => Home.Dialogs;
        public ShellDialogs Shell => Installed.Dialogs;

        /// <summary>The popups on screen that are not on their way out, bottom to top.</summary>
        public List<Popup> OpenPopups() => Installed.Screen.Popups.parent.Children.OfType<Popup>().Where(p => p.IsOpen).ToList();

        public Popup? TopPopup => Runtime.Tree.TopMostOpenPopup();

        /// <summary>Waits until home has opened and its start sequence has reached the step it waits on.</summary>
        public void WaitForHome()
        {
            Assert.True(Host.RunUntil(() => Scene == HomeScene.Name && Installed.Screens.Home != null, 5), "home did not open");
            Host.Step(2);
        }

        /// <summary>A press and release on <paramref name="node"/>'s centre, then frames enough for a dialog button's short delay.</summary>
        public void Press(Node node, float settleSeconds = 0.3f)
        {
            var r = node.LocalRect;
            Host.Input.Click(System.Numerics.Vector2.Transform(new System.Numerics.Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), node.LocalToWorld));
            Host.RunFor(settleSeconds);
        }

        public void Press(SimpleButtonController button, float settleSeconds = 0.3f) => Press(button.Button, settleSeconds);

        public void Key(GameKey key, float settleSeconds = 0.3f)
        {
            Host.Input.KeyPress(key);
            Host.RunFor(settleSeconds);
        }

        /// <summary>Ends this run (its last-quit moment is not written) and starts a fresh one on the same store.</summary>
        public void Restart()
        {
            Host.Dispose();
            _store.Dispose();
            _store = new SqliteKeyValueStore(_folder);
            Progress = new PlayerProgress(_store, _clock, DataSecurityHelper.FromBuild());
            Host = StartRun();
        }

        private HeadlessHost StartRun()
        {
            var host = new HeadlessHost(1f / 20f);
            Analytics = new RecordingAnalytics();
            var defaults = GameContext.Create(new MatchRunSettings { Seed = 3 }, Progress, UserProfileHelper.BuiltIn(), Logs);
            Context = _adjustContext(defaults with { Analytics = Analytics, Ads = _ads ?? GameAds.Off() });
            Installed = GameStartup.Install(host.Runtime, Context, _tableListPath ?? GameStartup.TableListPath);
            return host;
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
