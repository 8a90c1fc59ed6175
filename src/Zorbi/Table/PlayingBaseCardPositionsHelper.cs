using System.Numerics;

namespace Zorbi.Table
{
    /// <summary>One slot of the human's fan: where the card lies and the direction handed to its SetDirection.</summary>
    public readonly record struct PositionAndRotationData(Vector2 position, Vector2 direction);

    /// <summary>
    /// The table's geometry: thirteen marker rectangles (the centre, and per seat where its hand rests, where its
    /// thrown card lands and where its avatar box sits) and the fan of the human's hand. The helper fills the table's
    /// card layer, so a marker's anchored position is a point of that layer, y-up with the origin at its centre, and a
    /// card of the layer moved to that point lies on the marker. Positions are read on every call, so the screen may
    /// move a marker at any time. The markers take their places from the <see cref="TableMarkerSet"/> of the design
    /// shape (the tall one until the helper joins a running tree); a card sent to a <see cref="TablePlace"/> follows
    /// its marker when the shape changes.
    /// </summary>
    public sealed class PlayingBaseCardPositionsHelper : Node
    {
        /// <summary>
        /// Radius of the arc the fan's cards sit on, and how far below the layer's origin its centre lies: high enough
        /// that the lower corners of the second row's outermost cards stay above the tall area's bottom edge.
        /// </summary>
        public const float FanRadius = 1080f;
        public const float FanCentreDepth = 1760f;

        private static readonly float[][] FanAngles =
        {
            new[] { 0f },
            new[] { -7f, 7f },
            new[] { -14f, 0f, 14f },
            new[] { -13.5f, -4.5f, 4.5f, 13.5f },
            new[] { -16f, -8f, 0f, 8f, 16f },
            new[] { -17.5f, -10.5f, -3.5f, 3.5f, 10.5f, 17.5f },
            new[] { -18f, -12f, -6f, 0f, 6f, 12f, 18f },
        };

        /// <summary>The most cards one row of the two-row fan holds.</summary>
        public static int MaxCardsPerRow => FanAngles.Length;

        public PlayingBaseCardPositionsHelper() : base(nameof(PlayingBaseCardPositionsHelper))
        {
            FillParent = true;
            RectCenterBaseCard = Marker(nameof(RectCenterBaseCard), set => set.Center);
            RectBottomUserBaseCard = Marker(nameof(RectBottomUserBaseCard), set => set.BottomBase);
            RectRightUserBaseCard = Marker(nameof(RectRightUserBaseCard), set => set.RightBase);
            RectTopUserBaseCard = Marker(nameof(RectTopUserBaseCard), set => set.TopBase);
            RectLeftUserBaseCard = Marker(nameof(RectLeftUserBaseCard), set => set.LeftBase);
            RectBottomUserThrownCard = Marker(nameof(RectBottomUserThrownCard), set => set.BottomThrown);
            RectRightUserThrownCard = Marker(nameof(RectRightUserThrownCard), set => set.RightThrown);
            RectTopUserThrownCard = Marker(nameof(RectTopUserThrownCard), set => set.TopThrown);
            RectLeftUserThrownCard = Marker(nameof(RectLeftUserThrownCard), set => set.LeftThrown);
            RectBottomUserContainer = Marker(nameof(RectBottomUserContainer), set => set.BottomContainer);
            RectRightUserContainer = Marker(nameof(RectRightUserContainer), set => set.RightContainer);
            RectTopUserContainer = Marker(nameof(RectTopUserContainer), set => set.TopContainer);
            RectLeftUserContainer = Marker(nameof(RectLeftUserContainer), set => set.LeftContainer);
        }

        /// <summary>The marker set the markers stand in now.</summary>
        public TableMarkerSet ActiveSet { get; private set; } = TableMarkerSet.Portrait;

        protected internal override void ApplyShape(DesignShape shape) => ActiveSet = TableMarkerSet.For(shape);

