/*
 * Paints a half-length court figure into a rectangle, with nearly all sizes given as fractions of
 * its width or height so that it scales with the card. Draw is the only entry point and works back
 * to front: paper, queen's hair, robe, face, headgear, suit panel, then the frame lines. The order
 * matters because later shapes hide the rough edges of earlier ones. Rank picks the details and
 * suit picks the colours. The helpers keep no state and share only the fixed colours and the head
 * centre and radius that Draw hands them.
 */
using System.Numerics;
using Raylib_cs;

namespace Zorbi.Art
{
    /// <summary>The framed bust of a jack, queen or king: crown or cap, face, robe in the suit's colour, the suit below.</summary>
    internal static class CourtFigurePainter
    {
        private static readonly Color FramePaper = Palette.Rgb(250, 241, 220);
        private static readonly Color Skin = Palette.Rgb(247, 208, 172);
        private static readonly Color Cheek = Palette.Rgb(240, 150, 140);
        private static readonly Color Eye = Palette.Rgb(40, 30, 30);
        /// <summary>
        /// Shared by the crown gems, the queen's pendant and the queen's lips, so a change here
        /// recolours them together.
        /// </summary>
        private static readonly Color Jewel = Palette.Rgb(200, 20, 60);

        /// <summary>
        /// The tint is multiplied into the paper and the suit panel only; the figure, the suit
        /// symbol and the frame lines keep their full colours whatever tint is passed.
        /// </summary>
        public static void Draw(Rectangle f, ECardSuit suit, ECardRank rank, Color tint)
        {
            var u = f.Width;
            var v = f.Height;
            var radius = u * 0.08f;
            var suitColor = SuitPainter.ColorOf(suit);
            Shapes.RoundedRect(f, radius, Palette.Multiply(FramePaper, tint));

            var robe = RobeColor(suit);
            var headCentre = new Vector2(f.X + u * 0.5f, f.Y + v * 0.3f);
            var head = u * 0.27f;

            // Must come before the robe and face: the hair is one large blob that only reads as
            // hair once the head and shoulders cover its middle.
            if (rank == ECardRank.QUEEN) DrawQueenHair(headCentre, head);
            DrawRobe(f, robe, rank);
            DrawFace(headCentre, head, rank);
            // Headgear follows the face because it has to cover the top of the skull. The queen's
            // smaller radius both narrows her crown and lowers it: its base sits 0.72 * 0.85,
            // about 0.61 head radii above the head centre, against 0.72 for the king.
            switch (rank)
            {
                case ECardRank.KING: DrawCrown(headCentre, head, tall: true); break;
                case ECardRank.QUEEN: DrawCrown(headCentre, head * 0.85f, tall: false); break;
                default: DrawCap(headCentre, head, robe); break;
            }

            // Lower panel with the suit.
            var panel = new Rectangle(f.X + u * 0.1f, f.Y + v * 0.74f, u * 0.8f, v * 0.2f);
            Shapes.RoundedRect(panel, u * 0.06f, Palette.Multiply(Palette.Rgb(255, 252, 244), tint));
            // The panel starts at 0.74 of the height, exactly where the robe's flat lower edge
            // ends, and the symbol's 0.14 leaves a margin inside the panel's 0.2.
            SuitPainter.DrawAt(Shapes.Center(panel), v * 0.14f, suit, suitColor, false);

            // Drawn last so that nothing overlaps the frame. The minimum of one pixel keeps both
            // lines visible on very small cards.
            Shapes.RoundedRectLines(f, radius, Math.Max(1f, u * 0.025f), suitColor);
            Shapes.RoundedRectLines(Shapes.Inset(f, u * 0.045f), radius * 0.6f, Math.Max(1f, u * 0.012f), Palette.Gold);
        }

