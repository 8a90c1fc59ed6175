using Microsoft.Extensions.Logging;

namespace Zorbi.Core.Progress
{
    /// <summary>
    /// A daily bonus that was paid: the coins, the day of the streak they were for (1 … 7, where the prizes stop
    /// growing: <paramref name="IsTopPrize"/>), tomorrow's prize, and whether missed days started the streak again.
    /// </summary>
    public sealed record DailyBonusGrant(long Prize, int Day, bool IsTopPrize, long NextPrize, bool StreakRestarted);

    /// <summary>
    /// The seven-step daily bonus: its prize table, the position of the next bonus, and the rule that grants it to a
    /// player who comes back on a later calendar day than they last played: the next prize of the streak on the day
    /// after, the first prize again after a missed day.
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
        /// Grants today's bonus when it is due: the last play was on an earlier calendar day and no bonus was granted in
        /// this run. The day after the last play goes on with the streak; a later day starts it again at its first
        /// prize. The day, the next position and the coins are one change, so a run killed at any moment has either
        /// collected today's bonus with its day recorded, or nothing.
        /// </summary>
        /// <returns>What was credited, for the bonus dialog to show; null when nothing was granted.</returns>
        public DailyBonusGrant? TryGrantBonus(bool alreadyGrantedThisRun)
        {
            var days = _time.DayDiffrence();
            if (alreadyGrantedThisRun || days < 1) return null;

            var restarted = days > 1;
            var position = 1;
            var outcome = _wallet.Run(transaction =>
            {
                position = restarted ? 1 : ClampPosition(_todayIndex.Read(transaction));
                _time.SaveDate(transaction, _time.LocalNow);
                _todayIndex.Write(transaction, ClampPosition(position + 1));
                _wallet.Credit(transaction, CoinValue[position - 1]);
                return true;
            });
            if (outcome != StoreChange.Committed) return null;
            var grant = new DailyBonusGrant(CoinValue[position - 1], position, position == CoinValue.Count, CoinValue[ClampPosition(position + 1) - 1], restarted);
            _logger.LogDebug("Daily bonus of {Prize} granted for day {Day}; next position {Position}", grant.Prize, grant.Day, TodayIndex);
            return grant;
        }

        private int ClampPosition(int position) => Math.Clamp(position, 1, CoinValue.Count);
    }
}
