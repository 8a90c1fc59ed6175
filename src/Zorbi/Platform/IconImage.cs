using Raylib_cs;

namespace Zorbi.Platform
{
    /// <summary>An icon painted off screen into an RGBA image; the caller unloads it.</summary>
    public static class IconImage
    {
        /// <summary>Paints <paramref name="paint"/> into a square of <paramref name="size"/> pixels on a clear ground.</summary>
        public static Image Render(Action<Rectangle> paint, int size)
        {
            var target = Raylib.LoadRenderTexture(size, size);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.Blank);
            paint(new Rectangle(0, 0, size, size));
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            // Render textures are stored bottom-up.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.UnloadRenderTexture(target);
            return image;
        }
    }
}
