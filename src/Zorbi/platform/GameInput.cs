using System.Numerics;

namespace Game.Platform
{
    public enum PointerPhase { Down, Drag, Up, Wheel }

    /// <summary>Keys the game reacts to. <see cref="Back"/> is the device back key (Escape on a desktop).</summary>
    public enum GameKey { Back, Left, Right, Up, Down, Enter, Hint }

    /// <summary>A pointer event in design space (y-down, 1080 × 1920), stamped with the game clock's time.</summary>
    public readonly record struct PointerEvent(PointerPhase Phase, Vector2 Position, double Time, float WheelDelta = 0f);

    /// <summary>
    /// This frame's input. The window (or a test) queues raw events; at the start of each frame they are handed out:
    /// presses go to the top-most hit node (see <see cref="SceneTree.HitTest"/>), keys become this frame's key flags.
    /// </summary>
    public sealed class GameInput
    {
        private readonly Queue<object> _queued = new();
        private readonly HashSet<GameKey> _pressedThisFrame = new();
        private Node? _pressTarget;

        /// <summary>Game-clock time of the latest pointer press, or negative infinity before the first one.</summary>
        public double LastPointerDownTime { get; private set; } = double.NegativeInfinity;

        /// <summary>Design-space position of the pointer as last reported.</summary>
        public Vector2 PointerPosition { get; private set; }

        /// <summary>True in the frame in which the back key went down. Only scene navigation should act on it.</summary>
        public bool IsBackPressed => WasPressed(GameKey.Back);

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
        public void KeyPress(GameKey key) => _queued.Enqueue(key);

        internal void DispatchFrame(SceneTree tree, GameClock clock)
        {
            _pressedThisFrame.Clear();
            while (_queued.TryDequeue(out var item))
            {
                if (item is GameKey key) { _pressedThisFrame.Add(key); continue; }
                var (phase, point, delta) = ((PointerPhase, Vector2, float))item;
                Dispatch(tree, new PointerEvent(phase, point, clock.Time, delta));
            }
        }

        private void Dispatch(SceneTree tree, PointerEvent e)
        {
            PointerPosition = e.Position;
            switch (e.Phase)
            {
                case PointerPhase.Down:
                    LastPointerDownTime = e.Time;
                    _pressTarget = Bubble(tree.HitTest(e.Position), n => n.OnPointerDown(e));
                    break;
                case PointerPhase.Drag:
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

        /// <summary>Offers an event to the hit node, then to its ancestors, until one takes it.</summary>
        private static Node? Bubble(Node? hit, Func<Node, bool> take)
        {
            for (var n = hit; n != null; n = n.Parent)
                if (take(n)) return n;
            return null;
        }
    }
}
