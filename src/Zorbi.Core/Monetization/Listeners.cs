namespace Zorbi.Core.Monetization
{
    /// <summary>Receives the rewarded-video events; each names the placement the facade last showed a video for.</summary>
    public interface IRewardedVideoListener
    {
        void RewardedVideoAdOpenedEvent(EPlacementID ePlacementID);
        void RewardedVideoAdClosedEvent(EPlacementID ePlacementID);
        void RewardedVideoAvailabilityChangedEvent(EPlacementID ePlacementID, bool available);
        void RewardedVideoAdRewardedEvent(EPlacementID ePlacementID, AdPlacementInfo? placement);
        void RewardedVideoAdShowFailedEvent(EPlacementID ePlacementID, AdError adError);
        void RewardedVideoAdStartedEvent(EPlacementID ePlacementID);
        void RewardedVideoAdEndedEvent(EPlacementID ePlacementID);
        void RewardedVideoAdClickedEvent(EPlacementID ePlacementID, AdPlacementInfo? placement);
    }

    /// <summary>Receives the interstitial events; each names the placement the facade last showed an interstitial for.</summary>
    public interface IInterstitialListener
    {
        void InterstitialAdLoadFailedEvent(EPlacementID new_placement, AdError adError);
        void InterstitialAdShowFailedEvent(EPlacementID new_placement, AdError adError);
        void InterstitialAdClickedEvent(EPlacementID new_placement);
        void InterstitialAdClosedEvent(EPlacementID new_placement);
        void InterstitialAdReadyEvent(EPlacementID new_placement);
        void InterstitialAdOpenedEvent(EPlacementID new_placement);
        void InterstitialAdShowSucceededEvent(EPlacementID new_placement);
    }

    /// <summary>Receives the banner events; each names the placement the facade last loaded a banner for.</summary>
    public interface IBannerListener
    {
        void BannerAdLoadedEvent(EPlacementID new_placement);
        void BannerAdLoadFailedEvent(EPlacementID new_placement, AdError adError);
        void BannerAdClickedEvent(EPlacementID new_placement);
        void BannerAdScreenPresentedEvent(EPlacementID new_placement);
        void BannerAdScreenDismissedEvent(EPlacementID new_placement);
        void BannerAdLeftApplicationEvent(EPlacementID new_placement);
    }
}
