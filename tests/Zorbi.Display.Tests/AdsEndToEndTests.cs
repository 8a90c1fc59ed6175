using System.Diagnostics;
using System.Text.Json.Nodes;
using Game;
using Game.Platform;
using Game.Storage;
using Zorbi.Tests.Platform;
using static Zorbi.Tests.DisplayTestSupport;

namespace Zorbi.Tests.Match
{
    /// <summary>The built game's house ads under a real (virtual) display, driven through the automation port.</summary>
    public class AdsEndToEndTests
    {
        /// <summary>The game with <c>--automation</c>: one command line in, one JSON answer out.</summary>
        private sealed class DrivenGame : IDisposable
        {
            private readonly Process _process;

            public DrivenGame(string work, params string[] options)
            {
                Data = Path.Combine(work, "data");
                Captures = Path.Combine(work, "captures");
                var start = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
                start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Zorbi.dll"));
                foreach (var option in options.Concat(["--automation", "--window", "540x960", "--data-dir", Data, "--capture-dir", Captures]))
                    start.ArgumentList.Add(option);
                _process = Process.Start(start)!;
                Errors = _process.StandardError.ReadToEndAsync();
            }

            public string Data { get; }
            public string Captures { get; }
            public Task<string> Errors { get; }
            public Process Process => _process;

            /// <summary>Sends one command and returns its answer; fails when the answer is not ok.</summary>
            public JsonObject Do(string command)
            {
                _process.StandardInput.WriteLine(command);
                _process.StandardInput.Flush();
                var answer = JsonNode.Parse(NextAnswerLine(command))!.AsObject();
                Assert.True(answer["ok"]!.GetValue<bool>(), command + ": " + answer.ToJsonString());
                return answer;
            }

            /// <summary>The next line that is an answer; the window library writes its own warnings to the same output.</summary>
            private string NextAnswerLine(string command)
            {
                while (true)
                {
                    var read = _process.StandardOutput.ReadLineAsync();
                    Assert.True(read.Wait(TimeSpan.FromSeconds(150)), "no answer to " + command);
                    var line = read.Result ?? throw new InvalidOperationException("the game ended before answering " + command);
                    if (line.StartsWith('{')) return line;
                }
            }

            public void Dispose()
            {
                if (!_process.HasExited) _process.Kill(entireProcessTree: true);
                _process.Dispose();
            }
        }

        private static string NewWorkFolder() => Path.Combine(Path.GetTempPath(), "zorbi-ads-e2e-" + Guid.NewGuid().ToString("N"));

        [SkippableFact]
        public void A_video_watched_from_home_pays_into_the_stored_balance_and_is_reported()
        {
            RequireDisplay();
            var work = NewWorkFolder();
            try
            {
                using (var game = new DrivenGame(work, "--ads", "house", "--ad-duration", "1", "--seed", "2"))
                {
                    // A first run: nothing is loaded until the privacy terms are accepted; then the help closes.
                    game.Do("wait-for Accept 20");
                    game.Do("click Accept");
                    game.Do("wait-for Close 10");
                    game.Do("click Close");
                    // The first video is ready half a second after the network starts.
                    game.Do("wait 1.5");
                    var clicked = game.Do("click WatchAndEarnButton");
                    Assert.True(clicked["target"]!["interactable"]!.GetValue<bool>() && clicked["reached"]!.GetValue<bool>(), clicked.ToJsonString());
                    game.Do("wait-for AdCloseButton 10");
                    game.Do("wait 2");
                    game.Do("shot " + Path.Combine(work, "video-end.png"));
                    game.Do("click AdCloseButton");
                    game.Do("wait-for Collect 5");
                    var coins = game.Do("state")["coins"]!.GetValue<double>();
                    game.Do("click Collect");
                    game.Do("quit");
                    Assert.True(game.Process.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not quit");
                    Assert.True(game.Process.ExitCode == 0, game.Errors.Result);

                    var rewards = File.ReadAllLines(Path.Combine(game.Data, JsonLinesAnalytics.FileName))
                        .Select(line => JsonNode.Parse(line)!).Where(record => record["event"]!.GetValue<string>() == "VideoReward").ToList();
                    var amount = Assert.Single(rewards)["parameters"]!["amount"]!["value"]!.GetValue<double>();
                    Assert.Contains(amount, new[] { 100.0, 200, 300, 400, 500 });
                    Assert.Equal(GamePlayerData.DefaultUserCoins + amount, coins);
                    AppDataFolder.Use(game.Data);
                    Assert.Equal(GamePlayerData.DefaultUserCoins + amount, PlayerProgress.Default.Player.UserCoins);
                }
            }
            finally
            {
                ForgetFolder(work);
            }
        }

        [SkippableFact]
        public void A_finished_deal_shows_the_interstitial_and_then_the_scoreboard()
        {
            RequireDisplay();
            var work = NewWorkFolder();
            try
            {
                // A returning player who accepted the privacy terms: the ad network starts with the run.
                AppDataFolder.Use(Path.Combine(work, "data"));
                PlayerProgress.Default.Privacy.IsPrivacyAccepted = true;
                PlayerProgress.Default.Player.FirstTimeOpened = false;
                ForgetFolder(work, deleteIt: false);
                using var game = new DrivenGame(work, "--autoplay", "--deals", "1", "--seed", "3", "--time-scale", "10", "--ad-duration", "2");
                game.Do("wait-for AdPicture 120");
                Assert.Equal("Playing", game.Do("state")["scene"]!.GetValue<string>());
                Assert.DoesNotContain("ScoreBoardScreen", game.Do("state")["dialogs"]!.ToJsonString());
                game.Do("shot " + Path.Combine(work, "interstitial.png"));
                game.Do("wait-for ScoreBoardScreen 30");
                Assert.True(game.Process.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not quit after its one deal");
                Assert.True(game.Process.ExitCode == 0, game.Errors.Result);
                Assert.Single(Directory.GetFiles(game.Captures, "*deal1-scoreboard.png"));
                Assert.True(File.Exists(Path.Combine(work, "interstitial.png")));
            }
            finally
            {
                ForgetFolder(work);
            }
        }


        private static void ForgetFolder(string work, bool deleteIt = true)
        {
            AppDataFolder.Use(Path.Combine(Path.GetTempPath(), "zorbi-test-default-" + Environment.ProcessId));
            if (!deleteIt) return;
            try { Directory.Delete(work, recursive: true); }
            catch (IOException) { }
        }
    }
}
