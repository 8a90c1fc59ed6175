using System.Numerics;
using Raylib_cs;

namespace Zorbi.Platform.Ui
{
    public enum ToggleLook { Switch, Check, Option }

    /// <summary>
    /// An on/off control with an optional label: a switch, a check box, or an option pill of a
    /// <see cref="ToggleGroup"/>. A click (or Enter/Space while focused) flips it; in a group that does not allow
    /// switching off, clicking the chosen one does nothing. <see cref="ValueChanged"/> is raised on every change made
    /// by the player or by <see cref="IsOn"/>; <see cref="SetIsOnWithoutNotify"/> changes it silently.
    /// </summary>
    public class Toggle : Node
    {
        private bool _isOn;
        private bool _pressed;
        private ToggleGroup? _group;

        public Toggle(string label = "", ToggleLook look = ToggleLook.Switch, string name = "") : base(name)
        {
            Look = look;
            IsPointerTarget = true;
            Size = look == ToggleLook.Option ? new Vector2(280, 110) : new Vector2(520, 100);
            // Switches and check boxes carry their label on the left; an option pill shows it centred on itself.
            Label = AddChild(new TextLabel(label, 46f, "Label")
            {
                FillParent = look == ToggleLook.Option, ShrinkToFit = true, Bold = look == ToggleLook.Option,
                Align = look == ToggleLook.Option ? TextAlign.Center : TextAlign.Left,
            });
        }

        public ToggleLook Look { get; }
        public TextLabel Label { get; }
        public bool Interactable { get; set; } = true;

        /// <summary>Raised with the new state after every change that notifies.</summary>
        public event Action<bool>? ValueChanged;

        public bool IsOn
        {
            get => _isOn;
            set => Set(value, notify: true);
        }

        /// <summary>The group this toggle belongs to (at most one of a group is on); setting it joins or leaves.</summary>
        public ToggleGroup? Group
        {
            get => _group;
            set
            {
                if (_group == value) return;
                _group?.Remove(this);
                _group = value;
                _group?.Add(this);
            }
        }

        public void SetIsOnWithoutNotify(bool on) => Set(on, notify: false);

        public override bool CanFocus => Interactable;

        /// <summary>What a click does: flips the toggle, unless it is the chosen one of a group that must keep one on.</summary>
        public void Activate()
        {
            if (!Interactable) return;
            if (_isOn && _group is { AllowSwitchOff: false }) return;
            IsOn = !_isOn;
        }

        internal void Set(bool on, bool notify)
        {
            if (on == _isOn) return;
            _isOn = on;
            if (on) _group?.TurnedOn(this, notify);
            if (notify) ValueChanged?.Invoke(on);
        }

        protected internal override bool OnKey(KeyPress key)
        {
            if (key.Key is not (GameKey.Enter or GameKey.Space)) return false;
            if (!key.IsRepeat) Activate();
            return true;
        }

        protected internal override bool OnPointerDown(PointerEvent e)
        {
            _pressed = Interactable;
            return true;
        }

        protected internal override void OnPointerCancel() => _pressed = false;

        protected internal override void OnPointerDrag(PointerEvent e) => _pressed = Interactable && ContainsWorldPoint(e.Position);

        protected internal override void OnPointerUp(PointerEvent e)
        {
            var click = _pressed && ContainsWorldPoint(e.Position);
            _pressed = false;
            if (click) Activate();
        }

        /// <summary>The control's own picture: the right end for a switch or check box, the whole node for a pill.</summary>
        private Rectangle ControlRect()
        {
            var r = LocalRect;
            return Look switch
            {
                ToggleLook.Switch => new Rectangle(r.X + r.Width - r.Height * 1.8f, r.Y + r.Height * 0.18f, r.Height * 1.8f, r.Height * 0.64f),
                ToggleLook.Check => new Rectangle(r.X + r.Width - r.Height * 0.8f, r.Y + r.Height * 0.1f, r.Height * 0.8f, r.Height * 0.8f),
                _ => r,
            };
        }

        protected internal override void AddVisualState(ref HashCode hash)
        {
            base.AddVisualState(ref hash);
            hash.Add(HashCode.Combine(_isOn, _pressed, Interactable, Look));
        }

        protected internal override void Draw()
        {
            var control = ControlRect();
            switch (Look)
            {
                case ToggleLook.Switch: WidgetPainter.DrawSwitch(control, _isOn, Interactable); break;
                case ToggleLook.Check: WidgetPainter.DrawCheck(control, _isOn, Interactable); break;
                default: WidgetPainter.DrawOption(control, _isOn, Interactable); break;
            }
            Label.Color = Look == ToggleLook.Option && _isOn ? new Color(60, 30, 0, 255) : WidgetPainter.LabelColour;
            if (ShowsFocusRing) Paint.FocusRing(Look == ToggleLook.Option ? LocalRect : control, control.Height * 0.4f);
        }

        protected internal override void Arrange()
        {
            // The label keeps clear of the control on its right (the layout pass runs after a parent layout sized us).
            if (Look == ToggleLook.Option) return;
            var r = LocalRect;
            Label.Pivot = new Vector2(0, 0.5f);
            Label.Anchor = new Vector2(0, 0.5f);
            Label.AnchoredPosition = Vector2.Zero;
            Label.Size = new Vector2(MathF.Max(0, ControlRect().X - r.X - 20), r.Height);
        }
    }

    /// <summary>
    /// Toggles of which at most one is on: turning one on turns the others off (notifying them with false).
    /// Without <see cref="AllowSwitchOff"/> the chosen one cannot be clicked off, so exactly one stays on.
    /// </summary>
    public sealed class ToggleGroup
    {
        private readonly List<Toggle> _toggles = new();

        public bool AllowSwitchOff { get; set; }
        public IReadOnlyList<Toggle> Toggles => _toggles;
        public Toggle? ActiveToggle => _toggles.FirstOrDefault(t => t.IsOn);

        internal void Add(Toggle toggle)
        {
            _toggles.Add(toggle);
            // A toggle that joins already on wins over an earlier choice, as if it had just been turned on.
            if (toggle.IsOn) TurnedOn(toggle, notify: false);
        }

        internal void Remove(Toggle toggle) => _toggles.Remove(toggle);

        internal void TurnedOn(Toggle chosen, bool notify)
        {
            foreach (var other in _toggles.ToArray())
                if (other != chosen && other.IsOn) other.Set(false, notify);
        }
    }
}
