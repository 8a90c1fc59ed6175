using System.Collections;
using System.Numerics;
using Raylib_cs;

namespace Zorbi.Platform
{
    /// <summary>
    /// One object of the scene tree: a rectangle placed in its parent, with children, a per-frame update, drawing,
    /// pointer handling, routines and tweens.
    /// <para>
    /// Placement follows the layout convention of a UI canvas: <see cref="Anchor"/>, <see cref="Pivot"/> and
    /// <see cref="AnchoredPosition"/> are y-up (anchor (0,0) is the parent's bottom-left corner, (0.5,0.5) its centre,
    /// +y moves up the screen) and <see cref="Rotation"/> turns counter-clockwise for positive degrees.
    /// </para>
    /// <para>
    /// Drawing is y-down like raylib: <see cref="Draw"/> runs with the node's transform already applied, so the node
    /// paints in its own local space where (0,0) is its pivot and its content fills <see cref="LocalRect"/>
    /// (x from -Pivot.X*Width, y from -(1-Pivot.Y)*Height). A painter is simply called with <c>LocalRect</c> and a tint.
    /// </para>
    /// <para>Lifecycle: <see cref="Awake"/> when the node first joins a running tree, <see cref="Start"/> before its
    /// first <see cref="Update"/>, <see cref="OnDestroy"/> once when destroyed. Routines and tweens of a destroyed node stop.</para>
    /// </summary>
    public class Node
    {
        private readonly List<Node> _children = new();
        private Vector2 _size;
        private bool _awake;

        public Node(string name = "")
        {
            Name = name;
        }

        public string Name { get; set; }
        public Node? Parent { get; private set; }
        public NodeChildren Children => new(_children);

        /// <summary>The runtime of the tree this node is attached to; null while detached.</summary>
        public GameRuntime? Runtime { get; private set; }

        /// <summary>Offset of the pivot from the anchor point in the parent, y-up, in design units.</summary>
        public Vector2 AnchoredPosition { get; set; }

        /// <summary>Point of the parent's rectangle the node hangs from, (0,0) bottom-left to (1,1) top-right.</summary>
        public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

        /// <summary>Point of the node's own rectangle that sits at the anchored position, (0,0) bottom-left to (1,1) top-right.</summary>
        public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

        /// <summary>Width and height in design units before scaling; the parent's size while <see cref="FillParent"/> is set.</summary>
        public Vector2 Size
        {
            get => FillParent && Parent != null ? Parent.Size : _size;
            set => _size = value;
        }

        /// <summary>When true the node takes its parent's size (use with the default centre anchor and pivot).</summary>
        public bool FillParent { get; set; }

        public Vector2 Scale { get; set; } = Vector2.One;

        /// <summary>In-plane rotation in degrees, counter-clockwise.</summary>
        public float Rotation { get; set; }

        /// <summary>
        /// Turn about the vertical axis in degrees, drawn as a horizontal squash by its cosine: at 90 the node is edge-on.
        /// Past 90 the content is mirrored, so a card flip turns 0 → 90, swaps face and back, then 90 → 0.
        /// </summary>
        public float FlipAngle { get; set; }

        /// <summary>An inactive node and its subtree neither update, draw nor take pointer input.</summary>
        public bool Active { get; set; } = true;

        /// <summary>An invisible node and its subtree still update but neither draw nor take pointer input.</summary>
        public bool Visible { get; set; } = true;

        /// <summary>
        /// Set by a list for an item scrolled out of its view: the item is neither drawn nor hit, but stays in the
        /// tree, its layout and the keyboard focus order (focusing it scrolls it back into view).
        /// </summary>
        public bool IsCulled { get; internal set; }

        /// <summary>When true, pointer presses inside the node stop here instead of reaching what lies under it.</summary>
        public bool IsPointerTarget { get; set; }

        /// <summary>When false, presses skip this node's descendants (the node itself may still take them), e.g. a closing dialog.</summary>
        public bool ChildrenTakeInput { get; set; } = true;

        /// <summary>When true, children are drawn and hit only inside this node's rectangle (drawn with a scissor).</summary>
        public bool ClipsChildren { get; set; }

