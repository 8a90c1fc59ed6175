/*
 * Runs the game's ui-sheet command in a child process and checks the three pictures it saves: the
 * controls at rest, with the focus ring, and while editing. Each picture is reduced to a list of
 * sampled pixels. The lists serve twice: one by one to rule out a blank picture, and in
 * neighbouring pairs to prove that each state looks different from the one before.
 */
using System.Diagnostics;
using Raylib_cs;

namespace Zorbi.Tests.Platform
{
    /// <summary>Runs the real executable's ui-sheet command under the display and checks the pictures.</summary>
    public class UiSheetCommandTests
    {
        [SkippableFact]
        public void The_kit_is_drawn_at_rest_with_the_focus_ring_and_while_editing()
        {
            // A missing display fails the test in CI and skips it elsewhere.
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                Assert.True(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")), "CI run without DISPLAY: run the tests through scripts/test.sh");
                Skip.If(true, "No display; scripts/test.sh runs this under xvfb-run.");
            }
            var dir = Directory.CreateTempSubdirectory("zorbi-ui-sheet-").FullName;
            try
            {
                var start = new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Zorbi.dll"), "ui-sheet", "--out", dir } };
                start.RedirectStandardOutput = true;
                start.RedirectStandardError = true;
                using var process = Process.Start(start)!;
                // Reading both streams before waiting keeps the child from blocking on a full
                // pipe.
                var stdout = process.StandardOutput.ReadToEndAsync();
                var stderr = process.StandardError.ReadToEndAsync();
                Assert.True(process.WaitForExit(TimeSpan.FromSeconds(90)), "ui-sheet did not finish");
                Assert.True(process.ExitCode == 0, stderr.Result);
                var files = Directory.GetFiles(dir, "*.png").Order().ToArray();
                // The number in front of each name makes the sorted order the order of the states,
                // which the pairwise comparison below relies on.
                Assert.Equal(["0001-ui-controls.png", "0002-ui-focus.png", "0003-ui-editing.png"], files.Select(Path.GetFileName));
                var pictures = files.Select(Pixels).ToList();
                Assert.All(pictures, p => Assert.True(p.Distinct().Count() > 200, "a picture looks blank"));
                // Each state changes the picture: the ring appears, then the field's rim, caret and selection.
                for (var i = 1; i < pictures.Count; i++)
                    Assert.True(pictures[i].Zip(pictures[i - 1]).Count(p => !p.First.Equals(p.Second)) > 200, $"{files[i]} looks like the one before");
            }
            finally { Directory.Delete(dir, recursive: true); }
        }

        private static List<Color> Pixels(string file)
        {
            var image = Raylib.LoadImage(file);
            try
            {
                // The fixed size gives each list the same 270 x 480 = 129,600 samples in the same
                // order, so that equal positions in two lists mean the same place in the picture.
                Assert.Equal((540, 960), (image.Width, image.Height));
                var pixels = new List<Color>();
                for (var y = 0; y < image.Height; y += 2)
                for (var x = 0; x < image.Width; x += 2)
                    pixels.Add(Raylib.GetImageColor(image, x, y));
                return pixels;
            }
            finally { Raylib.UnloadImage(image); }
        }
    }
}
