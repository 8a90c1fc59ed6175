using Raylib_cs;

namespace Zorbi.Platform
{
    /// <summary>Copies a raylib image into plain RGBA bytes (top row first) for encoders outside raylib.</summary>
    public static class ImagePixels
    {
        public static RgbaPicture ToRgba(Image image)
        {
            var pixels = new byte[image.Width * image.Height * 4];
            var i = 0;
            for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                pixels[i++] = c.R;
                pixels[i++] = c.G;
                pixels[i++] = c.B;
                pixels[i++] = 255;
            }
            return RgbaPicture.Create(image.Width, image.Height, pixels);
        }
    }
}
