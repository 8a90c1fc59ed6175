using System.Globalization;

namespace Zorbi.Cli
{
    /// <summary>The validated arguments of a simulation run.</summary>
    internal sealed record SimulationSettings(int Deals, int Seed, bool SeedWasGiven, ETrumpSelectionType Mode, bool IsLowestCardDealer)
    {
        public static readonly IReadOnlyDictionary<string, ETrumpSelectionType> Modes = new Dictionary<string, ETrumpSelectionType>
        {
            ["random"] = ETrumpSelectionType.RANDOM_SELECTION,
            ["closed"] = ETrumpSelectionType.BAND_HUKUM,
            ["cut"] = ETrumpSelectionType.CUT_HUKUM,
        };

        /// <summary>The robot kind of each seat in seat order; null when --bots was not given (standard everywhere).</summary>
        public IReadOnlyList<string>? Bots { get; init; }

        /// <summary>Each shuffle is played twice, the second time with every hand and the dealer turned one seat.</summary>
        public bool Duplicate { get; init; }

        public SearchSettings Search { get; init; } = SearchSettings.Table;

        /// <summary>The first search's settings: its own defaults, with --worlds and --playouts when given.</summary>
        public SearchSettings PimcSearch { get; init; } = SearchSettings.Default;

        /// <summary>The deals the run plays: in duplicate mode each of the <see cref="Deals"/> shuffles is played twice.</summary>
        public long DealsToPlay => Duplicate ? 2L * Deals : Deals;

        /// <summary>The most sampled deals per decision --worlds takes; beyond it one decision takes seconds.</summary>
        public const int MaxWorlds = 100_000;

        /// <summary>The most play-outs per sampled deal and card --playouts takes.</summary>
        public const int MaxPlayouts = 100;

        public string BotOf(SeatIndex seat) => Bots?[(int)seat] ?? "standard";

        /// <summary>Reads the raw option texts; on failure gives one line that says what is wrong and how to fix it.</summary>
        public static SimulationSettings? TryParse(string? deals, string? seed, string? mode, string? dealer, out string error) =>
            TryParse(deals, seed, mode, dealer, null, false, null, null, null, out error);

        public static SimulationSettings? TryParse(string? deals, string? seed, string? mode, string? dealer,
            string? bots, bool duplicate, int? worlds, int? playouts, string? searchText, out string error)
        {
            error = "";
            if (deals == null)
            {
                error = "--deals is required: give the number of deals to play, for example --deals 1000.";
                return null;
            }
            if (!int.TryParse(deals, NumberStyles.None, CultureInfo.InvariantCulture, out var dealCount) || dealCount < 1)
            {
                error = $"--deals must be a whole number of at least 1, not {OptionValues.Quote(deals)}.";
                return null;
            }
            var seedValue = Random.Shared.Next();
            if (seed != null && !int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seedValue))
            {
                error = $"--seed must be a whole number between {int.MinValue} and {int.MaxValue}, not {OptionValues.Quote(seed)}.";
                return null;
            }
            var modeText = mode ?? "random";
            if (!Modes.TryGetValue(modeText, out var trumpMode))
            {
                error = $"Unknown --mode {OptionValues.Quote(modeText)}: use random, closed or cut.";
                return null;
            }
            var dealerText = dealer ?? "lowest";
            if (dealerText is not ("lowest" or "highest"))
            {
                error = $"Unknown --dealer {OptionValues.Quote(dealerText)}: use lowest or highest.";
                return null;
            }
            IReadOnlyList<string>? seatBots = null;
            if (bots != null && (seatBots = ParseBots(bots, out error)) == null) return null;
            // The parser has already held both counts to 1..their maximum.
            var search = SearchSettings.Table;
            var pimc = SearchSettings.Default;
            if (worlds is { } w) (search, pimc) = (search with { Worlds = w }, pimc with { Worlds = w });
            if (playouts is { } p) (search, pimc) = (search with { Playouts = p }, pimc with { Playouts = p });
            if (searchText != null && (search = ParseSearch(searchText, search, out error)) == null) return null;
            return new SimulationSettings(dealCount, seedValue, seed != null, trumpMode, dealerText == "lowest")
            {
                Bots = seatBots,
                Duplicate = duplicate,
                Search = search,
                PimcSearch = pimc,
            };
        }

