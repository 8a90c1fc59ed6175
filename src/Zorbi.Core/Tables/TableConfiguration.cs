
namespace Zorbi.Core.Tables
{
    /// <summary>
    /// The table configuration: bet, bet range, trump mode, deck count, dealer rule, robots and title. Every value but the
    /// background survives restarts; each is read from the store at most once per run.
    /// </summary>
    public sealed class TableConfiguration
    {
        public const string DefaultTableNumber = "Create Table";
        public static IReadOnlyList<double> DefaultBetRange { get; } = [10, 15, 20, 25, 30, 35, 40, 45, 50];
        public const double DefaultMinBetAmount = 10;
        public const double DefaultMaxBetAmount = 50;

        // A bet is a positive amount a balance could hold; a stored zero or negative boot would pay the player to lose.
        private static readonly ValueCodec<double> BetCodec = ValueCodecs.Double.Within(bet => bet > 0 && bet <= GamePlayerData.MaxUserCoins);

        private static readonly ValueCodec<List<double>> BetRangeCodec = new(
            range => new BetAmountRangeModel(range).toJsonString(),
            text => BetAmountRangeModel.FromJsonString(text).list,
            range => range.All(bet => double.IsFinite(bet) && bet > 0 && bet <= GamePlayerData.MaxUserCoins));

        private readonly PreferenceStore _preferences;
        private readonly StoredValue<bool> _isLowestCardDealer;
        private readonly StoredValue<ETrumpSelectionType> _trumpSelectionType;
        private readonly StoredValue<EDackCount> _dackCount;
        private readonly StoredValue<double> _betAmount;
        private readonly StoredValue<double> _minBetAmount;
        private readonly StoredValue<double> _maxBetAmount;
        private readonly StoredValue<string> _tableNumber;
        private readonly StoredValue<List<double>> _betRange;
        private readonly StoredValue<ETableRobots> _robots;

        public TableConfiguration(PreferenceStore preferences)
        {
            _preferences = preferences;
            _isLowestCardDealer = new(preferences, "GameRules-IsLowestCardDealer", true, ValueCodecs.Bool);
            _trumpSelectionType = new(preferences, "GameRules-TrumpSelectionType", ETrumpSelectionType.RANDOM_SELECTION, ValueCodecs.Enum<ETrumpSelectionType>());
            _dackCount = new(preferences, "GameRules-DackCount", EDackCount.ONE, ValueCodecs.Enum<EDackCount>());
            // A boot outside its table's limits was never offered by that table: it counts as damage too, and resets
            // to the table's minimum, which the next run accepts. Making that default reads (and resets any damage
            // in) the limits before the boot is checked against them.
            _betAmount = new(preferences, "GameRules-BetAmount", () => TableLimits.Min, BetCodec.Within(IsWithinTableLimits));
            _minBetAmount = new(preferences, "GameRules-MinBetAmount", DefaultMinBetAmount, BetCodec);
            _maxBetAmount = new(preferences, "GameRules-MaxBetAmount", DefaultMaxBetAmount, BetCodec);
            _tableNumber = new(preferences, "GameRules-TableNumber", DefaultTableNumber, ValueCodecs.String);
            _betRange = new(preferences, "GameRules-BetRange", () => [.. DefaultBetRange], BetRangeCodec);
            _robots = new(preferences, "GameRules-Robots", ETableRobots.Standard, ValueCodecs.Enum<ETableRobots>());
        }

        /// <summary>
        /// Sits down at a table of the list: its bet steps, limits and title are stored in one change (each durable
        /// write costs a disk flush, too slow a row of them for the frame that opens the custom table).
        /// </summary>
        public StoreChange ChooseTable(List<double> betRange, double minBetAmount, double maxBetAmount, string tableNumber) =>
            _preferences.Change(transaction =>
            {
                _betRange.Write(transaction, betRange);
                _minBetAmount.Write(transaction, minBetAmount);
                _maxBetAmount.Write(transaction, maxBetAmount);
                _tableNumber.Write(transaction, tableNumber);
                return true;
            });

        /// <summary>The table background chosen by the table selection (its picture name); not persisted.</summary>
        public string? CurrentBackgroundImage { get; set; }

        public bool IsLowestCardDealer
        {
            get => _isLowestCardDealer.Value;
            set => _isLowestCardDealer.Value = value;
        }

        public ETrumpSelectionType TrumpSelectionType
        {
            get => _trumpSelectionType.Value;
            set => _trumpSelectionType.Value = value;
        }

        public EDackCount DackCount
        {
            get => _dackCount.Value;
            set => _dackCount.Value = value;
        }

        /// <summary>The robots of the table; a store without the key reads Standard.</summary>
        public ETableRobots Robots
        {
            get => _robots.Value;
            set => _robots.Value = value;
        }

        /// <summary>The boot; while the table's limits cannot be read it cannot be judged, and reads as unavailable (the default, asked again next time).</summary>
        public double BetAmount
        {
            get => _minBetAmount.IsKnown && _maxBetAmount.IsKnown ? _betAmount.Value : DefaultMinBetAmount;
            set => _betAmount.Value = value;
        }

        /// <summary>The stored table's limits; the default ones when the stored pair is no range (minimum above maximum).</summary>
        private (double Min, double Max) TableLimits
        {
            get
            {
                var (min, max) = (_minBetAmount.Value, _maxBetAmount.Value);
                return min <= max ? (min, max) : (DefaultMinBetAmount, DefaultMaxBetAmount);
            }
        }

        private bool IsWithinTableLimits(double bet) => TableLimits is var (min, max) && bet >= min && bet <= max;

        public double MinBetAmount
        {
            get => _minBetAmount.Value;
            set => _minBetAmount.Value = value;
        }

        public double MaxBetAmount
        {
            get => _maxBetAmount.Value;
            set => _maxBetAmount.Value = value;
        }

        public string TableNumber
        {
            get => _tableNumber.Value;
            set => _tableNumber.Value = value;
        }

        public List<double> BetRange
        {
            get => _betRange.Value;
            set => _betRange.Value = value;
        }
    }
}
