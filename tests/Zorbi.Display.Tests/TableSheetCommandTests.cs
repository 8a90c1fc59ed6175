/*
 * Runs the game's table-sheet command in a child process, writing to a temporary folder, and
 * checks the files it leaves. The command must end with exit code 0, save eight pictures and name
 * each on its standard output. The pictures are then loaded into memory and sampled, to catch
 * files that exist but show next to nothing.
 */
using System.Diagnostics;
using Raylib_cs;

namespace Zorbi.Tests.Table
{
    /// <summary>Runs the real executable's table-sheet command under the display and checks the pictures.</summary>
    public class TableSheetCommandTests
    {
        [SkippableFact]
        public void Every_table_state_is_saved_with_real_content()
        {
            // Without a display the test fails in CI, where a skip would go unnoticed, and is
            // skipped elsewhere.
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                Assert.True(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")), "CI run without DISPLAY: run the tests through scripts/test.sh");
                Skip.If(true, "No display; scripts/test.sh runs this under xvfb-run.");
            }
            var dir = Directory.CreateTempSubdirectory("zorbi-table-sheet-").FullName;
            try
            {
                var start = new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Zorbi.dll"), "table-sheet", "--out", dir } };
                start.RedirectStandardOutput = true;
                start.RedirectStandardError = true;
                using var process = Process.Start(start)!;
                // Both reads start before the wait: a child blocked on a full pipe would never
                // exit, and the wait would run into its limit.
                var stdout = process.StandardOutput.ReadToEndAsync();
                var stderr = process.StandardError.ReadToEndAsync();
                Assert.True(process.WaitForExit(TimeSpan.FromSeconds(90)), "table-sheet did not finish");
                Assert.True(process.ExitCode == 0, stderr.Result);
                var files = Directory.GetFiles(dir, "*.png").Order().ToArray();
                Assert.Equal(8, files.Length);
                Assert.All(files, file => Assert.Contains(file, stdout.Result));
                foreach (var file in files)
                {
                    var image = Raylib.LoadImage(file);
                    try
                    {
                        Assert.Equal((540, 960), (image.Width, image.Height));
                        var colours = new HashSet<Color>();
                        // Every fourth pixel each way gives 135 x 240 = 32,400 samples, plenty to
                        // find 200 different colours in a picture with real content.
                        for (var y = 0; y < image.Height; y += 4)
                        for (var x = 0; x < image.Width; x += 4)
                            colours.Add(Raylib.GetImageColor(image, x, y));
                        Assert.True(colours.Count > 200, $"{file} looks blank: {colours.Count} colours");
                    }
                    finally { Raylib.UnloadImage(image); }
                }
            }
            finally { Directory.Delete(dir, recursive: true); }
        }
    }
}
