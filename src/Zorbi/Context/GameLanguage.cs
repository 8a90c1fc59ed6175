namespace Zorbi.Context
{
    /// <summary>
    /// Which language the texts are shown in: the one asked for (<c>--language</c>, then <c>ZORBI_LANGUAGE</c>), else
    /// the system's as gettext reads it (<c>LANGUAGE</c>, a colon-separated list of preferences, then <c>LC_ALL</c>,
    /// <c>LC_MESSAGES</c> and <c>LANG</c>), else English. A locale such as <c>de_AT.UTF-8</c> stands for its language.
    /// </summary>
    public static class GameLanguage
    {
        public const string EnvironmentVariable = "ZORBI_LANGUAGE";

        /// <summary>The variables read, first to last; the first that names a shipped language wins.</summary>
        public static readonly IReadOnlyList<string> SystemVariables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

        /// <param name="requested">The language given on the command line, if any.</param>
        /// <param name="environment">Reads one environment variable.</param>
        /// <param name="available">The codes that have a table.</param>
        public static string Choose(string? requested, Func<string, string?> environment, IReadOnlySet<string> available)
        {
            foreach (var value in new[] { requested, environment(EnvironmentVariable) }.Concat(SystemVariables.Select(environment)))
            {
                if (string.IsNullOrWhiteSpace(value)) continue;
                foreach (var preference in value.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                {
                    // "C" and "POSIX" are the untranslated locale: English, as gettext shows it.
                    if (preference is "C" or "POSIX" || preference.StartsWith("C.", StringComparison.Ordinal)) return GameTexts.EnglishCode;
                    if (LanguageOf(preference) is { } code && available.Contains(code)) return code;
                }
            }
            return GameTexts.EnglishCode;
        }

        /// <summary>"de_DE.UTF-8@euro" → "de"; null for a value that names no language.</summary>
        private static string? LanguageOf(string locale)
        {
            var end = locale.IndexOfAny(['_', '-', '.', '@']);
            var code = (end < 0 ? locale : locale[..end]).ToLowerInvariant();
            return code.Length is 2 or 3 && code.All(char.IsAsciiLetterLower) ? code : null;
        }

        /// <summary>The run's texts: the chosen language's table over English.</summary>
        public static GameTexts Load(string? requested) =>
            GameTexts.Load(Choose(requested, Environment.GetEnvironmentVariable, GameTexts.AvailableIn(GameTexts.FolderPath)));
    }
}
