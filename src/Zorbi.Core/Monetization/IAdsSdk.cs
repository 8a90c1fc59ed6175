namespace Zorbi.Core.Monetization
{
    /// <summary>The ad units an ad network is started with.</summary>
    public enum AdUnit
    {
        RewardedVideo,
        Interstitial,
        Banner,
    }

    /// <summary>
    /// The narrow face of an ad network that the facade talks to: start-up, availability and capping by placement
    /// name, load, show, hide and destroy, pause, and the 21 ad events. Its events carry no placement of the game's
    /// own and are raised only from <see cref="Update"/>, which the game calls on its main thread between frames.
    /// </summary>
    public interface IAdsSdk
    {
        void SetUserId(string userId);
        void SetConsent(bool isConsent);
        void Init(string appKey, IReadOnlyList<AdUnit> adUnits);

        /// <summary>Delivers what has become due since the last call (loads finished, shows ended).</summary>
        void Update();

        void OnApplicationPause(bool isPaused);

        bool IsRewardedVideoAvailable();
        bool IsRewardedVideoPlacementCapped(string placementName);
        void ShowRewardedVideo(string placementName);

        bool IsInterstitialReady();
        bool IsInterstitialPlacementCapped(string placementName);
        void LoadInterstitial();
        void ShowInterstitial(string placementName);

        bool IsBannerPlacementCapped(string placementName);
        void LoadBanner(string placementName);
        void DestroyBanner();
        void DisplayBanner();
        void HideBanner();

        event Action RewardedVideoAdOpenedEvent;
        event Action RewardedVideoAdClosedEvent;
        event Action<bool> RewardedVideoAvailabilityChangedEvent;
        event Action<AdPlacementInfo> RewardedVideoAdRewardedEvent;
        event Action<AdError> RewardedVideoAdShowFailedEvent;
        event Action RewardedVideoAdStartedEvent;
        event Action RewardedVideoAdEndedEvent;
        event Action<AdPlacementInfo> RewardedVideoAdClickedEvent;

        event Action<AdError> InterstitialAdLoadFailedEvent;
        event Action<AdError> InterstitialAdShowFailedEvent;
        event Action InterstitialAdClickedEvent;
        event Action InterstitialAdClosedEvent;
        event Action InterstitialAdReadyEvent;
        event Action InterstitialAdOpenedEvent;
        event Action InterstitialAdShowSucceededEvent;

        event Action BannerAdLoadedEvent;
        event Action<AdError> BannerAdLoadFailedEvent;
        event Action BannerAdClickedEvent;
        event Action BannerAdScreenPresentedEvent;
        event Action BannerAdScreenDismissedEvent;
        event Action BannerAdLeftApplicationEvent;
    }
}
