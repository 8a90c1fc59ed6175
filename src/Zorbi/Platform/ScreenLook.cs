using System.Numerics;
using Raylib_cs;

namespace Zorbi.Platform
{
    /// <summary>
    /// What every visible node looks like in one frame and which window pixels it covers: enough to tell which part
    /// of the window two frames draw differently, so the window redraws only that part. Pure bookkeeping; nothing
    /// here draws.
    /// </summary>
    public sealed class ScreenLook
    {
        /// <summary>Pixels added round a node's rectangle for what painters put just outside it (a card's shadow, a glow's edge).</summary>
        public const float Margin = 4f;

        /// <summary>Share of a node's larger side added round it for the same reason.</summary>
        public const float MarginShare = 0.06f;

        private readonly Dictionary<Node, (int Look, Rectangle Bounds)> _nodes = new(ReferenceEqualityComparer.Instance);

        private ScreenLook() { }

        /// <summary>
        /// The look of <paramref name="tree"/> as drawn through <paramref name="designToScreen"/>, written into
        /// <paramref name="reuse"/> when given (a look no longer needed): the window takes one every frame.
        /// </summary>
        public static ScreenLook Of(SceneTree tree, Matrix3x2 designToScreen, ScreenLook? reuse = null)
        {
            var look = reuse ?? new ScreenLook();
            look._nodes.Clear();
            look.Add(tree.Root, tree.Root.LocalToParent * designToScreen);
            return look;
        }

        /// <summary>What <paramref name="node"/> looks like in this look (its state and place in the window); null when it is not drawn.</summary>
        public int? LookOf(Node node) => _nodes.TryGetValue(node, out var entry) ? entry.Look : null;

        /// <summary>The window pixels covered by <paramref name="node"/> in this look; null when it is not drawn.</summary>
        public Rectangle? BoundsOf(Node node) => _nodes.TryGetValue(node, out var entry) ? entry.Bounds : null;

        /// <summary>
        /// The smallest rectangle holding every pixel that may differ from <paramref name="earlier"/>: where a changed,
        /// moved, shown or hidden node was and is. Null when both looks are the same.
        /// </summary>
        public Rectangle? ChangedSince(ScreenLook? earlier)
        {
            Rectangle? changed = null;
            foreach (var (node, now) in _nodes)
            {
                // The look folds in the node's transform to the window, so equal looks also mean equal bounds.
                if (earlier == null || !earlier._nodes.TryGetValue(node, out var before))
                    changed = Union(changed, now.Bounds);
                else if (before.Look != now.Look)
                    changed = Union(Union(changed, now.Bounds), before.Bounds);
            }
            if (earlier == null) return changed;
            foreach (var (node, before) in earlier._nodes)
                if (!_nodes.ContainsKey(node)) changed = Union(changed, before.Bounds);
            return changed;
        }

        public static bool Intersects(Rectangle a, Rectangle b) =>
            a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

        private void Add(Node node, Matrix3x2 toScreen)
        {
            var hash = new HashCode();
            node.AddVisualState(ref hash);
            hash.Add(toScreen);
            _nodes[node] = (hash.ToHashCode(), Bounds(node.LocalRect, toScreen));
            foreach (var child in node.Children)
                if (child.Active && child.Visible) Add(child, child.LocalToParent * toScreen);
        }

        private static Rectangle Bounds(Rectangle local, Matrix3x2 toScreen)
        {
            var grow = MathF.Max(local.Width, local.Height) * MarginShare;
            var (left, top, right, bottom) = (local.X - grow, local.Y - grow, local.X + local.Width + grow, local.Y + local.Height + grow);
            var a = Vector2.Transform(new Vector2(left, top), toScreen);
            var b = Vector2.Transform(new Vector2(right, top), toScreen);
            var c = Vector2.Transform(new Vector2(left, bottom), toScreen);
            var d = Vector2.Transform(new Vector2(right, bottom), toScreen);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new Rectangle(min.X - Margin, min.Y - Margin, max.X - min.X + 2 * Margin, max.Y - min.Y + 2 * Margin);
        }

        private static Rectangle Union(Rectangle? a, Rectangle b)
        {
            if (a is not { } r) return b;
            var x = MathF.Min(r.X, b.X);
            var y = MathF.Min(r.Y, b.Y);
            return new Rectangle(x, y, MathF.Max(r.X + r.Width, b.X + b.Width) - x, MathF.Max(r.Y + r.Height, b.Y + b.Height) - y);
        }
    }
}
