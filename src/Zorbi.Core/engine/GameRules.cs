/*
 * Keeps each table setting in a nullable field in front of the preference store. A getter answers
 * from the field and goes to the store, with a fallback value, only while the field is null; a
 * setter fills the field and then writes the store, so later reads see the new value without
 * another lookup. Callers share one object through Instance, since the constructor is private. The
 * bet range is the one setting stored as JSON text, so it has its own read path, which replaces
 * text that cannot be parsed with the default range.
 */
using System.Text.Json;
using Game.Storage;

namespace Game
{
    /// <summary>
    /// The table configuration: bet, bet range, trump mode, deck count, dealer rule and title. Every value but the
    /// background survives restarts; each is read from the store at most once per run.
    /// </summary>
    public sealed class GameRules
    {
        private const string TAG = "GameRules";
        /// <summary>
        /// These texts are the names under which values are saved, so changing one, even its
        /// spelling, makes the value saved under the old key unreachable and the getter returns its
        /// fallback.
        /// </summary>
        private const string KeyIsLowestCardDealer = "GameRules-IsLowestCardDealer";
        private const string KeyTrumpSelectionType = "GameRules-TrumpSelectionType";
        private const string KeyDackCount = "GameRules-DackCount";
        private const string KeyBetAmount = "GameRules-BetAmount";
        private const string KeyMinBetAmount = "GameRules-MinBetAmount";
        private const string KeyMaxBetAmount = "GameRules-MaxBetAmount";
        private const string KeyTableNumber = "GameRules-TableNumber";
        private const string KeyBetRange = "GameRules-BetRange";
        private const string KeyRobots = "GameRules-Robots";

        public const string DefaultTableNumber = "Create Table";
        /// <summary>
        /// The first and last steps, 10 and 50, equal the fallbacks of MinBetAmount and
        /// MaxBetAmount; keep the three in step.
        /// </summary>
        public static IReadOnlyList<double> DefaultBetRange { get; } = [10, 15, 20, 25, 30, 35, 40, 45, 50];

        private static readonly StoreBoundSingleton<GameRules> _instance = new(() => new GameRules());
        public static GameRules Instance => _instance.Instance;

        /// <summary>
        /// Null means not read yet, which keeps a stored false or 0 distinct from a value still to
        /// be fetched.
        /// </summary>
        private bool? _isLowestCardDealer;
        private ETrumpSelectionType? _trumpSelectionType;
        private EDackCount? _dackCount;
        private double? _betAmount;
        private double? _minBetAmount;
        private double? _maxBetAmount;
        private string? _tableNumber;
        private List<double>? _betRange;
        private ETableRobots? _robots;

        private GameRules() { }

        /// <summary>The table background chosen by the table selection (its picture name); not persisted.</summary>
        public string? CurrentBackgroundImage { get; set; }

        public bool IsLowestCardDealer
        {
            get => _isLowestCardDealer ??= BasePreferenceHelper.GetBool(KeyIsLowestCardDealer, true);
            // The inner assignment yields the nullable field's type, hence Value, which cannot
            // fail here because a plain bool was just assigned.
            set => BasePreferenceHelper.SetBool(KeyIsLowestCardDealer, (_isLowestCardDealer = value).Value);
        }

        public ETrumpSelectionType TrumpSelectionType
        {
            get => _trumpSelectionType ??= BasePreferenceHelper.GetEnum(KeyTrumpSelectionType, ETrumpSelectionType.RANDOM_SELECTION);
            set => BasePreferenceHelper.SetEnum(KeyTrumpSelectionType, (_trumpSelectionType = value).Value);
        }

        public EDackCount DackCount
        {
            get => _dackCount ??= BasePreferenceHelper.GetEnum(KeyDackCount, EDackCount.ONE);
            set => BasePreferenceHelper.SetEnum(KeyDackCount, (_dackCount = value).Value);
        }

        /// <summary>The robots of the table; a store without the key reads Standard.</summary>
        public ETableRobots Robots
        {
            get => _robots ??= BasePreferenceHelper.GetEnum(KeyRobots, ETableRobots.Standard);
            set => BasePreferenceHelper.SetEnum(KeyRobots, (_robots = value).Value);
        }

        public double BetAmount
        {
            get => _betAmount ??= BasePreferenceHelper.GetDouble(KeyBetAmount, 10);
            set => BasePreferenceHelper.SetDouble(KeyBetAmount, (_betAmount = value).Value);
        }

        public double MinBetAmount
        {
            get => _minBetAmount ??= BasePreferenceHelper.GetDouble(KeyMinBetAmount, 10);
            set => BasePreferenceHelper.SetDouble(KeyMinBetAmount, (_minBetAmount = value).Value);
        }

        public double MaxBetAmount
        {
            get => _maxBetAmount ??= BasePreferenceHelper.GetDouble(KeyMaxBetAmount, 50);
            set => BasePreferenceHelper.SetDouble(KeyMaxBetAmount, (_maxBetAmount = value).Value);
        }

        public string TableNumber
        {
            get => _tableNumber ??= BasePreferenceHelper.GetString(KeyTableNumber, DefaultTableNumber);
            set => BasePreferenceHelper.SetString(KeyTableNumber, _tableNumber = value);
        }

        public List<double> BetRange
        {
            // Hands out the cached list itself: adding to it changes what later readers see but
            // saves nothing. Assign the property to persist a change.
            get => _betRange ??= ReadBetRange();
            set
            {
                _betRange = value;
                BasePreferenceHelper.SetString(KeyBetRange, new BetAmountRangeModel(value).toJsonString());
            }
        }

        private static List<double> ReadBetRange()
        {
            // Serves both as the fallback for a missing key and as the repair text, so a first run
            // parses the nine defaults through the same path as a saved range.
            var defaultText = new BetAmountRangeModel([.. DefaultBetRange]).toJsonString();
            var text = BasePreferenceHelper.GetString(KeyBetRange, defaultText);
            try
            {
                return BetAmountRangeModel.FromJsonString(text).list;
            }
            catch (JsonException e)
            {
                if (MyLogger.canShowLog) MyLogger.LogWarning(TAG, $"Stored bet range is unreadable ({e.Message}); using the default.");
                // Overwriting the unreadable text lets the next run parse normally instead of
                // failing again.
                BasePreferenceHelper.SetString(KeyBetRange, defaultText);
                // Spreads into a new list, so edits by a caller cannot reach DefaultBetRange.
                return [.. DefaultBetRange];
            }
        }
    }
}
