using System.Numerics;
using Raylib_cs;

namespace Game.Art
{
    /// <summary>
    /// The 52 faces and the back rendered once into textures, so a full table costs four vertices per card instead
    /// of the painter's hundreds. Pictures are rendered at <c>pixelHeight</c> and mip-mapped, so drawing them at half
    /// that height or less is smooth; choose twice the largest on-screen card height. Build it after the window opens
    /// and outside any transformed drawing (rendering into a texture resets raylib's matrices). The tint of
    /// <see cref="DrawFace"/> colours the whole picture, not only the paper as <see cref="CardPainter"/> does.
    /// </summary>
    public sealed class CardTextureCache : IDisposable
    {
        private readonly Dictionary<(ECardSuit, ECardRank), RenderTexture2D> faces = new();
        private readonly RenderTexture2D back;
        private bool disposed;

        public CardTextureCache(int pixelHeight)
        {
            var h = Math.Max(16, pixelHeight);
            var w = (int)MathF.Round(h * CardPainter.AspectRatio);
            foreach (var suit in new[] { ECardSuit.DIAMOND, ECardSuit.CLUB, ECardSuit.HEART, ECardSuit.SPADE })
            for (var rank = ECardRank.ACE; rank <= ECardRank.KING; rank++)
            {
                var (s, rk) = (suit, rank);
                faces[(suit, rank)] = Render(w, h, r => CardPainter.DrawFace(r, s, rk, CardPainter.NoTint));
            }
            back = Render(w, h, r => CardPainter.DrawBack(r, CardPainter.NoTint));
        }

        public void DrawFace(Rectangle r, ECardSuit suit, ECardRank rank, Color tint)
        {
            if (faces.TryGetValue((suit, rank), out var texture)) Draw(texture, r, tint);
            else CardPainter.DrawFace(r, suit, rank, tint);
        }

        public void DrawBack(Rectangle r, Color tint) => Draw(back, r, tint);

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            foreach (var t in faces.Values) Raylib.UnloadRenderTexture(t);
            Raylib.UnloadRenderTexture(back);
        }

        private static RenderTexture2D Render(int w, int h, Action<Rectangle> paint)
        {
            var target = Raylib.LoadRenderTexture(w, h);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(255, 255, 255, 0));
            paint(new Rectangle(0, 0, w, h));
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
