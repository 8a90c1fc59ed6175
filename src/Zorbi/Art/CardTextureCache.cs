using System.Numerics;
using Raylib_cs;

namespace Zorbi.Art
{
    /// <summary>
    /// The 52 faces and the back rendered once, so a full table costs four vertices per card instead of the painter's
    /// hundreds. Every picture is kept at half its size, mip-mapped, for the cards drawn smaller than about 0.7 of
    /// <c>pixelHeight</c> (the centre's, the robots', the tallies'); the few drawn larger (the player's hand) come from
    /// <see cref="LargeCardPictures"/>, full-size pictures made for the cards that are shown so. Together they hold
    /// less than half of what one mip-mapped atlas of all 54 full-size pictures did (28 MiB at 1920 × 1080), and
    /// every card reads the level it read from that atlas: that atlas's level 1 is the half-size atlas here.
    /// Choose a little over the largest on-screen card height. Build it after the window opens and outside any
    /// transformed drawing (rendering into a texture resets raylib's matrices). The tint colours the whole picture,
    /// not only the paper as <see cref="CardPainter"/> does.
    /// The pictures of cards lying on the table carry their shadow in a margin to the right and below, so a card is
    /// one textured quad: under a software renderer a second full-card quad for the shadow cost about a fifth of the
    /// busiest frame. The half-size pictures share one atlas because making mipmaps costs mostly per texture: 54
    /// separate textures took about half a second of start-up under the software renderer, one atlas a tenth of that.
    /// </summary>
    public sealed class CardTextureCache : IDisposable
    {
        // The shadow is the card's outline moved right and down by these shares of the card's width.
        private const float ShadowRight = 0.02f;
        private const float ShadowDown = 0.035f;
        private static readonly Color ShadowColor = new(0, 0, 0, 70);

        // Transparent pixels between full-size pictures, so the smaller mipmap levels do not mix neighbours.
        private const int Gutter = 8;
        // Six columns hold the 54 pictures in nine full rows.
        private const int Columns = 6;
        // The full-size atlas is padded to a multiple of this, so each mipmap level halves it exactly.
        private const int LevelAlignment = 16;

        // A picture drawn at more than this share of its size reads its full-size level (OpenGL's nearest mipmap
        // level is 0 up to a level of detail of one half).
        private static readonly float LargeShare = MathF.Sqrt(0.5f);

        // OpenGL blend factors and equation for writing the shadow's colour and alpha as they are.
        private const int GlZero = 0, GlOne = 1, GlFuncAdd = 0x8006;

        private static readonly ECardSuit[] Suits = { ECardSuit.DIAMOND, ECardSuit.CLUB, ECardSuit.HEART, ECardSuit.SPADE };

        private readonly Texture2D halfAtlas;
        private readonly LargeCardPictures large;
        private readonly List<(Rectangle Cell, Action<Rectangle> Paint)> pictures = new();
        private readonly Dictionary<(ECardSuit, ECardRank), int> faces = new();
        private readonly int shadowedBack;
        private readonly int back;
        private readonly Vector2 shadowedScale;
        private bool disposed;

        public CardTextureCache(int pixelHeight)
        {
            var h = Math.Max(16, pixelHeight);
            PixelHeight = h;
            var w = (int)MathF.Round(h * CardPainter.AspectRatio);
            var shadowOffset = new Vector2(MathF.Round(w * ShadowRight), MathF.Round(w * ShadowDown));
            var (sw, sh) = (w + (int)shadowOffset.X, h + (int)shadowOffset.Y);
            shadowedScale = new Vector2((float)sw / w, (float)sh / h);

            int Add(int width, int height, Action<Rectangle> paint)
            {
                var i = pictures.Count;
                pictures.Add((new Rectangle(Gutter + i % Columns * (sw + Gutter), Gutter + i / Columns * (sh + Gutter), width, height), paint));
                return i;
            }
            Rectangle Card(Rectangle cell) => new(cell.X, cell.Y, w, h);
            void Shadow(Rectangle cell) => PaintShadow(new Rectangle(cell.X + shadowOffset.X, cell.Y + shadowOffset.Y, w, h));

            foreach (var suit in Suits)
            for (var rank = ECardRank.ACE; rank <= ECardRank.KING; rank++)
            {
                var (s, rk) = (suit, rank);
                faces[(suit, rank)] = Add(sw, sh, cell => { Shadow(cell); CardPainter.DrawFace(Card(cell), s, rk, CardPainter.NoTint); SealPaper(Card(cell)); });
            }
            shadowedBack = Add(sw, sh, cell => { Shadow(cell); CardPainter.DrawBack(Card(cell), CardPainter.NoTint); SealPaper(Card(cell)); });
            back = Add(w, h, cell => { CardPainter.DrawBack(cell, CardPainter.NoTint); SealPaper(cell); });

            var rows = (pictures.Count + Columns - 1) / Columns;
            halfAtlas = MakeHalfAtlas(Align(Gutter + Columns * (sw + Gutter)), Align(Gutter + rows * (sh + Gutter)));
            large = new LargeCardPictures(sw, sh, i => new Vector2(pictures[i].Cell.Width, pictures[i].Cell.Height), (i, cell) => pictures[i].Paint(cell));
        }

