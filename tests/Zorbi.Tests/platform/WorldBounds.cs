using System.Numerics;
using Raylib_cs;

namespace Zorbi.Tests.Platform
{
    /// <summary>Where a node lies in design space: the upright rectangle around its turned and scaled corners.</summary>
    internal static class WorldBounds
    {
        public static Rectangle Of(Node node)
        {
            var r = node.LocalRect;
            var corners = new[] { new Vector2(r.X, r.Y), new Vector2(r.X + r.Width, r.Y), new Vector2(r.X, r.Y + r.Height), new Vector2(r.X + r.Width, r.Y + r.Height) }
                .Select(c => Vector2.Transform(c, node.LocalToWorld)).ToList();
            var min = new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y));
            var max = new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y));
            return new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }
}
