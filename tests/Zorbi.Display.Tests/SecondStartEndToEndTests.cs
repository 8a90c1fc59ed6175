/*
 * Checks that a second start on a data folder in use ends by itself with its own exit code and one
 * line of error text, while the window already running comes to the front. The running game must
 * first lose the focus to a game on another folder, or having it at the end would prove nothing.
 * StartAgain runs the extra process to its end, and FocusBecomes polls a game that stays open.
 */
using System.Diagnostics;
using static Zorbi.Tests.DisplayTestSupport;

namespace Zorbi.Tests
{
    /// <summary>The game started again on a data folder a running copy holds, with real processes on one display.</summary>
    public sealed class SecondStartEndToEndTests : IDisposable
    {
        private readonly string _work = Path.Combine(Path.GetTempPath(), "zorbi-second-" + Guid.NewGuid().ToString("N"));

        public void Dispose() => ForgetFolder(_work);

        [SkippableFact]
        public void A_second_start_brings_the_running_window_to_the_front_and_ends_with_one_line()
        {
            RequireDisplay();
            var data = Path.Combine(_work, "data");
            // All three on one display, as on a desktop.
            using var display = new PrivateDisplay();
            using var running = new DrivenGame(["--window", "540x960", "--data-dir", data], display);
            running.Send("wait-for PLAY 30");
            // A game on another folder opens over it and takes the keyboard focus.
            using var other = new DrivenGame(["--window", "540x960", "--data-dir", Path.Combine(_work, "other")], display);
            other.Send("wait-for PLAY 30");
            Assert.True(FocusBecomes(running, false), "the running window kept the focus when another one opened");

            var (exitCode, errors) = StartAgain(data, display);

            Assert.Equal(WindowOptions.AlreadyRunningExitCode, exitCode);
            // The whole error stream is compared, so one further line of output fails the test.
            Assert.Equal($"Zorbi is already running with the data folder {data}.\n", errors);
            Assert.True(FocusBecomes(running, true), "the running window did not come to the front");
            Assert.False(IsFocused(other));
        }

        private static (int ExitCode, string Errors) StartAgain(string data, PrivateDisplay display)
        {
            var start = display.Use(new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true });
            foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "Zorbi.dll"), "--data-dir", data }) start.ArgumentList.Add(argument);
            using var again = Process.Start(start)!;
            // Reading begins before the wait, so that a long error text cannot fill the pipe and
            // keep the process from ending.
            var errors = again.StandardError.ReadToEndAsync();
            Assert.True(again.WaitForExit(30_000), "the second start did not end");
            return (again.ExitCode, errors.Result);
        }

        private static bool IsFocused(DrivenGame game) => game.Send("state").GetProperty("focused").GetBoolean();

        /// <summary>
        /// The focus changes some time after its cause, so the state is asked for about every 100
        /// ms. Returns true as soon as it matches, false after 10 s, and leaves the failure message
        /// to the caller.
        /// </summary>
        private static bool FocusBecomes(DrivenGame game, bool focused)
        {
            var deadline = Stopwatch.StartNew();
            while (IsFocused(game) != focused)
            {
                if (deadline.Elapsed > TimeSpan.FromSeconds(10)) return false;
                Thread.Sleep(100);
            }
            return true;
        }
    }
}
