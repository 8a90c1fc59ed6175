using System.Numerics;
using Raylib_cs;

namespace Zorbi.Platform
{
    public enum TextAlign { Left, Center, Right }
    public enum TextVerticalAlign { Top, Middle, Bottom }

    /// <summary>
    /// Rich text in the node's rectangle (markup of <see cref="TextLayout"/>: bold, sizes, colours, the inline coin
    /// "&lt;sprite index=0&gt;"): base font size in design units, colour, alignment, optional word wrap and "\n" line
    /// breaks. With <see cref="ShrinkToFit"/> every size steps down until the text fits the rectangle (not below
    /// <see cref="MinFontSize"/>). Drawn with the window's <see cref="GameRuntime.Fonts"/>; text from outside goes through <see cref="RichText.Escape"/>.
    /// </summary>
    public class TextLabel : Node
    {
        private (string Text, float Size, float Width, float Height, bool Wrap, bool Bold, bool Shrink) _layoutKey;
        private List<TextLayout.Line> _lines = new();
        private bool _fits = true;

        public TextLabel(string text = "", float fontSize = 48f, string name = "") : base(name)
        {
            Text = text;
            FontSize = fontSize;
        }

        public string Text { get; set; }
        public float FontSize { get; set; }
        public float MinFontSize { get; set; } = 20f;
        public Color Color { get; set; } = Color.White;
        public bool Bold { get; set; }
        public TextAlign Align { get; set; } = TextAlign.Center;
        public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;
        public bool WordWrap { get; set; }
        public bool ShrinkToFit { get; set; }

        /// <summary>Painter of this label's inline icons; null uses the fonts' <see cref="GameFonts.InlineIcon"/>.</summary>
        public Action<Rectangle, Color>? IconPainter { get; set; }

        /// <summary>Height of one line as a share of the largest font size on it.</summary>
        public const float LineHeightShare = 1.2f;

        protected internal override void AddVisualState(ref HashCode hash)
        {
            base.AddVisualState(ref hash);
            hash.Add(HashCode.Combine(Text, FontSize, MinFontSize, ColorKey.Of(Color), Bold, Align, VerticalAlign, WordWrap));
            hash.Add(HashCode.Combine(ShrinkToFit, IconPainter));
        }

        protected internal override void Draw()
        {
            if (string.IsNullOrEmpty(Text) || Runtime?.Fonts is not { } fonts) return;
            var rect = LocalRect;
            Layout(rect, fonts);
            var total = _lines.Sum(l => l.Size * LineHeightShare);
            var y = VerticalAlign switch
            {
                TextVerticalAlign.Top => rect.Y,
                TextVerticalAlign.Bottom => rect.Y + rect.Height - total,
                _ => rect.Y + (rect.Height - total) / 2f,
            };
            var iconPainter = IconPainter ?? fonts.InlineIcon;
            foreach (var line in _lines)
            {
                var lineHeight = line.Size * LineHeightShare;
                var x = Align switch
                {
                    TextAlign.Left => rect.X,
                    TextAlign.Right => rect.X + rect.Width - line.Width,
                    _ => rect.X + (rect.Width - line.Width) / 2f,
                };
                // Runs of different sizes share the line's bottom, so small words sit on the same line as large ones.
                var bottom = y + (lineHeight + line.Size) / 2f;
                foreach (var run in line.Runs)
                {
                    var size = run.Style.Size;
                    if (run.IconIndex.HasValue)
                        iconPainter(new Rectangle(x + run.X, bottom - size * 0.92f, size * 0.86f, size * 0.86f), Color.White);
                    else
                        Raylib.DrawTextEx(run.Style.Bold ? fonts.Bold : fonts.Regular, run.Text, new Vector2(x + run.X, bottom - size), size,
                            Spacing(size), run.Style.Color ?? Color);
                }
                y += lineHeight;
            }
        }

        /// <summary>
        /// Whether the text, at the size it is drawn at (shrunk as far as <see cref="MinFontSize"/> allows), lies wholly
        /// inside the node's rectangle. Needs the fonts, so only in a window.
        /// </summary>
        public bool FitsItsRectangle()
        {
            if (string.IsNullOrEmpty(Text)) return true;
            Layout(LocalRect, RequireRuntime().Fonts ?? throw new InvalidOperationException("Text is measured only in a window, with its fonts."));
            return _fits;
        }

        private static float Spacing(float size) => size * 0.02f;

        private void Layout(Rectangle rect, GameFonts fonts)
        {
            var key = (Text, FontSize, rect.Width, rect.Height, WordWrap, Bold, ShrinkToFit);
            if (key == _layoutKey) return;
            _layoutKey = key;
            var size = FontSize;
            while (true)
            {
                _lines = TextLayout.Build(Text, size, rect.Width, WordWrap, fonts.MeasureWidth, Bold, size / FontSize);
                var fits = _lines.Sum(l => l.Size * LineHeightShare) <= rect.Height && _lines.All(l => l.Width <= rect.Width);
                _fits = fits;
                if (!ShrinkToFit || fits || size <= MinFontSize) break;
                size = MathF.Max(MinFontSize, size * 0.92f);
            }
        }
    }
}
