using System.CommandLine;
using System.Diagnostics;

namespace Zorbi.Cli
{
    /// <summary>
    /// <c>screen-sheet --out DIR [--size WxH]</c>: starts the game in a window on a fresh data folder and walks through
    /// every screen and dialog around the table (first-run privacy and help, home, the table list, the custom table,
    /// profile, settings, level-up, out-of-coins, video reward, the daily bonus in a streak and after a missed day, the exit and rate questions), saving a PNG
    /// of each and printing the time of the frame that opened it, split into the opening call, the frame's update and
    /// its drawing.
    /// </summary>
    public static class ScreenSheetCommand
    {
        public static Command Create() => PictureSheetCommand.Create("screen-sheet", "Walk through the screens and dialogs in a window and save PNG pictures", Run);

        private static int Run(string outDir, WindowSize size, GameTexts texts)
        {
            var (w, h) = size;
            var data = Path.Combine(Path.GetTempPath(), "zorbi-screen-sheet-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(data);
            var opened = CommonOptions.Open(data);
            using var host = new WindowHost(new WindowHostOptions { Width = w, Height = h, CaptureDir = outDir, IconPainter = DialogArtPainter.DrawAppIcon },
                GraphicsResources.ForWindow);
            var graphics = GraphicsResources.Of(host);
            // Made before the first frame, so that no opening frame timed below makes them.
            graphics.MakePictures();
            try
            {
                var runtime = host.Runtime;
                var context = GameContext.Create(new MatchRunSettings { Seed = 1 }, opened.Progress, UserProfileHelper.BuiltIn(), Microsoft.Extensions.Logging.Abstractions.NullLoggerFactory.Instance)
                    with { Graphics = graphics, Texts = texts };
                var shell = GameStartup.Install(runtime, context);
                var manager = shell.Manager;
                var slowest = 0.0;
                void Frames(int n)
                {
                    for (var i = 0; i < n; i++) Frame(host);
                }
                void Stage(string label, Action open, int settleFrames = 20)
                {
                    // The opening frame: what the click or call does, the frame's update, and its drawing.
                    var watch = Stopwatch.StartNew();
                    open();
                    var opened = watch.Elapsed.TotalMilliseconds;
                    host.ReadInput();
                    runtime.Frame(1f / 60f);
                    var updated = watch.Elapsed.TotalMilliseconds;
                    host.DrawFrame();
                    var ms = watch.Elapsed.TotalMilliseconds;
                    slowest = Math.Max(slowest, ms);
                    Console.WriteLine($"{label}: opening frame {ms:0.0} ms (open {opened:0.0}, update {updated - opened:0.0}, draw {ms - updated:0.0})");
                    Frames(settleFrames);
                    runtime.RequestCapture(label);
                    Frame(host);
                }
                void Press(Node button) => runtime.Input.Click(button.WorldPosition);
                void Back() { runtime.Input.KeyPress(GameKey.Back); Frames(20); }

                Frames(70);
                Stage("home-first-run", () => { });
                HomeScreenController Home() => shell.Screens.Home!;
                Stage("help-first-run", () => shell.Dialogs.Privacy.Accept(), 80);
                Stage("help-table-options", () => { for (var i = 0; i < 2; i++) Home().Dialogs.Help.UI!.NextButton.ActionButtonClicked!(); });
                Stage("help-last-page", () => { for (var i = 2; i < Home().Dialogs.Help.Pages.Count - 1; i++) Home().Dialogs.Help.UI!.NextButton.ActionButtonClicked!(); });
                Back();
                Stage("home", () => { });
                runtime.Input.KeyPress(GameKey.Tab);
                runtime.Input.KeyPress(GameKey.Tab);
                Stage("home-focus", () => { });
                Stage("tables", () => Press(Home().UI.ButtonTables));
                Stage("custom-table-from-list", () => Home().Dialogs.SelectTable.OnItemClicked(Home().Dialogs.SelectTable.Items[0].Data));
                Back();
                Back();
                Stage("custom-table", () => Press(Home().UI.ButtonStartPlaying));
                Back();
                Stage("profile", () => Press(Home().UI.ProfileButton));
                Back();
                Stage("settings", () => Press(Home().UI.SettingButton));
                runtime.Input.KeyPress(GameKey.Tab);
                Stage("settings-focus", () => { });
                Back();
                Stage("level-up", () => shell.Dialogs.LevelUp.ShowDialog(4, 400, () => { }), 80);
                Back();
                Stage("out-of-coins", () => manager.ShowOutOfCoinsDialog(null));
                Back();
                Stage("video-reward", () => manager.OpenVideoRewardScreen(250, null), 80);
                Back();
                Stage("daily-bonus", () => Home().Dialogs.DailyBonus.ShowDialog(new DailyBonusScreenDataModel { Grant = new(300, 3, false, 450, false) }), 80);
                Back();
                Stage("daily-bonus-restarted", () => Home().Dialogs.DailyBonus.ShowDialog(new DailyBonusScreenDataModel { Grant = new(100, 1, false, 200, true) }), 80);
                Back();
                Stage("exit-question", () => runtime.Input.KeyPress(GameKey.Back));
                Back();
                Stage("rate-question", manager.OpenRateDialog);
                Back();
                Stage("playing", () => manager.CheckAndStartPlaying(context.Rules.BetAmount), 200);
                // The table saves its own pictures at each phase of the deal (trump, start of play).
                Frames(900);
                foreach (var path in host.SavedCaptures) Console.WriteLine(path);
                Console.WriteLine($"slowest opening frame {slowest:0.0} ms");
                return 0;
            }
            finally
            {
                opened.Dispose();
                try { Directory.Delete(data, recursive: true); }
                catch (IOException) { }
            }
        }

        private static void Frame(WindowHost host)
        {
            host.ReadInput();
            host.Runtime.Frame(1f / 60f);
            host.DrawFrame();
        }
    }
}
