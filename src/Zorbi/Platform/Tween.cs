namespace Zorbi.Platform
{
    /// <summary>
    /// A timed change on the frame clock. Tweens made with the <see cref="Tweens"/> extensions start playing at once;
    /// tweens made with the static factories of <see cref="Tween"/> play when handed to <see cref="TweenRunner.Play"/>
    /// or appended to a <see cref="Sequence"/>. The start value is read in the first frame the tween runs.
    /// </summary>
    public abstract class Tween
    {
        private Action? _onComplete;
        private Action? _onStart;
        private bool _started;

        protected Tween(float duration, Node? target)
        {
            Duration = Math.Max(0f, duration);
            Target = target;
        }

        public virtual float Duration { get; }
        public float Elapsed { get; private set; }
        public Ease Ease { get; private set; } = Ease.OutQuad;

        /// <summary>The node this tween changes; when it is destroyed the tween is killed without its callback.</summary>
        public Node? Target { get; }

        /// <summary>True once the tween reached its end (its OnComplete has run) or was killed.</summary>
        public bool IsFinished { get; private set; }
        public bool IsKilled { get; private set; }

        public Tween SetEase(Ease ease) { Ease = ease; return this; }

        /// <summary>Something a routine can <c>yield return</c> to wait until this tween has finished (or was killed).</summary>
        public IAwaitable AsAwaitable() => new WaitUntil(() => IsFinished);

        /// <summary>Called when the tween reaches its end; not called when it is killed.</summary>
        public Tween OnComplete(Action? callback) { _onComplete += callback; return this; }

        /// <summary>Called in the first frame the tween runs, before it changes anything.</summary>
        public Tween OnStart(Action? callback) { _onStart += callback; return this; }

        /// <summary>Stops the tween where it is. With <paramref name="complete"/> it first jumps to its end and runs OnComplete.</summary>
        public void Kill(bool complete = false)
        {
            if (IsFinished) return;
            if (complete) Advance(float.MaxValue);
            IsKilled = !IsFinished;
            IsFinished = true;
        }

        /// <summary>Moves the tween on by <paramref name="dt"/> seconds; returns the part of dt left over after its end.</summary>
        internal float Advance(float dt)
        {
            if (IsFinished) return dt;
            if (Target is { IsDestroyed: true }) { IsKilled = IsFinished = true; return 0f; }
            if (!StartOnce()) return dt;
            var remaining = Duration - Elapsed;
            // Frame times summed in floats fall a hair short of round durations; such a hair counts as the end.
            var used = dt >= remaining - 1e-5f ? remaining : dt;
            Elapsed = used == remaining ? Duration : Elapsed + used;
            var progress = Duration <= 0f ? 1f : Elapsed / Duration;
            Apply(Easing.Apply(Ease, progress), progress);
            if (IsFinished) return dt; // killed from inside one of its own steps
            if (Elapsed < Duration) return 0f;
            IsFinished = true;
            _onComplete?.Invoke();
            return Math.Max(0f, dt - used);
        }

        /// <summary>
        /// Shows the end value at once, for tweens of no duration, so a card placed "at once" never draws a frame
        /// in its old place; OnComplete still runs in the next frame, after the caller has had a chance to set it.
        /// </summary>
        internal void ShowEndValueAtOnce()
        {
            if (Duration > 0f || IsFinished || this is Sequence || !StartOnce()) return;
            Apply(1f, 1f);
        }

        private bool StartOnce()
        {
            if (_started) return true;
            _started = true;
            _onStart?.Invoke();
            if (IsFinished) return false; // killed from its own start callback
            Begin();
            return true;
        }

        /// <summary>Reads start values; runs in the first frame of the tween.</summary>
        protected virtual void Begin() { }

        /// <summary>Sets the tweened value for eased progress <paramref name="eased"/> (linear progress <paramref name="linear"/>).</summary>
        protected abstract void Apply(float eased, float linear);

        /// <summary>A tween between a start read from <paramref name="getter"/> when it starts and <paramref name="end"/>.</summary>
        public static Tween To(Func<float> getter, Action<float> setter, float end, float duration, Node? target = null) =>
            new ValueTween<float>(getter, setter, end, duration, target, (a, b, t) => a + (b - a) * t);

        /// <inheritdoc cref="To(Func{float}, Action{float}, float, float, Node?)"/>
        public static Tween To(Func<System.Numerics.Vector2> getter, Action<System.Numerics.Vector2> setter, System.Numerics.Vector2 end, float duration, Node? target = null) =>
            new ValueTween<System.Numerics.Vector2>(getter, setter, end, duration, target, System.Numerics.Vector2.Lerp);

        /// <summary>Moves the node's anchored position to <paramref name="destination"/>.</summary>
        public static MoveTween Move(Node node, System.Numerics.Vector2 destination, float duration) => new(node, destination, duration);

        /// <summary>
        /// Moves the node's anchored position to a destination read in every frame, so a target that moves while the
        /// node is on its way (a table laid out anew) is still reached on time.
        /// </summary>
        public static MoveTween Move(Node node, Func<System.Numerics.Vector2> destination, float duration) => new(node, destination, duration);

        /// <summary>Scales the node to <paramref name="scale"/>.</summary>
        public static Tween Scale(Node node, System.Numerics.Vector2 scale, float duration) =>
            To(() => node.Scale, v => node.Scale = v, scale, duration, node);

        /// <summary>Turns the node in its plane to <paramref name="degrees"/>, the shorter way round.</summary>
        public static Tween Rotate(Node node, float degrees, float duration) => new RotateTween(node, degrees, duration);

        /// <summary>Turns the node about its vertical axis to <paramref name="degrees"/> (the card flip angle).</summary>
        public static Tween Flip(Node node, float degrees, float duration) =>
            To(() => node.FlipAngle, v => node.FlipAngle = v, degrees, duration, node);

        /// <summary>
        /// Shakes the node's scale by up to <paramref name="punch"/> and back, with <paramref name="vibrato"/> swings that die away;
        /// it ends at the scale it had when it started.
        /// </summary>
        public static Tween PunchScale(Node node, System.Numerics.Vector2 punch, float duration, int vibrato = 10) =>
            new PunchTween(node, punch, duration, vibrato);
    }

    /// <summary>A move of a node's anchored position, to a fixed point or to one read in every frame.</summary>
    public sealed class MoveTween : Tween
    {
        private readonly Func<System.Numerics.Vector2> _destination;
        private System.Numerics.Vector2? _fixedEnd;
        private System.Numerics.Vector2 _start;
        private bool _begun;

        internal MoveTween(Node node, System.Numerics.Vector2 end, float duration) : base(duration, node)
        {
            _fixedEnd = end;
            _destination = () => _fixedEnd!.Value;
        }

        internal MoveTween(Node node, Func<System.Numerics.Vector2> destination, float duration) : base(duration, node) => _destination = destination;

        /// <summary>True when the destination is read in every frame.</summary>
        public bool FollowsDestination => _fixedEnd == null;

        /// <summary>
        /// Carries the move over into a re-laid area: its starting point, and a fixed end, go through
        /// <paramref name="map"/>; a followed destination is simply read again. The time left is kept.
        /// </summary>
        public void Remap(Func<System.Numerics.Vector2, System.Numerics.Vector2> map)
        {
            if (_begun) _start = map(_start);
            if (_fixedEnd is { } end) _fixedEnd = map(end);
        }

        protected override void Begin()
        {
            _start = Target!.AnchoredPosition;
            _begun = true;
        }

        protected override void Apply(float eased, float linear) =>
            Target!.AnchoredPosition = eased >= 1f ? _destination() : System.Numerics.Vector2.Lerp(_start, _destination(), eased);
    }

    internal sealed class ValueTween<T>(Func<T> getter, Action<T> setter, T end, float duration, Node? target, Func<T, T, float, T> lerp)
        : Tween(duration, target)
    {
        private T _start = default!;
        protected override void Begin() => _start = getter();
        protected override void Apply(float eased, float linear) => setter(lerp(_start, end, eased));
    }

    internal sealed class RotateTween(Node target, float end, float duration) : Tween(duration, target)
    {
        private Node node => Target!;
        private float _start;
        private float _delta;

        protected override void Begin()
        {
            _start = node.Rotation;
            _delta = ((end - _start) % 360f + 540f) % 360f - 180f;
        }

        protected override void Apply(float eased, float linear) =>
            node.Rotation = eased >= 1f ? end : _start + _delta * eased;
    }

    internal sealed class PunchTween(Node target, System.Numerics.Vector2 punch, float duration, int vibrato) : Tween(duration, target)
    {
        private Node node => Target!;
        private System.Numerics.Vector2 _start;

        protected override void Begin() => _start = node.Scale;

        protected override void Apply(float eased, float linear) =>
            node.Scale = _start + punch * (MathF.Sin(linear * MathF.PI * Math.Max(1, vibrato)) * (1f - linear));
    }
}
