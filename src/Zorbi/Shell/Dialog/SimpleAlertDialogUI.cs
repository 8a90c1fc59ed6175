using System.Numerics;
using Raylib_cs;

namespace Zorbi.Shell.Dialog
{
    /// <summary>
    /// The interface of the simple alert popup: a title, a scrolling message and three button slots in one row. The
    /// wide window is wider and lower, with a wider message and larger buttons further apart.
    /// </summary>
    public sealed class SimpleAlertDialogUI : Node
    {
        public const string PopupName = "SimpleAlertDialog";
        private static readonly DialogSizes WindowSizes = new(new Vector2(920, 760), new Vector2(1360, 700));
        private static readonly Vector2 TallMessageSize = new(820, 400);
        private static readonly Vector2 WideMessageSize = new(1240, 340);

        private SimpleAlertDialogUI() : base(nameof(SimpleAlertDialogUI))
        {
            FillParent = true;
            TitleText = AddChild(new TextLabel("", 64f, "Title")
            {
                Anchor = new Vector2(0.5f, 1f), Pivot = new Vector2(0.5f, 1f), AnchoredPosition = new Vector2(0, -40),
                Size = new Vector2(840, 90), Bold = true, ShrinkToFit = true, Color = new Color(255, 206, 26, 255),
            });
            DialogParts.Place(TitleText, new Vector2(0, -40), new Vector2(0, -40), new Vector2(840, 90), new Vector2(1280, 100));
            MessageScrollRect = AddChild(new ScrollView("MessageScroll") { AnchoredPosition = new Vector2(0, 40), Size = TallMessageSize });
            DialogParts.Place(MessageScrollRect, new Vector2(0, 40), new Vector2(0, 40), TallMessageSize, WideMessageSize);
            MessageText = MessageScrollRect.Content.AddChild(new TextLabel("", 46f, "Message")
            {
                FillParent = true, WordWrap = true, ShrinkToFit = true, MinFontSize = 30f,
            });
            ButtonLeft = AddButton("ButtonLeft", -290, -420);
            ButtoNeutral = AddButton("ButtonNeutral", 0, 0);
            ButtonRight = AddButton("ButtonRight", 290, 420);
        }

        /// <summary>The message fills the viewport, so its content takes the viewport's size in each shape (the scroll offset stays).</summary>
        protected internal override void ApplyShape(DesignShape shape) => MessageScrollRect.Content.Size = shape.IsWide() ? WideMessageSize : TallMessageSize;

        public TextLabel TitleText { get; }
        public ScrollView MessageScrollRect { get; }
        public TextLabel MessageText { get; }
        public SimpleButtonController ButtonLeft { get; }
        public SimpleButtonController ButtoNeutral { get; }
        public SimpleButtonController ButtonRight { get; }

        /// <summary>Makes a fresh alert popup (registered with the popup layer under <see cref="PopupName"/>).</summary>
        public static Popup CreatePopup()
        {
            var popup = DialogParts.SizedPopup(PopupName, WindowSizes);
            popup.Window.AddChild(new SimpleAlertDialogUI());
            return popup;
        }

        private SimpleButtonController AddButton(string name, float tallX, float wideX)
        {
            var button = AddChild(new SimpleButtonController(name) { Anchor = new Vector2(0.5f, 0f), Pivot = new Vector2(0.5f, 0f) });
            DialogParts.Place(button, new Vector2(tallX, 50), new Vector2(wideX, 50), button.Size, new Vector2(400, 130));
            return button;
        }
    }
}
