using System.Numerics;

namespace Zorbi.Shell.Dialogs
{
    /// <summary>What the help screen is opened with: only its close callback.</summary>
    public sealed class HelpScreenDataModel : DialogDataModel;

    /// <summary>The rules of the game, one subject a page.</summary>
    public static class HelpPages
    {
        public sealed record Page(string Title, string Text);

        public static IReadOnlyList<Page> All { get; } =
        [
            new("The table", "Four players sit at the table in two teams. Your partner sits opposite you; the players on your left and right play against you. " +
                "One deck of 52 cards is shuffled and dealt in packets of five, four and four, so everyone holds 13 cards. The first dealer is found by drawing cards; " +
                "after each deal the dealer moves on by the result."),
            new("Trump", "Every table plays in one of three trump modes.\n<b>Random</b>: a card is turned before the deal and its suit is trump.\n" +
                "<b>Closed</b>: the player after the dealer lays one card aside face down; its suit becomes trump the first time someone cannot follow suit.\n" +
                "<b>Cut</b>: there is no trump until someone cannot follow suit; the first card played off-suit fixes the trump."),
            new("Table options", "<b>Deck count</b> (One or Two) names the table: it is shown in the round information, and every deal is played with one deck of 52 cards.\n" +
                "<b>Dealer selection</b> decides the first dealer of a series: everyone draws a card, and the <b>Lowest</b> or the <b>Highest</b> card deals (aces high). " +
                "After that the deal passes to the next player when the dealing team wins, and mostly stays when it loses."),
            new("Following suit", "The first card of a trick sets its suit. You must follow that suit when you can; only when you hold none of it may you play any card, " +
                "a trump included. Double-click a card to play it; the cards you may not play are greyed out. The arrow keys and Enter work too, and H asks for a hint."),
            new("Winning a trick", "A trick goes to the highest trump played in it, or, when no trump was played, to the highest card of the suit that was led. " +
                "Aces are high. The winner of a trick leads the next one."),
            new("Winning a deal", "The four tens are the <color=yellow>Zorbi</color> cards. The team that captures more tens wins the deal; " +
                "with two tens each, the team with more tricks wins. A deal ends as soon as its winner is certain."),
            new("Zorbi-Kot", "Capturing all four tens is a <b>ZORBI KOT</b>. Taking all 13 tricks as well is a <b>WHITE WASH</b>, the greatest win of the game: " +
                "a deal that could still become a white wash is played to the end."),
            new("Coins and levels", "Every deal is played for the table's bet: it is paid when the deal starts, and a winning team gets twice the bet back. " +
                "Finished deals earn experience; each new level pays a bonus of 100 coins per level and opens richer tables. " +
                "Come back the day after you played for a daily bonus that grows with every visit."),
            new("Keys", string.Join("\n", KeyGuide.Entries.Select(entry => "<b>" + entry.Keys + "</b>: " + entry.Does + "."))),
        ];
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

        private HelpScreenUI() : base(nameof(HelpScreenUI))
        {
            FillParent = true;
            DialogParts.Title(this, "HOW TO PLAY");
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
            PreviousButton = DialogParts.ActionButton(this, "PreviousButton", "Back", ButtonColor.Blue, new Vector2(-300, -500), new Vector2(260, 110));
            DialogParts.Place(PreviousButton, new Vector2(-300, -500), new Vector2(-300, -360));
            NextButton = DialogParts.ActionButton(this, "NextButton", "Next", ButtonColor.Blue, new Vector2(300, -500), new Vector2(260, 110));
            DialogParts.Place(NextButton, new Vector2(300, -500), new Vector2(300, -360));
            DoneButton = DialogParts.ActionButton(this, "DoneButton", "Close", ButtonColor.Green, new Vector2(0, -640), new Vector2(360, 110));
            DialogParts.Place(DoneButton, new Vector2(0, -640), new Vector2(640, -360));
        }

        public ButtonNode CloseButton { get; }
        public TextLabel PageTitleText { get; }
        public TextLabel PageText { get; }
        public TextLabel PageNumberText { get; }
        public SimpleButtonController PreviousButton { get; }
        public SimpleButtonController NextButton { get; }
        public SimpleButtonController DoneButton { get; }

        public static Popup CreatePopup() => DialogParts.NewPopup(PopupName, new DialogSizes(WindowSize, WideWindowSize), new HelpScreenUI());
    }

    /// <summary>The rules, page by page; Enter turns to the next page and closes on the last one.</summary>
    public sealed class HelpScreenController(ScreenServices screen) : PlayerDialog<HelpScreenUI, HelpScreenDataModel>(HelpScreenUI.PopupName, HelpScreenUI.CreatePopup, screen)
    {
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
            if (UiPopup != null) UiPopup.EnterAction = () => (Page < HelpPages.All.Count - 1 ? ui.NextButton : ui.DoneButton).ActionButtonClicked?.Invoke();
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
            Page = Math.Clamp(index, 0, HelpPages.All.Count - 1);
            var page = HelpPages.All[Page];
            UI.PageTitleText.Text = page.Title;
            UI.PageText.Text = page.Text;
            UI.PageNumberText.Text = $"{Page + 1} / {HelpPages.All.Count}";
            UI.PreviousButton.InteractableButton = Page > 0;
            UI.NextButton.InteractableButton = Page < HelpPages.All.Count - 1;
        }
    }
}
