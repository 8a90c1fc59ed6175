using System.Numerics;
using Raylib_cs;

namespace Zorbi.Platform.Ui
{
    /// <summary>
    /// A vertical list of any number of items in a clipped viewport: add the items to <see cref="Items"/>, a stack as
    /// wide as the view. It scrolls with the wheel, by dragging the content, and by the scroll bar on its right (drag
    /// the thumb, or press the groove to jump there). Items outside the view are culled (not drawn or hit) but stay
    /// in the keyboard's focus order; focusing one scrolls it into view.
    /// </summary>
    public class ScrollList : ScrollView
    {
        private bool _draggingBar;
        private float _barGrabOffset;

        public ScrollList(string name = "") : base(name)
        {
            Vertical = true;
            Horizontal = false;
            Items = Content.AddChild(new StackLayout(StackAxis.Vertical, "Items")
            {
                Anchor = new Vector2(0, 1), Pivot = new Vector2(0, 1), CrossAlign = LayoutAlign.Stretch, Spacing = 12,
            });
        }

        public StackLayout Items { get; }

        /// <summary>Width of the scroll bar's strip on the right; items keep clear of it.</summary>
        public float BarWidth { get; set; } = 28f;

        /// <summary>True when the content is longer than the view (the bar is shown).</summary>
        public bool CanScroll => MaxOffset.Y > 0.5f;

        protected internal override void Arrange()
        {
            var width = Width - BarWidth - 8f;
            Items.Size = new Vector2(width, Items.MeasureContent().Y);
            Items.ArrangeNow();
            Content.Size = Items.Size;
            // Re-apply the offset so a list that got shorter does not stay scrolled past its end.
            ClampOffset();
            var top = ScrollOffset.Y;
            var bottom = top + Height;
            foreach (var item in Items.Children)
            {
                var itemTop = -item.AnchoredPosition.Y - (1 - item.Pivot.Y) * item.Height;
                item.IsCulled = itemTop > bottom || itemTop + item.Height < top;
            }
        }

        private Rectangle Groove()
        {
            var r = LocalRect;
            return new Rectangle(r.X + r.Width - BarWidth, r.Y + 6, BarWidth, r.Height - 12);
        }

        private (float Start, float End) Thumb()
        {
            var total = Content.Height;
            if (total <= 0 || !CanScroll) return (0, 1);
            var start = ScrollOffset.Y / total;
            return (start, start + Height / total);
        }

        protected internal override bool OnPointerDown(PointerEvent e)
        {
            if (CanScroll && WorldToLocal(e.Position) is { } p && p.X >= Groove().X - 12)
            {
                _draggingBar = true;
                var groove = Groove();
                var (start, end) = Thumb();
                var at = (p.Y - groove.Y) / groove.Height;
                // Pressed on the thumb: keep the grab point; on the groove: centre the thumb there.
                _barGrabOffset = at >= start && at <= end ? at - start : (end - start) / 2f;
                DragBar(p);
                return true;
            }
            return base.OnPointerDown(e);
        }

        protected internal override void OnPointerDrag(PointerEvent e)
        {
            if (!_draggingBar) { base.OnPointerDrag(e); return; }
            if (WorldToLocal(e.Position) is { } p) DragBar(p);
        }

        protected internal override void OnPointerUp(PointerEvent e)
        {
            if (_draggingBar) _draggingBar = false;
            else base.OnPointerUp(e);
        }

        private void DragBar(Vector2 local)
        {
            var groove = Groove();
            var start = (local.Y - groove.Y) / groove.Height - _barGrabOffset;
            ScrollOffset = new Vector2(0, start * Content.Height);
        }

        protected internal override void AddVisualState(ref HashCode hash)
        {
            base.AddVisualState(ref hash);
            hash.Add(HashCode.Combine(ScrollOffset, _draggingBar, CanScroll));
        }

        protected internal override void Draw()
        {
            if (!CanScroll) return;
            var (start, end) = Thumb();
            WidgetPainter.DrawScrollBar(Groove(), start, end, _draggingBar);
        }
    }
}
