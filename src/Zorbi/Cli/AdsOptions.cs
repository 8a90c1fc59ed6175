/*
 * Turns the ad flags of the command line into the mode and settings the ads run with. AddTo
 * registers both static options on the root command, and after parsing ModeOf and HouseSettingsOf
 * read the same option objects back from the result. Both options are nullable, so a flag that was
 * not given reads as null and falls back to the stored setting or to the defaults of
 * HouseAdSettings.
 */
using System.CommandLine;

namespace Zorbi.Cli
{
    /// <summary>The root options of the ads: <c>--ads house|off</c> and <c>--ad-duration SECONDS</c>.</summary>
    public static class AdsOptions
    {
        public const double MinSeconds = 0.5;
        public const double MaxSeconds = 300;

        public static readonly Option<AdsMode?> Ads = new Option<AdsMode?>("--ads")
        {
            Description = "Which ads the game shows: house (the game's own, the default) or off (the stored setting decides when not given)",
            HelpName = "house|off",
        }.AcceptAdsMode();

        /// <summary>
        /// Null keeps the two separate defaults; a given 8 sets both the interstitial's close delay
        /// and the video length to 8 seconds.
        /// </summary>
        public static readonly Option<double?> Duration = new Option<double?>("--ad-duration")
        {
            Description = $"Seconds before an interstitial offers its close button, and the length of a rewarded video (default {HouseAdSettings.DefaultAdSeconds:0} for the video, 5 for the interstitial)",
            HelpName = "SECONDS",
        }.AcceptOptionalNumber(MinSeconds, MaxSeconds);

        public static void AddTo(RootCommand root)
        {
            root.Options.Add(Ads);
            root.Options.Add(Duration);
        }

        /// <summary>The mode given on the command line, else the player's stored setting.</summary>
        public static AdsMode ModeOf(ParseResult parse, GameSettings settings) =>
            parse.GetValue(Ads) ?? (settings.Ads ? AdsMode.House : AdsMode.Off);

        /// <summary>The house network's settings for this run: both durations follow <c>--ad-duration</c> when given.</summary>
        public static HouseAdSettings HouseSettingsOf(ParseResult parse, int? seed) => parse.GetValue(Duration) is { } seconds
            ? new HouseAdSettings { InterstitialCloseDelaySeconds = seconds, VideoSeconds = seconds, Seed = seed }
            : new HouseAdSettings { Seed = seed };

        private static Option<AdsMode?> AcceptAdsMode(this Option<AdsMode?> option)
        {
            // Matching is exact and case-sensitive: "off" gives AdsMode.Off, while "Off" is an
            // error.
            option.CustomParser = result =>
            {
                var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                switch (text)
                {
                    case "house": return AdsMode.House;
                    case "off": return AdsMode.Off;
                    default:
                        // The null returned after this equals "not given", so the added error is
                        // what tells a bad word from an absent option.
                        result.AddError($"{option.Name} takes house or off, not {OptionValues.Quote(text)}.");
                        return null;
                }
            };
            return option;
        }
    }
}
