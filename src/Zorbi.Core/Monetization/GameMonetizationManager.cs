namespace Zorbi.Core.Monetization
{
    /// <summary>How the facade is set up for a run: the network's key, whether ads are on and the build kind.</summary>
    public sealed record AdsConfiguration
    {
        /// <summary>The network's application key (8 lowercase hexadecimal characters).</summary>
        public required string AppKey { get; init; }

        /// <summary>False when the player turned ads off: no placement is ever available and the network is never started.</summary>
        public bool Enabled { get; init; } = true;

        /// <summary>A debug build shows banners even where the placement would not allow one.</summary>
        public bool IsDebugBuild { get; init; }

        public string UserId { get; init; } = "";
    }

    /// <summary>
    /// The ads facade, the only code that talks to the ad network: starts it once the player has consented, passes
    /// the pause state on, answers whether an ad of a kind can be shown for a placement, and loads, shows, hides and
    /// destroys ads. Its fan-out hands the network's events to the registered ad units.
    /// </summary>
    public sealed class GameMonetizationManager
    {
        private readonly IAdsSdk _sdk;
        private readonly AdsConfiguration _configuration;
        private readonly InterstitialPacing? _pacing;

        /// <param name="pacing">Keeps interstitials apart in time; none keeps only the network's own caps.</param>
        public GameMonetizationManager(IAdsSdk sdk, AdsConfiguration configuration, InterstitialPacing? pacing = null)
        {
            _sdk = sdk;
            _configuration = configuration;
            _pacing = pacing;
        }

        public GameMonetizationListener gameMonetizationListener { get; } = new();

        public bool IsEnabled => _configuration.Enabled;

        /// <summary>True once the network has been started (ads on and consent given).</summary>
        public bool IsInitialized { get; private set; }

        /// <summary>
        /// Called once a frame on the main thread: starts the network once the player has accepted the privacy terms
        /// (nothing is loaded before), then lets it deliver its events.
        /// </summary>
        public void Update(bool hasConsent)
        {
            if (!IsInitialized && _configuration.Enabled && hasConsent) Initialize();
            if (IsInitialized) _sdk.Update();
        }

        private void Initialize()
        {
            IsInitialized = true;
            _sdk.SetUserId(_configuration.UserId);
            _sdk.SetConsent(true);
            _sdk.Init(_configuration.AppKey, [AdUnit.RewardedVideo, AdUnit.Interstitial, AdUnit.Banner]);
            gameMonetizationListener.AddListeners(_sdk);
        }

        public void OnApplicationPause(bool isPaused)
        {
            if (IsInitialized) _sdk.OnApplicationPause(isPaused);
        }

        public void AddListener(IRewardedVideoListener listener) => gameMonetizationListener.Add(listener);
        public void AddListener(IInterstitialListener listener) => gameMonetizationListener.Add(listener);
        public void AddListener(IBannerListener listener) => gameMonetizationListener.Add(listener);
        public void RemoveListener(IRewardedVideoListener listener) => gameMonetizationListener.Remove(listener);
        public void RemoveListener(IInterstitialListener listener) => gameMonetizationListener.Remove(listener);
        public void RemoveListener(IBannerListener listener) => gameMonetizationListener.Remove(listener);

        private bool IsRunning => _configuration.Enabled && IsInitialized;

        public bool IsRewardedVideoAvailable(EPlacementID placementID) =>
            IsRunning && placementID != EPlacementID.NIL && _sdk.IsRewardedVideoAvailable()
            && !_sdk.IsRewardedVideoPlacementCapped(placementID.ToPlacementString());

        /// <summary>Shows a video for <paramref name="placementID"/>; <paramref name="owner"/> is the only one that may take its reward.</summary>
        public void ShowRewardedVideo(EPlacementID placementID, object owner)
        {
            if (!IsRunning) return;
            gameMonetizationListener.CurrentRewardedVideoPlacementId = placementID;
            gameMonetizationListener.RewardedVideoOwner = owner;
            _sdk.ShowRewardedVideo(placementID.ToPlacementString());
        }

        /// <summary>
        /// True for the one that started the video being rewarded, while its reward is still untaken; the reward is
        /// then taken, so a repeated rewarded event pays nobody.
        /// </summary>
        public bool ClaimReward(object claimant)
        {
            if (!ReferenceEquals(gameMonetizationListener.RewardedVideoOwner, claimant)) return false;
            gameMonetizationListener.RewardedVideoOwner = null;
            return true;
        }

        public bool IsInterstitialAvailable(EPlacementID placementID) =>
            IsRunning && placementID != EPlacementID.NIL && _sdk.IsInterstitialReady()
            && !_sdk.IsInterstitialPlacementCapped(placementID.ToPlacementString()) && _pacing?.IsDue != false;

        public void LoadInterstitial()
        {
            if (IsRunning) _sdk.LoadInterstitial();
        }

        public void ShowInterstitial(EPlacementID placementID)
        {
            if (!IsRunning) return;
            gameMonetizationListener.CurrentInterstitialPlacementId = placementID;
            _pacing?.Shown();
            _sdk.ShowInterstitial(placementID.ToPlacementString());
        }

        /// <summary>A placement that is not NIL and not capped; in a debug build, any placement.</summary>
        public bool IsBannerAvailable(EPlacementID placementID)
        {
            if (!IsRunning) return false;
            if (placementID != EPlacementID.NIL && !_sdk.IsBannerPlacementCapped(placementID.ToPlacementString())) return true;
            return _configuration.IsDebugBuild;
        }

        /// <summary>Loads a banner at the top of the screen; nothing (and no change of the current placement) when not available.</summary>
        public void LoadBanner(EPlacementID placementID)
        {
            if (!IsBannerAvailable(placementID)) return;
            gameMonetizationListener.CurrentBannerPlacementId = placementID;
            _sdk.LoadBanner(placementID.ToPlacementString());
        }

        public void DestroyBanner()
        {
            if (IsRunning) _sdk.DestroyBanner();
        }

        public void DisplayBanner()
        {
            if (IsRunning) _sdk.DisplayBanner();
        }

        public void HideBanner()
        {
            if (IsRunning) _sdk.HideBanner();
        }
    }
}
