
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
        // Emoji are outside what the fonts draw: dropped, also inside a joined sequence.
        [InlineData("Sam😀🎉", "Sam")]
        [InlineData("👨‍👩‍👧 Zoe", "Zoe")]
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
        [InlineData("Ann", null)]
        [InlineData("Anna", "Anna")]
        [InlineData("  Ann  ", null)]
        [InlineData("Ann😀😀", null)]
        [InlineData("\u0001\u0002\u0003\u0004", null)]
        [InlineData("Emma!", "Emma!")]
        public void A_name_is_taken_from_four_characters_on(string raw, string? expected) => Assert.Equal(expected, PlayerName.Accept(raw));

        [Fact]
        public void Ten_thousand_characters_are_cut_to_sixteen_quickly()
        {
            var raw = string.Concat(Enumerable.Repeat("Zorbi😀 \u0000", 1112))[..10_000];
            Assert.Equal(10_000, raw.Length);
            var name = PlayerName.Accept(raw);
            Assert.Equal("Zorbi Zorbi Zorb", name);
        }
    }
}
