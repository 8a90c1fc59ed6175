using System.Numerics;

namespace Zorbi.Platform.Ui
{
    /// <summary>
    /// A horizontal slider from <see cref="MinValue"/> to <see cref="MaxValue"/>; with <see cref="WholeNumbers"/> it
    /// rests only on whole steps (ticks are drawn under the track). A press on the track jumps the knob there and a
    /// drag moves it; while focused, Left/Down and Right/Up move one step (a tenth of the range when not stepped),
    /// Home and End go to the ends. <see cref="ValueChanged"/> is raised whenever the value actually changes, except
    /// through <see cref="SetValueWithoutNotify"/>.
    /// </summary>
    public class Slider : Node
    {
        private float _value;
        private bool _dragging;

        public Slider(float minValue = 0, float maxValue = 1, bool wholeNumbers = false, string name = "") : base(name)
        {
            MinValue = minValue;
            MaxValue = Math.Max(minValue, maxValue);
            WholeNumbers = wholeNumbers;
            _value = MinValue;
            IsPointerTarget = true;
            Size = new Vector2(640, 90);
        }

        public float MinValue { get; private set; }
        public float MaxValue { get; private set; }
        public bool WholeNumbers { get; private set; }
        public bool Interactable { get; set; } = true;

        public event Action<float>? ValueChanged;

        public float Value
        {
            get => _value;
            set => Set(value, notify: true);
        }

        /// <summary>Position of the value in the range, 0…1 (0 when the range is a single value).</summary>
        public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

        /// <summary>Changes the range; the value is clamped (and rounded) into it without notifying.</summary>
        public void SetRange(float minValue, float maxValue, bool wholeNumbers)
        {
            MinValue = minValue;
            MaxValue = Math.Max(minValue, maxValue);
            WholeNumbers = wholeNumbers;
            _value = Constrain(_value);
        }

        public void SetValueWithoutNotify(float value) => Set(value, notify: false);

        public override bool CanFocus => Interactable;
        public override bool KeepsDrags => true;
        public override bool FocusOnPress => true;

        private float Step => WholeNumbers ? 1f : (MaxValue - MinValue) / 10f;

        private float Constrain(float v)
        {
            v = Math.Clamp(v, MinValue, MaxValue);
            return WholeNumbers ? Math.Clamp(MathF.Round(v), MathF.Ceiling(MinValue), MathF.Floor(MaxValue)) : v;
        }

        private void Set(float value, bool notify)
        {
            var v = Constrain(value);
            if (v == _value) return;
            _value = v;
            if (notify) ValueChanged?.Invoke(v);
        }

        protected internal override bool OnKey(KeyPress key)
        {
            if (!Interactable) return false;
            switch (key.Key)
            {
                case GameKey.Left or GameKey.Down: Value = _value - Step; return true;
                case GameKey.Right or GameKey.Up: Value = _value + Step; return true;
                case GameKey.Home: Value = MinValue; return true;
                case GameKey.End: Value = MaxValue; return true;
                default: return false;
            }
        }

        protected internal override bool OnPointerDown(PointerEvent e)
        {
            if (!Interactable) return true;
            _dragging = true;
            MoveTo(e.Position);
            return true;
        }

        protected internal override void OnPointerDrag(PointerEvent e)
        {
            if (_dragging) MoveTo(e.Position);
        }

        protected internal override void OnPointerUp(PointerEvent e) => _dragging = false;

        private void MoveTo(Vector2 worldPoint)
        {
            if (WorldToLocal(worldPoint) is not { } p) return;
            var track = Track();
            var usable = track.Width - track.Height;
            if (usable <= 0) return;
            var t = Math.Clamp((p.X - track.X - track.Height / 2) / usable, 0f, 1f);
            Value = MinValue + t * (MaxValue - MinValue);
        }

        /// <summary>The track, a third of the height through the middle; the knob's centre runs between its rounded ends.</summary>
        private Raylib_cs.Rectangle Track()
        {
            var r = LocalRect;
            var h = r.Height * 0.3f;
            return new Raylib_cs.Rectangle(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
        }

        protected internal override void AddVisualState(ref HashCode hash)
        {
            base.AddVisualState(ref hash);
            hash.Add(HashCode.Combine(_value, MinValue, MaxValue, WholeNumbers, _dragging, Interactable));
        }

        protected internal override void Draw()
        {
            var track = Track();
            var t = NormalizedValue;
            WidgetPainter.DrawFillBar(track, (track.Height / 2 + (track.Width - track.Height) * t) / track.Width, Interactable);
            if (WholeNumbers) WidgetPainter.DrawSteps(track, (int)(MathF.Floor(MaxValue) - MathF.Ceiling(MinValue)) + 1);
            var knob = new Vector2(track.X + track.Height / 2 + (track.Width - track.Height) * t, track.Y + track.Height / 2);
            var radius = LocalRect.Height * 0.36f;
            WidgetPainter.DrawKnob(knob, radius, _dragging, Interactable);
            if (ShowsFocusRing) Paint.FocusRing(new Raylib_cs.Rectangle(knob.X - radius, knob.Y - radius, radius * 2, radius * 2), radius);
        }
    }

    /// <summary>A progress bar filled in gold from the left to <see cref="Fill"/> (0…1), such as the level bar.</summary>
    public class FillBar : Node
    {
        public FillBar(string name = "") : base(name) => Size = new Vector2(600, 44);

        private float _fill;

        /// <summary>Share filled, clamped to 0…1 (NaN counts as empty).</summary>
        public float Fill
        {
            get => _fill;
            set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        }

        protected internal override void AddVisualState(ref HashCode hash)
        {
            base.AddVisualState(ref hash);
            hash.Add(_fill);
        }

        protected internal override void Draw() => WidgetPainter.DrawFillBar(LocalRect, _fill);
    }
}
