using System.Numerics;
using Raylib_cs;

namespace Zorbi.Platform
{
    /// <summary>
    /// One painted picture kept in a texture of the size it is shown at, so a frame draws one quad instead of the
    /// painter's shapes. The first time a picture is asked for it is painted directly and rendered into its
    /// texture before the next frame (<see cref="TextureRenders"/>); asking with another key or size replaces it.
    /// </summary>
    public sealed class CachedPicture : IDisposable
    {
        // Painting into a transparent texture: colours are stored multiplied by their alpha, and alpha adds up as it
        // does on the screen; the texture is then drawn with premultiplied blending and looks as if painted there.
        private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

        private readonly bool _opaque;
        private Texture2D _texture;
        private bool _hasTexture;
        private (object Key, int Width, int Height)? _shown;
        private (object Key, int Width, int Height)? _queued;
        private bool _disposed;

        /// <param name="opaque">
        /// The painter covers every pixel: the picture then replaces the pixels under it, texel for pixel, without
        /// blending, which under the software renderer costs about half as much as a blended, filtered quad.
        /// </param>
        public CachedPicture(bool opaque = false) => _opaque = opaque;

        /// <summary>
        /// Draws the picture of <paramref name="key"/> into <paramref name="r"/> (current drawing space), from a texture
        /// of <paramref name="pixelWidth"/> × <paramref name="pixelHeight"/>; <paramref name="paint"/> paints it into a
        /// rectangle and must depend on nothing but the key.
        /// </summary>
        public void Draw(object key, int pixelWidth, int pixelHeight, Rectangle r, Action<Rectangle> paint)
        {
            var wanted = (key, Math.Max(1, pixelWidth), Math.Max(1, pixelHeight));
            if (_hasTexture && Equals(_shown, wanted))
            {
                DrawTexture(r);
                return;
            }
            paint(r);
            if (Equals(_queued, wanted)) return;
            _queued = wanted;
            TextureRenders.Queue(() => Render(wanted, paint));
        }

        /// <summary>
        /// Draws the picture of <paramref name="key"/> into <paramref name="r"/> from a texture of the size
        /// <paramref name="r"/> takes in the window, times <paramref name="detail"/> (more than one for a picture
        /// that is also shown larger than <paramref name="r"/>).
        /// </summary>
        public void Draw(object key, Rectangle r, Action<Rectangle> paint, float detail = 1f)
        {
            var pixels = PixelsPerUnit() * detail;
            Draw(key, (int)MathF.Round(r.Width * pixels), (int)MathF.Round(r.Height * pixels), r, paint);
        }

        /// <summary>Window pixels per unit of the current drawing space, as the painters see it.</summary>
        public static float PixelsPerUnit()
        {
            // rlgl keeps pushed transforms apart from the model-view matrix and applies both to every vertex.
            static float Scale(Matrix4x4 m) => new Vector2(m.M11, m.M12).Length();
            return Scale(Rlgl.GetMatrixTransform()) * Scale(Rlgl.GetMatrixModelview());
        }

        private void DrawTexture(Rectangle r)
        {
            if (_opaque)
            {
                ColorTarget.DrawOpaque(_texture, r);
                return;
            }
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            Raylib.DrawTexturePro(_texture, ColorTarget.Source(_texture), r, Vector2.Zero, 0f, Color.White);
            Raylib.EndBlendMode();
        }

        private void Render((object Key, int Width, int Height) wanted, Action<Rectangle> paint)
        {
            if (_disposed || !Equals(_queued, wanted)) return;
            var target = ColorTarget.Load(wanted.Width, wanted.Height);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            paint(new Rectangle(0, 0, wanted.Width, wanted.Height));
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            Unload();
            _texture = ColorTarget.Keep(target);
            _hasTexture = true;
            // Shown at the size it was made, an opaque picture needs no filtering.
            Raylib.SetTextureFilter(_texture, _opaque ? TextureFilter.Point : TextureFilter.Bilinear);
            _shown = wanted;
        }

        private void Unload()
        {
            if (_hasTexture) Raylib.UnloadTexture(_texture);
            _hasTexture = false;
        }

        /// <summary>Lets go of the texture while the picture is not shown; the next draw paints it and makes it again.</summary>
        public void Release()
        {
            Unload();
            _shown = null;
            _queued = null;
        }

        public void Dispose()
        {
            _disposed = true;
            Unload();
        }
    }
}
