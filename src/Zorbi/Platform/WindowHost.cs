using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Microsoft.Extensions.Logging;

namespace Zorbi.Platform
{
    /// <summary>How the window opens.</summary>
    public sealed record WindowHostOptions
    {
        /// <summary>Where the window, its audio and the native libraries tell of failures; none when null.</summary>
        public ILoggerFactory? Logging { get; init; }

        public int Width { get; init; } = 540;
        public int Height { get; init; } = 960;

        /// <summary>Top-left corner on the desktop; null lets the window system place the window.</summary>
        public (int X, int Y)? Position { get; init; }

        /// <summary>Folder for PNG captures asked for with <see cref="GameRuntime.RequestCapture"/>; null ignores them.</summary>
        public string? CaptureDir { get; init; }

        /// <summary>Frames per second the loop aims at until the game sets its own rate; 0 runs flat out (the frame-cost benchmark).</summary>
        public int TargetFps { get; init; } = 60;

        public bool Hidden { get; init; }

        /// <summary>Game seconds per real second; above 1 fast-forwards every animation (watching long autoplayed series, tests).</summary>
        public float TimeScale { get; init; } = 1f;

        /// <summary>Paints the window's icon into the square it is given; null keeps the window system's own.</summary>
        public Action<Rectangle>? IconPainter { get; init; }

        /// <summary>Where the painted icon is also saved as a PNG, for the desktop's notifications; null saves none.</summary>
        public string? IconFile { get; init; }
    }

    /// <summary>
    /// The desktop window: opens raylib, feeds its input to a <see cref="GameRuntime"/>, runs one frame per screen
    /// refresh on the real clock, draws the tree letterboxed at the window's size and saves requested captures.
    /// The window may be resized: a wide window gets the wide design area and a tall one the tall area, switched in
    /// place before the frame that first sees the new size.
    /// The close button asks the runtime (<see cref="GameRuntime.RequestClose"/>); F11 switches to a borderless
    /// full-screen window and back. However the run ends, the runtime is shut down once before the window closes.
    /// The pictures and faces the painters draw from (<see cref="Resources"/>) are made once the window is open and
    /// let go of before it closes.
    /// </summary>
    public sealed class WindowHost : IDisposable, IAutomationSurface
    {
        private readonly ILogger _logger;
        private static readonly Color BarColour = new(12, 18, 24, 255);
        private readonly WindowHostOptions _options;
        private readonly Queue<string> _captureRequests = new();
        private readonly Queue<(string Path, Action<string?> Done)> _shotRequests = new();
        private bool _closeHeld;
        private readonly Queue<Action<RgbaPicture>> _pictureRequests = new();
        private int _captureCount;
        private bool _paused;
        private double _shakeUntil;
        private bool _pressed;
        private bool _buttonsHooked;
        private Vector2 _lastPointer;
        private readonly SubBufferPresenter? _presenter;
        private (int Width, int Height) _presentedSize;
        private ScreenLook? _shown;
        private ScreenLook? _spareLook;
        private readonly Backdrop _backdrop = new();
        private readonly List<Node> _paintOrder = new();
        private readonly ManagedHeapTrim _managedTrim = new();
        private int _shownHash;
        private double _lastDrawn = double.NegativeInfinity;
        private double _lastWhole = double.NegativeInfinity;
        private (int Width, int Height) _settledSize;
        private (int Width, int Height) _lastSize;
        private double _sizeChangedAt;

        /// <summary>A change over this share of the window is drawn whole: most of the pixels are drawn either way.</summary>
        public const float WholeRedrawShare = 0.5f;

        /// <summary>
        /// Longest time an unchanged window goes without being drawn again whole, in case a painter changed without the
        /// tree knowing. A whole frame of a large window costs tens of milliseconds of processor time: every 5 s that
        /// was half of what a still home screen cost at 1920 × 1080.
        /// </summary>
        public const double WholeRefreshSeconds = 30.0;

        /// <summary>A change over less than this share of the window is a small looping animation (a spinning marker, a glow)...</summary>
        public const float SmallChangeShare = 0.1f;

