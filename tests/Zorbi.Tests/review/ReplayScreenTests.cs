/*
 * Plays real deals from fixed seeds, keeps them as history entries and checks how the review texts
 * and the replay and history screens show them. PlayedDeal makes an entry, and Open wraps one in a
 * ReviewJob and shows a ReplayScreen for it on a headless host. The review runs on a worker, so
 * tests that need its result wait for the job and then step the host, which lets the screen take
 * it up. Descendants and Named find the nodes to click or read.
 */
using System.Numerics;

namespace Zorbi.Tests.Review
{
    /// <summary>The replay screen on a headless host: the wheel and the keys step it, its review fills in from the worker, and closing cancels a review it started.</summary>
    public class ReplayScreenTests
    {
        private static readonly Vector2 TableCentre = new(540, 800);

        /// <summary>
        /// The same seed gives the same deal, and the fixed date keeps the entry independent of the
        /// clock. The seat names are just labels: all four seats, the "human" one included, are
        /// played by StandardSeatPlayer.
        /// </summary>
        private static HistoryEntry PlayedDeal(int seed)
        {
            var session = MatchSession.Seeded(new TableSetup(ETrumpSelectionType.CUT_HUKUM, IsLowestCardDealer: true), seed, NoStakes.Instance);
            // The recorder must be given the session before the deal is played, and Last is read
            // after PlayDeal has returned, when there is a finished deal to read.
            var recorder = new DealRecorder(session);
            new DealDriver(session, [.. SeatIndexExtensions.SeatOrder.Select(_ => (ISeatPlayer)StandardSeatPlayer.Instance)]).PlayDeal();
            return new HistoryEntry(recorder.Last!, SeatIndex.BOTTOM, "Table 1", ["human", "standard", "standard", "standard"], (ulong)seed, 1,
                DateTimeOffset.UnixEpoch, 20);
        }

        /// <summary>
        /// ownsJob decides whether closing the screen cancels the job. The screen is shown without
        /// animation and stepped once, so its nodes can be searched and clicked at once. The caller
        /// disposes the host.
        /// </summary>
        private static (HeadlessHost Host, ReplayScreen Screen, ReviewJob Job) Open(SearchSettings settings, bool ownsJob = true)
        {
            var host = new HeadlessHost();
            var job = new ReviewJob(PlayedDeal(3), settings);
            var screen = host.Root.AddChild(new ReplayScreen(job, ownsJob, GraphicsResources.Headless(), new RecordingSounds(), GameTexts.English));
            screen.Show(instant: true);
            host.Step();
            return (host, screen, job);
        }

        /// <summary>
        /// Walks depth first, each node before its own children, and leaves out the node it starts
        /// from.
        /// </summary>
        private static IEnumerable<Node> Descendants(Node node) => node.Children.SelectMany(child => Descendants(child).Prepend(child));

        /// <summary>
        /// The name must match exactly. Callers mostly add Single, so a missing or doubled node
        /// fails the test there.
        /// </summary>
        private static IEnumerable<T> Named<T>(Node root, string name) where T : Node => Descendants(root).OfType<T>().Where(node => node.Name == name);

        [Fact]
        public void A_kept_deal_reads_in_English_on_the_screens_as_the_command_lines_history_writes_it()
        {
            // Seeds whose deals end won, lost and (if one comes up) drawn from the bottom seat's side.
            var entries = Enumerable.Range(1, 12).Select(PlayedDeal).ToList();
            // These two checks make sure the seeds cover both a win and a loss; without them the
            // comparison below could pass on one kind of result alone.
            Assert.Contains(entries, entry => ReviewTexts.OutcomeOf(entry) == KeptDealOutcome.Won);
            Assert.Contains(entries, entry => ReviewTexts.OutcomeOf(entry) == KeptDealOutcome.Lost);
            Assert.All(entries, entry => Assert.Equal(HistoryRows.ResultText(entry), ReviewTexts.ResultText(GameTexts.English, entry)));
            // Every value of the enum is checked, so a newly added mode needs matching wording in
            // both places.
            Assert.All(Enum.GetValues<ETrumpSelectionType>(), mode => Assert.Equal(HistoryRows.ModeName(mode), ReviewTexts.ModeName(GameTexts.English, mode)));
        }

        /// <summary>
        /// The counts cover the wordings for none, one and several.
        /// </summary>
        [Theory]
        [InlineData(0)]
        [InlineData(1)]
        [InlineData(3)]
        public void The_reviews_summary_reads_in_English_on_the_screens_as_the_search_words_it(int mistakes)
        {
            var played = new Card(ECardSuit.HEART, 10);
            var best = new Card(ECardSuit.SPADE, 14);
            // Each mistake costs 0.3 of the win chance; one more decision was the best card.
            var decisions = Enumerable.Range(0, mistakes).Select(i => new ReviewedDecision(i, played, best, 0.2, 0.5, 3))
                .Append(new ReviewedDecision(mistakes, best, best, 0.6, 0.6, 2)).ToList();
            // The list of win chances has one value more than there are decisions: three mistakes
            // make four decisions and five values.
            var report = new ReviewReport(SeatIndex.BOTTOM, decisions, [.. Enumerable.Repeat(0.5, decisions.Count + 1)]);
            Assert.Equal(mistakes, report.Mistakes.Count);
            Assert.Equal(report.Summary, ReviewTexts.Summary(GameTexts.English, report));
        }

