namespace Zorbi.Review
{
    /// <summary>
    /// The review of one kept deal worked out on a worker thread: the frame loop reads <see cref="Progress"/> and
    /// <see cref="Report"/> and never waits. Disposing it stops the work at its next decision; a cancelled or
    /// failed review leaves no report.
    /// </summary>
    public sealed class ReviewJob : IDisposable
    {
        private readonly CancellationTokenSource cancel = new();
        private readonly Task<ReviewReport> work;
        private double progress;

        /// <summary>Starts reviewing the person's play in <paramref name="entry"/> with the strong search at <paramref name="settings"/>.</summary>
        public ReviewJob(HistoryEntry entry, SearchSettings settings)
        {
            Entry = entry;
            var review = new DealReview(settings, DealReview.ModelsOf(entry.Robots));
            var told = new Action<double>(share => Volatile.Write(ref progress, share));
            var token = cancel.Token;
            work = Task.Run(() => review.Review(entry.Deal, entry.Seat, entry.ReviewSeed, new SynchronousProgress(told), token), token);
        }

        public HistoryEntry Entry { get; }

        /// <summary>The share of the decisions judged so far, 0 to 1.</summary>
        public double Progress => Volatile.Read(ref progress);

        public bool IsDone => work.IsCompleted;

        /// <summary>The finished review; null while it works, once cancelled, or when it failed.</summary>
        public ReviewReport? Report => work.IsCompletedSuccessfully ? work.Result : null;

        /// <summary>True when the review ended without a report (cancelled, or the deal could not be replayed).</summary>
        public bool Failed => work.IsCompleted && !work.IsCompletedSuccessfully;

        /// <summary>Cancels the work if it still runs; the report, if any, stays readable.</summary>
        public void Dispose()
        {
            cancel.Cancel();
            cancel.Dispose();
        }

        /// <summary>Tells the share on the worker's own thread: the frame loop reads it, nothing is posted back.</summary>
        private sealed class SynchronousProgress(Action<double> told) : IProgress<double>
        {
            public void Report(double value) => told(value);
        }
    }
}
