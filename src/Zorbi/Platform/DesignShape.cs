using System.Numerics;

namespace Zorbi.Platform
{
    /// <summary>
    /// The shapes a screen is laid out for: a tall phone-shaped design area and a wide desktop-shaped one, which a
    /// squarish wide window (4:3, 5:4) shows with bars above and below; a screen may lay itself out differently there.
    /// </summary>
    public enum DesignShape { Portrait, Landscape, ShortLandscape }

    /// <summary>The size of each design area and which one a window of a given size gets.</summary>
    public static class DesignShapes
    {
        public static readonly Vector2 PortraitSize = new(1080f, 1920f);
        public static readonly Vector2 LandscapeSize = new(1920f, 1080f);

        /// <summary>The widest a wide window may be, as width over height, and still count as short (16:10 and narrower).</summary>
        public const float ShortWideAspect = 1.6f;

        public static Vector2 SizeOf(DesignShape shape) => shape.IsWide() ? LandscapeSize : PortraitSize;

        /// <summary>True for both shapes laid out in the wide design area.</summary>
        public static bool IsWide(this DesignShape shape) => shape != DesignShape.Portrait;

        /// <summary>
        /// The placement of a screen that fills the design area in either shape and, in the wide one, is drawn at
        /// <paramref name="wideScale"/>: its content is authored in units a little larger than the wide area's, so the
        /// buttons and texts it shares with the tall screen keep their sizes and still show at least as large as there.
        /// </summary>
        /// <param name="shortWideScale">The scale in the short wide shape, whose area shows smaller; null keeps <paramref name="wideScale"/>.</param>
        public static ShapePlacement FillingScreen(float wideScale, float? shortWideScale = null) => new(
            new Placement(Vector2.Zero) { Size = PortraitSize, Scale = Vector2.One },
            Filling(wideScale),
            Filling(shortWideScale ?? wideScale));

        private static Placement Filling(float scale) => new(Vector2.Zero) { Size = LandscapeSize / scale, Scale = new Vector2(scale) };

        /// <summary>
        /// A window wider than it is tall gets the wide area, any other the tall one: each then fills the larger
        /// part of the window. A wide window narrower than <see cref="ShortWideAspect"/> is the short wide shape, whose
        /// area has bars above and below. A window of no size (minimised) keeps <paramref name="current"/>.
        /// </summary>
        public static DesignShape ForWindow(int width, int height, DesignShape current = DesignShape.Portrait)
        {
            if (width <= 0 || height <= 0) return current;
            if (width <= height) return DesignShape.Portrait;
            return width < height * ShortWideAspect ? DesignShape.ShortLandscape : DesignShape.Landscape;
        }
    }

    /// <summary>Where a node sits in one design shape; the parts left null keep what the node had.</summary>
    public sealed record Placement(Vector2 Position)
    {
        public Vector2? Anchor { get; init; }
        public Vector2? Pivot { get; init; }
        public Vector2? Size { get; init; }
        public Vector2? Scale { get; init; }

        internal void ApplyTo(Node node)
        {
            node.AnchoredPosition = Position;
            if (Anchor is { } anchor) node.Anchor = anchor;
            if (Pivot is { } pivot) node.Pivot = pivot;
            if (Size is { } size) node.Size = size;
            if (Scale is { } scale) node.Scale = scale;
        }
    }

    /// <summary>
    /// A node's placement in the tall and in the wide design area, and optionally one of its own in the short wide
    /// shape (else the wide one holds there too).
    /// </summary>
    public sealed record ShapePlacement(Placement Portrait, Placement Landscape, Placement? ShortLandscape = null)
    {
        public Placement For(DesignShape shape) => shape switch
        {
            DesignShape.ShortLandscape => ShortLandscape ?? Landscape,
            DesignShape.Landscape => Landscape,
            _ => Portrait,
        };
    }
}