        /// <summary>
        /// The last arm covers spades and also any value outside the named suits, so the switch
        /// cannot throw.
        /// </summary>
        private static Color RobeColor(ECardSuit suit) => suit switch
        {
            ECardSuit.HEART => Palette.Rgb(186, 24, 44),
            ECardSuit.DIAMOND => Palette.Rgb(214, 104, 24),
            ECardSuit.CLUB => Palette.Rgb(26, 112, 64),
            _ => Palette.Rgb(30, 52, 120),
        };

        private static void DrawRobe(Rectangle f, Color robe, ECardRank rank)
        {
            var u = f.Width;
            var v = f.Height;
            var shoulders = new Vector2(f.X + u * 0.5f, f.Y + v * 0.74f);
            // With y growing downwards, angles from pi to two pi trace the upper half of the
            // ellipse, giving shoulders that rise from 0.74 to 0.44 of the height.
            var outline = Shapes.EllipseOutline(shoulders, u * 0.44f, v * 0.3f, 32, MathF.PI, MathF.PI * 2f);
            // The blend factor is 0 at the top of the shoulders and 1 at their base, so the robe
            // runs from the 1.15 shade down to the 0.8 shade. The 0.3 here must match the
            // ellipse's vertical radius above.
            Shapes.FillShaded(new Vector2(shoulders.X, shoulders.Y - v * 0.08f), outline,
                p => Palette.Lerp(Palette.Shade(robe, 1.15f), Palette.Shade(robe, 0.8f), (p.Y - (shoulders.Y - v * 0.3f)) / (v * 0.3f)));
            // Gold trim down the front, and a collar.
            Shapes.Quad(new Vector2(shoulders.X - u * 0.05f, shoulders.Y - v * 0.27f), new Vector2(shoulders.X + u * 0.05f, shoulders.Y - v * 0.27f),
                new Vector2(shoulders.X + u * 0.07f, shoulders.Y), new Vector2(shoulders.X - u * 0.07f, shoulders.Y), Palette.Gold);
            var collar = new Vector2(shoulders.X, shoulders.Y - v * 0.28f);
            if (rank == ECardRank.KING)
            {
                Shapes.Ellipse(collar, u * 0.3f, v * 0.035f, Palette.White);
                // Five dark spots at -0.22 to 0.22 of the width stay within the white collar's
                // half-width of 0.3.
                for (var i = -2; i <= 2; i++) Paint.Circle(collar + new Vector2(i * u * 0.11f, 0), u * 0.018f, Palette.Ink);
            }
            else if (rank == ECardRank.QUEEN)
            {
                // Angles just inside 0 to pi give the lower half of the ellipse, a hanging chain.
                // Its lowest point is 0.045 of the height below the collar, so the jewel at 0.05
                // hangs from it.
                Shapes.Arc(collar + new Vector2(0, v * 0.005f), u * 0.16f, v * 0.04f, 0.15f, MathF.PI - 0.15f, u * 0.025f, Palette.GoldLight);
                Paint.Circle(collar + new Vector2(0, v * 0.05f), u * 0.035f, Jewel);
            }
            else
            {
                Shapes.Triangle(collar + new Vector2(-u * 0.16f, -v * 0.01f), collar + new Vector2(u * 0.16f, -v * 0.01f),
                    collar + new Vector2(0, v * 0.06f), Palette.White);
            }
        }

