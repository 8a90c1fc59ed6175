using System.Numerics;
using Raylib_cs;

namespace Zorbi.Match.History
{
    /// <summary>The parts of one history page: its label and a card view per seat, each in its own rectangle.</summary>
    public sealed class CenterCardsHistoryItemUI
    {
        public required TextLabel TagText { get; init; }
        public required CardWidgetView BottomCard { get; init; }
        public required CardWidgetView RightCard { get; init; }
        public required CardWidgetView TopCard { get; init; }
        public required CardWidgetView LeftCard { get; init; }
        public required Node BottomCardRect { get; init; }
        public required Node RightCardRect { get; init; }
        public required Node TopCardRect { get; init; }
        public required Node LeftCardRect { get; init; }
    }

    /// <summary>
    /// One page of the history: a trick's four cards as they lay on the table, the winner's card tinted. A page wider
    /// than tall (the wide window's) spreads the cards across and shows them smaller, so the cross fits its height.
    /// </summary>
    public sealed class CenterCardsHistoryItemController : Node
    {
        public const float MaxTiltDegrees = 5f;

        private readonly Random _tilts;
        private readonly SO_CardsComponentData _cards;

        public CenterCardsHistoryItemController(Vector2 pageSize, Random tilts, SO_CardsComponentData cards) : base(nameof(CenterCardsHistoryItemController))
        {
            _tilts = tilts;
            _cards = cards;
            Size = pageSize;
            _wide = pageSize.X > pageSize.Y;
            var (across, along) = _wide ? (280f, 105f) : (190f, 190f);
            Anchor = new Vector2(0, 1);
            Pivot = new Vector2(0, 1);
            var table = AddChild(new Node("Cards") { Size = pageSize, AnchoredPosition = new Vector2(0, -40) });
            (Node, CardWidgetView) Slot(string name, float x, float y)
            {
                var rect = table.AddChild(new Node(name) { Size = new Vector2(CardWidgetHelper.CARD_WIDTH, CardWidgetHelper.CARD_HEIGHT), AnchoredPosition = new Vector2(x, y), Visible = false });
                return (rect, rect.AddChild(new CardWidgetView(name.Replace("Rect", "")) { FillParent = true }));
            }
            var bottom = Slot("BottomCardRect", 0, -along);
            var right = Slot("RightCardRect", across, 0);
            var top = Slot("TopCardRect", 0, along);
            var left = Slot("LeftCardRect", -across, 0);
            var tag = AddChild(new TextLabel("", 60f, "TagText")
            {
                Size = new Vector2(300, 80), Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1), AnchoredPosition = new Vector2(0, -6),
                Bold = true, ShrinkToFit = true, Color = new Color(255, 214, 90, 255),
            });
            UI = new CenterCardsHistoryItemUI
            {
                TagText = tag,
                BottomCard = bottom.Item2, RightCard = right.Item2, TopCard = top.Item2, LeftCard = left.Item2,
                BottomCardRect = bottom.Item1, RightCardRect = right.Item1, TopCardRect = top.Item1, LeftCardRect = left.Item1,
            };
        }

        public CenterCardsHistoryItemUI UI { get; }

        private readonly bool _wide;

        /// <param name="isTablet">The runtime's layout, which sizes the cards.</param>
        public void SetData(string tag, CenterCardsHistoryItemData dataItem, bool isTablet)
        {
            var scale = CardWidgetHelper.ForLayout(0.95f, 0.8f, isTablet) * (_wide ? 0.57f : 1f);
            foreach (var (seat, card) in dataItem.CardsData)
            {
                if (SlotOf(seat) is not var (rect, view)) continue;
                view.SetData(card.Suit, card.Rank, _cards, true);
                rect.Visible = true;
                var tilt = (float)_tilts.NextDouble() * MaxTiltDegrees * (_tilts.Next(2) == 0 ? -1 : 1);
                rect.Rotation = PlayingBaseCardPositionsHelper.ThrownCardsRotationOfSeat(seat) + tilt;
                rect.SetAsLastSibling();
                rect.Scale = new Vector2(scale);
                view.FrontTint = seat == dataItem.winnerSeatIndex ? CardPainter.TrumpTint : CardPainter.NoTint;
            }
            UI.TagText.Text = tag;
        }

        private (Node, CardWidgetView)? SlotOf(SeatIndex seat) => seat switch
        {
            SeatIndex.BOTTOM => (UI.BottomCardRect, UI.BottomCard),
            SeatIndex.RIGHT => (UI.RightCardRect, UI.RightCard),
            SeatIndex.TOP => (UI.TopCardRect, UI.TopCard),
            SeatIndex.LEFT => (UI.LeftCardRect, UI.LeftCard),
            _ => null,
        };
    }
}
