using System.Diagnostics;
using System.Text.Json;
using static Zorbi.Tests.DisplayTestSupport;

namespace Zorbi.Tests.Shell
{
    /// <summary>The whole shell from a fresh data folder: the first-run dialogs, the table list, a played deal and the way back home.</summary>
    public class WholeShellEndToEndTests
    {
        private const double TableOneBoot = 20;

        [SkippableFact]
        public void A_first_run_plays_a_deal_from_the_table_list_and_comes_home_with_its_coins_statistics_and_analytics_stored()
        {
            RequireDisplay();
            var work = Path.Combine(Path.GetTempPath(), "zorbi-auto-" + Guid.NewGuid().ToString("N"));
            var data = Path.Combine(work, "data");
            Directory.CreateDirectory(work);
            try
            {
                double coinsAtHome;
                // Without ads: the interstitial after a deal has its own tests, and here it would only hold the scoreboard back.
                using (var game = new DrivenGame(["--seed", "7", "--time-scale", "4", "--ads", "off", "--capture-dir", work, "--data-dir", data]))
                {
                    // The help opens as the privacy closes: its "Close" is pressed once its opening has settled, as a
                    // person would, and the home screen must then be free of dialogs before the table list is asked for.
                    foreach (var command in new[] { "wait-for Accept 20", "click Accept", "wait-for Close 10", "wait 1", "click Close", "wait 1" })
                        game.Send(command);
                    Assert.Empty(game.Send("state").GetProperty("dialogs").EnumerateArray());
                    foreach (var command in new[] { "click TABLES", "wait-for \"SELECT TABLE\" 10", "click Level 1", "wait-for \"Table 1\" 10" })
                        Assert.True(game.Send(command).GetProperty("ok").GetBoolean(), command);
                    game.Send("shot " + Path.Combine(work, "custom-table.png"));
                    // The custom table's PLAY lies over home's: the click goes to the dialog's.
                    Assert.True(game.Send("click PLAY").GetProperty("reached").GetBoolean());
                    game.Send("wait-for ExitLobbyButton 20");

                    var cardsPlayed = PlayTheHumansCardsUntilTheDealIsSettled(game);
                    Assert.Equal(13, cardsPlayed);
                    game.Send("wait-for \"Back to Lobby\" 20");
                    game.Send("shot " + Path.Combine(work, "scoreboard.png"));
                    game.Send("click Back to Lobby");
                    game.Send("wait-for TABLES 20");
                    var home = game.Send("state");
                    Assert.Equal("Home", home.GetProperty("scene").GetString());
                    Assert.Empty(home.GetProperty("dialogs").EnumerateArray());
                    coinsAtHome = home.GetProperty("coins").GetDouble();
                    game.Send("quit");
                    Assert.Equal(0, game.WaitForExit());
                }

                var events = File.ReadAllLines(Path.Combine(data, JsonLinesAnalytics.FileName)).Select(line => JsonDocument.Parse(line).RootElement).ToList();
                var names = events.Select(e => e.GetProperty("event").GetString()).ToList();
                var visits = events.Where(e => e.GetProperty("event").GetString() == AnalyticsRecord.ScreenVisit)
                    .Select(e => e.GetProperty("parameters").GetProperty("screen").GetProperty("value").GetString());
                Assert.Equal(["Home", "Playing", "Home"], visits);
                Assert.Equal(AnalyticsRecord.GameStarted, names[0]);
                Assert.Equal(AnalyticsRecord.GameEnded, names[^1]);
                Assert.Contains("Home", names);   // home's table-list button
                var config = events.Single(e => e.GetProperty("event").GetString() == "PlayingConfig").GetProperty("parameters");
                Assert.Equal("Table 1", config.GetProperty("Table").GetProperty("value").GetString());
                Assert.Equal(TableOneBoot, config.GetProperty("Amount").GetProperty("value").GetDouble());
                Assert.InRange(config.GetProperty("Time").GetProperty("value").GetDouble(), 0.5, 120);
                var roundEnd = events.Single(e => e.GetProperty("event").GetString() == "RoundEnd").GetProperty("parameters");
                Assert.Equal(TableOneBoot, roundEnd.GetProperty("Boot").GetProperty("value").GetDouble());
                // The deal's events come in order: configuration, the table, the deal's end, home again.
                Assert.True(names.IndexOf("PlayingConfig") < names.IndexOf("RoundEnd"), string.Join(", ", names));

                using var store = new SqliteKeyValueStore(data);
                var progress = new PlayerProgress(store, TimeProvider.System, DataSecurityHelper.FromBuild());
                var statistics = progress.Statistics;
                Assert.Equal(1, statistics.TotalGamesPlayed);
                Assert.Equal(TableOneBoot, statistics.HighestBetAmount);
                var won = statistics.TotalGamesWon;
                Assert.Equal(won == 1 ? "OUR" : "OPPONENT", roundEnd.GetProperty("Winner").GetProperty("value").GetString());
                // Lost: the boot is gone; won: the boot comes back doubled.
                Assert.Equal(GamePlayerData.DefaultUserCoins - TableOneBoot + 2 * TableOneBoot * won, progress.Player.UserCoins);
                Assert.Equal(progress.Player.UserCoins, coinsAtHome);
                Assert.True(File.Exists(Path.Combine(work, "scoreboard.png")));
            }
            finally
            {
                ForgetFolder(work);
            }
        }

