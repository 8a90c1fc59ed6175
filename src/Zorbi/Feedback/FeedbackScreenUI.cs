using System.Numerics;
using Raylib_cs;

namespace Zorbi.Feedback
{
    /// <summary>What the form is opened with: the screenshot's file name (no extension) and what to do once it closes.</summary>
    public sealed class FeedbackScreenDataModel
    {
        public string imageFileName { get; init; } = "";
        public Action? onClosed { get; init; }
    }

    /// <summary>The feedback form's parts: title, close button, screenshot, message field, SEND and the busy overlay.</summary>
    public sealed class FeedbackScreenUI : Node
    {
        public const string PopupName = "FeedbackScreen";
        public const int MaxMessageLength = 2000;
        private static readonly Vector2 WindowSize = new(960, 1580);
        public static readonly Vector2 ScreenshotBox = new(340, 600);
        private static readonly Color Gold = new(255, 206, 26, 255);

        private FeedbackScreenUI(GameTexts texts) : base(nameof(FeedbackScreenUI))
        {
            FillParent = true;
            TitleText = AddChild(new TextLabel("", 64f, "Title")
            {
                Anchor = new Vector2(0.5f, 1f), Pivot = new Vector2(0.5f, 1f), AnchoredPosition = new Vector2(0, -40),
                Size = new Vector2(640, 90), Bold = true, ShrinkToFit = true, Color = Gold,
            });
            CloseButton = AddChild(new ButtonNode("", "CloseButton")
            {
                Anchor = new Vector2(1f, 1f), Pivot = new Vector2(1f, 1f), AnchoredPosition = new Vector2(-30, -30),
                Size = new Vector2(110, 110), Color = new Color(204, 26, 26, 255),
            });
            CloseButton.AddChild(new ImageNode("CloseIcon", (r, c) => IconPainter.Draw(r, Icon.Close, Color.White)) { Size = new Vector2(56, 56) });
            ScreenshotFrame = AddChild(new Panel("ScreenshotFrame")
            {
                Anchor = new Vector2(0.5f, 1f), Pivot = new Vector2(0.5f, 1f), AnchoredPosition = new Vector2(0, -150),
                Size = ScreenshotBox + new Vector2(16, 16), Fill = new Color(12, 18, 24, 255), Outline = Gold, OutlineThickness = 3, CornerRadius = 8,
            });
            FeedbackImage = ScreenshotFrame.AddChild(new ImageNode("FeedbackImage") { Size = ScreenshotBox });
            DescriptionTitle = AddChild(new TextLabel("", 46f, "DescriptionTitle")
            {
                Anchor = new Vector2(0.5f, 1f), Pivot = new Vector2(0.5f, 1f), AnchoredPosition = new Vector2(0, -800),
                Size = new Vector2(860, 70), Align = TextAlign.Left,
            });
            // The field draws its text about its centre, so it keeps the centre pivot: its top edge is 880 below the window's.
            DescriptionInputField = AddChild(new FeedbackMessageField
            {
                Anchor = new Vector2(0.5f, 1f), AnchoredPosition = new Vector2(0, -880 - 210), Size = new Vector2(860, 420), FontSize = 44f,
            });
            SendButton = AddChild(new SimpleButtonController("SendButton")
            {
                Anchor = new Vector2(0.5f, 0f), Pivot = new Vector2(0.5f, 0f), AnchoredPosition = new Vector2(0, 60), Size = new Vector2(360, 120),
            });
            SendButton.SetColor(new Color(26, 204, 26, 255));
            LoaderView = AddChild(new FeedbackLoaderView(texts));
        }

        public TextLabel TitleText { get; }
        public ButtonNode CloseButton { get; }
        public Panel ScreenshotFrame { get; }
        public ImageNode FeedbackImage { get; }
        public TextLabel DescriptionTitle { get; }
        public TextField DescriptionInputField { get; }
        public SimpleButtonController SendButton { get; }
        public FeedbackLoaderView LoaderView { get; }

        public static Popup CreatePopup(GameTexts texts)
        {
            var popup = new Popup(PopupName, WindowSize);
            popup.Window.AddChild(new FeedbackScreenUI(texts));
            return popup;
        }

        /// <summary>
        /// A multi-line field in which Escape is not an edit: it goes on to the back key, which closes the form,
        /// instead of undoing what was typed.
        /// </summary>
        private sealed class FeedbackMessageField() : TextField(multiLine: true, maxLength: MaxMessageLength, name: "DescriptionInputField")
        {
            protected internal override bool OnKey(KeyPress key) => key.Key != GameKey.Back && base.OnKey(key);
        }
    }

    /// <summary>The busy overlay over the form while a message is being sent: it takes every press and shows a turning arc.</summary>
    public sealed class FeedbackLoaderView : Panel
    {
        private float _turn;

        public FeedbackLoaderView(GameTexts texts) : base("LoaderView")
        {
            FillParent = true;
            IsPointerTarget = true;
            Fill = new Color(0, 0, 0, 170);
            CornerRadius = 0;
            AddChild(new TextLabel(texts["feedback.sending"], 50f, "LoaderText") { AnchoredPosition = new Vector2(0, -180), Size = new Vector2(600, 80) });
        }

        protected internal override bool OnPointerDown(PointerEvent e) => true;

        protected internal override void Update() => _turn = (_turn + 6f) % 360f;

        protected internal override void AddVisualState(ref HashCode hash)
        {
            base.AddVisualState(ref hash);
            hash.Add(_turn);
        }

        protected internal override void Draw()
        {
            base.Draw();
            var r = LocalRect;
            var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
            Paint.Ring(centre, 60f, 78f, _turn, _turn + 270f, new Color(255, 206, 26, 255));
        }
    }
}
