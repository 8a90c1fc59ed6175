using Raylib_cs;

namespace Zorbi.Match
{
    /// <summary>
    /// The table backgrounds drawn from textures of their on-screen size: painted every frame one costs about ten
    /// milliseconds under software GL, drawn from its texture well under one. Only the themes shown get a texture
    /// (each about 2 MB at the default window), rendered the first time they are drawn, again when the area they fill
    /// changes size or shape (a tall or a wide window); a theme not drawn for a while lets go of its texture. Without
    /// textures (headless, where nothing draws) the painter draws directly.
    /// </summary>
    public sealed class TableBackgrounds : IDisposable
    {
        private readonly Dictionary<int, CachedPicture> _themes = new();
        // A theme on screen is drawn at least as often as the window redraws a still screen whole;
        // one not drawn for longer lets go of its texture, so visiting every table does not keep all seven.
        private readonly RecentUse<int> _drawn = new(keepSeconds: 3 * WindowHost.WholeRefreshSeconds);
        private readonly bool _textures;

        /// <param name="textures">Whether a window is open to keep the backgrounds in textures.</param>
        public TableBackgrounds(bool textures) => _textures = textures;

        public void Draw(Rectangle r, int themeIndex)
        {
            if (!_textures)
            {
                TablePainter.DrawBackground(r, themeIndex);
                return;
            }
            var now = Raylib.GetTime();
            _drawn.Use(themeIndex, now);
            while (_drawn.TryTakeStale(now, out var stale))
            {
                _themes[stale].Dispose();
                _themes.Remove(stale);
            }
            if (!_themes.TryGetValue(themeIndex, out var picture)) _themes[themeIndex] = picture = new CachedPicture(opaque: true);
            picture.Draw(themeIndex, r, area => TablePainter.DrawBackground(area, themeIndex));
        }

        public void Dispose()
        {
            foreach (var picture in _themes.Values) picture.Dispose();
            _themes.Clear();
            _drawn.Clear();
        }
    }
}
