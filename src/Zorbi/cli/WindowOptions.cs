using System.CommandLine;
using Game.Platform;
using Game.Storage;
using Game.Playing;
using Raylib_cs;

namespace Game.Cli
{
    /// <summary>
    /// The default command: open the game window. Owns the root options <c>--window WxH</c> and <c>--capture-dir DIR</c>.
    /// </summary>
    public static class WindowOptions
    {
        /// <summary>Exit code of a start refused because another running game holds the data folder.</summary>
        public const int AlreadyRunningExitCode = 4;

        public static readonly Option<string> Window = new Option<string>("--window")
        {
            Description = "Window size in pixels as WxH (made smaller to fit the screen)",
            HelpName = "WxH",
            DefaultValueFactory = _ => "540x960",
        }.AcceptWindowSize();

        public static readonly Option<string> CaptureDir = new Option<string>("--capture-dir")
        {
            Description = "Save PNG pictures of the window into this folder",
            HelpName = "DIR",
        }.AcceptWritableFolder();

        public static void AttachTo(RootCommand root)
        {
            root.Options.Add(Window);
            root.Options.Add(CaptureDir);
            root.SetAction(parse =>
            {
                var size = WindowSize.Parse(parse.GetValue(Window))!.Value;
                var captureDir = parse.GetValue(CaptureDir);
                var error = parse.InvocationConfiguration.Error;
                if (captureDir != null && !TryCreateFolder(captureDir, error)) return 2;
                var folder = CommonOptions.UseDataFolder(parse);
                // One running game per data folder: a second copy would overwrite the first one's progress.
                if (DataFolderLock.TryAcquire(folder, out var folderLock) == DataFolderLock.Outcome.HeldByAnother)
                {
                    error.WriteLine($"Zorbi is already running with the data folder {folder}.");
                    return AlreadyRunningExitCode;
                }
                using var held = folderLock;
                return RunWindow(size, captureDir, parse.GetValue(MatchOptions.TimeScale), MatchOptions.Read(parse), error);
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

        /// <summary>Opens the window; home opens a second later, with the objects that live for the whole run.</summary>
        public static int RunWindow(WindowSize requested, string? captureDir, float timeScale, MatchRunSettings settings, TextWriter error)
        {
            if (!WindowHost.HasDisplay())
            {
                error.WriteLine(WindowHost.NoDisplayMessage);
                return 2;
            }
            // The screen's size is known only once raylib is running, so the window opens at a modest size of the
            // requested shape and then grows to the requested size, or to the largest that fits the screen.
            var first = requested.FitWithin(WindowSize.FirstOpenLimit.Width, WindowSize.FirstOpenLimit.Height);
            using var host = new WindowHost(new WindowHostOptions { Width = first.Width, Height = first.Height, CaptureDir = captureDir, TimeScale = timeScale });
            var monitor = Raylib.GetCurrentMonitor();
            var fitted = requested.FitWithin(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            if (fitted != requested)
                error.WriteLine($"--window {requested} is larger than the screen ({Raylib.GetMonitorWidth(monitor)}x{Raylib.GetMonitorHeight(monitor)}); the window opens at {fitted}.");
            if (fitted != first) Raylib.SetWindowSize(fitted.Width, fitted.Height);
            TablePictures.Load(Raylib.GetScreenHeight());
            TableBackgroundCache.Load(Raylib.GetScreenHeight());
            try
            {
                GameStartup.Install(host.Runtime, GameContext.Create(settings, new GameVibration(() => GameSettings.Instance.Vibration, host.Shake)));
                return host.Run();
            }
            finally
            {
                TableBackgroundCache.Unload();
                TablePictures.Unload();
            }
        }
    }
}
