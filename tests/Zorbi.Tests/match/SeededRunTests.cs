using Game;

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
            var expected = new HeadlessSeries(mode, isLowestCardDealer: false, SeriesSeed.RandomOf(seed, 0)).PlayDeal();

            using var match = new MatchFixture(mode, autoplay: true, seed: seed);
            match.StartMatch();
            Dictionary<SeatIndex, List<string>>? hands = null;
            var dealer = SeatIndex.NIL;
            match.RunUntil(() =>
            {
                if (hands == null && match.Round.CurrentState == PlayingStates.PLAYING_STARTED)
                {
                    dealer = match.Round.DealerSeat;
                    hands = SeatIndexExtensions.SeatOrder.ToDictionary(seat => seat, seat => match.Seat(seat).Cards.Select(card => card.CardString).Order().ToList());
                }
                return match.ScoreBoard != null;
            }, "the end of the deal");

            Assert.Equal(expected.Dealer, dealer);
            foreach (var seat in SeatIndexExtensions.SeatOrder)
            {
                // A closed trump is set aside from its selector's hand before play starts; the simulator records it apart.
                var dealt = expected.Hands[seat].Where(card => expected.ClosedTrump is not { } closed || closed.Seat != seat || closed.Card != card);
                Assert.Equal(dealt.Order().ToList(), hands![seat]);
            }
            var board = match.ScoreBoard!;
            var ourTricks = expected.Tricks.Count(trick => trick.Winner.GetTeamIndex() == TeamSeatIndex.OUR);
            Assert.Equal((ourTricks, expected.Tricks.Count - ourTricks), (board.UserTeamScore.handsValue, board.OppoTeamScore.handsValue));
            Assert.Equal(expected.Result.Winner == TeamSeatIndex.OUR, board.UserTeamScore.IsWinner);
        }
    }
}
