using System.Diagnostics;
using static Zorbi.Tests.DisplayTestSupport;

namespace Zorbi.Tests.Platform
{
    /// <summary>A display is named but will not open a window: the game and the picture commands say so and fail, drawing nothing.</summary>
    public sealed class RefusedDisplayTests : IDisposable
    {
        private readonly string _work = Path.Combine(Path.GetTempPath(), "zorbi-refused-" + Guid.NewGuid().ToString("N"));

        public void Dispose() => ForgetFolder(_work);

        [Theory]
        [InlineData("--data-dir", "{work}/data")]
        [InlineData("ui-sheet", "--out", "{work}/sheet", "--data-dir", "{work}/data")]
        public async Task A_display_that_refuses_the_window_ends_the_run_with_one_line_and_exit_code_2(params string[] arguments)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Zorbi.dll"));
            foreach (var argument in arguments) start.ArgumentList.Add(argument.Replace("{work}", _work));
            // No X server serves this display, so every try to open the window is refused.
            start.Environment["DISPLAY"] = ":987";
            start.Environment.Remove("WAYLAND_DISPLAY");
            using var run = Process.Start(start)!;
            var errors = run.StandardError.ReadToEndAsync();
            _ = run.StandardOutput.ReadToEndAsync();
            Assert.True(run.WaitForExit(TimeSpan.FromSeconds(60)), "the run did not end");

            Assert.Equal(2, run.ExitCode);
            Assert.Equal("Zorbi could not open a window on the display ':987': it refused every try.", (await errors).Trim());
        }
    }
}
