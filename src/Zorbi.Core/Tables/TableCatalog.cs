using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zorbi.Core.Tables
{
    /// <summary>The tables of the lobby and, when they are the built-in ones, why the shipped file gave none.</summary>
    public sealed record TableList(IReadOnlyList<TableRecord> Tables, string? FallbackReason, IReadOnlyList<string> SkippedRecords);

    /// <summary>
    /// The list of tables shipped with the game as a JSON file. A file that is missing, empty, unreadable or holds no
    /// usable table gives the built-in list, and the reason is logged; single records that make no sense (a level
    /// below 1, limits that are not positive, not finite or the wrong way round: a bet of nothing would pay the player
    /// to lose) are left out and logged.
    /// </summary>
    public static partial class TableCatalog
    {
        public const string FileName = "tables.json";

        /// <summary>The tables the game falls back on; the shipped file holds the same list.</summary>
        public static IReadOnlyList<TableRecord> BuiltIn { get; } =
        [
            new(1, 10, 50, "emerald", "emerald"),
            new(2, 50, 250, "sapphire", "sapphire"),
            new(4, 100, 1000, "ruby", "ruby"),
            new(6, 500, 5000, "amethyst", "amethyst"),
            new(8, 1000, 10000, "teal", "teal"),
            new(10, 5000, 50000, "onyx", "onyx"),
            new(15, 25000, 250000, "copper", "copper"),
        ];

        /// <summary>The tables of the file at <paramref name="path"/>, or the built-in list when it gives none (the list says why).</summary>
        public static TableList Load(string path)
        {
            string text;
            try
            {
                text = File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Fallback($"the table list {path} cannot be read ({e.Message})");
            }
            return Parse(text, path);
        }

        /// <summary>The tables of a JSON text, or the built-in list when it gives none (the list says why).</summary>
        public static TableList Parse(string? text, string source)
        {
            if (string.IsNullOrWhiteSpace(text)) return Fallback($"the table list {source} is empty");
            TableFile? file;
            try
            {
                file = JsonSerializer.Deserialize(text, FileJson.Default.TableFile);
            }
            catch (JsonException e)
            {
                return Fallback($"the table list {source} is not valid ({e.Message})");
            }
            var tables = new List<TableRecord>();
            var skipped = new List<string>();
            foreach (var (entry, i) in (file?.Tables ?? []).Select((t, i) => (t, i)))
            {
                if (Validate(entry) is { } record) { tables.Add(record); continue; }
                skipped.Add($"table {i + 1} of {source} is left out: it needs a level of at least 1, a picture, a background and 0 < minBet <= maxBet");
            }
            return tables.Count > 0 ? new TableList(tables, null, skipped) : Fallback($"the table list {source} holds no usable table");
        }

        private static TableRecord? Validate(TableEntry? e)
        {
            if (e is not { Level: >= 1 } || string.IsNullOrWhiteSpace(e.Picture) || string.IsNullOrWhiteSpace(e.Background)) return null;
            if (!double.IsFinite(e.MinBet) || !double.IsFinite(e.MaxBet) || e.MinBet <= 0 || e.MinBet > e.MaxBet) return null;
            return new TableRecord(e.Level, e.MinBet, e.MaxBet, e.Picture.Trim(), e.Background.Trim());
        }

        private static TableList Fallback(string reason)
        {
            return new TableList(BuiltIn, reason, []);
        }

        // Generated at build time: reflection-based JSON would compile its readers while the game starts.
        [JsonSerializable(typeof(TableFile))]
        private sealed partial class FileJson : JsonSerializerContext;

        private sealed class TableFile
        {
            [JsonPropertyName("tables")] public List<TableEntry?>? Tables { get; set; }
        }

        private sealed class TableEntry
        {
            [JsonPropertyName("level")] public int Level { get; set; }
            [JsonPropertyName("minBet")] public double MinBet { get; set; }
            [JsonPropertyName("maxBet")] public double MaxBet { get; set; }
            [JsonPropertyName("picture")] public string? Picture { get; set; }
            [JsonPropertyName("background")] public string? Background { get; set; }
        }
    }
}
