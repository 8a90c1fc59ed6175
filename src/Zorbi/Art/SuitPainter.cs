using System.Numerics;
using Raylib_cs;

namespace Zorbi.Art
{
    /// <summary>
    /// The four suit symbols drawn as filled outlines (crisper than font glyphs at every card size). Outlines are
    /// built once on a unit height and placed by centre and height.
    /// </summary>
    public static class SuitPainter
    {
        public static readonly Color RedSuit = Palette.Rgb(206, 28, 44);
        public static readonly Color BlackSuit = Palette.Rgb(26, 26, 34);

        public static Color ColorOf(ECardSuit suit) => suit is ECardSuit.HEART or ECardSuit.DIAMOND ? RedSuit : BlackSuit;

        /// <summary>The suit centred in <paramref name="r"/>, as large as fits, in its own colour.</summary>
        public static void Draw(Rectangle r, ECardSuit suit) => Draw(r, suit, ColorOf(suit));

        public static void Draw(Rectangle r, ECardSuit suit, Color color)
        {
            var h = Math.Min(r.Height, r.Width / WidthRatio(suit));
            DrawAt(Shapes.Center(r), h, suit, color, false);
        }

        /// <summary>The suit centred on <paramref name="center"/>, <paramref name="height"/> tall; turned upside down on request.</summary>
        internal static void DrawAt(Vector2 center, float height, ECardSuit suit, Color color, bool upsideDown)
        {
            switch (suit)
            {
                case ECardSuit.HEART: Fill(Heart, center, height, color, upsideDown); break;
                case ECardSuit.DIAMOND: Fill(Diamond, center, height, color, upsideDown); break;
                case ECardSuit.SPADE:
                    Fill(SpadeTop, center, height, color, upsideDown);
                    Fill(Stem, center, height, color, upsideDown);
                    break;
                case ECardSuit.CLUB:
                    foreach (var (x, y, rad) in ClubLobes)
                    {
                        var p = Place(new Vector2(x, y), center, height, upsideDown);
                        Paint.Circle(p, rad * height, color);
                    }
                    Fill(Stem, center, height, color, upsideDown);
                    break;
            }
        }

        /// <summary>Width over height of each symbol, so callers can fit it into a box.</summary>
        public static float WidthRatio(ECardSuit suit) => suit switch
        {
            ECardSuit.DIAMOND => 0.76f,
            ECardSuit.CLUB => 1.0f,
            ECardSuit.SPADE => 0.92f,
            _ => 1.0f,
        };

        private sealed record Outline(Vector2 Center, Vector2[] Points);

        private static void Fill(Outline o, Vector2 center, float height, Color color, bool upsideDown)
        {
            Span<Vector2> pts = stackalloc Vector2[o.Points.Length];
            for (var i = 0; i < pts.Length; i++) pts[i] = Place(o.Points[i], center, height, upsideDown);
            Shapes.FillFan(Place(o.Center, center, height, upsideDown), pts, color);
        }

        private static Vector2 Place(Vector2 unit, Vector2 center, float height, bool upsideDown) =>
            center + (upsideDown ? -unit : unit) * height;

        // Classic heart curve, normalised to a unit height and a width of one.
        private static readonly Outline Heart = BuildHeart(pointUp: false, height: 1f, width: 1f, top: -0.5f);
        private static readonly Outline SpadeTop = BuildHeart(pointUp: true, height: 0.8f, width: 0.92f, top: -0.5f);

        private static readonly Outline Diamond = BuildDiamond();

        private static readonly Outline Stem = new(new Vector2(0, 0.4f), new[]
        {
            new Vector2(-0.035f, 0.12f), new Vector2(0.035f, 0.12f), new Vector2(0.06f, 0.3f), new Vector2(0.12f, 0.43f),
            new Vector2(0.22f, 0.5f), new Vector2(-0.22f, 0.5f), new Vector2(-0.12f, 0.43f), new Vector2(-0.06f, 0.3f),
        });

        private static readonly (float X, float Y, float R)[] ClubLobes =
        {
            (0f, -0.27f, 0.225f), (-0.265f, 0.08f, 0.225f), (0.265f, 0.08f, 0.225f), (0f, 0.02f, 0.14f),
        };

        private static Outline BuildHeart(bool pointUp, float height, float width, float top)
        {
            const int n = 36;
            var raw = new Vector2[n];
            for (var i = 0; i < n; i++)
            {
                var t = i * MathF.PI * 2f / n;
                var s = MathF.Sin(t);
                var x = 16f * s * s * s;
                var y = -(13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t));
                raw[i] = new Vector2(x, pointUp ? -y : y);
            }
            float minX = raw.Min(p => p.X), maxX = raw.Max(p => p.X), minY = raw.Min(p => p.Y), maxY = raw.Max(p => p.Y);
            var pts = raw.Select(p => new Vector2(
                (p.X - (minX + maxX) / 2f) / (maxX - minX) * width,
                top + (p.Y - minY) / (maxY - minY) * height)).ToArray();
            // The fan centre sits between the cusp and the point, where every ray meets the outline once.
            return new Outline(new Vector2(0, top + height * (pointUp ? 0.6f : 0.45f)), pts);
        }

        private static Outline BuildDiamond()
        {
            var corners = new[] { new Vector2(0, -0.5f), new Vector2(0.38f, 0), new Vector2(0, 0.5f), new Vector2(-0.38f, 0) };
            var pts = new List<Vector2>();
            for (var k = 0; k < 4; k++)
            {
                var a = corners[k];
                var b = corners[(k + 1) % 4];
                var control = (a + b) / 2f * 0.86f; // sides bow slightly inwards
                for (var s = 0; s < 8; s++)
                {
                    var t = s / 8f;
                    pts.Add((1 - t) * (1 - t) * a + 2 * (1 - t) * t * control + t * t * b);
                }
            }
            return new Outline(Vector2.Zero, pts.ToArray());
        }
    }
}
