/*
 * Starts the built game as a separate process and plays it through text commands on standard
 * input, with one JSON answer per line on standard output. DrivenGame owns the process and works
 * in lockstep: it sends a command, waits for its answer, and fails the test if the answer is
 * missing or not ok. The tests give each run a temporary data folder, quit the game, and only then
 * examine the pictures, event log and preferences it left. A display is required first, and the
 * folder is removed at the end.
 */
using System.Diagnostics;
using System.Text.Json;
using Game;
using Game.Platform;
using Game.Storage;
using Raylib_cs;
using Zorbi.Tests.Platform;

namespace Zorbi.Tests.Shell
{
    /// <summary>The built game under a real (virtual) display, driven through its automation port as a test harness would.</summary>
    [Collection(SingletonCollection.Name)]
    public class AutomationEndToEndTests
    {
        /// <summary>The game started with --automation, its answers read line by line.</summary>
        private sealed class DrivenGame : IDisposable
        {
            private readonly Process _process;
            /// <summary>
            /// Standard error is read from the start, so that a full pipe cannot block the game,
            /// and its text is at hand if the game dies.
            /// </summary>
            private readonly Task<string> _errors;

            public DrivenGame(string data, params string[] options)
            {
                var start = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
                // The game's assembly is taken from the folder the tests run in, and the dotnet
                // command runs it.
                start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Zorbi.dll"));
                foreach (var option in options.Concat(["--automation", "--data-dir", data])) start.ArgumentList.Add(option);
                _process = Process.Start(start)!;
                _errors = _process.StandardError.ReadToEndAsync();
            }

            /// <summary>Sends one command and returns its answer; fails when none comes within the time.</summary>
            public JsonElement Send(string command, double seconds = 30)
            {
                _process.StandardInput.WriteLine(command);
                _process.StandardInput.Flush();
                // The asynchronous read lets the wait below time out. Exactly one line is read per
                // command, so an answer always belongs to the command just sent.
                var line = _process.StandardOutput.ReadLineAsync();
                Assert.True(line.Wait(TimeSpan.FromSeconds(seconds)), $"no answer to '{command}'");
                // A null line means the game closed its output. Reading the rest of standard error
                // then puts the cause in the failure message.
                if (line.Result == null) Assert.Fail($"the game ended before answering '{command}': {_errors.Result}");
                // The clone stays valid without the document it was parsed from.
                var answer = JsonDocument.Parse(line.Result).RootElement.Clone();
                // A click that lands on something else still counts as ok; callers look at
                // "reached" for that.
                Assert.True(answer.GetProperty("ok").GetBoolean(), $"'{command}' failed: {line.Result}");
                return answer;
            }

            public int WaitForExit()
            {
                Assert.True(_process.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not quit");
                return _process.ExitCode;
            }

            public void Dispose()
            {
                // Still running here means that the test failed before the game quit, so the
                // process is ended with any children.
                if (!_process.HasExited) _process.Kill(entireProcessTree: true);
                _process.Dispose();
            }
        }

