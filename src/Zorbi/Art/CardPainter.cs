using System.Numerics;
using Raylib_cs;

namespace Zorbi.Art
{
    /// <summary>
    /// Playing cards: the face (corner indices, pips, court figures, aces) and the back. Every size is a fraction of
    /// the card rectangle, so one painter serves the hand, the centre, the deck and the tally's small tens.
    /// Only the face's paper takes the tint; symbols, texts and figures keep their colours.
    /// </summary>
    public static class CardPainter
    {
        /// <summary>Face tint of a trump card (255, 255, 100).</summary>
        public static readonly Color TrumpTint = Palette.Rgb(255, 255, 100);
        /// <summary>Face tint of a card that may not be played (153, 153, 153).</summary>
        public static readonly Color UnplayableTint = Palette.Rgb(153, 153, 153);
        /// <summary>No tint.</summary>
        public static readonly Color NoTint = Palette.White;

        /// <summary>Width over height of every card (354 × 531).</summary>
        public const float AspectRatio = 354f / 531f;

        private static readonly Color Paper = Palette.Rgb(253, 252, 247);
        private static readonly Color Edge = Palette.Rgb(150, 150, 158);
        private static readonly Color BackLattice = Palette.Rgb(86, 136, 230);
        private static readonly Color BackBlueDark = Palette.Rgb(12, 32, 88);
        private static readonly Color BackPattern = Palette.Rgb(44, 92, 190);

        public static float CornerRadius(Rectangle r) => Math.Min(r.Width, r.Height) * 0.075f;

        public static void DrawFace(Rectangle r, ECardSuit suit, ECardRank rank, Color tint)
        {
            DrawPaper(r, tint);
            if (suit == ECardSuit.NIL || rank == ECardRank.NIL) return;
            DrawCentre(r, suit, rank, tint);
            DrawIndex(r, suit, rank, upsideDown: false);
            DrawIndex(r, suit, rank, upsideDown: true);
        }

        /// <summary>
        /// A compact face for very small cards (the tally's tens, history thumbnails): one large rank over one
        /// large suit, readable down to a few dozen pixels.
        /// </summary>
        public static void DrawMiniFace(Rectangle r, ECardSuit suit, ECardRank rank, Color tint)
        {
            DrawPaper(r, tint);
            if (suit == ECardSuit.NIL || rank == ECardRank.NIL) return;
            var color = SuitPainter.ColorOf(suit);
            ArtText.DrawLine(ArtText.Bold, RankText(rank), new Vector2(r.X + r.Width / 2f, r.Y + r.Height * 0.3f),
                r.Height * 0.3f, color, r.Width * 0.84f);
            SuitPainter.DrawAt(new Vector2(r.X + r.Width / 2f, r.Y + r.Height * 0.7f), r.Height * 0.34f, suit, color, false);
        }

        public static void DrawBack(Rectangle r, Color tint)
        {
            var radius = CornerRadius(r);
            Shapes.RoundedRect(r, radius, Palette.Multiply(Paper, tint));
            Shapes.RoundedRectLines(r, radius, Math.Max(1f, r.Width * 0.008f), Palette.Multiply(Edge, tint));

            var field = Shapes.Inset(r, r.Width * 0.06f);
            var fieldRadius = radius * 0.6f;
            Shapes.RoundedRectRadial(field, fieldRadius, Palette.Multiply(BackPattern, tint), Palette.Multiply(BackBlueDark, tint), 0.2f);
            DrawLattice(Shapes.Inset(field, field.Width * 0.05f), Palette.Multiply(Palette.WithAlpha(BackLattice, 0.6f), tint));
            Shapes.RoundedRectLines(Shapes.Inset(field, field.Width * 0.035f), fieldRadius * 0.7f, Math.Max(1f, r.Width * 0.012f),
                Palette.Multiply(Palette.Gold, tint));

            // Central medallion: a gold ring around the game's initial.
            var c = Shapes.Center(r);
            var rx = field.Width * 0.3f;
            var ry = field.Width * 0.36f;
            Shapes.Ellipse(c, rx * 1.12f, ry * 1.12f, Palette.Multiply(Palette.GoldDark, tint));
            Shapes.Ellipse(c, rx * 1.05f, ry * 1.05f, Palette.Multiply(Palette.Gold, tint));
            Shapes.Ellipse(c, rx * 0.92f, ry * 0.92f, Palette.Multiply(BackBlueDark, tint));
            ArtText.DrawLine(ArtText.Bold, "Z", c, ry * 0.95f, Palette.Multiply(Palette.GoldLight, tint));
        }

        /// <summary>A soft shadow for a card lying on the table; it falls slightly below and right of <paramref name="r"/>.</summary>
        public static void DrawShadow(Rectangle r)
        {
            var d = r.Width * 0.025f;
            Shapes.RoundedRect(new Rectangle(r.X + d, r.Y + d * 1.6f, r.Width, r.Height), CornerRadius(r), Palette.WithAlpha(Palette.Black, 0.22f));
        }

        /// <summary>Face text of a rank: "A", "2" … "10", "J", "Q", "K".</summary>
        public static string RankText(ECardRank rank) => rank switch
        {
            ECardRank.ACE => "A",
            ECardRank.JACK => "J",
            ECardRank.QUEEN => "Q",
            ECardRank.KING => "K",
            _ => ((int)rank).ToString(System.Globalization.CultureInfo.InvariantCulture),
        };

