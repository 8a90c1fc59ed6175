/*
 * Checks the review command, which judges the plays in a transcript of simulated deals. Transcript
 * first runs the simulate command to write a real file with one JSON object per line, and Run then
 * reviews that file and returns the exit code and both streams. The expected plays are read from
 * the transcript itself, so the two commands are checked against each other.
 */
using System.Text.Json;

namespace Zorbi.Tests
{
    public sealed class ReviewCommandTests : IDisposable
    {
        private readonly string _folder = Directory.CreateTempSubdirectory("zorbi-review-cli-").FullName;

        public void Dispose() => Directory.Delete(_folder, recursive: true);

        private static (int Exit, string Output, string Error) Run(params string[] args)
        {
            var output = new StringWriter();
            var error = new StringWriter();
            var exit = Program.Run(Program.BuildRootCommand(), ["review", .. args], output, error);
            return (exit, output.ToString(), error.ToString());
        }

        /// <summary>
        /// The fixed seed gives the same deals on each run. A failed simulation stops the test
        /// here, before the review is tried.
        /// </summary>
        private string Transcript(int deals)
        {
            var path = Path.Combine(_folder, "deals.jsonl");
            Assert.Equal(0, Program.Run(Program.BuildRootCommand(), ["simulate", "--deals", deals.ToString(), "--seed", "4", "--mode", "closed", "--transcript", path],
                new StringWriter(), new StringWriter()));
            return path;
        }

        [Fact]
        public void Every_decision_of_the_seat_is_judged_as_text_or_one_json_object_each()
        {
            var path = Transcript(3);
            var (exit, output, error) = Run(path, "--deal", "2", "--seat", "left", "--json");
            Assert.Equal((0, ""), (exit, error));
            var decisions = output.TrimEnd('\n').Split('\n').Select(line => JsonDocument.Parse(line).RootElement).ToList();
            // Lines count from zero, so index 1 is deal 2, the one asked for above.
            var deal = JsonDocument.Parse(File.ReadLines(path).ElementAt(1)).RootElement;
            // Each play is an array of seat and card. Keeping the plays of LEFT in trick order
            // gives the cards that the decisions must list, one for one.
            var played = deal.GetProperty("tricks").EnumerateArray().SelectMany(t => t.GetProperty("cards").EnumerateArray())
                .Where(play => play[0].GetString() == "LEFT").Select(play => play[1].GetString()).ToList();
            Assert.Equal(played, decisions.Select(d => d.GetProperty("played").GetString()));
            Assert.All(decisions, d =>
            {
                Assert.Equal((2, "LEFT"), (d.GetProperty("deal").GetInt32(), d.GetProperty("seat").GetString()));
                Assert.True(d.GetProperty("bestChance").GetDouble() >= d.GetProperty("playedChance").GetDouble());
                // A play is a mistake when it gives away at least 0.10 of the chance to win: 0.75
                // against 0.50 is one, 0.55 against 0.50 is not.
                Assert.Equal(d.GetProperty("bestChance").GetDouble() - d.GetProperty("playedChance").GetDouble() >= 0.10, d.GetProperty("mistake").GetBoolean());
            });

            // Without a deal or a seat the command covers all three deals and judges BOTTOM. The
            // loss is printed with a true minus sign, not a hyphen.
            var text = Run(path);
            Assert.Equal(0, text.Exit);
            Assert.Equal(3, text.Output.Split('\n').Count(line => line.StartsWith("Deal ")));
            Assert.Matches(@"^Deal 1, BOTTOM: (No mistakes|Your play: \d+ mistakes?, \u2212\d+ % win chance)$", text.Output.Split('\n')[0]);
        }

        [Fact]
        public void A_bad_seat_a_missing_deal_and_a_torn_line_are_told_in_one_line_each()
        {
            var path = Transcript(1);
            // The added line breaks off inside its object, so it must be skipped and counted, not
            // taken for deal 2.
            File.AppendAllText(path, "{\"deal\": 2, \"mode\"");
            // A wrong option gives exit code 2, a missing deal or file gives 1, and a skipped line
            // alone still gives 0. The line break in the seat is printed as a space to keep the
            // message on one line.
            Assert.Equal(2, Run(path, "--seat", "north\nx").Exit);
            Assert.Equal("--seat: 'north x' is not a seat; give BOTTOM, RIGHT, TOP or LEFT.\n", Run(path, "--seat", "north\nx").Error);
            var missing = Run(path, "--deal", "9");
            Assert.Equal((1, "1 line was not a whole deal and was skipped.\nNo deal 9 in the file.\n"), (missing.Exit, missing.Error));
            Assert.Equal(0, Run(path).Exit);
            Assert.Equal(1, Run(Path.Combine(_folder, "none.jsonl")).Exit);
        }
    }
}
