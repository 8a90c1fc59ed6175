using Raylib_cs;

namespace Zorbi.Platform
{
    /// <summary>
    /// Textures to draw into without the depth buffer raylib's render textures carry: nothing in the game tests
    /// depth, and under the software renderer that buffer is as large as the picture itself. A picture drawn once
    /// (an atlas, a background) lets go of its framebuffer with <see cref="Keep"/> and stays a plain texture.
    /// </summary>
    public static unsafe class ColorTarget
    {
        public static RenderTexture2D Load(int width, int height)
        {
            var texture = new Texture2D
            {
                Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var framebuffer = Rlgl.LoadFramebuffer();
            Rlgl.FramebufferAttach(framebuffer, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            return new RenderTexture2D { Id = framebuffer, Texture = texture };
        }

        /// <summary>The whole of a texture drawn into: render textures are stored bottom-up, so it is read with a negative height.</summary>
        public static Rectangle Source(Texture2D texture) => new(0, 0, texture.Width, -texture.Height);

        /// <summary><paramref name="cell"/> of a texture drawn into (top-down texel coordinates), read from the bottom with a negative height.</summary>
        public static Rectangle Source(Texture2D texture, Rectangle cell) =>
            new(cell.X, texture.Height - cell.Y - cell.Height, cell.Width, -cell.Height);

        /// <summary>
        /// Draws a texture drawn into over <paramref name="r"/>, replacing the pixels there without blending: under
        /// the software renderer that costs about half as much as a blended quad. Only for pictures that cover every pixel.
        /// </summary>
        public static void DrawOpaque(Texture2D texture, Rectangle r) =>
            WithoutBlending(() => Raylib.DrawTexturePro(texture, Source(texture), r, System.Numerics.Vector2.Zero, 0f, Color.White));

        /// <summary>Runs <paramref name="draw"/> with its colours and alpha written as they are, not blended with the pixels under them.</summary>
        public static void WithoutBlending(Action draw)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            draw();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }

        /// <summary>Frees a texture drawn into and its framebuffer.</summary>
        public static void Unload(RenderTexture2D target)
        {
            Rlgl.UnloadFramebuffer(target.Id);
            Raylib.UnloadTexture(target.Texture);
        }

        /// <summary>Frees the framebuffer of a finished picture and returns the picture (still stored bottom-up).</summary>
        public static Texture2D Keep(RenderTexture2D target)
        {
            Rlgl.UnloadFramebuffer(target.Id);
            return target.Texture;
        }
    }
}
