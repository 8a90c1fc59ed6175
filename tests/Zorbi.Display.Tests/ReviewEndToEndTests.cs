/*
 * Drives the game through one whole deal by text commands and checks that its review tells the
 * same story in three places: on the scoreboard, in the replay and, opened again, from the
 * history. The summary read from the scoreboard is the reference: the count of mistakes, the
 * replay's status and the later review are compared with it. The steps form one chain, since the
 * next command starts from the dialog and replay position the last one left. Nodes, TextOf and
 * WaitForText ask the game for its node tree afresh, so what they return holds for that moment.
 */
using System.Text.Json;
using static Zorbi.Tests.DisplayTestSupport;

namespace Zorbi.Tests.Shell
{
    /// <summary>A deal played, then its review: the scoreboard's summary and "Review", the replay stepped by keys and buttons, the mistakes, the history.</summary>
    public class ReviewEndToEndTests
    {
        [SkippableFact]
        public void A_played_deal_is_reviewed_from_the_scoreboard_stepped_through_in_the_replay_and_kept_in_the_history()
        {
            RequireDisplay();
            // The random name gives the run an empty data folder, which is why the first-run
            // dialogs ("Accept", "Close") have to be answered below.
            var work = Path.Combine(Path.GetTempPath(), "zorbi-auto-" + Guid.NewGuid().ToString("N"));
            var data = Path.Combine(work, "data");
            Directory.CreateDirectory(work);
            try
            {
                using var game = new DrivenGame(["--seed", "7", "--time-scale", "4", "--ads", "off", "--data-dir", data]);
                foreach (var command in new[] { "wait-for Accept 20", "click Accept", "wait-for Close 10", "wait 1", "click Close", "wait 1",
                             "click PLAY", "wait-for \"Create Table\" 10", "click PLAY", "wait-for ExitLobbyButton 20" })
                    game.Send(command);
                // The helper returns once the game reports the deal settled. The player holds 13
                // cards, so any other count means a turn was missed or counted twice.
                Assert.Equal(13, WholeShellEndToEndTests.PlayTheHumansCardsUntilTheDealIsSettled(game));

                game.Send("wait-for ReviewButton 30");
                var summary = WaitForText(game, "ReviewSummary", text => text.StartsWith("Your play: ", StringComparison.Ordinal) || text == "No mistakes");
                // "Your play: 3 mistakes, …" splits at its spaces into "Your", "play:", "3", so
                // index 2 is the count. "No mistakes" has just two parts and must be sorted out
                // first.
                var mistakes = summary == "No mistakes" ? 0 : int.Parse(summary.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture);
                if (mistakes > 0) Assert.Matches(@"^Your play: \d+ mistakes?, \u2212\d+ % win chance$", summary);
                game.Send("click ReviewButton");
                game.Send("wait-for ReplayTitle 10");
                Assert.StartsWith("Trick 1, before the first card", TextOf(game, "ReplayInfo"));
                // The review was the scoreboard's: it is done, and the replay says the same.
                Assert.Equal(summary, TextOf(game, "ReviewStatus"));

                // Card numbers run on through the deal, four to a trick, and "down" goes to a
                // trick's last card: from card 1 to 4, then to 8. The expected texts hold in this
                // order alone, and the closing "home" is the start for the buttons below.
                foreach (var (key, expected) in new[] { ("right", "Trick 1, card 1 of "), ("right", "Trick 1, card 2 of "), ("left", "Trick 1, card 1 of "),
                             ("down", "Trick 1, card 4 of "), ("down", "Trick 2, card 8 of "), ("up", "Trick 1, card 4 of "), ("end", "Deal over"), ("home", "Trick 1, before") })
                {
                    game.Send("key " + key);
                    game.Send("wait 0.1");
                    Assert.StartsWith(expected, TextOf(game, "ReplayInfo"));
                }
                // From before the first card, the next trick button goes to card 4 and one step
                // forward to card 5, the first of trick 2.
                game.Send("click ReplayNextTrick");
                game.Send("click ReplayForward");
                game.Send("wait 0.1");
                Assert.StartsWith("Trick 2, card 5 of ", TextOf(game, "ReplayInfo"));
                // After a button was pressed the keys still step the replay.
                game.Send("key left");
                game.Send("wait 0.1");
                Assert.StartsWith("Trick 1, card 4 of ", TextOf(game, "ReplayInfo"));

                // The node shown for a faultless deal, "NoMistakes", does not start with "Mistake"
                // and so is not counted as a row.
                var rows = Nodes(game).Where(n => n.GetProperty("name").GetString()!.StartsWith("Mistake", StringComparison.Ordinal)).ToList();
                Assert.Equal(mistakes, rows.Count);
                if (mistakes > 0)
                {
                    // A mistake's row names the better card and goes to the card played.
                    var row = rows[0];
                    Assert.Matches(@"^Card \d+: .+, better .+ \(\u2212\d+ %\)$", row.GetProperty("text").GetString());
                    // The row's name ends in the card's number: "Mistake17" gives "17".
                    var card = row.GetProperty("name").GetString()!["Mistake".Length..];
                    game.Send("click " + row.GetProperty("name").GetString());
                    game.Send("wait 0.1");
                    // The words around the number keep card 7 from matching "card 17 of" or "card
                    // 70 of".
                    Assert.Contains($"card {card} of ", TextOf(game, "ReplayInfo"));
                    Assert.EndsWith("mistake", TextOf(game, "ReviewDecision"));
                }
                else Assert.Contains(Nodes(game), n => n.GetProperty("name").GetString() == "NoMistakes");
                game.Send("shot " + Path.Combine(work, "replay.png"));

                // Escape closes the replay and leaves the scoreboard as it was.
                game.Send("key escape");
                game.Send("wait 0.5");
                Assert.Equal(["ScoreBoardScreen"], game.Send("state").GetProperty("dialogs").EnumerateArray().Select(d => d.GetProperty("name").GetString()));
                game.Send("click Back to Lobby");
                game.Send("wait-for HistoryButton 20");
                game.Send("wait 0.5");
                game.Send("click HistoryButton");
                game.Send("wait-for HistoryTitle 10");
                Assert.Single(Nodes(game), n => n.GetProperty("name").GetString() == "HistoryRow");
                Assert.Matches("^(Won|Lost|Drawn) ", TextOf(game, "RowResult"));
                // The arrows reach the rows first, and Enter opens the one chosen.
                game.Send("key down");
                game.Send("key enter");
                game.Send("wait-for ReplayTitle 10");
                // Opened from the history, the deal is reviewed afresh: the same seed gives the same summary.
                Assert.Equal(summary, WaitForText(game, "ReviewStatus", text => !text.StartsWith("Reviewing", StringComparison.Ordinal)));
                game.Send("quit");
                Assert.Equal(0, game.WaitForExit());
                // Read after the process has ended. One line for one deal also shows that opening
                // it from the history added no second entry.
                Assert.Single(File.ReadAllLines(Path.Combine(data, DealHistory.FileName)));
            }
            finally
            {
                ForgetFolder(work);
            }
        }

        private static List<JsonElement> Nodes(DrivenGame game) => [.. game.Send("tree").GetProperty("nodes").EnumerateArray()];

        /// <summary>
        /// Takes the last node of that name in the tree's order, and reads a null text as empty. It
        /// throws if there is none, so a "wait-for" has to come before it when a dialog is just
        /// opening.
        /// </summary>
        private static string TextOf(DrivenGame game, string name) =>
            Nodes(game).Last(n => n.GetProperty("name").GetString() == name).GetProperty("text").GetString() ?? "";

        /// <summary>The node's text once it is what <paramref name="done"/> waits for; fails after 30 s.</summary>
        private static string WaitForText(DrivenGame game, string name, Func<string, bool> done)
        {
            // The time limit covers a text that is slow to change, not a node that is slow to
            // appear: TextOf throws for a missing node.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(30))
            {
                var text = TextOf(game, name);
                if (done(text)) return text;
                game.Send("wait 0.2");
            }
            Assert.Fail($"{name} did not change as expected: '{TextOf(game, name)}'");
            // Not reached, as Assert.Fail throws; the compiler asks for a return value.
            return "";
        }
    }
}
