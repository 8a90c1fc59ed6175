using Raylib_cs;

namespace Game.Platform
{
    /// <summary>
    /// The two faces the game draws text with, loaded once after the window exists. Glyphs are rasterised
    /// large and mip-mapped so text stays crisp when the design resolution is scaled down to the window.
    /// </summary>
    public static unsafe class GameFonts
    {
        public const int BaseSize = 96;

        // Raylib only rasterises the code points it is given: printable ASCII, Latin-1 and the symbols the table shows.
        private static readonly int[] CodePoints = Enumerable.Range(32, 95)
            .Concat(Enumerable.Range(0xA0, 0x60))
            .Concat(new[] { 0x2660, 0x2663, 0x2665, 0x2666, 0x2605, 0x2606, 0x2713, 0x2715, 0x2022, 0x2026, 0x2190, 0x2192, 0x25B6, 0x25C0, 0x266A })
            .ToArray();

        public static Font Regular { get; private set; }
        public static Font Bold { get; private set; }
        public static bool IsLoaded { get; private set; }

        public static void Load()
        {
            if (IsLoaded) return;
            Regular = LoadFace("DejaVuSans.ttf");
            Bold = LoadFace("DejaVuSans-Bold.ttf");
            IsLoaded = true;
        }

        public static void Unload()
        {
            if (!IsLoaded) return;
            Raylib.UnloadFont(Regular);
            Raylib.UnloadFont(Bold);
            IsLoaded = false;
        }

        private static Font LoadFace(string fileName)
        {
            var path = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", fileName);
            var font = Raylib.LoadFontEx(path, BaseSize, CodePoints, CodePoints.Length);
            // Each glyph's own picture only served to build the atlas; text is drawn from the atlas alone.
            for (var i = 0; i < font.GlyphCount; i++)
            {
                Raylib.UnloadImage(font.Glyphs[i].Image);
                font.Glyphs[i].Image = default;
            }
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return font;
        }
    }
}
