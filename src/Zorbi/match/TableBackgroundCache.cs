using Game.Art;
using Game.Platform;
using Raylib_cs;

namespace Game.Playing
{
    /// <summary>
    /// The table backgrounds drawn from textures of their on-screen size: painted every frame one costs about ten
    /// milliseconds under software GL, drawn from its texture well under one. Only the themes shown get a texture
    /// (each about 2 MB at the default window), rendered the first time they are drawn, again when the area they fill
    /// changes size or shape (a tall or a wide window). Until <see cref="Load"/>
    /// (and headless, where nothing draws) the painter draws directly.
    /// </summary>
    public static class TableBackgroundCache
    {
        private static readonly Dictionary<int, CachedPicture> Themes = new();
        private static bool _loaded;

        /// <summary>Lets the backgrounds be kept in textures; call after the window opens.</summary>
        public static void Load(int windowPixelHeight) => _loaded = windowPixelHeight > 0;

        public static void Draw(Rectangle r, int themeIndex)
        {
            if (!_loaded)
            {
                TablePainter.DrawBackground(r, themeIndex);
                return;
            }
            if (!Themes.TryGetValue(themeIndex, out var picture)) Themes[themeIndex] = picture = new CachedPicture(opaque: true);
            var pixels = CachedPicture.PixelsPerUnit();
            picture.Draw(themeIndex, (int)MathF.Round(r.Width * pixels), (int)MathF.Round(r.Height * pixels), r,
                area => TablePainter.DrawBackground(area, themeIndex));
        }

        public static void Unload()
        {
            foreach (var picture in Themes.Values) picture.Dispose();
            Themes.Clear();
            _loaded = false;
        }
    }
}
