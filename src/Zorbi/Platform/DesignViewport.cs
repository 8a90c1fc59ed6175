using System.Numerics;

namespace Zorbi.Platform
{
    /// <summary>
    /// Fits a design area (1080 × 1920 or 1920 × 1080) into a window of any size, as large as it goes while keeping
    /// its shape, centred, with bars on the two spare sides.
    /// </summary>
    public readonly record struct DesignViewport(float Scale, Vector2 Offset, Vector2 DesignSize)
    {
        public static DesignViewport Fit(int windowWidth, int windowHeight, Vector2 designSize)
        {
            var scale = MathF.Min(windowWidth / designSize.X, windowHeight / designSize.Y);
            var offset = new Vector2((windowWidth - designSize.X * scale) / 2f, (windowHeight - designSize.Y * scale) / 2f);
            return new DesignViewport(scale, offset, designSize);
        }

        /// <summary>Design space to window pixels.</summary>
        public Matrix3x2 DesignToScreen => Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateTranslation(Offset);

        /// <summary>A window pixel position in design space (outside the design area on the bars).</summary>
        public Vector2 ToDesign(Vector2 screenPoint) => (screenPoint - Offset) / Scale;

        /// <summary>The design area's rectangle in window pixels.</summary>
        public (int X, int Y, int Width, int Height) ScreenRect =>
            ((int)Offset.X, (int)Offset.Y, (int)MathF.Ceiling(DesignSize.X * Scale), (int)MathF.Ceiling(DesignSize.Y * Scale));
    }
}
