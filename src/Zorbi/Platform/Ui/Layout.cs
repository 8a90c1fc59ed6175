using System.Numerics;

namespace Zorbi.Platform.Ui
{
    /// <summary>Space kept free inside a layout's edges, in design units.</summary>
    public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
    {
        public Padding(float all) : this(all, all, all, all) { }
        public Padding(float horizontal, float vertical) : this(horizontal, vertical, horizontal, vertical) { }
        public float Horizontal => Left + Right;
        public float Vertical => Top + Bottom;
    }

    /// <summary>Where children sit across a stack, or where the whole run of children sits along it.</summary>
    public enum LayoutAlign { Start, Center, End, Stretch }

    public enum StackAxis { Vertical, Horizontal }

    /// <summary>
    /// A node that places its active children by their <see cref="Node.PreferredSize"/> instead of their own anchored
    /// positions. The tree arranges every layout once a frame, after the updates, routines and tweens and before drawing,
    /// parents before children, so a stretched child lays out its own content at its final size. A child keeps its
    /// pivot (buttons still punch about their centre); only its anchor and anchored position are set.
    /// With <see cref="FitContent"/> the layout's own size follows its content, which nests layouts in layouts.
    /// </summary>
    public abstract class LayoutGroup : Node
    {
        protected LayoutGroup(string name) : base(name) { }

        public Padding Padding { get; set; }

        /// <summary>When true the layout's size is its content's (along both axes), not the size it was given.</summary>
        public bool FitContent { get; set; }

        public override Vector2 PreferredSize => FitContent ? ContentSize() : Size;

        /// <summary>The size the children need, padding included.</summary>
        public Vector2 MeasureContent() => ContentSize();

        /// <summary>Arranges now rather than in the frame's layout pass (for a parent that needs the positions at once).</summary>
        public void ArrangeNow() => Arrange();

        /// <summary>Positions (and, where the layout stretches them, sizes) the children; the tree calls it every frame.</summary>
        protected internal override void Arrange()
        {
            if (FitContent) Size = ContentSize();
            ArrangeChildren();
        }

        /// <summary>The children that take part: active ones.</summary>
        protected IEnumerable<Node> Items => Children.Where(c => c.Active && !c.IsDestroyed && !c.FillParent);

        protected abstract Vector2 ContentSize();
        protected abstract void ArrangeChildren();

        /// <summary>Puts <paramref name="child"/>'s rectangle at (x, y) from this node's top-left corner, y-down, at <paramref name="size"/>.</summary>
        protected void Place(Node child, float x, float y, Vector2 size)
        {
            child.Size = size;
            child.Anchor = new Vector2(0, 1);
            child.AnchoredPosition = new Vector2(x + child.Pivot.X * size.X, -(y + (1 - child.Pivot.Y) * size.Y));
        }

        protected static float Offset(LayoutAlign align, float free) => align switch
        {
            LayoutAlign.Center => free / 2f,
            LayoutAlign.End => free,
            _ => 0f,
        };
    }

    /// <summary>Children one after another, top to bottom or left to right, <see cref="Spacing"/> apart.</summary>
    public class StackLayout : LayoutGroup
    {
        public StackLayout(StackAxis axis = StackAxis.Vertical, string name = "") : base(name) => Axis = axis;

        public StackAxis Axis { get; set; }
        public float Spacing { get; set; }

        /// <summary>Where each child sits across the stack; <see cref="LayoutAlign.Stretch"/> gives it the full width (or height).</summary>
        public LayoutAlign CrossAlign { get; set; } = LayoutAlign.Center;

        /// <summary>Where the run of children sits along the stack when it is shorter than the layout.</summary>
        public LayoutAlign MainAlign { get; set; } = LayoutAlign.Start;

        protected override Vector2 ContentSize()
        {
            var items = Items.Select(c => c.PreferredSize).ToList();
            var along = items.Sum(s => Along(s)) + Spacing * Math.Max(0, items.Count - 1);
            var across = items.Count == 0 ? 0f : items.Max(s => Across(s));
            return Axis == StackAxis.Vertical
                ? new Vector2(across + Padding.Horizontal, along + Padding.Vertical)
                : new Vector2(along + Padding.Horizontal, across + Padding.Vertical);
        }

        protected override void ArrangeChildren()
        {
            var items = Items.ToList();
            var inner = new Vector2(Width - Padding.Horizontal, Height - Padding.Vertical);
            var sizes = items.Select(c => c.PreferredSize).ToList();
            var run = sizes.Sum(s => Along(s)) + Spacing * Math.Max(0, items.Count - 1);
            var pos = Offset(MainAlign, Along(inner) - run);
            for (var i = 0; i < items.Count; i++)
            {
                var size = sizes[i];
                var across = CrossAlign == LayoutAlign.Stretch ? Across(inner) : Across(size);
                var crossPos = Offset(CrossAlign, Across(inner) - across);
                if (Axis == StackAxis.Vertical) Place(items[i], Padding.Left + crossPos, Padding.Top + pos, new Vector2(across, size.Y));
                else Place(items[i], Padding.Left + pos, Padding.Top + crossPos, new Vector2(size.X, across));
                pos += Along(size) + Spacing;
            }
        }

        private float Along(Vector2 v) => Axis == StackAxis.Vertical ? v.Y : v.X;
        private float Across(Vector2 v) => Axis == StackAxis.Vertical ? v.X : v.Y;
    }

    /// <summary>Children in rows of <see cref="Columns"/> equal cells, left to right and top to bottom.</summary>
    public class GridLayout : LayoutGroup
    {
        public GridLayout(int columns, Vector2 cellSize, string name = "") : base(name)
        {
            Columns = columns;
            CellSize = cellSize;
        }

        public int Columns { get; set; }
        public Vector2 CellSize { get; set; }
        public Vector2 Spacing { get; set; }

        /// <summary>Where the block of cells sits across the width when it is narrower than the layout.</summary>
        public LayoutAlign Align { get; set; } = LayoutAlign.Center;

        private int ColumnCount => Math.Max(1, Columns);

        protected override Vector2 ContentSize()
        {
            var count = Items.Count();
            var columns = Math.Min(ColumnCount, Math.Max(1, count));
            var rows = (count + ColumnCount - 1) / ColumnCount;
            return new Vector2(columns * CellSize.X + (columns - 1) * Spacing.X + Padding.Horizontal,
                rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y + Padding.Vertical);
        }

        protected override void ArrangeChildren()
        {
            var items = Items.ToList();
            var columns = Math.Min(ColumnCount, Math.Max(1, items.Count));
            var blockWidth = columns * CellSize.X + (columns - 1) * Spacing.X;
            var left = Padding.Left + Offset(Align, Width - Padding.Horizontal - blockWidth);
            for (var i = 0; i < items.Count; i++)
            {
                var (row, column) = Math.DivRem(i, ColumnCount);
                Place(items[i], left + column * (CellSize.X + Spacing.X), Padding.Top + row * (CellSize.Y + Spacing.Y), CellSize);
            }
        }
    }
}
