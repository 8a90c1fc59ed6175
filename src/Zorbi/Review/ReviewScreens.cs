using Microsoft.Extensions.Logging;

namespace Zorbi.Review
{
    /// <summary>
    /// Opens the history and the replay screens on the popup layer: the history read afresh from its file, a deal of
    /// it in the replay with a review of its own, or the deal just played with the table's review.
    /// </summary>
    public sealed class ReviewScreens(DealHistory? history, SearchSettings settings, GraphicsResources graphics, ScreenServices screen)
    {
        /// <summary>The history screen; a run that keeps no history shows it empty.</summary>
        public HistoryScreen OpenHistory()
        {
            var contents = history?.Read() ?? new HistoryContents([], 0);
            var shown = new HistoryScreen(contents, entry => OpenReplay(new ReviewJob(entry, settings), ownsJob: true) != null, graphics, screen.Sounds, screen.Texts);
            screen.Popups.ShowPopup(shown, false, false);
            return shown;
        }

        /// <summary>
        /// The replay of the deal of <paramref name="job"/>, reviewed by it; a job the screen owns is cancelled when it
        /// closes. Null, the job cancelled, when the kept deal is not one the rules play (a history edited by hand).
        /// </summary>
        public ReplayScreen? OpenReplay(ReviewJob job, bool ownsJob)
        {
            ReplayScreen shown;
            try
            {
                shown = new ReplayScreen(job, ownsJob, graphics, screen.Sounds, screen.Texts);
            }
            catch (InvalidOperationException e)
            {
                if (ownsJob) job.Dispose();
                screen.Logging.CreateLogger<ReviewScreens>().LogWarning("Deal {Deal} of the history cannot be replayed: {Reason}", job.Entry.DealNumber, e.Message);
                return null;
            }
            screen.Popups.ShowPopup(shown, false, false);
            return shown;
        }
    }
}
