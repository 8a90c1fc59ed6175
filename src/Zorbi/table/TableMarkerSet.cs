using System.Numerics;
using Game.Platform;

namespace Game.Playing
{
    /// <summary>
    /// One authored arrangement of the table's thirteen markers, as points of the card layer (y-up, origin at its
    /// centre), and how the human's hand is fanned: in two rows under the tall table, in one wide row under the wide one.
    /// </summary>
    public sealed record TableMarkerSet(
        Vector2 Center,
        Vector2 BottomBase, Vector2 RightBase, Vector2 TopBase, Vector2 LeftBase,
        Vector2 BottomThrown, Vector2 RightThrown, Vector2 TopThrown, Vector2 LeftThrown,
        Vector2 BottomContainer, Vector2 RightContainer, Vector2 TopContainer, Vector2 LeftContainer,
        bool HandInOneRow)
    {
        /// <summary>
        /// The tall table (1080 × 1920): the human's fan fills the bottom third; the computer seats' hands rest under
        /// their avatar boxes (dealt cards fly there); thrown cards meet around the centre, clear of the boxes.
        /// </summary>
        public static readonly TableMarkerSet Portrait = new(
            Center: new(0, 80),
            BottomBase: new(0, -640), RightBase: new(415, 330), TopBase: new(0, 720), LeftBase: new(-415, 330),
            BottomThrown: new(0, -120), RightThrown: new(150, 40), TopThrown: new(0, 300), LeftThrown: new(-150, 40),
            BottomContainer: new(-405, -20), RightContainer: new(415, 330), TopContainer: new(0, 720), LeftContainer: new(-415, 330),
            HandInOneRow: false);

        /// <summary>
        /// The wide table, in a card layer of <see cref="LandscapeLayerSize"/> shown at <see cref="LandscapeLayerScale"/>:
        /// the partner across the top, the opponents at the two ends, the human's box at the bottom left and the hand in
        /// one row along the bottom edge, whose middle card lies on the bottom hand marker.
        /// </summary>
        public static readonly TableMarkerSet Landscape = new(
            Center: new(0, 165),
            BottomBase: new(120, -505), RightBase: new(1180, 165), TopBase: new(0, 712), LeftBase: new(-1180, 165),
            BottomThrown: new(0, -20), RightThrown: new(270, 165), TopThrown: new(0, 350), LeftThrown: new(-270, 165),
            BottomContainer: new(-1330, -560), RightContainer: new(1180, 165), TopContainer: new(0, 712), LeftContainer: new(-1180, 165),
            HandInOneRow: true);

        /// <summary>
        /// The wide table is drawn smaller than the tall one is drawn tall: every card, box and label keeps its size in
        /// its own units, and on a window of a given height still shows about a tenth larger than on the tall table.
        /// </summary>
        public const float LandscapeLayerScale = 0.625f;

        /// <summary>The wide design area (1920 × 1080) in the wide table's own units.</summary>
        public static readonly Vector2 LandscapeLayerSize = DesignShapes.LandscapeSize / LandscapeLayerScale;

        public static TableMarkerSet For(DesignShape shape) => shape == DesignShape.Landscape ? Landscape : Portrait;

        /// <summary>The playing screen's size and scale in each design area, so the table fills it.</summary>
        public static ShapePlacement ScreenPlacement { get; } = DesignShapes.FillingScreen(LandscapeLayerScale);

        /// <summary>The tallest a card is shown in either shape, in units of the design area's height: what its pictures are sized for.</summary>
        public static float TallestCardShare => MathF.Max(CardWidgetHelper.CARD_HEIGHT / DesignShapes.PortraitSize.Y, CardWidgetHelper.CARD_HEIGHT / LandscapeLayerSize.Y);
    }
}
