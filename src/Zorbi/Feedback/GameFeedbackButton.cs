using System.Numerics;
using Raylib_cs;

namespace Zorbi.Feedback
{
    /// <summary>
    /// The small floating button that opens feedback. It can be dragged anywhere inside its parent except the top
    /// strip (two of its own heights) and dims to half opacity 3 seconds after it was last shown, pressed or dragged.
    /// A click opens feedback, dimmed or bright (it wakes a dimmed button too); a drag only moves it.
    /// </summary>
    public sealed class GameFeedbackButton : Node
    {
        public const float DimSeconds = 3f;
        public const float DimmedOpacity = 0.5f;
        public const float TabletScale = 0.6f;
        public static readonly Vector2 ButtonSize = new(150, 150);

        /// <summary>How far a press may move before it is a drag rather than a tap, in design units.</summary>
        private const float DragThreshold = 12f;

        private Vector2 _pressPoint;
        private bool _pressed;
        private double _dimAt = double.PositiveInfinity;

        private readonly IGameSounds _sounds;

        public GameFeedbackButton(IGameSounds sounds) : base(nameof(GameFeedbackButton))
        {
            _sounds = sounds;
            Size = ButtonSize;
            IsPointerTarget = true;
        }

        public Action? ActionButtonClicked { get; set; }
        public bool isDragging { get; private set; }
        public float Opacity { get; private set; } = 1f;

        protected override void Awake()
        {
            var scale = RequireRuntime().IsTabletLayout ? TabletScale : 1f;
            Scale = new Vector2(scale);
        }

        private readonly ShapeCarryOver _carryOver = new();
        private bool _moved;

        /// <summary>
        /// Where the button rests until the player drags it: at the right edge, clear of the seats, the hand and the
        /// dialogs' buttons of that shape.
        /// </summary>
        public static Vector2 RestingPlace(DesignShape shape) => shape switch
        {
            // Between the right seat and the end of the one-row hand.
            DesignShape.Landscape => new Vector2(870, -70),
            DesignShape.ShortLandscape => new Vector2(870, -455),
            _ => new Vector2(455, -60),
        };

        /// <summary>A change of shape puts a button the player never moved at its resting place, and keeps a moved one's share of the area, inside it.</summary>
        protected internal override void ApplyShape(DesignShape shape)
        {
            var moved = _carryOver.Apply(this, null);
            AnchoredPosition = _moved ? (moved ? Clamp(AnchoredPosition) : AnchoredPosition) : RestingPlace(shape);
        }

        /// <summary>Shows the button bright and starts the dim timer again.</summary>
        public void ShowButton()
        {
            Visible = true;
            Opacity = 1f;
            RestartDimTimer();
        }

        public void HideButton() => SetVisibility(false);

        public void SetVisibility(bool visible) => Visible = visible;

        protected internal override void Update()
        {
            if (!isDragging && Runtime != null && Runtime.Clock.Time >= _dimAt) Opacity = DimmedOpacity;
        }

        protected internal override bool OnPointerDown(PointerEvent e)
        {
            _pressed = true;
            _pressPoint = e.Position;
            return true;
        }

        protected internal override void OnPointerDrag(PointerEvent e)
        {
            if (!_pressed) return;
            if (!isDragging)
            {
                if (Vector2.Distance(e.Position, _pressPoint) < DragThreshold) return;
                isDragging = true;
                _moved = true;
                _dimAt = double.PositiveInfinity;
                Opacity = 1f;
            }
            DragViewTo(e.Position);
        }

        protected internal override void OnPointerUp(PointerEvent e)
        {
            _pressed = false;
            if (isDragging)
            {
                isDragging = false;
                RestartDimTimer();
                return;
            }
            Opacity = 1f;
            RestartDimTimer();
            _sounds.ButtonClicked();
            ActionButtonClicked?.Invoke();
        }

        /// <summary>Moves the button's centre to a design-space point, in front of its siblings, kept inside the limits.</summary>
        public void DragViewTo(Vector2 designPoint)
        {
            if (Parent?.WorldToLocal(designPoint) is not { } local) return;
            SetAsLastSibling();
            AnchoredPosition = Clamp(new Vector2(local.X, -local.Y));
        }

        /// <summary>The limits of the anchored position: half the button inside each side, two of its heights free below the top.</summary>
        public Vector2 Clamp(Vector2 anchored)
        {
            var area = Parent?.Size ?? DesignShapes.PortraitSize;
            var halfWidth = Size.X * Scale.X / 2f;
            var halfHeight = Size.Y * Scale.Y / 2f;
            return new Vector2(
                Math.Clamp(anchored.X, -area.X / 2f + halfWidth, area.X / 2f - halfWidth),
                Math.Clamp(anchored.Y, -area.Y / 2f + halfHeight, area.Y / 2f - 4f * halfHeight));
        }

        private void RestartDimTimer() => _dimAt = (Runtime?.Clock.Time ?? 0) + DimSeconds;

        protected internal override void AddVisualState(ref HashCode hash)
        {
            base.AddVisualState(ref hash);
            hash.Add(Opacity);
        }

        protected internal override void Draw()
        {
            var r = LocalRect;
            var alpha = (byte)(255 * Opacity);
            var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
            var radius = MathF.Min(r.Width, r.Height) / 2f;
            Paint.Circle(centre + new Vector2(0, radius * 0.08f), radius, new Color((byte)0, (byte)0, (byte)0, (byte)(alpha * 0.35f)));
            Paint.Circle(centre, radius, new Color((byte)255, (byte)206, (byte)26, alpha));
            Paint.Circle(centre, radius * 0.86f, new Color((byte)28, (byte)44, (byte)62, alpha));
            DrawSpeechBubble(centre, radius * 0.5f, new Color((byte)255, (byte)255, (byte)255, alpha), new Color((byte)28, (byte)44, (byte)62, alpha));
        }

        /// <summary>A speech bubble with three dots, the sign for "tell us", so it is not mistaken for the help button's "i".</summary>
        private static void DrawSpeechBubble(Vector2 centre, float size, Color bubble, Color dots)
        {
            var body = new Rectangle(centre.X - size, centre.Y - size * 0.75f, size * 2f, size * 1.3f);
            Raylib.DrawRectangleRounded(body, 0.45f, Paint.CornerSegments(body, Math.Min(body.Width, body.Height) * 0.225f), bubble);
            var tailTop = body.Y + body.Height - 1f;
            Raylib.DrawTriangle(new Vector2(centre.X - size * 0.55f, tailTop), new Vector2(centre.X - size * 0.7f, tailTop + size * 0.5f),
                new Vector2(centre.X - size * 0.1f, tailTop), bubble);
            var dotY = body.Y + body.Height / 2f;
            for (var i = -1; i <= 1; i++) Paint.Circle(new Vector2(centre.X + i * size * 0.55f, dotY), size * 0.17f, dots);
        }
    }
}
