using Raylib_cs;

namespace Zorbi.Platform
{
    /// <summary>
    /// A button: a background (a painter, or a rounded box in <see cref="Color"/>) with a centred <see cref="Label"/>.
    /// A press on it shows the pressed look; releasing over it raises <see cref="Clicked"/>. It always takes presses
    /// on it, so what lies below never sees them; when not <see cref="Interactable"/> it is drawn faded and does nothing.
    /// </summary>
    public class ButtonNode : Node
    {
        public ButtonNode(string text = "", string name = "") : base(name)
        {
            IsPointerTarget = true;
            Size = new System.Numerics.Vector2(420, 140);
            Label = AddChild(new TextLabel(text, 56f, "Label") { FillParent = true, Bold = true, ShrinkToFit = true });
        }

        public TextLabel Label { get; }

        public string Text
        {
            get => Label.Text;
            set => Label.Text = value;
        }

        /// <summary>Background fill of the default look, and the tint handed to <see cref="Painter"/>.</summary>
        public Color Color { get; set; } = new(30, 160, 60, 255);
        public float CornerRadius { get; set; } = 36f;

        /// <summary>Paints the background instead of the default rounded box.</summary>
        public Action<Rectangle, Color>? Painter { get; set; }

        public bool Interactable { get; set; } = true;
        public bool IsPressed { get; private set; }

        /// <summary>Raised when a press that began on the button is released over it.</summary>
        public event Action? Clicked;

        /// <summary>Removes every click handler (used by controllers that rewire a button).</summary>
        public void ClearClickHandlers() => Clicked = null;

        public override bool CanFocus => Interactable;

        /// <summary>Enter or Space on the focused button clicks it.</summary>
        protected internal override bool OnKey(KeyPress key)
        {
            if (key.Key is not (GameKey.Enter or GameKey.Space)) return false;
            if (!key.IsRepeat && Interactable) Clicked?.Invoke();
            return true;
        }

        protected internal override bool OnPointerDown(PointerEvent e)
        {
            IsPressed = Interactable;
            return true;
        }

        protected internal override void OnPointerCancel() => IsPressed = false;

        protected internal override void OnPointerDrag(PointerEvent e) => IsPressed = Interactable && ContainsWorldPoint(e.Position);

        protected internal override void OnPointerUp(PointerEvent e)
        {
            var click = IsPressed && Interactable && ContainsWorldPoint(e.Position);
            IsPressed = false;
            if (click) Clicked?.Invoke();
        }

        protected internal override void AddVisualState(ref HashCode hash)
        {
            base.AddVisualState(ref hash);
            hash.Add(HashCode.Combine(ColorKey.Of(Color), CornerRadius, Painter, Interactable, IsPressed));
        }

        protected internal override void Draw()
        {
            var tint = !Interactable ? new Color(150, 150, 150, 160) : IsPressed ? new Color(190, 190, 190, 255) : Color.White;
            var colour = Paint.Multiply(Color, tint);
            if (Painter != null) Painter(LocalRect, colour);
            else Paint.RoundedBox(LocalRect, CornerRadius, colour, new Color(0, 0, 0, 90), 5f);
            if (ShowsFocusRing) Paint.FocusRing(LocalRect, CornerRadius);
        }
    }
}
