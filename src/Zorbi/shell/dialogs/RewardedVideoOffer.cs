namespace Game.Dialog
{
    /// <summary>A rewarded video the player may watch for coins (the out-of-coins and home buttons offer it).</summary>
    public interface IRewardedVideoOffer
    {
        /// <summary>True when a video can be shown now; the watch-and-earn buttons are hidden otherwise.</summary>
        bool IsAvailable { get; }

        /// <summary>Shows the video; <paramref name="onRewarded"/> runs once with the coins it pays if it was watched to the end.</summary>
        void Show(Action<double> onRewarded);
    }

    /// <summary>No advertisement layer: no video is ever available.</summary>
    public sealed class NoRewardedVideoOffer : IRewardedVideoOffer
    {
        public bool IsAvailable => false;

        public void Show(Action<double> onRewarded) { }
    }
}
