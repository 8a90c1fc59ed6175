namespace Zorbi.Core.Services
{
    /// <summary>Build kind and device flags, each fixed for the whole run.</summary>
    public static partial class ApplicationDataHelper
    {
#if DEBUG
        public static bool IsDebugMode => true;
#else
        public static bool IsDebugMode => false;
#endif
        public static bool IsReleaseMode => !IsDebugMode;


        /// <summary>
        /// Whether a screen of this size gets the tablet layout (smaller cards, wider spacing): a squarish screen, the
        /// long side less than 1.5 times the short one (4:3 and 5:4 windows; a 9:16 phone-shaped window stays a phone).
        /// The window's host decides it for its runtime.
        /// </summary>
        public static bool IsTabletShape(int width, int height)
        {
            if (width <= 0 || height <= 0) return false;
            return Math.Max(width, height) < 1.5 * Math.Min(width, height);
        }
    }
}
