namespace Zorbi.Core.Monetization
{
    /// <summary>
    /// The state of a button that shows a rewarded video for coins: usable only while a video can be shown, off
    /// while its video plays, and paying only for a video it started itself. The reward is the placement's amount
    /// plus 0 to 400 in steps of 100; nothing is paid when that is not above zero.
    /// </summary>
    public sealed class WatchAndEarnButton : IRewardedVideoListener
    {
        private readonly GameMonetizationManager _ads;
        private readonly Random _bonusDraw;
        private readonly Action<double, Action?> _openVideoReward;
        private readonly bool _ownAvailabilityOnly;

        /// <param name="openVideoReward">Credits the coins and opens the reward dialog, with what runs when it closes.</param>
        /// <param name="ownAvailabilityOnly">True for a dialog's button, which hears availability of its own placement only.</param>
        public WatchAndEarnButton(GameMonetizationManager ads, Random bonusDraw, Action<double, Action?> openVideoReward,
            bool ownAvailabilityOnly = false, EPlacementID placement = EPlacementID.WatchAndEarnRewardedVideo)
        {
            _ads = ads;
            _bonusDraw = bonusDraw;
            _openVideoReward = openVideoReward;
            _ownAvailabilityOnly = ownAvailabilityOnly;
            PlacementId = placement;
        }

        public EPlacementID PlacementId { get; }

        /// <summary>What runs once the reward dialog of this button's video closes.</summary>
        public Action? OnCompleteListener { get; set; }

        /// <summary>The button reacts to events only while this is true.</summary>
        public bool IsActivated { get; set; } = true;

        public bool IsInteractable { get; private set; }

        private bool CanShowVideoAd => _ads.IsRewardedVideoAvailable(PlacementId);

        public void Register()
        {
            _ads.AddListener(this);
            Refresh();
        }

        public void Unregister() => _ads.RemoveListener(this);

        /// <summary>Reads the availability again (the window calls it every frame, so a video that loads lights the button).</summary>
        public void Refresh() => IsInteractable = CanShowVideoAd;

        private void Off() => IsInteractable = false;

        /// <summary>The click: shows this button's video when one can be shown; otherwise nothing.</summary>
        public bool ShowRewardedVideo()
        {
            if (!CanShowVideoAd) return false;
            _ads.ShowRewardedVideo(PlacementId, this);
            return true;
        }

        private bool Hears(EPlacementID placement, string eventName)
        {
            return IsActivated && placement == PlacementId;
        }

        public void RewardedVideoAdRewardedEvent(EPlacementID ePlacementID, AdPlacementInfo? placement)
        {
            if (!Hears(ePlacementID, nameof(RewardedVideoAdRewardedEvent))) return;
            Refresh();
            if (placement == null || !_ads.ClaimReward(this)) return;
            var coins = placement.RewardAmount + 100.0 * _bonusDraw.Next(0, 5);
            if (coins > 0) _openVideoReward(coins, OnCompleteListener);
        }

        public void RewardedVideoAvailabilityChangedEvent(EPlacementID ePlacementID, bool available)
        {
            if (_ownAvailabilityOnly ? Hears(ePlacementID, nameof(RewardedVideoAvailabilityChangedEvent)) : IsActivated) Refresh();
        }

        public void RewardedVideoAdOpenedEvent(EPlacementID ePlacementID)
        {
            if (Hears(ePlacementID, nameof(RewardedVideoAdOpenedEvent))) Off();
        }

        public void RewardedVideoAdStartedEvent(EPlacementID ePlacementID)
        {
            if (Hears(ePlacementID, nameof(RewardedVideoAdStartedEvent))) Off();
        }

        public void RewardedVideoAdClickedEvent(EPlacementID ePlacementID, AdPlacementInfo? placement)
        {
            if (Hears(ePlacementID, nameof(RewardedVideoAdClickedEvent))) Off();
        }

        public void RewardedVideoAdClosedEvent(EPlacementID ePlacementID)
        {
            if (Hears(ePlacementID, nameof(RewardedVideoAdClosedEvent))) Refresh();
        }

        public void RewardedVideoAdShowFailedEvent(EPlacementID ePlacementID, AdError adError)
        {
            if (Hears(ePlacementID, nameof(RewardedVideoAdShowFailedEvent))) Refresh();
        }

        public void RewardedVideoAdEndedEvent(EPlacementID ePlacementID)
        {
            if (Hears(ePlacementID, nameof(RewardedVideoAdEndedEvent))) Refresh();
        }
    }
}
