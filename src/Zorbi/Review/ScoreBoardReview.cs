namespace Zorbi.Review
{
    /// <summary>
    /// The scoreboard's part of the review: the summary of the player's play ("Your play: 2 mistakes, −31 % win
    /// chance" or "No mistakes"), its progress while the search works, and the "Review" button that opens the replay of
    /// the deal just played with that same review.
    /// </summary>
    public sealed class ScoreBoardReview(PlayedDealReview played, ReviewScreens screens, IGameSounds sounds, GameTexts texts)
    {
        public void Wire(ScoreBoardScreenUI ui)
        {
            ui.ReviewButton.ClearClickHandlers();
            ui.ReviewButton.Clicked += () =>
            {
                if (played.Last is not { } job) return;
                sounds.ButtonClicked();
                screens.OpenReplay(job, ownsJob: false);
            };
            Refresh(ui);
        }

        public void Refresh(ScoreBoardScreenUI ui)
        {
            var job = played.Last;
            ui.ReviewButton.Visible = ui.ReviewSummary.Visible = job != null;
            if (job == null) return;
            ui.ReviewSummary.Text = job.Report is { } report ? ReviewTexts.Summary(texts, report) : (job.Failed ? "" : texts.Format("scoreboard.reviewing", 100 * job.Progress));
        }
    }
}
