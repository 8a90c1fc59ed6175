/*
 * Starts the game as a separate process, clicks through it by text commands and checks what it
 * leaves on disk. Both tests work in a new temporary folder, which holds the game's data and
 * captures and is removed at the end. One test follows a rewarded video from the click to the
 * stored balance; the other lets the game play two deals by itself and looks for the ad between
 * them. The test opens the data folder itself only while no game is running on it.
 */
using System.Text.Json.Nodes;
using Zorbi.Tests.Platform;
using static Zorbi.Tests.DisplayTestSupport;

namespace Zorbi.Tests.Match
{
    /// <summary>The built game's house ads under a real (virtual) display, driven through the automation port.</summary>
    public class AdsEndToEndTests
    {
        /// <summary>The game in a 540 × 960 window with its data and captures in <paramref name="work"/>.</summary>
        private static DrivenGame StartGame(string work, params string[] options) =>
            new([.. options, "--window", "540x960", "--data-dir", DataOf(work), "--capture-dir", CapturesOf(work)]);

        /// <summary>
        /// StartGame and the assertions both take the path from here, so the test looks where the
        /// game writes.
        /// </summary>
        private static string DataOf(string work) => Path.Combine(work, "data");

        private static string CapturesOf(string work) => Path.Combine(work, "captures");

        /// <summary>
        /// The GUID keeps runs apart, so a test starts without saved progress unless it writes some
        /// first.
        /// </summary>
        private static string NewWorkFolder() => Path.Combine(Path.GetTempPath(), "zorbi-ads-e2e-" + Guid.NewGuid().ToString("N"));

        [SkippableFact]
        public void A_video_watched_from_home_pays_into_the_stored_balance_and_is_reported()
        {
            RequireDisplay();
            var work = NewWorkFolder();
            try
            {
                using (var game = StartGame(work, "--ads", "house", "--ad-duration", "1", "--seed", "2"))
                {
                    // A first run: nothing is loaded until the privacy terms are accepted; then the help closes.
                    game.Send("wait-for Accept 20");
                    game.Send("click Accept");
                    game.Send("wait-for Close 10");
                    game.Send("click Close");
                    // The first video is ready half a second after the network starts.
                    game.Send("wait 1.5");
                    // The reply tells whether the button could be used and whether the click got
                    // to it, so a disabled or covered button fails here and not later as a missing
                    // ad.
                    var clicked = game.Send("click WatchAndEarnButton");
                    Assert.True(clicked.GetProperty("target").GetProperty("interactable").GetBoolean() && clicked.GetProperty("reached").GetBoolean(), clicked.ToString());
                    game.Send("wait-for AdCloseButton 10");
                    // Waits longer than the ad duration of 1 given at the start, so the video has
                    // run out before it is closed. Closing it is what leads on to the Collect
                    // button.
                    game.Send("wait 2");
                    game.Send("shot " + Path.Combine(work, "video-end.png"));
                    game.Send("click AdCloseButton");
                    game.Send("wait-for Collect 5");
                    // Read before Collect is clicked, yet expected below to contain the reward:
                    // the balance is raised by the time the button appears, not by pressing it.
                    var coins = game.Send("state").GetProperty("coins").GetDouble();
                    game.Send("click Collect");
                    game.Send("quit");
                    // The game must have ended before its analytics file and data folder are read;
                    // its error output is shown if the exit code is not 0.
                    Assert.True(game.WaitForExit() == 0, game.Errors.Result);

                    var rewards = File.ReadAllLines(Path.Combine(DataOf(work), JsonLinesAnalytics.FileName))
                        .Select(line => JsonNode.Parse(line)!).Where(record => record["event"]!.GetValue<string>() == "VideoReward").ToList();
                    // Exactly one report is allowed, so a reward that is reported twice fails as
                    // well.
                    var amount = Assert.Single(rewards)["parameters"]!["amount"]!["value"]!.GetValue<double>();
                    Assert.Contains(amount, new[] { 100.0, 200, 300, 400, 500 });
                    Assert.Equal(GamePlayerData.DefaultUserCoins + amount, coins);
                    using var data = new OpenedDataFolder(DataOf(work), DataSecurityHelper.FromBuild());
                    // Checks the balance on disk, since the coins read earlier show only what the
                    // running game held.
                    Assert.Equal(GamePlayerData.DefaultUserCoins + amount, data.Progress.Player.UserCoins);
                }
            }
            finally
            {
                ForgetFolder(work);
            }
        }

        [SkippableFact]
        public void A_finished_deal_shows_the_scoreboard_and_then_the_interstitial_as_the_player_leaves_it()
        {
            RequireDisplay();
            var work = NewWorkFolder();
            try
            {
                // A returning player who accepted the privacy terms: the ad network starts with the run.
                using (var data = new OpenedDataFolder(DataOf(work), DataSecurityHelper.FromBuild()))
                {
                    // Without these two values the game would stop at the privacy terms and the
                    // help, as in the first test. The block closes the folder before the game
                    // opens it.
                    data.Progress.Privacy.IsPrivacyAccepted = true;
                    data.Progress.Player.FirstTimeOpened = false;
                }
                using var game = StartGame(work, "--autoplay", "--deals", "2", "--seed", "3", "--time-scale", "10", "--ad-duration", "2");
                game.Send("wait-for ScoreBoardScreen 120");
                // Proves the order: the scoreboard is up while no ad picture is in the tree yet.
                Assert.DoesNotContain("AdPicture", game.Send("tree").ToString());
                // The autoplayed player presses "next deal" after a moment: the ad comes then, before the second deal.
                game.Send("wait-for AdPicture 30");
                Assert.Equal("Playing", game.Send("state").GetProperty("scene").GetString());
                game.Send("shot " + Path.Combine(work, "interstitial.png"));
                // No quit command is sent; the game has to end by itself once the deals asked for
                // are played.
                Assert.True(game.WaitForExit(120, "the game did not quit after its two deals") == 0, game.Errors.Result);
                Assert.Single(Directory.GetFiles(CapturesOf(work), "*deal1-scoreboard.png"));
                Assert.Single(Directory.GetFiles(CapturesOf(work), "*deal2-scoreboard.png"));
                Assert.True(File.Exists(Path.Combine(work, "interstitial.png")));
            }
            finally
            {
                ForgetFolder(work);
            }
        }
    }
}
