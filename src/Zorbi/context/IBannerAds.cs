namespace Game
{
    /// <summary>The banner advertisement slot of a screen.</summary>
    public interface IBannerAds
    {
        void DisplayBanner();
        void HideBanner();
        void DestroyBanner();
    }

    /// <summary>No banner service: the slot stays empty.</summary>
    public sealed class NoBannerAds : IBannerAds
    {
        public void DisplayBanner() { }
        public void HideBanner() { }
        public void DestroyBanner() { }
    }
}
