using System.Numerics;
using Raylib_cs;

namespace Zorbi.Art
{
    /// <summary>The loading spinner: a ring of twelve dots fading round the circle, drawn in the largest square inside the rectangle.</summary>
    public static class SpinnerPainter
    {
        public const int Dots = 12;

        public static void Draw(Rectangle r, Color color)
        {
            var sq = Shapes.Square(r);
            var centre = Shapes.Center(sq);
            var radius = sq.Width * 0.38f;
            for (var i = 0; i < Dots; i++)
            {
                var angle = i * MathF.Tau / Dots;
                var at = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
                var share = (i + 1f) / Dots;
                Paint.Circle(at, sq.Width * (0.04f + 0.05f * share), Palette.WithAlpha(color, share));
            }
        }
    }
}
