namespace Zorbi.Platform
{
    /// <summary>
    /// The native pictures and faces the painters of one window draw from: the window host makes them once the window
    /// is open, tells them when the window's size settles, and lets go of them before the window closes.
    /// </summary>
    public interface IWindowResources : IDisposable
    {
        /// <summary>The faces the window's text is drawn with.</summary>
        GameFonts Fonts { get; }

        /// <summary>Makes what is too slow to make before the first frame; called once, after it is shown, outside any drawing.</summary>
        void FirstFrameShown();

        /// <summary>
        /// Follows the window's size once it stopped changing: the design area's <paramref name="shape"/>, its height
        /// in window pixels and window pixels per design unit. Called outside any drawing.
        /// </summary>
        void FollowWindow(DesignShape shape, float designPixelHeight, float designScale);
    }
}
