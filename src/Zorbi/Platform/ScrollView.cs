using System.Numerics;

namespace Zorbi.Platform
{
    /// <summary>
    /// A clipped viewport over a larger <see cref="Content"/> node (anchored at the viewport's top-left; give it its
    /// size and children). Dragging or the mouse wheel scrolls it. With <see cref="Paging"/> it rests on whole pages
    /// (one viewport each along the scroll axis): a drag past a fifth of a page or a wheel step turns one page.
    /// </summary>
    public class ScrollView : Node
    {
        private Vector2 _offset;
        private Vector2 _dragStart;
        private Vector2 _offsetAtDragStart;
        private Tween? _pageTween;

        public ScrollView(string name = "") : base(name)
        {
            ClipsChildren = true;
            IsPointerTarget = true;
            Content = AddChild(new Node("Content") { Anchor = new Vector2(0, 1), Pivot = new Vector2(0, 1) });
        }

        public Node Content { get; }
        public override bool KeepsDrags => true;
        public bool Horizontal { get; set; }
        public bool Vertical { get; set; } = true;
        public bool Paging { get; set; }

        /// <summary>Seconds a page turn takes.</summary>
        public float PageTurnSeconds { get; set; } = 0.3f;

        /// <summary>Design units one wheel notch scrolls when not paging.</summary>
        public float WheelStep { get; set; } = 120f;

        /// <summary>Raised with the new page index when a page turn starts.</summary>
        public event Action<int>? PageChanged;

        public int CurrentPage { get; private set; }

        public int PageCount
        {
            get
            {
                var along = PageAxisLength;
                if (along <= 0) return 1;
                var content = Horizontal ? Content.Width : Content.Height;
                return Math.Max(1, (int)MathF.Ceiling(content / along - 0.001f));
            }
        }

        /// <summary>Scroll position as 0..1 per axis: x 0 = left end, y 1 = top end (so (0,1) is the start).</summary>
        public Vector2 NormalizedPosition
        {
            get
            {
                var max = MaxOffset;
                return new Vector2(max.X > 0 ? _offset.X / max.X : 0f, max.Y > 0 ? 1f - _offset.Y / max.Y : 1f);
            }
            set
            {
                var max = MaxOffset;
                SetOffset(new Vector2(value.X * max.X, (1f - value.Y) * max.Y));
            }
        }

        public void NextPage() => GoToPage(CurrentPage + 1);
        public void PreviousPage() => GoToPage(CurrentPage - 1);

        /// <summary>Turns to page <paramref name="index"/> (clamped), animated unless <paramref name="instant"/>.</summary>
        public void GoToPage(int index, bool instant = false)
        {
            index = Math.Clamp(index, 0, PageCount - 1);
            var changed = index != CurrentPage;
            CurrentPage = index;
            var target = Horizontal ? new Vector2(index * PageAxisLength, _offset.Y) : new Vector2(_offset.X, index * PageAxisLength);
            _pageTween?.Kill();
            if (instant || Runtime == null) SetOffset(target);
            else _pageTween = Runtime.Tweens.Play(Tween.To(() => _offset, SetOffset, Vector2.Min(target, MaxOffset), PageTurnSeconds, this).SetEase(Ease.OutSine));
            if (changed) PageChanged?.Invoke(index);
        }

        protected internal override bool OnPointerDown(PointerEvent e)
        {
            _pageTween?.Kill();
            _dragStart = e.Position;
            _offsetAtDragStart = _offset;
            return true;
        }

        protected internal override void OnPointerDrag(PointerEvent e)
        {
            var delta = e.Position - _dragStart;
            // Design space is y-down: dragging up (negative delta) shows what lies further down.
            SetOffset(_offsetAtDragStart + new Vector2(Horizontal ? -delta.X : 0f, Vertical ? -delta.Y : 0f));
        }

        protected internal override void OnPointerUp(PointerEvent e)
        {
            if (!Paging) return;
            var moved = Horizontal ? _offset.X - _offsetAtDragStart.X : _offset.Y - _offsetAtDragStart.Y;
            var threshold = PageAxisLength / 5f;
            GoToPage(moved > threshold ? CurrentPage + 1 : moved < -threshold ? CurrentPage - 1 : CurrentPage);
        }

        protected internal override bool OnScroll(PointerEvent e)
        {
            // A positive wheel delta is a turn away from the user: back towards the start.
            if (Paging) GoToPage(CurrentPage - Math.Sign(e.WheelDelta));
            else SetOffset(_offset - (Horizontal ? new Vector2(e.WheelDelta * WheelStep, 0) : new Vector2(0, e.WheelDelta * WheelStep)));
            return true;
        }

        /// <summary>Scrolls the least distance that brings <paramref name="node"/> (inside <see cref="Content"/>) into the viewport.</summary>
        public void ScrollIntoView(Node node)
        {
            if (!node.IsDescendantOf(Content) || Paging) return;
            var view = WorldBounds(this);
            var item = WorldBounds(node);
            var scale = LocalToWorld.M22 == 0 ? 1f : MathF.Abs(LocalToWorld.M22);
            var shift = Vector2.Zero;
            if (Vertical)
                shift.Y = item.Top < view.Top ? item.Top - view.Top : item.Bottom > view.Bottom ? MathF.Min(item.Bottom - view.Bottom, item.Top - view.Top) : 0f;
            if (Horizontal)
                shift.X = item.Left < view.Left ? item.Left - view.Left : item.Right > view.Right ? MathF.Min(item.Right - view.Right, item.Left - view.Left) : 0f;
            if (shift != Vector2.Zero) SetOffset(_offset + shift / scale);
        }

        /// <summary>The design-space offset of the content's top-left corner from the viewport's, 0 at the start.</summary>
        public Vector2 ScrollOffset
        {
            get => _offset;
            set => SetOffset(value);
        }

        /// <summary>Largest <see cref="ScrollOffset"/> the content allows.</summary>
        public Vector2 MaxOffset => Vector2.Max(Vector2.Zero, Content.Size - Size);

        private static (float Left, float Top, float Right, float Bottom) WorldBounds(Node node)
        {
            var r = node.LocalRect;
            var m = node.LocalToWorld;
            var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
            var b = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m);
            return (MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        }

        private float PageAxisLength => Horizontal ? Width : Height;

        /// <summary>Applies the offset again within the content's current size.</summary>
        protected void ClampOffset() => SetOffset(_offset);

        private void SetOffset(Vector2 offset)
        {
            _offset = Vector2.Clamp(offset, Vector2.Zero, MaxOffset);
            Content.AnchoredPosition = new Vector2(-_offset.X, _offset.Y);
        }
    }
}
