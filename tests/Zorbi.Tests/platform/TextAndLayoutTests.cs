/*
 * Checks pure calculations that need no window: breaking text into lines and runs, fitting the
 * design area into a window, parsing window sizes and cleaning capture labels. The text tests pass
 * their own measuring function to TextLayout.Build, so the expected widths can be worked out by
 * hand and depend on no font.
 */
using System.Numerics;

namespace Zorbi.Tests.Platform
{
    public class TextAndLayoutTests
    {
        // Monospace stand-in for the font: every character is half the font size wide.
        private static float Mono(string s, float size) => s.Length * size / 2f;

        [Fact]
        public void Line_breaks_and_wrapping_split_lines_at_words()
        {
            // At size 10 a character is 5 wide, so 50 holds ten. "one two" takes 35, but adding "
            // three" would make 65, so it wraps. The space at the break belongs to neither line.
            var lines = TextLayout.Build("one two three\nfour", 10f, 50f, wrap: true, Mono);
            Assert.Equal(["one two", "three", "four"], lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))));
            Assert.All(lines, l => Assert.True(l.Width <= 50f));
        }

        [Fact]
        public void A_wrapped_line_drawn_as_one_string_is_as_wide_as_laid_out_and_within_the_width()
        {
            // Like a font's measure: letters half the size wide, and a spacing of a fiftieth of the size between letters.
            static float Spaced(string s, float size) => s.Length * size / 2f + Math.Max(0, s.Length - 1) * size * 0.02f;
            // At size 40, n characters measure 20n + 0.8(n - 1). Adding up separately measured
            // words would miss the spacing where they join: two five-letter words and a space sum
            // to 226.4, but measure 228 as one string. A line laid out by such a sum could be
            // drawn wider than its limit.
            var lines = TextLayout.Build("If you enjoy playing game, would you mind taking a moment to rate it?", 40f, 600f, wrap: true, Spaced);
            Assert.True(lines.Count > 1);
            foreach (var line in lines)
            {
                var drawn = Spaced(string.Join(" ", line.Runs.Select(r => r.Text)), 40f);
                Assert.Equal(drawn, line.Width, 0.01f);
                Assert.True(drawn <= 600f, $"'{string.Join(" ", line.Runs.Select(r => r.Text))}' draws {drawn:0.0} wide in 600");
            }
        }

        [Fact]
        public void Without_wrapping_only_line_breaks_split()
        {
            // The 24 characters measure 120, six times the width given, and still stay on one
            // line.
            var lines = TextLayout.Build("a very long line of text", 10f, 20f, wrap: false, Mono);
            Assert.Single(lines);
        }

        [Fact]
        public void The_coin_sprite_becomes_an_icon_run_one_text_height_wide()
        {
            var line = TextLayout.Build("1.5K <sprite index=0>", 40f, 1000f, wrap: true, Mono).Single();
            Assert.Equal(2, line.Runs.Count);
            Assert.Equal("1.5K", line.Runs[0].Text);
            Assert.Equal(0, line.Runs[1].IconIndex);
            Assert.Equal(40f, line.Runs[1].Width);
            // "1.5K" is 4 * 20 = 80 wide and the space before the tag adds 20, so the icon starts
            // at 100. The space shifts the icon although it is not in the text run.
            Assert.Equal(80f + 20f, line.Runs[1].X);
        }

        [Theory]
        [InlineData(540, 960, 1f / 2f, 0f, 0f)]
        [InlineData(1920, 1080, 1080f / 1920f, 656.25f, 0f)]
        [InlineData(1080, 1080, 1080f / 1920f, 236.25f, 0f)]
        [InlineData(540, 1200, 1f / 2f, 0f, 120f)]
        public void The_design_area_fits_the_window_centred_with_bars(int w, int h, float scale, float offsetX, float offsetY)
        {
            // The scale is the smaller of w / 1080 and h / 1920, and the space left over is split
            // evenly. For 1920x1080 it is 0.5625, the area is 607.5 wide, and (1920 - 607.5) / 2 =
            // 656.25 is left at each side.
            var viewport = DesignViewport.Fit(w, h, DesignShapes.PortraitSize);
            Assert.Equal(scale, viewport.Scale, 5);
            Assert.Equal(new Vector2(offsetX, offsetY), viewport.Offset);
            Assert.Equal(new Vector2(540, 960), viewport.ToDesign(new Vector2(w / 2f, h / 2f)));
        }

        /// <summary>
        /// Spaces around the size and a capital X are accepted.
        /// </summary>
        [Theory]
        [InlineData("540x960", 540, 960)]
        [InlineData(" 1080X1920 ", 1080, 1920)]
        public void Window_sizes_parse(string text, int w, int h) => Assert.Equal(new WindowSize(w, h), WindowSize.Parse(text));

        [Theory]
        [InlineData("540")]
        [InlineData("100x960")]
        [InlineData("540x960x2")]
        [InlineData("-540x960")]
        [InlineData("99999x960")]
        public void Bad_window_sizes_are_refused(string text)
        {
            Assert.Null(WindowSize.Parse(text));
            // The same text is given to the command line, which must report an error for it and
            // not just carry on without a size.
            var result = Program.BuildRootCommand().Parse(["--window", text]);
            Assert.NotEmpty(result.Errors);
        }

        /// <summary>
        /// Each character that isn't kept becomes one underscore, so the six of "../../" give six.
        /// An empty label gets a fixed name, so the file name is not left blank.
        /// </summary>
        [Theory]
        [InlineData("trick 3/end", "trick_3_end")]
        [InlineData("../../etc/passwd", "______etc_passwd")]
        [InlineData("", "capture")]
        public void Capture_labels_cannot_leave_the_capture_folder(string label, string expected) =>
            Assert.Equal(expected, WindowHost.SafeLabel(label));
    }
}
