namespace Game.Platform
{
    /// <summary>
    /// Everything a frame needs, with or without a window: the clock, the scene tree and its scenes, input, routines,
    /// tweens and audio. One call of <see cref="Frame"/> is one frame: advance the clock, apply a pending scene load,
    /// hand out input, update the nodes, resume routines, move tweens, service audio. Drawing is the window's business.
    /// </summary>
    public sealed class GameRuntime : IDisposable
    {
        public GameRuntime(IAudioOutput? audio = null)
        {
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

        /// <summary>The singleton nodes of this run (see <see cref="Generic.Singleton{T}"/>).</summary>
        public SingletonSlots Singletons { get; } = new();

        /// <summary>True when the window layout is the tablet one (decided once from the window's shape).</summary>
        public bool IsTabletLayout => ApplicationDataHelper.IsRunningOnTablet;

        /// <summary>Raised with true when the application goes to the background and false when it runs again (also once at start).</summary>
        public event Action<bool>? PauseChanged;

        /// <summary>Raised when something asks for a picture of the window; the argument is a short label for the file name.</summary>
        public event Action<string>? CaptureRequested;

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

        /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds.</summary>
        public void Frame(float deltaTime)
        {
            Clock.Advance(deltaTime);
            Scenes.ApplyPendingLoad();
            Input.DispatchFrame(Tree, Clock);
            Tree.Update();
            Routines.Tick();
            Tweens.Tick(deltaTime);
            Audio.Update();
        }

        /// <summary>Destroys every node and stops every routine, so the objects of one run do not leak into the next.</summary>
        public void Dispose()
        {
            Tree.Root.DestroyChildren();
            Routines.StopAll();
        }
    }
}
