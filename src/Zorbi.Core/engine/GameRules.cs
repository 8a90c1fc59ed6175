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
        private const string KeyIsLowestCardDealer = "GameRules-IsLowestCardDealer";
        private const string KeyTrumpSelectionType = "GameRules-TrumpSelectionType";
        private const string KeyDackCount = "GameRules-DackCount";
        private const string KeyBetAmount = "GameRules-BetAmount";
        private const string KeyMinBetAmount = "GameRules-MinBetAmount";
        private const string KeyMaxBetAmount = "GameRules-MaxBetAmount";
        private const string KeyTableNumber = "GameRules-TableNumber";
        private const string KeyBetRange = "GameRules-BetRange";

        public const string DefaultTableNumber = "Create Table";
        public static IReadOnlyList<double> DefaultBetRange { get; } = [10, 15, 20, 25, 30, 35, 40, 45, 50];

        /// <summary>The owner over the data folder in use.</summary>
        public static GameRules Instance => PlayerProgress.Default.Rules;

        private bool? _isLowestCardDealer;
        private ETrumpSelectionType? _trumpSelectionType;
        private EDackCount? _dackCount;
        private double? _betAmount;
        private double? _minBetAmount;
        private double? _maxBetAmount;
        private string? _tableNumber;
        private List<double>? _betRange;

        private readonly BasePreferenceHelper prefs;

        public GameRules(BasePreferenceHelper prefs)
        {
            this.prefs = prefs;
        }

        /// <summary>The table background chosen by the table selection (its picture name); not persisted.</summary>
        public string? CurrentBackgroundImage { get; set; }

        public bool IsLowestCardDealer
        {
            get => _isLowestCardDealer ??= prefs.GetBool(KeyIsLowestCardDealer, true);
            set => prefs.SetBool(KeyIsLowestCardDealer, (_isLowestCardDealer = value).Value);
        }

        public ETrumpSelectionType TrumpSelectionType
        {
            get => _trumpSelectionType ??= prefs.GetEnum(KeyTrumpSelectionType, ETrumpSelectionType.RANDOM_SELECTION);
            set => prefs.SetEnum(KeyTrumpSelectionType, (_trumpSelectionType = value).Value);
        }

        public EDackCount DackCount
        {
            get => _dackCount ??= prefs.GetEnum(KeyDackCount, EDackCount.ONE);
            set => prefs.SetEnum(KeyDackCount, (_dackCount = value).Value);
        }

        public double BetAmount
        {
            get => _betAmount ??= prefs.GetDouble(KeyBetAmount, 10);
            set => prefs.SetDouble(KeyBetAmount, (_betAmount = value).Value);
        }

        public double MinBetAmount
        {
            get => _minBetAmount ??= prefs.GetDouble(KeyMinBetAmount, 10);
            set => prefs.SetDouble(KeyMinBetAmount, (_minBetAmount = value).Value);
        }

        public double MaxBetAmount
        {
            get => _maxBetAmount ??= prefs.GetDouble(KeyMaxBetAmount, 50);
            set => prefs.SetDouble(KeyMaxBetAmount, (_maxBetAmount = value).Value);
        }

        public string TableNumber
        {
            get => _tableNumber ??= prefs.GetString(KeyTableNumber, DefaultTableNumber);
            set => prefs.SetString(KeyTableNumber, _tableNumber = value);
        }

        public List<double> BetRange
        {
            get => _betRange ??= ReadBetRange();
            set
            {
                _betRange = value;
                prefs.SetString(KeyBetRange, new BetAmountRangeModel(value).toJsonString());
            }
        }

        private List<double> ReadBetRange()
        {
            var defaultText = new BetAmountRangeModel([.. DefaultBetRange]).toJsonString();
            var text = prefs.GetString(KeyBetRange, defaultText);
            try
            {
                return BetAmountRangeModel.FromJsonString(text).list;
            }
            catch (JsonException e)
            {
                if (MyLogger.canShowLog) MyLogger.LogWarning(TAG, $"Stored bet range is unreadable ({e.Message}); using the default.");
                prefs.SetString(KeyBetRange, defaultText);
                return [.. DefaultBetRange];
            }
        }
    }
}
