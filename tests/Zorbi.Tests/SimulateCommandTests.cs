/*
 * Checks the simulate command at two levels: through Run, which drives the whole command line
 * in-process, and through SimulationRunner directly where a test has to choose the thread count or
 * watch the progress. Together the tests pin the exit codes, the one-line refusals, the wording of
 * the summary, the JSON shape of a transcript and its independence from the number of threads.
 * xUnit makes a new instance for each test case, so each works in its own temporary folder, which
 * Dispose removes along with the transcripts. Where two transcripts are compared the seeds are
 * fixed, so a failure can be repeated.
 */
using System.CommandLine;
using System.Text.Json;

namespace Zorbi.Tests;

public sealed class SimulateCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("zorbi-simulate-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Hands string writers to Program.Run in place of the console, so a test can look at output
    /// and error separately along with the exit code.
    /// </summary>
    private static (int exit, string output, string error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = Program.Run(Program.BuildRootCommand(), args, output, error);
        return (exit, output.ToString(), error.ToString());
    }

    /// <summary>
    /// The rows with line breaks inside a value matter for the single-line check: a message that
    /// echoed such a value unchanged would spread over several lines. The row with only --seed
    /// shows that --deals is required.
    /// </summary>
    [Theory]
    [InlineData("--deals", "0")]
    [InlineData("--deals", "-3")]
    [InlineData("--deals", "ten")]
    [InlineData("--deals", "5", "--mode", "open")]
    [InlineData("--deals", "5", "--dealer", "middle")]
    [InlineData("--deals", "5", "--seed", "x")]
    [InlineData("--seed", "4")]
    [InlineData("--deals", "1\n2")]
    [InlineData("--deals", "5", "--mode", "open\nclosed")]
    [InlineData("--deals", "5", "--seed", "4\r\n5")]
    [InlineData("--deals", "5", "--bots", "")]
    [InlineData("--deals", "5", "--bots", " , ")]
    public void Bad_arguments_give_one_line_and_no_output(params string[] args)
    {
        // The path is usable and is passed with every row, so the final check shows that the bad
        // argument was refused before anything was left at that path.
        var transcript = Path.Combine(folder, "t.jsonl");
        var (exit, output, error) = Run(["simulate", .. args, "--transcript", transcript]);
        Assert.NotEqual(0, exit);
        Assert.Equal("", output);
        // Trailing newlines are trimmed first, so a break anywhere earlier in the text gives a
        // second piece and fails.
        Assert.Single(error.TrimEnd('\n').Split('\n'));
        Assert.False(File.Exists(transcript));
    }

    [Fact]
    public void Unwritable_transcript_is_refused()
    {
        // The folder "missing" is never created, so no file can be opened below it. The number of
        // deals is valid, which leaves the path as the only reason to refuse.
        var (exit, output, error) = Run("simulate", "--deals", "3", "--transcript", Path.Combine(folder, "missing", "t.jsonl"));
        Assert.NotEqual(0, exit);
        Assert.Equal("", output);
        Assert.StartsWith("Cannot write the transcript", error);
    }

    [Fact]
    public void Transcript_appears_only_when_complete_and_a_failed_run_leaves_no_file_behind()
    {
        var done = Path.Combine(folder, "done.jsonl");
        Assert.Equal(0, Run("simulate", "--deals", "120", "--seed", "3", "--transcript", done).exit);
        Assert.Equal(120, File.ReadAllLines(done).Length);

        // The finished transcript cannot take the place of a folder of that name: the run fails and cleans up.
        var blocked = Directory.CreateDirectory(Path.Combine(folder, "blocked.jsonl")).FullName;
        var (exit, _, error) = Run("simulate", "--deals", "120", "--seed", "3", "--transcript", blocked);
        Assert.Equal(1, exit);
        Assert.StartsWith("Cannot write the transcript", error);
        // Both names were made by the test itself or by the first, successful run; a temporary
        // file left by the failed run would show up as a third. The names are sorted because the
        // file system promises no order.
        Assert.Equal(new[] { "blocked.jsonl", "done.jsonl" }, Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Summary_counts_every_deal()
    {
        var (exit, output, _) = Run("simulate", "--deals", "250", "--seed", "12", "--mode", "cut");
        Assert.Equal(0, exit);
        var lines = output.Split('\n');
        Assert.Equal("Seed: 12", lines[0]);
        Assert.Equal("Deals played: 250", lines[1]);
        // Once the commas are gone, the three counts stand at words 3, 5 and 7 of the line, so
        // rewording it moves these positions. Their sum must be 250, which means that each deal
        // falls under exactly one of the three outcomes.
        var wins = lines[2].Replace(",", "").Split(' ');
        Assert.Equal(250, int.Parse(wins[3]) + int.Parse(wins[5]) + int.Parse(wins[7]));
        Assert.StartsWith("Mean tricks per deal: ", lines[5]);
        Assert.StartsWith("Deals per second: ", lines[6]);
    }

    [Fact]
    public void Chosen_seed_is_printed()
    {
        // No seed is passed, so the command has to pick one and say how to repeat the run. The
        // pattern allows a minus sign because seeds may be negative.
        var (_, output, _) = Run("simulate", "--deals", "1");
        Assert.Matches(@"^Seed: -?\d+ \(chosen; pass --seed -?\d+ to repeat\)", output);
    }

    [Fact]
    public void Transcript_has_one_deal_per_line_in_the_documented_shape()
    {
        var path = Path.Combine(folder, "closed.jsonl");
        // The run has to be longer than SimulationRunner.DealsPerSeries, since the last check
        // reads the line at that index, the first deal of the second series.
        Assert.Equal(0, Run("simulate", "--deals", "150", "--seed", "5", "--mode", "closed", "--dealer", "highest", "--transcript", path).exit);
        var lines = File.ReadAllLines(path);
        Assert.Equal(150, lines.Length);

        var first = JsonDocument.Parse(lines[0]).RootElement;
        // EnumerateObject follows the order of the text, so this pins the order of the fields as
        // well as their names: moving a field breaks the test just as renaming one does.
        Assert.Equal(new[] { "deal", "mode", "lowestCardDealer", "dealerCards", "dealer", "hands", "showCard", "closedTrump", "tricks", "result", "nextDealer" },
            first.EnumerateObject().Select(property => property.Name));
        Assert.Equal(1, first.GetProperty("deal").GetInt32());
        // The option word "closed" is written as the enum name BAND_HUKUM, and "highest" becomes
        // lowestCardDealer false on the next line.
        Assert.Equal("BAND_HUKUM", first.GetProperty("mode").GetString());
        Assert.False(first.GetProperty("lowestCardDealer").GetBoolean());
        Assert.Equal(4, first.GetProperty("dealerCards").GetArrayLength());
        Assert.Equal(new[] { "BOTTOM", "RIGHT", "TOP", "LEFT" }, first.GetProperty("hands").EnumerateObject().Select(p => p.Name));
        // A closed table has no show card, yet the field stays in the record as null, so readers
        // find the same set of fields; the trump is described by closedTrump instead.
        Assert.Equal(JsonValueKind.Null, first.GetProperty("showCard").ValueKind);
        var closed = first.GetProperty("closedTrump");
        Assert.Equal(new[] { "seat", "card" }, closed.EnumerateObject().Select(p => p.Name));
        var trick = first.GetProperty("tricks")[0];
        Assert.Equal(new[] { "cards", "trump", "winner" }, trick.EnumerateObject().Select(p => p.Name));
        // A played card is itself an array of two values, not an object with names.
        Assert.Equal(2, trick.GetProperty("cards")[0].GetArrayLength());
        var result = first.GetProperty("result");
        Assert.Equal(new[] { "winner", "zorbiKot", "whiteWash", "our", "opponent" }, result.EnumerateObject().Select(p => p.Name));
        Assert.Equal(new[] { "tens", "tricks" }, result.GetProperty("our").EnumerateObject().Select(p => p.Name));

        // Deal numbers run on across series; only the first deal of a series draws for the dealer.
        var deals = lines.Select(line => JsonDocument.Parse(line).RootElement).ToList();
        Assert.Equal(Enumerable.Range(1, 150), deals.Select(deal => deal.GetProperty("deal").GetInt32()));
        Assert.Equal(JsonValueKind.Null, deals[1].GetProperty("dealerCards").ValueKind);
        // The dealer carries over within a series: the seat that the first deal names as next must
        // be the one that deals the second.
        Assert.Equal(deals[0].GetProperty("nextDealer").GetString(), deals[1].GetProperty("dealer").GetString());
        Assert.Equal(JsonValueKind.Array, deals[SimulationRunner.DealsPerSeries].GetProperty("dealerCards").ValueKind);
    }

    /// <summary>
    /// Comparing bytes, not parsed deals, means that neither the order of the lines nor their
    /// formatting may depend on how the threads share the work.
    /// </summary>
    [Fact]
    public void Same_seed_gives_the_same_transcript_for_any_thread_count()
    {
        byte[] Transcript(int seed, int threads)
        {
            // These settings have to describe the same run as the command line at the end of the
            // test, which gives no --dealer and so relies on its default. Changing one side alone
            // breaks the last comparison.
            var settings = new SimulationSettings(420, seed, true, ETrumpSelectionType.CUT_HUKUM, true);
            using var stream = new MemoryStream();
            SimulationRunner.Run(settings, stream, threads: threads);
            return stream.ToArray();
        }
        var single = Transcript(77, 1);
        Assert.Equal(single, Transcript(77, 7));
        // Repeating the single-threaded run would expose state carried over from one run to the
        // next.
        Assert.Equal(single, Transcript(77, 1));
        // Another seed must give another transcript; without this check, a runner that ignored its
        // seed would pass the comparisons above.
        Assert.NotEqual(single, Transcript(78, 7));

        var path = Path.Combine(folder, "cli.jsonl");
        Run("simulate", "--deals", "420", "--seed", "77", "--mode", "cut", "--transcript", path);
        Assert.Equal(single, File.ReadAllBytes(path));
    }

    [Fact]
    public void Strong_robots_in_duplicate_pairs_give_the_same_transcript_for_any_thread_count()
    {
        byte[] Transcript(int threads)
        {
            // TryParse takes the options as the text a user would type and returns null when it
            // refuses them, hence the null-forgiving mark. A refusal here would fail the test at
            // the first use of the settings.
            var settings = SimulationSettings.TryParse("120", "31", "closed", null, "our=strong", true, 6, null, null, out _)!;
            using var stream = new MemoryStream();
            SimulationRunner.Run(settings, stream, threads: threads);
            return stream.ToArray();
        }
        var single = Transcript(1);
        Assert.Equal(single, Transcript(5));

        var lines = System.Text.Encoding.UTF8.GetString(single).TrimEnd('\n').Split('\n').Select(line => JsonDocument.Parse(line).RootElement).ToList();
        // Each of the 120 shuffles is played twice, which gives 240 lines.
        Assert.Equal(240, lines.Count);
        Assert.Equal(new[] { "deal", "pair", "bots", "mode" }, lines[0].EnumerateObject().Take(4).Select(p => p.Name));
        // "our" covers BOTTOM and TOP; the two seats that were not named fall back to the standard
        // robot. GetRawText also pins the order of the seats and the absence of spaces.
        Assert.Equal("""{"BOTTOM":"strong","RIGHT":"standard","TOP":"strong","LEFT":"standard"}""", lines[0].GetProperty("bots").GetRawText());
        for (var pair = 0; pair < 120; pair++)
        {
            var (first, second) = (lines[2 * pair], lines[2 * pair + 1]);
            Assert.Equal(pair + 1, first.GetProperty("pair").GetInt32());
            Assert.Equal(pair + 1, second.GetProperty("pair").GetInt32());
            // The same shuffle, every hand and the dealer turned one seat on.
            var seats = SeatIndexExtensions.SeatOrder;
            Assert.Equal(((SeatIndex)Enum.Parse<SeatIndex>(first.GetProperty("dealer").GetString()!)).Next().ToString(), second.GetProperty("dealer").GetString());
            // Raw JSON text is compared, so the turned hand must list its cards in the same order,
            // not merely hold the same ones.
            foreach (var seat in seats)
                Assert.Equal(first.GetProperty("hands").GetProperty(seat.ToString()).GetRawText(),
                    second.GetProperty("hands").GetProperty(seat.Next().ToString()).GetRawText());
        }
    }

    [Fact]
    public void Naming_the_standard_robots_adds_only_the_bots_field()
    {
        var plain = Path.Combine(folder, "plain.jsonl");
        var named = Path.Combine(folder, "named.jsonl");
        Run("simulate", "--deals", "150", "--seed", "8", "--mode", "random", "--transcript", plain);
        Run("simulate", "--deals", "150", "--seed", "8", "--mode", "random", "--bots", "our=standard", "--transcript", named);
        // The text includes the comma after the field, so cutting it out of a line leaves exactly
        // what the plain run should have written.
        const string bots = "\"bots\":{\"BOTTOM\":\"standard\",\"RIGHT\":\"standard\",\"TOP\":\"standard\",\"LEFT\":\"standard\"},";
        var namedLines = File.ReadAllLines(named);
        // Replacing text that is not there changes nothing, so the comparison below would also
        // pass if the field were missing; this check proves that it is present in each line.
        Assert.All(namedLines, line => Assert.Contains(bots, line));
        Assert.Equal(File.ReadAllLines(plain), namedLines.Select(line => line.Replace(bots, "")));
    }

    [Theory]
    [InlineData("--bots", "our=clever")]
    [InlineData("--bots", "middle=strong")]
    [InlineData("--worlds", "0")]
    [InlineData("--playouts", "x")]
    [InlineData("--playouts", "101")] // above the most play-outs taken
    [InlineData("--duplicate=yes")] // a flag takes only true or false
    [InlineData("--search", "endgame=53")] // more cards than the deck
    [InlineData("--search", "inference=maybe")]
    [InlineData("--search", "depth=3")]
    [InlineData("--search", "tens=100")] // the weight of a ten was measured and taken out
    [InlineData("--search", "lookahead=yes")]
    [InlineData("--search", "opponents=clever")]
    public void Bad_robot_options_give_one_line(params string[] args)
    {
        var (exit, output, error) = Run(["simulate", "--deals", "5", .. args]);
        Assert.Equal(2, exit);
        Assert.Equal("", output);
        // Cutting at "=" turns "--duplicate=yes" into "--duplicate", so the message must name the
        // option but need not repeat the value. Assert.Single returns the one line it found, which
        // Contains then searches.
        Assert.Contains(args[0].Split('=')[0], Assert.Single(error.TrimEnd('\n').Split('\n')));
    }

    [Theory]
    [InlineData(false, 250)]
    [InlineData(true, 250)] // duplicate: every shuffle twice, so the counter's total doubles
    public void The_progress_counter_ends_at_the_deals_the_run_plays(bool duplicate, int deals)
    {
        var settings = SimulationSettings.TryParse(deals.ToString(System.Globalization.CultureInfo.InvariantCulture), "4", "cut", null,
            null, duplicate, null, null, null, out _)!;
        var reports = new List<long>();
        // The null stream runs the deals without writing a transcript. Only the last progress
        // report is compared, so the runner is free to choose how often it reports on the way: 250
        // must be the final figure for the plain row and 500 for the duplicate one.
        var summary = SimulationRunner.Run(settings, null, reports.Add, threads: 1);
        Assert.Equal(settings.DealsToPlay, summary.Deals);
        Assert.Equal(summary.Deals, reports[^1]);
    }

    [Theory]
    [InlineData("opponent=strong", "OPPONENT")]
    [InlineData("left=strong", "OPPONENT")] // one strong seat with a standard partner
    [InlineData("our=strong,opponent=pimc", "OUR")] // the strong robot over the first search
    [InlineData("our=standard,opponent=pimc", "OPPONENT")]
    public void The_summary_reports_the_strong_sides_share_and_decision_times(string bots, string side)
    {
        var (exit, output, _) = Run("simulate", "--deals", "40", "--seed", "2", "--mode", "cut", "--bots", bots, "--duplicate", "--worlds", "6");
        Assert.Equal(0, exit);
        // 40 shuffles played twice make 80 deals, while the share below is stated over the 40
        // pairs.
        Assert.Contains("Deals played: 80", output);
        // The figures themselves are left open; the side, the single decimal and the wording are
        // fixed. The bounds of the interval are joined by an en dash, not a hyphen, and may carry
        // a minus sign.
        Assert.Matches(@"Strong side " + side + @": won \d+\.\d% of deals \(95% CI -?\d+\.\d–\d+\.\d%\) over 40 duplicate pairs", output);
        // Decision times depend on the machine, so only the form of the line is checked.
        Assert.Matches(@"Strong decisions with a choice: \d+, median \d+\.\d ms, p95", output);
    }
}
