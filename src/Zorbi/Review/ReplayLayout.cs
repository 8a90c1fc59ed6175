using System.Numerics;

namespace Zorbi.Review
{
    /// <summary>
    /// Where the replay's parts sit in one design shape (points of the screen, y up, origin at its centre): each seat's
    /// hand (a row across for the bottom and top seats, a column for the side seats), the trick between them, the
    /// header, the step buttons and the review's panel. The trick's cards lie towards their seats and the side seats'
    /// across the table, as on the table itself.
    /// </summary>
    public sealed record ReplayLayout(
        float CardScale, float RowStep, float ColumnStep,
        Vector2 TopHand, Vector2 BottomHand, Vector2 LeftHand, Vector2 RightHand,
        Vector2 Trick, float TrickReachAcross, float TrickReachAlong,
        Vector2 Close, Vector2 Title, Vector2 TitleSize, Vector2 Toggle, Vector2 Info, Vector2 Tallies, Vector2 TalliesSize, Vector2 LineSize,
        Vector2 Controls, Vector2 Status, Vector2 Decision, Vector2 Plot, Vector2 PlotSize, Vector2 Mistakes, Vector2 MistakesSize)
    {
        /// <summary>The tall screen: the table in the upper two thirds, the buttons and the review below it.</summary>
        public static readonly ReplayLayout Portrait = new(
            CardScale: 0.36f, RowStep: 50, ColumnStep: 40,
            TopHand: new(0, 600), BottomHand: new(0, -300), LeftHand: new(-430, 110), RightHand: new(430, 110),
            Trick: new(0, 110), TrickReachAcross: 160, TrickReachAlong: 150,
            Close: new(-470, 880), Title: new(-60, 880), TitleSize: new(580, 70), Toggle: new(400, 880), Info: new(0, 800), Tallies: new(0, -430), TalliesSize: new(1040, 56),
            LineSize: new(1040, 56),
            Controls: new(0, -530), Status: new(0, -625), Decision: new(0, -685), Plot: new(0, -775), PlotSize: new(1000, 110),
            Mistakes: new(0, -890), MistakesSize: new(1000, 110));

        /// <summary>The wide screen: the table on the left with the buttons under it, the review in a column on the right.</summary>
        public static readonly ReplayLayout Wide = new(
            CardScale: 0.3f, RowStep: 46, ColumnStep: 30,
            TopHand: new(-300, 330), BottomHand: new(-300, -280), LeftHand: new(-840, 40), RightHand: new(240, 40),
            Trick: new(-300, 40), TrickReachAcross: 150, TrickReachAlong: 100,
            Close: new(-890, 480), Title: new(660, 470), TitleSize: new(540, 64), Toggle: new(660, 250), Info: new(660, 410), Tallies: new(660, 345), TalliesSize: new(540, 84),
            LineSize: new(540, 48),
            Controls: new(-300, -440), Status: new(660, 165), Decision: new(660, 95), Plot: new(660, -30), PlotSize: new(540, 150),
            Mistakes: new(660, -300), MistakesSize: new(540, 360));

        public static ReplayLayout For(DesignShape shape) => shape.IsWide() ? Wide : Portrait;

        public Vector2 CardSize => new Vector2(CardWidgetHelper.CARD_WIDTH, CardWidgetHelper.CARD_HEIGHT) * CardScale;

        /// <summary>Where the seat's hand is centred.</summary>
        public Vector2 HandOf(SeatIndex seat) => seat switch
        {
            SeatIndex.BOTTOM => BottomHand,
            SeatIndex.RIGHT => RightHand,
            SeatIndex.TOP => TopHand,
            _ => LeftHand,
        };

        /// <summary>Card <paramref name="index"/> of a hand of <paramref name="count"/>: left to right in a row, top to bottom in a column.</summary>
        public Vector2 HandCard(SeatIndex seat, int index, int count)
        {
            var middle = (count - 1) / 2f;
            return seat is SeatIndex.BOTTOM or SeatIndex.TOP
                ? HandOf(seat) + new Vector2((index - middle) * RowStep, 0)
                : HandOf(seat) - new Vector2(0, (index - middle) * ColumnStep);
        }

        /// <summary>Where the seat's name stands: just above its row, or above the top card of its column of <paramref name="count"/>.</summary>
        public Vector2 NameOf(SeatIndex seat, int count) =>
            HandCard(seat, 0, Math.Max(1, count)) with { X = HandOf(seat).X } + new Vector2(0, CardSize.Y / 2 + 28);

        /// <summary>Where the seat's card of the trick lies.</summary>
        public Vector2 TrickCard(SeatIndex seat) => Trick + seat switch
        {
            SeatIndex.BOTTOM => new Vector2(0, -TrickReachAlong),
            SeatIndex.RIGHT => new Vector2(TrickReachAcross, 0),
            SeatIndex.TOP => new Vector2(0, TrickReachAlong),
            _ => new Vector2(-TrickReachAcross, 0),
        };
    }
}
