
namespace Zorbi.Core.History
{
    /// <summary>
    /// Listens to a series and appends each deal to the history when it is settled, with the person's seat, the table,
    /// who played each seat, the series' seed, the moment and the coins. A history that cannot be written is told to
    /// <c>failed</c> and changes nothing else: the deal is stored in the player's progress either way. Disposing it
    /// stops the listening (a table that closes).
    /// </summary>
    public sealed class HistoryKeeper : IDisposable
    {
        private readonly MatchSession session;
        private readonly DealHistory history;
        private readonly DealRecorder recorder;
        private readonly string table;
        private readonly IReadOnlyList<string> robots;
        private readonly TimeProvider clock;
        private readonly Action<Exception> failed;

        public HistoryKeeper(MatchSession session, DealHistory history, string table, IReadOnlyList<string> robots, TimeProvider clock,
            Action<Exception> failed)
        {
            this.session = session;
            this.history = history;
            this.table = table;
            this.robots = robots;
            this.clock = clock;
            this.failed = failed;
            recorder = new DealRecorder(session);
            session.Happened += Keep;
        }

        public void Dispose()
        {
            session.Happened -= Keep;
            recorder.Dispose();
        }

        private void Keep(MatchEvent happened)
        {
            if (happened is not DealSettled { Settlement: var stored }) return;
            var coins = stored is SettlementRecord record ? record.Payout - record.Boot : 0;
            try
            {
                history.Append(new HistoryEntry(recorder.Last!, SeatIndex.BOTTOM, table, robots, session.SeriesSeed, session.Deal,
                    clock.GetLocalNow(), coins));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failed(e);
            }
        }
    }
}
