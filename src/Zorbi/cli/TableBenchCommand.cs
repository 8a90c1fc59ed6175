/*
 * Measures how long the playing screen takes to update and draw while many cards and a banner are
 * animated. Run opens an uncapped window on a temporary data folder, builds the real scene, stops
 * its routines and has SpreadAllCards lay out cards that Swing and Celebrate keep moving. One
 * unmeasured frame follows, then the loop times update and draw separately for Report. The
 * pictures are unloaded while the window is open, and the folder is deleted after the window is
 * disposed.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Numerics;
using Game.Platform;
using Game.Playing;
using Game.Storage;

namespace Game.Cli
{
    /// <summary>
    /// `bench-table`: the real playing screen at its busiest — all 52 card widgets face up and moving on the table and
    /// the Zorbi-Kot banner punching — drawn in the window as fast as it goes; prints the frame cost and memory.
    /// </summary>
    public static class TableBenchCommand
    {
        public static Command Create()
        {
            var frames = new Option<int>("--frames") { Description = "Frames to measure", DefaultValueFactory = _ => 600 };
            var command = new Command("bench-table", "Measure the frame cost of the busiest table (52 cards and a banner)") { frames };
            // Raises zero, negative and tiny counts to 10, because Report cannot average or index
            // an empty list.
            command.SetAction(parse => Run(Math.Max(10, parse.GetValue(frames))));
            return command;
        }

        private static int Run(int frames)
        {
            if (!WindowHost.HasDisplay())
            {
                Console.Error.WriteLine(WindowHost.NoDisplayMessage);
                return 2;
            }
            var data = Path.Combine(Path.GetTempPath(), "zorbi-bench-" + Guid.NewGuid().ToString("N"));
            // Set before the host and the scene are built, so the run has a data folder of its own
            // under a fresh name.
            AppDataFolder.Use(data);
            try
            {
                using var host = new WindowHost(new WindowHostOptions { TargetFps = 0 });
                // The screen height comes from Raylib, so the window must already be open here.
                TablePictures.Load(Raylib_cs.Raylib.GetScreenHeight());
                TableBackgroundCache.Load(Raylib_cs.Raylib.GetScreenHeight());
                var controller = PlayingScene.Build(host.Runtime.Tree.Root);
                host.Runtime.Frame(1f / 60f);
                // Only the picture is measured here, not a deal: the match stops and the cards are laid out by hand.
                controller.StopAllRoutines();
                SpreadAllCards(controller.UI.CardsParentRect);
                host.ReadInput();
                host.Runtime.Frame(1f / 60f);
                host.DrawFrame();
                Console.WriteLine($"start-up to first frame: {host.StartupToFirstFrame!.Value.TotalMilliseconds:0} ms");

                var update = new List<double>();
                var draw = new List<double>();
                var clock = new Stopwatch();
                for (var i = 0; i < frames; i++)
                {
                    clock.Restart();
                    host.ReadInput();
                    // The time step is fixed whatever a frame really took, so 600 frames cover 10
                    // seconds of animation on a fast or a slow machine.
                    host.Runtime.Frame(1f / 60f);
                    update.Add(clock.Elapsed.TotalMilliseconds);
                    clock.Restart();
                    host.DrawFrame();
                    draw.Add(clock.Elapsed.TotalMilliseconds);
                }
                Report("busiest table, update", update);
                Report("busiest table, draw + present", draw);
                // Adds the two parts frame by frame, so the median and p95 are those of whole
                // frames and not sums of separate percentiles.
                Report("busiest table, total", update.Zip(draw, (a, b) => a + b).ToList());
                GC.Collect();
                using var process = Process.GetCurrentProcess();
                // Read before the pictures are unloaded, so the figures include them.
                Console.WriteLine($"memory: managed heap {GC.GetTotalMemory(true) / 1048576.0:0.0} MB, working set {process.WorkingSet64 / 1048576.0:0.0} MB, peak {process.PeakWorkingSet64 / 1048576.0:0.0} MB");
                TableBackgroundCache.Unload();
                TablePictures.Unload();
                return 0;
            }
            finally
            {
                // The host is declared inside the try block and is therefore disposed first. A
                // folder that is still in use stays behind without changing the exit code.
                try { Directory.Delete(data, recursive: true); }
                catch (IOException) { }
            }
        }

        private static void SpreadAllCards(Node layer)
        {
            var strings = CardWidgetHelper.GetCardStringList();
            for (var i = 0; i < strings.Count; i++)
            {
                var card = layer.AddChild(new CardWidget());
                card.CreateCard(strings[i]);
                card.ShowFrontSide();
                card.Scale = new Vector2(CardWidgetHelper.SCALE_HANDLE_WINNER);
                // Gives tilts from -20 to 19: card 0 gets -20 and card 10 gets 70 % 40 - 20 = 10.
                card.Rotation = i * 7 % 40 - 20;
                // Eight cards to a row, 120 apart, with rows 130 apart: card 51 is in column 3 of
                // row 6, at (-60, 380).
                card.CardAnchorPosition = new Vector2(i % 8 * 120 - 420, i / 8 * 130 - 400);
                card.StartRoutine(Swing(card, i));
            }
            var banners = TeamTrickWinAnimationController.Instance!;
            banners.StartRoutine(Celebrate(banners));
        }

        /// <summary>
        /// Moves a card out and back without end, waiting for each move's duration so that the two
        /// never overlap. The home position is read when the routine first runs, so the card must
        /// be placed before it is started. The vertical offset is -30, 0 or 30, depending on i % 3.
        /// </summary>
        private static System.Collections.IEnumerator Swing(CardWidget card, int i)
        {
            var home = card.CardAnchorPosition;
            while (true)
            {
                yield return new WaitForSeconds(card.TranslateTo(home + new Vector2(40, 30 * (i % 3 - 1)), 0.45f).Duration);
                yield return new WaitForSeconds(card.TranslateTo(home, 0.45f).Duration);
            }
        }

        private static System.Collections.IEnumerator Celebrate(TeamTrickWinAnimationController banners)
        {
            while (true) yield return banners.doZorbiKotAnimation();
        }

        private static void Report(string what, List<double> ms)
        {
            // Both figures are actual samples: for 600 frames the median is index 300 and p95
            // index 570, and for 10 frames p95 is index 9, the same as the maximum.
            var sorted = ms.OrderBy(x => x).ToList();
            Console.WriteLine($"{what}: mean {ms.Average():0.000} ms, median {sorted[sorted.Count / 2]:0.000} ms, p95 {sorted[(int)(sorted.Count * 0.95)]:0.000} ms, max {sorted[^1]:0.000} ms");
        }
    }
}
