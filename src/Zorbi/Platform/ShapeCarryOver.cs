using System.Numerics;

namespace Zorbi.Platform
{
    /// <summary>
    /// Carries a node that lies on a spot, or is on its way to one, over into a design area laid out for another
    /// shape. At rest it moves straight to the spot's new point; in flight its moves go on from the matching point of
    /// the new layout (where it started keeps its share of the parent's width and height) and end on time. Call
    /// <see cref="Apply"/> from the node's <see cref="Node.ApplyShape"/>.
    /// </summary>
    public sealed class ShapeCarryOver
    {
        private Vector2 _parentSize;

        /// <param name="node">The node being carried over.</param>
        /// <param name="spot">Where the node lies at rest in the new layout; null keeps its share of the parent.</param>
        /// <param name="rotation">The angle it takes there, unless a turn is playing; null keeps its angle.</param>
        /// <returns>True when the parent's size had changed and the node was carried over.</returns>
        public bool Apply(Node node, Vector2? spot, float? rotation = null)
        {
            var before = _parentSize;
            _parentSize = node.Parent?.Size ?? Vector2.Zero;
            if (before.X <= 0 || before.Y <= 0 || before == _parentSize || node.Runtime is not { } runtime) return false;
            var ratio = _parentSize / before;
            Vector2 Rescale(Vector2 point) => point * ratio;
            var playing = runtime.Tweens.PlayingOf(node).ToList();
            var moves = playing.OfType<MoveTween>().ToList();
            foreach (var move in moves) move.Remap(Rescale);
            if (moves.Count == 0) node.AnchoredPosition = spot ?? Rescale(node.AnchoredPosition);
            if (rotation is { } angle && !playing.Any(t => t is RotateTween)) node.Rotation = angle;
            return true;
        }
    }
}