        [Fact]
        public void The_wheel_and_the_keys_step_the_replay_and_a_press_on_a_button_leaves_the_keys_to_it()
        {
            var (host, screen, _) = Open(SearchSettings.Strong);
            using var _h = host;
            // One notch down is one step forward, so two notches in the same frame must both
            // count.
            host.Input.Wheel(TableCentre, -1f);
            host.Input.Wheel(TableCentre, -1f);
            host.Step();
            Assert.Equal(2, screen.Cursor.Step);
            host.Input.Wheel(TableCentre, 1f);
            host.Step();
            Assert.Equal(1, screen.Cursor.Step);

            // Down goes from step 1 to 4, further than the single step that Right takes.
            host.Input.KeyPress(GameKey.Down);
            host.Step();
            Assert.Equal(4, screen.Cursor.Step);
            host.Input.KeyPress(GameKey.End);
            host.Step();
            Assert.True(screen.Cursor.IsAtEnd);

            var start = Named<ButtonNode>(screen, "ReplayStart").Single();
            host.Input.Click(SceneQuery.CentreOf(start));
            host.Step();
            Assert.Equal(0, screen.Cursor.Step);
            // The click has just been on a button. Right must still step the replay and not be
            // taken as moving between buttons.
            host.Input.KeyPress(GameKey.Right);
            host.Step();
            Assert.Equal(1, screen.Cursor.Step);
        }

        [Fact]
        public void The_review_fills_the_mistakes_list_once_the_worker_is_done()
        {
            var (host, screen, job) = Open(SearchSettings.Strong);
            using var _h = host;
            Assert.True(SpinWait.SpinUntil(() => job.IsDone, TimeSpan.FromSeconds(60)));
            // The worker being done doesn't change the screen by itself; this frame is when the
            // screen picks up the report.
            host.Step();
            var report = job.Report!;
            var status = Named<TextLabel>(screen, "ReviewStatus").Single();
            Assert.Equal(report.Summary, status.Text);
            var rows = Descendants(screen).OfType<ButtonNode>().Where(button => button.Name.StartsWith("Mistake", StringComparison.Ordinal)).ToList();
            // The rows must match the report's mistakes in text, number and order. The line after
            // it expects the "NoMistakes" label just when the list is empty, so the test holds
            // whether or not this deal has mistakes.
            Assert.Equal(report.Mistakes.Select(mistake => ReplayScreen.MistakeText(GameTexts.English, mistake)), rows.Select(row => row.Text));
            Assert.Equal(report.Mistakes.Count == 0, Named<TextLabel>(screen, "NoMistakes").Any());
        }

        [Fact]
        public void A_kept_line_the_rules_do_not_play_opens_no_replay_and_the_history_says_so()
        {
            var folder = Directory.CreateTempSubdirectory("zorbi-replay-").FullName;
            try
            {
                var history = new DealHistory(Path.Combine(folder, DealHistory.FileName));
                var played = PlayedDeal(5);
                // Only the first two tricks are kept, so the stored line can be read but is not a
                // whole deal. The with expressions make changed copies and leave the played entry
                // as it was.
                history.Append(played with { Deal = played.Deal with { Tricks = played.Deal.Tricks.Take(2).ToList() } });
                // The host belongs to the try block, so it is disposed before finally deletes the
                // folder.
                using var host = new HeadlessHost();
                var screen = new ScreenServices(host.Root.AddChild(new GamePopupManager(Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance)),
                    new RecordingSounds(), Microsoft.Extensions.Logging.Abstractions.NullLoggerFactory.Instance);
                var shown = new ReviewScreens(history, SearchSettings.Strong, GraphicsResources.Headless(), screen).OpenHistory();
                host.Step();
                host.Input.Click(SceneQuery.CentreOf(Named<ButtonNode>(shown, "HistoryRow").Single()));
                host.Step();
                Assert.Equal(GameTexts.English["history.not_replayable"], Named<TextLabel>(shown, "HistoryNotice").Single().Text);
                // The search starts at the host's root, so a replay opened anywhere in the tree
                // would be found, not just one inside the history screen.
                Assert.Empty(Descendants(host.Root).OfType<ReplayScreen>());
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }

        [Fact]
        public void Closing_the_screen_cancels_the_review_it_started_and_not_one_it_was_handed()
        {
            // So many sampled deals that the review is still at work when the screen closes.
            var slow = new SearchSettings(Worlds: 20_000);
            var (host, screen, job) = Open(slow);
            // A block is used instead of a using declaration so that the first host is gone before
            // the second is opened.
            using (host)
            {
                screen.Hide(instant: true);
                Assert.True(SpinWait.SpinUntil(() => job.IsDone, TimeSpan.FromSeconds(60)));
            }
            // A cancelled review counts as done but also as failed, and has no report. Code that
            // waits for IsDone must therefore check before it reads Report.
            Assert.True(job.Failed);
            Assert.Null(job.Report);

            var (otherHost, handed, kept) = Open(slow, ownsJob: false);
            using (otherHost)
            {
                handed.Hide(instant: true);
                // Cancelling takes a moment to show on the worker, so the test waits before it
                // checks that the job is still running. The job has to be slow enough not to
                // finish by itself in this time.
                Thread.Sleep(200);
                Assert.False(kept.IsDone);
                // The screen doesn't own this job, so the test has to end it; otherwise the worker
                // would go on after the test.
                kept.Dispose();
            }
        }
    }
}
