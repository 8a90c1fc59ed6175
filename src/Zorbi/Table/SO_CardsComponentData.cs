using Raylib_cs;

namespace Zorbi.Table
{
    /// <summary>
    /// The pieces every card is drawn from: the two text colours and the pictures of faces and backs. Faces and backs
    /// come from a <see cref="CardTextureCache"/> this set owns once the window has made it (<see cref="FitTextures"/>);
    /// until then, and in a headless run, nothing of it is needed (headless nodes are never drawn) and a window
    /// without the cache still paints correct, if slower, cards.
    /// </summary>
    public sealed class SO_CardsComponentData : IDisposable
    {
        /// <summary>Cards always painted directly, never given pictures: for a card drawn outside a table's scene.</summary>
        public static SO_CardsComponentData Painted { get; } = new();

        public Color blackCardColor => SuitPainter.BlackSuit;
        public Color RedCardColor => SuitPainter.RedSuit;

        public CardTextureCache? Textures { get; private set; }

        /// <summary>Rank text colour of a suit: red for diamonds and hearts, black for clubs and spades.</summary>
        public Color RankColorOf(ECardSuit suit) => suit.IsRedCard() ? RedCardColor : blackCardColor;

        /// <summary>
        /// Renders the faces and the back into textures sized for the window's design area of <paramref name="shape"/>,
        /// <paramref name="designPixelHeight"/> window pixels high (a little over the largest card on screen; smaller
        /// cards read the mipmaps). Call after the window opens and when its size or shape changed, outside any
        /// drawing: the pictures are made again only when they would be a little too small or much too large.
        /// </summary>
        public void FitTextures(DesignShape shape, float designPixelHeight)
        {
            var wanted = Math.Clamp((int)(TableMarkerSet.TallestCardShare(shape) * designPixelHeight * PictureOversize), 128, 1024);
            if (Textures != null && wanted <= Textures.PixelHeight * 1.05f && wanted >= Textures.PixelHeight * 0.8f) return;
            UseTextures(wanted);
        }

        /// <summary>Renders the faces and the back <paramref name="pixelHeight"/> texture pixels high, in place of any made before.</summary>
        public void UseTextures(int pixelHeight)
        {
            if (ReferenceEquals(this, Painted)) throw new InvalidOperationException("The painted card set never holds pictures.");
            Textures?.Dispose();
            Textures = new CardTextureCache(pixelHeight);
        }

        /// <summary>
        /// Picture height over the largest on-screen card height. At 2 the atlas held 64 MB (with its mipmaps) at the
        /// default window; 1.1 keeps the tilted fan as sharp to the eye for under a third of that (at 1 it turns
        /// visibly softer; 1.25 looked the same as 1.1 and cost 5 MB more).
        /// </summary>
        public const float PictureOversize = 1.1f;

        public void Dispose()
        {
            Textures?.Dispose();
            Textures = null;
        }

        /// <summary>A face lying on the table; with the textures its shadow falls right and below <paramref name="r"/>.</summary>
        public void DrawFaceWithShadow(Rectangle r, ECardSuit suit, ECardRank rank, Color tint)
        {
            if (Textures != null) Textures.DrawFaceWithShadow(r, suit, rank, tint);
            else CardPainter.DrawFace(r, suit, rank, tint);
        }

        /// <summary>A back lying on the table, shadowed like <see cref="DrawFaceWithShadow"/>.</summary>
        public void DrawBackWithShadow(Rectangle r)
        {
            if (Textures != null) Textures.DrawBackWithShadow(r, CardPainter.NoTint);
            else CardPainter.DrawBack(r, CardPainter.NoTint);
        }

        public void DrawBack(Rectangle r, Color tint)
        {
            if (Textures != null) Textures.DrawBack(r, tint);
            else CardPainter.DrawBack(r, tint);
        }

        /// <summary>The small face-down card of a seat's closed-trump marker and behind a tally's trick count.</summary>
        public void DrawBackSmall(Rectangle r)
        {
            var h = Math.Min(r.Height, r.Width / CardPainter.AspectRatio);
            var w = h * CardPainter.AspectRatio;
            DrawBack(new Rectangle(r.X + (r.Width - w) / 2f, r.Y + (r.Height - h) / 2f, w, h), CardPainter.NoTint);
        }
    }
}
