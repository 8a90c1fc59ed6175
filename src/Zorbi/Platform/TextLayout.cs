using System.Globalization;
using System.Text;
using Raylib_cs;

namespace Zorbi.Platform
{
    /// <summary>
    /// Breaks a label's rich text into lines. Markup: "&lt;b&gt;…&lt;/b&gt;" bold, "&lt;size=N&gt;…&lt;/size&gt;" font size N
    /// in design units, "&lt;color=#RRGGBB&gt;" (or #RRGGBBAA, or a name such as yellow) … "&lt;/color&gt;", and
    /// "&lt;sprite index=N&gt;", an inline icon one text-height square. "\n" starts a new line and words wrap at the width
    /// when wrapping is on. A tag the layout does not know is shown as written; "&amp;lt;" and "&amp;amp;" stand for "&lt;"
    /// and "&amp;" (see <see cref="RichText.Escape"/> for text from outside, such as player names). Measuring is handed in,
    /// so the layout runs (and is tested) without a font or a window.
    /// </summary>
    public static class TextLayout
    {
        /// <summary>How a run is drawn: its font size, weight and colour (null: the label's colour).</summary>
        public readonly record struct Style(float Size, bool Bold, Color? Color);

        /// <summary>A piece of a line: text, or an inline icon (then <see cref="IconIndex"/> is set and Text is empty).</summary>
        public readonly record struct Run(string Text, int? IconIndex, float X, float Width, Style Style = default);

        /// <summary>One line; <see cref="Size"/> is the largest font size on it (the label's size when it is empty).</summary>
        public sealed record Line(IReadOnlyList<Run> Runs, float Width, float Size = 0f);

        /// <summary>Width of an inline icon (and the gap after it) as a share of the font size.</summary>
        public const float IconWidthShare = 1.0f;

        /// <summary>Layout in one face: <paramref name="measure"/> gives the width of a string at a font size.</summary>
        public static List<Line> Build(string text, float fontSize, float maxWidth, bool wrap, Func<string, float, float> measure) =>
            Build(text, fontSize, maxWidth, wrap, (s, size, _) => measure(s, size));

        /// <param name="measure">width of a string at a font size, bold or not</param>
        /// <param name="maxWidth">wrap width; ignored when <paramref name="wrap"/> is false</param>
        /// <param name="sizeScale">factor on every size of the markup (a label shrinking its text to fit)</param>
        public static List<Line> Build(string text, float fontSize, float maxWidth, bool wrap, Func<string, float, bool, float> measure,
            bool bold = false, float sizeScale = 1f)
        {
            var lines = new List<Line>();
            var atoms = new List<Atom>();
            foreach (var atom in RichText.Parse(text, new Style(fontSize, bold, null), sizeScale))
            {
                if (atom.LineBreak)
                {
                    lines.Add(BuildLine(atoms, fontSize, maxWidth, wrap, measure, lines));
                    atoms.Clear();
                }
                else atoms.Add(atom);
            }
            lines.Add(BuildLine(atoms, fontSize, maxWidth, wrap, measure, lines));
            return lines;
        }

        /// <summary>A word, an icon or a line break, with whether a space came before it.</summary>
        internal readonly record struct Atom(string Text, int? Icon, Style Style, bool SpaceBefore, bool LineBreak = false);

        private static Line BuildLine(List<Atom> atoms, float fontSize, float maxWidth, bool wrap, Func<string, float, bool, float> measure, List<Line> done)
        {
            var runs = new List<Run>();
            var x = 0f;
            float WidthOf(Atom a) => a.Icon.HasValue ? a.Style.Size * IconWidthShare : measure(a.Text, a.Style.Size, a.Style.Bold);
            for (var i = 0; i < atoms.Count; i++)
            {
                var atom = atoms[i];
                var size = atom.Style.Size;
                var width = WidthOf(atom);
                var gap = atom.SpaceBefore && runs.Count > 0 ? SpaceWidth(measure, size, atom.Style.Bold) : 0f;
                // Lines break only at spaces, so a word made of several styles moves to the next line whole.
                var wordWidth = width;
                for (var j = i + 1; j < atoms.Count && !atoms[j].SpaceBefore; j++) wordWidth += WidthOf(atoms[j]);
                if (wrap && runs.Count > 0 && atom.SpaceBefore && x + gap + wordWidth > maxWidth)
                {
                    done.Add(Merge(runs, fontSize));
                    runs = new List<Run>();
                    x = 0f;
                    gap = 0f;
                }
                runs.Add(new Run(atom.Text, atom.Icon, x + gap, width, atom.Style));
                x += gap + width;
            }
            return Merge(runs, fontSize);
        }

        /// <summary>
        /// The room a space takes between two words: a font's measure counts the spacing between letters, and the
        /// words of a line are drawn as one string, so the space brings that spacing on both its sides.
        /// </summary>
        private static float SpaceWidth(Func<string, float, bool, float> measure, float size, bool bold) =>
            measure("x x", size, bold) - 2f * measure("x", size, bold);

