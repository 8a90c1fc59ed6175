using System.CommandLine;
using System.Diagnostics;
using System.Numerics;
using Microsoft.Extensions.Logging;

namespace Zorbi.Cli
{
    /// <summary>
    /// <c>bench</c>: the game window's figures on this machine, beside a bare raylib window measured in the same run
    /// (<see cref="BareWindowBench"/>). Start-up to the first drawn frame of the playing screen (with the time and
    /// memory of each step) and of the game as a player starts it (<see cref="PlayerRunBench"/>), the frame cost of the table at its busiest — all 52 card widgets face up and moving, the
    /// Zorbi-Kot banner punching — drawn as fast as it goes, and the processor time, managed allocation and memory of three still screens
    /// under the window's own 60 fps loop: that table stopped, home, and a real deal waiting for the player's card.
    /// </summary>
    public static class BenchCommand
    {
        public static Command Create()
        {
            var frames = new Option<int>("--frames") { Description = "Busy frames to measure (10 to 1000000)", DefaultValueFactory = _ => 600 }.AcceptWholeNumber(10, 1_000_000);
            var idle = new Option<double>("--idle-seconds") { Description = "Seconds each still screen is measured (0 skips them, at most 3600)", DefaultValueFactory = _ => 5 }.AcceptNumber(0, 3600);
            var bare = new Option<string?>(BareWindowBench.Option) { Description = "Measure only the bare raylib window and write its figures to this file (the bench runs it itself)", Hidden = true };
            var window = new Option<string>("--window") { Description = "Window size WxH; a wide one measures the wide table", HelpName = "WxH", DefaultValueFactory = _ => "540x960" }.AcceptWindowSize();
            var command = new Command("bench", "Measure start-up time, frame cost, memory and processor time of the game's window") { frames, idle, bare, window };
            command.SetAction(parse =>
            {
                if (!WindowHost.HasDisplay())
                {
                    Console.Error.WriteLine(WindowHost.NoDisplayMessage);
                    return 2;
                }
                var size = WindowSize.Parse(parse.GetValue(window))!.Value;
                var options = new WindowHostOptions { Width = size.Width, Height = size.Height };
                if (parse.GetValue(bare) is { } figuresFile)
                {
                    var layerPixels = CardLayerPixelsPerUnit(options.Width, options.Height);
                    return BareWindowBench.Run(figuresFile, parse.GetValue(frames), options.Width, options.Height, layerPixels,
                        CardWidgetHelper.CardSizeFor(false) * CardWidgetHelper.HandleWinnerScale(false) * layerPixels, CardPlaces());
                }
                return Run(parse.GetValue(frames), parse.GetValue(idle), options);
            });
            return command;
        }

        /// <summary>Window pixels per unit of the table's card layer, where the bench spreads its cards, in a window of that size.</summary>
        private static float CardLayerPixelsPerUnit(int width, int height)
        {
            var shape = DesignShapes.ForWindow(width, height);
            return DesignViewport.Fit(width, height, DesignShapes.SizeOf(shape)).Scale * TableMarkerSet.LayerScale(shape);
        }

