using System.Numerics;
using Raylib_cs;

namespace Zorbi.Art
{
    /// <summary>
    /// Text placement for the painters: sizes are given as the height of capital letters, so text lines up with
    /// drawn shapes; lines split on '\n'; text too wide for its box is first condensed a little, then shrunk.
    /// </summary>
    public static class ArtText
    {
        // Vertical metrics of the shipped faces as fractions of the raylib font size (ascent + descent).
        private const float CapHeight = 0.626f;
        private const float CapCentre = 0.484f;
        private const float LineAdvance = 1.0f;
        private const float MinCondense = 0.72f;

        /// <summary>
        /// The faces of the window's <see cref="GraphicsResources"/> while they live (they set and clear it): the
        /// painters are plain functions of a rectangle and take no faces of their own. Raylib's own face otherwise.
        /// </summary>
        internal static GameFonts? Faces { get; set; }

        public static Font Bold => Faces?.Bold ?? Raylib.GetFontDefault();
        public static Font Regular => Faces?.Regular ?? Raylib.GetFontDefault();

        /// <summary>Font size whose capitals are <paramref name="capHeight"/> tall.</summary>
        public static float FontSizeForCapHeight(float capHeight) => capHeight / CapHeight;

        public static Vector2 Measure(Font font, string text, float fontSize) =>
            Raylib.MeasureTextEx(font, text, fontSize, Spacing(fontSize));

        /// <summary>
        /// One line centred on <paramref name="center"/> (the middle of its capitals), optionally turned by
        /// <paramref name="rotation"/> degrees; condensed horizontally, then shrunk, to stay within <paramref name="maxWidth"/>.
        /// </summary>
        public static void DrawLine(Font font, string text, Vector2 center, float capHeight, Color color,
            float maxWidth = float.MaxValue, float rotation = 0f)
        {
            if (string.IsNullOrEmpty(text) || capHeight <= 0) return;
            var size = FontSizeForCapHeight(capHeight);
            var width = Measure(font, text, size).X;
            var condense = 1f;
            if (width > maxWidth)
            {
                condense = Math.Max(MinCondense, maxWidth / width);
                if (width * condense > maxWidth)
                {
                    size *= maxWidth / (width * condense);
                    width = Measure(font, text, size).X;
                }
            }
            var origin = new Vector2(width / 2f, size * CapCentre);
            Rlgl.PushMatrix();
            Rlgl.Translatef(center.X, center.Y, 0);
            Rlgl.Rotatef(rotation, 0, 0, 1);
            Rlgl.Scalef(condense, 1, 1);
            Raylib.DrawTextPro(font, text, Vector2.Zero, origin, 0f, size, Spacing(size), color);
            Rlgl.PopMatrix();
        }

        /// <summary>
        /// Text (lines split on '\n') centred in <paramref name="r"/>, its capitals at most <paramref name="maxCapHeight"/>
        /// tall (by default as tall as the box allows).
        /// </summary>
        public static void DrawFitted(Font font, string text, Rectangle r, Color color, float maxCapHeight = float.MaxValue)
        {
            if (string.IsNullOrEmpty(text)) return;
            var lines = text.Split('\n');
            var cap = Math.Min(maxCapHeight, r.Height / lines.Length * CapHeight / LineAdvance * 0.92f);
            var lineStep = FontSizeForCapHeight(cap) * LineAdvance;
            var c = Shapes.Center(r);
            for (var i = 0; i < lines.Length; i++)
            {
                var y = c.Y + (i - (lines.Length - 1) / 2f) * lineStep;
                DrawLine(font, lines[i], new Vector2(c.X, y), cap, color, r.Width);
            }
        }

        /// <summary>As <see cref="DrawFitted"/>, with a dark outline and drop shadow so it reads on any background.</summary>
        public static void DrawOutlined(Font font, string text, Rectangle r, Color color, Color outline, float maxCapHeight = float.MaxValue)
        {
            var lines = Math.Max(1, text.Split('\n').Length);
            var cap = Math.Min(maxCapHeight, r.Height / lines * CapHeight * 0.92f);
            var d = Math.Max(1f, cap * 0.07f);
            DrawFitted(font, text, Offset(r, d * 0.6f, d * 1.6f), Palette.WithAlpha(Palette.Black, 0.35f), maxCapHeight);
            for (var k = 0; k < 8; k++)
            {
                var a = k * MathF.PI / 4f;
                DrawFitted(font, text, Offset(r, MathF.Cos(a) * d, MathF.Sin(a) * d), outline, maxCapHeight);
            }
            DrawFitted(font, text, r, color, maxCapHeight);
        }

        private static Rectangle Offset(Rectangle r, float dx, float dy) => new(r.X + dx, r.Y + dy, r.Width, r.Height);

        private static float Spacing(float fontSize) => fontSize * 0.01f;
    }
}
