using System.Numerics;
using Raylib_cs;

namespace Zorbi.Match
{
    /// <summary>
    /// The visual parts of a seat's avatar box: the round picture in its turn glow, a plate with the name and the
    /// coins, the dealer chip, the small face-down card of the closed-trump holder and the speech bubble, which
    /// opens towards the table's middle. The human's seat also has a "YOUR TURN" tag. The chip and the tag are drawn
    /// above the cards, so a card thrown from the next seat never hides them.
    /// </summary>
    public sealed class UserContainerUI
    {
        public static readonly Vector2 BoxSize = new(240, 300);
        private static readonly Color CoinsColor = new(255, 214, 90, 255);

        /// <param name="cards">The card set the closed trump's back is drawn from.</param>
        public UserContainerUI(Node box, SeatIndex seat, AvatarPictures avatars, SO_CardsComponentData cards, GameTexts texts)
        {
            TurnImage = box.AddChild(new ImageNode("TurnImage", (r, _) => MarkerPainter.DrawTurnRing(r, 1f))
            {
                Size = new Vector2(224, 224), AnchoredPosition = new Vector2(0, 46), Visible = false,
            });
            ProfileImage = box.AddChild(new AvatarNode(avatars, "ProfileImage") { Size = new Vector2(172, 172), AnchoredPosition = new Vector2(0, 46) });
            var plate = box.AddChild(new ImageNode("Plate", (r, _) => PanelPainter.DrawSeatPlate(r)) { Size = new Vector2(240, 100), AnchoredPosition = new Vector2(0, -96) });
            NameText = plate.AddChild(new TextLabel("", 38f, "NameText")
            {
                Size = new Vector2(216, 42), AnchoredPosition = new Vector2(0, NameAboveCoins), Bold = true, ShrinkToFit = true,
            });
            CoinsText = plate.AddChild(new TextLabel("", 36f, "CoinsText")
            {
                Size = new Vector2(216, 38), AnchoredPosition = new Vector2(0, -22), Bold = true, ShrinkToFit = true, Color = CoinsColor,
                IconPainter = (r, _) => CoinPainter.DrawCoin(r),
            });
            DealerIconImage = box.AddChild(new ImageNode("DealerIconImage", (r, _) => MarkerPainter.DrawDealer(r))
            {
                Size = new Vector2(66, 66), AnchoredPosition = new Vector2(86, 112), Visible = false, OverrideSorting = true, SortingOrder = AboveCards,
            });
            var yourTurn = texts["table.your_turn"];
            if (seat == SeatIndex.BOTTOM)
                TurnCueImage = box.AddChild(new ImageNode("TurnCueImage", (r, _) => PanelPainter.DrawTag(r, yourTurn, ButtonColor.Yellow))
                {
                    Size = new Vector2(230, 64), AnchoredPosition = new Vector2(0, 182), Visible = false, OverrideSorting = true, SortingOrder = AboveCards,
                });
            TrumpImage = box.AddChild(new ImageNode("TrumpImage", (r, _) => cards.DrawBackSmall(r))
            {
                Size = new Vector2(56, 84), AnchoredPosition = new Vector2(-90, 104), Rotation = 12f, Visible = false,
            });
            userMessageViewController = box.AddChild(new UserMessageViewController(shape => BubblePlacement(seat, shape), new Vector2(270, 150)));
        }

        public ImageNode TrumpImage { get; }
        public AvatarNode ProfileImage { get; }
        public TextLabel NameText { get; }
        public TextLabel CoinsText { get; }

        /// <summary>Shows or hides the plate's coin line; without it the name sits in the plate's middle.</summary>
        public void ShowCoinLine(bool shown)
        {
            CoinsText.Active = shown;
            NameText.AnchoredPosition = new Vector2(0, shown ? NameAboveCoins : 0);
        }

        private const float NameAboveCoins = 20;
        public ImageNode DealerIconImage { get; }
        public ImageNode TurnImage { get; }

        /// <summary>The "YOUR TURN" tag of the human's seat (none on the other seats).</summary>
        public ImageNode? TurnCueImage { get; }

        /// <summary>Sorting order, in the scene's own layer, of the seat marks drawn over the cards.</summary>
        public const int AboveCards = 10;
        public UserMessageViewController? userMessageViewController { get; }

        /// <summary>
        /// The bubble sits beside the box on the side that faces the table, its tail pointing at the picture; the
        /// partner's hangs below its plate, since beside it the bubble would cover the opponents' tally in the corner.
        /// On the wide tables the human's box lies beside the hand, so its bubble stands above the box, clear of the
        /// hand and of the "YOUR TURN" tag.
        /// </summary>
        private static (BubbleTail, Vector2) BubblePlacement(SeatIndex seat, DesignShape shape) => seat switch
        {
            SeatIndex.BOTTOM when shape.IsWide() => (BubbleTail.Down, new Vector2(0, 295)),
            SeatIndex.RIGHT => (BubbleTail.Right, new Vector2(-250, 40)),
            SeatIndex.TOP => (BubbleTail.Up, new Vector2(0, -225)),
            _ => (BubbleTail.Left, new Vector2(250, 40)),
        };
    }
}
