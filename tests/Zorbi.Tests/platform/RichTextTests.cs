/*
 * Checks how markup becomes plain text and laid-out runs. RichText.PlainText and RichText.Escape
 * are tested on strings, while TextLayout.Build is given Mono as its measuring function, so widths
 * follow from character counts and no font has to be loaded.
 */
using Raylib_cs;

namespace Zorbi.Tests.Platform
{
    public class RichTextTests
    {
        // Monospace stand-in for the fonts: a character is half the font size wide, a bold one 0.6.
        private static float Mono(string s, float size, bool bold) => s.Length * size * (bold ? 0.6f : 0.5f);

        /// <summary>
        /// The width is far beyond what the text needs, so nothing wraps, and Single throws if the
        /// layout yields more than one line.
        /// </summary>
        private static TextLayout.Line OneLine(string text, float size = 40f) => TextLayout.Build(text, size, 10_000f, wrap: true, Mono).Single();

        [Fact]
        public void The_table_bet_line_keeps_its_bold_yellow_sized_runs_and_the_coin()
        {
            var line = OneLine("<b>BET : <sprite index=0> <size=48><color=yellow>1K - 5K</color></size></b>");
            var runs = line.Runs;
            Assert.Equal(3, runs.Count);
            // The space before the icon is not part of the run's text, while the spaces inside "1K
            // - 5K" are kept. The line takes the size of its largest run, 48 rather than the base
            // 40.
            Assert.Equal(("BET :", true, 40f), (runs[0].Text, runs[0].Style.Bold, runs[0].Style.Size));
            Assert.Equal(0, runs[1].IconIndex);
            Assert.Equal(("1K - 5K", 48f, (Color?)new Color(255, 230, 40, 255)), (runs[2].Text, runs[2].Style.Size, runs[2].Style.Color));
            Assert.True(runs[2].Style.Bold);
            Assert.Equal(48f, line.Size);
            // Runs follow one another without overlapping.
            Assert.True(runs[1].X >= runs[0].X + runs[0].Width && runs[2].X >= runs[1].X + runs[1].Width);
        }

        /// <summary>
        /// Known closing tags vanish even with nothing open. A malformed colour therefore shows its
        /// opening tag as written but still loses its closer.
        /// </summary>
        [Theory]
        // markup → what a reader sees
        [InlineData("<color=#FF8000>orange</color> text", "orange text")]
        [InlineData("<b>Bold</b>, then plain", "Bold, then plain")]
        [InlineData("a <unknown> tag stays", "a <unknown> tag stays")]
        [InlineData("a < b and c > d", "a < b and c > d")]
        [InlineData("<color=#12>bad colour</color>", "<color=#12>bad colour")]
        [InlineData("two\nlines", "two\nlines")]
        [InlineData("</b></size>unbalanced closers", "unbalanced closers")]
        public void Markup_is_read_and_anything_it_does_not_know_shows_as_written(string markup, string seen) =>
            Assert.Equal(seen, RichText.PlainText(markup));

        /// <summary>
        /// The name containing &amp;lt; already looks escaped, so it comes back unchanged only if
        /// escaping and reading undo each other exactly.
        /// </summary>
        [Theory]
        [InlineData("<b>Boss</b>")]
        [InlineData("<sprite index=0> rich")]
        [InlineData("Tom & Jerry &lt;3")]
        [InlineData("<color=red>")]
        public void An_escaped_name_shows_exactly_as_typed_and_draws_no_icon(string name)
        {
            var escaped = RichText.Escape(name);
            Assert.Equal(name, RichText.PlainText(escaped));
            Assert.DoesNotContain(TextLayout.Build(escaped, 40f, 1000f, true, Mono).SelectMany(l => l.Runs), r => r.IconIndex != null || r.Style.Bold);
        }

        [Fact]
        public void Wrapping_breaks_only_at_spaces_so_a_word_of_two_styles_stays_whole()
        {
            // "ab" + bold "cd" is one word; at 20 per character the line holds "xx" only.
            var lines = TextLayout.Build("xx ab<b>cd</b>", 40f, 100f, wrap: true, Mono);
            // "xx ab" is 5 × 20 = 100 wide and would just fit, but the bold "cd" adds 2 × 24. The
            // whole word moves down, and the space at the break leaves no indent on the new line.
            Assert.Equal(2, lines.Count);
            Assert.Equal(["ab", "cd"], lines[1].Runs.Select(r => r.Text));
            Assert.Equal(0f, lines[1].Runs[0].X);
        }

        [Fact]
        public void A_shrinking_label_scales_the_markup_sizes_too()
        {
            // The scale applies to sizes written in the markup, 60 × 0.5 = 30, and not to the base
            // size, which is passed in as 30 already.
            var line = TextLayout.Build("a <size=60>b</size>", 30f, 1000f, false, Mono, sizeScale: 0.5f).Single();
            // Both words end up at 30, one style, so they share a run.
            Assert.Equal(("a b", 30f), (line.Runs.Single().Text, line.Size));
        }
    }
}
