
/*
 * Checks that an autoplayed match on the headless host reproduces what the core simulator deals
 * and plays from the same seed, and that settled deals reach the stored history. The comparisons
 * with the simulator first build the expected record without a window, then run the fixture and
 * compare. Rules and event handlers are put in place before StartMatch, because play begins there.
 * Frames are then stepped until the scoreboard appears or the run asks to quit.
 */
namespace Zorbi.Tests.Match
{
    /// <summary>A seeded window run deals what the simulator's first series of the same seed deals, however it is animated.</summary>
    public class SeededRunTests
    {
        [Theory]
        [InlineData(ETrumpSelectionType.CUT_HUKUM, 1)]
        [InlineData(ETrumpSelectionType.BAND_HUKUM, 42)]
        [InlineData(ETrumpSelectionType.RANDOM_SELECTION, 7)]
        public void The_table_deals_the_simulators_first_deal_of_the_same_seed(ETrumpSelectionType mode, int seed)
        {
            // Index 0 selects the first series of the seed, the one a window run started with that
            // seed has to match.
            var simulated = MatchSession.Seeded(new TableSetup(mode, IsLowestCardDealer: false), SeriesSeed.Of(seed, 0), NoStakes.Instance);
            // Attached before PlayDeal runs, so the recorder follows the deal from its start; Last
            // is read only once the deal is over.
            var recorder = new DealRecorder(simulated);
            new DealDriver(simulated, [.. SeatIndexExtensions.SeatOrder.Select(_ => (ISeatPlayer)StandardSeatPlayer.Instance)]).PlayDeal();
            var expected = recorder.Last!;

            using var match = new MatchFixture(mode, autoplay: true, seed: seed);
            match.StartMatch();
            Dictionary<SeatIndex, List<string>>? hands = null;
            var dealer = SeatIndex.NIL;
            match.RunUntil(() =>
            {
                // Hands are copied once, on the first frame of the playing phase. Without the null
                // check, later frames would overwrite them with hands that have already lost
                // cards.
                if (hands == null && match.Phase == PlayingStates.PLAYING_STARTED)
                {
                    dealer = match.Session.Dealer;
                    hands = SeatIndexExtensions.SeatOrder.ToDictionary(seat => seat, seat => match.Seat(seat).Cards.Select(card => card.CardString).Order().ToList());
                }
                return match.ScoreBoard != null;
            }, "the end of the deal");

            // If the playing phase was never seen, dealer is still NIL and the test stops here,
            // before hands is dereferenced below.
            Assert.Equal(expected.Dealer, dealer);
            foreach (var seat in SeatIndexExtensions.SeatOrder)
            {
                // A closed trump is set aside from its selector's hand before play starts; the simulator records it apart.
                var dealt = expected.Hands[seat].Where(card => expected.ClosedTrump is not { } closed || closed.Seat != seat || closed.Card != card);
                // Both sides are sorted, so only the cards count and not their order in the hand.
                Assert.Equal(dealt.Order().ToList(), hands![seat]);
            }
            var board = match.ScoreBoard!;
            var ourTricks = expected.Tricks.Count(trick => trick.Winner.GetTeamIndex() == TeamSeatIndex.OUR);
            // Tricks not won by our team count for the other: 8 of 13 recorded tricks must show as
            // 8 and 5.
            Assert.Equal((ourTricks, expected.Tricks.Count - ourTricks), (board.UserTeamScore.handsValue, board.OppoTeamScore.handsValue));
            Assert.Equal(expected.Result.Winner == TeamSeatIndex.OUR, board.UserTeamScore.IsWinner);
        }

        [Theory]
        [InlineData(ETrumpSelectionType.CUT_HUKUM, 3)]
        [InlineData(ETrumpSelectionType.BAND_HUKUM, 8)]
        [InlineData(ETrumpSelectionType.RANDOM_SELECTION, 13)]
        public void A_seeded_window_run_plays_the_simulators_whole_series_of_the_same_seed(ETrumpSelectionType mode, int seed)
        {
            const int deals = 20;
            var settings = new SimulationSettings(deals, seed, SeedWasGiven: true, mode, IsLowestCardDealer: false);
            using var transcript = new MemoryStream();
            SimulationRunner.Run(settings, transcript, threads: 1);
            // Dropping empty entries removes the one after a final newline, leaving one entry per
            // deal.
            var expected = System.Text.Encoding.UTF8.GetString(transcript.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);

            // Quarter-second frames need a fifth of the steps of the default 1/20, which keeps
            // twenty deals quick.
            using var match = new MatchFixture(mode, autoplay: true, seed: seed, dealsLimit: deals, frameSeconds: 0.25f);
            var played = new List<string>();
            // Subscribed before StartMatch so the first series is not missed. Each session gets
            // its own recorder, while played spans them all.
            match.Context.Run.SeriesStarted += session =>
            {
                // Created before the handler below is added: handlers run in subscription order,
                // and that one reads recorder.Last while DealSettled is still being raised.
                var recorder = new DealRecorder(session);
                session.Happened += happened =>
                {
                    if (happened is not DealSettled) return;
                    using var line = new MemoryStream();
                    // Disposing the writer flushes the JSON into the stream before it is read.
                    // Numbering starts at 1, as played is still empty for the first deal.
                    using (var json = new System.Text.Json.Utf8JsonWriter(line)) DealTranscript.Write(json, played.Count + 1, recorder.Last!);
                    played.Add(System.Text.Encoding.UTF8.GetString(line.ToArray()));
                };
            };
            match.StartMatch();
            match.RunUntil(() => match.Host.Runtime.IsQuitRequested, $"{deals} deals", 20_000);

            Assert.Equal(deals, played.Count);
            Assert.Equal(expected, played);
        }

        [Fact]
        public void Every_settled_deal_of_the_window_is_kept_in_the_history_with_its_table_and_players()
        {
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: true, seed: 6, dealsLimit: 2, frameSeconds: 0.25f, keepHistory: true);
            match.Progress.Rules.TableNumber = "Table 4";
            match.StartMatch();
            match.RunUntil(() => match.Host.Runtime.IsQuitRequested, "two deals", 2_000);

            var kept = match.Context.History!.Read();
            Assert.Equal(0, kept.Unreadable);
            Assert.Equal([1, 2], kept.Deals.Select(entry => entry.DealNumber));
            Assert.All(kept.Deals, entry =>
            {
                Assert.Equal(("Table 4", SeatIndex.BOTTOM, match.Session.SeriesSeed), (entry.Table, entry.Seat, entry.SeriesSeed));
                Assert.Equal(["standard", "standard", "standard", "standard"], entry.Robots);
                // The fixture's default bet is 10, so a won deal adds 10 coins and a lost one
                // takes 10.
                Assert.Equal(entry.Deal.Result.Winner == TeamSeatIndex.OUR ? 10 : -10, entry.Coins);
            });
            Assert.Equal(match.Session.LastResult, kept.Deals[^1].Deal.Result);
        }
    }
}
