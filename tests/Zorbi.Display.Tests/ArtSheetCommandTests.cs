/*
 * Runs the game's art-sheet command as a child process, once with a display and once without.
 * RunZorbi starts it and returns the exit code and both output streams. With a display, the
 * written pictures are loaded again and judged by size and by the colours SampleColours finds.
 * Without one, the command must fail with a single line of error text and create nothing.
 */
using System.Diagnostics;
using Raylib_cs;

namespace Zorbi.Tests.Art
{
    /// <summary>Runs the real executable's art-sheet command and inspects the pictures it writes.</summary>
    public class ArtSheetCommandTests
    {
        private static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

        [SkippableFact]
        public void Writes_every_sheet_with_real_content()
        {
            if (!HasDisplay)
            {
                // In CI the art must be checked, so a missing display is a failure there, not a skip.
                Assert.True(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")), "CI run without DISPLAY: run the tests through scripts/test.sh");
                Skip.If(true, "No display; scripts/test.sh runs this under xvfb-run.");
            }
            var dir = Directory.CreateTempSubdirectory("zorbi-art-").FullName;
            try
            {
                var (exitCode, _, stderr) = RunZorbi(dir, keepDisplay: true);
                Assert.True(exitCode == 0, "art-sheet failed: " + stderr);

                // The list comes from the game's own code, so a newly added sheet is checked
                // without a change here.
                foreach (var sheet in ArtSheets.All())
                {
                    var path = Path.Combine(dir, sheet.Name + ".png");
                    Assert.True(File.Exists(path), "missing " + path);
                    var colours = SampleColours(path, out var width, out var height);
                    Assert.Equal((ArtSheets.Width, ArtSheets.Height), (width, height));
                    // A blank or nearly empty sheet has only a few colours; more than 40 among the
                    // sampled points shows that something was drawn.
                    Assert.True(colours.Count > 40, $"{sheet.Name} looks blank: {colours.Count} distinct colours");
                }

                // A suit sheet must show white paper, red suit symbols and dark ink, not just any noise.
                var hearts = SampleColours(Path.Combine(dir, "cards-heart.png"), out _, out _);
                // The limits leave room for shading and smoothed edges, so no exact colour is
                // required.
                Assert.Contains(hearts, c => c.R > 240 && c.G > 240 && c.B > 230);
                Assert.Contains(hearts, c => c.R > 180 && c.G < 60 && c.B < 80);
                var spades = SampleColours(Path.Combine(dir, "cards-spade.png"), out _, out _);
                Assert.Contains(spades, c => c.R < 50 && c.G < 50 && c.B < 60);
            }
            finally
            {
                Directory.Delete(dir, recursive: true);
            }
        }

        [Fact]
        public void Without_a_display_it_says_so_in_one_line_and_fails()
        {
            // Only a name is made up, the folder is not created. If it exists afterwards, the
            // command made it before noticing that there was no display.
            var dir = Path.Combine(Path.GetTempPath(), "zorbi-art-nodisplay-" + Guid.NewGuid().ToString("N"));
            var (exitCode, _, stderr) = RunZorbi(dir, keepDisplay: false);
            Assert.NotEqual(0, exitCode);
            Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.False(Directory.Exists(dir));
        }

        private static (int ExitCode, string Stdout, string Stderr) RunZorbi(string outDir, bool keepDisplay)
        {
            var baseDir = AppContext.BaseDirectory;
            // Prefers the native executable beside the tests. Where there is none, dotnet runs the
            // DLL, whose path must then be the first argument, ahead of the command's own.
            var appHost = Path.Combine(baseDir, OperatingSystem.IsWindows() ? "Zorbi.exe" : "Zorbi");
            var start = File.Exists(appHost)
                ? new ProcessStartInfo(appHost)
                : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(baseDir, "Zorbi.dll") } };
            start.ArgumentList.Add("art-sheet");
            start.ArgumentList.Add("--out");
            start.ArgumentList.Add(outDir);
            start.RedirectStandardOutput = true;
            start.RedirectStandardError = true;
            start.WorkingDirectory = baseDir;
            if (!keepDisplay)
            {
                // Changes only the child's copy of the environment; the test process keeps its
                // display for other tests.
                start.Environment.Remove("DISPLAY");
                start.Environment.Remove("WAYLAND_DISPLAY");
            }
            using var process = Process.Start(start)!;
            // Both streams are read while the process runs. If nobody emptied them, a full pipe
            // would block the child and the wait below would run out.
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
            {
                // Takes child processes along, because under dotnet or a launcher the game may not
                // be the process started here.
                process.Kill(entireProcessTree: true);
                Assert.Fail("art-sheet did not finish within a minute");
            }
            // Result waits until a stream has reached its end, so text written just before the
            // exit is included.
            return (process.ExitCode, stdout.Result, stderr.Result);
        }

        /// <summary>Distinct colours on a grid of sample points (image decoding needs no window).</summary>
        private static HashSet<Color> SampleColours(string path, out int width, out int height)
        {
            var image = Raylib.LoadImage(path);
            try
            {
                width = image.Width;
                height = image.Height;
                var colours = new HashSet<Color>();
                // Looks at every third pixel in both directions, about one in nine, so a detail
                // thinner than three pixels can be missed.
                for (var y = 0; y < image.Height; y += 3)
                for (var x = 0; x < image.Width; x += 3)
                    colours.Add(Raylib.GetImageColor(image, x, y));
                return colours;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }
}
