using Microsoft.Extensions.Logging;

namespace Zorbi.Shell
{
    /// <summary>
    /// Puts the objects that live for the whole run into a runtime (popups, sounds, music, the short notice, the
    /// application root, the dialog keys and navigation), registers the two scenes and the one way the run ends; navigation
    /// opens home one second after the first frame. The window and the headless tests start the game the same
    /// way, each with its own context.
    /// </summary>
    public static class GameStartup
    {
        /// <summary>The table list shipped next to the executable.</summary>
        public static string TableListPath => Path.Combine(AppContext.BaseDirectory, "assets", TableCatalog.FileName);

        /// <summary>
        /// Installs the run's objects; returns the shell they make up, whose application root starts a match. The
        /// dialogs and the table's level-up dialog are the shell's own unless the context brings others (tests); the
        /// sounds play on the runtime's audio unless <paramref name="sounds"/> stands in for them.
        /// </summary>
        public static GameShell Install(GameRuntime runtime, GameContext context, string? tableListPath = null, IGameSounds? sounds = null)
        {
            var tables = TableCatalog.Load(tableListPath ?? TableListPath);
            if (tables.FallbackReason != null) Console.Error.WriteLine("Table list: " + tables.FallbackReason + "; the built-in tables are used.");
            var tableLog = context.Logging.CreateLogger(typeof(TableCatalog));
            foreach (var skipped in tables.SkippedRecords) tableLog.LogWarning("{Skipped}", skipped);
            // Below the cheapest table's boot, a player who cannot watch a video is offered the free refill.
            if (tables.Tables.Count > 0) context = context with { CheapestBoot = tables.Tables.Min(t => t.MinBetValue) };
            // Everything made here lives for the whole run: kept through every scene load.
            T ForTheRun<T>(T node) where T : Node
            {
                runtime.Scenes.DontDestroyOnLoad(node);
                return node;
            }
            var logging = context.Logging;
            var popups = ForTheRun(new GamePopupManager(logging.CreateLogger<GamePopupManager>()));
            var screen = new ScreenServices(popups, sounds ?? new GameSoundManager(runtime.Audio, () => context.Settings.Sound), logging) { Texts = context.Texts };
            var music = ForTheRun(new GameMusicManager(() => context.Settings.Music));
            var notice = ForTheRun(new ShellNotice());
            var links = new ShellLinks(context.Links, new LinkOpener(context.ProgramStarter, logging.CreateLogger<LinkOpener>()), runtime.Clipboard, notice.Show, context.Texts);
            // A watched video pays through the application root, made just below.
            GameManager? manager = null;
            var videos = new WatchAndEarnOffer(context.Ads, (coins, onClosed) => manager?.OpenVideoRewardScreen(coins, onClosed));
            var dialogs = ForTheRun(new ShellDialogs(context.Analytics, context.Progress, links, videos, screen, music.onMusicPreferenceChange,
                context.Notifications.onNotificationPreferenceChange));
            if (context.Dialogs is NoShellDialogs) context = context with { Dialogs = dialogs };
            if (context.LevelUpDialog is NoLevelUpDialog) context = context with { LevelUpDialog = dialogs.LevelUp };
            var screens = new OpenScreens();
            var alert = new SimpleAlertDialog(screen);
            var home = new SceneNavigationItem(HomeScene.Name, SceneId.Home);
            var navigation = new SceneNavigationController(context.Analytics, home,
                [home, new SceneNavigationItem(PlayingScene.Name, SceneId.Playing)],
                bootAtStake: () => IsDealUnderWay(runtime, context.Run) ? context.Run.Session.Table.Boot : null, alert, popups, context.Texts, logging.CreateLogger<SceneNavigationController>());
            manager = ForTheRun(new GameManager(context, alert, navigation, new ButtonActions(screen.Sounds.ButtonClicked, context.Analytics), links));
            var monetization = ForTheRun(new GameMonetizationNode(context.Ads, () => context.Dialogs.IsPrivacyAccepted, context.Graphics, context.Texts, autoClose: context.Run.Settings.Autoplay));
            ForTheRun(new NotificationTicker(context.Notifications, context.Progress.Clock));
            ForTheRun(new DialogKeys());
            // Last, so the back key is answered after the frame's other work, as it always was.
            ForTheRun(navigation);

            HomeScene.Register(runtime.Scenes, context, manager, new HomeServices(tables.Tables, dialogs, videos, notice.Show, screen), screens);
            PlayingScene.Register(runtime.Scenes, context, new MatchShell(runtime, manager, navigation), screen, screens);
            if (context.Run.Settings.Autoplay) ForTheRun(new AutoplayStarter(manager, context, screens));
            _ = new ApplicationQuit(runtime, context.Analytics, context.Progress.Clock, context.Progress.Time.SaveDateOnAppQuite, context.Analytics as IDisposable,
                logging.CreateLogger<ApplicationQuit>());
            return new GameShell(manager, screen, alert, navigation, dialogs, notice, music, monetization, screens);
        }

