using Game.Art;
using Game.Platform;
using Raylib_cs;

namespace Game.Playing
{
    /// <summary>
    /// The table backgrounds drawn from textures of their on-screen size: painted every frame one costs about ten
    /// milliseconds under software GL, drawn from its texture well under one. Only the themes shown get a texture
    /// (each about 2 MB at the default window), rendered the first time they are drawn, again when the area they fill
    /// changes size or shape (a tall or a wide window); a theme not drawn for a while lets go of its texture. Until <see cref="Load"/>
    /// (and headless, where nothing draws) the painter draws directly.
    /// </summary>
    public static class TableBackgroundCache
    {
        private static readonly Dictionary<int, CachedPicture> Themes = new();
        // A theme on screen is drawn at least as often as the window redraws a still screen whole;
        // one not drawn for longer lets go of its texture, so visiting every table does not keep all seven.
        private static readonly RecentUse<int> Drawn = new(keepSeconds: 3 * WindowHost.WholeRefreshSeconds);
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
            var now = Raylib.GetTime();
            Drawn.Use(themeIndex, now);
            while (Drawn.TryTakeStale(now, out var stale))
            {
                Themes[stale].Dispose();
                Themes.Remove(stale);
            }
            if (!Themes.TryGetValue(themeIndex, out var picture)) Themes[themeIndex] = picture = new CachedPicture(opaque: true);
            picture.Draw(themeIndex, r, area => TablePainter.DrawBackground(area, themeIndex));
        }

        public static void Unload()
        {
            foreach (var picture in Themes.Values) picture.Dispose();
            Themes.Clear();
            Drawn.Clear();
            _loaded = false;
        }
    }
}
