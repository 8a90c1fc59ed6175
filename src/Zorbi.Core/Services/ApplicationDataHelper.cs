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
        /// Tablet layout (smaller cards, wider spacing) for a squarish screen: the long side less than 1.5 times the
        /// short one (4:3 and 5:4 windows; a 9:16 phone-shaped window stays a phone). Fixed for the run at the first call of <see cref="DetectTablet"/> or the
        /// first read; false when never detected (no window).
        /// </summary>
        public static bool IsRunningOnTablet => _IsRunningOnTablet ??= false;

        /// <summary>Decides the layout once from the window's size in pixels; later calls change nothing.</summary>
        public static void DetectTablet(int width, int height)
        {
            if (_IsRunningOnTablet.HasValue) return;
            _IsRunningOnTablet = IsTabletShape(width, height);
        }

        /// <summary>Whether a screen of this size gets the tablet layout.</summary>
        public static bool IsTabletShape(int width, int height)
        {
            if (width <= 0 || height <= 0) return false;
            return Math.Max(width, height) < 1.5 * Math.Min(width, height);
        }

        private static bool? _IsRunningOnTablet;
    }
}
