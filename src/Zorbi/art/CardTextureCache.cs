using System.Numerics;
using Raylib_cs;

namespace Game.Art
{
    /// <summary>
    /// The 52 faces and the back rendered once into textures, so a full table costs four vertices per card instead
    /// of the painter's hundreds. Pictures are rendered at <c>pixelHeight</c> and mip-mapped, so drawing them at half
    /// that height or less is smooth; choose twice the largest on-screen card height. Build it after the window opens
    /// and outside any transformed drawing (rendering into a texture resets raylib's matrices). The tint of
    /// The tint colours the whole picture, not only the paper as <see cref="CardPainter"/> does.
    /// The pictures of cards lying on the table carry their shadow in a margin to the right and below, so a card is
    /// one textured quad: under a software renderer a second full-card quad for the shadow cost about a fifth of the
    /// busiest frame.
    /// </summary>
    public sealed class CardTextureCache : IDisposable
    {
        // The shadow is the card's outline moved right and down by these shares of the card's width.
        private const float ShadowRight = 0.02f;
        private const float ShadowDown = 0.035f;
        private static readonly Color ShadowColor = new(0, 0, 0, 70);

        // OpenGL blend factors and equation for writing the shadow's colour and alpha as they are.
        private const int GlZero = 0, GlOne = 1, GlFuncAdd = 0x8006;

        private readonly Dictionary<(ECardSuit, ECardRank), RenderTexture2D> faces = new();
        private readonly RenderTexture2D back;
        private readonly RenderTexture2D shadowedBack;
        private readonly Vector2 shadowedScale;
        private bool disposed;

        public CardTextureCache(int pixelHeight)
        {
            var h = Math.Max(16, pixelHeight);
            var w = (int)MathF.Round(h * CardPainter.AspectRatio);
            var card = new Rectangle(0, 0, w, h);
            var shadow = new Rectangle(MathF.Round(w * ShadowRight), MathF.Round(w * ShadowDown), w, h);
            var (sw, sh) = ((int)(shadow.X + w), (int)(shadow.Y + h));
            shadowedScale = new Vector2((float)sw / w, (float)sh / h);
            foreach (var suit in new[] { ECardSuit.DIAMOND, ECardSuit.CLUB, ECardSuit.HEART, ECardSuit.SPADE })
            for (var rank = ECardRank.ACE; rank <= ECardRank.KING; rank++)
            {
                var (s, rk) = (suit, rank);
                faces[(suit, rank)] = Render(sw, sh, () => { PaintShadow(shadow); CardPainter.DrawFace(card, s, rk, CardPainter.NoTint); });
            }
            shadowedBack = Render(sw, sh, () => { PaintShadow(shadow); CardPainter.DrawBack(card, CardPainter.NoTint); });
            back = Render(w, h, () => CardPainter.DrawBack(card, CardPainter.NoTint));
        }

        /// <summary>A face lying on the table: <paramref name="r"/> is the card, its shadow falls outside it, right and below.</summary>
        public void DrawFaceWithShadow(Rectangle r, ECardSuit suit, ECardRank rank, Color tint)
        {
            if (faces.TryGetValue((suit, rank), out var texture)) Draw(texture, Shadowed(r), tint);
            else CardPainter.DrawFace(r, suit, rank, tint);
        }

        /// <summary>A back lying on the table, with its shadow like <see cref="DrawFaceWithShadow"/>.</summary>
        public void DrawBackWithShadow(Rectangle r, Color tint) => Draw(shadowedBack, Shadowed(r), tint);

        /// <summary>A back with no shadow, filling <paramref name="r"/>.</summary>
        public void DrawBack(Rectangle r, Color tint) => Draw(back, r, tint);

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

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            foreach (var t in faces.Values) Raylib.UnloadRenderTexture(t);
            Raylib.UnloadRenderTexture(shadowedBack);
            Raylib.UnloadRenderTexture(back);
        }

        private static RenderTexture2D Render(int w, int h, Action paint)
        {
            var target = Raylib.LoadRenderTexture(w, h);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(255, 255, 255, 0));
            paint();
            Raylib.EndTextureMode();
            Raylib.GenTextureMipmaps(ref target.Texture);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Trilinear);
            return target;
        }

        private static void Draw(RenderTexture2D target, Rectangle r, Color tint)
        {
            var t = target.Texture;
            // Render textures are stored bottom-up: read them with a negative source height.
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), r, Vector2.Zero, 0f, tint);
        }
    }
}
