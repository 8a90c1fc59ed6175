using Game.Art;
using Game.Platform;
using Raylib_cs;

namespace Game.Playing
{
    /// <summary>
    /// The table's pictures that are worth rendering once: the card faces and back (through the card data) and the
    /// avatars. Painting them every frame costs milliseconds under a software renderer; drawing a texture costs four
    /// vertices. Load once after the window opens, outside any drawing; without it everything is painted directly.
    /// The avatars share one texture: mipmaps cost mostly per texture under the software renderer.
    /// </summary>
    public static class TablePictures
    {
        // The largest avatar of the table and its scoreboard, in design units; the pictures are rendered a quarter
        // larger than it is drawn in the taller of the two design areas' units, like the cards, and smaller avatars
        // read the mipmaps. The profile page's one larger avatar is painted (sized for it, the atlas would hold
        // twice the pixels for that one screen).
        private const float LargestAvatar = 180f;
        private const float AvatarOversize = 1.25f;
        // Transparent pixels between pictures, so the smaller mipmap levels do not mix neighbours.
        private const int Gutter = 8;
        private const int Columns = 4;
        private static readonly Dictionary<string, Rectangle> Avatars = new();
        private static Texture2D _avatarAtlas;

        public static bool IsLoaded { get; private set; }

        /// <summary>Makes the pictures for the window <paramref name="host"/> opened, outside any drawing.</summary>
        public static void Load(WindowHost host)
        {
            if (IsLoaded) return;
            var windowPixelHeight = Raylib.GetScreenHeight();
            SO_CardsComponentData.Default.FitTextures(host.Runtime.Tree.Shape, host.DesignPixelHeight);
            var ids = AvatarPainter.AllIds;
            var avatarPixels = Math.Clamp((int)(LargestAvatar / MathF.Min(DesignShapes.PortraitSize.Y, TableMarkerSet.LandscapeLayerSize.Y) * windowPixelHeight * AvatarOversize), 64, 512);
            var step = avatarPixels + Gutter;
            var rows = (ids.Count + Columns - 1) / Columns;
            var target = ColorTarget.Load(Gutter + Columns * step, Gutter + rows * step);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(255, 255, 255, 0));
            for (var i = 0; i < ids.Count; i++)
            {
                var cell = new Rectangle(Gutter + i % Columns * step, Gutter + i / Columns * step, avatarPixels, avatarPixels);
                AvatarPainter.DrawById(cell, ids[i]);
                Avatars[ids[i]] = cell;
            }
            Raylib.EndTextureMode();
            _avatarAtlas = ColorTarget.Keep(target);
            Raylib.GenTextureMipmaps(ref _avatarAtlas);
            Raylib.SetTextureFilter(_avatarAtlas, TextureFilter.Trilinear);
            IsLoaded = true;
        }

        /// <summary>Sizes the card pictures for the window's design area as it is now (see <see cref="SO_CardsComponentData.FitTextures"/>).</summary>
        public static void FollowWindow(DesignShape shape, float designPixelHeight)
        {
            if (IsLoaded) SO_CardsComponentData.Default.FitTextures(shape, designPixelHeight);
        }

        public static void Unload()
        {
            if (!IsLoaded) return;
            SO_CardsComponentData.Default.UnloadTextures();
            Raylib.UnloadTexture(_avatarAtlas);
            Avatars.Clear();
            IsLoaded = false;
        }

        /// <summary>The avatar with the given id (unknown ids show the human's default picture), painted when it is drawn larger than its picture.</summary>
        public static void DrawAvatar(Rectangle r, string? id)
        {
            if (id != null && Avatars.TryGetValue(id, out var cell) && r.Height * CachedPicture.PixelsPerUnit() <= cell.Height)
            {
                Raylib.DrawTexturePro(_avatarAtlas, ColorTarget.Source(_avatarAtlas, cell), r, System.Numerics.Vector2.Zero, 0f, Color.White);
            }
            else AvatarPainter.DrawById(r, id);
        }
    }
}
