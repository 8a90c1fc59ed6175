using System.Numerics;

namespace Zorbi.Shell.Dialogs
{
    /// <summary>What the help screen is opened with: only its close callback.</summary>
    public sealed class HelpScreenDataModel : DialogDataModel;

    /// <summary>The rules of the game, one subject a page.</summary>
    public static class HelpPages
    {
        public sealed record Page(string Title, string Text);

        /// <summary>Every page in <paramref name="texts"/>' words: the rules, then the keys the window answers to.</summary>
        public static IReadOnlyList<Page> In(GameTexts texts) =>
        [
            .. Subjects.Select(subject => new Page(texts[$"help.{subject}.title"], texts[$"help.{subject}.text"])),
            new(texts["help.keys.title"], string.Join("\n", KeyGuide.In(texts).Select(entry => "<b>" + entry.Keys + "</b>: " + entry.Does + "."))),
        ];

        /// <summary>The rules' subjects in the order they are read, each the key of its page's title and text.</summary>
        private static readonly string[] Subjects = ["table", "trump", "table_options", "following_suit", "winning_a_trick", "winning_a_deal", "zorbi_kot", "coins_and_levels"];
    }

    /// <summary>
    /// The help popup: a picture, the page's title and text, the page buttons and "Close". In the wide window the picture
    /// stands beside the text, and the buttons share one row.
    /// </summary>
    public sealed class HelpScreenUI : Node
    {
        public const string PopupName = "HelpScreen";
        public static readonly Vector2 WindowSize = new(960, 1500);
        public static readonly Vector2 WideWindowSize = new(1760, 960);

        private HelpScreenUI(GameTexts texts) : base(nameof(HelpScreenUI))
        {
            FillParent = true;
            DialogParts.Title(this, texts["help.title"]);
            CloseButton = DialogParts.CloseButton(this);
            var picture = DialogParts.Picture(this, DialogArt.Help, new Vector2(0, 450), 220);
            DialogParts.Place(picture, new Vector2(0, 450), new Vector2(-640, 60), new Vector2(220), new Vector2(300));
            PageTitleText = DialogParts.Text(this, "PageTitleText", "", 60, new Vector2(0, 290), new Vector2(820, 90), DialogParts.Gold, bold: true);
            DialogParts.Place(PageTitleText, new Vector2(0, 290), new Vector2(170, 290), new Vector2(820, 90), new Vector2(1240, 90));
            PageText = AddChild(new TextLabel("", 44f, "PageText")
            {
                Size = new Vector2(840, 640), AnchoredPosition = new Vector2(0, -110), WordWrap = true, ShrinkToFit = true, MinFontSize = 26f,
                Align = TextAlign.Left, VerticalAlign = TextVerticalAlign.Top,
            });
            DialogParts.Place(PageText, new Vector2(0, -110), new Vector2(170, -10), new Vector2(840, 640), new Vector2(1240, 480));
            PageNumberText = DialogParts.Text(this, "PageNumberText", "", 40, new Vector2(0, -500), new Vector2(240, 70), DialogParts.Pale);
            DialogParts.Place(PageNumberText, new Vector2(0, -500), new Vector2(0, -360));
            PreviousButton = DialogParts.ActionButton(this, "PreviousButton", texts["help.back"], ButtonColor.Blue, new Vector2(-300, -500), new Vector2(260, 110));
            DialogParts.Place(PreviousButton, new Vector2(-300, -500), new Vector2(-300, -360));
            NextButton = DialogParts.ActionButton(this, "NextButton", texts["help.next"], ButtonColor.Blue, new Vector2(300, -500), new Vector2(260, 110));
            DialogParts.Place(NextButton, new Vector2(300, -500), new Vector2(300, -360));
            DoneButton = DialogParts.ActionButton(this, "DoneButton", texts["help.close"], ButtonColor.Green, new Vector2(0, -640), new Vector2(360, 110));
            DialogParts.Place(DoneButton, new Vector2(0, -640), new Vector2(640, -360));
        }

        public ButtonNode CloseButton { get; }
        public TextLabel PageTitleText { get; }
        public TextLabel PageText { get; }
        public TextLabel PageNumberText { get; }
        public SimpleButtonController PreviousButton { get; }
        public SimpleButtonController NextButton { get; }
        public SimpleButtonController DoneButton { get; }

        public static Popup CreatePopup(GameTexts texts) => DialogParts.NewPopup(PopupName, new DialogSizes(WindowSize, WideWindowSize), new HelpScreenUI(texts));
    }

    /// <summary>The rules, page by page; Enter turns to the next page and closes on the last one.</summary>
    public sealed class HelpScreenController(ScreenServices screen)
        : PlayerDialog<HelpScreenUI, HelpScreenDataModel>(HelpScreenUI.PopupName, () => HelpScreenUI.CreatePopup(screen.Texts), screen)
    {
        private IReadOnlyList<HelpPages.Page>? _pages;

        /// <summary>The pages in the run's language, made the first time they are read.</summary>
        public IReadOnlyList<HelpPages.Page> Pages => _pages ??= HelpPages.In(Texts);

        public int Page { get; private set; }

        protected override void Setup(HelpScreenUI ui, HelpScreenDataModel model)
        {
            WireClose(ui.CloseButton);
            ui.PreviousButton.ActionButtonClicked = () => Turn(-1);
            ui.NextButton.ActionButtonClicked = () => Turn(+1);
            ui.DoneButton.ActionButtonClicked = () =>
            {
                Sounds.ButtonClicked();
                HideDialog(false);
            };
            if (UiPopup != null) UiPopup.EnterAction = () => (Page < Pages.Count - 1 ? ui.NextButton : ui.DoneButton).ActionButtonClicked?.Invoke();
            ShowPage(0);
        }

        private void Turn(int by)
        {
            Sounds.ItemScrolled();
            ShowPage(Page + by);
        }

        private void ShowPage(int index)
        {
            if (UI == null) return;
            Page = Math.Clamp(index, 0, Pages.Count - 1);
            var page = Pages[Page];
            UI.PageTitleText.Text = page.Title;
            UI.PageText.Text = page.Text;
            UI.PageNumberText.Text = $"{Page + 1} / {Pages.Count}";
            UI.PreviousButton.InteractableButton = Page > 0;
            UI.NextButton.InteractableButton = Page < Pages.Count - 1;
        }
    }
}
