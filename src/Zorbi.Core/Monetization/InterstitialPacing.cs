namespace Zorbi.Core.Monetization
{
    /// <summary>Keeps interstitials apart: once one is shown, the next waits for the interval, so a quick series of deals is not an ad after each.</summary>
    /// <param name="now">Seconds on a clock that runs at the speed of the wall, not of the game.</param>
    /// <param name="intervalSeconds">The shortest time between two interstitials, read at each request.</param>
    public sealed class InterstitialPacing(Func<double> now, Func<double> intervalSeconds)
    {
        private double? _lastShownAt;

        /// <summary>True when no interstitial was shown yet, or the interval has passed since the last.</summary>
        public bool IsDue => _lastShownAt is not { } last || now() - last >= intervalSeconds();

        public void Shown() => _lastShownAt = now();
    }
}
