/*
 * Turns raw RGBA pixels into JPEG bytes in memory; Encode passes the buffer on without checking
 * its length, so pictures should come from Create, which does.
 */
using StbImageWriteSharp;

namespace Zorbi.Core.Services
{
    /// <summary>A picture as rows of RGBA bytes, top row first.</summary>
    public sealed record RgbaPicture(int Width, int Height, byte[] Pixels)
    {
        public static RgbaPicture Create(int width, int height, byte[] pixels)
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
            // Rows are packed without padding, four bytes a pixel: 2x3 needs exactly 24 bytes.
            if (pixels.Length != width * height * 4) throw new ArgumentException($"{width}x{height} RGBA needs {width * height * 4} bytes, not {pixels.Length}.", nameof(pixels));
            // The array is kept, not copied, so later writes to it change the picture.
            return new RgbaPicture(width, height, pixels);
        }
    }

    /// <summary>JPEG encoding of pictures for the share file and feedback screenshots.</summary>
    public static class JpegPicture
    {
        public const int DefaultQuality = 75;

        public static byte[] Encode(RgbaPicture picture, int quality = DefaultQuality)
        {
            using var output = new MemoryStream();
            // Out-of-range quality is clamped, not refused: 0 becomes 1, 150 becomes 100. JPEG
            // stores no alpha, so transparency is lost.
            new ImageWriter().WriteJpg(picture.Pixels, picture.Width, picture.Height, ColorComponents.RedGreenBlueAlpha, output, Math.Clamp(quality, 1, 100));
            return output.ToArray();
        }
    }
}