        public Node RectCenterBaseCard { get; }
        public Node RectBottomUserBaseCard { get; }
        public Node RectRightUserBaseCard { get; }
        public Node RectTopUserBaseCard { get; }
        public Node RectLeftUserBaseCard { get; }
        public Node RectBottomUserThrownCard { get; }
        public Node RectRightUserThrownCard { get; }
        public Node RectTopUserThrownCard { get; }
        public Node RectLeftUserThrownCard { get; }
        public Node RectBottomUserContainer { get; }
        public Node RectRightUserContainer { get; }
        public Node RectTopUserContainer { get; }
        public Node RectLeftUserContainer { get; }

        public Vector2 CenterBaseCardPosition => GetUIPosition(RectCenterBaseCard);

        public Vector2 BottomUserBaseCardPosition => GetUIPosition(RectBottomUserBaseCard);
        public Vector2 RightUserBaseCardPosition => GetUIPosition(RectRightUserBaseCard);
        public Vector2 TopUserBaseCardPosition => GetUIPosition(RectTopUserBaseCard);
        public Vector2 LeftUserBaseCardPosition => GetUIPosition(RectLeftUserBaseCard);

        public Vector2 BottomUserThrownCardPosition => GetUIPosition(RectBottomUserThrownCard);
        public Vector2 RightUserThrownCardPosition => GetUIPosition(RectRightUserThrownCard);
        public Vector2 TopUserThrownCarddPosition => GetUIPosition(RectTopUserThrownCard);
        public Vector2 LeftUserThrownCardPosition => GetUIPosition(RectLeftUserThrownCard);

        public Vector2 BottomUserContainerPosition => GetUIPosition(RectBottomUserContainer);
        public Vector2 RightUserContainerPosition => GetUIPosition(RectRightUserContainer);
        public Vector2 TopUserContainerdPosition => GetUIPosition(RectTopUserContainer);
        public Vector2 LeftUserContainerPosition => GetUIPosition(RectLeftUserContainer);

        /// <summary>The seat's hand marker; NIL gives the centre.</summary>
        public Vector2 BaseCardPositionOfSeat(SeatIndex userSeat) => userSeat switch
        {
            SeatIndex.BOTTOM => BottomUserBaseCardPosition,
            SeatIndex.RIGHT => RightUserBaseCardPosition,
            SeatIndex.TOP => TopUserBaseCardPosition,
            SeatIndex.LEFT => LeftUserBaseCardPosition,
            _ => CenterBaseCardPosition,
        };

        /// <summary>Where the seat's thrown card lands; NIL gives the centre.</summary>
        public Vector2 ThrownCardPositionOfSeat(SeatIndex userSeat) => userSeat switch
        {
            SeatIndex.BOTTOM => BottomUserThrownCardPosition,
            SeatIndex.RIGHT => RightUserThrownCardPosition,
            SeatIndex.TOP => TopUserThrownCarddPosition,
            SeatIndex.LEFT => LeftUserThrownCardPosition,
            _ => CenterBaseCardPosition,
        };

        /// <summary>Where the seat's avatar box sits; NIL gives the centre.</summary>
        public Vector2 UserContainerPositionOfSeat(SeatIndex userSeat) => userSeat switch
        {
            SeatIndex.BOTTOM => BottomUserContainerPosition,
            SeatIndex.RIGHT => RightUserContainerPosition,
            SeatIndex.TOP => TopUserContainerdPosition,
            SeatIndex.LEFT => LeftUserContainerPosition,
            _ => CenterBaseCardPosition,
        };

        /// <summary>The centre marker as a place a card can be sent to.</summary>
        public TablePlace CenterPlace => PlaceOf(RectCenterBaseCard);

        /// <summary>The seat's hand marker as a place; NIL gives the centre.</summary>
        public TablePlace BaseCardPlaceOfSeat(SeatIndex userSeat) => PlaceOf(userSeat switch
        {
            SeatIndex.BOTTOM => RectBottomUserBaseCard,
            SeatIndex.RIGHT => RectRightUserBaseCard,
            SeatIndex.TOP => RectTopUserBaseCard,
            SeatIndex.LEFT => RectLeftUserBaseCard,
            _ => RectCenterBaseCard,
        });

