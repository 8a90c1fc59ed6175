using System.CommandLine;
using System.Diagnostics;
using System.Text.RegularExpressions;
using Game.Platform;
using Game.Storage;
using Game.Playing;
using Raylib_cs;

namespace Game.Cli
{
    /// <summary>
    /// The default command: open the game window. Owns the root options <c>--window WxH</c>, <c>--capture-dir DIR</c>
    /// and <c>--automation</c>. Without <c>--window</c> the window opens where and as large as it was last time.
    /// </summary>
    public static partial class WindowOptions
    {
        [GeneratedRegex(@"^\s*(\d{2,5})\s*[xX]\s*(\d{2,5})\s*$")]
        private static partial Regex SizePattern();

        public const int MinSide = 200;

        /// <summary>Exit code of a start refused because another running game holds the data folder.</summary>
        public const int AlreadyRunningExitCode = 4;
        public const int MaxSide = 8192;

        /// <summary>Parses "WxH" (each side 200..8192 pixels); null when the text is not such a size.</summary>
        public static (int Width, int Height)? ParseSize(string? text)
        {
            var m = SizePattern().Match(text ?? "");
            if (!m.Success) return null;
            var w = int.Parse(m.Groups[1].Value);
            var h = int.Parse(m.Groups[2].Value);
            return w is >= MinSide and <= MaxSide && h is >= MinSide and <= MaxSide ? (w, h) : null;
        }

        public static void AttachTo(RootCommand root)
        {
            var window = new Option<string>("--window")
            {
                Description = "Window size in pixels as WxH",
                DefaultValueFactory = _ => "540x960",
            };
            window.Validators.Add(result =>
            {
                if (ParseSize(result.GetValueOrDefault<string>()) == null)
                    result.AddError($"--window takes a size such as 540x960 (each side {MinSide} to {MaxSide} pixels).");
            });
            var captureDir = new Option<DirectoryInfo?>("--capture-dir") { Description = "Save PNG pictures of the window into this folder" };
            var automation = new Option<bool>("--automation")
            {
                Description = "Read one command per line on standard input (tree, click, doubleclick, key, type, wait-for, wait, shot, state, quit) and answer each with one JSON line on standard output",
            };
            root.Options.Add(window);
            root.Options.Add(captureDir);
            root.Options.Add(automation);
            root.SetAction(parse =>
            {
                var (width, height) = ParseSize(parse.GetValue(window))!.Value;
                var folder = CommonOptions.UseDataFolder(parse);
                // One running game per data folder: a second copy would overwrite the first one's progress.
                if (DataFolderLock.TryAcquire(folder, out var folderLock) == DataFolderLock.Outcome.HeldByAnother)
                {
                    Console.Error.WriteLine($"Zorbi is already running with the data folder {folder}.");
                    return AlreadyRunningExitCode;
                }
                using var held = folderLock;
                (int X, int Y)? position = null;
                // A size given on the command line wins over the remembered one, and then the window system places it.
                if (parse.GetResult(window) is not { Implicit: false } && WindowPlacementStore.Load() is { } stored)
                    (width, height, position) = (stored.Width, stored.Height, (stored.X, stored.Y));
                var options = new WindowHostOptions
                {
                    Width = width, Height = height, Position = position,
                    CaptureDir = parse.GetValue(captureDir)?.FullName, TimeScale = parse.GetValue(MatchOptions.TimeScale),
                };
                return RunWindow(options, MatchOptions.Read(parse), folder, parse.GetValue(automation));
            });
        }

        /// <summary>
        /// Opens the window; home opens a second later, with the objects that live for the whole run. Analytics go
        /// to the data folder's JSON-lines file; the window's last place is stored when the run ends.
        /// </summary>
        public static int RunWindow(WindowHostOptions options, MatchRunSettings settings, string dataFolder, bool automation = false)
        {
            if (!WindowHost.HasDisplay())
            {
                Console.Error.WriteLine(WindowHost.NoDisplayMessage);
                return 2;
            }
            // Taken before the window opens: raylib starts printing while it opens.
            var answers = automation ? AnswerChannel.Take() : null;
            using var host = new WindowHost(options);
            TablePictures.Load(Raylib.GetScreenHeight());
            TableBackgroundCache.Load(Raylib.GetScreenHeight());
            var analytics = new JsonLinesAnalytics(dataFolder);
            try
            {
                var context = GameContext.Create(settings, new GameVibration(() => GameSettings.Instance.Vibration, host.Shake), analytics, ScreenOf());
                GameStartup.Install(host.Runtime, context);
                if (answers != null) StartAutomation(host, context, answers);
                var exitCode = host.Run();
                var placement = host.WindowedPlacement;
                WindowPlacementStore.Save(placement.X, placement.Y, placement.Width, placement.Height);
                return exitCode;
            }
            finally
            {
                analytics.Dispose();
                TableBackgroundCache.Unload();
                TablePictures.Unload();
            }
        }

        private static void StartAutomation(WindowHost host, GameContext context, TextWriter answers)
        {
            var clock = Stopwatch.StartNew();
            var runtime = host.Runtime;
            var port = new AutomationPort(runtime, host, () => AutomationState.Describe(runtime, context), () => runtime.RequestQuit(), answers,
                () => clock.Elapsed.TotalSeconds);
            host.Automation = port;
            StandardInputReader.Start(Console.In, port);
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