        /// <summary>...and is drawn at most this many times a second; larger changes are drawn every frame.</summary>
        public const double SmallChangeFps = 30;

        /// <summary>
        /// How often the C heap's free pages and the collector's empty regions go back to the system: the software
        /// renderer and the scenes pass scratch memory through them as the game runs, which would otherwise be kept.
        /// </summary>
        public const double HeapTrimSeconds = 5.0;

        /// <summary>How long the window's size must stay put before the pictures made for it follow: not every step of a drag.</summary>
        public const double SizeSettleSeconds = 0.3;

        /// <summary>True when a graphical display is reachable; raylib must not be started without one.</summary>
        public static bool HasDisplay() =>
            !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
            !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

        public const string NoDisplayMessage = "Zorbi needs a graphical display, but neither DISPLAY nor WAYLAND_DISPLAY is set.";

        /// <summary>Side of the window icon in pixels.</summary>
        public const int IconSize = 128;

        /// <summary>Renders the icon once off screen, hands it to the window system and saves it to <paramref name="file"/> when one is given.</summary>
        private void SetIcon(Action<Rectangle> paint, string? file)
        {
            var image = IconImage.Render(paint, IconSize);
            Raylib.SetWindowIcon(image);
            if (file != null) SaveIcon(image, file);
            Raylib.UnloadImage(image);
        }

        /// <summary>Written beside and renamed over the file, so a notification never reads half a picture.</summary>
        private void SaveIcon(Image image, string file)
        {
            var partial = file + ".partial.png";
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
                if (Raylib.ExportImage(image, partial)) File.Move(partial, file, overwrite: true);
                else _logger.LogWarning("Could not save the icon {Path}", file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _logger.LogWarning("Could not save the icon {Path}: {Reason}", file, e.Message);
            }
        }

        /// <summary>
        /// Opens raylib's window, trying again for a moment when the display refuses: an X server that has just let a
        /// window go sometimes refuses the next connection, and a window that did not open draws nothing at all.
        /// </summary>
        /// <exception cref="WindowUnavailableException">The display refused every try.</exception>
        private void OpenNativeWindow(int width, int height)
        {
            const int tries = 5;
            for (var attempt = 1; ; attempt++)
            {
                Raylib.InitWindow(width, height, "Zorbi");
                if (Raylib.IsWindowReady()) return;
                Raylib.CloseWindow();
                if (attempt == tries) throw new WindowUnavailableException(DisplayName());
                _logger.LogWarning("The display refused the window (try {Attempt} of {Tries}); trying again", attempt, tries);
                Thread.Sleep(100 * attempt);
            }
        }

        private static string DisplayName() =>
            Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 } wayland ? wayland : Environment.GetEnvironmentVariable("DISPLAY") ?? "";

        /// <summary>
        /// Opens the window and the audio device, makes the runtime and then the window's resources with
        /// <paramref name="makeResources"/>. Check <see cref="HasDisplay"/> first.
        /// </summary>
        public WindowHost(WindowHostOptions options, Func<WindowHost, IWindowResources> makeResources)
        {
            _options = options;
            var flags = ConfigFlags.ResizableWindow | (options.Hidden ? ConfigFlags.HiddenWindow : 0);
            var logging = options.Logging ?? Microsoft.Extensions.Logging.Abstractions.NullLoggerFactory.Instance;
            _logger = logging.CreateLogger<WindowHost>();
            NativeLog.RouteTo(logging.CreateLogger(typeof(NativeLog)));
            Raylib.SetConfigFlags(flags);
            OpenNativeWindow(options.Width, options.Height);
            if (options.Position is { } position) Raylib.SetWindowPosition(position.X, position.Y);
            // raylib quits on Escape by default; here Escape is the back key.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(270, 270);
            // raylib's own frame limiter spins the processor while it waits; the loop below sleeps instead.
            Raylib.SetTargetFPS(0);
            Runtime = new GameRuntime(new RaylibAudio(logging.CreateLogger<RaylibAudio>()), new RaylibClipboard(), logging.CreateLogger<MainThreadQueue>())
            {
                TargetFrameRate = options.TargetFps, TimeScale = options.TimeScale,
                IsTabletLayout = ApplicationDataHelper.IsTabletShape(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()),
            };
            FollowWindowShape();
            Resources = makeResources(this);
            Runtime.Fonts = Resources.Fonts;
            Runtime.Routines.Start(FinishResourcesAfterFirstFrame());
            _settledSize = _lastSize = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            WindowedPlacement = ReadPlacement();
            _buttonsHooked = MouseButtonQueue.TryInstall();
            // Presenting only part of the window is safe only while the window says when it lost its picture.
            _presenter = WindowExposures.TryInstall() ? SubBufferPresenter.TryCreate() : null;
            Runtime.CaptureRequested += label => { if (_options.CaptureDir != null) _captureRequests.Enqueue(label); };
            Runtime.PictureRequested += _pictureRequests.Enqueue;
        }

