using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Numerics;
using Raylib_cs;

namespace Game.Platform
{
    /// <summary>How the window opens.</summary>
    public sealed record WindowHostOptions
    {
        public int Width { get; init; } = 540;
        public int Height { get; init; } = 960;

        /// <summary>Folder for PNG captures asked for with <see cref="GameRuntime.RequestCapture"/>; null ignores them.</summary>
        public string? CaptureDir { get; init; }

        /// <summary>Frames per second the loop aims at; 0 runs flat out (the frame-cost benchmark).</summary>
        public int TargetFps { get; init; } = 60;

        public bool Hidden { get; init; }

        /// <summary>Game seconds per real second; above 1 fast-forwards every animation (watching long autoplayed series, tests).</summary>
        public float TimeScale { get; init; } = 1f;
    }

    /// <summary>
    /// The desktop window: opens raylib, feeds its input to a <see cref="GameRuntime"/>, runs one frame per screen
    /// refresh on the real clock, draws the tree letterboxed at the window's size and saves requested captures.
    /// </summary>
    public sealed class WindowHost : IDisposable
    {
        private const string TAG = nameof(WindowHost);
        private static readonly Color BarColour = new(12, 18, 24, 255);
        private readonly WindowHostOptions _options;
        private readonly Queue<string> _captureRequests = new();
        private int _captureCount;
        private bool _paused;
        private double _shakeUntil;
        private bool _pressed;
        private Vector2 _lastPointer;
        private int _lastLook;
        private double _lastDrawn = double.NegativeInfinity;

        /// <summary>Longest time an unchanged window goes without being drawn again.</summary>
        public const double IdleRedrawSeconds = 1.0;

        /// <summary>True when a graphical display is reachable; raylib must not be started without one.</summary>
        public static bool HasDisplay() =>
            !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
            !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

        public const string NoDisplayMessage = "Zorbi needs a graphical display, but neither DISPLAY nor WAYLAND_DISPLAY is set.";

        /// <summary>Opens the window, the fonts and the audio device, and makes the runtime. Check <see cref="HasDisplay"/> first.</summary>
        public WindowHost(WindowHostOptions options)
        {
            _options = options;
            var flags = ConfigFlags.ResizableWindow | (options.Hidden ? ConfigFlags.HiddenWindow : 0);
            Raylib.SetTraceLogLevel(ApplicationDataHelper.CanShowLogs ? TraceLogLevel.Info : TraceLogLevel.Warning);
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(options.Width, options.Height, "Zorbi");
            // raylib quits on Escape by default; here Escape is the back key.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(270, 480);
            // raylib's own frame limiter spins the processor while it waits; the loop below sleeps instead.
            Raylib.SetTargetFPS(0);
            GameFonts.Load();
            ApplicationDataHelper.DetectTablet(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Runtime = new GameRuntime(new RaylibAudio());
            Runtime.CaptureRequested += label => { if (_options.CaptureDir != null) _captureRequests.Enqueue(label); };
            GameVibration.Vibrated += Shake;
        }

        public GameRuntime Runtime { get; }

        /// <summary>Time from process start to the end of the first drawn frame, once one was drawn.</summary>
        public TimeSpan? StartupToFirstFrame { get; private set; }

        /// <summary>Paths of the PNG files saved so far.</summary>
        public List<string> SavedCaptures { get; } = new();

        /// <summary>Runs frames until the window is closed or the game asks to quit; returns the exit code.</summary>
        public int Run()
        {
            // A terminal closed or a session ending asks the game to stop the way the window's close button does,
            // so the frame loop ends between two frames and nothing is left half written.
            using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestQuitFromSignal);
            using var onHangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, RequestQuitFromSignal);
            using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestQuitFromSignal);
            Runtime.ReportPause(false);
            var clock = Stopwatch.StartNew();
            var period = _options.TargetFps > 0 ? 1.0 / _options.TargetFps : 0.0;
            var previous = 0.0;
            var nextFrame = 0.0;
            while (!Raylib.WindowShouldClose() && !Runtime.IsQuitRequested && !_quitSignalled)
            {
                var now = clock.Elapsed.TotalSeconds;
                ReadInput();
                // A long stall (window dragged, machine busy) must not make every animation jump to its end.
                Runtime.Frame((float)Math.Min(now - previous, 0.1) * _options.TimeScale);
                previous = now;
                // Software GL spends milliseconds on every frame, so a frame that would look like the last one is
                // not drawn again; a slow refresh still runs in case a painter changed without the tree knowing.
                var look = HashCode.Combine(Runtime.Tree.VisualStateHash(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                if (look != _lastLook || _captureRequests.Count > 0 || ShakeOffset() != Vector2.Zero || now - _lastDrawn > IdleRedrawSeconds)
                {
                    DrawFrame();
                    _lastLook = look;
                    _lastDrawn = now;
                }
                else Raylib.PollInputEvents();
                nextFrame = Math.Max(nextFrame + period, clock.Elapsed.TotalSeconds - period);
                var wait = nextFrame - clock.Elapsed.TotalSeconds;
                if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
            }
            return Runtime.ExitCode;
        }

        private volatile bool _quitSignalled;

        private void RequestQuitFromSignal(PosixSignalContext context)
        {
            context.Cancel = true;
            _quitSignalled = true;
        }

        /// <summary>Hands this frame's mouse, wheel and keys to the runtime; also reports minimising as a pause.</summary>
        public void ReadInput()
        {
            var paused = Raylib.IsWindowMinimized();
            if (paused != _paused) Runtime.ReportPause(_paused = paused);

            var viewport = Viewport;
            var pointer = viewport.ToDesign(Raylib.GetMousePosition());
            var input = Runtime.Input;
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) { input.PointerDown(pointer); _pressed = true; }
            else if (_pressed && pointer != _lastPointer) input.PointerMove(pointer);
            if (Raylib.IsMouseButtonReleased(MouseButton.Left) && _pressed) { input.PointerUp(pointer); _pressed = false; }
            _lastPointer = pointer;
            var wheel = Raylib.GetMouseWheelMove();
            if (wheel != 0) input.Wheel(pointer, wheel);

            // The queue of pressed keys also holds a key pressed and released within one frame, which the
            // key-state checks would miss.
            for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            {
                if (ToGameKey(key) is { } gameKey) input.KeyPress(gameKey);
            }
        }

