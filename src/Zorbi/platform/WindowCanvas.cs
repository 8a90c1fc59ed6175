using System.Numerics;
using Raylib_cs;

namespace Game.Platform
{
    /// <summary>
    /// A copy of the window's picture in a texture of the window's size, with the look it was drawn from. While only
    /// a small part of the window changes, a frame redraws just that part into the copy and copies it to the screen:
    /// under the software renderer a spinning marker on a still table then costs its own few pixels and one copy,
    /// not the whole table again. Frames that change most of the window are drawn straight to the screen and
    /// <see cref="Invalidate"/> the copy, which is drawn whole again when small changes resume.
    /// </summary>
    internal sealed class WindowCanvas : IDisposable
    {
        private RenderTexture2D _target;
        private bool _hasTarget;
        private ScreenLook? _drawn;

        /// <summary>True when the copy holds a picture of some earlier look at the window's current size.</summary>
        public bool IsValid(int windowWidth, int windowHeight) =>
            _drawn != null && _hasTarget && _target.Texture.Width == windowWidth && _target.Texture.Height == windowHeight;

        /// <summary>The screen was drawn without the copy: the copy no longer shows what the screen does.</summary>
        public void Invalidate() => _drawn = null;

        /// <summary>Brings the copy up to <paramref name="look"/>: the changed part only, or all of it when the copy was invalid.</summary>
        public void Update(SceneTree tree, DesignViewport viewport, ScreenLook look, Color bars)
        {
            var (w, h) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Rectangle? part = null;
            if (IsValid(w, h))
            {
                if (look.ChangedSince(_drawn) is not { } changed) return;
                part = Intersect(changed, new Rectangle(0, 0, w, h));
            }
            else if (!_hasTarget || _target.Texture.Width != w || _target.Texture.Height != h)
            {
                if (_hasTarget) Raylib.UnloadRenderTexture(_target);
                _target = ColorTarget.Load(w, h);
                _hasTarget = true;
            }
            Raylib.BeginTextureMode(_target);
            if (part is { } only) Raylib.BeginScissorMode((int)only.X, (int)only.Y, (int)MathF.Ceiling(only.Width), (int)MathF.Ceiling(only.Height));
            Raylib.ClearBackground(bars);
            DrawTree(tree, viewport, part, part == null ? null : look);
            Raylib.EndScissorMode();
            Raylib.EndTextureMode();
            _drawn = look;
        }

        /// <summary>Copies the picture to the screen, inside the caller's BeginDrawing.</summary>
        public void CopyToScreen()
        {
            // The copy's own alpha is not blended: it replaces the screen's pixels.
            Rlgl.DisableColorBlend();
            Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height), Vector2.Zero, Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }

        /// <summary>
        /// Draws the tree letterboxed at <paramref name="viewport"/> into the current target, moved by
        /// <paramref name="offset"/>; with <paramref name="part"/> only those pixels, and only the nodes of
        /// <paramref name="look"/> that touch them.
        /// </summary>
        public static void DrawTree(SceneTree tree, DesignViewport viewport, Rectangle? part, ScreenLook? look, Vector2 offset = default)
        {
            var design = new Rectangle(viewport.Offset.X + offset.X, viewport.Offset.Y + offset.Y, viewport.DesignSize.X * viewport.Scale, viewport.DesignSize.Y * viewport.Scale);
            Rlgl.PushMatrix();
            Rlgl.Translatef(viewport.Offset.X + offset.X, viewport.Offset.Y + offset.Y, 0f);
            Rlgl.Scalef(viewport.Scale, viewport.Scale, 1f);
            tree.Draw(viewport.DesignToScreen * Matrix3x2.CreateTranslation(offset), part is { } area ? Intersect(area, design) : design, look);
            Rlgl.PopMatrix();
            Raylib.EndScissorMode();
        }

        public void Dispose()
        {
            if (_hasTarget) Raylib.UnloadRenderTexture(_target);
            _hasTarget = false;
        }

        private static Rectangle Intersect(Rectangle a, Rectangle b)
        {
            var x = MathF.Max(a.X, b.X);
            var y = MathF.Max(a.Y, b.Y);
            return new Rectangle(x, y, MathF.Max(0, MathF.Min(a.X + a.Width, b.X + b.Width) - x), MathF.Max(0, MathF.Min(a.Y + a.Height, b.Y + b.Height) - y));
        }
    }
}
