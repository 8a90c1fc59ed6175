using Game.Art;
using Game.Platform;
using Raylib_cs;

namespace Game.Playing
{
    /// <summary>
    /// The table's pictures that are worth rendering once: the card faces and back (through the card data) and the
    /// avatars. Painting them every frame costs milliseconds under a software renderer; drawing a texture costs four
    /// vertices. Load once after the window opens, outside any drawing; without it everything is painted directly.
    /// </summary>
    public static class TablePictures
    {
        private const int AvatarPixels = 256;
        private static readonly Dictionary<string, RenderTexture2D> Avatars = new();

        public static bool IsLoaded { get; private set; }

        public static void Load(int windowPixelHeight)
        {
            if (IsLoaded) return;
            SO_CardsComponentData.Default.LoadTextures(windowPixelHeight);
            foreach (var id in AvatarPainter.AllIds)
            {
                var target = Raylib.LoadRenderTexture(AvatarPixels, AvatarPixels);
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(new Color(255, 255, 255, 0));
                AvatarPainter.DrawById(new Rectangle(0, 0, AvatarPixels, AvatarPixels), id);
                Raylib.EndTextureMode();
                Raylib.GenTextureMipmaps(ref target.Texture);
                Raylib.SetTextureFilter(target.Texture, TextureFilter.Trilinear);
                Avatars[id] = target;
            }
            IsLoaded = true;
        }

        public static void Unload()
        {
            if (!IsLoaded) return;
            SO_CardsComponentData.Default.UnloadTextures();
            foreach (var t in Avatars.Values) Raylib.UnloadRenderTexture(t);
            Avatars.Clear();
            IsLoaded = false;
        }

        /// <summary>The avatar with the given id (unknown ids show the human's default picture).</summary>
        public static void DrawAvatar(Rectangle r, string? id)
        {
            if (id != null && Avatars.TryGetValue(id, out var target))
            {
                var t = target.Texture;
                Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), r, System.Numerics.Vector2.Zero, 0f, Color.White);
            }
            else AvatarPainter.DrawById(r, id);
        }
    }
}
