/*
 * Draws one card face over two very different table colours and fails if the table shows through
 * it. Each case opens a window first, since the card textures and the render target need its
 * graphics context, then renders the card twice into the same off-screen target and compares the
 * two pictures in memory. Only the inner area of the card is compared.
 */
using Game;
using Game.Art;
using Game.Platform;
using Raylib_cs;

namespace Zorbi.Tests.Platform
{
    /// <summary>The card pictures rendered once for the table, drawn over different tables.</summary>
    public class CardPictureTests
    {
        [Theory]
        [InlineData(ECardSuit.SPADE, ECardRank.ACE)]   // the ring around the big pip is a translucent stroke
        [InlineData(ECardSuit.HEART, ECardRank.QUEEN)] // the court picture
        [InlineData(ECardSuit.CLUB, ECardRank.TEN)]
        public void A_card_face_looks_the_same_over_any_table(ECardSuit suit, ECardRank rank)
        {
            Assert.True(WindowHost.HasDisplay(), "No display: run the tests with scripts/test.sh (xvfb-run).");
            using var host = new WindowHost(new WindowHostOptions());
            using var pictures = new CardTextureCache(300);
            var card = new Rectangle(20, 20, 300 * CardPainter.AspectRatio, 300);
            var target = Raylib.LoadRenderTexture(280, 360);
            Image Over(Color table)
            {
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(table);
                pictures.DrawFaceWithShadow(card, suit, rank, Color.White);
                Raylib.EndTextureMode();
                var image = Raylib.LoadImageFromTexture(target.Texture);
                // Render textures are stored bottom-up.
                Raylib.ImageFlipVertical(ref image);
                return image;
            }
            var overMagenta = Over(new Color(255, 0, 255, 255));
            var overGreen = Over(new Color(0, 120, 40, 255));
            try
            {
                // Inside the rounded outline nothing of the table may show.
                var radius = CardPainter.CornerRadius(card);
                // The inset of one corner radius on each side keeps the rounded corners and the
                // shadow around the card, where the table rightly shows, out of the comparison.
                var inside = new Rectangle(card.X + radius, card.Y + radius, card.Width - 2 * radius, card.Height - 2 * radius);
                var showing = 0;
                for (var y = (int)inside.Y; y < inside.Y + inside.Height; y++)
                for (var x = (int)inside.X; x < inside.X + inside.Width; x++)
                {
                    var (a, b) = (Raylib.GetImageColor(overMagenta, x, y), Raylib.GetImageColor(overGreen, x, y));
                    // The two tables are 255 + 120 + 215 = 590 apart over the three channels, so a
                    // face that let 2 % of the table through would differ by about 12 and be
                    // counted. A sum of up to 6 passes as rounding.
                    if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 6) showing++;
                }
                Assert.Equal(0, showing);
            }
            finally
            {
                Raylib.UnloadImage(overMagenta);
                Raylib.UnloadImage(overGreen);
                Raylib.UnloadRenderTexture(target);
            }
        }
    }
}
