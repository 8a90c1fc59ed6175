namespace Zorbi.Core.Monetization
{
    /// <summary>
    /// Fans the network's 21 events out to every registered ad unit, each tagged with the placement of its kind that
    /// the facade last asked for. Units are called in registration order; a unit registered twice hears every event
    /// twice until it is removed twice. A unit may register or leave while an event is being handed out.
    /// </summary>
    public sealed class GameMonetizationListener
    {
        private readonly List<IRewardedVideoListener> _rewarded = new();
        private readonly List<IInterstitialListener> _interstitial = new();
        private readonly List<IBannerListener> _banner = new();

        public EPlacementID CurrentRewardedVideoPlacementId { get; internal set; }
        public EPlacementID CurrentInterstitialPlacementId { get; internal set; }
        public EPlacementID CurrentBannerPlacementId { get; internal set; }

        /// <summary>The one that started the rewarded video being shown; only it may take the reward.</summary>
        internal object? RewardedVideoOwner { get; set; }

        public void Add(IRewardedVideoListener listener) => _rewarded.Add(listener);
        public void Add(IInterstitialListener listener) => _interstitial.Add(listener);
        public void Add(IBannerListener listener) => _banner.Add(listener);

        public void Remove(IRewardedVideoListener listener) => RemoveLast(_rewarded, listener);
        public void Remove(IInterstitialListener listener) => RemoveLast(_interstitial, listener);
        public void Remove(IBannerListener listener) => RemoveLast(_banner, listener);

        private static void RemoveLast<T>(List<T> list, T listener) where T : class
        {
            var index = list.FindLastIndex(l => ReferenceEquals(l, listener));
            if (index >= 0) list.RemoveAt(index);
        }

        /// <summary>Attaches one handler to each of the network's events.</summary>
        public void AddListeners(IAdsSdk sdk)
        {
            sdk.RewardedVideoAdOpenedEvent += () => ToRewarded(l => l.RewardedVideoAdOpenedEvent(CurrentRewardedVideoPlacementId));
            sdk.RewardedVideoAdClosedEvent += () => ToRewarded(l => l.RewardedVideoAdClosedEvent(CurrentRewardedVideoPlacementId));
            sdk.RewardedVideoAvailabilityChangedEvent += available => ToRewarded(l => l.RewardedVideoAvailabilityChangedEvent(CurrentRewardedVideoPlacementId, available));
            sdk.RewardedVideoAdRewardedEvent += info =>
            {
                ToRewarded(l => l.RewardedVideoAdRewardedEvent(CurrentRewardedVideoPlacementId, info));
                RewardedVideoOwner = null;
            };
            sdk.RewardedVideoAdShowFailedEvent += error =>
            {
                ToRewarded(l => l.RewardedVideoAdShowFailedEvent(CurrentRewardedVideoPlacementId, error));
                RewardedVideoOwner = null;
            };
            sdk.RewardedVideoAdStartedEvent += () => ToRewarded(l => l.RewardedVideoAdStartedEvent(CurrentRewardedVideoPlacementId));
            sdk.RewardedVideoAdEndedEvent += () => ToRewarded(l => l.RewardedVideoAdEndedEvent(CurrentRewardedVideoPlacementId));
            sdk.RewardedVideoAdClickedEvent += info => ToRewarded(l => l.RewardedVideoAdClickedEvent(CurrentRewardedVideoPlacementId, info));

            sdk.InterstitialAdReadyEvent += () => ToInterstitial(l => l.InterstitialAdReadyEvent(CurrentInterstitialPlacementId));
            sdk.InterstitialAdLoadFailedEvent += error => ToInterstitial(l => l.InterstitialAdLoadFailedEvent(CurrentInterstitialPlacementId, error));
            sdk.InterstitialAdShowSucceededEvent += () => ToInterstitial(l => l.InterstitialAdShowSucceededEvent(CurrentInterstitialPlacementId));
            sdk.InterstitialAdShowFailedEvent += error => ToInterstitial(l => l.InterstitialAdShowFailedEvent(CurrentInterstitialPlacementId, error));
            sdk.InterstitialAdClickedEvent += () => ToInterstitial(l => l.InterstitialAdClickedEvent(CurrentInterstitialPlacementId));
            sdk.InterstitialAdOpenedEvent += () => ToInterstitial(l => l.InterstitialAdOpenedEvent(CurrentInterstitialPlacementId));
            sdk.InterstitialAdClosedEvent += () => ToInterstitial(l => l.InterstitialAdClosedEvent(CurrentInterstitialPlacementId));

            sdk.BannerAdLoadedEvent += () => ToBanner(l => l.BannerAdLoadedEvent(CurrentBannerPlacementId));
            sdk.BannerAdLoadFailedEvent += error => ToBanner(l => l.BannerAdLoadFailedEvent(CurrentBannerPlacementId, error));
            sdk.BannerAdClickedEvent += () => ToBanner(l => l.BannerAdClickedEvent(CurrentBannerPlacementId));
            sdk.BannerAdScreenPresentedEvent += () => ToBanner(l => l.BannerAdScreenPresentedEvent(CurrentBannerPlacementId));
            sdk.BannerAdScreenDismissedEvent += () => ToBanner(l => l.BannerAdScreenDismissedEvent(CurrentBannerPlacementId));
            sdk.BannerAdLeftApplicationEvent += () => ToBanner(l => l.BannerAdLeftApplicationEvent(CurrentBannerPlacementId));
        }

        // Each event goes to the units registered when it arrived, so one that leaves or joins meanwhile changes nothing for it.
        private void ToRewarded(Action<IRewardedVideoListener> call) => ToEach(_rewarded, call);
        private void ToInterstitial(Action<IInterstitialListener> call) => ToEach(_interstitial, call);
        private void ToBanner(Action<IBannerListener> call) => ToEach(_banner, call);

        private static void ToEach<T>(List<T> listeners, Action<T> call)
        {
            foreach (var listener in listeners.ToArray()) call(listener);
        }
    }
}