        /// <summary>
        /// Offsets are multiples of the head radius around the head centre. The neck goes first so
        /// that the head hides its upper end, and eyes, cheeks and nose go last so that they stay
        /// on top of the king's beard.
        /// </summary>
        private static void DrawFace(Vector2 c, float r, ECardRank rank)
        {
            // Neck, then head.
            Shapes.Quad(c + new Vector2(-r * 0.35f, r * 0.6f), c + new Vector2(r * 0.35f, r * 0.6f),
                c + new Vector2(r * 0.4f, r * 1.35f), c + new Vector2(-r * 0.4f, r * 1.35f), Palette.Shade(Skin, 0.9f));
            Shapes.Ellipse(c, r * 0.86f, r, Skin);
            if (rank == ECardRank.KING)
            {
                // Side hair and a full beard.
                Shapes.Ellipse(c + new Vector2(-r * 0.8f, -r * 0.05f), r * 0.2f, r * 0.45f, Palette.Rgb(225, 225, 230));
                Shapes.Ellipse(c + new Vector2(r * 0.8f, -r * 0.05f), r * 0.2f, r * 0.45f, Palette.Rgb(225, 225, 230));
                // The lower half of an ellipse, from about 0.3 to 1.2 radii below the head centre,
                // so it covers the mouth area and the chin and falls onto the neck.
                var beard = Shapes.EllipseOutline(c + new Vector2(0, r * 0.25f), r * 0.86f, r * 0.95f, 24, 0.05f, MathF.PI - 0.05f);
                Shapes.FillFan(c + new Vector2(0, r * 0.7f), beard, Palette.Rgb(232, 232, 238));
                Shapes.Arc(c + new Vector2(0, r * 0.42f), r * 0.28f, r * 0.1f, MathF.PI + 0.3f, 2 * MathF.PI - 0.3f, r * 0.16f, Palette.Rgb(200, 200, 210));
            }
            else if (rank == ECardRank.JACK)
            {
                Shapes.Ellipse(c + new Vector2(-r * 0.78f, -r * 0.1f), r * 0.16f, r * 0.35f, Palette.Rgb(120, 70, 30));
                Shapes.Ellipse(c + new Vector2(r * 0.78f, -r * 0.1f), r * 0.16f, r * 0.35f, Palette.Rgb(120, 70, 30));
            }

            var eyeY = c.Y - r * 0.08f;
            Shapes.Ellipse(new Vector2(c.X - r * 0.32f, eyeY), r * 0.09f, r * 0.12f, Eye);
            Shapes.Ellipse(new Vector2(c.X + r * 0.32f, eyeY), r * 0.09f, r * 0.12f, Eye);
            // Both glints sit 0.03 radii right of their own eye's centre (-0.32 to -0.29 and 0.32
            // to 0.35), so the light seems to come from one side; mirroring them would make the
            // figure squint.
            Paint.Circle(new Vector2(c.X - r * 0.29f, eyeY - r * 0.04f), r * 0.03f, Palette.White);
            Paint.Circle(new Vector2(c.X + r * 0.35f, eyeY - r * 0.04f), r * 0.03f, Palette.White);
            Shapes.Ellipse(new Vector2(c.X - r * 0.52f, c.Y + r * 0.25f), r * 0.14f, r * 0.09f, Palette.WithAlpha(Cheek, 0.7f));
            Shapes.Ellipse(new Vector2(c.X + r * 0.52f, c.Y + r * 0.25f), r * 0.14f, r * 0.09f, Palette.WithAlpha(Cheek, 0.7f));
            Shapes.Arc(new Vector2(c.X, c.Y + r * 0.12f), r * 0.1f, r * 0.08f, 0.2f, MathF.PI - 0.2f, r * 0.06f, Palette.Shade(Skin, 0.75f));
            var mouthColor = rank == ECardRank.QUEEN ? Jewel : Palette.Rgb(150, 60, 50);
            // The king gets no mouth, since his beard and moustache already fill that place.
            if (rank != ECardRank.KING)
                Shapes.Arc(new Vector2(c.X, c.Y + r * 0.33f), r * 0.26f, r * 0.16f, 0.35f, MathF.PI - 0.35f, r * 0.09f, mouthColor);
        }

        /// <summary>
        /// Both ellipses reach 1.1 radii above the head centre. The larger is 1.2 radii wide to
        /// each side against the head's 0.86, which leaves a strip of hair beside the face.
        /// </summary>
        private static void DrawQueenHair(Vector2 c, float r)
        {
            var hair = Palette.Rgb(196, 130, 40);
            Shapes.Ellipse(c + new Vector2(0, r * 0.4f), r * 1.2f, r * 1.5f, hair);
            Shapes.Ellipse(c + new Vector2(0, -r * 0.35f), r * 0.95f, r * 0.75f, Palette.Shade(hair, 1.1f));
        }

