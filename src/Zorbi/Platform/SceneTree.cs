using System.Numerics;
using Raylib_cs;

namespace Zorbi.Platform
{
    /// <summary>
    /// The tree of nodes under one root the size of the design area of its <see cref="Shape"/> (1080 × 1920 tall,
    /// 1920 × 1080 wide). The root's pivot is the screen centre, so a child with the default centre anchor and
    /// position (0,0) sits in the middle. A change of shape resizes the root and lets every node place itself anew.
    /// Paint order: the ordinary tree depth first in sibling order, then every node that overrides sorting with its
    /// subtree, ordered by (sorting layer, sorting order). Hit testing walks that order backwards.
    /// </summary>
    public sealed class SceneTree
    {
        internal SceneTree(GameRuntime runtime)
        {
            Root = new Node("Root");
            PlaceRoot();
            Root.JoinRuntime(runtime);
        }

        public Node Root { get; }

        /// <summary>The design area the screens are laid out for; the window sets it from its own shape.</summary>
        public DesignShape Shape { get; private set; } = DesignShape.Portrait;

        /// <summary>Width and height of the design area, in design units.</summary>
        public Vector2 DesignSize => DesignShapes.SizeOf(Shape);

        /// <summary>Raised after a change of shape, once every node has placed itself for it.</summary>
        public event Action<DesignShape>? ShapeChanged;

        /// <summary>
        /// Lays the screens out for <paramref name="shape"/> in place: the root takes the new size, then every node,
        /// active or not, parents before children, takes its placement for the shape; only then does every node run
        /// its shape hook, so a hook sees the whole tree placed (a card reads its marker wherever the marker sits).
        /// </summary>
        public void SetShape(DesignShape shape)
        {
            if (shape == Shape) return;
            Shape = shape;
            PlaceRoot();
            Walk(Root, node => node.TakePlacement(shape));
            Walk(Root, node => node.ApplyShape(shape));
            ShapeChanged?.Invoke(shape);
        }

        private void PlaceRoot()
        {
            var size = DesignSize;
            Root.Size = size;
            Root.AnchoredPosition = new Vector2(size.X / 2f, -size.Y / 2f);
        }

        private static void Walk(Node node, Action<Node> visit)
        {
            if (node.IsDestroyed) return;
            visit(node);
            foreach (var child in node.Children.ToArray()) Walk(child, visit);
        }

        /// <summary>The roots of the paint passes in drawing order: the tree root, then the sorting overrides.</summary>
        public List<Node> PaintLayers()
        {
            var layers = new List<Node> { Root };
            CollectOverrides(Root, layers);
            // An insertion sort is stable (tree order stays among equal layer and order) and the overrides are few.
            for (var i = 2; i < layers.Count; i++)
            {
                var node = layers[i];
                var j = i - 1;
                for (; j >= 1 && PaintsAfter(layers[j], node); j--) layers[j + 1] = layers[j];
                layers[j + 1] = node;
            }
            return layers;
        }

        /// <summary>The open popup drawn above every other one, or null when none is open.</summary>
        public Popup? TopMostOpenPopup() => PaintLayers().OfType<Popup>().LastOrDefault(popup => popup.IsOpen);

        private static bool PaintsAfter(Node a, Node b) =>
            a.SortingLayer != b.SortingLayer ? a.SortingLayer > b.SortingLayer : a.SortingOrder > b.SortingOrder;

        private static void CollectOverrides(Node node, List<Node> into)
        {
            foreach (var child in node.Children)
            {
                if (!child.Active || !child.Visible) continue;
                if (child.OverrideSorting) into.Add(child);
                CollectOverrides(child, into);
            }
        }

        /// <summary>The top-most visible pointer target under a design-space point, or null.</summary>
        public Node? HitTest(Vector2 designPoint)
        {
            var layers = PaintLayers();
            for (var i = layers.Count - 1; i >= 0; i--)
            {
                var layer = layers[i];
                if (!layer.VisibleInHierarchy || !InsideClippingAncestors(layer, designPoint) || !AncestorsPassInput(layer)) continue;
                if (HitSubtree(layer, designPoint) is { } hit) return hit;
            }
            return null;
        }

