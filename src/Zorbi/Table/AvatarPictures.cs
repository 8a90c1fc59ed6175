using Raylib_cs;

namespace Zorbi.Table
{
    /// <summary>
    /// The avatars rendered once into one mip-mapped texture: painting them every frame costs milliseconds under a
    /// software renderer, drawing a texture four vertices, and mipmaps cost mostly per texture. Until
    /// <see cref="Make"/> (and headless, where nothing draws) every avatar is painted directly.
    /// </summary>
    public sealed class AvatarPictures : IDisposable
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
        private readonly Dictionary<string, Rectangle> _cells = new();
        private Texture2D _atlas;

        public bool IsMade { get; private set; }

        /// <summary>Renders the avatars for a window <paramref name="windowPixelHeight"/> pixels high, outside any drawing.</summary>
        public void Make(int windowPixelHeight)
        {
            if (IsMade) return;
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
                _cells[ids[i]] = cell;
            }
            Raylib.EndTextureMode();
            _atlas = ColorTarget.Keep(target);
            Raylib.GenTextureMipmaps(ref _atlas);
            Raylib.SetTextureFilter(_atlas, TextureFilter.Trilinear);
            IsMade = true;
        }

        /// <summary>The avatar with the given id (unknown ids show the human's default picture), painted when it is drawn larger than its picture.</summary>
        public void Draw(Rectangle r, string? id)
        {
            if (id != null && _cells.TryGetValue(id, out var cell) && r.Height * CachedPicture.PixelsPerUnit() <= cell.Height)
            {
                Raylib.DrawTexturePro(_atlas, ColorTarget.Source(_atlas, cell), r, System.Numerics.Vector2.Zero, 0f, Color.White);
            }
            else AvatarPainter.DrawById(r, id);
        }

        public void Dispose()
        {
            if (!IsMade) return;
            Raylib.UnloadTexture(_atlas);
            _cells.Clear();
            IsMade = false;
        }
    }
}