        private static void DrawCrown(Vector2 c, float r, bool tall)
        {
            var baseY = c.Y - r * 0.72f;
            var half = r * 0.82f;
            var height = r * (tall ? 0.95f : 0.6f);
            var band = r * 0.22f;
            var top = baseY - height;
            var spikes = tall ? 3 : 5;
            // The outline runs from the lower left over the spikes to the lower right. It has 2 +
            // 2 * spikes + 1 points, so 9 for the tall crown and 13 for the low one.
            var pts = new List<Vector2> { new(c.X - half, baseY), new(c.X - half, top + height * 0.25f) };
            for (var i = 0; i < spikes; i++)
            {
                var x0 = c.X - half + 2 * half * i / spikes;
                var x1 = c.X - half + 2 * half * (i + 1) / spikes;
                pts.Add(new Vector2((x0 + x1) / 2f, top));
                // Valleys between spikes drop to 0.55 of the height, but the last point stays at
                // 0.25 to mirror the left edge. For three spikes the tips fall at about -0.55, 0
                // and 0.55 radii from the centre.
                pts.Add(new Vector2(x1, top + height * (i == spikes - 1 ? 0.25f : 0.55f)));
            }
            pts.Add(new Vector2(c.X + half, baseY));
            Shapes.FillShaded(new Vector2(c.X, baseY - height * 0.3f), pts.ToArray(), p => Palette.Lerp(Palette.GoldLight, Palette.Gold, (p.Y - top) / height));
            for (var i = 0; i < spikes; i++)
            {
                // The same midpoint as the spike tips above, written as i + 0.5, so the gems land
                // exactly on the tips; the two formulas have to change together.
                var x = c.X - half + 2 * half * (i + 0.5f) / spikes;
                Paint.Circle(new Vector2(x, top), r * 0.09f, i % 2 == 0 ? Jewel : Palette.Rgb(40, 120, 220));
            }
            var bandRect = new Rectangle(c.X - half, baseY - band, 2 * half, band);
            Raylib.DrawRectangleRec(bandRect, Palette.GoldDark);
            Paint.Circle(Shapes.Center(bandRect), band * 0.35f, Jewel);
        }

        private static void DrawCap(Vector2 c, float r, Color robe)
        {
            var hair = Palette.Rgb(120, 70, 30);
            // Reaches down to 0.18 radii above the head centre while the cap ends at 0.46, so the
            // difference shows as a fringe. The colour repeats that of the jack's side hair in
            // DrawFace and should stay equal to it.
            Shapes.Ellipse(c + new Vector2(0, -r * 0.6f), r * 0.88f, r * 0.42f, hair);
            var cap = Palette.Shade(robe, 0.85f);
            var capCentre = c + new Vector2(r * 0.1f, -r * 0.88f);
            Shapes.Ellipse(capCentre, r * 1.05f, r * 0.42f, cap);
            Raylib.DrawRectangleRec(new Rectangle(c.X - r * 0.9f, c.Y - r * 0.8f, r * 1.8f, r * 0.16f), Palette.Gold);
            // Feather sweeping back from the band.
            var feather = Shapes.EllipseOutline(Vector2.Zero, r * 0.7f, r * 0.16f, 20);
            var angle = -0.6f;
            var origin = capCentre + new Vector2(r * 0.85f, -r * 0.3f);
            // The feather is built around the origin so that it turns about its own middle before
            // being moved into place. With y downwards the negative angle lifts its right end. The
            // old point is copied first because both new coordinates need both old ones.
            for (var i = 0; i < feather.Length; i++)
            {
                var p = feather[i];
                feather[i] = origin + new Vector2(p.X * MathF.Cos(angle) - p.Y * MathF.Sin(angle), p.X * MathF.Sin(angle) + p.Y * MathF.Cos(angle));
            }
            Shapes.FillFan(origin, feather, Palette.Rgb(250, 250, 250));
        }
    }
}