        private static void DrawPaper(Rectangle r, Color tint)
        {
            var radius = CornerRadius(r);
            var paper = Palette.Multiply(Paper, tint);
            Shapes.RoundedRectVertical(r, radius, paper, Palette.Shade(paper, 0.94f));
            Shapes.RoundedRectLines(r, radius, Math.Max(1f, r.Width * 0.008f), Palette.Multiply(Edge, tint));
        }

        private static void DrawIndex(Rectangle r, ECardSuit suit, ECardRank rank, bool upsideDown)
        {
            var color = SuitPainter.ColorOf(suit);
            var rankCentre = new Vector2(r.Width * 0.135f, r.Height * 0.1f);
            var suitCentre = new Vector2(r.Width * 0.135f, r.Height * 0.225f);
            Vector2 At(Vector2 local) => upsideDown ? new Vector2(r.X + r.Width - local.X, r.Y + r.Height - local.Y) : new Vector2(r.X + local.X, r.Y + local.Y);
            ArtText.DrawLine(ArtText.Bold, RankText(rank), At(rankCentre), r.Height * 0.105f, color, r.Width * 0.21f, upsideDown ? 180f : 0f);
            SuitPainter.DrawAt(At(suitCentre), r.Height * 0.095f, suit, color, upsideDown);
        }

        private static void DrawCentre(Rectangle r, ECardSuit suit, ECardRank rank, Color tint)
        {
            switch (rank)
            {
                case ECardRank.ACE: DrawAce(r, suit); break;
                case ECardRank.JACK or ECardRank.QUEEN or ECardRank.KING: CourtFigurePainter.Draw(CourtFrame(r), suit, rank, tint); break;
                default: DrawPips(r, suit, (int)rank); break;
            }
        }

        /// <summary>The framed area of a court card, clear of both corner indices.</summary>
        private static Rectangle CourtFrame(Rectangle r) => Shapes.Sub(r, 0.255f, 0.06f, 0.49f, 0.88f);

        private static void DrawAce(Rectangle r, ECardSuit suit)
        {
            var c = Shapes.Center(r);
            var color = SuitPainter.ColorOf(suit);
            var ring = r.Width * 0.3f;
            Paint.Ring(c, ring * 0.93f, ring, 0, 360, Palette.WithAlpha(color, 0.25f));
            SuitPainter.DrawAt(c, r.Height * 0.3f, suit, color, false);
        }

        // Pip positions per rank: column (-1 left, 0 centre, 1 right) and row (0 top … 1 bottom).
        private static readonly (int Col, float Row)[][] PipLayouts =
        {
            Array.Empty<(int, float)>(),
            Array.Empty<(int, float)>(),
            new[] { (0, 0f), (0, 1f) },
            new[] { (0, 0f), (0, 0.5f), (0, 1f) },
            new[] { (-1, 0f), (1, 0f), (-1, 1f), (1, 1f) },
            new[] { (-1, 0f), (1, 0f), (0, 0.5f), (-1, 1f), (1, 1f) },
            new[] { (-1, 0f), (1, 0f), (-1, 0.5f), (1, 0.5f), (-1, 1f), (1, 1f) },
            new[] { (-1, 0f), (1, 0f), (0, 0.25f), (-1, 0.5f), (1, 0.5f), (-1, 1f), (1, 1f) },
            new[] { (-1, 0f), (1, 0f), (0, 0.25f), (-1, 0.5f), (1, 0.5f), (0, 0.75f), (-1, 1f), (1, 1f) },
            new[] { (-1, 0f), (1, 0f), (-1, 1 / 3f), (1, 1 / 3f), (0, 0.5f), (-1, 2 / 3f), (1, 2 / 3f), (-1, 1f), (1, 1f) },
            new[] { (-1, 0f), (1, 0f), (0, 1 / 6f), (-1, 1 / 3f), (1, 1 / 3f), (-1, 2 / 3f), (1, 2 / 3f), (0, 5 / 6f), (-1, 1f), (1, 1f) },
        };

        private static void DrawPips(Rectangle r, ECardSuit suit, int count)
        {
            var color = SuitPainter.ColorOf(suit);
            var pip = r.Height * (count >= 9 ? 0.104f : 0.118f);
            var top = r.Y + r.Height * 0.19f;
            var span = r.Height * 0.62f;
            foreach (var (col, row) in PipLayouts[count])
            {
                var p = new Vector2(r.X + r.Width * (0.5f + col * (count >= 9 ? 0.155f : 0.165f)), top + span * row);
                SuitPainter.DrawAt(p, pip, suit, color, upsideDown: row > 0.5f);
            }
        }

        private static void DrawLattice(Rectangle r, Color color)
        {
            // Diamonds on a staggered grid, leaving the middle free for the medallion.
            const int cols = 6;
            var w = r.Width / cols;
            var h = w * 1.35f;
            var rows = (int)(r.Height / h);
            var y0 = r.Y + (r.Height - rows * h) / 2f;
            for (var j = 0; j < rows; j++)
            for (var i = 0; i < cols + (j % 2 == 0 ? 0 : -1); i++)
            {
                var cx = r.X + w * (i + (j % 2 == 0 ? 0.5f : 1f));
                var cy = y0 + h * (j + 0.5f);
                var dx = w * 0.36f;
                var dy = h * 0.36f;
                Shapes.Quad(new Vector2(cx, cy - dy), new Vector2(cx + dx, cy), new Vector2(cx, cy + dy), new Vector2(cx - dx, cy), color);
            }
        }
    }
}
