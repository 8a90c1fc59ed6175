
/*
 * Stands in for a real ad network in the tests of the facade and the ad units. A test sets the
 * answers (VideoReady, InterstitialReady, Capped), lets the code run, and compares Calls with what
 * it expected. Nothing happens by itself: an event fires only when a Raise method is called or the
 * WhenInterstitialShown hook raises one. Raising an event does not change the answers, so a test
 * that needs both has to set both.
 */
namespace Zorbi.Core.Tests.Monetization
{
    /// <summary>An ad network whose answers the test sets and whose events the test raises, one at a time.</summary>
    public sealed class ScriptedAdsSdk : IAdsSdk
    {
        /// <summary>
        /// Ads are ready unless a test says otherwise, so a test names only what it wants to be
        /// missing.
        /// </summary>
        public bool VideoReady { get; set; } = true;
        public bool InterstitialReady { get; set; } = true;
        /// <summary>
        /// Shared by all three kinds of ad and matched by exact name, so a differently cased name
        /// caps nothing.
        /// </summary>
        public HashSet<string> Capped { get; } = new();
        /// <summary>
        /// Holds commands in call order, each as its name and arguments. Queries and Update leave
        /// no entry, which lets tests compare the whole list however often the facade polls.
        /// </summary>
        public List<string> Calls { get; } = new();

        /// <summary>What the network does the moment an interstitial is shown (events it raises at once).</summary>
        public Action? WhenInterstitialShown { get; set; }

        public void SetUserId(string userId) => Calls.Add("SetUserId " + userId);
        public void SetConsent(bool isConsent) => Calls.Add("SetConsent " + isConsent);
        /// <summary>
        /// The ad units are joined in the order given, so a changed order fails a comparison too.
        /// </summary>
        public void Init(string appKey, IReadOnlyList<AdUnit> adUnits) => Calls.Add("Init " + appKey + " " + string.Join(",", adUnits));
        public void Update() { }
        public void OnApplicationPause(bool isPaused) => Calls.Add("Pause " + isPaused);
        public bool IsRewardedVideoAvailable() => VideoReady;
        public bool IsRewardedVideoPlacementCapped(string placementName) => Capped.Contains(placementName);
        public void ShowRewardedVideo(string placementName) => Calls.Add("ShowRewardedVideo " + placementName);
        public bool IsInterstitialReady() => InterstitialReady;
        public bool IsInterstitialPlacementCapped(string placementName) => Capped.Contains(placementName);
        public void LoadInterstitial() => Calls.Add("LoadInterstitial");
        public void ShowInterstitial(string placementName)
        {
            // Logged before the hook runs, so that the show precedes any call made in answer to an
            // event the hook raises.
            Calls.Add("ShowInterstitial " + placementName);
            WhenInterstitialShown?.Invoke();
        }
        public bool IsBannerPlacementCapped(string placementName) => Capped.Contains(placementName);
        public void LoadBanner(string placementName) => Calls.Add("LoadBanner " + placementName);
        public void DestroyBanner() => Calls.Add("DestroyBanner");
        public void DisplayBanner() => Calls.Add("DisplayBanner");
        public void HideBanner() => Calls.Add("HideBanner");

        /// <summary>
        /// Raising an event nobody has subscribed to does nothing.
        /// </summary>
        public void RaiseVideoOpened() => RewardedVideoAdOpenedEvent?.Invoke();
        public void RaiseVideoClosed() => RewardedVideoAdClosedEvent?.Invoke();
        /// <summary>
        /// Only announces the change; IsRewardedVideoAvailable goes on answering from VideoReady.
        /// </summary>
        public void RaiseVideoAvailability(bool available) => RewardedVideoAvailabilityChangedEvent?.Invoke(available);
        /// <summary>
        /// The amount is the only part a test can choose. The event names no placement of the enum,
        /// so the receiver has to know by itself which one was showing.
        /// </summary>
        public void RaiseVideoRewarded(int amount) => RewardedVideoAdRewardedEvent?.Invoke(new AdPlacementInfo("coins", amount, ""));
        public void RaiseVideoShowFailed() => RewardedVideoAdShowFailedEvent?.Invoke(new AdError(1, "failed"));
        public void RaiseInterstitialReady() => InterstitialAdReadyEvent?.Invoke();
        public void RaiseInterstitialClosed() => InterstitialAdClosedEvent?.Invoke();
        public void RaiseInterstitialShowFailed() => InterstitialAdShowFailedEvent?.Invoke(new AdError(1, "failed"));
        public void RaiseBannerClicked() => BannerAdClickedEvent?.Invoke();
        public void RaiseBannerLoaded() => BannerAdLoadedEvent?.Invoke();

        public event Action? RewardedVideoAdOpenedEvent;
        public event Action? RewardedVideoAdClosedEvent;
        public event Action<bool>? RewardedVideoAvailabilityChangedEvent;
        public event Action<AdPlacementInfo>? RewardedVideoAdRewardedEvent;
        public event Action<AdError>? RewardedVideoAdShowFailedEvent;
        /// <summary>
        /// The interface requires these events, but there is no Raise method for them. The empty
        /// accessors accept a subscription and drop it.
        /// </summary>
        public event Action? RewardedVideoAdStartedEvent { add { } remove { } }
        public event Action? RewardedVideoAdEndedEvent { add { } remove { } }
        public event Action<AdPlacementInfo>? RewardedVideoAdClickedEvent { add { } remove { } }
        public event Action<AdError>? InterstitialAdLoadFailedEvent { add { } remove { } }
        public event Action<AdError>? InterstitialAdShowFailedEvent;
        public event Action? InterstitialAdClickedEvent { add { } remove { } }
        public event Action? InterstitialAdClosedEvent;
        public event Action? InterstitialAdReadyEvent;
        public event Action? InterstitialAdOpenedEvent { add { } remove { } }
        public event Action? InterstitialAdShowSucceededEvent { add { } remove { } }
        public event Action? BannerAdLoadedEvent;
        public event Action<AdError>? BannerAdLoadFailedEvent { add { } remove { } }
        public event Action? BannerAdClickedEvent;
        public event Action? BannerAdScreenPresentedEvent { add { } remove { } }
        public event Action? BannerAdScreenDismissedEvent { add { } remove { } }
        public event Action? BannerAdLeftApplicationEvent { add { } remove { } }

        /// <summary>A facade over this network, started as if the player had consented.</summary>
        public GameMonetizationManager StartedFacade(bool debugBuild = false)
        {
            // The debug flag is off by default, because with it on a capped banner would count as
            // available.
            var ads = new GameMonetizationManager(this, new AdsConfiguration { AppKey = "0a1b2c3d", IsDebugBuild = debugBuild, UserId = "player" });
            // Starting leaves three entries in Calls (user id, consent, Init), which tests
            // comparing the list have to skip.
            ads.Update(hasConsent: true);
            return ads;
        }
    }
}
