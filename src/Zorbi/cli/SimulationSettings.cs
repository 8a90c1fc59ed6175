/*
 * Holds the checked arguments of a simulation and the parser that makes them from raw texts.
 * TryParse checks deals, seed, mode and dealer in that order and stops at the first problem,
 * returning null with a message; on success the message is empty.
 */
using System.Globalization;

namespace Game
{
    /// <summary>The validated arguments of a simulation run.</summary>
    internal sealed record SimulationSettings(int Deals, int Seed, bool SeedWasGiven, ETrumpSelectionType Mode, bool IsLowestCardDealer)
    {
        /// <summary>
        /// Keys are compared exactly, so "Random" with a capital is refused.
        /// </summary>
        public static readonly IReadOnlyDictionary<string, ETrumpSelectionType> Modes = new Dictionary<string, ETrumpSelectionType>
        {
            ["random"] = ETrumpSelectionType.RANDOM_SELECTION,
            ["closed"] = ETrumpSelectionType.BAND_HUKUM,
            ["cut"] = ETrumpSelectionType.CUT_HUKUM,
        };

        /// <summary>Reads the raw option texts; on failure gives one line that says what is wrong and how to fix it.</summary>
        public static SimulationSettings? TryParse(string? deals, string? seed, string? mode, string? dealer, out string error)
        {
            error = "";
            if (deals == null)
            {
                error = "--deals is required: give the number of deals to play, for example --deals 1000.";
                return null;
            }
            // NumberStyles.None admits digits only, so "+10", " 10" and "1,000" fail, as does a
            // number too large for an int.
            if (!int.TryParse(deals, NumberStyles.None, CultureInfo.InvariantCulture, out var dealCount) || dealCount < 1)
            {
                error = $"--deals must be a whole number of at least 1, not '{deals}'.";
                return null;
            }
            // Drawn up front as the value for an absent seed: the null test below then skips the
            // parse, which would otherwise overwrite it.
            var seedValue = Random.Shared.Next();
            if (seed != null && !int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seedValue))
            {
                error = $"--seed must be a whole number between {int.MinValue} and {int.MaxValue}, not '{seed}'.";
                return null;
            }
            var modeText = mode ?? "random";
            if (!Modes.TryGetValue(modeText, out var trumpMode))
            {
                error = $"Unknown --mode '{modeText}': use random, closed or cut.";
                return null;
            }
            var dealerText = dealer ?? "lowest";
            if (dealerText is not ("lowest" or "highest"))
            {
                error = $"Unknown --dealer '{dealerText}': use lowest or highest.";
                return null;
            }
            // Whether a seed was given is kept apart from its value, so the summary can tell the
            // user how to repeat a run whose seed was drawn.
            return new SimulationSettings(dealCount, seedValue, seed != null, trumpMode, dealerText == "lowest");
        }
    }
}