        /// <summary>
        /// A node that overrides sorting is drawn, with its subtree, after the ordinary tree, ordered by
        /// (<see cref="SortingLayer"/>, <see cref="SortingOrder"/>); dialogs use it to sit above everything.
        /// </summary>
        public bool OverrideSorting { get; set; }
        public int SortingLayer { get; set; }
        public int SortingOrder { get; set; }

        /// <summary>Kept by a scene load (see <see cref="SceneManager"/>); set through <see cref="SceneManager.DontDestroyOnLoad"/>.</summary>
        public bool IsPersistent { get; internal set; }

        public bool IsDestroyed { get; private set; }
        internal bool HasStarted { get; set; }

        /// <summary>Raised once when the node is destroyed, after <see cref="OnDestroy"/>.</summary>
        public event Action<Node>? Destroyed;

        /// <summary>The size a layout gives this node: its <see cref="Size"/>, unless a subclass measures its content.</summary>
        public virtual Vector2 PreferredSize => Size;

        public float Width => Size.X;
        public float Height => Size.Y;

        /// <summary>The node's content rectangle in its own y-down drawing space; (0,0) is the pivot.</summary>
        public Rectangle LocalRect => new(-Pivot.X * Size.X, -(1f - Pivot.Y) * Size.Y, Size.X, Size.Y);

        public bool ActiveInHierarchy => Active && !IsDestroyed && (Parent == null || Parent.ActiveInHierarchy);
        public bool VisibleInHierarchy => Visible && Active && !IsDestroyed && (Parent == null || Parent.VisibleInHierarchy);

        // ---- hierarchy ----

        /// <summary>Appends <paramref name="child"/> as the last (top-most drawn) child, taking it from any earlier parent.</summary>
        public T AddChild<T>(T child) where T : Node
        {
            ArgumentNullException.ThrowIfNull(child);
            if (IsDestroyed) throw new InvalidOperationException($"Node '{Name}' is destroyed and cannot take children.");
            if (child == this || IsDescendantOf(child)) throw new InvalidOperationException("A node cannot become its own descendant.");
            child.Parent?._children.Remove(child);
            child.Parent = this;
            _children.Add(child);
            if (Runtime != null) child.JoinRuntime(Runtime);
            return child;
        }

        public int SiblingIndex => Parent?._children.IndexOf(this) ?? 0;

        /// <summary>Draws the node above its siblings.</summary>
        public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

        /// <summary>Draws the node below its siblings.</summary>
        public void SetAsFirstSibling() => SetSiblingIndex(0);

        public void SetSiblingIndex(int index)
        {
            if (Parent == null) return;
            Parent._children.Remove(this);
            Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
        }

        /// <summary>The first node of type <typeparamref name="T"/> in this subtree (this node included), depth first.</summary>
        public T? FindInChildren<T>() where T : Node
        {
            if (this is T self) return self;
            foreach (var child in _children)
                if (child.FindInChildren<T>() is { } found) return found;
            return null;
        }

        public bool IsDescendantOf(Node ancestor)
        {
            for (var p = Parent; p != null; p = p.Parent)
                if (p == ancestor) return true;
            return false;
        }

        /// <summary>Destroys this node and its subtree: stops their routines and tweens and detaches it from its parent.</summary>
        public void Destroy()
        {
            if (IsDestroyed) return;
            IsDestroyed = true;
            foreach (var child in _children.ToArray()) child.Destroy();
            if (Runtime != null)
            {
                Runtime.Routines.StopAllOwnedBy(this);
                Runtime.Tweens.KillAllOf(this);
            }
            OnDestroy();
            Destroyed?.Invoke(this);
            Parent?._children.Remove(this);
            Parent = null;
        }

        /// <summary>Destroys every child, keeping this node.</summary>
        public void DestroyChildren()
        {
            foreach (var child in _children.ToArray()) child.Destroy();
        }

        internal void JoinRuntime(GameRuntime runtime)
        {
            Runtime = runtime;
            if (!_awake)
            {
                _awake = true;
                Awake();
                if (IsDestroyed) return;
            }
            // The tree itself is still being made while its root joins.
            if (runtime.Tree is { } tree) TakeShape(tree.Shape);
            foreach (var child in _children.ToArray())
                if (!child.IsDestroyed) child.JoinRuntime(runtime);
        }

