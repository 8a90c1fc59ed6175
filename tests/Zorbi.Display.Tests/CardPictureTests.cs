/*
 * Draws cards into off-screen textures and reads the pixels back to check what CardTextureCache
 * shows. A card drawn large for the first time gets the half-size picture and queues a full-size
 * one in TextureRenders; RunPending makes the queued pictures, and later draws use them. That
 * queue is static and outlives a test, so OpenWindow empties it before handing out the window. The
 * shared collection keeps these tests from running beside others that open windows.
 */
using Raylib_cs;

namespace Zorbi.Tests.Platform
{
    /// <summary>The card pictures rendered once for the table: half-size ones for small cards, full-size ones for the cards drawn large.</summary>
    [Collection(OneWindowAtATime.Name)]
    public class CardPictureTests
    {
        /// <summary>
        /// Given to the cache and also used as the height of LargeCard, so a large card is drawn at
        /// exactly the size of its full-size picture, and the small card of the first test at 150,
        /// half of it.
        /// </summary>
        private const int PictureHeight = 300;
        private static readonly Rectangle LargeCard = new(20, 20, PictureHeight * CardPainter.AspectRatio, PictureHeight);

        [Theory]
        [InlineData(ECardSuit.SPADE, ECardRank.ACE, false)]   // the ring around the big pip is a translucent stroke
        [InlineData(ECardSuit.HEART, ECardRank.QUEEN, false)] // the court picture
        [InlineData(ECardSuit.CLUB, ECardRank.TEN, false)]
        [InlineData(ECardSuit.SPADE, ECardRank.ACE, true)]
        [InlineData(ECardSuit.HEART, ECardRank.QUEEN, true)]
        public void A_card_face_looks_the_same_over_any_table(ECardSuit suit, ECardRank rank, bool large)
        {
            // The window is declared before the cache because using declarations are disposed in
            // reverse: the cache must release its textures while the window's graphics context
            // still exists.
            using var host = OpenWindow();
            using var pictures = new CardTextureCache(PictureHeight);
            var card = large ? LargeCard : new Rectangle(20, 20, LargeCard.Width / 2, LargeCard.Height / 2);
            // Without this step both captures below would show the half-size picture, as nothing
            // between them runs the queue, and the large cases would test the wrong picture.
            if (large) MakeLargePictures(() => pictures.DrawFaceWithShadow(card, suit, rank, Color.White));
            // The same card goes over two very different tables, so a pixel that lets the table
            // through differs between the captures. The tables are 255 + 120 + 215 = 590 apart by
            // Difference; a pixel letting 5% through would differ by about 29, well over the limit
            // of 6, which leaves room for rounding.
            var overMagenta = Capture(new Color(255, 0, 255, 255), () => pictures.DrawFaceWithShadow(card, suit, rank, Color.White));
            var overGreen = Capture(new Color(0, 120, 40, 255), () => pictures.DrawFaceWithShadow(card, suit, rank, Color.White));
            try
            {
                // Inside the rounded outline nothing of the table may show.
                var radius = CardPainter.CornerRadius(card);
                // Cutting one corner radius off every side leaves out the rounded corners and the
                // shadow, where the table is meant to show.
                var inside = new Rectangle(card.X + radius, card.Y + radius, card.Width - 2 * radius, card.Height - 2 * radius);
                var showing = 0;
                for (var y = (int)inside.Y; y < inside.Y + inside.Height; y++)
                for (var x = (int)inside.X; x < inside.X + inside.Width; x++)
                    if (Difference(Raylib.GetImageColor(overMagenta, x, y), Raylib.GetImageColor(overGreen, x, y)) > 6) showing++;
                Assert.Equal(0, showing);
            }
            finally
            {
                Raylib.UnloadImage(overMagenta);
                Raylib.UnloadImage(overGreen);
            }
        }

        [Theory]
        [InlineData(ECardSuit.HEART, ECardRank.KING)]
        [InlineData(ECardSuit.CLUB, ECardRank.SEVEN)]
        public void A_card_drawn_large_comes_from_its_full_size_picture_from_the_next_frame(ECardSuit suit, ECardRank rank)
        {
            using var host = OpenWindow();
            using var pictures = new CardTextureCache(PictureHeight);
            var table = new Color(0, 120, 40, 255);
            // The painter's direct drawing, without the cache, is the reference for both frames.
            var painted = Capture(table, () => CardPainter.DrawFace(LargeCard, suit, rank, CardPainter.NoTint));
            var firstFrame = Capture(table, () => pictures.DrawFaceWithShadow(LargeCard, suit, rank, Color.White));
            Assert.True(TextureRenders.HasPending, "a card drawn large for the first time asks for its full-size picture");
            // Stands for the start of the next frame. It has to run between the two captures, or
            // the second would show the half-size picture again.
            TextureRenders.RunPending();
            var nextFrame = Capture(table, () => pictures.DrawFaceWithShadow(LargeCard, suit, rank, Color.White));
            try
            {
                // The half-size picture, drawn twice its size, is visibly softer than the painter; the full-size one is the painter's.
                Assert.True(LargestDifferenceInside(painted, firstFrame) > 40, "the first frame should show the half-size picture");
                Assert.InRange(LargestDifferenceInside(painted, nextFrame), 0, 12);
                // The second draw found its picture ready and asked for nothing more.
                Assert.False(TextureRenders.HasPending);
            }
            finally
            {
                Raylib.UnloadImage(painted);
                Raylib.UnloadImage(firstFrame);
                Raylib.UnloadImage(nextFrame);
            }
        }

