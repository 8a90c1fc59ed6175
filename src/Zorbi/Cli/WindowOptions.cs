using System.CommandLine;
using System.Diagnostics;
using Raylib_cs;

namespace Zorbi.Cli
{
    /// <summary>
    /// The default command: open the game window. Owns the root options <c>--window WxH</c>, <c>--capture-dir DIR</c>
    /// and <c>--automation</c>. Without <c>--window</c> the window opens where and as large as it was last time, and
    /// the first time at a size that suits the screen (<see cref="WindowSize.DefaultFor"/>).
    /// </summary>
    public static class WindowOptions
    {
        /// <summary>Exit code of a start refused because another running game holds the data folder.</summary>
        public const int AlreadyRunningExitCode = 4;

        public static readonly Option<string> Window = new Option<string>("--window")
        {
            Description = "Window size in pixels as WxH (made smaller to fit the screen); without it the last size, else one that suits the screen",
            HelpName = "WxH",
        }.AcceptWindowSize();

        public static readonly Option<string> CaptureDir = new Option<string>("--capture-dir")
        {
            Description = "Save PNG pictures of the window into this folder",
            HelpName = "DIR",
        }.AcceptWritableFolder();

        public static readonly Option<bool> Automation = new("--automation")
        {
            Description = "Read one command per line on standard input (tree, click, doubleclick, key, type, wait-for, wait, shot, state, quit) and answer each with one JSON line on standard output",
        };

        public static void AttachTo(RootCommand root)
        {
            root.Options.Add(Window);
            root.Options.Add(CaptureDir);
            root.Options.Add(Automation);
            root.SetAction(parse =>
            {
                var size = WindowSize.Parse(parse.GetValue(Window));
                var captureDir = parse.GetValue(CaptureDir);
                var error = parse.InvocationConfiguration.Error;
                if (captureDir != null && !TryCreateFolder(captureDir, error)) return 2;
                var folders = CommonOptions.FoldersOf(parse);
                var folder = folders.Data;
                // One running game per data folder: a second copy would overwrite the first one's progress.
                switch (DataFolderLock.TryAcquire(folder, out var folderLock))
                {
                    case DataFolderLock.Outcome.HeldByAnother:
                        FrontRequests.Ask(folder, TimeSpan.FromSeconds(1));
                        error.WriteLine($"Zorbi is already running with the data folder {folder}.");
                        return AlreadyRunningExitCode;
                    case DataFolderLock.Outcome.LockRefused:
                        error.WriteLine($"The data folder {folder} cannot be locked, so a second copy of Zorbi could not be kept out of it; Zorbi does not start.");
                        return AlreadyRunningExitCode;
                }
                using var held = folderLock;
                using var logging = CommonOptions.StartLogging(folders.State, error);
                using var data = CommonOptions.Open(folder, logging);
                (int X, int Y)? position = null;
                // A size given on the command line wins over the remembered one, and then the window system places it.
                if (size == null && WindowPlacementStore.Load(data.Progress.Preferences) is { } stored
                    && WindowSize.Parse($"{stored.Width}x{stored.Height}") is { } remembered)
                    (size, position) = (remembered, (stored.X, stored.Y));
                var match = MatchOptions.Read(parse);
                var ads = new AdsRun(AdsOptions.ModeOf(parse, data.Progress.Settings), AdsOptions.HouseSettingsOf(parse, match.Seed));
                return RunWindow(size, position, captureDir, parse.GetValue(MatchOptions.TimeScale), match, ads, data,
                    new DataFolder(folders.Cache, Microsoft.Extensions.Logging.LoggerFactoryExtensions.CreateLogger<DataFolder>(logging)), parse.GetValue(Automation), error, logging, BackendOptions.Read(parse),
                    CommonOptions.TextsOf(parse));
            });
        }

        /// <summary>Made before the window opens, so that a folder that cannot be made stops the run at once.</summary>
        private static bool TryCreateFolder(string folder, TextWriter error)
        {
            try
            {
                Directory.CreateDirectory(folder);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"--capture-dir: the folder '{folder}' cannot be made: {e.Message}");
                return false;
            }
        }

