using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Zorbi.Cli
{
    /// <summary>
    /// The yardstick of <c>bench</c>: a bare raylib window of the game's size drawing 52 rotated, mip-mapped textured
    /// quads where and as large as the bench's cards lie, swinging as they do, flat out, in a process of its own so
    /// that nothing of the game is in its memory. It writes one line to a file that <see cref="Measure"/> reads back:
    /// reading the child's output through a pipe would load the runtime's socket code into the measured game.
    /// </summary>
    public static partial class BareWindowBench
    {
        public const string Option = "--bare-window";

        /// <summary>The yardstick's figures: median frame (draw + present) and the working set after its frames.</summary>
        public sealed record Figures(double FrameMedianMs, double WorkingSetMiB);

        [GeneratedRegex(@"^bare frame_ms=([0-9.]+) working_set_mib=([0-9.]+)$", RegexOptions.Multiline)]
        private static partial Regex Line();

        /// <summary>Runs the yardstick in this process and writes its line to <paramref name="figuresFile"/>.</summary>
        /// <param name="layerPixels">Window pixels per unit of the space <paramref name="places"/> are given in.</param>
        /// <param name="places">The cards' places in the table's card layer (origin at the centre, y up) and their turn counter-clockwise.</param>
        public static int Run(string figuresFile, int frames, int width, int height, float layerPixels, Vector2 quadSize, IReadOnlyList<(Vector2 Position, float Rotation)> places)
        {
            Platform.NativeLog.RouteTo(Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);
            Raylib.InitWindow(width, height, "bare raylib");
            Raylib.SetTargetFPS(0);
            var image = Raylib.GenImageChecked(256, 384, 32, 32, Color.White, Color.Red);
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            var times = new List<double>(frames);
            var clock = new Stopwatch();
            for (var frame = 0; frame < frames; frame++)
            {
                clock.Restart();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(16, 88, 52, 255));
                for (var i = 0; i < places.Count; i++)
                {
                    var (position, rotation) = places[i];
                    var swing = 20f * (1f - MathF.Cos(frame * MathF.PI / 27f));
                    var centre = new Vector2(width / 2f + (position.X + swing) * layerPixels, height / 2f - position.Y * layerPixels);
                    Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
                        new Rectangle(centre.X, centre.Y, quadSize.X, quadSize.Y), quadSize / 2f, -rotation, Color.White);
                }
                Raylib.EndDrawing();
                times.Add(clock.Elapsed.TotalMilliseconds);
            }
            using var process = Process.GetCurrentProcess();
            process.Refresh();
            var median = times.Order().ElementAt(times.Count / 2);
            File.WriteAllText(figuresFile, string.Create(CultureInfo.InvariantCulture, $"bare frame_ms={median:0.000} working_set_mib={process.WorkingSet64 / 1048576.0:0.0}\n"));
            Raylib.UnloadTexture(texture);
            Raylib.CloseWindow();
            return 0;
        }

        /// <summary>Runs the yardstick in a child process of this executable, in a window of <paramref name="width"/> × <paramref name="height"/>, and reads its figures; null if it failed.</summary>
        public static Figures? Measure(int frames, int width, int height)
        {
            var figuresFile = Path.Combine(Path.GetTempPath(), "zorbi-bare-" + Guid.NewGuid().ToString("N"));
            var start = SelfProcess.StartInfo(["bench", Option, figuresFile, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--window", $"{width}x{height}"]);
            try
            {
                using (var child = Process.Start(start)!) child.WaitForExit();
                var match = File.Exists(figuresFile) ? Line().Match(File.ReadAllText(figuresFile)) : System.Text.RegularExpressions.Match.Empty;
                return match.Success
                    ? new Figures(double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture))
                    : null;
            }
            finally
            {
                File.Delete(figuresFile);
            }
        }
    }
}