        /// <summary>
        /// Plays as a person would: whenever the player's turn is open, double-clicks the cards of the hand (the
        /// window's lower half) until one is taken. Returns how many cards the player played.
        /// </summary>
        internal static int PlayTheHumansCardsUntilTheDealIsSettled(DrivenGame game)
        {
            var played = 0;
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(150))
            {
                var state = game.Send("state");
                if (state.GetProperty("deal_settled").GetBoolean()) return played;
                if (!state.GetProperty("your_turn").GetBoolean())
                {
                    game.Send("wait 0.2");
                    continue;
                }
                // The hand is the cards in the window's lower half, whichever shape the window has; the first node is the root.
                var nodes = game.Send("tree").GetProperty("nodes").EnumerateArray().ToList();
                var windowHeight = nodes[0].GetProperty("rect")[3].GetDouble();
                var hand = nodes
                    .Where(n => n.GetProperty("kind").GetString() == "CardWidget" && n.GetProperty("rect")[1].GetDouble() + n.GetProperty("rect")[3].GetDouble() / 2 > windowHeight / 2)
                    .Select(n => n.GetProperty("name").GetString()!).ToList();
                foreach (var card in hand)
                {
                    game.Send("doubleclick " + card);
                    game.Send("wait 0.1");
                    if (!game.Send("state").GetProperty("your_turn").GetBoolean())
                    {
                        played++;
                        break;
                    }
                }
            }
            Assert.Fail($"the deal was not settled within 150 s ({played} cards played)");
            return played;
        }

        [SkippableFact]
        public void An_autoplayed_series_from_a_fresh_folder_answers_the_first_run_dialogs_itself_and_ends_after_its_deals()
        {
            RequireDisplay();
            var work = Path.Combine(Path.GetTempPath(), "zorbi-auto-" + Guid.NewGuid().ToString("N"));
            var data = Path.Combine(work, "data");
            try
            {
                var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "Zorbi.dll"), "--autoplay", "--deals", "2", "--seed", "4",
                             "--time-scale", "20", "--data-dir", data })
                    start.ArgumentList.Add(argument);
                using var game = Process.Start(start)!;
                var errors = game.StandardError.ReadToEndAsync();
                _ = game.StandardOutput.ReadToEndAsync();
                if (!game.WaitForExit(TimeSpan.FromSeconds(120)))
                {
                    game.Kill(entireProcessTree: true);
                    Assert.Fail("the autoplayed series did not end: " + errors.Result);
                }
                Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}: {errors.Result}");

                using var store = new SqliteKeyValueStore(data);
                var progress = new PlayerProgress(store, TimeProvider.System, DataSecurityHelper.FromBuild());
                Assert.Equal(2, progress.Statistics.TotalGamesPlayed);
                Assert.True(progress.Privacy.IsPrivacyAccepted);
            }
            finally
            {
                ForgetFolder(work);
            }
        }
    }
}
