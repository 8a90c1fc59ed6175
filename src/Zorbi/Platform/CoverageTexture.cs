using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zorbi.Platform
{
    /// <summary>
    /// A font's glyph atlas kept as coverage only: one byte a pixel instead of raylib's two for grey-and-alpha (the
    /// texture holds the alpha in its red channel and the renderer is told to read it as white with that alpha), and
    /// only the rows its glyphs use (raylib's packing leaves up to half of the square empty). Under the software
    /// renderer a texture lives in the game's own memory.
    /// </summary>
    public static unsafe partial class CoverageTexture
    {
        private const int GlTexture2D = 0x0DE1, GlTextureSwizzleRgba = 0x8E46, GlOne = 1, GlRed = 0x1903;

        /// <summary>
        /// Replaces the atlas of <paramref name="font"/> (grey-and-alpha whose grey is white, as raylib makes it) with
        /// its coverage, drawn the same, and unloads the old one; leaves it as it is when it is of another format or
        /// the renderer cannot be told how to read one byte. With <paramref name="mipmaps"/> the smaller levels are
        /// made here: the software renderer's first mipmap pass compiles its shaders, a tenth of a second the window's
        /// first frame would otherwise wait for.
        /// </summary>
        public static void ShrinkGlyphAtlas(ref Font font, bool mipmaps)
        {
            var atlas = font.Texture;
            if (atlas.Format != PixelFormat.UncompressedGrayAlpha || !TryFindGl(out var bind, out var setParameters)) return;
            var read = Raylib.LoadImageFromTexture(atlas);
            if (read.Data == null) return;
            var rows = UsedRows(font);
            var pixels = atlas.Width * rows;
            var alpha = (byte*)Raylib.MemAlloc((uint)pixels);
            var source = (byte*)read.Data;
            for (var i = 0; i < pixels; i++) alpha[i] = source[2 * i + 1];
            Raylib.UnloadImage(read);
            var image = new Image { Data = alpha, Width = atlas.Width, Height = rows, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            if (mipmaps) Raylib.ImageMipmaps(ref image);
            var coverage = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            if (coverage.Id == 0) return;
            Raylib.UnloadTexture(atlas);
            // Glyphs now lie along both the top and the bottom edge: a repeating texture would mix one into the other.
            Raylib.SetTextureWrap(coverage, TextureWrap.Clamp);
            var swizzle = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
            bind(GlTexture2D, coverage.Id);
            setParameters(GlTexture2D, GlTextureSwizzleRgba, swizzle);
            bind(GlTexture2D, 0);
            // The glyphs keep their rectangles: rows are only taken off the bottom, where none lies.
            font.Texture = coverage;
        }

        /// <summary>
        /// The atlas rows down to the lowest glyph with its padding, which raylib samples around each glyph, and as
        /// much again so the smaller mipmap levels still end in empty pixels; a multiple of 16 keeps four levels whole.
        /// </summary>
        private static int UsedRows(Font font)
        {
            var bottom = 0f;
            for (var i = 0; i < font.GlyphCount; i++) bottom = MathF.Max(bottom, font.Recs[i].Y + font.Recs[i].Height);
            var rows = ((int)MathF.Ceiling(bottom) + 2 * font.GlyphPadding + 15) / 16 * 16;
            return Math.Clamp(rows, 1, font.Texture.Height);
        }

        /// <summary>
        /// The two GL calls raylib does not offer, for the window's GLX context; false without one (another window
        /// system), and the atlas stays as raylib made it. Found through GLX, which the window already loaded:
        /// importing them from libGL would map another library.
        /// </summary>
        private static bool TryFindGl(out delegate* unmanaged<int, uint, void> bind, out delegate* unmanaged<int, int, int*, void> setParameters)
        {
            bind = null;
            setParameters = null;
            if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Glx, out _)) return false;
            try
            {
                if (glXGetCurrentContext() == 0) return false;
                bind = (delegate* unmanaged<int, uint, void>)glXGetProcAddressARB("glBindTexture");
                setParameters = (delegate* unmanaged<int, int, int*, void>)glXGetProcAddressARB("glTexParameteriv");
                return bind != null && setParameters != null;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
        }

        private const string Glx = "libGLX.so.0";

        [LibraryImport(Glx)]
        private static partial nint glXGetCurrentContext();

        [LibraryImport(Glx, StringMarshalling = StringMarshalling.Utf8)]
        private static partial nint glXGetProcAddressARB(string name);
    }
}