        /// <summary>The height of each card's picture in texture pixels.</summary>
        public int PixelHeight { get; }

        /// <summary>A face lying on the table: <paramref name="r"/> is the card, its shadow falls outside it, right and below.</summary>
        public void DrawFaceWithShadow(Rectangle r, ECardSuit suit, ECardRank rank, Color tint)
        {
            if (faces.TryGetValue((suit, rank), out var picture)) Draw(picture, r, Shadowed(r), tint);
            else CardPainter.DrawFace(r, suit, rank, tint);
        }

        /// <summary>A back lying on the table, with its shadow like <see cref="DrawFaceWithShadow"/>.</summary>
        public void DrawBackWithShadow(Rectangle r, Color tint) => Draw(shadowedBack, r, Shadowed(r), tint);

        /// <summary>A back with no shadow, filling <paramref name="r"/>.</summary>
        public void DrawBack(Rectangle r, Color tint) => Draw(back, r, r, tint);

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            Raylib.UnloadTexture(halfAtlas);
            large.Dispose();
        }

        private Rectangle Shadowed(Rectangle r) => new(r.X, r.Y, r.Width * shadowedScale.X, r.Height * shadowedScale.Y);

        /// <summary>
        /// The shadow replaces the transparent pixels under it instead of blending with them: blending would square
        /// its alpha (raylib blends the alpha channel like the colours) and make it almost invisible.
        /// </summary>
        private static void PaintShadow(Rectangle shadow)
        {
            Rlgl.SetBlendFactorsSeparate(GlZero, GlZero, GlOne, GlZero, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            Shapes.RoundedRect(shadow, CardPainter.CornerRadius(shadow), ShadowColor);
            Raylib.EndBlendMode();
        }

        /// <summary>
        /// Makes a card's paper fully opaque, keeping its colours: a translucent stroke painted on it leaves the alpha
        /// below one (raylib blends the alpha channel like the colours), and the table showed through the card there
        /// (the ace's ring, the court faces, the edges of the corner ranks). Covers the card inset by half its corner
        /// radius, inside the rounded outline.
        /// </summary>
        private static void SealPaper(Rectangle card)
        {
            Rlgl.SetBlendFactorsSeparate(GlZero, GlOne, GlOne, GlOne, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            Raylib.DrawRectangleRec(Shapes.Inset(card, CardPainter.CornerRadius(card) / 2f), Color.Black);
            Raylib.EndBlendMode();
        }

        /// <summary>Draws picture <paramref name="picture"/> of the card <paramref name="card"/> over <paramref name="r"/>, from the picture its size on screen reads.</summary>
        private void Draw(int picture, Rectangle card, Rectangle r, Color tint)
        {
            if (card.Height * CachedPicture.PixelsPerUnit() > PixelHeight * LargeShare && large.TryDraw(picture, r, tint)) return;
            var cell = pictures[picture].Cell;
            var half = new Rectangle(cell.X / 2f, cell.Y / 2f, cell.Width / 2f, cell.Height / 2f);
            Raylib.DrawTexturePro(halfAtlas, ColorTarget.Source(halfAtlas, half), r, Vector2.Zero, 0f, tint);
        }

        private static int Align(int pixels) => (pixels + LevelAlignment - 1) / LevelAlignment * LevelAlignment;

        /// <summary>
        /// Paints every picture at full size into a mip-mapped atlas and keeps a copy of its level 1: the full-size
        /// level would be read only by the few cards drawn large, and it is three quarters of the atlas.
        /// </summary>
        private Texture2D MakeHalfAtlas(int width, int height)
        {
            var target = ColorTarget.Load(width, height);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(255, 255, 255, 0));
            foreach (var (cell, paint) in pictures) paint(cell);
            Raylib.EndTextureMode();
            var full = ColorTarget.Keep(target);
            Raylib.GenTextureMipmaps(ref full);
            Raylib.SetTextureFilter(full, TextureFilter.Bilinear);

            // Drawn at exactly half its size, texel centre on pixel centre, the atlas shows its level 1 as it is.
            var half = ColorTarget.Load(width / 2, height / 2);
            Raylib.BeginTextureMode(half);
            ColorTarget.DrawOpaque(full, new Rectangle(0, 0, width / 2, height / 2));
            Raylib.EndTextureMode();
            Raylib.UnloadTexture(full);
            var atlas = ColorTarget.Keep(half);
            Raylib.GenTextureMipmaps(ref atlas);
            // Each pixel reads the one nearest mipmap level: under the software renderer blending two levels made
            // the cards about a quarter of the busiest frame dearer, and the cards look the same.
            Raylib.SetTextureFilter(atlas, TextureFilter.Bilinear);
            return atlas;
        }
    }
}
