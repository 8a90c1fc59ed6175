using System.Text.RegularExpressions;

namespace Game.Platform
{
    /// <summary>
    /// Breaks a label's text into lines: "\n" starts a new line, words wrap at the width when wrapping is on, and
    /// "&lt;sprite index=N&gt;" becomes an inline icon one text-height square. Measuring is handed in, so the layout
    /// runs (and is tested) without a font or a window.
    /// </summary>
    public static partial class TextLayout
    {
        /// <summary>A piece of a line: text, or an inline icon (then <see cref="IconIndex"/> is set and Text is empty).</summary>
        public readonly record struct Run(string Text, int? IconIndex, float X, float Width);

        public sealed record Line(IReadOnlyList<Run> Runs, float Width);

        [GeneratedRegex(@"<sprite index=(\d+)>")]
        private static partial Regex SpriteTag();

        /// <summary>Width of an inline icon (and the gap after it) as a share of the font size.</summary>
        public const float IconWidthShare = 1.0f;

        /// <param name="measure">width of a string at a font size</param>
        /// <param name="maxWidth">wrap width; ignored when <paramref name="wrap"/> is false</param>
        public static List<Line> Build(string text, float fontSize, float maxWidth, bool wrap, Func<string, float, float> measure)
        {
            var lines = new List<Line>();
            var spaceWidth = measure(" ", fontSize);
            foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
            {
                var runs = new List<Run>();
                var x = 0f;
                foreach (var (word, icon) in Words(paragraph))
                {
                    var width = icon.HasValue ? fontSize * IconWidthShare : measure(word, fontSize);
                    var gap = runs.Count == 0 ? 0f : spaceWidth;
                    if (wrap && runs.Count > 0 && x + gap + width > maxWidth)
                    {
                        lines.Add(Merge(runs, spaceWidth));
                        runs = new List<Run>();
                        x = 0f;
                        gap = 0f;
                    }
                    runs.Add(new Run(word, icon, x + gap, width));
                    x += gap + width;
                }
                lines.Add(Merge(runs, spaceWidth));
            }
            return lines;
        }

        private static IEnumerable<(string Word, int? Icon)> Words(string paragraph)
        {
            var last = 0;
            foreach (Match m in SpriteTag().Matches(paragraph))
            {
                foreach (var w in Split(paragraph[last..m.Index])) yield return (w, null);
                yield return ("", int.Parse(m.Groups[1].Value));
                last = m.Index + m.Length;
            }
            foreach (var w in Split(paragraph[last..])) yield return (w, null);
        }

        private static string[] Split(string s) => s.Split(' ', StringSplitOptions.RemoveEmptyEntries);

        /// <summary>Joins neighbouring words into one run so a line draws with as few text calls as possible.</summary>
        private static Line Merge(List<Run> runs, float spaceWidth)
        {
            var merged = new List<Run>();
            foreach (var run in runs)
            {
                if (merged.Count > 0 && run.IconIndex == null && merged[^1].IconIndex == null)
                {
                    var prev = merged[^1];
                    merged[^1] = prev with { Text = prev.Text + " " + run.Text, Width = run.X + run.Width - prev.X };
                }
                else merged.Add(run);
            }
            var width = merged.Count == 0 ? 0f : merged[^1].X + merged[^1].Width;
            return new Line(merged, width);
        }
    }
}
