namespace Zorbi.Art
{
    /// <summary>The lines the house ads paint, in the run's language.</summary>
    /// <param name="BannerSlides">The banner's slides, one every few seconds.</param>
    /// <param name="PlayTag">The banner's tag that invites a click.</param>
    /// <param name="InterstitialHeadline">The interstitial page's headline under the fan of tens.</param>
    /// <param name="InterstitialLine">The line under the headline, about the game's tables.</param>
    /// <param name="VideoWatching">The rewarded video's line while it plays.</param>
    /// <param name="VideoEarned">The rewarded video's line once the reward is earned.</param>
    /// <param name="Mark">The small mark in a corner that says the picture is an ad.</param>
    public sealed record AdWording(IReadOnlyList<string> BannerSlides, string PlayTag, string InterstitialHeadline, string InterstitialLine,
        string VideoWatching, string VideoEarned, string Mark);
}
