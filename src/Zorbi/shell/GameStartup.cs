using Game.Dialog;
using Game.Navigation;
using Game.Platform;
using Game.Playing;

namespace Game
{
    /// <summary>
    /// Puts the objects that live for the whole run into a runtime (popups, sounds, music, the application root,
    /// input and navigation) and registers the two scenes; navigation opens home one second after the first frame.
    /// The window and the headless tests start the game the same way.
    /// </summary>
    public static class GameStartup
    {
        public static void Install(GameRuntime runtime, MatchRunSettings settings)
        {
            MatchSession.Begin(settings);
            GameSoundManager.SoundSetting = () => GameSettings.Instance.Sound;
            GameMusicManager.MusicSetting = () => GameSettings.Instance.Music;
            GameVibration.VibrationSetting = () => GameSettings.Instance.Vibration;
            TableEvents.LogEvent = (name, parameter, value) => GameServices.Analytics.LogEvent(name, new Dictionary<string, object> { [parameter] = value });

            var root = runtime.Tree.Root;
            root.AddChild(new GamePopupManager());
            root.AddChild(new GameSoundManager());
            root.AddChild(new GameMusicManager());
            root.AddChild(new GameManager());
            root.AddChild(new GameInputHelper());
            var home = new SceneNavigationItem(StartScene.Name, SceneId.Home);
            root.AddChild(new SceneNavigationController(home, [home, new SceneNavigationItem(PlayingScene.Name, SceneId.Playing)]));

            StartScene.Register(runtime.Scenes, onPlay: StartMatchAtStoredTable);
            PlayingScene.Register(runtime.Scenes);
            if (settings.Autoplay) root.AddChild(new AutoplayStarter());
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
                // Nothing can be played for while the saved balance is unknown (a locked store): try again later.
                if (!Economy.Wallet.Instance.IsBalanceKnown) return;
                Destroy();
                if (!StopAutoplayWhenBootIsUnaffordable(Runtime, GameRules.Instance.BetAmount)) StartMatchAtStoredTable();
            }
        }
    }
}
