/*
 * Ties one placement's banner to the active time of its owner through the shared ads facade.
 * Activate registers the unit for banner events and requests the banner; Deactivate destroys it
 * and unregisters. In between, pausing hides the banner and resuming displays it, but only while
 * IsLoaded holds. A click or leave event for this placement destroys the banner while the unit
 * stays active.
 */
namespace Zorbi.Core.Monetization
{
    /// <summary>
    /// One screen's banner at the top: loaded while the unit is active, hidden while the game is paused, gone for
    /// the rest of the screen once clicked.
    /// </summary>
    public sealed class BannerAd(GameMonetizationManager ads, EPlacementID placement) : IBannerListener
    {

        public EPlacementID PlacementId => placement;

        /// <summary>True from <see cref="Load"/> until <see cref="Destroy"/>.</summary>
        public bool IsLoaded { get; private set; }

        public bool IsActive { get; private set; }

        public void Activate()
        {
            // The listener list accepts duplicates, so this guard keeps a repeated call from
            // registering the unit twice.
            if (IsActive) return;
            IsActive = true;
            ads.AddListener(this);
            Load();
        }

        public void Deactivate()
        {
            // DestroyBanner names no placement, so without this guard an inactive unit could take
            // down another unit's banner.
            if (!IsActive) return;
            IsActive = false;
            Destroy();
            ads.RemoveListener(this);
        }

        public void Load()
        {
            // Set on request, not on fill: it stays true even if the facade declines the load.
            IsLoaded = true;
            ads.LoadBanner(placement);
        }

        public void Destroy()
        {
            IsLoaded = false;
            ads.DestroyBanner();
        }

        public void Hide()
        {
            if (IsLoaded) ads.HideBanner();
        }

        public void Display()
        {
            if (IsLoaded) ads.DisplayBanner();
        }

        public void OnApplicationPause(bool paused)
        {
            if (paused) Hide();
            else Display();
        }

        private bool IsMine(EPlacementID new_placement, string eventName)
        {
            // The facade tags events with the placement it last loaded, so units sharing one
            // placement all match.
            return new_placement == placement;
        }

        public void BannerAdClickedEvent(EPlacementID new_placement)
        {
            // IsActive stays true, so Activate loads nothing again until Deactivate has run.
            if (IsMine(new_placement, nameof(BannerAdClickedEvent))) Destroy();
        }

        public void BannerAdLeftApplicationEvent(EPlacementID new_placement)
        {
            if (IsMine(new_placement, nameof(BannerAdLeftApplicationEvent))) Destroy();
        }

        public void BannerAdLoadedEvent(EPlacementID new_placement) => IsMine(new_placement, nameof(BannerAdLoadedEvent));
        public void BannerAdLoadFailedEvent(EPlacementID new_placement, AdError adError) => IsMine(new_placement, nameof(BannerAdLoadFailedEvent));
        public void BannerAdScreenPresentedEvent(EPlacementID new_placement) => IsMine(new_placement, nameof(BannerAdScreenPresentedEvent));
        public void BannerAdScreenDismissedEvent(EPlacementID new_placement) => IsMine(new_placement, nameof(BannerAdScreenDismissedEvent));
    }
}
