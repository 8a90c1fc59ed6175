using System.Numerics;

namespace Zorbi.Platform
{
    /// <summary>
    /// The keyboard focus. It lives in one scope, the top-most open popup or else the screen, and rests on a node whose
    /// <see cref="Node.CanFocus"/> holds. Keys reach the focused node first; what it does not use moves the focus: Tab and
    /// Shift+Tab in tree order (wrapping), the arrows to the nearest node in their direction. Arrows start the focus
    /// only in a popup (on a screen they may belong to the game, such as the hand of cards); Tab starts it anywhere.
    /// A press with the pointer focuses the node it lands on when that node asks for it (<see cref="Node.FocusOnPress"/>:
    /// text fields, sliders), else clears the focus; the ring shows only after keyboard moves. A popup that closes gives the focus back to what had it beneath.
    /// </summary>
    public sealed class FocusNavigator
    {
        private readonly Dictionary<Node, Node> _remembered = new();

        public Node? Focused { get; private set; }

        /// <summary>True when the focus was last moved from the keyboard: the focused node draws its ring.</summary>
        public bool IsRingVisible { get; private set; }

        /// <summary>The node the focus is kept inside: the top-most open popup, else the tree root.</summary>
        public Node? Scope { get; private set; }

        /// <summary>Moves the focus to <paramref name="node"/> (null clears it), telling both nodes.</summary>
        public void SetFocus(Node? node, bool showRing = true)
        {
            IsRingVisible = node != null && showRing;
            if (node == Focused) return;
            var old = Focused;
            Focused = node;
            old?.OnFocusChanged(false);
            if (node == null) return;
            node.OnFocusChanged(true);
            if (showRing)
                for (var p = node.Parent; p != null; p = p.Parent)
                    if (p is ScrollView view) view.ScrollIntoView(node);
        }

        /// <summary>The nodes the focus may visit in <paramref name="scope"/>, in tree order.</summary>
        public static List<Node> Focusables(Node scope)
        {
            var found = new List<Node>();
            Collect(scope, found);
            return found;
        }

        internal void Refresh(SceneTree tree)
        {
            // With no focus and nothing to give back there is nothing to follow: the scope is found when a key needs it.
            if (Focused == null && _remembered.Count == 0)
            {
                Scope = null;
                return;
            }
            var scope = TopScope(tree);
            foreach (var stale in _remembered.Where(p => p.Key.IsDestroyed || p.Value.IsDestroyed).Select(p => p.Key).ToList())
                _remembered.Remove(stale);
            if (Scope == null)
            {
                // The focus was just given (from code, or by a key in a scope found then): adopt the scope it is in.
                Scope = scope;
                if (Focused != null && !IsFocusable(Focused, scope)) SetFocus(null);
                return;
            }
            if (scope == Scope)
            {
                if (Focused != null && !IsFocusable(Focused, scope)) SetFocus(null);
                return;
            }
            var keyboard = Focused != null && IsRingVisible;
            if (Scope != null && Focused != null && !Scope.IsDestroyed) _remembered[Scope] = Focused;
            Scope = scope;
            if (_remembered.Remove(scope, out var earlier) && IsFocusable(earlier, scope)) SetFocus(earlier, keyboard);
            else if (keyboard && scope is Popup && Focusables(scope).FirstOrDefault() is { } first) SetFocus(first);
            else SetFocus(null);
        }

        internal bool HandleKey(SceneTree tree, KeyPress key)
        {
            if (Focused is { IsDestroyed: false } focused && focused.OnKey(key)) return true;
            var scope = Scope ??= TopScope(tree);
            switch (key.Key)
            {
                case GameKey.Tab:
                    var all = Focusables(scope);
                    if (all.Count == 0) return false;
                    var at = Focused == null ? -1 : all.IndexOf(Focused);
                    var next = at < 0 ? (key.Shift ? all.Count - 1 : 0) : (at + (key.Shift ? -1 : 1) + all.Count) % all.Count;
                    SetFocus(all[next]);
                    return true;
                case GameKey.Left or GameKey.Right or GameKey.Up or GameKey.Down:
                    if (Focused == null)
                    {
                        if (scope is not Popup || Focusables(scope).FirstOrDefault() is not { } first) return false;
                        SetFocus(first);
                        return true;
                    }
                    if (Nearest(Focused, Focusables(scope), Direction(key.Key)) is { } target) SetFocus(target);
                    else IsRingVisible = true;
                    return true;
                default:
                    return false;
            }
        }

        internal void HandleText(string text)
        {
            if (Focused is { IsDestroyed: false } focused) focused.OnText(text);
        }

        internal void PointerPressed(Node? hit)
        {
            for (var n = hit; n != null; n = n.Parent)
                if (n.CanFocus && n.FocusOnPress) { SetFocus(n, showRing: false); return; }
            SetFocus(null);
        }

        private static Vector2 Direction(GameKey key) => key switch
        {
            GameKey.Left => new Vector2(-1, 0),
            GameKey.Right => new Vector2(1, 0),
            GameKey.Up => new Vector2(0, -1),
            _ => new Vector2(0, 1),
        };

        /// <summary>The candidate ahead of <paramref name="from"/> in <paramref name="direction"/>, preferring ones in line with it.</summary>
        private static Node? Nearest(Node from, List<Node> candidates, Vector2 direction)
        {
            var origin = Centre(from);
            Node? best = null;
            var bestScore = float.MaxValue;
            foreach (var c in candidates)
            {
                if (c == from) continue;
                var d = Centre(c) - origin;
                var along = Vector2.Dot(d, direction);
                if (along <= 1f) continue;
                var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
                var score = along + across * 2f;
                if (score < bestScore) (best, bestScore) = (c, score);
            }
            return best;
        }

        private static Vector2 Centre(Node node)
        {
            var r = node.LocalRect;
            return Vector2.Transform(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), node.LocalToWorld);
        }

        private static Node TopScope(SceneTree tree)
        {
            Popup? top = null;
            foreach (var layer in tree.PaintLayers())
                if (layer.VisibleInHierarchy) FindTopPopup(layer, ref top, isLayer: true);
            return top ?? tree.Root;
        }

        private static void FindTopPopup(Node node, ref Popup? top, bool isLayer)
        {
            if (!node.Active || !node.Visible || (node.OverrideSorting && !isLayer)) return;
            if (node is Popup { IsClosing: false } popup) top = popup;
            foreach (var child in node.Children) FindTopPopup(child, ref top, isLayer: false);
        }

        private static void Collect(Node node, List<Node> into)
        {
            foreach (var child in node.Children)
            {
                if (!child.Active || !child.Visible || child.IsDestroyed) continue;
                if (child.CanFocus) into.Add(child);
                if (child.ChildrenTakeInput) Collect(child, into);
            }
        }

        private static bool IsFocusable(Node node, Node scope)
        {
            if (node.IsDestroyed || !node.CanFocus || !node.VisibleInHierarchy || !node.IsDescendantOf(scope)) return false;
            for (var p = node.Parent; p != null && p != scope; p = p.Parent)
                if (!p.ChildrenTakeInput) return false;
            return true;
        }
    }
}
