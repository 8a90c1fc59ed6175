/*
 * Checks the language tables the game ships, then the rules for loading a table and choosing a
 * language. English is the yardstick: it is compared with the literals in EnglishBeforeTheMove,
 * and each other language found in the folder is compared with English for its keys and its
 * numbered places. A new language file is picked up by these tests without a change here. The
 * fallback test writes its own small tables to a temporary folder, and the language choice test
 * passes in its own environment, so neither depends on the shipped texts or the machine's
 * settings.
 */
using System.Text.RegularExpressions;

namespace Zorbi.Tests.Texts
{
    /// <summary>The shipped text tables: English as the screens showed it, every other language complete, drawable and filling the same places.</summary>
    public class GameTextsTests
    {
        private static readonly IReadOnlyDictionary<string, string> English = GameTexts.ReadTable(GameTexts.FolderPath, GameTexts.EnglishCode);

        private static IEnumerable<string> OtherLanguages => GameTexts.AvailableIn(GameTexts.FolderPath).Where(code => code != GameTexts.EnglishCode);

        /// <summary>
        /// Gives the translation theories one case per language file found, so a failure names its
        /// language. German_is_shipped makes sure the list is not empty.
        /// </summary>
        public static TheoryData<string> Translations => new(OtherLanguages);

        [Fact]
        public void German_is_shipped()
        {
            Assert.Contains("de", OtherLanguages);
        }

        [Fact]
        public void The_English_table_gives_the_texts_the_screens_showed_before_they_moved_into_it()
        {
            // A key missing from the table counts as a mismatch as well as a changed text, and is
            // reported as "(missing)".
            var mismatches = EnglishBeforeTheMove.Literals.Where(pair => !English.TryGetValue(pair.Key, out var text) || text != pair.Value)
                .Select(pair => $"{pair.Key}: '{pair.Value}' became '{(English.TryGetValue(pair.Key, out var text) ? text : "(missing)")}'");
            Assert.Empty(mismatches);
            // Every English text is one of the moved literals: nothing in the table was written anew.
            Assert.Empty(English.Keys.Except(EnglishBeforeTheMove.Literals.Keys));
        }

        [Fact]
        public void The_join_date_reads_in_English_as_the_invariant_long_date_did_in_every_month()
        {
            // Month times two gives 2 January up to 24 December, a valid day in each month.
            // January to April have one-digit days, which check the leading zero.
            var days = Enumerable.Range(1, 12).Select(month => new DateTime(2026, month, month * 2));
            Assert.All(days, day => Assert.Equal("Joined " + day.ToString("dd MMMM yyyy", System.Globalization.CultureInfo.InvariantCulture),
                UserProfileScreenController.JoinedText(GameTexts.English, day)));
            Assert.Equal("Dabei seit 06. März 2026", UserProfileScreenController.JoinedText(GameTexts.Load("de"), new DateTime(2026, 3, 6)));
        }

        [Theory]
        [MemberData(nameof(Translations))]
        public void A_translation_has_every_English_key_and_no_other(string language)
        {
            var table = GameTexts.ReadTable(GameTexts.FolderPath, language);
            Assert.Empty(English.Keys.Except(table.Keys));
            Assert.Empty(table.Keys.Except(English.Keys));
            Assert.Empty(table.Where(pair => string.IsNullOrWhiteSpace(pair.Value)).Select(pair => pair.Key));
        }

        [Theory]
        [MemberData(nameof(Translations))]
        public void A_translation_fills_the_same_places_as_English(string language)
        {
            var table = GameTexts.ReadTable(GameTexts.FolderPath, language);
            // Lists a text's numbered places in sorted order, so a translation may move them: "{1}
            // ({0})" and "{0} ({1})" both give "{0},{1}". A place used twice counts twice, and a
            // format is part of it, so "{0:N0}" does not match "{0}".
            static string Places(string text) => string.Join(",", Regex.Matches(text, @"\{\d+[^}]*\}").Select(m => m.Value).Order());
            // Keys English lacks are skipped here and left to the key test, so the English lookup
            // in the message below finds its text.
            Assert.Empty(table.Where(pair => English.TryGetValue(pair.Key, out var english) && Places(english) != Places(pair.Value))
                .Select(pair => $"{pair.Key}: {Places(English[pair.Key])} against {Places(pair.Value)}"));
        }

