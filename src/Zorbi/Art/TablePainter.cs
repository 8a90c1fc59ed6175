using System.Numerics;
using Raylib_cs;

namespace Zorbi.Art
{
    /// <summary>The felt colour of a table; each table of the lobby plays on one.</summary>
    public enum TableTheme
    {
        Emerald = 0,
        Sapphire = 1,
        Ruby = 2,
        Amethyst = 3,
        Teal = 4,
        Onyx = 5,
        Copper = 6,
    }

    /// <summary>The table themes by the names the table list uses ("emerald", "onyx" …).</summary>
    public static class TableThemes
    {
        /// <summary>The theme called <paramref name="name"/> (any case); unknown names and null give <see cref="TableTheme.Emerald"/>.</summary>
        public static TableTheme Parse(string? name) =>
            Enum.TryParse<TableTheme>(name?.Trim(), ignoreCase: true, out var theme) && Enum.IsDefined(theme) ? theme : TableTheme.Emerald;
    }

    /// <summary>
    /// The playing-screen background for a portrait screen: a dark room, a rounded table with a wooden rim and a
    /// gold inlay, lit felt, and a vignette. Everything scales with the rectangle (the whole design screen).
    /// </summary>
    public static class TablePainter
    {
        public const int ThemeCount = 7;

        private sealed record Felt(Color Light, Color Dark, Color Room);

        private static readonly Felt[] Felts =
        {
            new(Palette.Rgb(46, 150, 88), Palette.Rgb(12, 74, 42), Palette.Rgb(10, 26, 20)),
            new(Palette.Rgb(44, 110, 190), Palette.Rgb(14, 44, 104), Palette.Rgb(10, 16, 34)),
            new(Palette.Rgb(176, 44, 56), Palette.Rgb(90, 14, 26), Palette.Rgb(30, 10, 12)),
            new(Palette.Rgb(120, 70, 170), Palette.Rgb(56, 26, 96), Palette.Rgb(20, 12, 30)),
            new(Palette.Rgb(30, 146, 150), Palette.Rgb(8, 70, 76), Palette.Rgb(8, 24, 26)),
            new(Palette.Rgb(70, 74, 84), Palette.Rgb(20, 22, 28), Palette.Rgb(6, 6, 8)),
            new(Palette.Rgb(196, 112, 54), Palette.Rgb(104, 48, 18), Palette.Rgb(30, 16, 8)),
        };

        private static readonly Color WoodLight = Palette.Rgb(150, 92, 50);
        private static readonly Color WoodDark = Palette.Rgb(74, 40, 20);

        public static void DrawBackground(Rectangle r, TableTheme theme) => DrawBackground(r, (int)theme);

        /// <summary>The background of table number <paramref name="themeIndex"/> (wraps round <see cref="ThemeCount"/>).</summary>
        public static void DrawBackground(Rectangle r, int themeIndex)
        {
            var felt = Felts[((themeIndex % ThemeCount) + ThemeCount) % ThemeCount];
            Shapes.RectRadial(r, Palette.Shade(felt.Room, 1.7f), felt.Room, 0.35f);

            var s = Math.Min(r.Width, r.Height);
            var table = new Rectangle(r.X + r.Width * 0.035f, r.Y + r.Height * 0.055f, r.Width * 0.93f, r.Height * 0.85f);
            // The short side sets the rounding, so a wide table gets round ends rather than a pill swollen past its height.
            var radius = MathF.Min(table.Width, table.Height) * 0.46f;
            // Shadow of the table on the floor.
            Shapes.RoundedRect(new Rectangle(table.X, table.Y + s * 0.02f, table.Width, table.Height), radius, Palette.Rgb(0, 0, 0, 110));
            Shapes.RoundedRectVertical(table, radius, WoodLight, WoodDark);
            var rim = s * 0.045f;
            var inlay = Shapes.Inset(table, rim * 0.72f);
            Shapes.RoundedRectLines(Shapes.Inset(table, s * 0.004f), radius, Math.Max(1f, s * 0.004f), Palette.Rgb(255, 220, 170, 90));
            Shapes.RoundedRectLines(inlay, radius - rim * 0.72f, Math.Max(1f, s * 0.006f), Palette.Gold);

            var cloth = Shapes.Inset(table, rim);
            var clothRadius = radius - rim;
            Shapes.RoundedRectRadial(cloth, clothRadius, felt.Light, felt.Dark, 0.25f);
            // Inner shade along the rim, as if the cloth dips under it.
            Shapes.RoundedRectLines(cloth, clothRadius, s * 0.012f, Palette.Rgb(0, 0, 0, 60));
            Shapes.RoundedRectLines(Shapes.Inset(cloth, s * 0.03f), clothRadius - s * 0.03f, Math.Max(1f, s * 0.003f), Palette.WithAlpha(Palette.Shade(felt.Light, 1.3f), 0.35f));

            DrawCentreOrnament(Shapes.Center(cloth), s * 0.3f, Palette.WithAlpha(Palette.Shade(felt.Light, 1.25f), 0.22f));
            DrawVignette(r);
        }

