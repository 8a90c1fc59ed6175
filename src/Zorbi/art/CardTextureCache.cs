using System.Numerics;
using Raylib_cs;

namespace Game.Art
{
    /// <summary>
    /// The 52 faces and the back rendered once into one texture, so a full table costs four vertices per card instead
    /// of the painter's hundreds. Pictures are rendered at <c>pixelHeight</c> and mip-mapped, so drawing them at half
    /// that height or less is smooth; choose twice the largest on-screen card height. Build it after the window opens
    /// and outside any transformed drawing (rendering into a texture resets raylib's matrices). The tint colours the
    /// whole picture, not only the paper as <see cref="CardPainter"/> does.
    /// The pictures of cards lying on the table carry their shadow in a margin to the right and below, so a card is
    /// one textured quad: under a software renderer a second full-card quad for the shadow cost about a fifth of the
    /// busiest frame. All pictures share one atlas because making mipmaps costs mostly per texture: 54 separate
    /// textures took about half a second of start-up under the software renderer, one atlas a tenth of that.
    /// </summary>
    public sealed class CardTextureCache : IDisposable
    {
        // The shadow is the card's outline moved right and down by these shares of the card's width.
        private const float ShadowRight = 0.02f;
        private const float ShadowDown = 0.035f;
        private static readonly Color ShadowColor = new(0, 0, 0, 70);

        // Transparent pixels between pictures, so the smaller mipmap levels do not mix neighbours.
        private const int Gutter = 8;
        // Six columns hold the 54 pictures in nine full rows.
        private const int Columns = 6;

        // OpenGL blend factors and equation for writing the shadow's colour and alpha as they are.
        private const int GlZero = 0, GlOne = 1, GlFuncAdd = 0x8006;

        private static readonly ECardSuit[] Suits = { ECardSuit.DIAMOND, ECardSuit.CLUB, ECardSuit.HEART, ECardSuit.SPADE };

        private readonly Texture2D atlas;
        private readonly Dictionary<(ECardSuit, ECardRank), Rectangle> faces = new();
        private readonly Rectangle shadowedBack;
        private readonly Rectangle back;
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

            var pictures = new List<(Rectangle Cell, Action<Rectangle> Paint)>();
            Rectangle Add(int width, int height, Action<Rectangle> paint)
            {
                var i = pictures.Count;
                var cell = new Rectangle(Gutter + i % Columns * (sw + Gutter), Gutter + i / Columns * (sh + Gutter), width, height);
                pictures.Add((cell, paint));
                return cell;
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
            var target = Platform.ColorTarget.Load(Gutter + Columns * (sw + Gutter), Gutter + rows * (sh + Gutter));
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(255, 255, 255, 0));
            foreach (var (cell, paint) in pictures) paint(cell);
            Raylib.EndTextureMode();
            atlas = Platform.ColorTarget.Keep(target);
            Raylib.GenTextureMipmaps(ref atlas);
            // Each pixel reads the one nearest mipmap level: under the software renderer blending two levels made
            // the cards about a quarter of the busiest frame dearer, and the cards look the same.
            Raylib.SetTextureFilter(atlas, TextureFilter.Bilinear);
        }

        /// <summary>The height of each card's picture in texture pixels.</summary>
        public int PixelHeight { get; }

        /// <summary>A face lying on the table: <paramref name="r"/> is the card, its shadow falls outside it, right and below.</summary>
        public void DrawFaceWithShadow(Rectangle r, ECardSuit suit, ECardRank rank, Color tint)
        {
            if (faces.TryGetValue((suit, rank), out var cell)) Draw(cell, Shadowed(r), tint);
            else CardPainter.DrawFace(r, suit, rank, tint);
        }

        /// <summary>A back lying on the table, with its shadow like <see cref="DrawFaceWithShadow"/>.</summary>
        public void DrawBackWithShadow(Rectangle r, Color tint) => Draw(shadowedBack, Shadowed(r), tint);

        /// <summary>A back with no shadow, filling <paramref name="r"/>.</summary>
        public void DrawBack(Rectangle r, Color tint) => Draw(back, r, tint);

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            Raylib.UnloadTexture(atlas);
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

        private void Draw(Rectangle cell, Rectangle r, Color tint)
        {
            // Render textures are stored bottom-up: the cell is read from the bottom with a negative height.
            var source = new Rectangle(cell.X, atlas.Height - cell.Y - cell.Height, cell.Width, -cell.Height);
            Raylib.DrawTexturePro(atlas, source, r, Vector2.Zero, 0f, tint);
        }
    }
}
