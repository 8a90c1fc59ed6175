/*
 * Draws the dialog header pictures and the window icon from simple shapes. Both public methods
 * first reduce the given rectangle to a centred square and express positions as fractions of its
 * side, so a wide or tall area does not distort the picture. Draw chooses by the enum value,
 * composing two pictures in place and passing the others to private helpers or to the icon
 * painter. Within a picture, later calls cover earlier ones, so their order is part of the design.
 * No state is kept between calls, and the fanned cards restore the transform they change.
 */
using System.Numerics;
using Raylib_cs;

namespace Zorbi.Art
{
    /// <summary>The pictures the dialogs are headed by; each is drawn in the largest square inside the given rectangle.</summary>
    public enum DialogArt
    {
        LevelUp,
        OutOfCoins,
        VideoReward,
        Help,
        Privacy,
        DailyBonus,
        Settings,
        Tables,
    }

    /// <summary>
    /// Dialog illustrations: a star burst for a new level, an empty purse, a screen with a play button and coins, an
    /// open rule book, a shield, a gift box, a gear and two fanned cards; and the window's icon.
    /// </summary>
    public static class DialogArtPainter
    {
        public static void Draw(Rectangle r, DialogArt art)
        {
            var sq = Shapes.Square(r);
            var c = Shapes.Center(sq);
            var s = sq.Width;
            // There is no default case, so a new enum member draws nothing until it gets a case
            // here.
            switch (art)
            {
                case DialogArt.LevelUp:
                    // Rays first, then three stars of falling size: the dark one lies 0.03 lower
                    // as a shadow edge, and the light one is nudged up and left as a highlight.
                    Rays(c, s * 0.5f, Palette.WithAlpha(Palette.GoldLight, 0.35f));
                    CoinPainter.Star(c + new Vector2(0, s * 0.03f), s * 0.42f, Palette.GoldDark);
                    CoinPainter.Star(c, s * 0.4f, Palette.Gold);
                    CoinPainter.Star(c - new Vector2(s * 0.02f, s * 0.02f), s * 0.24f, Palette.GoldLight);
                    break;
                case DialogArt.OutOfCoins:
                    Purse(sq);
                    break;
                case DialogArt.VideoReward:
                    var screen = new Rectangle(sq.X + s * 0.06f, sq.Y + s * 0.12f, s * 0.72f, s * 0.5f);
                    Shapes.RoundedRect(screen, s * 0.06f, Palette.Rgb(20, 24, 40));
                    Shapes.RoundedRectLines(screen, s * 0.06f, s * 0.03f, Palette.Rgb(120, 170, 255));
                    var pc = Shapes.Center(screen);
                    // The triangle reaches 0.08 to the left but 0.13 to the right, which puts its
                    // centre of mass only 0.01 from the screen's centre, so it looks centred.
                    Shapes.Triangle(pc + new Vector2(-s * 0.08f, -s * 0.11f), pc + new Vector2(-s * 0.08f, s * 0.11f), pc + new Vector2(s * 0.13f, 0), Palette.White);
                    // Coin thickness is capped by the stack's width, so four coins fill only about
                    // 0.3 of the 0.48 height given. They stand on the rectangle's bottom, with
                    // their top near 0.64, just under the screen's lower edge at 0.62.
                    CoinPainter.DrawCoinStack(new Rectangle(sq.X + s * 0.58f, sq.Y + s * 0.46f, s * 0.38f, s * 0.48f), 4);
                    break;
                case DialogArt.Help:
                    Book(sq);
                    break;
                case DialogArt.Privacy:
                    Shield(sq);
                    break;
                case DialogArt.DailyBonus:
                    Gift(sq);
                    break;
                case DialogArt.Settings:
                    IconPainter.Draw(Shapes.Inset(sq, s * 0.08f), Icon.Settings, Palette.Rgb(200, 214, 236));
                    break;
                case DialogArt.Tables:
                    FannedCards(sq);
                    break;
            }
        }

