using System.Numerics;
using Raylib_cs;

namespace Zorbi.Art
{
    /// <summary>Table markers: the dealer chip, the glow of the seat whose turn it is, the trump disc and the closed-trump card.</summary>
    public static class MarkerPainter
    {
        /// <summary>Colour of the turn glow (the yellow seat frame).</summary>
        public static readonly Color TurnGlow = Palette.Rgb(255, 206, 26);

        /// <summary>The dealer chip: a white disc with a red "D" in a gold ring.</summary>
        public static void DrawDealer(Rectangle r)
        {
            var c = Shapes.Center(r);
            var radius = Math.Min(r.Width, r.Height) / 2f;
            Paint.Circle(c, radius, Palette.GoldDark);
            Paint.Circle(c, radius * 0.9f, Palette.Gold);
            Shapes.FillFan(c + new Vector2(-radius * 0.2f, -radius * 0.25f), Shapes.EllipseOutline(c, radius * 0.76f, radius * 0.76f, 36),
                Palette.White, Palette.Rgb(226, 226, 232));
            ArtText.DrawLine(ArtText.Bold, "D", c, radius * 0.8f, Palette.Rgb(190, 24, 36));
        }

        /// <summary>
        /// The glow around the seat to play. The avatar sits in the middle 78 % of <paramref name="r"/>; the glow fills the
        /// rest. <paramref name="pulse"/> (0 … 1) breathes it in and out.
        /// </summary>
        public static void DrawTurnRing(Rectangle r, float pulse)
        {
            var c = Shapes.Center(r);
            var outer = Math.Min(r.Width, r.Height) / 2f;
            var inner = outer * 0.78f;
            var strength = 0.65f + 0.35f * Math.Clamp(pulse, 0f, 1f);
            const int layers = 8;
            for (var i = 0; i < layers; i++)
            {
                var t0 = (float)i / layers;
                var t1 = (float)(i + 1) / layers;
                var a = (1f - t0) * (1f - t0) * strength;
                Paint.Ring(c, inner + (outer - inner) * t0, inner + (outer - inner) * t1, 0, 360, Palette.WithAlpha(TurnGlow, a * 0.8f));
            }
            Paint.Ring(c, inner * 0.97f, inner * 1.04f, 0, 360, Palette.Shade(TurnGlow, 1.3f));
        }

        /// <summary>The trump disc: the suit on white in a gold ring; <see cref="ECardSuit.NIL"/> shows "?" (no trump yet).</summary>
        public static void DrawTrump(Rectangle r, ECardSuit suit)
        {
            var c = Shapes.Center(r);
            var radius = Math.Min(r.Width, r.Height) / 2f;
            Paint.Circle(c + new Vector2(0, radius * 0.04f), radius * 0.98f, Palette.Rgb(0, 0, 0, 70));
            Paint.Circle(c, radius * 0.96f, Palette.GoldDark);
            Shapes.FillFan(c + new Vector2(-radius * 0.3f, -radius * 0.3f), Shapes.EllipseOutline(c, radius * 0.88f, radius * 0.88f, 40), Palette.GoldLight, Palette.Gold);
            Shapes.FillFan(c + new Vector2(-radius * 0.2f, -radius * 0.2f), Shapes.EllipseOutline(c, radius * 0.74f, radius * 0.74f, 40),
                Palette.White, Palette.Rgb(230, 230, 236));
            if (suit == ECardSuit.NIL)
                ArtText.DrawLine(ArtText.Bold, "?", c, radius * 0.78f, Palette.Rgb(120, 120, 130));
            else
                SuitPainter.DrawAt(c + new Vector2(0, radius * 0.02f), radius * 0.92f, suit, SuitPainter.ColorOf(suit), false);
        }

        /// <summary>The small face-down card that marks the seat holding the closed trump, fitted upright into <paramref name="r"/>.</summary>
        public static void DrawClosedTrumpCard(Rectangle r)
        {
            var h = Math.Min(r.Height, r.Width / CardPainter.AspectRatio);
            var w = h * CardPainter.AspectRatio;
            CardPainter.DrawBack(new Rectangle(r.X + (r.Width - w) / 2f, r.Y + (r.Height - h) / 2f, w, h), CardPainter.NoTint);
        }
    }
}
