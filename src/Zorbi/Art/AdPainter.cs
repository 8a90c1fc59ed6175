using System.Numerics;
using Raylib_cs;

namespace Zorbi.Art
{
    /// <summary>
    /// The house ads: a banner strip, an interstitial page and the frames of a rewarded video, all advertising this
    /// game's tables and features in its own felt, gold and card art, each with a small "Ad" mark. Cards come from the
    /// caller's card pictures (one quad each), so an ad costs no more to draw than a few seats of the table.
    /// </summary>
    public static class AdPainter
    {
        private static readonly Color FeltTop = Palette.Rgb(22, 112, 64);
        private static readonly Color FeltBottom = Palette.Rgb(8, 58, 34);
        private static readonly ECardSuit[] Suits = [ECardSuit.SPADE, ECardSuit.HEART, ECardSuit.CLUB, ECardSuit.DIAMOND];

        /// <summary>The banner with slide <paramref name="slide"/> of the wording's slides.</summary>
        public static void DrawBanner(Rectangle r, int slide, AdWording wording, Action<Rectangle, ECardSuit> drawTen)
        {
            var s = r.Height;
            Shapes.RoundedRectVertical(r, s * 0.12f, FeltTop, FeltBottom);
            Shapes.RoundedRectLines(Shapes.Inset(r, s * 0.04f), s * 0.1f, Math.Max(1.5f, s * 0.03f), Palette.Gold);
            var fan = new Rectangle(r.X + s * 0.5f, r.Y + s * 0.14f, s * 1.5f, s * 0.72f);
            DrawTensFan(fan, slide, drawTen);
            var play = new Rectangle(r.X + r.Width - s * 1.05f, r.Y + s * 0.24f, s * 0.82f, s * 0.52f);
            var textLeft = fan.X + fan.Width + s * 0.2f;
            var text = new Rectangle(textLeft, r.Y + s * 0.16f, play.X - s * 0.15f - textLeft, s * 0.68f);
            ArtText.DrawOutlined(ArtText.Bold, wording.BannerSlides[slide % wording.BannerSlides.Count], text, Palette.GoldLight, Palette.Rgb(40, 20, 0), s * 0.26f);
            PanelPainter.DrawButton(play, wording.PlayTag, ButtonColor.Yellow);
            DrawAdMark(new Rectangle(r.X + s * 0.08f, r.Y + s * 0.08f, s * 0.34f, s * 0.2f), wording.Mark);
        }

        /// <summary>Where the interstitial page's parts lie in <paramref name="r"/>: its dialog, the fan of tens (with room for a lifted card), the headline and the line under it.</summary>
        public readonly record struct InterstitialLayout(Rectangle Panel, Rectangle Fan, Rectangle Headline, Rectangle Line)
        {
            /// <summary>How far the fan's lifted card rises above the fan, as a share of the fan's height.</summary>
            public const float LiftShare = 0.06f;

            /// <summary>
            /// The parts laid in the dialog's content area, under its title bar, whatever the page's shape: on a wide
            /// page the title bar takes a larger share of the dialog's height, and the fan is sized from what is left.
            /// </summary>
            public static InterstitialLayout Of(Rectangle r)
            {
                var panel = new Rectangle(r.X + r.Width * 0.08f, r.Y + r.Height * 0.16f, r.Width * 0.84f, r.Height * 0.64f);
                var content = PanelPainter.DialogContent(panel);
                var fanHeight = content.Height * 0.55f;
                var fan = new Rectangle(panel.X + panel.Width * 0.12f, content.Y + fanHeight * LiftShare, panel.Width * 0.76f, fanHeight);
                var headline = new Rectangle(panel.X + panel.Width * 0.08f, fan.Y + fan.Height + content.Height * 0.04f, panel.Width * 0.84f, content.Height * 0.16f);
                var line = new Rectangle(headline.X, headline.Y + headline.Height, headline.Width, content.Height * 0.14f);
                return new InterstitialLayout(panel, fan, headline, line);
            }
        }

        /// <summary>The interstitial page: the four tens over the felt, the game's name and a line about its tables.</summary>
        public static void DrawInterstitial(Rectangle r, double seconds, AdWording wording, Action<Rectangle, ECardSuit> drawTen)
        {
            var w = r.Width;
            Raylib.DrawRectangleRec(r, Palette.Rgb(0, 0, 0, 110));
            var layout = InterstitialLayout.Of(r);
            var panel = layout.Panel;
            PanelPainter.DrawDialog(panel, "ZORBI");
            DrawTensFan(layout.Fan, (int)(seconds * 2), drawTen);
            ArtText.DrawOutlined(ArtText.Bold, wording.InterstitialHeadline, layout.Headline, Palette.GoldLight, Palette.Rgb(40, 20, 0), panel.Height * 0.035f);
            // No count of tables or decks: the line stays true whatever the table list holds. No button either: the
            // page is an ad for the game the player is already in, and its only way on is the close button.
            ArtText.DrawFitted(ArtText.Regular, wording.InterstitialLine, layout.Line, Palette.White, panel.Height * 0.026f);
            DrawAdMark(new Rectangle(r.X + w * 0.03f, r.Y + w * 0.03f, w * 0.09f, w * 0.05f), wording.Mark);
        }

