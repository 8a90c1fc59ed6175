namespace Zorbi.Core.Monetization
{
    /// <summary>
    /// The interstitial of one opening of the playing screen: loads one ad when it starts, shows it at a placement
    /// and runs the caller's continuation exactly once when the ad is over, cannot be shown, or fails. The cover
    /// behind the ad is off again before the continuation runs. Late, repeated or other placements' events change nothing.
    /// </summary>
    public sealed class InterstitialAd(GameMonetizationManager ads) : IInterstitialListener
    {
        private Action? _onAdClosed;

        /// <summary>The placement of the current request.</summary>
        public EPlacementID PlacementId { get; private set; } = EPlacementID.DefaultInterstitial;

        /// <summary>True while an ad is being shown: the screen under it is covered and takes no input.</summary>
        public bool IsCoverShown { get; private set; }

        /// <summary>The screen opened: listen, and ask for this screen's one ad.</summary>
        public void Start()
        {
            ads.AddListener(this);
            ads.LoadInterstitial();
        }

        /// <summary>The screen went away; a continuation still waiting is dropped with it.</summary>
        public void Stop()
        {
            ads.RemoveListener(this);
            _onAdClosed = null;
            IsCoverShown = false;
        }

        /// <summary>
        /// Shows an ad at <paramref name="placement"/>; <paramref name="onClosed"/> runs once afterwards, or within
        /// this call when no ad can be shown (none loaded, capped, ads off, or another request still on screen).
        /// </summary>
        public void ShowInterstitial(EPlacementID placement, Action onClosed)
        {
            if (_onAdClosed != null || !ads.IsInterstitialAvailable(placement))
            {
                onClosed();
                return;
            }
            PlacementId = placement;
            _onAdClosed = onClosed;
            IsCoverShown = true;
            ads.ShowInterstitial(placement);
        }

        private void Finish()
        {
            if (_onAdClosed is not { } onClosed) return;
            _onAdClosed = null;
            IsCoverShown = false;
            onClosed();
        }

        private bool IsMine(EPlacementID placement, string eventName)
        {
            return placement == PlacementId;
        }

        public void InterstitialAdShowFailedEvent(EPlacementID new_placement, AdError adError)
        {
            if (IsMine(new_placement, nameof(InterstitialAdShowFailedEvent))) Finish();
        }

        public void InterstitialAdClosedEvent(EPlacementID new_placement)
        {
            if (IsMine(new_placement, nameof(InterstitialAdClosedEvent))) Finish();
        }

        public void InterstitialAdLoadFailedEvent(EPlacementID new_placement, AdError adError) => IsMine(new_placement, nameof(InterstitialAdLoadFailedEvent));
        public void InterstitialAdClickedEvent(EPlacementID new_placement) => IsMine(new_placement, nameof(InterstitialAdClickedEvent));
        public void InterstitialAdReadyEvent(EPlacementID new_placement) => IsMine(new_placement, nameof(InterstitialAdReadyEvent));
        public void InterstitialAdOpenedEvent(EPlacementID new_placement) => IsMine(new_placement, nameof(InterstitialAdOpenedEvent));
        public void InterstitialAdShowSucceededEvent(EPlacementID new_placement) => IsMine(new_placement, nameof(InterstitialAdShowSucceededEvent));
    }
}
