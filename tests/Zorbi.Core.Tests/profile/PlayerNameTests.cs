
namespace Zorbi.Core.Tests
{
    public class PlayerNameTests
    {
        [Theory]
        [InlineData("Alice", "Alice")]
        // Blanks at the ends go; runs of blanks, tabs and line breaks inside become one space.
        [InlineData("  Bob   the \t\n Great ", "Bob the Great")]
        // Control and formatting characters are dropped, not turned into anything.
        [InlineData("Ev\u0000e\u0007\u001b[31mlyn\u200B", "Eve[31mlyn")]
        [InlineData("\u202Egnp.exe", "gnp.exe")]
        // Visible characters stay, whether or not the fonts draw them (taking the name decides that): emoji whole.
        [InlineData("Sam😀🎉", "Sam😀🎉")]
        [InlineData("東京", "東京")]
        // Accented letters are kept; a letter with its combining accent counts as one character.
        [InlineData("Jos\u00e9 M\u00fcller", "Jos\u00e9 M\u00fcller")]
        [InlineData("e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301", "e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301")]
        // Markup is just text here; escaping it is the label's business.
        [InlineData("<b>Max</b>", "<b>Max</b>")]
        // At most 16 characters.
        [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ", "ABCDEFGHIJKLMNOP")]
        // A space is not kept at the cut.
        [InlineData("ABCDEFGHIJKLMNO PQR", "ABCDEFGHIJKLMNO")]
        [InlineData(null, "")]
        public void Cleaning_a_name(string? raw, string expected) => Assert.Equal(expected, PlayerName.Clean(raw));

        [Theory]
        [InlineData("Ann", null, NameProblem.TooShort)]
        [InlineData("Anna", "Anna", NameProblem.None)]
        [InlineData("  Ann  ", null, NameProblem.TooShort)]
        [InlineData("\u0001\u0002\u0003\u0004", null, NameProblem.TooShort)]
        [InlineData("Emma!", "Emma!", NameProblem.None)]
        [InlineData("Zo\u00eb \u2665\u2605", "Zo\u00eb \u2665\u2605", NameProblem.None)]  // Latin-1 and the table's symbols are drawn
        // What the fonts would draw as "?" is refused rather than stored: other scripts, emoji, a mark with no letter for it.
        [InlineData("東京", null, NameProblem.CannotBeShown)]
        [InlineData("Tokyo 東京", null, NameProblem.CannotBeShown)]
        [InlineData("Ann😀😀", null, NameProblem.CannotBeShown)]
        [InlineData("Ma\u0142gorzata", null, NameProblem.CannotBeShown)]
        [InlineData("Jose\u0301", null, NameProblem.CannotBeShown)]  // a separate accent mark has no glyph
        public void A_name_is_taken_from_four_characters_on_when_every_one_can_be_drawn(string raw, string? expected, NameProblem problem)
        {
            Assert.Equal(expected, PlayerName.Accept(raw));
            Assert.Equal(problem, PlayerName.Check(raw).Problem);
        }

        [Fact]
        public void A_lone_half_of_a_surrogate_pair_is_no_character_and_goes()
        {
            Assert.Equal("Zorbi", PlayerName.Clean("Zor\ud800bi\udc00"));
            Assert.Equal("Zorbi😀", PlayerName.Clean("Zorbi\ud83d\ude00"));
        }

        [Fact]
        public void Ten_thousand_characters_are_cut_to_sixteen_quickly()
        {
            var raw = string.Concat(Enumerable.Repeat("Zorbi\u200B \u0000", 1250))[..10_000];
            Assert.Equal(10_000, raw.Length);
            var name = PlayerName.Accept(raw);
            Assert.Equal("Zorbi Zorbi Zorb", name);
        }
    }
}