        /// <summary>The window's icon: a card showing a ten of hearts leaning on a gold coin, on a felt disc.</summary>
        public static void DrawAppIcon(Rectangle r)
        {
            var sq = Shapes.Square(r);
            var s = sq.Width;
            var c = Shapes.Center(sq);
            // Two discs leave a darker rim 0.05 wide around the felt.
            Paint.Circle(c, s * 0.5f, Palette.Rgb(12, 74, 42));
            Paint.Circle(c, s * 0.45f, Palette.Rgb(46, 150, 88));
            var card = new Rectangle(sq.X + s * 0.2f, sq.Y + s * 0.14f, s * 0.46f, s * 0.66f);
            Shapes.RoundedRect(card, s * 0.06f, Palette.White);
            Shapes.RoundedRectLines(card, s * 0.06f, Math.Max(1f, s * 0.02f), Palette.Rgb(40, 40, 50));
            ArtText.DrawFitted(ArtText.Bold, "10", new Rectangle(card.X, card.Y + card.Height * 0.06f, card.Width, card.Height * 0.34f), SuitPainter.RedSuit);
            SuitPainter.Draw(new Rectangle(card.X + card.Width * 0.22f, card.Y + card.Height * 0.46f, card.Width * 0.56f, card.Height * 0.44f), ECardSuit.HEART);
            // Drawn after the card so that it covers the card's lower right corner. Its centre is
            // about 0.31 from the disc's centre and its radius is 0.18, so its far edge at 0.49
            // stays inside the disc's 0.5.
            CoinPainter.DrawCoin(new Rectangle(sq.X + s * 0.54f, sq.Y + s * 0.54f, s * 0.36f, s * 0.36f));
        }

        private static void Rays(Vector2 c, float radius, Color color)
        {
            // Twelve rays start 30 degrees apart and each is pi / 14, about 13 degrees, wide, so
            // the gaps are a little wider than the rays.
            for (var i = 0; i < 12; i++)
            {
                var a = i * MathF.PI / 6f;
                var b = a + MathF.PI / 14f;
                Shapes.Triangle(c, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, c + new Vector2(MathF.Cos(b), MathF.Sin(b)) * radius, color);
            }
        }

        private static void Purse(Rectangle sq)
        {
            var s = sq.Width;
            var body = new Rectangle(sq.X + s * 0.14f, sq.Y + s * 0.3f, s * 0.72f, s * 0.58f);
            Shapes.RoundedRectVertical(body, s * 0.2f, Palette.Rgb(176, 100, 50), Palette.Rgb(104, 52, 22));
            // The flap spans 0.2 to 0.38 of the side and so overlaps the body, which starts at
            // 0.3; the clasp is placed on that overlap.
            Shapes.RoundedRectVertical(new Rectangle(body.X + s * 0.06f, body.Y - s * 0.1f, body.Width - s * 0.12f, s * 0.18f), s * 0.06f,
                Palette.Rgb(150, 84, 40), Palette.Rgb(110, 60, 26));
            Paint.Circle(new Vector2(body.X + body.Width / 2, body.Y + s * 0.02f), s * 0.05f, Palette.Gold);
            // An empty purse: a red cross over a single dull coin.
            var coin = new Rectangle(body.X + body.Width * 0.3f, body.Y + body.Height * 0.28f, body.Width * 0.4f, body.Width * 0.4f);
            CoinPainter.DrawCoin(coin);
            // The translucent grey disc dulls the finished coin, so it must come after the coin
            // and before the cross, which has to stay bright.
            Paint.Circle(Shapes.Center(coin), coin.Width / 2, Palette.Rgb(60, 60, 60, 120));
            var cc = Shapes.Center(coin);
            // Each arm reaches 0.42 * 1.41, about 0.59 coin widths along the diagonal, so the
            // cross sticks out a little past the rim at 0.5.
            var d = coin.Width * 0.42f;
            Shapes.Line(cc - new Vector2(d, d), cc + new Vector2(d, d), s * 0.06f, Palette.Rgb(220, 40, 40));
            Shapes.Line(cc + new Vector2(-d, d), cc + new Vector2(d, -d), s * 0.06f, Palette.Rgb(220, 40, 40));
        }

        private static void Book(Rectangle sq)
        {
            var s = sq.Width;
            var c = Shapes.Center(sq);
            var left = new Rectangle(sq.X + s * 0.06f, sq.Y + s * 0.2f, s * 0.44f, s * 0.6f);
            var right = new Rectangle(c.X, sq.Y + s * 0.2f, s * 0.44f, s * 0.6f);
            // The cover is 0.02 wider than the two pages on each side and sits 0.03 lower, so only
            // a thin red border shows beside and below them.
            Shapes.RoundedRect(new Rectangle(left.X - s * 0.02f, left.Y + s * 0.03f, s * 0.92f, left.Height), s * 0.04f, Palette.Rgb(140, 40, 40));
            Shapes.RoundedRect(left, s * 0.03f, Palette.Rgb(250, 244, 226));
            Shapes.RoundedRect(right, s * 0.03f, Palette.Rgb(244, 236, 214));
            for (var i = 0; i < 5; i++)
            {
                // Five text lines at 0.2, 0.34, 0.48, 0.62 and 0.76 of the page height.
                var y = left.Y + left.Height * (0.2f + i * 0.14f);
                Shapes.Line(new Vector2(left.X + s * 0.06f, y), new Vector2(left.Right() - s * 0.05f, y), Math.Max(1f, s * 0.015f), Palette.Rgb(150, 150, 160));
            }
            SuitPainter.Draw(new Rectangle(right.X + right.Width * 0.25f, right.Y + right.Height * 0.25f, right.Width * 0.5f, right.Height * 0.5f), ECardSuit.SPADE);
        }

