using System.Numerics;

namespace Zorbi.Platform.Automation
{
    /// <summary>
    /// One node as the automation port reports it. <paramref name="Interactable"/>: a click on it now would reach a
    /// control that acts (itself, the button it is part of, or the button that fills it), as a hand's click would;
    /// <paramref name="TakesPresses"/>: the node is part of an enabled control, whatever lies over it.
    /// </summary>
    public sealed record NodeInfo(Node Node, int Depth, string? Text, bool Enabled, bool Interactable, bool TakesPresses);

    /// <summary>
    /// Reads the visible scene the way a person sees it: every visible node in drawing order (the scene first, then
    /// dialogs above it), with its text and whether a click on it would act; and finds nodes by text or name.
    /// </summary>
    public static class SceneQuery
    {
        /// <summary>Every visible node, bottom-most first.</summary>
        public static List<NodeInfo> VisibleNodes(SceneTree tree)
        {
            var nodes = new List<NodeInfo>();
            foreach (var layer in tree.PaintLayers())
                if (layer.VisibleInHierarchy) Collect(tree, layer, DepthOf(layer), nodes);
            return nodes;
        }

        /// <summary>
        /// The control a click at <paramref name="point"/> acts on, when it is one that does: the node the press lands
        /// on or its nearest ancestor taking presses, unless that is a dialog's backdrop or a dimmed button.
        /// </summary>
        public static Node? ControlAt(SceneTree tree, Vector2 point) =>
            tree.HitTest(point) is { } hit && PressTarget(hit) is { } target && target is not Popup && IsEnabled(target) ? target : null;

        /// <summary>
        /// The control a click on <paramref name="node"/> would act on: for part of a control, that control where some
        /// point of the node (its centre first) is not covered; for a container, the control under its centre, which
        /// the click command presses (a dialog's button row holding its button). Null when the click would do nothing.
        /// </summary>
        public static Node? ControlClickedOn(SceneTree tree, Node node, bool isPartOfControl)
        {
            var r = node.LocalRect;
            if (r.Width <= 0 || r.Height <= 0) return null;
            var points = isPartOfControl ? PointsOf(node, 4).Prepend(CentreOf(node)) : [CentreOf(node)];
            foreach (var point in points)
                if (ControlAt(tree, point) is { } control && (control == node || control.IsDescendantOf(node) || node.IsDescendantOf(control))) return control;
            return null;
        }

        /// <summary>
        /// The top-most node among <paramref name="nodes"/> whose text or name is <paramref name="wanted"/>: an exact match
        /// first, then one ignoring case.
        /// </summary>
        public static NodeInfo? FindTopMost(IEnumerable<NodeInfo> nodes, string wanted)
        {
            var list = nodes as IList<NodeInfo> ?? nodes.ToList();
            return list.LastOrDefault(n => Matches(n, wanted, StringComparison.Ordinal))
                ?? list.LastOrDefault(n => Matches(n, wanted, StringComparison.OrdinalIgnoreCase));
        }

        public static string? TextOf(Node node) => node switch
        {
            ButtonNode button => button.Text,
            TextLabel label => label.Text,
            TextField field => field.Text,
            _ => null,
        };

        /// <summary>The node's centre in design space.</summary>
        public static Vector2 CentreOf(Node node)
        {
            var r = node.LocalRect;
            return Vector2.Transform(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), node.LocalToWorld);
        }

        /// <summary>A grid of points over the node (inside its edges), row by row, in design units.</summary>
        public static IEnumerable<Vector2> PointsOf(Node node, int steps = 8)
        {
            var r = node.LocalRect;
            for (var row = 1; row < steps; row++)
            for (var column = 1; column < steps; column++)
                yield return Vector2.Transform(new Vector2(r.X + r.Width * column / steps, r.Y + r.Height * row / steps), node.LocalToWorld);
        }

        /// <summary>The node's bounding box in window pixels: x, y, width, height.</summary>
        public static float[] WindowRectangle(Node node, Matrix3x2 designToWindow)
        {
            var m = node.LocalToWorld * designToWindow;
            var r = node.LocalRect;
            var corners = new[]
            {
                Vector2.Transform(new Vector2(r.X, r.Y), m), Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m),
                Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m), Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m),
            };
            var min = corners.Aggregate(Vector2.Min);
            var max = corners.Aggregate(Vector2.Max);
            return [MathF.Round(min.X, 1), MathF.Round(min.Y, 1), MathF.Round(max.X - min.X, 1), MathF.Round(max.Y - min.Y, 1)];
        }

        /// <summary>The node that would take a press on <paramref name="node"/>: itself or its nearest ancestor that takes presses.</summary>
        public static Node? PressTarget(Node node)
        {
            for (var n = node; n != null; n = n.Parent)
                if (n.IsPointerTarget) return n;
            return null;
        }

        private static bool Matches(NodeInfo info, string wanted, StringComparison comparison) =>
            string.Equals(info.Node.Name, wanted, comparison) || string.Equals(info.Text, wanted, comparison);

        private static void Collect(SceneTree tree, Node node, int depth, List<NodeInfo> into)
        {
            var enabled = IsEnabled(node);
            // A press on a plain label or picture inside a dialog only reaches the dialog's backdrop, which is not a control.
            var takesPresses = enabled && PressTarget(node) is { } target && target is not Popup && AncestorsPassInput(node);
            var interactable = (takesPresses || enabled && node.Children.Count > 0) && ControlClickedOn(tree, node, takesPresses) != null;
            into.Add(new NodeInfo(node, depth, TextOf(node), enabled, interactable, takesPresses));
            foreach (var child in node.Children)
                if (child.Active && child.Visible && !child.OverrideSorting) Collect(tree, child, depth + 1, into);
        }

        private static bool IsEnabled(Node node)
        {
            for (var n = node; n != null; n = n.Parent)
                if (n is ButtonNode { Interactable: false }) return false;
            return true;
        }

        private static bool AncestorsPassInput(Node node)
        {
            for (var p = node.Parent; p != null; p = p.Parent)
                if (!p.ChildrenTakeInput) return false;
            return true;
        }

        private static int DepthOf(Node node)
        {
            var depth = 0;
            for (var p = node.Parent; p != null; p = p.Parent) depth++;
            return depth;
        }
    }
}
