using Raylib_cs;

namespace Zorbi.Platform
{
    /// <summary>Whole window pixels covering a rectangle: what a scissor and a partial present both use.</summary>
    internal readonly record struct PixelArea(int X, int Y, int Width, int Height)
    {
        /// <summary>The pixels <paramref name="r"/> touches, inside a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
        public static PixelArea Covering(Rectangle r, int width, int height)
        {
            var x = Math.Clamp((int)MathF.Floor(r.X), 0, width);
            var y = Math.Clamp((int)MathF.Floor(r.Y), 0, height);
            var right = Math.Clamp((int)MathF.Ceiling(r.X + r.Width), x, width);
            var bottom = Math.Clamp((int)MathF.Ceiling(r.Y + r.Height), y, height);
            return new PixelArea(x, y, right - x, bottom - y);
        }

        public Rectangle ToRectangle() => new(X, Y, Width, Height);
    }
}
