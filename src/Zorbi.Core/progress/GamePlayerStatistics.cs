using Game.Storage;

namespace Game
{
    /// <summary>The player's lifetime record, and the rules by which a deal's start and end update it.</summary>
    public sealed class GamePlayerStatistics
    {
        private const string KeyGamesPlayed = "Statistics_Games_Played";
        private const string KeyGamesWon = "Statistics_Games_Won";
        private const string KeyZorbiWon = "Statistics_Zorbi_Won";
        private const string KeyZorbiKot = "Statistics_ZorbiKot";
        private const string KeyZorbiKotWhiteWash = "Statistics_ZorbiKotWhiteWash";
        private const string KeyHighestBetAmount = "Statistics_highestBetAmount";
        private const string KeyHighestWonAmount = "Statistics_highestWonAmount";

        /// <summary>The owner over the data folder in use.</summary>
        public static GamePlayerStatistics Instance => PlayerProgress.Default.Statistics;

        private int? _totalGamesPlayed;
        private int? _totalGamesWon;
        private int? _totalZorbiWon;
        private int? _totalZorbiKotWon;
        private int? _totalZorbiKotWhiteWashWon;
        private double? _highestBetAmount;
        private double? _highestWonAmount;

        private readonly BasePreferenceHelper prefs;

        public GamePlayerStatistics(BasePreferenceHelper prefs)
        {
            this.prefs = prefs;
        }

        public int TotalGamesPlayed
        {
            get => _totalGamesPlayed ??= prefs.GetInt(KeyGamesPlayed, 0);
            set => prefs.SetInt(KeyGamesPlayed, (_totalGamesPlayed = value).Value);
        }

        public int TotalGamesWon
        {
            get => _totalGamesWon ??= prefs.GetInt(KeyGamesWon, 0);
            set => prefs.SetInt(KeyGamesWon, (_totalGamesWon = value).Value);
        }

        public int TotalZorbiWon
        {
            get => _totalZorbiWon ??= prefs.GetInt(KeyZorbiWon, 0);
            set => prefs.SetInt(KeyZorbiWon, (_totalZorbiWon = value).Value);
        }

        public int TotalZorbiKotWon
        {
            get => _totalZorbiKotWon ??= prefs.GetInt(KeyZorbiKot, 0);
            set => prefs.SetInt(KeyZorbiKot, (_totalZorbiKotWon = value).Value);
        }

        public int TotalZorbiKotWhiteWashWon
        {
            get => _totalZorbiKotWhiteWashWon ??= prefs.GetInt(KeyZorbiKotWhiteWash, 0);
            set => prefs.SetInt(KeyZorbiKotWhiteWash, (_totalZorbiKotWhiteWashWon = value).Value);
        }

        public double HighestBetAmount
        {
            get => _highestBetAmount ??= prefs.GetDouble(KeyHighestBetAmount, 0);
            set => prefs.SetDouble(KeyHighestBetAmount, (_highestBetAmount = value).Value);
        }

        public double HighestWonAmount
        {
            get => _highestWonAmount ??= prefs.GetDouble(KeyHighestWonAmount, 0);
            set => prefs.SetDouble(KeyHighestWonAmount, (_highestWonAmount = value).Value);
        }

        /// <summary>Every deal started and not won, deals left before their end included.</summary>
        public int TotalGamesLoose => TotalGamesPlayed - TotalGamesWon;

        /// <summary>The rate dialog is offered after the 4th, 9th, 14th … deal started.</summary>
        public bool IsRateDialogDue => TotalGamesPlayed % 5 == 4;

        /// <summary>The seven records as the profile shows them: label and text, amounts with group separators.</summary>
        public IReadOnlyList<(string Label, string Value)> GetLabelledRecords() =>
        [
            ("Games Played", TotalGamesPlayed.GetCoinFormateWithComma()),
            ("Games Won", TotalGamesWon.GetCoinFormateWithComma()),
            ("Zorbis Won", TotalZorbiWon.GetCoinFormateWithComma()),
            ("ZorbiKots Won", TotalZorbiKotWon.GetCoinFormateWithComma()),
            ("52Cards ZorbiKots Won", TotalZorbiKotWhiteWashWon.GetCoinFormateWithComma()),
            ("Highest Bet", HighestBetAmount.GetCoinFormateWithComma()),
            ("Highest Won", HighestWonAmount.GetCoinFormateWithComma()),
        ];

        /// <summary>At the start of every deal, before its end is known.</summary>
        public void RecordDealStarted(double boot)
        {
            TotalGamesPlayed += 1;
            if (boot > HighestBetAmount) HighestBetAmount = boot;
        }

        /// <summary>At the end of every finished deal; a deal abandoned before its end records nothing here.</summary>
        public void RecordDealFinished(bool isGameWon, double boot, int tensCaptured, bool isZorbiKot, bool isZorbiKotWhiteWash)
        {
            if (isGameWon)
            {
                TotalGamesWon += 1;
                var wonAmount = 2 * boot;
                if (wonAmount > HighestWonAmount) HighestWonAmount = wonAmount;
            }
            if (isZorbiKot) TotalZorbiKotWon += 1;
            if (isZorbiKotWhiteWash) TotalZorbiKotWhiteWashWon += 1;
            TotalZorbiWon += tensCaptured;
        }
    }
}