        /// <summary>
        /// The table's picture in the lobby list: a wide tile of its felt seen from above, the wooden rim and gold
        /// inlay, four face-down places and the suits ornament. Wraps round <see cref="ThemeCount"/> like the background.
        /// </summary>
        public static void DrawListPicture(Rectangle r, TableTheme theme)
        {
            var felt = Felts[(((int)theme % ThemeCount) + ThemeCount) % ThemeCount];
            var s = Math.Min(r.Width, r.Height);
            var radius = s * 0.16f;
            Shapes.RoundedRectVertical(r, radius, Palette.Shade(felt.Dark, 0.8f), felt.Room);
            var table = new Rectangle(r.X + r.Width * 0.2f, r.Y + r.Height * 0.12f, r.Width * 0.6f, r.Height * 0.76f);
            var tableRadius = table.Height * 0.5f;
            Shapes.RoundedRect(new Rectangle(table.X, table.Y + s * 0.03f, table.Width, table.Height), tableRadius, Palette.Rgb(0, 0, 0, 110));
            Shapes.RoundedRectVertical(table, tableRadius, WoodLight, WoodDark);
            var rim = s * 0.07f;
            var cloth = Shapes.Inset(table, rim);
            Shapes.RoundedRectRadial(cloth, tableRadius - rim, felt.Light, felt.Dark, 0.25f);
            Shapes.RoundedRectLines(Shapes.Inset(table, rim * 0.6f), tableRadius - rim * 0.6f, Math.Max(1f, s * 0.012f), Palette.Gold);
            var c = Shapes.Center(cloth);
            var place = new Vector2(s * 0.1f, s * 0.14f);
            foreach (var offset in new[] { new Vector2(0, -0.3f), new Vector2(0, 0.3f), new Vector2(-0.36f, 0), new Vector2(0.36f, 0) })
            {
                var p = c + new Vector2(offset.X * cloth.Width, offset.Y * cloth.Height);
                Shapes.RoundedRect(new Rectangle(p.X - place.X / 2, p.Y - place.Y / 2, place.X, place.Y), place.X * 0.15f,
                    Palette.WithAlpha(Palette.Shade(felt.Light, 1.3f), 0.35f));
            }
            DrawCentreOrnament(c, cloth.Height * 0.22f, Palette.WithAlpha(Palette.Shade(felt.Light, 1.4f), 0.5f));
        }

        private static void DrawCentreOrnament(Vector2 c, float radius, Color color)
        {
            Paint.Ring(c, radius * 0.97f, radius, 0, 360, color);
            Paint.Ring(c, radius * 0.9f, radius * 0.915f, 0, 360, color);
            var suits = new[] { ECardSuit.SPADE, ECardSuit.HEART, ECardSuit.CLUB, ECardSuit.DIAMOND };
            for (var i = 0; i < 4; i++)
            {
                var a = MathF.PI / 4f + i * MathF.PI / 2f;
                SuitPainter.DrawAt(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius * 0.935f, radius * 0.13f, suits[i], color, false);
            }
        }

        private static void DrawVignette(Rectangle r) =>
            Shapes.RectRadial(r, Palette.Rgb(0, 0, 0, 0), Palette.Rgb(0, 0, 0, 130), 0.75f);
    }
}
