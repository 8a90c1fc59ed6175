namespace Zorbi.Core.Profile
{
    /// <summary>
    /// The game-speed setting as the table uses it: at 1x every duration is as designed; at n x the table's
    /// animations and the robots' waits take 1/n of the time.
    /// </summary>
    public static class PlaySpeed
    {
        public const int Slowest = 1;
        public const int Fastest = 5;

        /// <summary>How many times faster the table runs for a stored setting (out-of-range settings are clamped).</summary>
        public static float FactorOf(int gameSpeed) => Math.Clamp(gameSpeed, Slowest, Fastest);
    }
}
