using Game.Dialog;
using Game.Navigation;
using Game.Platform;
using Game.Playing;

namespace Game
{
    /// <summary>The services the shell is started with; each defaults to the stand-in for a game without it.</summary>
    public sealed record ShellSetup
    {
        public IAnalytics Analytics { get; init; } = new LogOnlyAnalytics();

        /// <summary>Finishes writing the analytics when the run ends (the file sink); null when nothing is queued.</summary>
        public IDisposable? AnalyticsFlush { get; init; }

        public ScreenDetails Screen { get; init; } = new(1080, 1920, 96f);
        public IProgramStarter ProgramStarter { get; init; } = new ChildProcessStarter();
        public LinkSettings Links { get; init; } = LinkSettings.FromBuild();
        public INotificationStartup Notifications { get; init; } = new NoNotificationStartup();
        public ISharePicture SharePicture { get; init; } = new NoSharePicture();
        public IRemoteConfiguration RemoteConfiguration { get; init; } = new BuiltInRemoteConfiguration();
        public IBackendLogin Backend { get; init; } = new NoBackendLogin();
        public IShellDialogs Dialogs { get; init; } = new NoShellDialogs();
    }

    /// <summary>What a started shell offers the screens: the buttons' way of acting, links and sharing.</summary>
    public sealed record Shell(ButtonActions Buttons, ShellLinks Links, ApplicationQuit Quit);

    /// <summary>
    /// Puts the objects that live for the whole run into a runtime (popups, sounds, music, the application root,
    /// input, navigation and the short notice) and registers the two scenes; navigation opens home one second
    /// after the first frame. The window and the headless tests start the game the same way.
    /// </summary>
    public static class GameStartup
    {
        public static Shell Install(GameRuntime runtime, MatchRunSettings settings, ShellSetup? setup = null)
        {
            setup ??= new ShellSetup();
            var analytics = setup.Analytics;
            MatchSession.Begin(settings);
            GameServices.Analytics = analytics;
            GameSoundManager.SoundSetting = () => GameSettings.Instance.Sound;
            GameMusicManager.MusicSetting = () => GameSettings.Instance.Music;
            GameVibration.VibrationSetting = () => GameSettings.Instance.Vibration;
            TableEvents.LogEvent = (name, parameter, value) => analytics.LogEvent(name, new Dictionary<string, object> { [parameter] = value });

            var root = runtime.Tree.Root;
            root.AddChild(new GamePopupManager());
            var sounds = root.AddChild(new GameSoundManager());
            root.AddChild(new GameMusicManager());
            var notice = root.AddChild(new ShellNotice());
            var links = new ShellLinks(setup.Links, new LinkOpener(setup.ProgramStarter, notice.Show), runtime.Clipboard, notice.Show);
            root.AddChild(new GameManager(new GameManagerServices
            {
                Analytics = analytics,
                Notifications = setup.Notifications,
                SharePicture = setup.SharePicture,
                RemoteConfiguration = setup.RemoteConfiguration,
                Backend = setup.Backend,
                Dialogs = setup.Dialogs,
                Screen = setup.Screen,
                OpenRatePage = () => links.OpenRatePage(),
            }));
            root.AddChild(new GameInputHelper());
            root.AddChild(new DialogKeys());
            var home = new SceneNavigationItem(StartScene.Name, SceneId.Home);
            root.AddChild(new SceneNavigationController(home, [home, new SceneNavigationItem(PlayingScene.Name, SceneId.Playing)], analytics,
                isDealUnderWay: () => runtime.Scenes.ActiveSceneName == PlayingScene.Name && PlayingScreenUIController.Instance is { IsDealSettled: false }));

            StartScene.Register(runtime.Scenes, onPlay: StartMatchAtStoredTable);
            PlayingScene.Register(runtime.Scenes);
            if (settings.Autoplay) root.AddChild(new AutoplayStarter());
            var quit = new ApplicationQuit(runtime, analytics, GameTimeDataHelper.SaveDateOnAppQuite, setup.AnalyticsFlush);
            return new Shell(new ButtonActions(sounds.ButtonClicked, analytics), links, quit);
        }

        /// <summary>The start scene's play button: a match at the stored table configuration.</summary>
        public static void StartMatchAtStoredTable() => GameManager.Instance?.CheckAndStartPlaying(GameRules.Instance.BetAmount);

        /// <summary>Exit code of an autoplayed run that cannot go on because the balance no longer covers the boot.</summary>
        public const int OutOfCoinsExitCode = 3;

        /// <summary>
        /// An autoplayed run has nobody to answer the out-of-coins dialog, so instead of waiting on it for ever it
        /// stops with <see cref="OutOfCoinsExitCode"/>. True when the run was stopped.
        /// </summary>
        public static bool StopAutoplayWhenBootIsUnaffordable(GameRuntime runtime, double boot)
        {
            if (GameManager.Instance?.IsAbleToPlayWithGivenBetAmount(boot) != false) return false;
            Console.Error.WriteLine($"Out of coins: the balance no longer covers the boot of {boot.GetCoinFormateWithComma()}; the autoplayed series stops.");
            runtime.RequestQuit(OutOfCoinsExitCode);
            return true;
        }

        /// <summary>In an autoplayed run, presses "Play" for the player the first time home opens.</summary>
        private sealed class AutoplayStarter() : Node(nameof(AutoplayStarter))
        {
            protected override void Awake() => RequireRuntime().Scenes.DontDestroyOnLoad(this);

            protected internal override void Update()
            {
                if (Runtime?.Scenes.ActiveSceneName != StartScene.Name) return;
                Destroy();
                if (!StopAutoplayWhenBootIsUnaffordable(Runtime, GameRules.Instance.BetAmount)) StartMatchAtStoredTable();
            }
        }
    }
}
