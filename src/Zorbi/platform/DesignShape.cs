using System.Numerics;

namespace Game.Platform
{
    /// <summary>The two design areas a screen is laid out for: a tall phone-shaped one and a wide desktop-shaped one.</summary>
    public enum DesignShape { Portrait, Landscape }

    /// <summary>The size of each design area and which one a window of a given size gets.</summary>
    public static class DesignShapes
    {
        public static readonly Vector2 PortraitSize = new(1080f, 1920f);
        public static readonly Vector2 LandscapeSize = new(1920f, 1080f);

        public static Vector2 SizeOf(DesignShape shape) => shape == DesignShape.Landscape ? LandscapeSize : PortraitSize;

        /// <summary>
        /// The placement of a screen that fills the design area in either shape and, in the wide one, is drawn at
        /// <paramref name="wideScale"/>: its content is authored in units a little larger than the wide area's, so the
        /// buttons and texts it shares with the tall screen keep their sizes and still show at least as large as there.
        /// </summary>
        public static ShapePlacement FillingScreen(float wideScale) => new(
            new Placement(Vector2.Zero) { Size = PortraitSize, Scale = Vector2.One },
            new Placement(Vector2.Zero) { Size = LandscapeSize / wideScale, Scale = new Vector2(wideScale) });

        /// <summary>
        /// A window wider than it is tall gets the wide area, any other the tall one: each then fills the larger
        /// part of the window. A window of no size (minimised) keeps <paramref name="current"/>.
        /// </summary>
        public static DesignShape ForWindow(int width, int height, DesignShape current = DesignShape.Portrait)
        {
            if (width <= 0 || height <= 0) return current;
            return width > height ? DesignShape.Landscape : DesignShape.Portrait;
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

    /// <summary>A node's placement in the tall and in the wide design area.</summary>
    public sealed record ShapePlacement(Placement Portrait, Placement Landscape)
    {
        public Placement For(DesignShape shape) => shape == DesignShape.Landscape ? Landscape : Portrait;
    }
}
