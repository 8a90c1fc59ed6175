using System.Runtime.InteropServices;
using Raylib_cs;

namespace Game.Platform
{
    /// <summary>
    /// A white picture whose only information is its alpha (glyphs), stored at one byte a pixel instead of raylib's
    /// two for grey-and-alpha: the texture holds the alpha in its red channel and the renderer is told to read it as
    /// white with that alpha. Under the software renderer a texture lives in the game's own memory.
    /// </summary>
    public static unsafe partial class CoverageTexture
    {
        private const int GlTexture2D = 0x0DE1, GlTextureSwizzleRgba = 0x8E46, GlOne = 1, GlRed = 0x1903;

        /// <summary>
        /// The alpha of <paramref name="whiteWithAlpha"/> (a grey-and-alpha texture whose grey is white, as raylib makes
        /// glyph atlases) in a one-byte texture drawn the same, and <paramref name="whiteWithAlpha"/> unloaded; the
        /// texture itself when it is of another format or the renderer cannot be told how to read one byte. With
        /// <paramref name="mipmaps"/> the smaller levels are made here: the software renderer's first mipmap pass
        /// compiles its shaders, a tenth of a second the window's first frame would otherwise wait for.
        /// </summary>
        public static Texture2D FromWhiteWithAlpha(Texture2D whiteWithAlpha, bool mipmaps)
        {
            // Through GLX, which the window already loaded: importing these from libGL would map another library.
            var bind = (delegate* unmanaged<int, uint, void>)glXGetProcAddressARB("glBindTexture");
            var setParameters = (delegate* unmanaged<int, int, int*, void>)glXGetProcAddressARB("glTexParameteriv");
            if (whiteWithAlpha.Format != PixelFormat.UncompressedGrayAlpha || bind == null || setParameters == null) return whiteWithAlpha;
            var read = Raylib.LoadImageFromTexture(whiteWithAlpha);
            if (read.Data == null) return whiteWithAlpha;
            var pixels = whiteWithAlpha.Width * whiteWithAlpha.Height;
            var alpha = (byte*)Raylib.MemAlloc((uint)pixels);
            var source = (byte*)read.Data;
            for (var i = 0; i < pixels; i++) alpha[i] = source[2 * i + 1];
            Raylib.UnloadImage(read);
            var image = new Image { Data = alpha, Width = whiteWithAlpha.Width, Height = whiteWithAlpha.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            if (mipmaps) Raylib.ImageMipmaps(ref image);
            var coverage = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            if (coverage.Id == 0) return whiteWithAlpha;
            Raylib.UnloadTexture(whiteWithAlpha);
            var swizzle = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
            bind(GlTexture2D, coverage.Id);
            setParameters(GlTexture2D, GlTextureSwizzleRgba, swizzle);
            bind(GlTexture2D, 0);
            return coverage;
        }

        [LibraryImport("libGLX.so.0", StringMarshalling = StringMarshalling.Utf8)]
        private static partial nint glXGetProcAddressARB(string name);
    }
}
