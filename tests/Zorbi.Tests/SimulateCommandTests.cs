using System.CommandLine;
using System.Text.Json;
using Game;

namespace Zorbi.Tests;

public sealed class SimulateCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("zorbi-simulate-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static (int exit, string output, string error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = Program.BuildRootCommand().Parse(args)
            .Invoke(new InvocationConfiguration { Output = output, Error = error });
        return (exit, output.ToString(), error.ToString());
    }

    [Theory]
    [InlineData("--deals", "0")]
    [InlineData("--deals", "-3")]
    [InlineData("--deals", "ten")]
    [InlineData("--deals", "5", "--mode", "open")]
    [InlineData("--deals", "5", "--dealer", "middle")]
    [InlineData("--deals", "5", "--seed", "x")]
    [InlineData("--seed", "4")]
    public void Bad_arguments_give_one_line_and_no_output(params string[] args)
    {
        var transcript = Path.Combine(folder, "t.jsonl");
        var (exit, output, error) = Run(["simulate", .. args, "--transcript", transcript]);
        Assert.NotEqual(0, exit);
        Assert.Equal("", output);
        Assert.Single(error.TrimEnd('\n').Split('\n'));
        Assert.False(File.Exists(transcript));
    }

    [Fact]
    public void Unwritable_transcript_is_refused()
    {
        var (exit, output, error) = Run("simulate", "--deals", "3", "--transcript", Path.Combine(folder, "missing", "t.jsonl"));
        Assert.NotEqual(0, exit);
        Assert.Equal("", output);
        Assert.StartsWith("Cannot write the transcript", error);
    }

    [Fact]
    public void Summary_counts_every_deal()
    {
        var (exit, output, _) = Run("simulate", "--deals", "250", "--seed", "12", "--mode", "cut");
        Assert.Equal(0, exit);
        var lines = output.Split('\n');
        Assert.Equal("Seed: 12", lines[0]);
        Assert.Equal("Deals played: 250", lines[1]);
        var wins = lines[2].Replace(",", "").Split(' ');
        Assert.Equal(250, int.Parse(wins[3]) + int.Parse(wins[5]) + int.Parse(wins[7]));
        Assert.StartsWith("Mean tricks per deal: ", lines[5]);
        Assert.StartsWith("Deals per second: ", lines[6]);
    }

    [Fact]
    public void Chosen_seed_is_printed()
    {
        var (_, output, _) = Run("simulate", "--deals", "1");
        Assert.Matches(@"^Seed: -?\d+ \(chosen; pass --seed -?\d+ to repeat\)", output);
    }

    [Fact]
    public void Transcript_has_one_deal_per_line_in_the_documented_shape()
    {
        var path = Path.Combine(folder, "closed.jsonl");
        Assert.Equal(0, Run("simulate", "--deals", "150", "--seed", "5", "--mode", "closed", "--dealer", "highest", "--transcript", path).exit);
        var lines = File.ReadAllLines(path);
        Assert.Equal(150, lines.Length);

        var first = JsonDocument.Parse(lines[0]).RootElement;
        Assert.Equal(new[] { "deal", "mode", "lowestCardDealer", "dealerCards", "dealer", "hands", "showCard", "closedTrump", "tricks", "result", "nextDealer" },
            first.EnumerateObject().Select(property => property.Name));
        Assert.Equal(1, first.GetProperty("deal").GetInt32());
        Assert.Equal("BAND_HUKUM", first.GetProperty("mode").GetString());
        Assert.False(first.GetProperty("lowestCardDealer").GetBoolean());
        Assert.Equal(4, first.GetProperty("dealerCards").GetArrayLength());
        Assert.Equal(new[] { "BOTTOM", "RIGHT", "TOP", "LEFT" }, first.GetProperty("hands").EnumerateObject().Select(p => p.Name));
        Assert.Equal(JsonValueKind.Null, first.GetProperty("showCard").ValueKind);
        var closed = first.GetProperty("closedTrump");
        Assert.Equal(new[] { "seat", "card" }, closed.EnumerateObject().Select(p => p.Name));
        var trick = first.GetProperty("tricks")[0];
        Assert.Equal(new[] { "cards", "trump", "winner" }, trick.EnumerateObject().Select(p => p.Name));
        Assert.Equal(2, trick.GetProperty("cards")[0].GetArrayLength());
        var result = first.GetProperty("result");
        Assert.Equal(new[] { "winner", "zorbiKot", "whiteWash", "our", "opponent" }, result.EnumerateObject().Select(p => p.Name));
        Assert.Equal(new[] { "tens", "tricks" }, result.GetProperty("our").EnumerateObject().Select(p => p.Name));

        // Deal numbers run on across series; only the first deal of a series draws for the dealer.
        var deals = lines.Select(line => JsonDocument.Parse(line).RootElement).ToList();
        Assert.Equal(Enumerable.Range(1, 150), deals.Select(deal => deal.GetProperty("deal").GetInt32()));
        Assert.Equal(JsonValueKind.Null, deals[1].GetProperty("dealerCards").ValueKind);
        Assert.Equal(deals[0].GetProperty("nextDealer").GetString(), deals[1].GetProperty("dealer").GetString());
        Assert.Equal(JsonValueKind.Array, deals[SimulationRunner.DealsPerSeries].GetProperty("dealerCards").ValueKind);
    }

    [Fact]
    public void Same_seed_gives_the_same_transcript_for_any_thread_count()
    {
        byte[] Transcript(int seed, int threads)
        {
            var settings = new SimulationSettings(420, seed, true, ETrumpSelectionType.CUT_HUKUM, true);
            using var stream = new MemoryStream();
            SimulationRunner.Run(settings, stream, threads: threads);
            return stream.ToArray();
        }
        var single = Transcript(77, 1);
        Assert.Equal(single, Transcript(77, 7));
        Assert.Equal(single, Transcript(77, 1));
        Assert.NotEqual(single, Transcript(78, 7));

        var path = Path.Combine(folder, "cli.jsonl");
        Run("simulate", "--deals", "420", "--seed", "77", "--mode", "cut", "--transcript", path);
        Assert.Equal(single, File.ReadAllBytes(path));
    }
}