        /// <summary>
        /// Opens the window; home opens a second later, with the objects that live for the whole run. Analytics go
        /// to the data folder's JSON-lines file, notifications to the desktop's notification service; the window's last place is stored when the run ends.
        /// </summary>
        /// <param name="requested">The size asked for or remembered; null opens at the default for the screen.</param>
        /// <param name="cache">Where the pictures the game paints again are kept: the share picture, the feedback screenshot and the icon the notifications show.</param>
        public static int RunWindow(WindowSize? requested, (int X, int Y)? position, string? captureDir, float timeScale,
            MatchRunSettings settings, AdsRun ads, OpenedDataFolder data, DataFolder cache, bool automation, TextWriter error, Microsoft.Extensions.Logging.ILoggerFactory logging,
            BackendSettings? backend = null, GameTexts? texts = null)
        {
            if (!WindowHost.HasDisplay())
            {
                error.WriteLine(WindowHost.NoDisplayMessage);
                return 2;
            }
            var iconFile = cache.Combine(IconSetCommand.IconName + ".png");
            // Taken before the window opens: raylib starts printing while it opens.
            var answers = automation ? AnswerChannel.Take() : null;
            // The screen's size is known only once raylib is running, so the window opens at a modest size of the
            // requested shape and then grows to the requested size, or to the largest that fits the screen.
            var first = (requested ?? WindowSize.Landscape).FitWithin(WindowSize.FirstOpenLimit.Width, WindowSize.FirstOpenLimit.Height);
            WindowHost opened;
            try
            {
                opened = new WindowHost(new WindowHostOptions
                {
                    Logging = logging, Width = first.Width, Height = first.Height, Position = position, CaptureDir = captureDir, TimeScale = timeScale,
                    IconPainter = DialogArtPainter.DrawAppIcon, IconFile = iconFile,
                }, GraphicsResources.ForWindow);
            }
            catch (WindowUnavailableException e)
            {
                error.WriteLine(e.Message);
                return 2;
            }
            using var host = opened;
            using var front = FrontRequests.Listen(data.Folder.Path, () => host.Runtime.MainThread.Post(host.BringToFront),
                Microsoft.Extensions.Logging.LoggerFactoryExtensions.CreateLogger<FrontRequests>(logging));
            var monitor = Raylib.GetCurrentMonitor();
            var target = requested ?? WindowSize.DefaultFor(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            var fitted = target.FitWithin(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            if (requested != null && fitted != requested)
                error.WriteLine($"--window {requested} is larger than the screen ({Raylib.GetMonitorWidth(monitor)}x{Raylib.GetMonitorHeight(monitor)}); the window opens at {fitted}.");
            if (fitted != first) Raylib.SetWindowSize(fitted.Width, fitted.Height);
            host.KeepOnAScreen();
            host.SettleSize();
            var analytics = new JsonLinesAnalytics(data.Folder.Path, logger: Microsoft.Extensions.Logging.LoggerFactoryExtensions.CreateLogger<JsonLinesAnalytics>(logging));
            using var connection = new BackendConnection(host.Runtime, backend ?? new BackendSettings(), data.Folder, logging);
            var progress = data.Progress;
            using var notifications = new DesktopNotifications(data.Folder.Path, iconFile, progress, NotificationWordingTexts.Of(texts ?? GameTexts.English), logging);
            try
            {
                var gameAds = GameAds.Create(ads.Mode, ads.House,
                    settings.Seed is { } seed ? new Random(seed) : new Random(), progress.Player.UserUniqueId,
                    () => RemoteSettings.InterstitialIntervalSeconds(connection.Values));
                var context = GameContext.Create(settings, progress, UserProfileHelper.BuiltIn(), logging, new GameVibration(() => progress.Settings.Vibration, host.Shake),
                    analytics, ScreenOf(), new OnlineServices(connection, connection, new PaintedSharePicture(cache)), gameAds, notifications.Scheduler)
                    with { Graphics = GraphicsResources.Of(host), History = new DealHistory(Path.Combine(data.Folder.Path, DealHistory.FileName)), Texts = texts ?? GameTexts.English };
                var shell = GameStartup.Install(host.Runtime, context);
                host.Runtime.Tree.Root.AddChild(new GameFeedbackHelper(connection.Client, () => context.Player.UserUniqueId, shell.Screen, shell.Alert,
                    new GameFeedbackFileHelper(cache)));
                if (answers != null) StartAutomation(host, context, shell.Screens, answers);
                var exitCode = host.Run();
                var placement = host.WindowedPlacement;
                WindowPlacementStore.Save(progress.Preferences, placement.X, placement.Y, placement.Width, placement.Height);
                return exitCode;
            }
            finally
            {
                analytics.Dispose();
            }
        }

        /// <summary>The ads of a window run: which network, and how the house network behaves.</summary>
        public sealed record AdsRun(AdsMode Mode, HouseAdSettings House);

        private static void StartAutomation(WindowHost host, GameContext context, OpenScreens screens, TextWriter answers)
        {
            var clock = Stopwatch.StartNew();
            var runtime = host.Runtime;
            var port = new AutomationPort(runtime, host, () => WithWindowFacts(AutomationState.Describe(runtime, context, screens), host), () => runtime.RequestQuit(), answers,
                () => clock.Elapsed.TotalSeconds);
            host.Automation = port;
            StandardInputReader.Start(Console.In, port);
        }

        /// <summary>
        /// The state with how long the process took to its first drawn frame (null before it), which <c>bench</c> reads,
        /// and whether the window has the keyboard focus.
        /// </summary>
        private static System.Text.Json.Nodes.JsonObject WithWindowFacts(System.Text.Json.Nodes.JsonObject state, WindowHost host)
        {
            state["first_frame_ms"] = host.StartupToFirstFrame is { } startup ? Math.Round(startup.TotalMilliseconds) : null;
            state["focused"] = (bool)Raylib.IsWindowFocused();
            return state;
        }

        /// <summary>The monitor the window opened on: its size in pixels and its density from its physical width.</summary>
        private static ScreenDetails ScreenOf()
        {
            var monitor = Raylib.GetCurrentMonitor();
            var width = Raylib.GetMonitorWidth(monitor);
            var millimetres = Raylib.GetMonitorPhysicalWidth(monitor);
            var dpi = millimetres > 0 ? width / (millimetres / 25.4f) : 96f;
            return new ScreenDetails(width, Raylib.GetMonitorHeight(monitor), MathF.Round(dpi, 1));
        }
    }
}