        private static void Shield(Rectangle sq)
        {
            var s = sq.Width;
            var c = Shapes.Center(sq);
            Vector2[] outline =
            [
                new(c.X, sq.Y + s * 0.06f), new(sq.X + s * 0.86f, sq.Y + s * 0.2f), new(sq.X + s * 0.8f, sq.Y + s * 0.6f),
                new(c.X, sq.Y + s * 0.94f), new(sq.X + s * 0.2f, sq.Y + s * 0.6f), new(sq.X + s * 0.14f, sq.Y + s * 0.2f),
            ];
            Shapes.FillFan(c, outline, Palette.Rgb(80, 150, 240), Palette.Rgb(24, 70, 150));
            // The fill takes the six corners as they are, but the gold line is open and needs the
            // first corner repeated to close the border.
            Shapes.Polyline([.. outline, outline[0]], s * 0.035f, Palette.Gold);
            Shapes.Line(new Vector2(sq.X + s * 0.32f, c.Y), new Vector2(sq.X + s * 0.46f, sq.Y + s * 0.64f), s * 0.08f, Palette.White);
            // Starts 0.02 left of where the first stroke of the tick ends, so the two thick
            // strokes overlap and leave no notch at the elbow.
            Shapes.Line(new Vector2(sq.X + s * 0.44f, sq.Y + s * 0.65f), new Vector2(sq.X + s * 0.7f, sq.Y + s * 0.34f), s * 0.08f, Palette.White);
        }

        private static void Gift(Rectangle sq)
        {
            var s = sq.Width;
            var box = new Rectangle(sq.X + s * 0.14f, sq.Y + s * 0.42f, s * 0.72f, s * 0.5f);
            var lid = new Rectangle(sq.X + s * 0.08f, sq.Y + s * 0.3f, s * 0.84f, s * 0.16f);
            Shapes.RoundedRectVertical(box, s * 0.04f, Palette.Rgb(220, 50, 70), Palette.Rgb(140, 20, 40));
            // The lid begins above the box and ends 0.04 below its top edge, hiding the box's
            // upper corners.
            Shapes.RoundedRectVertical(lid, s * 0.04f, Palette.Rgb(240, 80, 96), Palette.Rgb(190, 40, 60));
            // The height is measured from the lid's top to the box's bottom, so the ribbon crosses
            // both without a break.
            Raylib.DrawRectangleRec(new Rectangle(sq.X + s * 0.44f, lid.Y, s * 0.12f, box.Y + box.Height - lid.Y), Palette.Gold);
            var knot = new Vector2(sq.X + s * 0.5f, lid.Y);
            Shapes.Ellipse(knot + new Vector2(-s * 0.13f, -s * 0.08f), s * 0.13f, s * 0.08f, Palette.GoldDark);
            Shapes.Ellipse(knot + new Vector2(s * 0.13f, -s * 0.08f), s * 0.13f, s * 0.08f, Palette.GoldDark);
            // Covers the point where the two loops meet, so it has to follow them.
            Paint.Circle(knot, s * 0.06f, Palette.GoldLight);
        }

        private static void FannedCards(Rectangle sq)
        {
            var s = sq.Width;
            var c = Shapes.Center(sq);
            foreach (var (angle, suit) in new[] { (-14f, ECardSuit.SPADE), (14f, ECardSuit.HEART) })
            {
                // Push and pop pair up inside the loop so that each card turns from the caller's
                // transform; without the pop, the second rotation would add to the first and later
                // drawing would be tilted too.
                Rlgl.PushMatrix();
                Rlgl.Translatef(c.X, c.Y + s * 0.1f, 0);
                Rlgl.Rotatef(angle, 0, 0, 1);
                // Local coordinates: the pivot at (0, 0) lies 0.14 above the card's lower edge, so
                // the cards stay together at the bottom and spread at the top. At 14 degrees the
                // middle of the top edge moves 0.5 * sin(14), about 0.12 of the side. The heart is
                // drawn second and lies in front.
                var card = new Rectangle(-s * 0.22f, -s * 0.5f, s * 0.44f, s * 0.64f);
                Shapes.RoundedRect(card, s * 0.05f, Palette.White);
                Shapes.RoundedRectLines(card, s * 0.05f, Math.Max(1f, s * 0.015f), Palette.Rgb(40, 40, 50));
                SuitPainter.Draw(new Rectangle(card.X + card.Width * 0.25f, card.Y + card.Height * 0.3f, card.Width * 0.5f, card.Height * 0.4f), suit);
                Rlgl.PopMatrix();
            }
        }

        private static float Right(this Rectangle r) => r.X + r.Width;
    }
}