        private static Node? HitSubtree(Node node, Vector2 point)
        {
            if (node.ClipsChildren && !node.ContainsWorldPoint(point)) return null;
            var children = node.Children;
            for (var i = node.ChildrenTakeInput ? children.Count - 1 : -1; i >= 0; i--)
            {
                var child = children[i];
                if (!child.Active || !child.Visible || child.IsCulled || child.OverrideSorting) continue;
                if (HitSubtree(child, point) is { } hit) return hit;
            }
            return node.IsPointerTarget && node.ContainsWorldPoint(point) ? node : null;
        }

        private static bool AncestorsPassInput(Node node)
        {
            for (var p = node.Parent; p != null; p = p.Parent)
                if (!p.ChildrenTakeInput) return false;
            return true;
        }

        private static bool InsideClippingAncestors(Node node, Vector2 point)
        {
            for (var p = node.Parent; p != null; p = p.Parent)
                if (p.ClipsChildren && !p.ContainsWorldPoint(point)) return false;
            return true;
        }

        /// <summary>A hash of everything drawn: equal hashes in two frames mean the window would look the same.</summary>
        public int VisualStateHash()
        {
            var hash = new HashCode();
            AddVisualState(Root, ref hash);
            return hash.ToHashCode();
        }

        private static void AddVisualState(Node node, ref HashCode hash)
        {
            node.AddVisualState(ref hash);
            foreach (var child in node.Children)
            {
                var drawn = child.Active && child.Visible && !child.IsCulled;
                hash.Add(drawn);
                if (drawn) AddVisualState(child, ref hash);
            }
        }

        /// <summary>Arranges every active layout, parents before children, so nested layouts see their final sizes.</summary>
        internal void Layout() => LayoutSubtree(Root);

        private static void LayoutSubtree(Node node)
        {
            if (!node.Active || node.IsDestroyed) return;
            node.Arrange();
            foreach (var child in node.Children) LayoutSubtree(child);
        }

        /// <summary>Runs Start (once) and Update on every active node, parents before children.</summary>
        internal void Update() => UpdateSubtree(Root, 0);

        // One list of children per depth, reused every frame: a node's update may add or remove children, so each
        // level walks a copy, and a copy per node per frame was most of what the frame allocated.
        private readonly List<List<Node>> _childCopies = new();

        private void UpdateSubtree(Node node, int depth)
        {
            if (!node.Active || node.IsDestroyed) return;
            if (!node.HasStarted)
            {
                node.HasStarted = true;
                node.Start();
            }
            if (node.IsDestroyed || !node.Active) return;
            node.Update();
            var children = node.Children;
            if (children.Count == 0) return;
            if (depth == _childCopies.Count) _childCopies.Add(new List<Node>());
            var copy = _childCopies[depth];
            copy.Clear();
            for (var i = 0; i < children.Count; i++) copy.Add(children[i]);
            for (var i = 0; i < copy.Count; i++)
                if (copy[i].Parent == node) UpdateSubtree(copy[i], depth + 1);
            copy.Clear();
        }

        /// <summary>
        /// Paints the tree with raylib's matrix stack. The caller has applied the design-to-window transform
        /// <paramref name="designToScreen"/>; it is needed again here only to place scissor rectangles in window pixels.
        /// </summary>
        public void Draw(Matrix3x2 designToScreen) => Draw(designToScreen, null, null);

        /// <summary>
        /// Paints only the window pixels of <paramref name="area"/> (scissored), and of the nodes only those whose
        /// bounds in <paramref name="look"/> touch it; the rest of the window keeps what it had.
        /// </summary>
        /// <param name="paintFrom">Nodes before this place in <see cref="PaintOrder"/> are not painted (a backdrop holds them).</param>
        /// <param name="paintTo">Nodes from this place on are not painted.</param>
        public void Draw(Matrix3x2 designToScreen, Rectangle? area, ScreenLook? look, int paintFrom = 0, int paintTo = int.MaxValue)
        {
            var clip = new ClipStack(designToScreen, area);
            var place = 0;
            var paints = (Node node) =>
            {
                var at = place++;
                return at >= paintFrom && at < paintTo
                    && (area is not { } only || look == null || look.BoundsOf(node) is { } bounds && ScreenLook.Intersects(bounds, only));
            };
            foreach (var layer in PaintLayers())
            {
                if (!layer.VisibleInHierarchy) continue;
                Rlgl.PushMatrix();
                var chain = new List<Node>();
                for (var p = layer.Parent; p != null; p = p.Parent) chain.Add(p);
                for (var i = chain.Count - 1; i >= 0; i--)
                {
                    chain[i].ApplyLocalTransform();
                    if (chain[i].ClipsChildren) clip.Push(chain[i]);
                }
                DrawSubtree(layer, clip, paints);
                clip.Clear();
                Rlgl.PopMatrix();
            }
        }

