using Raylib_cs;

namespace Zorbi.Platform
{
    /// <summary>
    /// The two faces the game draws text with, and the picture drawn for an inline icon in it; made once the window
    /// exists. Glyphs are rasterised at a size that follows the window's scale (<see cref="BaseSizeFor"/>) and
    /// mip-mapped, so text stays crisp in a large window and a small one does not keep atlases four times larger than
    /// it can show. The atlases keep only the glyphs' coverage and the rows they use (<see cref="CoverageTexture"/>):
    /// at the largest size the two hold about 3 MB.
    /// </summary>
    public sealed unsafe class GameFonts : IDisposable
    {
        /// <summary>The glyph size at one window pixel per design unit, and the largest.</summary>
        public const int LargestBaseSize = 96;

        /// <summary>Glyphs are rasterised this much larger than the largest text drawn at the window's scale needs.</summary>
        private const float Oversize = 1.25f;

        // Raylib only rasterises the code points it is given: printable ASCII, Latin-1 and the symbols the table shows.
        private static readonly int[] CodePoints = Enumerable.Range(32, 95)
            .Concat(Enumerable.Range(0xA0, 0x60))
            .Concat(new[] { 0x2660, 0x2663, 0x2665, 0x2666, 0x2605, 0x2606, 0x2713, 0x2715, 0x2022, 0x2026, 0x2190, 0x2192, 0x25B6, 0x25C0, 0x266A, 0x2212 })
            .ToArray();

        private bool _disposed;

        /// <param name="inlineIcon">Paints the icon a rich text's "&lt;sprite&gt;" stands for into the square it is given.</param>
        public GameFonts(int baseSize, Action<Rectangle, Color> inlineIcon)
        {
            InlineIcon = inlineIcon;
            Load(baseSize);
        }

        public Font Regular { get; private set; }
        public Font Bold { get; private set; }

        /// <summary>The picture of an inline icon for text that names no painter of its own.</summary>
        public Action<Rectangle, Color> InlineIcon { get; }

        /// <summary>The size the loaded glyphs were rasterised at.</summary>
        public int BaseSize { get; private set; }

        /// <summary>The glyph size for a window showing <paramref name="designScale"/> pixels per design unit (in steps of 8).</summary>
        public static int BaseSizeFor(float designScale) =>
            Math.Clamp((int)MathF.Ceiling(LargestBaseSize * designScale * Oversize / 8f) * 8, 32, LargestBaseSize);

        /// <summary>Loads the faces again when the window's scale wants another glyph size; call outside any drawing.</summary>
        public void FollowScale(float designScale)
        {
            var wanted = BaseSizeFor(designScale);
            if (_disposed || wanted == BaseSize) return;
            Unload();
            Load(wanted);
        }

        /// <summary>Width of plain text in a face, in the units of <paramref name="size"/>.</summary>
        public float MeasureWidth(string text, float size, bool bold) =>
            Raylib.MeasureTextEx(bold ? Bold : Regular, text, size, size * 0.02f).X;

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            Unload();
        }

        private void Load(int baseSize)
        {
            BaseSize = baseSize;
            Regular = LoadFace("DejaVuSans.ttf", baseSize);
            Bold = LoadFace("DejaVuSans-Bold.ttf", baseSize);
        }

        private void Unload()
        {
            Raylib.UnloadFont(Regular);
            Raylib.UnloadFont(Bold);
        }

        private static Font LoadFace(string fileName, int baseSize)
        {
            var path = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", fileName);
            var font = Raylib.LoadFontEx(path, baseSize, CodePoints, CodePoints.Length);
            // Each glyph's own picture only served to build the atlas; text is drawn from the atlas alone.
            for (var i = 0; i < font.GlyphCount; i++)
            {
                Raylib.UnloadImage(font.Glyphs[i].Image);
                font.Glyphs[i].Image = default;
            }
            CoverageTexture.ShrinkGlyphAtlas(ref font, mipmaps: true);
            if (font.Texture.Mipmaps == 1) Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return font;
        }
    }
}