        internal GameRuntime RequireRuntime() =>
            Runtime ?? throw new InvalidOperationException($"Node '{Name}' is not attached to a running tree.");

        // ---- routines ----

        /// <summary>Starts a routine owned by this node; it stops when the node is destroyed.</summary>
        public Routine StartRoutine(IEnumerator body) => RequireRuntime().Routines.Start(body, this);

        public void StopAllRoutines() => Runtime?.Routines.StopAllOwnedBy(this);

        // ---- transforms ----

        /// <summary>Maps this node's drawing space into its parent's drawing space (row vectors: p * M).</summary>
        public Matrix3x2 LocalToParent
        {
            get
            {
                var anchorPoint = Parent == null
                    ? Vector2.Zero
                    : new Vector2(Parent.LocalRect.X + Anchor.X * Parent.Width, Parent.LocalRect.Y + (1f - Anchor.Y) * Parent.Height);
                return Matrix3x2.CreateScale(Scale.X * FlipSquash, Scale.Y)
                     * Matrix3x2.CreateRotation(-Rotation * MathF.PI / 180f)
                     * Matrix3x2.CreateTranslation(anchorPoint.X + AnchoredPosition.X, anchorPoint.Y - AnchoredPosition.Y);
            }
        }

        /// <summary>Maps this node's drawing space into design space (y-down, origin at the design area's top-left corner).</summary>
        public Matrix3x2 LocalToWorld => Parent == null ? LocalToParent : LocalToParent * Parent.LocalToWorld;

        /// <summary>The pivot's position in design space.</summary>
        public Vector2 WorldPosition => Vector2.Transform(Vector2.Zero, LocalToWorld);

        /// <summary>A design-space point in this node's drawing space; null when the node is squashed flat.</summary>
        public Vector2? WorldToLocal(Vector2 worldPoint) =>
            Matrix3x2.Invert(LocalToWorld, out var inverse) ? Vector2.Transform(worldPoint, inverse) : null;

        /// <summary>Whether a design-space point lies inside <see cref="LocalRect"/>.</summary>
        public bool ContainsWorldPoint(Vector2 worldPoint)
        {
            if (WorldToLocal(worldPoint) is not { } p) return false;
            var r = LocalRect;
            return p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;
        }

        // Rounded to zero near 90 degrees so an edge-on node is truly flat and cannot be hit.
        private float FlipSquash => MathF.Abs(MathF.Cos(FlipAngle * MathF.PI / 180f)) < 1e-5f ? 0f : MathF.Cos(FlipAngle * MathF.PI / 180f);

        /// <summary>Applies <see cref="LocalToParent"/> to raylib's current matrix.</summary>
        internal void ApplyLocalTransform()
        {
            var m = LocalToParent;
            Rlgl.Translatef(m.M31, m.M32, 0f);
            Rlgl.Rotatef(-Rotation, 0f, 0f, 1f);
            Rlgl.Scalef(Scale.X * FlipSquash, Scale.Y, 1f);
        }

        // ---- design shape ----

        private ShapePlacement? _placementByShape;

        /// <summary>
        /// Where the node sits in the tall and in the wide design area; applied when it is set (the tall placement
        /// while the node is outside a running tree), when the node joins a running tree, and at every change of
        /// shape. Null leaves the placement to the node's owner.
        /// </summary>
        public ShapePlacement? PlacementByShape
        {
            get => _placementByShape;
            set
            {
                _placementByShape = value;
                value?.For(Runtime?.Tree is { } tree ? tree.Shape : DesignShape.Portrait).ApplyTo(this);
            }
        }

        internal void TakeShape(DesignShape shape)
        {
            TakePlacement(shape);
            ApplyShape(shape);
        }

        internal void TakePlacement(DesignShape shape) => _placementByShape?.For(shape).ApplyTo(this);

        /// <summary>
        /// Runs when the node joins a running tree and after every change of the design shape (parents first, so a
        /// node sees its parent's new size): lay the node's own content out for <paramref name="shape"/> here.
        /// </summary>
        protected internal virtual void ApplyShape(DesignShape shape) { }

        // ---- overridables ----

        /// <summary>Runs once when the node first joins a running tree (parents before children).</summary>
        protected virtual void Awake() { }

