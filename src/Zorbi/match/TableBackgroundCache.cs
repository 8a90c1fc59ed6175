using System.Numerics;
using Game.Art;
using Raylib_cs;

namespace Game.Playing
{
    /// <summary>
    /// The table backgrounds rendered once into textures at the window's size: painted every frame one costs about
    /// ten milliseconds under software GL, drawn from its texture well under one. Load after the window opens and
    /// outside any drawing; until then (and headless, where nothing draws) the painter draws directly.
    /// </summary>
    public static class TableBackgroundCache
    {
        private static readonly Dictionary<int, Texture2D> Themes = new();

        public static void Load(int windowPixelHeight)
        {
            if (Themes.Count > 0) return;
            var h = Math.Max(64, windowPixelHeight);
            var w = (int)MathF.Round(h * Platform.SceneTree.DesignWidth / Platform.SceneTree.DesignHeight);
            foreach (var theme in Enum.GetValues<TableTheme>())
            {
                var target = Platform.ColorTarget.Load(w, h);
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(Color.Black);
                TablePainter.DrawBackground(new Rectangle(0, 0, w, h), theme);
                Raylib.EndTextureMode();
                var picture = Platform.ColorTarget.Keep(target);
                Raylib.SetTextureFilter(picture, TextureFilter.Bilinear);
                Themes[(int)theme] = picture;
            }
        }

        public static void Draw(Rectangle r, int themeIndex)
        {
            if (!Themes.TryGetValue(themeIndex, out var t))
            {
                TablePainter.DrawBackground(r, themeIndex);
                return;
            }
            // Render textures are stored bottom-up: read them with a negative source height.
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), r, Vector2.Zero, 0f, Color.White);
        }

        public static void Unload()
        {
            foreach (var picture in Themes.Values) Raylib.UnloadTexture(picture);
            Themes.Clear();
        }
    }
}