        private static void DrawSubtree(Node node, ClipStack clip, Func<Node, bool> paints)
        {
            Rlgl.PushMatrix();
            node.ApplyLocalTransform();
            if (paints(node)) node.Draw();
            if (node.Children.Count > 0)
            {
                if (node.ClipsChildren) clip.Push(node);
                foreach (var child in node.Children)
                    if (PaintsWithParent(child)) DrawSubtree(child, clip, paints);
                if (node.ClipsChildren) clip.Pop();
            }
            Rlgl.PopMatrix();
        }

        private static bool PaintsWithParent(Node child) => child.Active && child.Visible && !child.IsCulled && !child.OverrideSorting;

        /// <summary>Writes into <paramref name="into"/> the nodes a draw visits, in the order it paints them.</summary>
        public void PaintOrder(List<Node> into)
        {
            into.Clear();
            foreach (var layer in PaintLayers())
                if (layer.VisibleInHierarchy) AddInPaintOrder(layer, into);
        }

        private static void AddInPaintOrder(Node node, List<Node> into)
        {
            into.Add(node);
            foreach (var child in node.Children)
                if (PaintsWithParent(child)) AddInPaintOrder(child, into);
        }

        /// <summary>
        /// Nested scissor rectangles in window pixels; each is the intersection with the one outside it, and all of
        /// them with the area being redrawn, which stays scissored when the last one is popped.
        /// </summary>
        private sealed class ClipStack
        {
            private readonly Stack<Rectangle> _stack = new();
            private readonly Matrix3x2 designToScreen;
            private readonly Rectangle? area;

            public ClipStack(Matrix3x2 designToScreen, Rectangle? area)
            {
                this.designToScreen = designToScreen;
                this.area = area;
                if (area is { } r) Apply(r);
            }

            public void Push(Node node)
            {
                var r = ScreenBounds(node);
                if (_stack.TryPeek(out var outer)) r = Intersect(r, outer);
                else if (area is { } only) r = Intersect(r, only);
                _stack.Push(r);
                Apply(r);
            }

            public void Pop()
            {
                _stack.Pop();
                Restore();
            }

            public void Clear()
            {
                if (_stack.Count == 0) return;
                _stack.Clear();
                Restore();
            }

            private void Restore()
            {
                if (_stack.TryPeek(out var outer)) Apply(outer);
                else if (area is { } only) Apply(only);
                else Raylib.EndScissorMode();
            }

            private static void Apply(Rectangle r) =>
                Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

            private Rectangle ScreenBounds(Node node)
            {
                var m = node.LocalToWorld * designToScreen;
                var lr = node.LocalRect;
                var corners = new[]
                {
                    Vector2.Transform(new Vector2(lr.X, lr.Y), m), Vector2.Transform(new Vector2(lr.X + lr.Width, lr.Y), m),
                    Vector2.Transform(new Vector2(lr.X, lr.Y + lr.Height), m), Vector2.Transform(new Vector2(lr.X + lr.Width, lr.Y + lr.Height), m),
                };
                var min = corners.Aggregate(Vector2.Min);
                var max = corners.Aggregate(Vector2.Max);
                return new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
            }

            private static Rectangle Intersect(Rectangle a, Rectangle b)
            {
                var x = Math.Max(a.X, b.X);
                var y = Math.Max(a.Y, b.Y);
                var right = Math.Min(a.X + a.Width, b.X + b.Width);
                var bottom = Math.Min(a.Y + a.Height, b.Y + b.Height);
                return new Rectangle(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
            }
        }
    }
}