        /// <summary>Joins neighbouring words of one style into one run so a line draws with as few text calls as possible.</summary>
        private static Line Merge(List<Run> runs, float fontSize)
        {
            var merged = new List<Run>();
            foreach (var run in runs)
            {
                if (merged.Count > 0 && run.IconIndex == null && merged[^1].IconIndex == null && merged[^1].Style == run.Style)
                {
                    var prev = merged[^1];
                    var joint = run.X > prev.X + prev.Width + 0.001f ? " " : "";
                    merged[^1] = prev with { Text = prev.Text + joint + run.Text, Width = run.X + run.Width - prev.X };
                }
                else merged.Add(run);
            }
            var width = merged.Count == 0 ? 0f : merged[^1].X + merged[^1].Width;
            var size = merged.Count == 0 ? fontSize : merged.Max(r => r.Style.Size);
            return new Line(merged, width, size);
        }
    }

    /// <summary>The markup of labels: parsing it into styled words, and escaping outside text so it shows as written.</summary>
    public static class RichText
    {
        /// <summary>Makes <paramref name="text"/> show literally inside rich text (a player's name may hold "&lt;b&gt;").</summary>
        public static string Escape(string? text) => string.IsNullOrEmpty(text) ? "" : text.Replace("&", "&amp;").Replace("<", "&lt;");

        /// <summary>The text without its markup, as a reader sees it (icons left out).</summary>
        public static string PlainText(string text)
        {
            var sb = new StringBuilder();
            var first = true;
            foreach (var atom in Parse(text, new TextLayout.Style(1f, false, null), 1f))
            {
                if (atom.LineBreak) { sb.Append('\n'); first = true; continue; }
                if (atom.SpaceBefore && !first) sb.Append(' ');
                sb.Append(atom.Text);
                first = false;
            }
            return sb.ToString();
        }

        private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
        {
            ["white"] = new(255, 255, 255, 255),
            ["black"] = new(0, 0, 0, 255),
            ["yellow"] = new(255, 230, 40, 255),
            ["gold"] = new(240, 190, 60, 255),
            ["orange"] = new(255, 150, 30, 255),
            ["red"] = new(230, 50, 40, 255),
            ["green"] = new(60, 210, 80, 255),
            ["blue"] = new(70, 150, 255, 255),
            ["grey"] = new(160, 166, 178, 255),
        };

        internal static IEnumerable<TextLayout.Atom> Parse(string text, TextLayout.Style baseStyle, float sizeScale)
        {
            var sizes = new Stack<float>();
            var colours = new Stack<Color?>();
            var boldDepth = 0;
            var word = new StringBuilder();
            var space = false;
            var style = baseStyle;
            var atoms = new List<TextLayout.Atom>();
            TextLayout.Style Current() => new(sizes.Count > 0 ? sizes.Peek() : baseStyle.Size, baseStyle.Bold || boldDepth > 0,
                colours.Count > 0 ? colours.Peek() : baseStyle.Color);
            void Flush()
            {
                if (word.Length == 0) return;
                atoms.Add(new TextLayout.Atom(word.ToString(), null, style, space));
                word.Clear();
                space = false;
            }
            text = text.Replace("\r\n", "\n");
            for (var i = 0; i < text.Length; i++)
            {
                var c = text[i];
                if (c == '\n') { Flush(); atoms.Add(new TextLayout.Atom("", null, style, false, LineBreak: true)); space = false; continue; }
                if (c == ' ') { Flush(); space = true; continue; }
                if (c == '&' && Entity(text, i) is { } entity)
                {
                    if (word.Length == 0) style = Current();
                    word.Append(entity.Char);
                    i += entity.Length - 1;
                    continue;
                }
                if (c == '<' && text.IndexOf('>', i) is var end and > 0 && ApplyTag(text[(i + 1)..end]))
                {
                    i = end;
                    continue;
                }
                if (word.Length == 0) style = Current();
                word.Append(c);

                bool ApplyTag(string tag)
                {
                    switch (tag)
                    {
                        case "b": Flush(); boldDepth++; return true;
                        case "/b": Flush(); boldDepth = Math.Max(0, boldDepth - 1); return true;
                        case "/size": Flush(); if (sizes.Count > 0) sizes.Pop(); return true;
                        case "/color": Flush(); if (colours.Count > 0) colours.Pop(); return true;
                    }
                    if (tag.StartsWith("size=") && float.TryParse(tag[5..], NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0)
                    {
                        Flush();
                        sizes.Push(size * sizeScale);
                        return true;
                    }
                    if (tag.StartsWith("color=") && ParseColour(tag[6..].Trim('"')) is { } colour)
                    {
                        Flush();
                        colours.Push(colour);
                        return true;
                    }
                    if (tag.StartsWith("sprite index=") && int.TryParse(tag[13..], NumberStyles.None, CultureInfo.InvariantCulture, out var index))
                    {
                        Flush();
                        atoms.Add(new TextLayout.Atom("", index, Current(), space));
                        space = false;
                        return true;
                    }
                    return false;
                }
            }
            Flush();
            return atoms;
        }

        private static (char Char, int Length)? Entity(string text, int at)
        {
            foreach (var (name, ch) in new[] { ("&lt;", '<'), ("&gt;", '>'), ("&amp;", '&') })
                if (string.CompareOrdinal(text, at, name, 0, name.Length) == 0) return (ch, name.Length);
            return null;
        }

        private static Color? ParseColour(string value)
        {
            if (Named.TryGetValue(value, out var named)) return named;
            if (value.Length is not (7 or 9) || value[0] != '#' ||
                !uint.TryParse(value.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb)) return null;
            if (value.Length == 7) rgb = (rgb << 8) | 0xFF;
            return new Color((byte)(rgb >> 24), (byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        }
    }
}
