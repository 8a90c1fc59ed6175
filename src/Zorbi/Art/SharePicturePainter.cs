using System.Numerics;
using Raylib_cs;

namespace Zorbi.Art
{
    /// <summary>The picture that goes with a share of the game: the table, the four Zorbi tens in a fan and the name on a ribbon.</summary>
    public static class SharePicturePainter
    {
        public const int Width = 1200;
        public const int Height = 630;

        /// <summary>Renders the picture off screen; call after the window opens and outside any drawing.</summary>
        public static RgbaPicture Render()
        {
            var target = Raylib.LoadRenderTexture(Width, Height);
            try
            {
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(Color.Black);
                TablePainter.DrawBackground(new Rectangle(0, 0, Width, Height), 0);
                DrawFan();
                BannerPainter.DrawRibbon(new Rectangle(Width * 0.2f, Height * 0.04f, Width * 0.6f, Height * 0.22f), "ZORBI", BannerStyle.ZorbiKot);
                Raylib.EndTextureMode();

                var image = Raylib.LoadImageFromTexture(target.Texture);
                try
                {
                    // Render textures are stored bottom-up.
                    Raylib.ImageFlipVertical(ref image);
                    return ImagePixels.ToRgba(image);
                }
                finally
                {
                    Raylib.UnloadImage(image);
                }
            }
            finally
            {
                Raylib.UnloadRenderTexture(target);
            }
        }

        private static void DrawFan()
        {
            var cardHeight = Height * 0.56f;
            var cardWidth = cardHeight * 0.7f;
            var pivot = new Vector2(Width / 2f, Height * 1.15f);
            ECardSuit[] suits = [ECardSuit.SPADE, ECardSuit.HEART, ECardSuit.CLUB, ECardSuit.DIAMOND];
            for (var i = 0; i < suits.Length; i++)
            {
                var angle = (i - 1.5f) * 14f;
                Rlgl.PushMatrix();
                Rlgl.Translatef(pivot.X, pivot.Y, 0);
                Rlgl.Rotatef(angle, 0, 0, 1);
                var card = new Rectangle(-cardWidth / 2f, -Height * 0.9f, cardWidth, cardHeight);
                CardPainter.DrawShadow(card);
                CardPainter.DrawFace(card, suits[i], ECardRank.TEN, Color.White);
                Rlgl.PopMatrix();
            }
        }
    }
}
