/*
 * Lays out the alert's window and exposes its parts for the dialog controller to fill. CreatePopup
 * is the way in, as the constructor is private: it makes the popup, puts this node in its window
 * and sizes the scroll content. The controller later finds this node by its type inside the popup.
 */
using System.Numerics;
using Game.Platform;
using Raylib_cs;

namespace Game.Dialog
{
    /// <summary>The interface of the simple alert popup: a title, a scrolling message and three button slots.</summary>
    public sealed class SimpleAlertDialogUI : Node
    {
        public const string PopupName = "SimpleAlertDialog";
        /// <summary>
        /// The title and message widths derive from this: 920 - 80 = 840 for the title and 920 -
        /// 100 = 820 for the message.
        /// </summary>
        private static readonly Vector2 WindowSize = new(920, 760);

        private SimpleAlertDialogUI() : base(nameof(SimpleAlertDialogUI))
        {
            FillParent = true;
            // Hangs from the window's top edge: 40 down and 90 high, so its lower edge lies at 760
            // - 40 - 90 = 630 above the bottom.
            TitleText = AddChild(new TextLabel("", 64f, "Title")
            {
                Anchor = new Vector2(0.5f, 1f), Pivot = new Vector2(0.5f, 1f), AnchoredPosition = new Vector2(0, -40),
                Size = new Vector2(WindowSize.X - 80, 90), Bold = true, ShrinkToFit = true, Color = new Color(255, 206, 26, 255),
            });
            MessageScrollRect = AddChild(new ScrollView("MessageScroll")
            {
                AnchoredPosition = new Vector2(0, 40), Size = new Vector2(WindowSize.X - 100, 400),
            });
            MessageText = MessageScrollRect.Content.AddChild(new TextLabel("", 46f, "Message")
            {
                FillParent = true, WordWrap = true, ShrinkToFit = true, MinFontSize = 30f,
            });
            // Offsets are from the window's centre line, so the slots stand 290 apart and a lone
            // neutral button is centred.
            ButtonLeft = AddButton("ButtonLeft", -290);
            ButtoNeutral = AddButton("ButtonNeutral", 0);
            ButtonRight = AddButton("ButtonRight", 290);
        }

        public TextLabel TitleText { get; }
        public ScrollView MessageScrollRect { get; }
        public TextLabel MessageText { get; }
        public SimpleButtonController ButtonLeft { get; }
        public SimpleButtonController ButtoNeutral { get; }
        public SimpleButtonController ButtonRight { get; }

        /// <summary>Makes a fresh alert popup (registered with the popup layer under <see cref="PopupName"/>).</summary>
        public static Popup CreatePopup()
        {
            var popup = new Popup(PopupName, WindowSize);
            var ui = popup.Window.AddChild(new SimpleAlertDialogUI());
            // The message label fills its parent, so the content needs a size of its own; it gets
            // the view's 820 by 400.
            ui.MessageScrollRect.Content.Size = ui.MessageScrollRect.Size;
            return popup;
        }

        private SimpleButtonController AddButton(string name, float x) =>
            AddChild(new SimpleButtonController(name)
            {
                Anchor = new Vector2(0.5f, 0f), Pivot = new Vector2(0.5f, 0f), AnchoredPosition = new Vector2(x, 50),
            });
    }
}
