using System.Numerics;
using Raylib_cs;

namespace Zorbi.Art
{
    /// <summary>How loud a banner is: a trick won, tens taken, a Zorbi-Kot, a white wash, or a plain notice.</summary>
    public enum BannerStyle
    {
        Trick,
        Zorbi,
        ZorbiKot,
        WhiteWash,
        Notice,
    }

    /// <summary>Ribbon banners with their text, a celebration burst behind the big ones, and floating score texts.</summary>
    public static class BannerPainter
    {
        private sealed record Scheme(Color Band, Color Fold, Color Text, Color Outline);

        private static Scheme SchemeOf(BannerStyle style) => style switch
        {
            BannerStyle.Trick => new(Palette.Rgb(36, 120, 220), Palette.Rgb(18, 64, 140), Palette.White, Palette.Rgb(10, 40, 90)),
            BannerStyle.Zorbi => new(Palette.Rgb(236, 168, 30), Palette.Rgb(160, 92, 10), Palette.White, Palette.Rgb(110, 54, 0)),
            BannerStyle.ZorbiKot => new(Palette.Rgb(208, 30, 44), Palette.Rgb(120, 10, 22), Palette.GoldLight, Palette.Rgb(80, 0, 10)),
            BannerStyle.WhiteWash => new(Palette.Rgb(124, 46, 196), Palette.Rgb(70, 18, 120), Palette.White, Palette.Rgb(40, 6, 70)),
            _ => new(Palette.Rgb(30, 40, 60, 230), Palette.Rgb(14, 20, 30, 230), Palette.White, Palette.Rgb(0, 0, 0)),
        };

        /// <summary>The ribbon's front band in <paramref name="r"/>, between its tails: where its text goes.</summary>
        public static Rectangle RibbonBand(Rectangle r) => new(r.X + r.Width * 0.14f, r.Y + r.Height * 0.05f, r.Width * 0.72f, r.Height * 0.75f);

        /// <summary>A ribbon across <paramref name="r"/> with folded, notched tails and the text (lines split on '\n') on the band.</summary>
        public static void DrawRibbon(Rectangle r, string text, BannerStyle style)
        {
            var k = SchemeOf(style);
            var w = r.Width;
            var h = r.Height;
            var bandTop = r.Y + h * 0.05f;
            var bandBottom = r.Y + h * 0.8f;
            var tailTop = r.Y + h * 0.25f;
            var tailBottom = r.Y + h;
            var inner = w * 0.14f;
            // Tails behind the band, each with a notch, and the dark folds joining them to the band.
            foreach (var side in new[] { -1f, 1f })
            {
                float X(float fromCentre) => r.X + w / 2f + side * fromCentre;
                var bandEdge = w / 2f - inner;
                var hidden = X(bandEdge - inner * 0.5f);
                var a = new Vector2(hidden, tailTop);
                var b = new Vector2(X(w / 2f), tailTop);
                var n = new Vector2(X(w / 2f - inner * 0.35f), (tailTop + tailBottom) / 2f);
                var d = new Vector2(X(w / 2f), tailBottom);
                var e = new Vector2(hidden, tailBottom);
                var tailColor = Palette.Shade(k.Band, 0.78f);
                Shapes.Quad(a, b, n, e, tailColor);
                Shapes.Triangle(e, n, d, tailColor);
                Shapes.Triangle(new Vector2(X(bandEdge), bandBottom), new Vector2(X(bandEdge), tailBottom),
                    new Vector2(X(bandEdge - inner * 0.45f), bandBottom), k.Fold);
            }
            var band = RibbonBand(r);
            Shapes.RoundedRectVertical(band, 0, Palette.Shade(k.Band, 1.2f), Palette.Shade(k.Band, 0.9f));
            Raylib.DrawRectangleRec(new Rectangle(band.X, band.Y + band.Height * 0.06f, band.Width, Math.Max(1f, band.Height * 0.04f)), Palette.WithAlpha(Palette.White, 0.45f));
            Raylib.DrawRectangleRec(new Rectangle(band.X, band.Y + band.Height * 0.9f, band.Width, Math.Max(1f, band.Height * 0.04f)), Palette.WithAlpha(Palette.Black, 0.25f));
            ArtText.DrawOutlined(ArtText.Bold, text, Shapes.Inset(band, band.Height * 0.12f), k.Text, k.Outline);
        }

        /// <summary>
        /// A celebration: a burst of rays and stars filling <paramref name="r"/> with the ribbon across its middle.
        /// <paramref name="spin"/> turns the rays (degrees), for an animated burst.
        /// </summary>
        public static void DrawCelebration(Rectangle r, string text, BannerStyle style, float spin = 0f)
        {
            var c = Shapes.Center(r);
            var k = SchemeOf(style);
            var reach = Math.Min(r.Width, r.Height) / 2f;
            var glow = Palette.Shade(k.Band, 1.5f);
            Shapes.FillFan(c, Shapes.EllipseOutline(c, reach, reach, 48), Palette.WithAlpha(glow, 0.55f), Palette.WithAlpha(glow, 0f));
            const int rays = 16;
            for (var i = 0; i < rays; i++)
            {
                var a = (spin + i * 360f / rays) * MathF.PI / 180f;
                var da = MathF.PI / rays * 0.5f;
                var ray = Palette.WithAlpha(Palette.GoldLight, 0.4f);
                var tip = Palette.WithAlpha(Palette.GoldLight, 0f);
                Shapes.Triangle(c, ray, c + new Vector2(MathF.Cos(a - da), MathF.Sin(a - da)) * reach, tip,
                    c + new Vector2(MathF.Cos(a + da), MathF.Sin(a + da)) * reach, tip);
            }
            var lines = Math.Max(1, text.Split('\n').Length);
            var ribbonHeight = Math.Min(r.Height * 0.5f, r.Width * (0.16f + 0.08f * lines));
            var ribbon = new Rectangle(r.X, c.Y - ribbonHeight / 2f, r.Width, ribbonHeight);
            var starR = ribbonHeight * 0.28f;
            CoinPainter.Star(new Vector2(c.X, ribbon.Y - starR * 0.9f), starR * 1.25f, Palette.Gold);
            CoinPainter.Star(new Vector2(c.X - ribbonHeight * 0.9f, ribbon.Y - starR * 0.35f), starR * 0.8f, Palette.Gold);
            CoinPainter.Star(new Vector2(c.X + ribbonHeight * 0.9f, ribbon.Y - starR * 0.35f), starR * 0.8f, Palette.Gold);
            DrawRibbon(ribbon, text, style);
        }

        /// <summary>A floating score such as "+1": gold text with a dark outline, as large as fits.</summary>
        public static void DrawFloatingText(Rectangle r, string text) =>
            ArtText.DrawOutlined(ArtText.Bold, text, r, Palette.GoldLight, Palette.Rgb(90, 50, 0));
    }
}
