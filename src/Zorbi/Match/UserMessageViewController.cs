using System.Numerics;
using Raylib_cs;

namespace Zorbi.Match
{
    /// <summary>
    /// A seat's speech bubble ("Selecting\nTrump"), hidden until <see cref="Show"/>; it takes the side and the tail
    /// that <paramref name="placement"/> gives for the design shape, so that it never lies under the hand.
    /// </summary>
    public sealed class UserMessageViewController : Node
    {
        private const float TailShare = 0.18f;
        private readonly Func<DesignShape, (BubbleTail Tail, Vector2 Position)> _placement;

        public UserMessageViewController(Func<DesignShape, (BubbleTail Tail, Vector2 Position)> placement, Vector2 size) : base(nameof(UserMessageViewController))
        {
            _placement = placement;
            Size = size;
            MessageText = AddChild(new TextLabel("", 40f, "MessageText") { Bold = true, ShrinkToFit = true, Color = new Color(40, 44, 60, 255) });
            Lay(DesignShape.Portrait);
            Visible = false;
        }

        public BubbleTail Tail { get; private set; }
        public TextLabel MessageText { get; }

        public void Show(string messageString)
        {
            MessageText.Text = messageString ?? "";
            Visible = true;
        }

        public void HideView() => Visible = false;

        protected internal override void ApplyShape(DesignShape shape) => Lay(shape);

        /// <summary>Moves the bubble to its place in <paramref name="shape"/> and keeps the text in its body, off the tail.</summary>
        private void Lay(DesignShape shape)
        {
            (Tail, AnchoredPosition) = _placement(shape);
            var tailX = Tail switch { BubbleTail.Left => Size.X * TailShare / 2f, BubbleTail.Right => -Size.X * TailShare / 2f, _ => 0f };
            var tailY = Tail switch { BubbleTail.Down => Size.Y * TailShare / 2f, BubbleTail.Up => -Size.Y * TailShare / 2f, _ => 0f };
            var body = Tail is BubbleTail.Left or BubbleTail.Right ? new Vector2(Size.X * (1 - TailShare), Size.Y) : new Vector2(Size.X, Size.Y * (1 - TailShare));
            MessageText.AnchoredPosition = new Vector2(tailX, tailY);
            MessageText.Size = body * 0.82f;
        }

        protected internal override void Draw() => PanelPainter.DrawSpeechBubble(LocalRect, "", Tail);
    }
}
