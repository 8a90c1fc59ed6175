
namespace Zorbi.Core.Progress
{
    /// <summary>The player's lifetime record, and the rules by which a deal's start and end update it.</summary>
    public sealed class GamePlayerStatistics
    {
        private readonly PreferenceStore _preferences;
        private readonly StoredValue<int> _totalGamesPlayed;
        private readonly StoredValue<int> _totalGamesWon;
        private readonly StoredValue<int> _totalZorbiWon;
        private readonly StoredValue<int> _totalZorbiKotWon;
        private readonly StoredValue<int> _totalZorbiKotWhiteWashWon;
        private readonly StoredValue<double> _highestBetAmount;
        private readonly StoredValue<double> _highestWonAmount;

        public GamePlayerStatistics(PreferenceStore preferences)
        {
            _preferences = preferences;
            var amount = ValueCodecs.Amount(GamePlayerData.MaxUserCoins);
            _totalGamesPlayed = new(preferences, "Statistics_Games_Played", 0, ValueCodecs.Counter);
            _totalGamesWon = new(preferences, "Statistics_Games_Won", 0, ValueCodecs.Counter);
            _totalZorbiWon = new(preferences, "Statistics_Zorbi_Won", 0, ValueCodecs.Counter);
            _totalZorbiKotWon = new(preferences, "Statistics_ZorbiKot", 0, ValueCodecs.Counter);
            _totalZorbiKotWhiteWashWon = new(preferences, "Statistics_ZorbiKotWhiteWash", 0, ValueCodecs.Counter);
            _highestBetAmount = new(preferences, "Statistics_highestBetAmount", 0, amount);
            _highestWonAmount = new(preferences, "Statistics_highestWonAmount", 0, amount);
        }

        /// <summary>Never fewer than the games won: a count reset after damage is made whole again from them.</summary>
        public int TotalGamesPlayed
        {
            get => Math.Max(_totalGamesPlayed.Value, _totalGamesWon.Value);
            set => _totalGamesPlayed.Value = value;
        }

        public int TotalGamesWon
        {
            get => _totalGamesWon.Value;
            set => _totalGamesWon.Value = value;
        }

        public int TotalZorbiWon
        {
            get => _totalZorbiWon.Value;
            set => _totalZorbiWon.Value = value;
        }

        public int TotalZorbiKotWon
        {
            get => _totalZorbiKotWon.Value;
            set => _totalZorbiKotWon.Value = value;
        }

        public int TotalZorbiKotWhiteWashWon
        {
            get => _totalZorbiKotWhiteWashWon.Value;
            set => _totalZorbiKotWhiteWashWon.Value = value;
        }

        public double HighestBetAmount
        {
            get => _highestBetAmount.Value;
            set => _highestBetAmount.Value = value;
        }

        public double HighestWonAmount
        {
            get => _highestWonAmount.Value;
            set => _highestWonAmount.Value = value;
        }

        /// <summary>The share of the deals started that were won, 0 … 1; null before the first deal.</summary>
        public double? ShareOfDealsWon => TotalGamesPlayed == 0 ? null : (double)TotalGamesWon / TotalGamesPlayed;

        /// <summary>Every deal started and not won, deals left before their end included.</summary>
        public int TotalGamesLoose => Math.Max(0, TotalGamesPlayed - TotalGamesWon);

        /// <summary>The rate dialog is offered after the 4th, 9th, 14th … deal started.</summary>
        public bool IsRateDialogDue => TotalGamesPlayed % 5 == 4;

        /// <summary>The seven records as the profile shows them: label and text, amounts with group separators.</summary>
        public IReadOnlyList<(string Label, string Value)> GetLabelledRecords() =>
        [
            ("Games Played", TotalGamesPlayed.GetCoinFormateWithComma()),
            ("Games Won", TotalGamesWon.GetCoinFormateWithComma()),
            ("Zorbis Won", TotalZorbiWon.GetCoinFormateWithComma()),
            ("ZorbiKots Won", TotalZorbiKotWon.GetCoinFormateWithComma()),
            ("White washes won", TotalZorbiKotWhiteWashWon.GetCoinFormateWithComma()),
            ("Highest Bet", HighestBetAmount.GetCoinFormateWithComma()),
            ("Highest Won", HighestWonAmount.GetCoinFormateWithComma()),
        ];

        /// <summary>At the start of every deal, before its end is known (one change; the wallet joins it to the boot).</summary>
        public bool RecordDealStarted(double boot) =>
            _preferences.Change(transaction =>
            {
                RecordDealStarted(transaction, boot);
                return true;
            }) == StoreChange.Committed;

        /// <summary>At the end of every finished deal; a deal abandoned before its end records nothing here.</summary>
        public bool RecordDealFinished(bool isGameWon, double boot, int tensCaptured, bool isZorbiKot, bool isZorbiKotWhiteWash) =>
            _preferences.Change(transaction =>
            {
                RecordDealFinished(transaction, isGameWon, boot, tensCaptured, isZorbiKot, isZorbiKotWhiteWash);
                return true;
            }) == StoreChange.Committed;

        internal void RecordDealStarted(PreferenceTransaction transaction, double boot)
        {
            var played = Math.Max(_totalGamesPlayed.Read(transaction), _totalGamesWon.Read(transaction));
            _totalGamesPlayed.Write(transaction, played == int.MaxValue ? played : played + 1);
            if (boot > _highestBetAmount.Read(transaction)) _highestBetAmount.Write(transaction, boot);
        }

        internal void RecordDealFinished(PreferenceTransaction transaction, bool isGameWon, double boot, int tensCaptured, bool isZorbiKot, bool isZorbiKotWhiteWash)
        {
            if (isGameWon)
            {
                Add(transaction, _totalGamesWon, 1);
                var wonAmount = 2 * boot;
                if (wonAmount > _highestWonAmount.Read(transaction)) _highestWonAmount.Write(transaction, wonAmount);
            }
            if (isZorbiKot) Add(transaction, _totalZorbiKotWon, 1);
            if (isZorbiKotWhiteWash) Add(transaction, _totalZorbiKotWhiteWashWon, 1);
            Add(transaction, _totalZorbiWon, tensCaptured);
        }

        /// <summary>Counters stop at 2^31 − 1 instead of wrapping to a negative record.</summary>
        private static void Add(PreferenceTransaction transaction, StoredValue<int> counter, int amount) =>
            counter.Write(transaction, (int)Math.Min(int.MaxValue, (long)counter.Read(transaction) + amount));
    }
}