        /// <summary>
        /// Covers English as well as the translations. Texts are split into runes, so a character
        /// stored as two UTF-16 units is checked as one.
        /// </summary>
        [Fact]
        public void Every_character_of_every_table_is_one_the_fonts_are_made_with()
        {
            // A line break is where the layout starts a new line, not a character drawn.
            var missing = GameTexts.AvailableIn(GameTexts.FolderPath)
                .SelectMany(code => GameTexts.ReadTable(GameTexts.FolderPath, code)
                    .SelectMany(pair => pair.Value.Replace("\n", "").EnumerateRunes().Where(rune => !GameGlyphs.Covers(rune)).Select(rune => $"{code} {pair.Key}: '{rune}'")));
            Assert.Empty(missing);
        }

        [Fact]
        public void A_key_the_language_lacks_is_read_from_English_and_a_key_no_table_has_is_refused()
        {
            var folder = Directory.CreateTempSubdirectory("zorbi-texts").FullName;
            try
            {
                File.WriteAllText(Path.Combine(folder, "en.json"), """{ "greeting": "Hello", "farewell": "Goodbye {0}" }""");
                File.WriteAllText(Path.Combine(folder, "de.json"), """{ "greeting": "Hallo" }""");
                var german = GameTexts.Load("de", folder);
                Assert.Equal("de", german.Language);
                // The German table has "greeting" but not "farewell", so the second text comes
                // from English as "Goodbye {0}" and is then filled with 3. "nowhere" is in neither
                // table and throws.
                Assert.Equal("Hallo", german["greeting"]);
                Assert.Equal("Goodbye 3", german.Format("farewell", 3));
                Assert.Throws<KeyNotFoundException>(() => german["nowhere"]);
                Assert.Equal(new HashSet<string> { "en", "de" }, GameTexts.AvailableIn(folder));
            }
            finally
            {
                Directory.Delete(folder, true);
            }
        }

        [Theory]
        [InlineData(null, null, null, null, null, null, "en")]
        [InlineData("de", null, null, null, null, "en_US.UTF-8", "de")]
        [InlineData(null, "de", null, null, null, "en_US.UTF-8", "de")]
        [InlineData(null, null, "fr:de_CH:en", null, null, "en_US.UTF-8", "de")]
        [InlineData(null, null, null, "de_AT.UTF-8", null, "en_US.UTF-8", "de")]
        [InlineData(null, null, null, null, "de_DE@euro", "en_US.UTF-8", "de")]
        [InlineData(null, null, null, null, null, "de_DE.UTF-8", "de")]
        [InlineData(null, null, null, "C.UTF-8", null, "de_DE.UTF-8", "en")]
        [InlineData(null, null, null, null, null, "POSIX", "en")]
        [InlineData(null, null, "fr", "", null, "ja_JP.UTF-8", "en")]
        [InlineData("en", "de", null, null, null, "de_DE.UTF-8", "en")]
        public void The_language_is_the_one_asked_for_else_the_systems_as_gettext_reads_it_else_English(
            string? requested, string? zorbi, string? language, string? lcAll, string? lcMessages, string? lang, string expected)
        {
            // Stands in for the process environment, so the result does not depend on the machine
            // running the test. A name not listed reads as null, like an unset variable.
            var environment = new Dictionary<string, string?>
            {
                [GameLanguage.EnvironmentVariable] = zorbi, ["LANGUAGE"] = language, ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang,
            };
            Assert.Equal(expected, GameLanguage.Choose(requested, name => environment.GetValueOrDefault(name), new HashSet<string> { "en", "de" }));
        }
    }
}
