using System.Numerics;

namespace Game.Platform
{
    /// <summary>
    /// Fits the portrait design area (1080 × 1920) into a window of any size, as large as it goes while keeping its
    /// shape, centred, with bars on the two spare sides.
    /// </summary>
    public readonly record struct DesignViewport(float Scale, Vector2 Offset)
    {
        public static DesignViewport Fit(int windowWidth, int windowHeight)
        {
            var scale = MathF.Min(windowWidth / SceneTree.DesignWidth, windowHeight / SceneTree.DesignHeight);
            var offset = new Vector2((windowWidth - SceneTree.DesignWidth * scale) / 2f, (windowHeight - SceneTree.DesignHeight * scale) / 2f);
            return new DesignViewport(scale, offset);
        }

        /// <summary>Design space to window pixels.</summary>
        public Matrix3x2 DesignToScreen => Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateTranslation(Offset);

        /// <summary>A window pixel position in design space (outside 0..1080 × 0..1920 on the bars).</summary>
        public Vector2 ToDesign(Vector2 screenPoint) => (screenPoint - Offset) / Scale;
    }
}
