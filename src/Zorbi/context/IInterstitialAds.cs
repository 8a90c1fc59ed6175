namespace Game
{
    /// <summary>Placements at which a full-screen advertisement may be shown.</summary>
    public enum EInterstitialPlacement
    {
        ScoreboardInterstitial,
        PlayingCloseInterstitial,
    }

    /// <summary>Full-screen advertisements between screens.</summary>
    public interface IInterstitialAds
    {
        /// <summary>
        /// Shows an advertisement at <paramref name="placement"/> and calls <paramref name="onClosed"/> exactly once
        /// afterwards; when none can be shown, it calls it at once.
        /// </summary>
        void ShowInterstitial(EInterstitialPlacement placement, Action onClosed);
    }

    /// <summary>No advertisement layer: every request continues at once.</summary>
    public sealed class NoInterstitialAds : IInterstitialAds
    {
        public void ShowInterstitial(EInterstitialPlacement placement, Action onClosed) => onClosed();
    }
}
