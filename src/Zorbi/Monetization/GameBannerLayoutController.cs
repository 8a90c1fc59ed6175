using System.Numerics;

namespace Zorbi.Monetization
{
    /// <summary>
    /// Makes room for a screen's banner: once a banner may be shown for the screen's placement, the screen's content
    /// is scaled into the lower part of the window so that the top strip is free, and the banner unit is switched on.
    /// The banner is hidden while any dialog is open and shown again when the last one closes, and it is hidden
    /// while the game is minimised. With ads off the content keeps the whole window.
    /// </summary>
    public sealed class GameBannerLayoutController : Node
    {
        /// <summary>Share of the window the content keeps under the banner strip.</summary>
        public const float ContentShare = 1f - HouseBannerView.HeightShare;

        private readonly GameMonetizationManager _ads;
        private readonly Node? _content;
        private GameRuntime? _pauseSubscribed;
        private bool _hiddenForDialog;

        /// <param name="content">The node that holds the screen's content (its background may stay behind the banner).</param>
        public GameBannerLayoutController(GameMonetizationManager ads, EPlacementID placement, Node? content) : base("BannerController")
        {
            _ads = ads;
            _content = content;
            Banner = new BannerAd(ads, placement);
        }

        public BannerAd Banner { get; }

        /// <summary>True once the content was moved down for the banner; it stays so while the screen lives.</summary>
        public bool HasBannerLayout { get; private set; }

        protected override void Awake()
        {
            _pauseSubscribed = Runtime;
            if (_pauseSubscribed != null) _pauseSubscribed.PauseChanged += Banner.OnApplicationPause;
        }

        protected override void OnDestroy()
        {
            if (_pauseSubscribed != null) _pauseSubscribed.PauseChanged -= Banner.OnApplicationPause;
            Banner.Deactivate();
        }

        protected internal override void Update()
        {
            if (!HasBannerLayout && _ads.IsBannerAvailable(Banner.PlacementId))
            {
                HasBannerLayout = true;
                if (_content != null)
                {
                    // Scaled as a whole about its bottom edge, so nothing on the screen changes shape or moves under another part.
                    _content.Anchor = new Vector2(0.5f, 0f);
                    _content.Pivot = new Vector2(0.5f, 0f);
                    _content.Scale = new Vector2(ContentShare);
                }
                Banner.Activate();
            }
            var covered = Runtime?.Tree.TopMostOpenPopup() != null;
            if (covered == _hiddenForDialog) return;
            _hiddenForDialog = covered;
            if (covered) HideBanner();
            else DisplayBanner();
        }

        public void DisplayBanner()
        {
            if (HasBannerLayout) Banner.Display();
        }

        public void HideBanner()
        {
            if (HasBannerLayout) Banner.Hide();
        }

        public void DestroyBanner()
        {
            if (HasBannerLayout) Banner.Destroy();
        }
    }
}
