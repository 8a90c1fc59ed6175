using System.Numerics;
using Raylib_cs;

namespace Game.Platform
{
    public enum TextAlign { Left, Center, Right }
    public enum TextVerticalAlign { Top, Middle, Bottom }

    /// <summary>
    /// Text in the node's rectangle: font size in design units, colour, alignment, optional word wrap, "\n" line
    /// breaks and the inline coin "&lt;sprite index=0&gt;". With <see cref="ShrinkToFit"/> the size steps down until the
    /// text fits the rectangle (not below <see cref="MinFontSize"/>). Drawn with <see cref="GameFonts"/>.
    /// </summary>
    public class TextLabel : Node
    {
        private (string Text, float Size, float Width, float Height, bool Wrap, bool Bold, bool Shrink) _layoutKey;
        private List<TextLayout.Line> _lines = new();
        private float _layoutSize;

        public TextLabel(string text = "", float fontSize = 48f, string name = "") : base(name)
        {
            Text = text;
            FontSize = fontSize;
        }

        /// <summary>Painter of inline icons for every label that sets none; by default a gold coin.</summary>
        public static Action<Rectangle, Color> DefaultIconPainter { get; set; } = Paint.Coin;

        public string Text { get; set; }
        public float FontSize { get; set; }
        public float MinFontSize { get; set; } = 20f;
        public Color Color { get; set; } = Color.White;
        public bool Bold { get; set; }
        public TextAlign Align { get; set; } = TextAlign.Center;
        public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;
        public bool WordWrap { get; set; }
        public bool ShrinkToFit { get; set; }

        /// <summary>Painter of this label's inline icons; null uses <see cref="DefaultIconPainter"/>.</summary>
        public Action<Rectangle, Color>? IconPainter { get; set; }

        /// <summary>Height of one line as a share of the font size.</summary>
        public const float LineHeightShare = 1.2f;

        private Font Font => Bold ? GameFonts.Bold : GameFonts.Regular;

        protected internal override void AddVisualState(ref HashCode hash)
        {
            base.AddVisualState(ref hash);
            hash.Add(HashCode.Combine(Text, FontSize, MinFontSize, Color, Bold, Align, VerticalAlign, WordWrap));
            hash.Add(HashCode.Combine(ShrinkToFit, IconPainter));
        }

        protected internal override void Draw()
        {
            if (string.IsNullOrEmpty(Text) || !GameFonts.IsLoaded) return;
            var rect = LocalRect;
            Layout(rect);
            var lineHeight = _layoutSize * LineHeightShare;
            var total = lineHeight * _lines.Count;
            var y = VerticalAlign switch
            {
                TextVerticalAlign.Top => rect.Y,
                TextVerticalAlign.Bottom => rect.Y + rect.Height - total,
                _ => rect.Y + (rect.Height - total) / 2f,
            };
            var iconPainter = IconPainter ?? DefaultIconPainter;
            foreach (var line in _lines)
            {
                var x = Align switch
                {
                    TextAlign.Left => rect.X,
                    TextAlign.Right => rect.X + rect.Width - line.Width,
                    _ => rect.X + (rect.Width - line.Width) / 2f,
                };
                foreach (var run in line.Runs)
                {
                    if (run.IconIndex.HasValue)
                        iconPainter(new Rectangle(x + run.X, y + (lineHeight - _layoutSize) / 2f, _layoutSize, _layoutSize), Color.White);
                    else
                        Raylib.DrawTextEx(Font, run.Text, new Vector2(x + run.X, y + (lineHeight - _layoutSize) / 2f), _layoutSize, Spacing(_layoutSize), Color);
                }
                y += lineHeight;
            }
        }

        /// <summary>Measures text in the label's face, in design units (needs the fonts, so only in the window).</summary>
        public float MeasureWidth(string text, float size) => Raylib.MeasureTextEx(Font, text, size, Spacing(size)).X;

        private static float Spacing(float size) => size * 0.02f;

        private void Layout(Rectangle rect)
        {
            var key = (Text, FontSize, rect.Width, rect.Height, WordWrap, Bold, ShrinkToFit);
            if (key == _layoutKey) return;
            _layoutKey = key;
            var size = FontSize;
            while (true)
            {
                _lines = TextLayout.Build(Text, size, rect.Width, WordWrap, MeasureWidth);
                var fits = _lines.Count * size * LineHeightShare <= rect.Height && _lines.All(l => l.Width <= rect.Width);
                if (!ShrinkToFit || fits || size <= MinFontSize) break;
                size = MathF.Max(MinFontSize, size * 0.92f);
            }
            _layoutSize = size;
        }
    }
}