        /// <summary>A deal is on the table and not yet settled: leaving now forfeits the boot.</summary>
        public static bool IsDealUnderWay(GameRuntime runtime, MatchRun run) =>
            runtime.Scenes.ActiveSceneName == PlayingScene.Name && run.IsDealInPlay;

        /// <summary>A match at the stored table configuration, as the custom table's "Play" starts it.</summary>
        public static void StartMatchAtStoredTable(GameManager manager, GameContext context) => manager.CheckAndStartPlaying(context.Rules.BetAmount);

        /// <summary>Exit code of an autoplayed run that cannot go on because the balance no longer covers the boot.</summary>
        public const int OutOfCoinsExitCode = 3;

        /// <summary>
        /// An autoplayed run has nobody to answer the out-of-coins dialog, so instead of waiting on it for ever it
        /// stops with <see cref="OutOfCoinsExitCode"/>. True when the run was stopped.
        /// </summary>
        public static bool StopAutoplayWhenBootIsUnaffordable(GameRuntime runtime, GameManager manager, double boot)
        {
            if (manager.IsAbleToPlayWithGivenBetAmount(boot)) return false;
            Console.Error.WriteLine($"Out of coins: the balance no longer covers the boot of {boot.GetCoinFormateWithComma()}; the autoplayed series stops.");
            runtime.RequestQuit(OutOfCoinsExitCode);
            return true;
        }

        /// <summary>Exit code of an autoplayed run that stopped because the store stayed unavailable.</summary>
        public const int StoreUnavailableExitCode = 5;

        /// <summary>
        /// In an autoplayed run, answers home's dialogs (privacy, help, daily bonus, a store notice) with their default
        /// buttons, as Enter would, and then presses "Play" for the player: again whenever the run comes back home,
        /// as it does when a deal could not start because the store was held. A store that stays unavailable longer
        /// than the run's wait stops the run with <see cref="StoreUnavailableExitCode"/> rather than waiting for ever.
        /// </summary>
        private sealed class AutoplayStarter(GameManager manager, GameContext context, OpenScreens screens) : Node(nameof(AutoplayStarter))
        {
            private DateTimeOffset? waitingSince;
            // "Play" was pressed and home has not closed yet: pressed once per visit.
            private bool pressed;

            protected internal override void Update()
            {
                if (Runtime is not { } runtime) return;
                if (runtime.Scenes.ActiveSceneName != HomeScene.Name)
                {
                    pressed = false;
                    return;
                }
                if (pressed || runtime.IsQuitRequested) return;
                if (runtime.Tree.TopMostOpenPopup() is { } open)
                {
                    open.EnterAction?.Invoke();
                    return;
                }
                if (screens.Home is not { IsStartSequenceDone: true }) return;
                // A store that cannot keep anything (full disk, folder not writable, not the game's file) will not get better by waiting.
                if (context.Wallet.Preferences.Health.UnsavedReason is { } reason)
                {
                    Console.Error.WriteLine($"Progress cannot be saved in {context.Wallet.Preferences.Store.Location}: {reason.TrimEnd('.')}. The autoplayed series stops.");
                    runtime.RequestQuit(StoreUnavailableExitCode);
                    return;
                }
                // Nothing can be played for while the saved balance is unknown or progress waits for the store: try again later.
                if (!context.Wallet.IsBalanceKnown || context.Wallet.PendingChanges > 0)
                {
                    var now = context.Progress.Clock.GetUtcNow();
                    waitingSince ??= now;
                    if (now - waitingSince < context.Run.Settings.StoreWait) return;
                    Console.Error.WriteLine($"The saved progress in {context.Wallet.Preferences.Store.Location} stayed unavailable for "
                        + $"{context.Run.Settings.StoreWait.TotalSeconds:0} s ({context.Wallet.Preferences.Store.LastFailure?.Reason ?? "no answer"}); the autoplayed series stops."
                        + (context.Wallet.UnsavedFilePath is { } file && context.Wallet.PendingChanges > 0 ? $" What is not saved yet is kept in {file}." : ""));
                    runtime.RequestQuit(StoreUnavailableExitCode);
                    return;
                }
                waitingSince = null;
                pressed = true;
                if (!StopAutoplayWhenBootIsUnaffordable(runtime, manager, context.Rules.BetAmount)) StartMatchAtStoredTable(manager, context);
            }
        }
    }

    /// <summary>The run's shell as start-up made it: the application root and what the screens are built with.</summary>
    public sealed record GameShell(
        GameManager Manager,
        ScreenServices Screen,
        SimpleAlertDialog Alert,
        SceneNavigationController Navigation,
        ShellDialogs Dialogs,
        ShellNotice Notice,
        GameMusicManager Music,
        GameMonetizationNode Monetization,
        OpenScreens Screens);
}