        private static int Run(int frames, double idleSeconds, WindowHostOptions options)
        {
            var data = Path.Combine(Path.GetTempPath(), "zorbi-bench-" + Guid.NewGuid().ToString("N"));
            var opened = CommonOptions.Open(data);
            try
            {
                var steps = new StartupSteps();
                using var host = new WindowHost(options, GraphicsResources.ForWindow);
                Console.WriteLine($"window {Raylib_cs.Raylib.GetScreenWidth()}x{Raylib_cs.Raylib.GetScreenHeight()}, {host.Runtime.Tree.Shape} table");
                steps.Done("window, fonts, audio");
                var graphics = GraphicsResources.Of(host);
                graphics.MakePictures();
                NativeHeap.Trim();
                steps.Done("card and avatar pictures");
                var silent = Microsoft.Extensions.Logging.Abstractions.NullLoggerFactory.Instance;
                var context = GameContext.Create(new MatchRunSettings { Seed = 1 }, opened.Progress, UserProfileHelper.BuiltIn(), silent) with { Graphics = graphics };
                var screen = new ScreenServices(host.Runtime.Tree.Root.AddChild(new GamePopupManager(silent.CreateLogger<GamePopupManager>())),
                    new GameSoundManager(host.Runtime.Audio, () => false), silent);
                var controller = PlayingScene.Build(host.Runtime.Tree.Root, context, new DetachedMatchShell(), screen);
                host.Runtime.Frame(1f / 60f);
                // Only the picture is measured here, not a deal: the match stops and the cards are laid out by hand.
                // The table is measured standing still: its deal neither moves on nor is shown.
                controller.Turns.Active = false;
                controller.Presentation.StopAllRoutines();
                var cards = SpreadAllCards(controller.UI.CardsParentRect, controller.UI.Banners, graphics.Cards);
                host.ReadInput();
                host.Runtime.Frame(1f / 60f);
                host.DrawFrame();
                steps.Done("playing scene and first frame");
                Console.WriteLine($"start-up of the bench to its first frame (the playing scene, pictures made first): {host.StartupToFirstFrame!.Value.TotalMilliseconds:0} ms ({steps})");

                // The bare window runs between rounds of the busy table, so both see the same load of a shared machine.
                var bareRounds = new List<BareWindowBench.Figures>();
                var update = new List<double>();
                var draw = new List<double>();
                for (var round = 0; round < BusyRounds; round++)
                {
                    if (BareWindowBench.Measure(frames / BusyRounds, options.Width, options.Height) is { } figures) bareRounds.Add(figures);
                    MeasureBusyFrames(host, frames / BusyRounds, update, draw);
                }
                Report("busiest table, update", update);
                Report("busiest table, draw + present", draw);
                var busiest = Report("busiest table, total", update.Zip(draw, (a, b) => a + b).ToList());
                MeasureAds(host, graphics, frames);
                Console.WriteLine($"memory after the busy frames: managed heap {GC.GetTotalMemory(true) / 1048576.0:0.0} MiB, working set {WorkingSetMiB():0} MiB");
                StillScreens? still = null;
                if (idleSeconds > 0)
                {
                    var stillTable = MeasureStillTable(host, controller, cards, idleSeconds);
                    Console.WriteLine($"still table at 60 fps: {stillTable} over {idleSeconds:0.#} s (all threads)");
                    still = MeasureRealScreens(host, idleSeconds, opened.Progress);
                    Console.WriteLine($"home at 60 fps: {still.Home}");
                    Console.WriteLine($"table waiting for the player's card: {still.WaitingTable}, working set of this process {still.WorkingSetMiB:0} MiB (at rest after the busy frames)");
                }
                // After the still screens: reading a child's answers loads code into this process that would show in its memory.
                var player = PlayerRunBench.Measure(PlayerStarts, options.Width, options.Height);
                Console.WriteLine($"the game as a player runs it: first frame after {PlayerRunBench.Describe(player.FirstFrameMs)} (a first start, then returning ones), " +
                    (player.RestingWorkingSetMiB is { } resting ? $"working set {resting:0} MiB waiting for the player's first card" : "the deal was not reached"));
                if (bareRounds.Count == 0) Console.WriteLine("bare raylib window: could not be measured");
                else
                {
                    var bare = new BareWindowBench.Figures(Median(bareRounds.Select(r => r.FrameMedianMs)), Median(bareRounds.Select(r => r.WorkingSetMiB)));
                    Console.WriteLine($"bare raylib window: frame (52 rotated textured quads) median {bare.FrameMedianMs:0.00} ms " +
                        $"(rounds: {string.Join(", ", bareRounds.Select(r => r.FrameMedianMs.ToString("0.00")))}), working set {bare.WorkingSetMiB:0} MiB");
                    Console.WriteLine($"ratios to the bare window: busiest frame {busiest / bare.FrameMedianMs:0.00} x" +
                        (player.RestingWorkingSetMiB is { } rest ? $", memory at rest {rest / bare.WorkingSetMiB:0.00} x (the game as a player runs it)" : "") +
                        (still == null ? "" : $", {still.WorkingSetMiB / bare.WorkingSetMiB:0.00} x (this process, after the busy frames)"));
                }
                return 0;
            }
            finally
            {
                opened.Dispose();
                try { Directory.Delete(data, recursive: true); }
                catch (IOException) { }
            }
        }

