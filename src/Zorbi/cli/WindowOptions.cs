/*
 * Makes opening the game window the root command's action and adds its size and capture options.
 * ParseSize serves both the validator, which rejects a bad size with a message, and the action,
 * which relies on that check. The action selects the data folder and calls RunWindow, which opens
 * the host, loads the pictures, installs the game and runs it until it returns.
 */
using System.CommandLine;
using System.Text.RegularExpressions;
using Game.Platform;
using Game.Playing;

namespace Game.Cli
{
    /// <summary>
    /// The default command: open the game window. Owns the root options <c>--window WxH</c> and <c>--capture-dir DIR</c>.
    /// </summary>
    public static partial class WindowOptions
    {
        /// <summary>
        /// Allows spaces around the numbers and either case of x. At most five digits per side
        /// means the parsed value cannot overflow an int.
        /// </summary>
        [GeneratedRegex(@"^\s*(\d{2,5})\s*[xX]\s*(\d{2,5})\s*$")]
        private static partial Regex SizePattern();

        public const int MinSide = 200;
        public const int MaxSide = 8192;

        /// <summary>Parses "WxH" (each side 200..8192 pixels); null when the text is not such a size.</summary>
        public static (int Width, int Height)? ParseSize(string? text)
        {
            var m = SizePattern().Match(text ?? "");
            if (!m.Success) return null;
            var w = int.Parse(m.Groups[1].Value);
            var h = int.Parse(m.Groups[2].Value);
            // Both limits are inclusive. "540x960" gives (540, 960), while "99x500" fits the
            // pattern but gives null because 99 is under MinSide.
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
            root.Options.Add(window);
            root.Options.Add(captureDir);
            root.SetAction(parse =>
            {
                // The validator has already refused any text for which ParseSize gives null, so
                // the value is present here.
                var (width, height) = ParseSize(parse.GetValue(window))!.Value;
                // Must come before RunWindow, which takes PlayerProgress.Default and builds the
                // game over it.
                CommonOptions.UseDataFolder(parse);
                return RunWindow(new WindowHostOptions { Width = width, Height = height, CaptureDir = parse.GetValue(captureDir)?.FullName, TimeScale = parse.GetValue(MatchOptions.TimeScale) },
                    MatchOptions.Read(parse));
            });
        }

        /// <summary>Opens the window; home opens a second later, with the objects that live for the whole run.</summary>
        public static int RunWindow(WindowHostOptions options, MatchRunSettings settings)
        {
            // Checked before a host is constructed, so a machine without a display gets a message
            // and exit code 2.
            if (!WindowHost.HasDisplay())
            {
                Console.Error.WriteLine(WindowHost.NoDisplayMessage);
                return 2;
            }
            using var host = new WindowHost(options);
            // The pictures are loaded for the actual screen height, which Raylib can report only
            // once the host has opened its window.
            TablePictures.Load(Raylib_cs.Raylib.GetScreenHeight());
            TableBackgroundCache.Load(Raylib_cs.Raylib.GetScreenHeight());
            NativeHeap.Trim();
            try
            {
                var progress = PlayerProgress.Default;
                // Vibration is passed as a function, so the setting is read when it is needed and
                // a change during the run takes effect.
                GameStartup.Install(host.Runtime, GameContext.Create(settings, progress, new GameVibration(() => progress.Settings.Vibration, host.Shake)));
                return host.Run();
            }
            finally
            {
                // This runs before the using declaration disposes the host, so the pictures are
                // released while the window still exists, also when the run throws.
                TableBackgroundCache.Unload();
                TablePictures.Unload();
            }
        }
    }
}
