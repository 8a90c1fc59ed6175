
namespace Zorbi.Monetization
{
    /// <summary>
    /// The ads facade's place in the run: lives for the whole run, lets the facade start the network one frame
    /// after it wakes (once the player has consented) and deliver its events each frame on the main thread, passes
    /// the window's minimise and restore on as pause and resume, and holds the views of the house network's ads.
    /// </summary>
    public sealed class GameMonetizationNode : Node
    {
        /// <summary>The banner's layer: above the screens, under every dialog (which hide it anyway).</summary>
        public const int BannerSortingLayer = SortingLayers.Popup - 10;

        /// <summary>The full-screen ads' layer: above every dialog, under the loading indicator.</summary>
        public const int FullScreenSortingLayer = SortingLayers.Popup + 50;

        /// <summary>How long an autoplayed run leaves an ad's close button on screen before it presses it.</summary>
        public const double AutoCloseSeconds = 1;

        private readonly GameAds _ads;
        private readonly Func<bool> _hasConsent;
        private readonly bool _autoClose;
        private readonly Canvas _fullScreenCanvas;
        private readonly AdCardPictures _tens;
        private readonly GameTexts _texts;
        private readonly TableBackgrounds _backgrounds;
        private FullScreenAdPopup? _showing;
        private GameRuntime? _pauseSubscribed;
        private readonly List<Node> _hiddenScene = new();

        /// <param name="hasConsent">True once the player has accepted the privacy terms.</param>
        /// <param name="graphics">The card pictures and table backgrounds the house ads are drawn with.</param>
        /// <param name="texts">The house ads' lines and the words of the question asked before a rewarded video is closed early.</param>
        /// <param name="autoClose">An autoplayed run: nobody is there to close an ad, so it closes itself as soon as it may.</param>
        public GameMonetizationNode(GameAds ads, Func<bool> hasConsent, GraphicsResources graphics, GameTexts texts, bool autoClose = false) : base("GameMonetizationManager")
        {
            _texts = texts;
            _tens = new AdCardPictures(graphics.Cards);
            _backgrounds = graphics.Backgrounds;
            _autoClose = autoClose;
            _hasConsent = hasConsent;
            FillParent = true;
            _ads = ads;
            AddChild(new Canvas("BannerCanvas", BannerSortingLayer)).AddChild(new HouseBannerView(ads.House, _tens, AdWordingTexts.Of(texts)));
            _fullScreenCanvas = AddChild(new Canvas("FullScreenAdCanvas", FullScreenSortingLayer));
        }

        protected override void Awake()
        {
            _pauseSubscribed = RequireRuntime();
            _pauseSubscribed.PauseChanged += _ads.Manager.OnApplicationPause;
        }

        protected override void OnDestroy()
        {
            if (_pauseSubscribed != null) _pauseSubscribed.PauseChanged -= _ads.Manager.OnApplicationPause;
        }

        /// <summary>The full-screen ad on screen, if any.</summary>
        public FullScreenAdPopup? Showing => _showing is { IsDestroyed: false, IsClosing: false } ? _showing : null;

        protected internal override void Update()
        {
            if (Runtime != null) _ads.Clock.Advance(Runtime);
            _ads.Manager.Update(_hasConsent());
            var house = _ads.House;
            if (_autoClose && house.Showing != HouseFullScreenKind.None && house.ShowingSeconds >= house.ShowingDuration + AutoCloseSeconds) house.CloseShowing();
            if (house.Showing != HouseFullScreenKind.None && Showing == null)
            {
                // Sorted like a dialog, so that it counts as the top-most popup for the back key and Enter.
                _showing = _fullScreenCanvas.AddChild(new FullScreenAdPopup(house, _tens, _backgrounds, _texts) { OverrideSorting = true, SortingLayer = FullScreenSortingLayer });
                _showing.Show(false);
            }
            else if (house.Showing == HouseFullScreenKind.None && Showing is { } open) open.Hide(false);
            HideSceneUnderFullScreenAd();
        }

        /// <summary>
        /// While a full-screen ad covers the whole window the scene under it is not drawn (it still runs), so an ad
        /// costs less than the table it covers; it is drawn again as soon as the ad starts to close.
        /// </summary>
        private void HideSceneUnderFullScreenAd()
        {
            var covering = Showing is { } ad && ad.Window.Scale.X >= 1f;
            if (covering && _hiddenScene.Count == 0 && Runtime != null)
            {
                foreach (var node in Runtime.Tree.Root.Children.Where(n => !n.IsPersistent && n.Visible)) _hiddenScene.Add(node);
                _hiddenScene.ForEach(node => node.Visible = false);
            }
            else if (!covering && _hiddenScene.Count > 0)
            {
                _hiddenScene.Where(node => !node.IsDestroyed).ToList().ForEach(node => node.Visible = true);
                _hiddenScene.Clear();
            }
        }
    }
}