        /// <summary>Each house ad over the busiest table, as the game shows it: the banner, then the video and the interstitial.</summary>
        private static void MeasureAds(WindowHost host, GraphicsResources graphics, int frames)
        {
            var endless = new HouseAdSettings { LoadLatencySeconds = 0, VideoSeconds = 3600, InterstitialCloseDelaySeconds = 3600, Seed = 1 };
            var ads = GameAds.Create(AdsMode.House, endless, new Random(1), "bench");
            var node = host.Runtime.Tree.Root.AddChild(new GameMonetizationNode(ads, () => true, graphics, GameTexts.English));
            void Frames(int count)
            {
                for (var i = 0; i < count; i++) host.Runtime.Frame(1f / 60f);
            }
            void Measure(string label)
            {
                var total = new List<double>();
                var clock = new Stopwatch();
                for (var i = 0; i < frames; i++)
                {
                    clock.Restart();
                    host.ReadInput();
                    host.Runtime.Frame(1f / 60f);
                    host.DrawFrame();
                    total.Add(clock.Elapsed.TotalMilliseconds);
                }
                Report(label + " over the busiest table, total", total);
            }
            Frames(2);
            ads.Manager.LoadBanner(EPlacementID.PlayingBanner);
            ads.Manager.LoadInterstitial();
            Frames(3);
            Measure("banner");
            ads.Manager.ShowRewardedVideo(EPlacementID.WatchAndEarnRewardedVideo, node);
            Frames(30);
            Measure("rewarded video");
            ads.House.CloseShowing();
            Frames(30);
            ads.Manager.ShowInterstitial(EPlacementID.ScoreboardInterstitial);
            Frames(30);
            Measure("interstitial");
            node.Destroy();
        }

        /// <summary>Times the game is started as a player starts it, each with the data folder of the one before.</summary>
        private const int PlayerStarts = 3;

        /// <summary>Rounds of busy frames, each after a round of the bare window.</summary>
        private const int BusyRounds = 3;

        private static double Median(IEnumerable<double> values)
        {
            var sorted = values.Order().ToList();
            return sorted[sorted.Count / 2];
        }

        /// <summary>The busy table drawn flat out for <paramref name="frames"/> frames; adds each frame's times in milliseconds.</summary>
        private static void MeasureBusyFrames(WindowHost host, int frames, List<double> update, List<double> draw)
        {
            var clock = new Stopwatch();
            for (var i = 0; i < frames; i++)
            {
                clock.Restart();
                host.ReadInput();
                host.Runtime.Frame(1f / 60f);
                update.Add(clock.Elapsed.TotalMilliseconds);
                clock.Restart();
                host.DrawFrame();
                draw.Add(clock.Elapsed.TotalMilliseconds);
            }
        }

        /// <summary>The same table with everything stopped, run by the window's own 60 fps loop; returns what it costs.</summary>
        private static StillFigures MeasureStillTable(WindowHost host, MatchScreen controller, List<CardWidget> cards, double seconds)
        {
            cards.ForEach(card => card.StopAllRoutines());
            controller.UI.Banners.StopAllRoutines();
            // The moves and the banner's punch already begun run to their end first.
            while (host.Runtime.Tweens.PlayingCount > 0) host.Runtime.Frame(1f / 60f);
            var share = new StillFigures(0, 0);
            host.Runtime.Routines.Start(AfterSettling(Measure(seconds, figures => share = figures, then: () => host.Runtime.RequestQuit())));
            host.Run();
            return share;
        }

        /// <summary>
        /// <paramref name="measure"/> a second after the loop took over: its first frame is drawn whole and its first
        /// heap trim gives back what the busy frames left, once, which is not what standing still costs.
        /// </summary>
        private static System.Collections.IEnumerator AfterSettling(System.Collections.IEnumerator measure)
        {
            yield return new WaitForSeconds(1f);
            yield return measure;
        }

        /// <summary>Cores used by the home screen and by a real deal waiting for the player, and the memory at rest.</summary>
        private sealed record StillScreens(StillFigures Home, StillFigures WaitingTable, double WorkingSetMiB);

        /// <summary>What a still screen costs: cores used by the whole process and managed memory allocated.</summary>
        private sealed record StillFigures(double Cores, double AllocatedKiBPerSecond)
        {
            public override string ToString() => $"{Cores * 100:0.0} % of one core, allocating {AllocatedKiBPerSecond:0} KiB/s";
        }

