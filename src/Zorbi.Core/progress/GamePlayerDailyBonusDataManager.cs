using Game.Storage;

namespace Game.Dialog.DailyBonus
{
    /// <summary>
    /// The seven-step daily bonus: its prize table, the position of the next bonus, and the rule that grants it to a
    /// player who comes back on the calendar day after they last played.
    /// </summary>
    public sealed class GamePlayerDailyBonusDataManager
    {
        private const string TAG = "GamePlayerDailyBonusDataManager";

        /// <summary>The owner over the data folder in use.</summary>
        public static GamePlayerDailyBonusDataManager Instance => PlayerProgress.Default.DailyBonus;

        public IReadOnlyList<long> CoinValue { get; } = [100, 200, 300, 450, 600, 800, 1000];
        public string KeyTodayIndex { get; } = "DBTodayIndex";

        private int? _todayIndex;

        private readonly BasePreferenceHelper prefs;
        private readonly GameTimeDataHelper time;
        private readonly GamePlayerData player;

        public GamePlayerDailyBonusDataManager(BasePreferenceHelper prefs, GameTimeDataHelper time, GamePlayerData player)
        {
            this.prefs = prefs;
            this.time = time;
            this.player = player;
        }

        /// <summary>Position of the next bonus, counted from 1; kept within 1 … 7 on read and on write.</summary>
        public int TodayIndex
        {
            get => _todayIndex ??= ClampPosition(prefs.GetInt(KeyTodayIndex, 1));
            set => prefs.SetInt(KeyTodayIndex, (_todayIndex = ClampPosition(value)).Value);
        }

        public long GetTodaysPrizeValue => CoinValue[TodayIndex - 1];

        /// <summary>Starts the sequence again at its first prize.</summary>
        public void DeleteHistory()
        {
            prefs.DeleteKey(KeyTodayIndex);
            _todayIndex = null;
        }

        /// <summary>
        /// Grants today's bonus when it is due: the last play was exactly one calendar day ago and no bonus was granted
        /// in this run. The day is recorded first, so a run killed after the grant cannot collect again on the same
        /// day; then the sequence advances and the coins are credited.
        /// </summary>
        /// <param name="prize">The coins credited, for the bonus dialog to show; 0 when nothing was granted.</param>
        public bool TryGrantBonus(bool alreadyGrantedThisRun, out long prize)
        {
            prize = 0;
            if (alreadyGrantedThisRun || !time.IsNewDayStarted()) return false;

            prize = GetTodaysPrizeValue;
            time.SaveDateOnAppQuite(time.LocalNow);
            TodayIndex += 1;
            player.UserCoins += prize;
            if (MyLogger.canShowLog) MyLogger.Log(TAG, $"Daily bonus of {prize} granted; next position {TodayIndex}.");
            return true;
        }

        private int ClampPosition(int position) => Math.Clamp(position, 1, CoinValue.Count);
    }
}
