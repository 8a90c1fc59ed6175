namespace Zorbi.Platform
{
    /// <summary>
    /// Tweens, waits and callbacks played one after another, e.g. the two halves of a card flip with a callback
    /// between them. Append steps before the sequence first runs; each tween step reads its start value when it begins.
    /// A frame's time that is left over when a step ends flows into the next step.
    /// With a target node the whole sequence, callbacks included, dies with that node.
    /// </summary>
    public sealed class Sequence(Node? target = null) : Tween(0f, target)
    {
        private readonly List<Tween> _steps = new();
        private int _current;

        public override float Duration => _steps.Sum(s => s.Duration);

        /// <summary>Adds a tween (made with the static factories of <see cref="Tween"/>, not already playing).</summary>
        public Sequence Append(Tween tween) { _steps.Add(tween); return this; }

        /// <summary>Adds a callback that runs when the steps before it have ended.</summary>
        public Sequence AppendCallback(Action callback) =>
            Append(new CallbackStep(callback));

        /// <summary>Adds a pause of <paramref name="seconds"/>.</summary>
        public Sequence AppendInterval(float seconds) =>
            Append(Tween.To(() => 0f, _ => { }, 0f, seconds));

        protected override void Apply(float eased, float linear)
        {
            // The base hands over linear progress of the whole sequence; the steps run on their own clocks.
            // At the end every remaining step is run out, whatever rounding the sum of step times carries.
            var dt = linear >= 1f ? float.MaxValue : linear * Duration - _steps.Take(_current).Sum(s => s.Duration) - (_current < _steps.Count ? _steps[_current].Elapsed : 0f);
            while (_current < _steps.Count && !IsFinished)
            {
                dt = _steps[_current].Advance(Math.Max(0f, dt));
                if (!_steps[_current].IsFinished) return;
                _current++;
            }
        }

        private sealed class CallbackStep(Action callback) : Tween(0f, null)
        {
            protected override void Apply(float eased, float linear) => callback();
        }
    }
}
