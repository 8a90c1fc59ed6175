namespace Zorbi.Core.Monetization
{
    /// <summary>What the house network has on screen at full size.</summary>
    public enum HouseFullScreenKind
    {
        None,
        Interstitial,
        RewardedVideo,
    }

    /// <summary>
    /// The game's own ad network: it fills requests after a short latency measured on the game clock and shows its
    /// ads in the game's window (drawn by the window's ad views, which read this state and report the player's
    /// clicks and closes). One banner at a time at the top, one full-screen ad at a time. Its events wait in a queue
    /// until <see cref="Update"/>, so every one of them arrives on the main thread between two frames.
    /// </summary>
    public sealed class HouseAdNetwork : IAdsSdk
    {
        private const double Hour = 3600;
        private readonly HouseAdSettings _settings;
        private readonly Func<double> _now;
        private readonly Random _fill;
        private readonly Queue<Action> _due = new();
        private readonly Dictionary<string, List<double>> _shows = new();
        private double _lastUpdate;
        private bool _paused;

        private double? _videoReadyAt;
        private double? _interstitialReadyAt;
        private double? _bannerReadyAt;

        /// <param name="now">Seconds on the game clock.</param>
        public HouseAdNetwork(HouseAdSettings settings, Func<double> now)
        {
            _settings = settings;
            _now = now;
            _fill = settings.Seed is { } seed ? new Random(seed) : new Random();
            _lastUpdate = now();
        }

        public HouseAdSettings Settings => _settings;
        public bool IsStarted { get; private set; }
        public string UserId { get; private set; } = "";
        public bool HasConsent { get; private set; }

        public bool IsVideoReady { get; private set; }
        public bool IsInterstitialLoaded { get; private set; }

        /// <summary>Loads asked for, by kind, for the record (one interstitial per playing scene, and so on).</summary>
        public int InterstitialLoads { get; private set; }

        /// <summary>The banner's placement name while one is loaded; null when there is none.</summary>
        public string? BannerPlacement { get; private set; }
        public bool IsBannerVisible { get; private set; }

        public HouseFullScreenKind Showing { get; private set; }
        public string ShowingPlacement { get; private set; } = "";

        /// <summary>Seconds the full-screen ad has been on screen (it stands still while the game is paused).</summary>
        public double ShowingSeconds { get; private set; }

        /// <summary>How long the full-screen ad lasts: the interstitial's close delay or the video's length.</summary>
        public double ShowingDuration => Showing == HouseFullScreenKind.RewardedVideo ? _settings.VideoSeconds : _settings.InterstitialCloseDelaySeconds;

        /// <summary>True once the video has played to its end and paid.</summary>
        public bool IsVideoCompleted { get; private set; }

        /// <summary>True once the interstitial may be closed, or for a video at any time (closing early forfeits it).</summary>
        public bool CanClose => Showing == HouseFullScreenKind.RewardedVideo || (Showing == HouseFullScreenKind.Interstitial && ShowingSeconds >= _settings.InterstitialCloseDelaySeconds);

        public void SetUserId(string userId) => UserId = userId;
        public void SetConsent(bool isConsent) => HasConsent = isConsent;

        public void Init(string appKey, IReadOnlyList<AdUnit> adUnits)
        {
            if (IsStarted) return;
            IsStarted = true;
            _lastUpdate = _now();
            if (adUnits.Contains(AdUnit.RewardedVideo)) _videoReadyAt = _now() + _settings.LoadLatencySeconds;
        }

        public void OnApplicationPause(bool isPaused) => _paused = isPaused;

        public void Update()
        {
            var now = _now();
            if (!_paused && Showing != HouseFullScreenKind.None) AdvanceShowing(now - _lastUpdate);
            _lastUpdate = now;
            if (_videoReadyAt <= now) FinishVideoLoad(now);
            if (_interstitialReadyAt <= now) FinishInterstitialLoad();
            if (_bannerReadyAt <= now) FinishBannerLoad();
            while (_due.TryDequeue(out var raise)) raise();
        }

        private bool Fills() => !_settings.LoadFails && _fill.NextDouble() < _settings.FillRate;

        private void FinishVideoLoad(double now)
        {
            _videoReadyAt = null;
            if (Fills())
            {
                IsVideoReady = true;
                Raise(() => RewardedVideoAvailabilityChangedEvent?.Invoke(true));
            }
            else _videoReadyAt = now + _settings.VideoRetrySeconds;
        }

        private void FinishInterstitialLoad()
        {
            _interstitialReadyAt = null;
            if (Fills())
            {
                IsInterstitialLoaded = true;
                Raise(() => InterstitialAdReadyEvent?.Invoke());
            }
            else Raise(() => InterstitialAdLoadFailedEvent?.Invoke(new AdError(509, "No fill")));
        }

        private void FinishBannerLoad()
        {
            _bannerReadyAt = null;
            if (BannerPlacement == null) return;
            if (Fills())
            {
                IsBannerVisible = true;
                Raise(() => BannerAdLoadedEvent?.Invoke());
            }
            else
            {
                BannerPlacement = null;
                Raise(() => BannerAdLoadFailedEvent?.Invoke(new AdError(606, "No fill")));
            }
        }

        private void AdvanceShowing(double seconds)
        {
            ShowingSeconds += seconds;
            if (Showing != HouseFullScreenKind.RewardedVideo || IsVideoCompleted || ShowingSeconds < _settings.VideoSeconds) return;
            IsVideoCompleted = true;
            var info = new AdPlacementInfo("coins", _settings.RewardAmountOf(ShowingPlacement), ShowingPlacement);
            Raise(() => RewardedVideoAdEndedEvent?.Invoke());
            Raise(() => RewardedVideoAdRewardedEvent?.Invoke(info));
        }

        private void Raise(Action raise) => _due.Enqueue(raise);

        private bool IsCapped(string placementName)
        {
            if (!_settings.ShowsPerHour.TryGetValue(placementName, out var cap)) return false;
            var now = _now();
            return _shows.TryGetValue(placementName, out var times) && times.Count(t => now - t < Hour) >= cap;
        }

        private void CountShow(string placementName)
        {
            if (!_shows.TryGetValue(placementName, out var times)) _shows[placementName] = times = new List<double>();
            times.Add(_now());
        }

        public bool IsRewardedVideoAvailable() => IsStarted && IsVideoReady && Showing == HouseFullScreenKind.None;
        public bool IsRewardedVideoPlacementCapped(string placementName) => IsCapped(placementName);

        public void ShowRewardedVideo(string placementName)
        {
            if (!IsRewardedVideoAvailable() || IsCapped(placementName) || _settings.ShowFails)
            {
                Raise(() => RewardedVideoAdShowFailedEvent?.Invoke(new AdError(520, "No video to show")));
                return;
            }
            CountShow(placementName);
            IsVideoReady = false;
            StartShowing(HouseFullScreenKind.RewardedVideo, placementName);
            Raise(() => RewardedVideoAdOpenedEvent?.Invoke());
            Raise(() => RewardedVideoAvailabilityChangedEvent?.Invoke(false));
            Raise(() => RewardedVideoAdStartedEvent?.Invoke());
        }

        public bool IsInterstitialReady() => IsStarted && IsInterstitialLoaded && Showing == HouseFullScreenKind.None;
        public bool IsInterstitialPlacementCapped(string placementName) => IsCapped(placementName);

        public void LoadInterstitial()
        {
            if (!IsStarted || IsInterstitialLoaded || _interstitialReadyAt != null) return;
            InterstitialLoads++;
            _interstitialReadyAt = _now() + _settings.LoadLatencySeconds;
        }

        public void ShowInterstitial(string placementName)
        {
            if (!IsInterstitialReady() || IsCapped(placementName) || _settings.ShowFails)
            {
                Raise(() => InterstitialAdShowFailedEvent?.Invoke(new AdError(520, "No interstitial to show")));
                return;
            }
            CountShow(placementName);
            IsInterstitialLoaded = false;
            StartShowing(HouseFullScreenKind.Interstitial, placementName);
            Raise(() => InterstitialAdOpenedEvent?.Invoke());
            Raise(() => InterstitialAdShowSucceededEvent?.Invoke());
        }

        private void StartShowing(HouseFullScreenKind kind, string placementName)
        {
            Showing = kind;
            ShowingPlacement = placementName;
            ShowingSeconds = 0;
            IsVideoCompleted = false;
        }

        /// <summary>The player closed the full-screen ad; refused for an interstitial whose close button has not appeared yet.</summary>
        public bool CloseShowing()
        {
            if (!CanClose) return false;
            var kind = Showing;
            Showing = HouseFullScreenKind.None;
            if (kind == HouseFullScreenKind.RewardedVideo)
            {
                Raise(() => RewardedVideoAdClosedEvent?.Invoke());
                _videoReadyAt = _now() + _settings.LoadLatencySeconds;
            }
            else Raise(() => InterstitialAdClosedEvent?.Invoke());
            return true;
        }

        /// <summary>The player clicked the full-screen ad: the clicked path runs, and nothing outside the game opens.</summary>
        public void ClickShowing()
        {
            if (Showing == HouseFullScreenKind.RewardedVideo)
            {
                var info = new AdPlacementInfo("coins", _settings.RewardAmountOf(ShowingPlacement), ShowingPlacement);
                Raise(() => RewardedVideoAdClickedEvent?.Invoke(info));
            }
            else if (Showing == HouseFullScreenKind.Interstitial) Raise(() => InterstitialAdClickedEvent?.Invoke());
        }

        public bool IsBannerPlacementCapped(string placementName) => IsCapped(placementName);

        public void LoadBanner(string placementName)
        {
            if (!IsStarted) return;
            BannerPlacement = placementName;
            IsBannerVisible = false;
            _bannerReadyAt = _now() + _settings.LoadLatencySeconds;
        }

        public void DestroyBanner()
        {
            BannerPlacement = null;
            IsBannerVisible = false;
            _bannerReadyAt = null;
        }

        public void DisplayBanner()
        {
            if (BannerPlacement != null && _bannerReadyAt == null) IsBannerVisible = true;
        }

        public void HideBanner() => IsBannerVisible = false;

        /// <summary>The player clicked the banner.</summary>
        public void ClickBanner()
        {
            if (IsBannerVisible) Raise(() => BannerAdClickedEvent?.Invoke());
        }

        public event Action? RewardedVideoAdOpenedEvent;
        public event Action? RewardedVideoAdClosedEvent;
        public event Action<bool>? RewardedVideoAvailabilityChangedEvent;
        public event Action<AdPlacementInfo>? RewardedVideoAdRewardedEvent;
        public event Action<AdError>? RewardedVideoAdShowFailedEvent;
        public event Action? RewardedVideoAdStartedEvent;
        public event Action? RewardedVideoAdEndedEvent;
        public event Action<AdPlacementInfo>? RewardedVideoAdClickedEvent;
        public event Action<AdError>? InterstitialAdLoadFailedEvent;
        public event Action<AdError>? InterstitialAdShowFailedEvent;
        public event Action? InterstitialAdClickedEvent;
        public event Action? InterstitialAdClosedEvent;
        public event Action? InterstitialAdReadyEvent;
        public event Action? InterstitialAdOpenedEvent;
        public event Action? InterstitialAdShowSucceededEvent;
        public event Action? BannerAdLoadedEvent;
        public event Action<AdError>? BannerAdLoadFailedEvent;
        public event Action? BannerAdClickedEvent;

        // The house banner opens no screen of its own and never leaves the game.
        public event Action? BannerAdScreenPresentedEvent { add { } remove { } }
        public event Action? BannerAdScreenDismissedEvent { add { } remove { } }
        public event Action? BannerAdLeftApplicationEvent { add { } remove { } }
    }
}