        public GameRuntime Runtime { get; }

        /// <summary>What this window's painters draw from; disposed with the window.</summary>
        public IWindowResources Resources { get; }

        /// <summary>Runs the automation port's commands between frames; null without <c>--automation</c>.</summary>
        public AutomationPort? Automation { get; set; }

        /// <summary>The window's place and size the last time it was an ordinary window (not full screen, not minimised).</summary>
        public WindowPlacement WindowedPlacement { get; private set; }

        public Matrix3x2 DesignToWindow => Viewport.DesignToScreen;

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
            try
            {
                RunFrames(clock);
            }
            finally
            {
                Runtime.Shutdown();
            }
            return Runtime.ExitCode;
        }

        private void RunFrames(Stopwatch clock)
        {
            var previous = 0.0;
            var nextFrame = 0.0;
            var lastTrim = 0.0;
            while (!Runtime.IsQuitRequested && !_quitSignalled)
            {
                var now = clock.Elapsed.TotalSeconds;
                // One press of the close button is one request, however many frames the window system reports it in.
                var closing = Raylib.WindowShouldClose();
                if (closing && !_closeHeld) Runtime.RequestClose();
                _closeHeld = closing;
                if (Runtime.IsQuitRequested) break;
                FollowWindowShape();
                TellSettledSize(now);
                ReadInput();
                Automation?.Tick();
                // A long stall (window dragged, machine busy) must not make every animation jump to its end.
                Runtime.Frame((float)Math.Min(now - previous, 0.1));
                previous = now;
                // Software GL spends milliseconds on every pixel drawn, so only what changed is drawn again.
                if (!DrawIfNeeded(now)) Raylib.PollInputEvents();
                RememberPlacement();
                if (now - lastTrim > HeapTrimSeconds)
                {
                    // Well under a millisecond with the game's heap.
                    NativeHeap.Trim();
                    _managedTrim.TrimIfGrown();
                    lastTrim = now;
                }
                var period = _options.TargetFps > 0 && Runtime.TargetFrameRate > 0 ? 1.0 / Runtime.TargetFrameRate : 0.0;
                nextFrame = Math.Max(nextFrame + period, clock.Elapsed.TotalSeconds - period);
                var wait = nextFrame - clock.Elapsed.TotalSeconds;
                if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
            }
        }

        /// <summary>Lays the screens out for the window's present shape (after a resize or a switch to full screen).</summary>
        public void FollowWindowShape()
        {
            var tree = Runtime.Tree;
            tree.SetShape(DesignShapes.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), tree.Shape));
        }

        /// <summary>Height of the design area in window pixels (inside the letterbox bars).</summary>
        public float DesignPixelHeight => Viewport.Scale * Runtime.Tree.DesignSize.Y;

        /// <summary>Window pixels per design unit.</summary>
        public float DesignScale => Viewport.Scale;

        /// <summary>
        /// The pictures that take a quarter of a second to make under the software renderer are made after the first
        /// frame, which does not wait for them; what was painted directly until then is drawn again from them.
        /// </summary>
        private System.Collections.IEnumerator FinishResourcesAfterFirstFrame()
        {
            while (StartupToFirstFrame == null) yield return null;
            Resources.FirstFrameShown();
            // A picture already on screen was painted directly; the pictures differ from that in the last bit.
            RedrawWhole();
            NativeHeap.Trim();
        }

        private void TellSettledSize(double now)
        {
            var size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (size != _lastSize)
            {
                _lastSize = size;
                _sizeChangedAt = now;
            }
            if (_lastSize == _settledSize || now - _sizeChangedAt < SizeSettleSeconds) return;
            SettleSize();
        }

        /// <summary>Makes what is made for the window's size (the <see cref="Resources"/>) follow its present size now.</summary>
        public void SettleSize()
        {
            FollowWindowShape();
            _settledSize = _lastSize = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Resources.FollowWindow(Runtime.Tree.Shape, DesignPixelHeight, Viewport.Scale);
            // What stood still since the resize was drawn from the pictures made for the old size.
            RedrawWhole();
        }

        /// <summary>
        /// Moves the window so that the whole of it lies on a screen (see <see cref="WindowPlacement.OnScreens"/>):
        /// a place remembered from a larger screen, or the place a smaller first window got, may leave it partly off.
        /// </summary>
        public void KeepOnAScreen()
        {
            var screens = Enumerable.Range(0, Raylib.GetMonitorCount()).Select(m =>
            {
                var corner = Raylib.GetMonitorPosition(m);
                return new WindowPlacement((int)corner.X, (int)corner.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            }).ToList();
            var now = ReadPlacement();
            var placed = now.OnScreens(screens);
            if (placed != now) Raylib.SetWindowPosition(placed.X, placed.Y);
            WindowedPlacement = ReadPlacement();
        }

        private static WindowPlacement ReadPlacement()
        {
            var position = Raylib.GetWindowPosition();
            return new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        private void RememberPlacement()
        {
            if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen() || Raylib.IsWindowMinimized()) return;
            WindowedPlacement = ReadPlacement();
        }

        /// <summary>F11: a borderless window over the whole screen, and back to the window as it was.</summary>
        private static void ToggleFullScreen() => Raylib.ToggleBorderlessWindowed();

        public void SaveShot(string path, Action<string?> done) => _shotRequests.Enqueue((path, done));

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
            if (_buttonsHooked)
            {
                // Every press and release of the poll, in order: a click inside one frame is a press and a release.
                while (MouseButtonQueue.TryDequeue(out var button))
                {
                    var at = viewport.ToDesign(button.Position);
                    if (button.Pressed && !_pressed) { input.PointerDown(at); _pressed = true; }
                    else if (!button.Pressed && _pressed) { input.PointerUp(at); _pressed = false; }
                }
                if (_pressed && pointer != _lastPointer) input.PointerMove(pointer);
            }
            else
            {
                if (Raylib.IsMouseButtonPressed(MouseButton.Left)) { input.PointerDown(pointer); _pressed = true; }
                else if (_pressed && pointer != _lastPointer) input.PointerMove(pointer);
                if (Raylib.IsMouseButtonReleased(MouseButton.Left) && _pressed) { input.PointerUp(pointer); _pressed = false; }
            }
            _lastPointer = pointer;
            var wheel = Raylib.GetMouseWheelMove();
            if (wheel != 0) input.Wheel(pointer, wheel);

            // The queue of pressed keys also holds a key pressed and released within one frame, which the
            // key-state checks would miss; held keys repeat through the repeat check.
            var modifiers = Modifiers();
            var fresh = new HashSet<KeyboardKey>();
            for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            {
                fresh.Add(key);
                // A chord pressed and let go within one frame (Ctrl+A typed quickly) has its modifier up again by now:
                // it still holds for the keys queued after it.
                modifiers |= ModifierOf(key);
                if (key == KeyboardKey.F11) ToggleFullScreen();
                else if (ToGameKey(key) is { } gameKey) input.KeyPress(gameKey, modifiers);
            }
            foreach (var key in RepeatingKeys)
                if (!fresh.Contains(key) && Raylib.IsKeyPressedRepeat(key) && ToGameKey(key) is { } gameKey) input.KeyPress(gameKey, modifiers, repeat: true);
            var typed = new System.Text.StringBuilder();
            for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
                if (c >= 32 && c != 127 && Rune.IsValid(c)) typed.Append(char.ConvertFromUtf32(c));
            if (typed.Length > 0) input.TypeText(typed.ToString());
        }

        private static readonly KeyboardKey[] RepeatingKeys =
        {
            KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Backspace, KeyboardKey.Delete,
            KeyboardKey.Enter, KeyboardKey.Tab,
        };

        private static KeyModifiers Modifiers() =>
            (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift) ? KeyModifiers.Shift : 0)
            | (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl) ? KeyModifiers.Control : 0)
            | (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt) ? KeyModifiers.Alt : 0);

        private static KeyModifiers ModifierOf(KeyboardKey key) => key switch
        {
            KeyboardKey.LeftShift or KeyboardKey.RightShift => KeyModifiers.Shift,
            KeyboardKey.LeftControl or KeyboardKey.RightControl => KeyModifiers.Control,
            KeyboardKey.LeftAlt or KeyboardKey.RightAlt => KeyModifiers.Alt,
            _ => KeyModifiers.None,
        };

        private static GameKey? ToGameKey(KeyboardKey key) => key switch
        {
            KeyboardKey.Escape => GameKey.Back,
            KeyboardKey.Left => GameKey.Left,
            KeyboardKey.Right => GameKey.Right,
            KeyboardKey.Up => GameKey.Up,
            KeyboardKey.Down => GameKey.Down,
            KeyboardKey.Enter or KeyboardKey.KpEnter => GameKey.Enter,
            KeyboardKey.Tab => GameKey.Tab,
            KeyboardKey.Space => GameKey.Space,
            KeyboardKey.Backspace => GameKey.Backspace,
            KeyboardKey.Delete => GameKey.Delete,
            KeyboardKey.Home => GameKey.Home,
            KeyboardKey.End => GameKey.End,
            KeyboardKey.A => GameKey.A,
            KeyboardKey.C => GameKey.C,
            KeyboardKey.H => GameKey.H,
            KeyboardKey.V => GameKey.V,
            KeyboardKey.X => GameKey.X,
            _ => null,
        };

        /// <summary>
        /// Draws this frame if it needs it: what changed (a small change at most <see cref="SmallChangeFps"/> times a
        /// second), a pending capture or shake, or everything after <see cref="WholeRefreshSeconds"/>. False when
        /// nothing was presented.
        /// </summary>
        private bool DrawIfNeeded(double now)
        {
            _backdrop.Idle(Raylib.GetTime());
            var whole = now - _lastWhole > WholeRefreshSeconds;
            var pending = _captureRequests.Count > 0 || _shotRequests.Count > 0 || _pictureRequests.Count > 0 || TextureRenders.HasPending || ShakeOffset() != Vector2.Zero;
            // The whole tree's hash is cheap; the look of every node is taken only when it says something changed.
            var hash = HashCode.Combine(Runtime.Tree.VisualStateHash(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (hash == _shownHash && !whole && !pending) return false;
            var viewport = Viewport;
            var look = ScreenLook.Of(Runtime.Tree, viewport.DesignToScreen, _spareLook);
            var changed = look.ChangedSince(_shown);
            var small = changed is { } area && area.Width * area.Height < SmallChangeShare * Raylib.GetScreenWidth() * Raylib.GetScreenHeight();
            if (small && !whole && !pending && now - _lastDrawn < 1.0 / SmallChangeFps)
            {
                _spareLook = look;
                return false;
            }
            Draw(viewport, look, changed, whole);
            _shownHash = hash;
            _lastDrawn = now;
            if (whole) _lastWhole = now;
            return true;
        }

        /// <summary>How many nodes at the head of the paint order the window keeps drawn in its backdrop.</summary>
        public int BackdropHolds => _backdrop.Holds;

        /// <summary>Bytes the window's backdrop keeps in its texture; 0 while it holds none.</summary>
        public long BackdropBytes => _backdrop.HeldBytes;

        /// <summary>Has the loop's next frame drawn whole: call when pictures the painters draw from were made or replaced.</summary>
        public void RedrawWhole()
        {
            _lastWhole = double.NegativeInfinity;
            _backdrop.Invalidate();
        }

        /// <summary>Draws what changed since the last drawn frame (everything when <paramref name="whole"/>), saves pending captures and presents the frame.</summary>
        public void DrawFrame(bool whole = false)
        {
            var viewport = Viewport;
            var look = ScreenLook.Of(Runtime.Tree, viewport.DesignToScreen, _spareLook);
            Draw(viewport, look, look.ChangedSince(_shown), whole);
            _shownHash = HashCode.Combine(Runtime.Tree.VisualStateHash(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        private void Draw(DesignViewport viewport, ScreenLook look, Raylib_cs.Rectangle? changed, bool whole)
        {
            var (w, h) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var shake = ShakeOffset();
            // A picture painted directly last frame now comes from its texture, which may differ in the last bit.
            var rendered = TextureRenders.RunPending();
            var lost = rendered || WindowExposures.TakeLoss() || (w, h) != _presentedSize;
            var inPlace = _presenter != null && !whole && !lost && shake == Vector2.Zero
                && !(changed is { } most && most.Width * most.Height >= WholeRedrawShare * w * h);
            // A frame asked to be drawn whole paints every node afresh, in case a painter changed without saying so.
            if (rendered || whole) _backdrop.Invalidate();
            var held = 0;
            if (!inPlace && shake == Vector2.Zero)
            {
                Runtime.Tree.PaintOrder(_paintOrder);
                held = _backdrop.Prepare(_paintOrder, look, _shown, w, h, Raylib.GetTime(), count =>
                {
                    Raylib.ClearBackground(BarColour);
                    DrawTree(Runtime.Tree, viewport, null, null, paintTo: count);
                });
            }
            Raylib.BeginDrawing();
            PixelArea? area = null;
            if (!inPlace)
            {
                if (held > 0) _backdrop.Draw();
                else Raylib.ClearBackground(BarColour);
                DrawTree(Runtime.Tree, viewport, null, null, shake, paintFrom: held);
            }
            else if (changed is { } part)
            {
                // The back buffer still holds the last frame: only the changed pixels are drawn over it.
                var pixels = PixelArea.Covering(part, w, h);
                Raylib.BeginScissorMode(pixels.X, pixels.Y, pixels.Width, pixels.Height);
                Raylib.ClearBackground(BarColour);
                DrawTree(Runtime.Tree, viewport, pixels.ToRectangle(), look);
                area = pixels;
            }
            SaveCaptures();
            HandOutPictures();
            if (inPlace)
            {
                if (area is { Width: > 0, Height: > 0 } shown) _presenter!.Present(shown);
                // raylib's end of frame would present the whole window; it is also where the window's events are polled.
                Raylib.PollInputEvents();
            }
            else Raylib.EndDrawing();
            // The look shown before is not needed any more: the next frame's look is written into it.
            _spareLook = _shown;
            _shown = look;
            _presentedSize = (w, h);
            if (StartupToFirstFrame != null) return;
            StartupToFirstFrame = DateTime.Now - Process.GetCurrentProcess().StartTime;
            // Painting the icon costs a twentieth of a second under the software renderer: the first frame comes first.
            if (_options.IconPainter is { } paintIcon) SetIcon(paintIcon, _options.IconFile);
        }

        /// <summary>
        /// Draws the tree letterboxed at <paramref name="viewport"/>, moved by <paramref name="offset"/>; with
        /// <paramref name="part"/> only those pixels, and only the nodes of <paramref name="look"/> that touch them.
        /// </summary>
        private static void DrawTree(SceneTree tree, DesignViewport viewport, Raylib_cs.Rectangle? part, ScreenLook? look, Vector2 offset = default,
            int paintFrom = 0, int paintTo = int.MaxValue)
        {
            var design = new Raylib_cs.Rectangle(viewport.Offset.X + offset.X, viewport.Offset.Y + offset.Y, viewport.DesignSize.X * viewport.Scale, viewport.DesignSize.Y * viewport.Scale);
            Rlgl.PushMatrix();
            Rlgl.Translatef(viewport.Offset.X + offset.X, viewport.Offset.Y + offset.Y, 0f);
            Rlgl.Scalef(viewport.Scale, viewport.Scale, 1f);
            tree.Draw(viewport.DesignToScreen * Matrix3x2.CreateTranslation(offset), part is { } area ? Intersect(area, design) : design, look, paintFrom, paintTo);
            Rlgl.PopMatrix();
            Raylib.EndScissorMode();
        }

        private static Raylib_cs.Rectangle Intersect(Raylib_cs.Rectangle a, Raylib_cs.Rectangle b)
        {
            var x = MathF.Max(a.X, b.X);
            var y = MathF.Max(a.Y, b.Y);
            return new Raylib_cs.Rectangle(x, y, MathF.Max(0, MathF.Min(a.X + a.Width, b.X + b.Width) - x), MathF.Max(0, MathF.Min(a.Y + a.Height, b.Y + b.Height) - y));
        }

        private DesignViewport Viewport => DesignViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Runtime.Tree.DesignSize);

        private void SaveCaptures()
        {
            var captures = _captureRequests.Count > 0 && _options.CaptureDir != null;
            if (!captures && _shotRequests.Count == 0) return;
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            // The window's alpha says nothing about the picture; the file is opaque as the player sees it.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            while (_shotRequests.TryDequeue(out var shot))
                shot.Done(Raylib.ExportImage(image, shot.Path) ? null : "the picture could not be written to " + shot.Path);
            if (!captures)
            {
                Raylib.UnloadImage(image);
                return;
            }
            Directory.CreateDirectory(_options.CaptureDir!);
            while (_captureRequests.TryDequeue(out var label))
            {
                var path = Path.Combine(_options.CaptureDir!, $"{++_captureCount:0000}-{SafeLabel(label)}.png");
                if (Raylib.ExportImage(image, path)) SavedCaptures.Add(path);
                else _logger.LogError("Could not save the capture {Path}", path);
            }
            Raylib.UnloadImage(image);
        }

        /// <summary>Gives the frame just drawn, as RGBA pixels, to everyone who asked for it.</summary>
        private void HandOutPictures()
        {
            if (_pictureRequests.Count == 0) return;
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            var picture = ImagePixels.ToRgba(image);
            Raylib.UnloadImage(image);
            while (_pictureRequests.TryDequeue(out var onTaken)) onTaken(picture);
        }

        /// <summary>Capture labels come from the game's phases; only plain characters reach the file name.</summary>
        internal static string SafeLabel(string label)
        {
            var safe = new string(label.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_').Take(60).ToArray());
            return safe.Length == 0 ? "capture" : safe;
        }

        /// <summary>Puts the window in front of the others with the keyboard focus, restored if it was minimised (a second start asked for it).</summary>
        public void BringToFront()
        {
            if (Raylib.IsWindowMinimized()) Raylib.RestoreWindow();
            // The window manager is asked through the standard activation message, or the window is raised itself without one.
            Raylib.SetWindowFocused();
        }

        /// <summary>Gives the view a short horizontal shake (the desktop's stand-in for a phone's vibration).</summary>
        public void Shake() => _shakeUntil = Raylib.GetTime() + 0.25;

        private Vector2 ShakeOffset()
        {
            var left = _shakeUntil - Raylib.GetTime();
            if (left <= 0) return Vector2.Zero;
            var amplitude = (float)(6 * left / 0.25);
            return new Vector2(amplitude * MathF.Sin((float)Raylib.GetTime() * 70f), 0f);
        }

        public void Dispose()
        {
            _backdrop.Dispose();
            Runtime.Dispose();
            Runtime.Audio.Dispose();
            Runtime.Fonts = null;
            Resources.Dispose();
            Raylib.CloseWindow();
        }
    }
}