        [Fact]
        public void More_large_cards_than_pictures_leave_the_rest_at_half_size_until_pictures_are_free()
        {
            using var host = OpenWindow();
            using var pictures = new CardTextureCache(PictureHeight);
            var extra = 4;
            // Counts through the suits 13 ranks at a time: i = 14 gives suit 1, rank 2. The cards
            // are all different, and stay within four suits while Cells + extra is at most 52.
            var cards = Enumerable.Range(0, LargeCardPictures.Cells + extra)
                .Select(i => ((ECardSuit)(i / 13), (ECardRank)(i % 13 + 1))).ToList();
            var target = Raylib.LoadRenderTexture(400, 400);
            // Pending pictures are made before drawing, so HasPending after a call tells what that
            // very frame asked for. The cards are drawn on top of each other, as only their
            // requests matter.
            void Frame(IEnumerable<(ECardSuit Suit, ECardRank Rank)> shown)
            {
                TextureRenders.RunPending();
                Raylib.BeginTextureMode(target);
                foreach (var (suit, rank) in shown) pictures.DrawFaceWithShadow(LargeCard, suit, rank, Color.White);
                Raylib.EndTextureMode();
            }
            try
            {
                Frame(cards);
                Assert.True(TextureRenders.HasPending);
                // Every picture was drawn in this frame or the one before: none is taken, so nothing is made frame after frame.
                Frame(cards);
                Assert.False(TextureRenders.HasPending);
                var rest = cards.Skip(LargeCardPictures.Cells).ToList();
                // The first cards were last drawn one frame ago, so they still hold their pictures
                // and the four left over get none. In the next call that is two frames ago, the
                // pictures are free and requests are queued; the call after that makes them.
                Frame(rest);
                Assert.False(TextureRenders.HasPending);
                // Two frames without the first cards free their pictures for the rest.
                Frame(rest);
                Assert.True(TextureRenders.HasPending);
                Frame(rest);
                Assert.False(TextureRenders.HasPending);
            }
            finally
            {
                // Empties the queue even when an assertion failed, while the cache and the window
                // are still open.
                TextureRenders.RunPending();
                Raylib.UnloadRenderTexture(target);
            }
        }

        private static WindowHost OpenWindow()
        {
            // Unlike a skippable test, these fail when there is no display.
            Assert.True(WindowHost.HasDisplay(), "No display: run the tests with scripts/test.sh (xvfb-run).");
            var host = new WindowHost(new WindowHostOptions(), GraphicsResources.ForWindow);
            // Renders another test left waiting would be taken for this test's.
            TextureRenders.RunPending();
            return host;
        }

        /// <summary>Draws once, so full-size pictures are asked for, and makes them, as the window does before its next frame.</summary>
        private static void MakeLargePictures(Action draw)
        {
            // Large cards start at 20, 20, wholly outside these 16 x 16 pixels. That does no harm,
            // because the draw is made only for the request it queues.
            var scratch = Raylib.LoadRenderTexture(16, 16);
            Raylib.BeginTextureMode(scratch);
            draw();
            Raylib.EndTextureMode();
            Raylib.UnloadRenderTexture(scratch);
            // Runs after EndTextureMode because raylib does not nest texture modes.
            TextureRenders.RunPending();
        }

        /// <summary>
        /// The returned image belongs to the caller, who must unload it; the render texture is
        /// released here. A large card ends at 20 + 300 = 320, inside the height of 360.
        /// </summary>
        private static Image Capture(Color table, Action draw)
        {
            var target = Raylib.LoadRenderTexture(280, 360);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(table);
            draw();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            // Render textures are stored bottom-up.
            Raylib.ImageFlipVertical(ref image);
            Raylib.UnloadRenderTexture(target);
            return image;
        }

        /// <summary>
        /// Sums the three channels and ignores alpha, giving 0 to 765. The bytes are widened to int
        /// before subtracting, so a negative step cannot wrap.
        /// </summary>
        private static int Difference(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

        /// <summary>The largest colour difference between two captures inside the large card's rounded outline.</summary>
        private static int LargestDifferenceInside(Image a, Image b)
        {
            var radius = CardPainter.CornerRadius(LargeCard);
            // The maximum is kept, not an average, so a single wrong pixel is enough to show.
            var largest = 0;
            for (var y = (int)(LargeCard.Y + radius); y < LargeCard.Y + LargeCard.Height - radius; y++)
            for (var x = (int)(LargeCard.X + radius); x < LargeCard.X + LargeCard.Width - radius; x++)
                largest = Math.Max(largest, Difference(Raylib.GetImageColor(a, x, y), Raylib.GetImageColor(b, x, y)));
            return largest;
        }
    }
}
