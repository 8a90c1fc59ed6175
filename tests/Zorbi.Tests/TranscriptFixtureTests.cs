/*
 * Runs seeded simulations and compares each transcript with a compressed recording stored beside
 * the test assembly. Mode, dealer rule and seed together form the name of the recording, so a new
 * row needs a file of that name. Equality is decided on the raw bytes; only after a mismatch are
 * both sides split into lines, to report the first one that differs.
 */
using System.CommandLine;
using System.IO.Compression;

namespace Zorbi.Tests;

/// <summary>
/// The standard robot and the rules, frozen: seeded runs of every table kind must write the recorded
/// transcripts byte for byte. A difference means a rule or a robot decision changed.
/// </summary>
public sealed class TranscriptFixtureTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("zorbi-fixture-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("random", "lowest", 101)]
    [InlineData("random", "highest", 102)]
    [InlineData("closed", "lowest", 103)]
    [InlineData("closed", "highest", 104)]
    [InlineData("cut", "lowest", 105)]
    [InlineData("cut", "highest", 106)]
    public void Seeded_simulation_repeats_the_recorded_transcript(string mode, string dealer, int seed)
    {
        var path = Path.Combine(folder, "t.jsonl");
        // Console text goes to writers that nobody reads, because the transcript file alone is
        // compared.
        var exit = Program.BuildRootCommand()
            .Parse(["simulate", "--deals", "300", "--seed", $"{seed}", "--mode", mode, "--dealer", dealer, "--transcript", path])
            .Invoke(new InvocationConfiguration { Output = new StringWriter(), Error = new StringWriter() });
        Assert.Equal(0, exit);

        var expected = ReadFixture($"{mode}-{dealer}-seed{seed}.jsonl.gz");
        var actual = File.ReadAllBytes(path);
        if (expected.AsSpan().SequenceEqual(actual)) return;
        var expectedLines = System.Text.Encoding.UTF8.GetString(expected).Split('\n');
        var actualLines = System.Text.Encoding.UTF8.GetString(actual).Split('\n');
        var first = Enumerable.Range(0, Math.Min(expectedLines.Length, actualLines.Length))
            .FirstOrDefault(i => expectedLines[i] != actualLines[i], Math.Min(expectedLines.Length, actualLines.Length));
        Assert.Fail($"Transcript differs from line {first + 1}:\nexpected {Line(expectedLines, first)}\nactual   {Line(actualLines, first)}");
    }

    /// <summary>
    /// An index past the end is expected when one transcript stops early, so it gives a marker
    /// instead of an exception that would hide the real message.
    /// </summary>
    private static string Line(string[] lines, int index) => index < lines.Length ? lines[index] : "(end of file)";

    /// <summary>
    /// A recording that does not exist makes OpenRead throw, which fails the test instead of
    /// skipping the comparison.
    /// </summary>
    private static byte[] ReadFixture(string name)
    {
        using var file = File.OpenRead(Path.Combine(AppContext.BaseDirectory, "fixtures", "transcripts", name));
        using var unzip = new GZipStream(file, CompressionMode.Decompress);
        using var bytes = new MemoryStream();
        unzip.CopyTo(bytes);
        return bytes.ToArray();
    }
}
