using System.Numerics;
using Raylib_cs;

namespace Zorbi.Match.History
{
    /// <summary>The parts of the history popup: the close button, the paging scroll view of the pages and the page arrows.</summary>
    public sealed class CenterCardsHistoryPopupUI
    {
        public required Popup Popup { get; init; }
        public required ButtonNode CloseButton { get; init; }
        public required ScrollView historyScrollView { get; init; }
        public required Node parentView { get; init; }
        public required ButtonNode PreviousButton { get; init; }
        public required ButtonNode NextButton { get; init; }
    }

    /// <summary>
    /// The played-cards history: one page per trick of the deal, the latest first on the left, each labelled "Round"
    /// when it is the trick still on the table and "i/N" otherwise. Pages turn by dragging, the mouse wheel or the arrows.
    /// The popup is built for the design shape it opens in: tall pages in a tall window, wide ones in a wide window.
    /// </summary>
    public sealed class CenterCardsHistoryPopupController : Node
    {
        public const string PopupName = "CenterCardsHistoryPopup";
        public const string InProgressTag = "Round";
        private static readonly Vector2 WindowSize = new(1000, 1480);
        private static readonly Vector2 PageSize = new(940, 1140);
        private static readonly Vector2 WideWindowSize = new(1400, 1000);
        private static readonly Vector2 WidePageSize = new(1300, 640);

        private readonly Random _tilts;
        private readonly SO_CardsComponentData _cards;
        private readonly ScreenServices _screen;

        /// <param name="tilts">Draws each page's hand-thrown tilt.</param>
        /// <param name="cards">The card set the pages' cards are drawn from.</param>
        /// <param name="screen">The popup layer the history opens on and the sounds of its buttons.</param>
        public CenterCardsHistoryPopupController(Random tilts, SO_CardsComponentData cards, ScreenServices screen) : base(nameof(CenterCardsHistoryPopupController))
        {
            _tilts = tilts;
            _cards = cards;
            _screen = screen;
        }

        /// <summary>The popup of the latest <see cref="Show"/>, or null before the first one.</summary>
        public CenterCardsHistoryPopupUI? UI { get; private set; }

        public IReadOnlyList<CenterCardsHistoryItemController> Pages =>
            UI?.parentView.Children.OfType<CenterCardsHistoryItemController>().ToList() ?? new List<CenterCardsHistoryItemController>();

        public void Show(CenterCardsHistoryData dataModels)
        {
            UI?.Popup.Hide(instant: true);
            var wide = Runtime?.Tree.Shape.IsWide() == true;
            var pageSize = wide ? WidePageSize : PageSize;
            UI = BuildPopup(wide ? WideWindowSize : WindowSize, pageSize, wide ? -50 : -60, _screen.Texts["history.title"]);
            var records = dataModels.data;
            var n = records.Count;
            for (var i = 0; i < n; i++)
            {
                var inProgress = i == n - 1 && dataModels.IsInCenterOfHand;
                // The page keeps its English name for the automation; its tag shows in the run's language.
                var tag = inProgress ? InProgressTag : $"{i + 1}/{n - 1}";
                var page = UI.parentView.AddChild(new CenterCardsHistoryItemController(pageSize, _tilts, _cards, _screen.Texts) { Name = tag });
                page.SetAsFirstSibling();
                page.SetData(inProgress ? _screen.Texts["history.round"] : tag, records[i], dataModels.Trump, dataModels.NameOf);
            }
            var pages = Pages;
            for (var i = 0; i < pages.Count; i++) pages[i].AnchoredPosition = new Vector2(i * pageSize.X, 0);
            UI.parentView.Size = new Vector2(Math.Max(1, pages.Count) * pageSize.X, pageSize.Y);
            UI.CloseButton.Clicked += () =>
            {
                _screen.Sounds.ButtonClicked();
                UI?.Popup.Hide(instant: false);
            };
            UI.historyScrollView.PageChanged += _ => _screen.Sounds.ItemScrolled();
            var popup = UI.Popup;
            popup.BackAction = () => popup.Hide(instant: false);
            _screen.Popups.ShowPopup(popup, false, false);
            UI.historyScrollView.GoToPage(0, instant: true);
        }

        private static CenterCardsHistoryPopupUI BuildPopup(Vector2 windowSize, Vector2 pageSize, float pageY, string title)
        {
            var popup = new Popup(PopupName, windowSize);
            popup.Window.Fill = Color.Blank;
            popup.Window.Outline = Color.Blank;
            var window = popup.Window;
            window.AddChild(new ImageNode("Frame", (r, _) => PanelPainter.DrawDialog(r, title)) { FillParent = true });
            var scroll = window.AddChild(new ScrollView("historyScrollView")
            {
                Size = pageSize, AnchoredPosition = new Vector2(0, pageY), Horizontal = true, Vertical = false, Paging = true,
            });
            var close = window.AddChild(new ButtonNode("", "CloseButton")
            {
                Size = new Vector2(110, 110), Anchor = new Vector2(1, 1), AnchoredPosition = new Vector2(-40, -40),
                Color = Color.White, Painter = (r, tint) => PanelPainter.DrawIconButton(r, Icon.Close, ButtonColor.Red, pressed: tint.R < 255),
            });
            ButtonNode Arrow(string name, string text, float x) => window.AddChild(new ButtonNode(text, name)
            {
                Size = new Vector2(110, 110), Anchor = new Vector2(0.5f, 0), AnchoredPosition = new Vector2(x, 90), Color = PanelPainter.ColorOf(ButtonColor.Blue), CornerRadius = 55,
            });
            var previous = Arrow("PreviousButton", "\u25C0", -150);
            var next = Arrow("NextButton", "\u25B6", 150);
            previous.Clicked += scroll.PreviousPage;
            next.Clicked += scroll.NextPage;
            return new CenterCardsHistoryPopupUI { Popup = popup, CloseButton = close, historyScrollView = scroll, parentView = scroll.Content, PreviousButton = previous, NextButton = next };
        }
    }
}