        private static GameKey? ToGameKey(KeyboardKey key) => key switch
        {
            KeyboardKey.Escape => GameKey.Back,
            KeyboardKey.Left => GameKey.Left,
            KeyboardKey.Right => GameKey.Right,
            KeyboardKey.Up => GameKey.Up,
            KeyboardKey.Down => GameKey.Down,
            KeyboardKey.Enter or KeyboardKey.KpEnter => GameKey.Enter,
            KeyboardKey.H => GameKey.Hint,
            _ => null,
        };

        /// <summary>Draws the tree letterboxed into the window, saves pending captures and presents the frame.</summary>
        public void DrawFrame()
        {
            var viewport = Viewport;
            var shake = ShakeOffset();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(BarColour);
            Rlgl.PushMatrix();
            Rlgl.Translatef(viewport.Offset.X + shake.X, viewport.Offset.Y + shake.Y, 0f);
            Rlgl.Scalef(viewport.Scale, viewport.Scale, 1f);
            var s = viewport.Scale;
            Raylib.BeginScissorMode((int)viewport.Offset.X, (int)viewport.Offset.Y, (int)MathF.Ceiling(SceneTree.DesignWidth * s), (int)MathF.Ceiling(SceneTree.DesignHeight * s));
            Runtime.Tree.Draw(viewport.DesignToScreen);
            Raylib.EndScissorMode();
            Rlgl.PopMatrix();
            SaveCaptures();
            Raylib.EndDrawing();
            StartupToFirstFrame ??= DateTime.Now - Process.GetCurrentProcess().StartTime;
        }

        private DesignViewport Viewport => DesignViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        private void SaveCaptures()
        {
            if (_captureRequests.Count == 0 || _options.CaptureDir == null) return;
            Rlgl.DrawRenderBatchActive();
            Directory.CreateDirectory(_options.CaptureDir);
            var image = Raylib.LoadImageFromScreen();
            while (_captureRequests.TryDequeue(out var label))
            {
                var path = Path.Combine(_options.CaptureDir, $"{++_captureCount:0000}-{SafeLabel(label)}.png");
                if (Raylib.ExportImage(image, path)) SavedCaptures.Add(path);
                else if (MyLogger.canShowLog) MyLogger.LogError(TAG, "Could not save the capture " + path);
            }
            Raylib.UnloadImage(image);
        }

        /// <summary>Capture labels come from the game's phases; only plain characters reach the file name.</summary>
        internal static string SafeLabel(string label)
        {
            var safe = new string(label.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_').Take(60).ToArray());
            return safe.Length == 0 ? "capture" : safe;
        }

        private void Shake() => _shakeUntil = Raylib.GetTime() + 0.25;

        private Vector2 ShakeOffset()
        {
            var left = _shakeUntil - Raylib.GetTime();
            if (left <= 0) return Vector2.Zero;
            var amplitude = (float)(6 * left / 0.25);
            return new Vector2(amplitude * MathF.Sin((float)Raylib.GetTime() * 70f), 0f);
        }

        public void Dispose()
        {
            GameVibration.Vibrated -= Shake;
            Runtime.Dispose();
            Runtime.Audio.Dispose();
            GameFonts.Unload();
            Raylib.CloseWindow();
        }
    }
}
