using System.Globalization;

namespace Zorbi.Core.Services
{
    /// <summary>The values of the remote configuration the game reads, with the defaults it uses until (or unless) a fetch brings others.</summary>
    public static class RemoteSettings
    {
        public const string InterstitialIntervalKey = "interstitial_interval_seconds";

        /// <summary>Three minutes between interstitials.</summary>
        public const double DefaultInterstitialIntervalSeconds = 180;

        public static IReadOnlyDictionary<string, string> Defaults { get; } = new Dictionary<string, string>
        {
            [InterstitialIntervalKey] = DefaultInterstitialIntervalSeconds.ToString(CultureInfo.InvariantCulture),
        };

        /// <summary>The fetched values over the defaults: a key the fetch does not name keeps its default.</summary>
        public static IReadOnlyDictionary<string, string> OverDefaults(IReadOnlyDictionary<string, string> fetched)
        {
            var merged = new Dictionary<string, string>(Defaults);
            foreach (var (key, value) in fetched) merged[key] = value;
            return merged;
        }

        /// <summary>The shortest time between two interstitials; the default when the value is missing, unreadable or negative.</summary>
        public static double InterstitialIntervalSeconds(IReadOnlyDictionary<string, string> values) =>
            values.TryGetValue(InterstitialIntervalKey, out var text)
            && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0 && double.IsFinite(seconds)
                ? seconds
                : DefaultInterstitialIntervalSeconds;
    }
}
