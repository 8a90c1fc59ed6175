using System.Numerics;
using Raylib_cs;

namespace Zorbi.Match
{
    /// <summary>A seat's speech bubble ("Selecting\nTrump"); hidden until <see cref="Show"/>.</summary>
    public sealed class UserMessageViewController : Node
    {
        private const float TailShare = 0.18f;

        public UserMessageViewController(BubbleTail tail, Vector2 size) : base(nameof(UserMessageViewController))
        {
            Tail = tail;
            Size = size;
            var tailX = tail switch { BubbleTail.Left => size.X * TailShare / 2f, BubbleTail.Right => -size.X * TailShare / 2f, _ => 0f };
            var tailY = tail switch { BubbleTail.Down => size.Y * TailShare / 2f, BubbleTail.Up => -size.Y * TailShare / 2f, _ => 0f };
            var body = tail is BubbleTail.Left or BubbleTail.Right ? new Vector2(size.X * (1 - TailShare), size.Y) : new Vector2(size.X, size.Y * (1 - TailShare));
            MessageText = AddChild(new TextLabel("", 40f, "MessageText")
            {
                AnchoredPosition = new Vector2(tailX, tailY), Size = body * 0.82f,
                Bold = true, ShrinkToFit = true, Color = new Color(40, 44, 60, 255),
            });
            Visible = false;
        }

        public BubbleTail Tail { get; }
        public TextLabel MessageText { get; }

        public void Show(string messageString)
        {
            MessageText.Text = messageString ?? "";
            Visible = true;
        }

        public void HideView() => Visible = false;

        protected internal override void Draw() => PanelPainter.DrawSpeechBubble(LocalRect, "", Tail);
    }
}
