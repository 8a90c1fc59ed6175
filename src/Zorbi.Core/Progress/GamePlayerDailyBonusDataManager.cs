using Microsoft.Extensions.Logging;

namespace Zorbi.Core.Progress
{
    /// <summary>
    /// The seven-step daily bonus: its prize table, the position of the next bonus, and the rule that grants it to a
    /// player who comes back on the calendar day after they last played.
    /// </summary>
    public sealed class GamePlayerDailyBonusDataManager
    {
        private readonly ILogger _logger;

        public readonly IReadOnlyList<long> CoinValue = [100, 200, 300, 450, 600, 800, 1000];
        public readonly string KeyTodayIndex = "DBTodayIndex";

        private readonly StoredValue<int> _todayIndex;
        private readonly GameTimeDataHelper _time;
        private readonly Wallet _wallet;

        /// <param name="time">The last day played, which decides whether a bonus is due and is moved on when one is granted.</param>
        /// <param name="wallet">Credits the bonus in the same change.</param>
        public GamePlayerDailyBonusDataManager(PreferenceStore preferences, GameTimeDataHelper time, Wallet wallet)
        {
            _time = time;
            _wallet = wallet;
            _logger = preferences.Logging.CreateLogger<GamePlayerDailyBonusDataManager>();
            _todayIndex = new(preferences, KeyTodayIndex, 1, ValueCodecs.Int);
        }

        /// <summary>Position of the next bonus, counted from 1; kept within 1 … 7 on read and on write.</summary>
        public int TodayIndex
        {
            get => ClampPosition(_todayIndex.Value);
            set => _todayIndex.Value = ClampPosition(value);
        }

        public long GetTodaysPrizeValue => CoinValue[TodayIndex - 1];

        /// <summary>Starts the sequence again at its first prize.</summary>
        public void DeleteHistory() => _todayIndex.Delete();

        /// <summary>
        /// Grants today's bonus when it is due: the last play was exactly one calendar day ago and no bonus was granted
        /// in this run. The day, the next position and the coins are one change, so a run killed at any moment has
        /// either collected today's bonus with its day recorded, or nothing.
        /// </summary>
        /// <param name="prize">The coins credited, for the bonus dialog to show; 0 when nothing was granted.</param>
        public bool TryGrantBonus(bool alreadyGrantedThisRun, out long prize)
        {
            prize = 0;
            if (alreadyGrantedThisRun || !_time.IsNewDayStarted()) return false;

            var granted = 0L;
            var outcome = _wallet.Run(transaction =>
            {
                var position = ClampPosition(_todayIndex.Read(transaction));
                granted = CoinValue[position - 1];
                _time.SaveDate(transaction, _time.LocalNow);
                _todayIndex.Write(transaction, ClampPosition(position + 1));
                _wallet.Credit(transaction, granted);
                return true;
            });
            if (outcome != StoreChange.Committed) return false;
            prize = granted;
            _logger.LogDebug("Daily bonus of {Prize} granted; next position {Position}", prize, TodayIndex);
            return true;
        }

        private int ClampPosition(int position) => Math.Clamp(position, 1, CoinValue.Count);
    }
}
