namespace Zorbi.Platform
{
    /// <summary>
    /// Everything a frame needs, with or without a window: the clock, the scene tree and its scenes, input, routines,
    /// tweens and audio. One call of <see cref="Frame"/> is one frame: advance the clock, apply a pending scene load,
    /// hand out input, run work posted to the main thread, update the nodes, resume routines, move tweens, arrange layouts, service audio. Drawing is the window's business.
    /// </summary>
    public sealed class GameRuntime : IDisposable
    {
        /// <param name="mainThreadLogger">Where work posted from other threads that fails is told; none when null.</param>
        public GameRuntime(IAudioOutput? audio = null, IClipboard? clipboard = null, Microsoft.Extensions.Logging.ILogger? mainThreadLogger = null)
        {
            MainThread = new MainThreadQueue(mainThreadLogger);
            Clipboard = clipboard ?? new MemoryClipboard();
            Clock = new GameClock();
            Routines = new RoutineRunner(Clock);
            Tweens = new TweenRunner();
            Input = new GameInput();
            Audio = audio ?? new SilentAudio();
            Tree = new SceneTree(this);
            Scenes = new SceneManager(Tree);
        }

        public GameClock Clock { get; }
        public SceneTree Tree { get; }
        public SceneManager Scenes { get; }
        public GameInput Input { get; }
        public RoutineRunner Routines { get; }
        public TweenRunner Tweens { get; }
        public IAudioOutput Audio { get; }
        public IClipboard Clipboard { get; }

        /// <summary>The faces text nodes draw with, while a window is open; null headless, where nothing is drawn or measured.</summary>
        public GameFonts? Fonts { get; internal set; }

        /// <summary>Game seconds since the scene now showing finished loading: the "time" analytics events carry.</summary>
        public float SecondsInScene => (float)(Clock.Time - Scenes.ActiveSceneLoadedAt);

        /// <summary>Frames per second the window aims at (the game sets it at start-up).</summary>
        public int TargetFrameRate { get; set; } = 60;

        /// <summary>Work posted from other threads (network answers), run at the start of each frame's updates.</summary>
        public MainThreadQueue MainThread { get; }

        /// <summary>True when the window layout is the tablet one: the host decides it once from its window's shape (a headless run has the phone layout).</summary>
        public bool IsTabletLayout { get; init; }

        /// <summary>Raised with true when the application goes to the background and false when it runs again (also once at start).</summary>
        public event Action<bool>? PauseChanged;

        /// <summary>Raised when something asks for a picture of the window; the argument is a short label for the file name.</summary>
        public event Action<string>? CaptureRequested;

        /// <summary>Raised when something wants the pixels of the next drawn frame; the window answers, headless nothing does.</summary>
        public event Action<Action<RgbaPicture>>? PictureRequested;

        /// <summary>Asks for the pixels of the next drawn frame; false when no host draws frames, so no answer will come.</summary>
        public bool RequestPicture(Action<RgbaPicture> onTaken)
        {
            if (PictureRequested == null) return false;
            PictureRequested(onTaken);
            return true;
        }

        /// <summary>Asks the window to save a PNG of the next drawn frame (ignored without a window or capture folder).</summary>
        public void RequestCapture(string label) => CaptureRequested?.Invoke(label);

        public void ReportPause(bool paused) => PauseChanged?.Invoke(paused);

        /// <summary>Asks the host to end the run after this frame with <paramref name="exitCode"/>.</summary>
        public void RequestQuit(int exitCode = 0)
        {
            IsQuitRequested = true;
            ExitCode = exitCode;
        }

        public bool IsQuitRequested { get; private set; }

        /// <summary>Takes back a quit request, so the host can run the same runtime again (the bench's second screen).</summary>
        public void ResetQuit() => IsQuitRequested = false;
        public int ExitCode { get; private set; }

        /// <summary>
        /// Raised when the player asks the window to close (its close button). With a handler the game decides
        /// (it may ask first); with none the run ends at once.
        /// </summary>
        public event Action? CloseRequested;

        public void RequestClose()
        {
            if (CloseRequested is { } handler) handler();
            else RequestQuit();
        }

        /// <summary>
        /// Raised once when the run ends, however it ends (a quit asked for by the game, the close button, a signal):
        /// the one place to record the moment of quitting and to finish writing what is queued.
        /// </summary>
        public event Action? ShuttingDown;

        public bool HasShutDown { get; private set; }

        /// <summary>Ends the run: raises <see cref="ShuttingDown"/> the first time it is called; later calls do nothing.</summary>
        public void Shutdown()
        {
            if (HasShutDown) return;
            HasShutDown = true;
            ShuttingDown?.Invoke();
        }

        /// <summary>Game seconds per real second for the whole run (a fast-forwarded autoplay); 1 plays in real time.</summary>
        public float TimeScale { get; set; } = 1f;

        /// <summary>
        /// How many times faster the game runs at the moment: animations, tweens and timed waits all take 1/n of their
        /// time. The playing scene sets the player's game speed while it is open (<see cref="SpeedScope"/>).
        /// </summary>
        public float SpeedFactor { get; set; } = 1f;

        /// <summary>Runs one frame that took <paramref name="deltaTime"/> real seconds (scaled by <see cref="TimeScale"/> and <see cref="SpeedFactor"/>).</summary>
        public void Frame(float deltaTime)
        {
            var realDeltaTime = deltaTime;
            deltaTime *= TimeScale * SpeedFactor;
            Clock.Advance(deltaTime, realDeltaTime);
            Scenes.ApplyPendingLoad(Clock.Time);
            Input.DispatchFrame(Tree, Clock);
            MainThread.Drain();
            Tree.Update();
            Routines.Tick();
            Tweens.Tick(deltaTime);
            Tree.Layout();
            Audio.Update();
        }

        /// <summary>Destroys every node and stops every routine, so the objects of one run do not leak into the next.</summary>
        public void Dispose()
        {
            Tree.Root.DestroyChildren();
            Routines.StopAll();
        }
    }

    /// <summary>Runs the runtime <paramref name="factor"/> times faster while this node is in the tree (see <see cref="GameRuntime.SpeedFactor"/>).</summary>
    public sealed class SpeedScope(float factor) : Node(nameof(SpeedScope))
    {
        public float Factor { get; } = factor;

        protected override void Awake() => RequireRuntime().SpeedFactor = Factor;

        protected override void OnDestroy()
        {
            if (Runtime != null) Runtime.SpeedFactor = 1f;
        }
    }
}