        [SkippableFact]
        public void Play_is_clicked_the_table_opens_a_picture_is_taken_and_quit_ends_the_run_the_one_way()
        {
            RequireDisplay();
            var work = Path.Combine(Path.GetTempPath(), "zorbi-auto-" + Guid.NewGuid().ToString("N"));
            var data = Path.Combine(work, "data");
            var picture = Path.Combine(work, "table.png");
            // The folder must exist before the game takes the picture, since a shot into a missing
            // folder is refused.
            Directory.CreateDirectory(work);
            try
            {
                using (var game = new DrivenGame(data, "--seed", "5"))
                {
                    // A first run: the privacy terms, then the help, then home's "PLAY" opens the custom table.
                    game.Send("wait-for Accept 20");
                    // Home's button lies under the privacy dialog: the press lands on the dialog and nothing opens.
                    Assert.False(game.Send("click PLAY").GetProperty("reached").GetBoolean());
                    Assert.Equal("PrivacyAlertDialog", game.Send("state").GetProperty("dialogs").EnumerateArray().Single().GetProperty("name").GetString());
                    game.Send("click Accept");
                    game.Send("wait-for Close 10");
                    game.Send("click Close");
                    // A closing popup still takes presses while it shrinks away.
                    game.Send("wait 0.5");
                    Assert.True(game.Send("click PLAY").GetProperty("reached").GetBoolean());
                    // The quotes keep the two words together as one text; the 10 after them is the
                    // time-out in seconds.
                    game.Send("wait-for \"Create Table\" 10");
                    // Two buttons say "PLAY" now: the click goes to the dialog's, the top-most.
                    var click = game.Send("click PLAY");
                    Assert.NotEqual("ButtonStartPlaying", click.GetProperty("target").GetProperty("name").GetString());
                    Assert.True(click.GetProperty("reached").GetBoolean());
                    game.Send("wait-for ExitLobbyButton 20");
                    var state = game.Send("state");
                    Assert.Equal("Playing", state.GetProperty("scene").GetString());
                    game.Send("wait 1");
                    Assert.Equal(picture, game.Send("shot " + picture).GetProperty("path").GetString());
                    game.Send("quit");
                    Assert.Equal(0, game.WaitForExit());
                }

                // No window size was asked for and the data folder was new, so this is the size
                // the game opens with by default.
                AssertTablePicture(picture, 540, 960);
                // The log holds one JSON object per line in the order of the events. It is read
                // after the exit, so the closing event must be its last line.
                var events = File.ReadAllLines(Path.Combine(data, JsonLinesAnalytics.FileName))
                    .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("event").GetString()).ToList();
                Assert.Equal(AnalyticsRecord.GameStarted, events[0]);
                Assert.Contains("PlayingConfig", events);
                Assert.Equal(AnalyticsRecord.GameEnded, events[^1]);
                // Points this process's own storage at the game's folder, so the preference helper
                // reads what the game stored. ForgetFolder turns it away again.
                AppDataFolder.Use(data);
                Assert.True(BasePreferenceHelper.HasKey(GameTimeDataHelper.KeyLastDateTime), "quitting did not store its moment");
            }
            finally
            {
                ForgetFolder(work);
            }
        }

        [SkippableFact]
        public void The_window_opens_as_large_as_it_was_left()
        {
            RequireDisplay();
            var work = Path.Combine(Path.GetTempPath(), "zorbi-auto-" + Guid.NewGuid().ToString("N"));
            var data = Path.Combine(work, "data");
            Directory.CreateDirectory(work);
            try
            {
                using (var first = new DrivenGame(data, "--window", "600x900"))
                {
                    first.Send("wait-for PLAY 20");
                    first.Send("quit");
                    Assert.Equal(0, first.WaitForExit());
                }
                var picture = Path.Combine(work, "second.png");
                // Same data folder but no --window option: a 600 × 900 picture can then come only
                // from the size stored by the first run, as the default is 540 × 960.
                using (var second = new DrivenGame(data))
                {
                    second.Send("wait-for PLAY 20");
                    second.Send("shot " + picture);
                    second.Send("quit");
                    Assert.Equal(0, second.WaitForExit());
                }
                var image = Raylib.LoadImage(picture);
                try
                {
                    Assert.Equal((600, 900), (image.Width, image.Height));
                }
                finally
                {
                    Raylib.UnloadImage(image);
                }
            }
            finally
            {
                ForgetFolder(work);
            }
        }

        private static void AssertTablePicture(string picture, int width, int height)
        {
            var image = Raylib.LoadImage(picture);
            try
            {
                Assert.Equal((width, height), (image.Width, image.Height));
                var colours = new HashSet<(byte, byte, byte)>();
                // Samples a coarse grid instead of every pixel: for 540 × 960 that is 19 columns
                // by 20 rows, 380 points. A blank or barely drawn table would give only a few
                // different colours.
                for (var y = 20; y < image.Height; y += 47)
                for (var x = 10; x < image.Width; x += 29)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add((c.R, c.G, c.B));
                }
                Assert.True(colours.Count > 40, $"the table picture has only {colours.Count} colours");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }

        /// <summary>
        /// Without a display the test is skipped on a developer's machine but fails when the CI
        /// variable is set, so a misconfigured build cannot pass by skipping. The failing check has
        /// to come before the skip.
        /// </summary>
        private static void RequireDisplay()
        {
            var inCi = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));
            Assert.False(inCi && !WindowHost.HasDisplay(), "CI must run this test under a display (xvfb-run).");
            Skip.IfNot(WindowHost.HasDisplay(), "No display: run the tests with scripts/test.sh (xvfb-run).");
        }

        private static void ForgetFolder(string work)
        {
            // Storage is moved to a per-process folder before the delete, so later tests in this
            // process do not use the removed one.
            AppDataFolder.Use(Path.Combine(Path.GetTempPath(), "zorbi-test-default-" + Environment.ProcessId));
            try { Directory.Delete(work, recursive: true); }
            catch (IOException) { }
        }
    }
}
