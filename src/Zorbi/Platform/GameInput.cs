using System.Numerics;

namespace Zorbi.Platform
{
    public enum PointerPhase { Down, Drag, Up, Wheel }

    /// <summary>Keys the game reacts to. <see cref="Back"/> is the device back key (Escape on a desktop); the letters serve shortcuts.</summary>
    public enum GameKey { Back, Left, Right, Up, Down, Enter, Tab, Space, Backspace, Delete, Home, End, A, C, H, V, X }

    [Flags]
    public enum KeyModifiers { None = 0, Shift = 1, Control = 2, Alt = 4 }

    /// <summary>One key press with the modifiers held; <see cref="IsRepeat"/> when it comes from holding the key down.</summary>
    public readonly record struct KeyPress(GameKey Key, KeyModifiers Modifiers = KeyModifiers.None, bool IsRepeat = false)
    {
        public bool Shift => Modifiers.HasFlag(KeyModifiers.Shift);
        public bool Control => Modifiers.HasFlag(KeyModifiers.Control);
    }

    /// <summary>A pointer event in design space (y-down, from the design area's top-left corner), stamped with the clock's real time (see <see cref="GameClock.RealTime"/>).</summary>
    public readonly record struct PointerEvent(PointerPhase Phase, Vector2 Position, double Time, float WheelDelta = 0f);

    /// <summary>
    /// This frame's input. The window (or a test) queues raw events; at the start of each frame they are handed out in
    /// order: presses go to the top-most hit node (see <see cref="SceneTree.HitTest"/>); keys and typed text go first
    /// to the keyboard focus (<see cref="Focus"/>), and the keys it does not use become this frame's key flags.
    /// </summary>
    public sealed class GameInput
    {
        private readonly Queue<object> _queued = new();
        private readonly HashSet<GameKey> _pressedThisFrame = new();
        private Node? _pressTarget;
        private PointerEvent _pressEvent;

        /// <summary>Design units a press must travel before a scroll view around its target takes it over as a drag.</summary>
        public const float DragHandOverDistance = 24f;

        private sealed record TypedText(string Text);

        /// <summary>The keyboard focus of the top-most dialog or screen.</summary>
        public FocusNavigator Focus { get; } = new();

        /// <summary>Game-clock time of the latest pointer press, or negative infinity before the first one.</summary>
        public double LastPointerDownTime { get; private set; } = double.NegativeInfinity;

        /// <summary>Design-space position of the pointer as last reported.</summary>
        public Vector2 PointerPosition { get; private set; }

        /// <summary>True in the frame in which the back key went down. Only scene navigation should act on it.</summary>
        public bool IsBackPressed => WasPressed(GameKey.Back);

        /// <summary>True when <paramref name="key"/> went down this frame (not a repeat) and the focused widget did not use it.</summary>
        public bool WasPressed(GameKey key) => _pressedThisFrame.Contains(key);

        /// <summary>Queues a pointer press at a design-space point for the next frame.</summary>
        public void PointerDown(Vector2 designPoint) => _queued.Enqueue((PointerPhase.Down, designPoint, 0f));
        public void PointerMove(Vector2 designPoint) => _queued.Enqueue((PointerPhase.Drag, designPoint, 0f));
        public void PointerUp(Vector2 designPoint) => _queued.Enqueue((PointerPhase.Up, designPoint, 0f));
        public void Wheel(Vector2 designPoint, float delta) => _queued.Enqueue((PointerPhase.Wheel, designPoint, delta));

        /// <summary>A press and release at the same point, both handled in the next frame.</summary>
        public void Click(Vector2 designPoint)
        {
            PointerDown(designPoint);
            PointerUp(designPoint);
        }

        /// <summary>Queues a key press for the next frame.</summary>
        public void KeyPress(GameKey key, KeyModifiers modifiers = KeyModifiers.None, bool repeat = false) =>
            _queued.Enqueue(new KeyPress(key, modifiers, repeat));

        /// <summary>Queues typed characters (what the keyboard layout produced) for the next frame.</summary>
        public void TypeText(string text)
        {
            if (!string.IsNullOrEmpty(text)) _queued.Enqueue(new TypedText(text));
        }

        internal void DispatchFrame(SceneTree tree, GameClock clock)
        {
            _pressedThisFrame.Clear();
            Focus.Refresh(tree);
            while (_queued.TryDequeue(out var item))
            {
                switch (item)
                {
                    case KeyPress key:
                        if (!Focus.HandleKey(tree, key) && !key.IsRepeat) _pressedThisFrame.Add(key.Key);
                        break;
                    case TypedText typed:
                        Focus.HandleText(typed.Text);
                        break;
                    default:
                        var (phase, point, delta) = ((PointerPhase, Vector2, float))item;
                        // Stamped in real time: a double click is the player's, however fast the game runs.
                        Dispatch(tree, new PointerEvent(phase, point, clock.RealTime, delta));
                        break;
                }
            }
        }

        private void Dispatch(SceneTree tree, PointerEvent e)
        {
            PointerPosition = e.Position;
            switch (e.Phase)
            {
                case PointerPhase.Down:
                    LastPointerDownTime = e.Time;
                    var hit = tree.HitTest(e.Position);
                    Focus.PointerPressed(hit);
                    _pressTarget = Bubble(hit, n => n.OnPointerDown(e));
                    _pressEvent = e;
                    break;
                case PointerPhase.Drag:
                    HandOverToScrollView(e);
                    if (_pressTarget is { IsDestroyed: false }) _pressTarget.OnPointerDrag(e);
                    break;
                case PointerPhase.Up:
                    var target = _pressTarget;
                    _pressTarget = null;
                    if (target is { IsDestroyed: false }) target.OnPointerUp(e);
                    break;
                case PointerPhase.Wheel:
                    Bubble(tree.HitTest(e.Position), n => n.OnScroll(e));
                    break;
            }
        }

        /// <summary>
        /// A press on a button in a list that moves along the list's scroll axis becomes a drag of the list: the
        /// button is told the press is cancelled (it does not click) and the scroll view gets the press from its start.
        /// </summary>
        private void HandOverToScrollView(PointerEvent e)
        {
            if (_pressTarget is not { IsDestroyed: false } target || target.KeepsDrags) return;
            var moved = e.Position - _pressEvent.Position;
            if (moved.Length() < DragHandOverDistance) return;
            for (var p = target.Parent; p != null; p = p.Parent)
            {
                if (p is not ScrollView view) continue;
                var along = view.Vertical && MathF.Abs(moved.Y) >= MathF.Abs(moved.X) || view.Horizontal && MathF.Abs(moved.X) >= MathF.Abs(moved.Y);
                if (!along) return;
                target.OnPointerCancel();
                _pressTarget = view;
                view.OnPointerDown(_pressEvent);
                return;
            }
        }

        /// <summary>Offers an event to the hit node, then to its ancestors, until one takes it.</summary>
        private static Node? Bubble(Node? hit, Func<Node, bool> take)
        {
            for (var n = hit; n != null; n = n.Parent)
                if (take(n)) return n;
            return null;
        }
    }
}