        /// <summary>One frame of the rewarded video at <paramref name="seconds"/>: four tens dealt round a table, coins raining into the pot.</summary>
        public static void DrawVideoFrame(Rectangle r, double seconds, double progress, bool completed, AdWording wording, Action<Rectangle, ECardSuit> drawTen)
        {
            var w = r.Width;
            var centre = new Vector2(r.X + w / 2f, r.Y + r.Height * 0.45f);
            var radius = w * 0.3f;
            Shapes.Ellipse(centre, radius * 1.25f, radius * 1.1f, Palette.Rgb(0, 0, 0, 60));
            var cardHeight = w * 0.3f;
            for (var i = 0; i < 4; i++)
            {
                var angle = (float)(seconds * 0.8 + i * Math.PI / 2);
                var at = centre + new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius * 0.8f);
                var card = new Rectangle(at.X - cardHeight * 0.36f, at.Y - cardHeight / 2f, cardHeight * 0.72f, cardHeight);
                drawTen(card, Suits[i]);
            }
            for (var i = 0; i < 6; i++)
            {
                var fall = (float)((seconds * 0.6 + i / 6.0) % 1.0);
                var x = centre.X + (i - 2.5f) * w * 0.06f;
                var size = w * 0.07f;
                CoinPainter.DrawCoin(new Rectangle(x - size / 2, centre.Y - radius * 0.3f + fall * radius * 0.6f - size / 2, size, size));
            }
            var title = completed ? wording.VideoEarned : wording.VideoWatching;
            ArtText.DrawOutlined(ArtText.Bold, title, new Rectangle(r.X + w * 0.08f, r.Y + r.Height * 0.76f, w * 0.84f, r.Height * 0.06f),
                Palette.GoldLight, Palette.Rgb(40, 20, 0), r.Height * 0.025f);
            var bar = new Rectangle(r.X + w * 0.08f, r.Y + r.Height * 0.88f, w * 0.84f, r.Height * 0.022f);
            Shapes.RoundedRect(bar, bar.Height / 2, Palette.Rgb(0, 0, 0, 140));
            var fill = bar with { Width = bar.Width * (float)Math.Clamp(progress, 0, 1) };
            if (fill.Width > 1) Shapes.RoundedRect(fill, bar.Height / 2, Palette.Gold);
            DrawAdMark(new Rectangle(r.X + w * 0.03f, r.Y + w * 0.03f, w * 0.09f, w * 0.05f), wording.Mark);
        }

        /// <summary>A countdown in a small dark circle: the seconds before the close button appears, or the video's seconds left.</summary>
        public static void DrawCountdown(Rectangle r, int seconds)
        {
            var c = Shapes.Center(r);
            var radius = Math.Min(r.Width, r.Height) / 2f;
            Shapes.Ellipse(c, radius, radius, Palette.Rgb(0, 0, 0, 170));
            ArtText.DrawFitted(ArtText.Bold, seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), Shapes.Inset(r, radius * 0.45f), Palette.White);
        }

        /// <summary>The plain close button: a white cross on a dark circle.</summary>
        public static void DrawCloseButton(Rectangle r, bool pressed)
        {
            var c = Shapes.Center(r);
            var radius = Math.Min(r.Width, r.Height) / 2f;
            Shapes.Ellipse(c, radius, radius, pressed ? Palette.Rgb(60, 60, 60, 230) : Palette.Rgb(0, 0, 0, 190));
            IconPainter.Draw(Shapes.Inset(r, radius * 0.5f), Icon.Close, Palette.White);
        }

        private static void DrawTensFan(Rectangle r, int step, Action<Rectangle, ECardSuit> drawTen)
        {
            var cardHeight = r.Height;
            var cardWidth = cardHeight * 0.72f;
            var gap = (r.Width - cardWidth) / 3f;
            for (var i = 0; i < 4; i++)
            {
                var lift = (step % 4) == i ? cardHeight * InterstitialLayout.LiftShare : 0f;
                var card = new Rectangle(r.X + i * gap, r.Y - lift, cardWidth, cardHeight);
                drawTen(card, Suits[i]);
            }
        }

        private static void DrawAdMark(Rectangle r, string mark)
        {
            Shapes.RoundedRect(r, r.Height * 0.25f, Palette.Rgb(246, 190, 30));
            ArtText.DrawFitted(ArtText.Bold, mark, Shapes.Inset(r, r.Height * 0.15f), Palette.Ink);
        }
    }
}
