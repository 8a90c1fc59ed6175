using System.Numerics;

namespace Zorbi.Table
{
    /// <summary>
    /// One authored arrangement of the table's thirteen markers, as points of the card layer (y-up, origin at its
    /// centre), how the human's hand is fanned (in two rows under the tall and the short wide table, in one wide row
    /// under the wide one) and the share of the layout's centre-card scale the trick's cards are drawn at.
    /// </summary>
    public sealed record TableMarkerSet(
        Vector2 Center,
        Vector2 BottomBase, Vector2 RightBase, Vector2 TopBase, Vector2 LeftBase,
        Vector2 BottomThrown, Vector2 RightThrown, Vector2 TopThrown, Vector2 LeftThrown,
        Vector2 BottomContainer, Vector2 RightContainer, Vector2 TopContainer, Vector2 LeftContainer,
        bool HandInOneRow, float TrickCardShare = 1f)
    {
        /// <summary>
        /// The tall table (1080 × 1920): the human's fan fills the bottom third; the computer seats' hands rest under
        /// their avatar boxes (dealt cards fly there); thrown cards meet in a cross above the hand, drawn smaller than on
        /// the wide table so that the side seats' cards fit between the boxes of the left, right and bottom seats.
        /// </summary>
        public static readonly TableMarkerSet Portrait = new(
            Center: new(5, 195),
            BottomBase: new(0, -640), RightBase: new(415, 330), TopBase: new(0, 720), LeftBase: new(-415, 330),
            BottomThrown: new(5, 12), RightThrown: new(108, 195), TopThrown: new(5, 385), LeftThrown: new(-98, 195),
            BottomContainer: new(-405, -35), RightContainer: new(415, 330), TopContainer: new(0, 720), LeftContainer: new(-415, 330),
            HandInOneRow: false, TrickCardShare: 0.8f);

        /// <summary>
        /// The wide table, in a card layer of <see cref="LandscapeLayerSize"/> shown at <see cref="LandscapeLayerScale"/>:
        /// the partner across the top, the opponents at the two ends, the human's box at the bottom left and the hand in
        /// one row along the bottom edge, whose middle card lies on the bottom hand marker.
        /// </summary>
        public static readonly TableMarkerSet Landscape = new(
            Center: new(0, 165),
            BottomBase: new(120, -505), RightBase: new(1180, 165), TopBase: new(0, 712), LeftBase: new(-1180, 165),
            BottomThrown: new(0, -10), RightThrown: new(270, 165), TopThrown: new(0, 340), LeftThrown: new(-270, 165),
            BottomContainer: new(-1330, -560), RightContainer: new(1180, 165), TopContainer: new(0, 712), LeftContainer: new(-1180, 165),
            HandInOneRow: true);

        /// <summary>
        /// The short wide table (4:3, 5:4 windows), in a card layer of <see cref="ShortLandscapeLayerSize"/> shown at
        /// <see cref="ShortLandscapeLayerScale"/>: the tall table's two-row hand low on the left with the human's box beside
        /// it, the trick to its right under the partner, the right opponent at the right end and the left one above the
        /// hand.
        /// </summary>
        public static readonly TableMarkerSet ShortLandscape = new(
            Center: new(600, 40),
            BottomBase: new(-300, -205), RightBase: new(1075, -260), TopBase: new(600, 520), LeftBase: new(-470, 430),
            BottomThrown: new(580, -145), RightThrown: new(720, 40), TopThrown: new(520, 150), LeftThrown: new(455, 40),
            BottomContainer: new(-1010, -470), RightContainer: new(1075, -260), TopContainer: new(600, 520), LeftContainer: new(-470, 430),
            HandInOneRow: false);

        /// <summary>
        /// The wide table is drawn smaller than the tall one is drawn tall: every card, box and label keeps its size in
        /// its own units, and on a window of a given height still shows about a tenth larger than on the tall table.
        /// </summary>
        public const float LandscapeLayerScale = 0.625f;

        /// <summary>The wide design area (1920 × 1080) in the wide table's own units.</summary>
        public static readonly Vector2 LandscapeLayerSize = DesignShapes.LandscapeSize / LandscapeLayerScale;

        /// <summary>
        /// A short wide window shows the wide area at its width, so the table is drawn larger there: at 5:4, the
        /// squarest such window, a card still shows as large as on the tall table at the same window height.
        /// </summary>
        public const float ShortLandscapeLayerScale = 0.8f;

        /// <summary>The wide design area in the short wide table's own units.</summary>
        public static readonly Vector2 ShortLandscapeLayerSize = DesignShapes.LandscapeSize / ShortLandscapeLayerScale;

        public static TableMarkerSet For(DesignShape shape) => shape switch
        {
            DesignShape.Landscape => Landscape,
            DesignShape.ShortLandscape => ShortLandscape,
            _ => Portrait,
        };

        /// <summary>The marker set of each of the three shapes, as a placement of a marker given by <paramref name="point"/>.</summary>
        public static ShapePlacement PlacementOf(Func<TableMarkerSet, Vector2> point) =>
            new(new Placement(point(Portrait)), new Placement(point(Landscape)), new Placement(point(ShortLandscape)));

        /// <summary>The playing screen's size and scale in each design area, so the table fills it.</summary>
        public static ShapePlacement ScreenPlacement { get; } = DesignShapes.FillingScreen(LandscapeLayerScale, ShortLandscapeLayerScale);

        /// <summary>The tallest a card is shown in <paramref name="shape"/>, in units of that design area's height: what its pictures are sized for.</summary>
        public static float TallestCardShare(DesignShape shape) => CardWidgetHelper.CARD_HEIGHT * LayerScale(shape) / DesignShapes.SizeOf(shape).Y;

        /// <summary>Design units per unit of the card layer in <paramref name="shape"/>.</summary>
        public static float LayerScale(DesignShape shape) => shape switch
        {
            DesignShape.Landscape => LandscapeLayerScale,
            DesignShape.ShortLandscape => ShortLandscapeLayerScale,
            _ => 1f,
        };
    }
}