        /// <summary>The place the seat's thrown card lands on; NIL gives the centre.</summary>
        public TablePlace ThrownCardPlaceOfSeat(SeatIndex userSeat) => PlaceOf(userSeat switch
        {
            SeatIndex.BOTTOM => RectBottomUserThrownCard,
            SeatIndex.RIGHT => RectRightUserThrownCard,
            SeatIndex.TOP => RectTopUserThrownCard,
            SeatIndex.LEFT => RectLeftUserThrownCard,
            _ => RectCenterBaseCard,
        });

        /// <summary>The seat's avatar box as a place; NIL gives the centre.</summary>
        public TablePlace UserContainerPlaceOfSeat(SeatIndex userSeat) => PlaceOf(userSeat switch
        {
            SeatIndex.BOTTOM => RectBottomUserContainer,
            SeatIndex.RIGHT => RectRightUserContainer,
            SeatIndex.TOP => RectTopUserContainer,
            SeatIndex.LEFT => RectLeftUserContainer,
            _ => RectCenterBaseCard,
        });

        /// <summary>
        /// Slot <paramref name="index"/> of a row of the human's hand, which holds <paramref name="firstRowCount"/> cards
        /// in its first row and <paramref name="secondRowCount"/> in its second, as a place with the slot's lean. Under
        /// the wide table the two rows are laid end to end in one row.
        /// </summary>
        public TablePlace HandPlace(ECardTag row, int index, int firstRowCount, int secondRowCount)
        {
            PositionAndRotationData Slot() => HandSlot(row, index, firstRowCount, secondRowCount);
            return new TablePlace(() => Slot().position, () => CardWidgetAnimationsHelper.UpRotationOf(-Slot().direction));
        }

        /// <summary>The scale a thrown card is drawn at in the centre: the layout's centre-card scale, as much of it as the active set's middle has room for.</summary>
        public float ThrownCardScale => CardWidgetHelper.CenterCardsScale(IsTablet) * ActiveSet.TrickCardShare;

        /// <summary>True when the hand is one row: a card leaving one row then moves the cards of the other.</summary>
        public bool HandInOneRow => ActiveSet.HandInOneRow;

        /// <summary>The tablet layout of the runtime the table is in; the phone layout before it joins one.</summary>
        private bool IsTablet => Runtime?.IsTabletLayout ?? false;

        private PositionAndRotationData HandSlot(ECardTag row, int index, int firstRowCount, int secondRowCount)
        {
            var first = row != ECardTag.SECOND_LINE;
            // The two-row fan is authored for the tall table's hand marker and moves with the marker of the active set.
            var shift = ActiveSet.BottomBase - TableMarkerSet.Portrait.BottomBase;
            var slots = ActiveSet.HandInOneRow
                ? WideFanSlots(BottomUserBaseCardPosition, firstRowCount + secondRowCount, IsTablet)
                : HandSlots(BottomUserBaseCardPosition - shift, first, first ? firstRowCount : secondRowCount, IsTablet)
                    .Select(slot => slot with { position = slot.position + shift }).ToList();
            var at = ActiveSet.HandInOneRow && !first ? firstRowCount + index : index;
            return at >= 0 && at < slots.Count ? slots[at] : new PositionAndRotationData(BottomUserBaseCardPosition, Vector2.Zero);
        }

        /// <summary>Radius of the wide hand's arc: flat enough that thirteen cards span the bottom edge with a slight curve.</summary>
        public const float WideFanRadius = 9000f;

        /// <summary>
        /// The slots of the wide table's one-row hand, left to right: <paramref name="totalCards"/> cards half a card
        /// width apart on an arc of radius <see cref="WideFanRadius"/> whose top passes through <paramref name="middle"/>,
        /// each leaning out from the arc's centre. 0 cards give no slots.
        /// </summary>
        public static List<PositionAndRotationData> WideFanSlots(Vector2 middle, int totalCards, bool isTablet)
        {
            var slots = new List<PositionAndRotationData>();
            var step = CardWidgetHelper.CardSizeFor(isTablet).X * 0.5f / WideFanRadius;
            for (var i = 0; i < totalCards; i++)
            {
                var angle = (i - (totalCards - 1) / 2f) * step;
                var outward = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
                slots.Add(new PositionAndRotationData(middle + WideFanRadius * (outward - Vector2.UnitY), -outward));
            }
            return slots;
        }

