using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Zorbi.Core.History
{
    /// <summary>One deal of the history: the deal as a transcript records it, and who played it, where, when and for what.</summary>
    /// <param name="Seat">The person's seat.</param>
    /// <param name="Table">The table's name as the lobby shows it.</param>
    /// <param name="Robots">Who played each seat, in seat order ("human", "standard", "strong").</param>
    /// <param name="SeriesSeed">The seed of the series the deal belongs to, which with <paramref name="DealNumber"/> seeds its decisions.</param>
    /// <param name="Coins">What the deal won or lost the person: the payout less the boot.</param>
    public sealed record HistoryEntry(DealRecord Deal, SeatIndex Seat, string Table, IReadOnlyList<string> Robots, ulong SeriesSeed,
        int DealNumber, DateTimeOffset Date, double Coins)
    {
        /// <summary>The seed a review of this deal is judged with, so the window and the command line give the same review.</summary>
        public ulong ReviewSeed => ReviewSeedOf(SeriesSeed, DealNumber);

        /// <summary>The review seed of deal <paramref name="dealNumber"/> (from 1) of the series of <paramref name="seriesSeed"/>.</summary>
        public static ulong ReviewSeedOf(ulong seriesSeed, long dealNumber) => DecisionSeeds.Mix(seriesSeed, dealNumber - 1);
    }

    /// <summary>What a history file gave: its deals, oldest first, and how many of its lines could not be read.</summary>
    public sealed record HistoryContents(IReadOnlyList<HistoryEntry> Deals, int Unreadable);

    /// <summary>
    /// The deals played in the window, kept in a JSON-lines file of the data folder in the transcript format, each line
    /// with the entry's own fields added. A deal is appended as one whole line in one write; a line cut short by a kill
    /// is skipped on reading and never joined to the next. Only the last <see cref="Keep"/> deals are kept: the file is
    /// rewritten into a temporary file that replaces it when it grows past them. The file is plain text, not encrypted.
    /// </summary>
    public sealed class DealHistory(string path, int keep = DealHistory.DefaultKeep)
    {
        public const string FileName = "history.jsonl";
        public const int DefaultKeep = 500;

        /// <summary>The version of the lines this build writes; lines of another version are not read.</summary>
        public const int Version = 1;

        /// <summary>How many lines past <see cref="Keep"/> the file may grow before it is cut back, so it is not rewritten after every deal.</summary>
        private const int Slack = 50;

        public string Path { get; } = path;
        public int Keep { get; } = keep;

        /// <summary>Appends the deal as one line; cuts the file back to the last <see cref="Keep"/> deals when it has grown past them.</summary>
        /// <exception cref="IOException">The file cannot be written, or is a link (nothing is written through a link).</exception>
        public void Append(HistoryEntry entry)
        {
            RefuseLink();
            var line = Line(entry);
            using (var file = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read))
            {
                // A line cut short by an earlier kill stays a line of its own.
                var startsFresh = file.Length == 0 || LastByte(file) == (byte)'\n';
                file.Seek(0, SeekOrigin.End);
                var bytes = Encoding.UTF8.GetBytes((startsFresh ? "" : "\n") + line + "\n");
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            var lines = File.ReadAllLines(Path);
            if (lines.Length > Keep + Slack) Rewrite(lines[^Keep..]);
        }

        /// <summary>Every readable deal, oldest first; a missing file is an empty history.</summary>
        public HistoryContents Read()
        {
            if (!File.Exists(Path)) return new HistoryContents([], 0);
            var lines = Lines(File.ReadAllBytes(Path));
            // The lines are independent: they are parsed side by side, which keeps a full history quick to open.
            var parsed = lines.AsParallel().AsOrdered().Select(line => TryParse(line, out var entry) ? entry : null).ToList();
            var deals = parsed.OfType<HistoryEntry>().ToList();
            return new HistoryContents(deals, parsed.Count - deals.Count);
        }

        /// <summary>The file's lines that hold anything, as its own bytes (no text is made of them before parsing).</summary>
        private static List<ReadOnlyMemory<byte>> Lines(ReadOnlyMemory<byte> rest)
        {
            var lines = new List<ReadOnlyMemory<byte>>();
            while (!rest.IsEmpty)
            {
                var end = rest.Span.IndexOf((byte)'\n');
                var line = end < 0 ? rest : rest[..end];
                rest = end < 0 ? ReadOnlyMemory<byte>.Empty : rest[(end + 1)..];
                if (!line.Span.Trim("\r "u8).IsEmpty) lines.Add(line);
            }
            return lines;
        }

        private static string Line(HistoryEntry entry)
        {
            using var buffer = new MemoryStream();
            using (var json = new Utf8JsonWriter(buffer))
                DealTranscript.Write(json, entry.DealNumber, entry.Deal, extra: json =>
                {
                    json.WriteNumber("version", Version);
                    json.WriteString("seat", entry.Seat.ToString());
                    json.WriteString("table", entry.Table);
                    json.WriteStartArray("robots");
                    foreach (var robot in entry.Robots) json.WriteStringValue(robot);
                    json.WriteEndArray();
                    json.WriteString("seriesSeed", entry.SeriesSeed.ToString(CultureInfo.InvariantCulture));
                    json.WriteString("date", entry.Date.ToString("O", CultureInfo.InvariantCulture));
                    json.WriteNumber("coins", entry.Coins);
                });
            return Encoding.UTF8.GetString(buffer.ToArray());
        }

        private static bool TryParse(ReadOnlyMemory<byte> line, out HistoryEntry entry)
        {
            entry = null!;
            try
            {
                using var document = JsonDocument.Parse(line);
                var root = document.RootElement;
                if (!root.TryGetProperty("version", out var version) || version.GetInt32() != Version) return false;
                entry = new HistoryEntry(
                    DealTranscript.Read(root),
                    Enum.Parse<SeatIndex>(root.GetProperty("seat").GetString()!),
                    root.GetProperty("table").GetString()!,
                    root.GetProperty("robots").EnumerateArray().Select(robot => robot.GetString()!).ToList(),
                    ulong.Parse(root.GetProperty("seriesSeed").GetString()!, CultureInfo.InvariantCulture),
                    root.GetProperty("deal").GetInt32(),
                    DateTimeOffset.Parse(root.GetProperty("date").GetString()!, CultureInfo.InvariantCulture),
                    root.GetProperty("coins").GetDouble());
                return true;
            }
            catch (Exception e) when (e is JsonException or FormatException or KeyNotFoundException or InvalidOperationException
                                          or ArgumentException or OverflowException)
            {
                return false;
            }
        }

        private void Rewrite(IEnumerable<string> lines)
        {
            var temporary = Path + ".tmp";
            File.WriteAllLines(temporary, lines);
            File.Move(temporary, Path, overwrite: true);
        }

        private void RefuseLink()
        {
            if (new FileInfo(Path).LinkTarget != null) throw new IOException($"{Path} is a link; the history is not written through it.");
        }

        private static int LastByte(FileStream file)
        {
            file.Seek(-1, SeekOrigin.End);
            return file.ReadByte();
        }
    }
}