        /// <summary>Runs once before the node's first update.</summary>
        protected internal virtual void Start() { }

        /// <summary>
        /// The layout pass: runs once a frame after updates, routines and tweens, before drawing, parents before
        /// children. Layouts place their children here.
        /// </summary>
        protected internal virtual void Arrange() { }

        /// <summary>Runs once per frame while the node is active in the hierarchy.</summary>
        protected internal virtual void Update() { }

        /// <summary>
        /// Paints the node in its own space, inside <see cref="LocalRect"/>. Runs only in the window. What it paints
        /// must follow from the node's state: the window skips frames whose <see cref="AddVisualState"/> did not change,
        /// so a subclass with state of its own that changes the picture adds it there.
        /// </summary>
        protected internal virtual void Draw() { }

        /// <summary>Folds everything that changes this node's picture into <paramref name="hash"/>; subclasses add their own state after the base.</summary>
        protected internal virtual void AddVisualState(ref HashCode hash)
        {
            hash.Add(AnchoredPosition);
            hash.Add(Anchor);
            hash.Add(Pivot);
            hash.Add(Size);
            hash.Add(Scale);
            hash.Add(Rotation);
            hash.Add(FlipAngle);
            hash.Add(SortingLayer);
            hash.Add(SortingOrder);
            hash.Add(OverrideSorting);
            hash.Add(Children.Count);
            hash.Add(CanFocus && ShowsFocusRing);
        }

        protected virtual void OnDestroy() { }

        /// <summary>A press landed on this node or a descendant that did not take it; return true to take it (and its drag and release).</summary>
        protected internal virtual bool OnPointerDown(PointerEvent e) => false;

        /// <summary>The pointer moved while pressed on this node (after it took the press).</summary>
        protected internal virtual void OnPointerDrag(PointerEvent e) { }

        /// <summary>The press this node took was released (possibly outside it).</summary>
        protected internal virtual void OnPointerUp(PointerEvent e) { }

        /// <summary>A scroll view around this node took over its press as a drag: forget the press (no click follows).</summary>
        protected internal virtual void OnPointerCancel() { }

        /// <summary>True for nodes whose own drags mean something (sliders, text selection, scroll views): a scroll view never takes them over.</summary>
        public virtual bool KeepsDrags => false;

        /// <summary>The wheel turned over this node or a descendant; return true to take it.</summary>
        protected internal virtual bool OnScroll(PointerEvent e) => false;

        // ---- keyboard focus ----

        /// <summary>Whether the keyboard focus may rest on this node now (see <see cref="FocusNavigator"/>).</summary>
        public virtual bool CanFocus => false;

        /// <summary>
        /// Whether a pointer press on the node gives it the focus (text fields, sliders). Buttons and toggles leave it
        /// off: a press on them clears the focus, so keys go back to the game (the arrows to the hand of cards).
        /// </summary>
        public virtual bool FocusOnPress => false;

        public bool IsFocused => Runtime?.Input.Focus.Focused == this;

        /// <summary>True while this node has the focus and the focus was moved from the keyboard: draw the focus ring.</summary>
        protected bool ShowsFocusRing => IsFocused && Runtime!.Input.Focus.IsRingVisible;

        /// <summary>A key pressed while this node has the focus; return true to use it (then nothing else sees it).</summary>
        protected internal virtual bool OnKey(KeyPress key) => false;

        /// <summary>Characters typed while this node has the focus.</summary>
        protected internal virtual void OnText(string text) { }

        /// <summary>The node got (true) or lost (false) the keyboard focus.</summary>
        protected internal virtual void OnFocusChanged(bool focused) { }

        public override string ToString() => Name;
    }

    /// <summary>A node's children, read-only; a foreach over them allocates nothing, which the frame's tree walks rely on.</summary>
    public readonly struct NodeChildren : IReadOnlyList<Node>
    {
        private readonly List<Node> _list;

        internal NodeChildren(List<Node> list) => _list = list;

        public Node this[int index] => _list[index];

        public int Count => _list.Count;

        public List<Node>.Enumerator GetEnumerator() => _list.GetEnumerator();

        IEnumerator<Node> IEnumerable<Node>.GetEnumerator() => _list.GetEnumerator();

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => _list.GetEnumerator();
    }
}