        /// <summary>Base angle of a thrown card: the side seats' cards lie across the table.</summary>
        public static float ThrownCardsRotationOfSeat(SeatIndex userSeat) => userSeat switch
        {
            SeatIndex.LEFT => 90f,
            SeatIndex.RIGHT => -90f,
            _ => 0f,
        };

        /// <summary>The fan slots of one row of the human's hand in the tall table's two-row layout.</summary>
        public List<PositionAndRotationData> GetPositionAndRotationDataForBottomUserRearrange(Vector2 lookAtPoint, bool isFirstLine, int totalCards) =>
            FanSlots(lookAtPoint, isFirstLine, totalCards, IsTablet);

        /// <summary>
        /// The slots of one fan row, left to right: the cards sit on an arc of radius 1080 around a centre 1760 below
        /// the layer's origin, the row lifted by a share of the card height (first row higher), each card leaning away
        /// from <paramref name="lookAtPoint"/> as seen from its unlifted arc point. 0 cards, or more than 7, give no slots.
        /// </summary>
        public static List<PositionAndRotationData> FanSlots(Vector2 lookAtPoint, bool isFirstLine, int totalCards, bool isTablet)
        {
            var slots = new List<PositionAndRotationData>();
            if (totalCards < 1 || totalCards > FanAngles.Length) return slots;
            // The tablet's smaller cards keep the phone rows' bottom edge and their spacing for the card size, so the
            // hand stays low, under the human's box.
            var k = isFirstLine ? CardWidgetHelper.ForLayout(0.44f, 0.35f, isTablet) : CardWidgetHelper.ForLayout(0.15f, 0.062f, isTablet);
            var lift = k * CardWidgetHelper.CardSizeFor(isTablet).Y;
            foreach (var degrees in FanAngles[totalCards - 1])
            {
                var radians = degrees * MathF.PI / 180f;
                var s = FanRadius * MathF.Sin(radians);
                var c = FanRadius * MathF.Cos(radians);
                slots.Add(new PositionAndRotationData(new Vector2(s, c - FanCentreDepth + lift), new Vector2(lookAtPoint.X - s, lookAtPoint.Y - c)));
            }
            return slots;
        }

        /// <summary>Half the tall design area's width less a margin: how far from the middle a card of the tall hand may reach.</summary>
        public const float HandHalfWidth = 1080f / 2f - 8f;

        /// <summary>
        /// The human's row as it is laid out: the fan's slots drawn in towards the middle just enough that the
        /// outermost card's corners stay inside the window (a wide fan of seven would reach past its edges).
        /// </summary>
        public static List<PositionAndRotationData> HandSlots(Vector2 lookAtPoint, bool isFirstLine, int totalCards, bool isTablet)
        {
            var slots = FanSlots(lookAtPoint, isFirstLine, totalCards, isTablet);
            // A hand card keeps the card's size and is drawn at the layout's scale: CardSizeFor is its drawn size.
            var half = CardWidgetHelper.CardSizeFor(isTablet) / 2f;
            var squeeze = 1f;
            foreach (var slot in slots)
            {
                var x = MathF.Abs(slot.position.X);
                if (x < 1f) continue;
                var lean = MathF.Atan2(MathF.Abs(slot.direction.X), MathF.Abs(slot.direction.Y));
                var cornerReach = half.X * MathF.Cos(lean) + half.Y * MathF.Sin(lean);
                squeeze = MathF.Min(squeeze, (HandHalfWidth - cornerReach) / x);
            }
            return squeeze >= 1f ? slots : slots.Select(s => s with { position = new Vector2(s.position.X * squeeze, s.position.Y) }).ToList();
        }

        /// <summary>A marker's point in the card layer.</summary>
        public static Vector2 GetUIPosition(Node marker) => marker.AnchoredPosition;

        private static TablePlace PlaceOf(Node marker) => new(() => GetUIPosition(marker));

        private Node Marker(string name, Func<TableMarkerSet, Vector2> point) => AddChild(new Node(name)
        {
            AnchoredPosition = point(TableMarkerSet.Portrait),
            PlacementByShape = TableMarkerSet.PlacementOf(point),
        });
    }
}
