namespace Zorbi.Review
{
    /// <summary>
    /// Reviews each deal of the table as soon as it is settled, on a worker thread, for the scoreboard's summary and its
    /// "Review" button: the deal as the history keeps it (the person at the bottom, the table's robots, the series' seed
    /// and the deal's number). Leaving the table cancels a review still at work.
    /// </summary>
    public sealed class PlayedDealReview : IDisposable
    {
        private readonly MatchSession session;
        private readonly DealRecorder recorder;
        private readonly string table;
        private readonly IReadOnlyList<string> robots;
        private readonly TimeProvider clock;
        private readonly SearchSettings settings;

        public PlayedDealReview(MatchSession session, string table, IReadOnlyList<string> robots, TimeProvider clock, SearchSettings settings)
        {
            this.session = session;
            this.table = table;
            this.robots = robots;
            this.clock = clock;
            this.settings = settings;
            recorder = new DealRecorder(session);
            session.Happened += Review;
        }

        /// <summary>The review of the deal settled last; null before the first.</summary>
        public ReviewJob? Last { get; private set; }

        /// <summary>Stops listening and cancels a review still at work: the table closes.</summary>
        public void Dispose()
        {
            session.Happened -= Review;
            recorder.Dispose();
            Last?.Dispose();
        }

        private void Review(MatchEvent happened)
        {
            if (happened is not DealSettled { Settlement: var stored }) return;
            var coins = stored is SettlementRecord record ? record.Payout - record.Boot : 0;
            Last?.Dispose();
            Last = new ReviewJob(new HistoryEntry(recorder.Last!, SeatIndex.BOTTOM, table, robots, session.SeriesSeed, session.Deal,
                clock.GetLocalNow(), coins), settings);
        }
    }
}
