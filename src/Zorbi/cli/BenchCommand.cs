/*
 * Measures the game window and prints the results. Create declares the command and its options,
 * and Run does the work in a fixed order: start-up steps, timed busy frames, memory, then the
 * still table. SpreadAllCards starts the endless Swing and Celebrate routines that keep the table
 * busy during the timed frames, and MeasureIdle has to stop them before it can measure a table at
 * rest. The idle part comes last because it ends by asking the runtime to quit.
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
    /// <c>bench</c>: the game window's figures on this machine. Start-up to the first drawn frame of the playing
    /// screen (with the time of each step), the frame cost of the table at its busiest — all 52 card widgets face up
    /// and moving, the Zorbi-Kot banner punching — drawn as fast as it goes, memory, and the processor time of the
    /// same screen standing still at the 60 fps pace.
    /// </summary>
    public static class BenchCommand
    {
        public static Command Create()
        {
            var frames = new Option<int>("--frames") { Description = "Busy frames to measure (10 to 1000000)", DefaultValueFactory = _ => 600 }.AcceptWholeNumber(10, 1_000_000);
            var idle = new Option<double>("--idle-seconds") { Description = "Seconds of the still table at 60 fps (0 skips it, at most 3600)", DefaultValueFactory = _ => 5 }.AcceptNumber(0, 3600);
            var window = new Option<string>("--window") { Description = "Window size WxH; a wide one measures the wide table", HelpName = "WxH", DefaultValueFactory = _ => "540x960" }.AcceptWindowSize();
            var command = new Command("bench", "Measure start-up time, frame cost and memory of the busiest table") { frames, idle, window };
            // The ! relies on AcceptWindowSize letting through only text that Parse can read.
            command.SetAction(parse => Run(parse.GetValue(frames), parse.GetValue(idle), WindowSize.Parse(parse.GetValue(window))!.Value));
            return command;
        }

        private static int Run(int frames, double idleSeconds, WindowSize window)
        {
            if (!WindowHost.HasDisplay())
            {
                Console.Error.WriteLine(WindowHost.NoDisplayMessage);
                return 2;
            }
            // A new folder per run keeps the benchmark's files apart from the player's own data
            // and from another run at the same time. It is set before the window and the game
            // context are built, so they start with it already in place.
            var data = Path.Combine(Path.GetTempPath(), "zorbi-bench-" + Guid.NewGuid().ToString("N"));
            AppDataFolder.Use(data);
            try
            {
                var steps = new StartupSteps();
                // Declared inside the try, so the host is disposed before the finally block
                // deletes the data folder.
                using var host = new WindowHost(new WindowHostOptions { Width = window.Width, Height = window.Height });
                Console.WriteLine($"window {Raylib_cs.Raylib.GetScreenWidth()}x{Raylib_cs.Raylib.GetScreenHeight()}, {host.Runtime.Tree.Shape} table");
                steps.Done("window, fonts, audio");
                // Needs the open window: textures require its graphics context, and the height
                // passed is the one the window really got, not the one requested.
                TablePictures.Load(Raylib_cs.Raylib.GetScreenHeight());
                steps.Done("card and avatar pictures");
                TableBackgroundCache.Load(Raylib_cs.Raylib.GetScreenHeight());
                steps.Done("table backgrounds");
                var controller = PlayingScene.Build(host.Runtime.Tree.Root, GameContext.Create(new MatchRunSettings { Seed = 1 }), new DetachedMatchShell());
                // This frame runs before the stop below, so controller routines started during it
                // are stopped too.
                host.Runtime.Frame(1f / 60f);
                // Only the picture is measured here, not a deal: the match stops and the cards are laid out by hand.
                controller.StopAllRoutines();
                var cards = SpreadAllCards(controller.UI.CardsParentRect, controller.UI.Banners);
                host.ReadInput();
                host.Runtime.Frame(1f / 60f);
                host.DrawFrame();
                steps.Done("playing scene and first frame");
                Console.WriteLine($"start-up to first frame: {host.StartupToFirstFrame!.Value.TotalMilliseconds:0} ms ({steps})");

                var update = new List<double>();
                var draw = new List<double>();
                var clock = new Stopwatch();
                for (var i = 0; i < frames; i++)
                {
                    clock.Restart();
                    host.ReadInput();
                    // The step is always 1/60 s however long the frame took, so the animation goes
                    // through the same game time on fast and slow machines: 600 frames are 10 s of
                    // movement.
                    host.Runtime.Frame(1f / 60f);
                    update.Add(clock.Elapsed.TotalMilliseconds);
                    clock.Restart();
                    host.DrawFrame();
                    draw.Add(clock.Elapsed.TotalMilliseconds);
                }
                Report("busiest table, update", update);
                Report("busiest table, draw + present", draw);
                // Adds the two times frame by frame, so the median and p95 describe whole frames;
                // adding the two separate p95 figures would not give that.
                Report("busiest table, total", update.Zip(draw, (a, b) => a + b).ToList());
                GC.Collect();
                using var process = Process.GetCurrentProcess();
                process.Refresh();
                Console.WriteLine($"memory: managed heap {GC.GetTotalMemory(true) / 1048576.0:0.0} MB, working set {process.WorkingSet64 / 1048576.0:0.0} MB, peak {process.PeakWorkingSet64 / 1048576.0:0.0} MB");
                if (idleSeconds > 0) MeasureIdle(host, controller, cards, idleSeconds);
                TableBackgroundCache.Unload();
                TablePictures.Unload();
                return 0;
            }
            finally
            {
                // A folder that was never created or is still in use raises an IOException, which
                // must not replace the command's own result.
                try { Directory.Delete(data, recursive: true); }
                catch (IOException) { }
            }
        }

        /// <summary>The same table with everything stopped, run by the window's own 60 fps loop.</summary>
        private static void MeasureIdle(WindowHost host, PlayingController controller, List<CardWidget> cards, double seconds)
        {
            // Swing and Celebrate begin new movement whenever the last one ends, so the wait for
            // PlayingCount to reach zero below would not finish if they still ran.
            cards.ForEach(card => card.StopAllRoutines());
            controller.UI.Banners.StopAllRoutines();
            // The moves and the banner's punch already begun run to their end first.
            while (host.Runtime.Tweens.PlayingCount > 0) host.Runtime.Frame(1f / 60f);
            // Started after the tweens have settled, so those frames do not use up the measured
            // seconds.
            host.Runtime.Routines.Start(QuitAfter(host.Runtime, seconds));
            using var process = Process.GetCurrentProcess();
            var cpu = process.TotalProcessorTime;
            var wall = Stopwatch.StartNew();
            host.Run();
            process.Refresh();
            // Processor time is summed over threads, so the share can pass 100 %. For example, 0.6
            // s of processor time over 5 s is 12 %.
            var share = (process.TotalProcessorTime - cpu).TotalSeconds / wall.Elapsed.TotalSeconds;
            Console.WriteLine($"still table at 60 fps: {share * 100:0.0} % of one core over {wall.Elapsed.TotalSeconds:0.0} s (all threads)");
        }

        private static System.Collections.IEnumerator QuitAfter(GameRuntime runtime, double seconds)
        {
            yield return new WaitForSeconds((float)seconds);
            runtime.RequestQuit();
        }

        private static List<CardWidget> SpreadAllCards(Node layer, TeamTrickWinAnimationController banners)
        {
            var strings = CardWidgetHelper.GetCardStringList();
            var cards = new List<CardWidget>();
            for (var i = 0; i < strings.Count; i++)
            {
                var card = layer.AddChild(new CardWidget());
                card.CreateCard(strings[i]);
                card.ShowFrontSide();
                card.Scale = new Vector2(CardWidgetHelper.SCALE_HANDLE_WINNER);
                // Tilts run from -20 to 19 degrees: card 5 gets 35 - 20 = 15, card 6 gets 42 % 40
                // - 20 = -18.
                card.Rotation = i * 7 % 40 - 20;
                // Eight columns, 120 apart, centred on x = 0. Card 51 is in column 3, row 6, at
                // (-60, 380).
                card.CardAnchorPosition = new Vector2(i % 8 * 120 - 420, i / 8 * 130 - 400);
                // Must follow the placement above, because Swing takes the card's position at its
                // first step as home.
                card.StartRoutine(Swing(card, i));
                cards.Add(card);
            }
            banners.StartRoutine(Celebrate(banners));
            return cards;
        }

        private static System.Collections.IEnumerator Swing(CardWidget card, int i)
        {
            // Read once, so both moves aim at fixed points and the card does not drift over many
            // swings.
            var home = card.CardAnchorPosition;
            while (true)
            {
                // i % 3 - 1 gives -1, 0 or 1, so neighbouring cards head 30 up or down or stay
                // level. Waiting for the move's own duration keeps the two moves from overlapping.
                yield return new WaitForSeconds(card.TranslateTo(home + new Vector2(40, 30 * (i % 3 - 1)), 0.45f).Duration);
                yield return new WaitForSeconds(card.TranslateTo(home, 0.45f).Duration);
            }
        }

        /// <summary>
        /// Has no end of its own; it runs until the banners' routines are stopped.
        /// </summary>
        private static System.Collections.IEnumerator Celebrate(TeamTrickWinAnimationController banners)
        {
            while (true) yield return banners.doZorbiKotAnimation();
        }

        private static void Report(string what, List<double> ms)
        {
            // Needs at least one value, which the minimum of 10 frames ensures. With 600 values
            // the median is index 300 and p95 index 570; with 10, p95 is index 9, the same as the
            // maximum.
            var sorted = ms.OrderBy(x => x).ToList();
            Console.WriteLine($"{what}: mean {ms.Average():0.000} ms, median {sorted[sorted.Count / 2]:0.000} ms, p95 {sorted[(int)(sorted.Count * 0.95)]:0.000} ms, max {sorted[^1]:0.000} ms");
        }

        /// <summary>Milliseconds of each start-up step; the first step starts at process start.</summary>
        private sealed class StartupSteps
        {
            private readonly List<(string, double)> _steps = new();
            /// <summary>
            /// Field initialisers run before the constructor body, so the Done call there measures
            /// from process start. StartTime is local time, hence DateTime.Now in Done.
            /// </summary>
            private DateTime _last = Process.GetCurrentProcess().StartTime;

            public StartupSteps() => Done("runtime start to the command");

            public void Done(string step)
            {
                var now = DateTime.Now;
                _steps.Add((step, (now - _last).TotalMilliseconds));
                // Each step starts where the last ended, so the steps leave no gaps and anything
                // done between two calls counts towards the later one.
                _last = now;
            }

            public override string ToString() => string.Join(", ", _steps.Select(s => $"{s.Item1} {s.Item2:0}"));
        }
    }
}
