using System.Numerics;
using Raylib_cs;

namespace Zorbi.Match.History
{
    /// <summary>The parts of one history page: its label and, per seat, a card view in its own rectangle and the seat's name under it.</summary>
    public sealed class CenterCardsHistoryItemUI
    {
        public required TextLabel TagText { get; init; }
        public required IReadOnlyDictionary<SeatIndex, (Node Rect, CardWidgetView Card, TextLabel Name)> Seats { get; init; }
    }

    /// <summary>
    /// One page of the history: a trick's four cards, each at its seat's side of the table with the seat's name under
    /// it; the name says who led ("led") and who won ("won", in gold). Every trump card is tinted, and only those. A
    /// page wider than tall (the wide window's) shows the cards smaller, so the cross fits its height.
    /// </summary>
    public sealed class CenterCardsHistoryItemController : Node
    {
        public const float MaxTiltDegrees = 5f;
        private readonly GameTexts _texts;

        private static readonly Color NameColor = new(230, 236, 245, 255);
        private static readonly Color WinnerColor = new(255, 214, 90, 255);

        private readonly Random _tilts;
        private readonly SO_CardsComponentData _cards;
        private readonly float _scale;

        public CenterCardsHistoryItemController(Vector2 pageSize, Random tilts, SO_CardsComponentData cards, GameTexts texts) : base(nameof(CenterCardsHistoryItemController))
        {
            _texts = texts;
            _tilts = tilts;
            _cards = cards;
            Size = pageSize;
            var wide = pageSize.X > pageSize.Y;
            // Small enough that the four cards of the cross and their names lie apart, not on top of each other.
            _scale = wide ? 0.3f : 0.55f;
            var (across, along, fontSize) = wide ? (330f, 145f, 34f) : (300f, 290f, 40f);
            Anchor = new Vector2(0, 1);
            Pivot = new Vector2(0, 1);
            var table = AddChild(new Node("Cards") { Size = pageSize, AnchoredPosition = new Vector2(0, -40) });
            var nameGap = CardWidgetHelper.CARD_HEIGHT * _scale / 2f + fontSize * 0.8f;
            var seats = new Dictionary<SeatIndex, (Node, CardWidgetView, TextLabel)>();
            foreach (var (seat, name, x, y) in new[]
            {
                (SeatIndex.BOTTOM, "BottomCardRect", 0f, -along), (SeatIndex.RIGHT, "RightCardRect", across, 0f),
                (SeatIndex.TOP, "TopCardRect", 0f, along), (SeatIndex.LEFT, "LeftCardRect", -across, 0f),
            })
            {
                var rect = table.AddChild(new Node(name) { Size = new Vector2(CardWidgetHelper.CARD_WIDTH, CardWidgetHelper.CARD_HEIGHT), AnchoredPosition = new Vector2(x, y), Visible = false });
                var view = rect.AddChild(new CardWidgetView(name.Replace("Rect", "")) { FillParent = true });
                var label = table.AddChild(new TextLabel("", fontSize, name.Replace("CardRect", "Name"))
                {
                    Size = new Vector2(280, fontSize * 1.3f), AnchoredPosition = new Vector2(x, y - nameGap), ShrinkToFit = true, Visible = false,
                });
                seats[seat] = (rect, view, label);
            }
            var tag = AddChild(new TextLabel("", 60f, "TagText")
            {
                Size = new Vector2(300, 80), Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1), AnchoredPosition = new Vector2(0, -6),
                Bold = true, ShrinkToFit = true, Color = WinnerColor,
            });
            UI = new CenterCardsHistoryItemUI { TagText = tag, Seats = seats };
        }

        public CenterCardsHistoryItemUI UI { get; }

        /// <param name="trump">The deal's trump suit, NIL while it is not known.</param>
        /// <param name="nameOf">The name shown for a seat.</param>
        public void SetData(string tag, CenterCardsHistoryItemData dataItem, ECardSuit trump, Func<SeatIndex, string> nameOf)
        {
            for (var i = 0; i < dataItem.CardsData.Count; i++)
            {
                var (seat, card) = dataItem.CardsData[i];
                if (!UI.Seats.TryGetValue(seat, out var slot)) continue;
                var (rect, view, label) = slot;
                view.SetData(card.Suit, card.Rank, _cards, true);
                rect.Visible = true;
                var tilt = (float)_tilts.NextDouble() * MaxTiltDegrees * (_tilts.Next(2) == 0 ? -1 : 1);
                rect.Rotation = PlayingBaseCardPositionsHelper.ThrownCardsRotationOfSeat(seat) + tilt;
                rect.SetAsLastSibling();
                rect.Scale = new Vector2(_scale);
                view.FrontTint = trump != ECardSuit.NIL && card.Suit == trump ? CardPainter.TrumpTint : CardPainter.NoTint;
                var won = seat == dataItem.winnerSeatIndex;
                var marks = new List<string>();
                if (i == 0) marks.Add(_texts["history.led"]);
                if (won) marks.Add(_texts["history.won"]);
                label.Text = RichText.Escape(nameOf(seat)) + (marks.Count > 0 ? " (" + string.Join(", ", marks) + ")" : "");
                label.Bold = won;
                label.Color = won ? WinnerColor : NameColor;
                label.Visible = true;
            }
            UI.TagText.Text = tag;
        }
    }
}