        /// <summary>"endgame=12,attempts=20,strongmiss=0.3,personmiss=0.5,inference=on,partnership=on,lookahead=off,opponents=choose", any of them, over the defaults.</summary>
        private static SearchSettings? ParseSearch(string text, SearchSettings search, out string error)
        {
            error = "";
            foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            {
                var pieces = part.Split('=', StringSplitOptions.TrimEntries);
                var value = pieces.Length == 2 ? pieces[1] : "";
                var culture = CultureInfo.InvariantCulture;
                SearchSettings? next = pieces[0].ToLowerInvariant() switch
                {
                    "endgame" when int.TryParse(value, NumberStyles.None, culture, out var cards) && cards <= Card.Count => search with { EndgameCards = cards },
                    "attempts" when int.TryParse(value, NumberStyles.None, culture, out var attempts) && attempts is >= 1 and <= 1000 => search with { AttemptsPerWorld = attempts },
                    "strongmiss" when double.TryParse(value, NumberStyles.Float, culture, out var miss) && miss is >= 0 and <= 1 => search with { StrongMiss = miss },
                    "personmiss" when double.TryParse(value, NumberStyles.Float, culture, out var miss) && miss is >= 0 and <= 1 => search with { PersonMiss = miss },
                    "inference" when value is "on" or "off" => search with { Inference = value == "on" },
                    "partnership" when value is "on" or "off" => search with { Partnership = value == "on" },
                    "lookahead" when value is "on" or "off" => search with { TrickLookahead = value == "on" },
                    "opponents" when value is "choose" or "standard" => search with { OpponentsChoose = value == "choose" },
                    _ => null,
                };
                if (next == null)
                {
                    error = $"--search: '{part}' is not endgame=0..52, attempts=1..1000, strongmiss=0..1, personmiss=0..1, inference=on|off, partnership=on|off, lookahead=on|off or opponents=choose|standard.";
                    return null;
                }
                search = next;
            }
            return search;
        }

        /// <summary>The robot kinds --bots takes, weakest first: the standard robot, the first strong search, the strong robot.</summary>
        public static readonly string[] Kinds = ["standard", "pimc", "strong"];

        /// <summary>Whether the seat's robot searches (strong or pimc) rather than following the standard robot.</summary>
        public bool Searches(SeatIndex seat) => BotOf(seat) != "standard";

        /// <summary>"our=strong,opponent=standard" or per seat "bottom=strong,…"; seats not named play standard.</summary>
        private static IReadOnlyList<string>? ParseBots(string text, out string error)
        {
            error = "";
            var parts = text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0)
            {
                error = $"--bots needs at least one WHO=standard, WHO=strong or WHO=pimc (WHO: our, opponent, bottom, right, top or left), not {OptionValues.Quote(text)}.";
                return null;
            }
            var bots = new[] { "standard", "standard", "standard", "standard" };
            foreach (var part in parts)
            {
                var pieces = part.Split('=', StringSplitOptions.TrimEntries);
                if (pieces.Length != 2 || !Kinds.Contains(pieces[1]))
                {
                    error = $"--bots: {OptionValues.Quote(part)} is not WHO=standard, WHO=strong or WHO=pimc (WHO: our, opponent, bottom, right, top or left).";
                    return null;
                }
                SeatIndex[]? seats = pieces[0].ToLowerInvariant() switch
                {
                    "our" => [SeatIndex.BOTTOM, SeatIndex.TOP],
                    "opponent" => [SeatIndex.RIGHT, SeatIndex.LEFT],
                    "bottom" => [SeatIndex.BOTTOM],
                    "right" => [SeatIndex.RIGHT],
                    "top" => [SeatIndex.TOP],
                    "left" => [SeatIndex.LEFT],
                    _ => null,
                };
                if (seats == null)
                {
                    error = $"--bots: unknown seat or team {OptionValues.Quote(pieces[0])}: use our, opponent, bottom, right, top or left.";
                    return null;
                }
                foreach (var seat in seats) bots[(int)seat] = pieces[1];
            }
            return bots;
        }
    }
}
