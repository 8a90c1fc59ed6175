/*
 * Resolves the ad text keys into one AdWording, which the banner view and the full-screen popup
 * keep and hand to the painter.
 */
using Zorbi.Art;

namespace Zorbi.Monetization
{
    /// <summary>The house ads' lines taken from the run's text table.</summary>
    public static class AdWordingTexts
    {
        /// <summary>
        /// Strings are passed by position, so swapping two still compiles but mislabels an ad; the
        /// banner's slide index wraps at the slide count.
        /// </summary>
        public static AdWording Of(GameTexts texts) => new(
            [texts["ads.banner_kot"], texts["ads.banner_closed_trump"], texts["ads.banner_white_wash"], texts["ads.banner_daily_bonus"]],
            texts["ads.play_tag"],
            texts["ads.interstitial_headline"],
            texts["ads.interstitial_line"],
            texts["ads.video_watching"],
            texts["ads.video_earned"],
            texts["ads.mark"]);
    }
}
