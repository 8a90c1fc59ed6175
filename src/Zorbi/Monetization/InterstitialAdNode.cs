using Raylib_cs;

namespace Zorbi.Monetization
{
    /// <summary>
    /// The playing screen's interstitial: one ad loaded each time the screen opens, shown at the end of a deal and
    /// when the player leaves. While it is being shown a dark cover keeps the table from taking any input.
    /// </summary>
    public sealed class InterstitialAdNode : Node
    {
        /// <summary>The cover sits above the dialogs (the exit question fading out) and under the ad itself.</summary>
        public const int CoverSortingLayer = GameMonetizationNode.FullScreenSortingLayer - 10;

        public InterstitialAdNode(GameMonetizationManager ads) : base("InterstitialAd")
        {
            Unit = new InterstitialAd(ads);
            FillParent = true;
            OverrideSorting = true;
            SortingLayer = CoverSortingLayer;
            IsPointerTarget = true;
            Visible = false;
        }

        public InterstitialAd Unit { get; }

        protected internal override void Start() => Unit.Start();

        protected override void OnDestroy() => Unit.Stop();

        /// <summary>Shows the ad; <paramref name="onClosed"/> runs once when it is over, at once when none can be shown.</summary>
        public void ShowInterstitial(EPlacementID placement, Action onClosed)
        {
            Unit.ShowInterstitial(placement, onClosed);
            Visible = Unit.IsCoverShown;
        }

        protected internal override void Update() => Visible = Unit.IsCoverShown;

        protected internal override bool OnPointerDown(PointerEvent e) => true;

        protected internal override void Draw() => Raylib.DrawRectangleRec(LocalRect, new Color(0, 0, 0, 200));
    }
}
