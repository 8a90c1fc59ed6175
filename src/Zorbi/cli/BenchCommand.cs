using System.CommandLine;
using System.Diagnostics;
using System.Numerics;
using Game.Platform;
using Raylib_cs;

namespace Game.Cli
{
    /// <summary>
    /// <c>bench</c>: measures the platform layer on this machine: start-up to the first drawn frame, the cost of a
    /// busy frame (52 painted cards moving, a banner, a background), the same update without drawing, idle frame
    /// cost at the 60 fps pace, and memory.
    /// </summary>
    public static class BenchCommand
    {
        public static Command Create()
        {
            var frames = new Option<int>("--frames") { Description = "Frames to measure", DefaultValueFactory = _ => 600 };
            var command = new Command("bench", "Measure frame cost, start-up time and memory of the window layer") { frames };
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
            using var host = new WindowHost(new WindowHostOptions { TargetFps = 0 });
            BuildBusyTable(host.Runtime.Tree.Root);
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
                host.Runtime.Frame(1f / 60f);
                update.Add(clock.Elapsed.TotalMilliseconds);
                clock.Restart();
                host.DrawFrame();
                draw.Add(clock.Elapsed.TotalMilliseconds);
            }
            Report("busy frame, update", update);
            Report("busy frame, draw + present", draw);
            Report("busy frame, total", update.Zip(draw, (a, b) => a + b).ToList());

            var headless = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++) host.Runtime.Frame(1f / 60f);
            Console.WriteLine($"busy frame, update only (headless pace): {headless.Elapsed.TotalMilliseconds / frames:0.000} ms");

            GC.Collect();
            using var process = Process.GetCurrentProcess();
            Console.WriteLine($"memory: managed heap {GC.GetTotalMemory(true) / 1048576.0:0.0} MB, working set {process.WorkingSet64 / 1048576.0:0.0} MB, peak {process.PeakWorkingSet64 / 1048576.0:0.0} MB");
            return 0;
        }

        private static void Report(string what, List<double> ms)
        {
            var sorted = ms.OrderBy(x => x).ToList();
            Console.WriteLine($"{what}: mean {ms.Average():0.000} ms, median {sorted[sorted.Count / 2]:0.000} ms, p95 {sorted[(int)(sorted.Count * 0.95)]:0.000} ms, max {sorted[^1]:0.000} ms");
        }

        /// <summary>52 card-sized nodes with faces painted like real cards, each moving back and forth, and a banner.</summary>
        private static void BuildBusyTable(Node root)
        {
            var table = root.AddChild(new Panel("Table") { FillParent = true, CornerRadius = 0, Fill = new Color(16, 88, 52, 255) });
            string[] suits = ["♠", "♥", "♦", "♣"];
            for (var i = 0; i < 52; i++)
            {
                var suit = suits[i / 13];
                var rank = (i % 13 + 1).ToString();
                var card = table.AddChild(new ImageNode($"card{i}", (r, tint) => PaintCard(r, tint, suit, rank))
                {
                    Size = new Vector2(354, 531), Scale = new Vector2(0.5f), Rotation = i * 7 % 40 - 20,
                    AnchoredPosition = new Vector2(i % 8 * 120 - 420, i / 8 * 130 - 400),
                });
                card.StartRoutine(Swing(card, i));
            }
            var banner = table.AddChild(new Panel("Banner") { Size = new Vector2(1000, 220), Fill = new Color(120, 20, 20, 235), Outline = new Color(255, 206, 26, 255) });
            banner.AddChild(new TextLabel("WHITE WASH <sprite index=0> 2.5K", 96f) { FillParent = true, Bold = true });
            banner.StartRoutine(Pulse(banner));
        }

        private static System.Collections.IEnumerator Swing(Node card, int i)
        {
            var home = card.AnchoredPosition;
            while (true)
            {
                yield return card.MoveTo(home + new Vector2(40, 30 * (i % 3 - 1)), 0.45f).SetEase(Ease.OutSine).AsAwaitable();
                yield return card.MoveTo(home, 0.45f).SetEase(Ease.OutSine).AsAwaitable();
            }
        }

        private static System.Collections.IEnumerator Pulse(Node banner)
        {
            while (true)
            {
                yield return banner.PunchScale(0.08f, 0.5f, 4).AsAwaitable();
                yield return new WaitForSeconds(0.2f);
            }
        }

        private static void PaintCard(Rectangle r, Color tint, string suit, string rank)
        {
            var red = suit is "♥" or "♦";
            var ink = red ? new Color(200, 20, 30, 255) : new Color(20, 20, 20, 255);
            Paint.RoundedBox(r, 24, Paint.Multiply(Color.White, tint), new Color(60, 60, 60, 255), 3);
            Raylib.DrawTextEx(GameFonts.Bold, rank, new Vector2(r.X + 20, r.Y + 14), 72, 1, ink);
            Raylib.DrawTextEx(GameFonts.Regular, suit, new Vector2(r.X + 22, r.Y + 90), 60, 1, ink);
            Raylib.DrawTextEx(GameFonts.Regular, suit, new Vector2(r.X + r.Width / 2 - 70, r.Y + r.Height / 2 - 90), 180, 1, ink);
        }
    }
}