        /// <summary>
        /// The game as it starts for a player (a fresh quit flag, the same runtime): home, then "Play" and the deal up to
        /// the player's first turn, each measured while it stands still under the window's own loop.
        /// </summary>
        private static StillScreens MeasureRealScreens(WindowHost host, double seconds, PlayerProgress progress)
        {
            var runtime = host.Runtime;
            runtime.Routines.StopAll();
            runtime.Tree.Root.DestroyChildren();
            runtime.ResetQuit();
            var context = GameContext.Create(new MatchRunSettings { Seed = 1 }, progress, UserProfileHelper.BuiltIn(), Microsoft.Extensions.Logging.Abstractions.NullLoggerFactory.Instance)
                with { Graphics = GraphicsResources.Of(host) };
            var shell = GameStartup.Install(runtime, context);
            var manager = shell.Manager;
            StillFigures home = new(0, 0), waiting = new(0, 0);
            double memory = 0;
            runtime.Routines.Start(Flow());
            host.Run();
            return new StillScreens(home, waiting, memory);

            System.Collections.IEnumerator Flow()
            {
                while (runtime.Scenes.ActiveSceneName != HomeScene.Name) yield return null;
                yield return new WaitForSeconds(1f);
                yield return Measure(seconds, figures => home = figures);
                GameStartup.StartMatchAtStoredTable(manager, context);
                while (shell.Screens.Table is not { Turns.IsHumanTurnOpen: true }) yield return null;
                // The hand's last moves settle before the table stands still.
                yield return new WaitForSeconds(1.5f);
                GC.Collect();
                memory = WorkingSetMiB();
                yield return Measure(seconds, figures => waiting = figures);
                runtime.RequestQuit();
            }
        }

        /// <summary>A routine that measures the processor time of the whole process and the managed memory allocated over <paramref name="seconds"/> of real time.</summary>
        private static System.Collections.IEnumerator Measure(double seconds, Action<StillFigures> report, Action? then = null)
        {
            using var process = Process.GetCurrentProcess();
            var cpu = process.TotalProcessorTime;
            var allocated = GC.GetTotalAllocatedBytes();
            var wall = Stopwatch.StartNew();
            while (wall.Elapsed.TotalSeconds < seconds) yield return null;
            process.Refresh();
            var elapsed = wall.Elapsed.TotalSeconds;
            report(new StillFigures((process.TotalProcessorTime - cpu).TotalSeconds / elapsed, (GC.GetTotalAllocatedBytes() - allocated) / elapsed / 1024));
            then?.Invoke();
        }

        private static double WorkingSetMiB()
        {
            using var process = Process.GetCurrentProcess();
            process.Refresh();
            return process.WorkingSet64 / 1048576.0;
        }

        /// <summary>Where the busy table's 52 cards lie (design space, origin at the centre, y up) and their turn; the bare window draws its quads there too.</summary>
        private static List<(Vector2 Position, float Rotation)> CardPlaces() =>
            Enumerable.Range(0, 52).Select(i => (new Vector2(i % 8 * 120 - 420, i / 8 * 130 - 400), (float)(i * 7 % 40 - 20))).ToList();

        private static List<CardWidget> SpreadAllCards(Node layer, TeamTrickWinAnimationController banners, SO_CardsComponentData cardSet)
        {
            var strings = DealDraws.DeckOrder.Select(card => card.CreationString).ToList();
            var places = CardPlaces();
            var cards = new List<CardWidget>();
            for (var i = 0; i < strings.Count; i++)
            {
                var card = layer.AddChild(new CardWidget(cardSet));
                card.CreateCard(strings[i]);
                card.ShowFrontSide();
                card.Scale = new Vector2(CardWidgetHelper.HandleWinnerScale(false));
                card.Rotation = places[i].Rotation;
                card.CardAnchorPosition = places[i].Position;
                card.StartRoutine(Swing(card, i));
                cards.Add(card);
            }
            banners.StartRoutine(Celebrate(banners));
            return cards;
        }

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

        /// <summary>Prints the figures of <paramref name="ms"/>; returns its median.</summary>
        private static double Report(string what, List<double> ms)
        {
            var sorted = ms.OrderBy(x => x).ToList();
            var median = sorted[sorted.Count / 2];
            Console.WriteLine($"{what}: mean {ms.Average():0.000} ms, median {median:0.000} ms, p95 {sorted[(int)(sorted.Count * 0.95)]:0.000} ms, max {sorted[^1]:0.000} ms");
            return median;
        }

        /// <summary>Milliseconds and the working set after each start-up step; the first step starts at process start.</summary>
        private sealed class StartupSteps
        {
            private readonly List<(string, double, double)> _steps = new();
            private DateTime _last = Process.GetCurrentProcess().StartTime;

            public StartupSteps() => Done("runtime start to the command");

            public void Done(string step)
            {
                var now = DateTime.Now;
                _steps.Add((step, (now - _last).TotalMilliseconds, WorkingSetMiB()));
                _last = now;
            }

            public override string ToString() => string.Join(", ", _steps.Select(s => $"{s.Item1} {s.Item2:0} ms (to {s.Item3:0} MiB)"));
        }
    }
}
