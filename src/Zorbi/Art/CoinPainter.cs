using System.Numerics;
using Raylib_cs;

namespace Zorbi.Art
{
    /// <summary>Gold coins: a single coin seen from the front (also the inline coin icon of texts) and a stack seen from the side.</summary>
    public static class CoinPainter
    {
        private static readonly Color Rim = Palette.Rgb(176, 112, 16);
        private static readonly Color Face = Palette.Rgb(252, 196, 40);
        private static readonly Color FaceLight = Palette.Rgb(255, 232, 120);
        private static readonly Color Emboss = Palette.Rgb(214, 140, 20);

        /// <summary>A coin filling the largest circle inside <paramref name="r"/>.</summary>
        public static void DrawCoin(Rectangle r)
        {
            var c = Shapes.Center(r);
            var radius = Math.Min(r.Width, r.Height) / 2f;
            Paint.Circle(c, radius, Rim);
            var face = c + new Vector2(0, -radius * 0.04f);
            Shapes.FillFan(face + new Vector2(-radius * 0.25f, -radius * 0.25f),
                Shapes.EllipseOutline(face, radius * 0.9f, radius * 0.9f, 40), FaceLight, Face);
            Paint.Ring(face, radius * 0.68f, radius * 0.74f, 0, 360, Emboss);
            Star(face, radius * 0.42f, Emboss);
            Star(face + new Vector2(-radius * 0.03f, -radius * 0.03f), radius * 0.38f, FaceLight);
            Shapes.Arc(face, radius * 0.8f, radius * 0.8f, MathF.PI * 1.1f, MathF.PI * 1.45f, radius * 0.08f, Palette.Rgb(255, 250, 220, 200));
        }

        /// <summary>A side view of <paramref name="count"/> coins (at least one) stacked inside <paramref name="r"/>.</summary>
        public static void DrawCoinStack(Rectangle r, int count)
        {
            count = Math.Max(1, count);
            var rx = r.Width / 2f;
            var ry = Math.Min(rx * 0.38f, r.Height / 2.2f);
            var thickness = Math.Min(ry * 0.55f, (r.Height - 2 * ry) / count);
            var cx = r.X + r.Width / 2f;
            var bottom = r.Y + r.Height - ry;
            for (var i = 0; i < count; i++)
            {
                var y = bottom - i * thickness;
                // Each coin: its edge band, then its top face.
                var edge = new Rectangle(cx - rx, y - thickness, rx * 2, thickness);
                Shapes.Ellipse(new Vector2(cx, y), rx, ry, Rim);
                Raylib.DrawRectangleRec(edge, Rim);
                for (var k = 1; k < 6; k++)
                    Shapes.Line(new Vector2(cx - rx + k * rx / 3f, y - thickness), new Vector2(cx - rx + k * rx / 3f, y), Math.Max(1f, rx * 0.03f), Emboss);
                var top = new Vector2(cx, y - thickness);
                Shapes.FillFan(top + new Vector2(-rx * 0.3f, -ry * 0.2f), Shapes.EllipseOutline(top, rx, ry, 32), FaceLight, Face);
                Shapes.FillFan(top, Shapes.EllipseOutline(top, rx * 0.66f, ry * 0.66f, 32), Palette.WithAlpha(Emboss, 0.55f));
                Shapes.FillFan(top, Shapes.EllipseOutline(top, rx * 0.58f, ry * 0.58f, 32), Face);
            }
        }

        /// <summary>A five-pointed star, shared with the banners and icons.</summary>
        internal static void Star(Vector2 c, float radius, Color color)
        {
            var pts = new Vector2[10];
            for (var i = 0; i < 10; i++)
            {
                var a = -MathF.PI / 2f + i * MathF.PI / 5f;
                var rr = i % 2 == 0 ? radius : radius * 0.45f;
                pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
            }
            Shapes.FillFan(c, pts, color);
        }
    }
}
