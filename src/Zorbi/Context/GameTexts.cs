using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zorbi.Context
{
    /// <summary>
    /// The texts the player reads, in one language, by stable key: one JSON object of key → text per language in
    /// <c>assets/strings</c>, read once at start-up. A key the language lacks is read from English, so a table that
    /// is not yet complete still shows every screen whole.
    /// </summary>
    public sealed partial class GameTexts
    {
        /// <summary>The language every table falls back to, and the one the texts are written in first.</summary>
        public const string EnglishCode = "en";

        private readonly IReadOnlyDictionary<string, string> own;
        private readonly IReadOnlyDictionary<string, string> english;

        private GameTexts(string language, IReadOnlyDictionary<string, string> own, IReadOnlyDictionary<string, string> english)
        {
            Language = language;
            this.own = own;
            this.english = english;
        }

        /// <summary>The code of the table the texts come from ("en", "de").</summary>
        public string Language { get; }

        /// <summary>The folder the shipped tables lie in, next to the executable.</summary>
        public static string FolderPath => Path.Combine(AppContext.BaseDirectory, "assets", "strings");

        /// <summary>The text of <paramref name="key"/>; a key no table has is a mistake in the code and stops the screen that asks.</summary>
        public string this[string key] =>
            own.TryGetValue(key, out var text) || english.TryGetValue(key, out text) ? text : throw new KeyNotFoundException($"No text has the key '{key}'.");

        /// <summary>The text of <paramref name="key"/> with its numbered places ({0}, {1}) filled in.</summary>
        public string Format(string key, params object?[] values) => string.Format(CultureInfo.InvariantCulture, this[key], values);

        /// <summary>The codes that have a shipped table in <paramref name="folder"/>.</summary>
        public static IReadOnlySet<string> AvailableIn(string folder) =>
            Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)).ToHashSet() : new HashSet<string>();

        /// <summary>The texts in <paramref name="language"/> from <paramref name="folder"/>, over English.</summary>
        public static GameTexts Load(string language, string? folder = null)
        {
            folder ??= FolderPath;
            var english = ReadTable(folder, EnglishCode);
            return language == EnglishCode ? new GameTexts(EnglishCode, english, english) : new GameTexts(language, ReadTable(folder, language), english);
        }

        /// <summary>The English texts shipped with the game: what a run shows unless start-up chose another language.</summary>
        public static GameTexts English => LazyEnglish.Value;
        private static readonly Lazy<GameTexts> LazyEnglish = new(() => Load(EnglishCode));

        /// <summary>One table's keys and texts as the file holds them.</summary>
        public static IReadOnlyDictionary<string, string> ReadTable(string folder, string language)
        {
            using var file = File.OpenRead(Path.Combine(folder, language + ".json"));
            return JsonSerializer.Deserialize(file, TableJson.Default.DictionaryStringString)
                ?? throw new InvalidDataException($"The text table {language}.json is empty.");
        }

        [JsonSerializable(typeof(Dictionary<string, string>))]
        [JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip)]
        private sealed partial class TableJson : JsonSerializerContext;
    }
}
