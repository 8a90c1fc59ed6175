
/*
 * Plays autoplayed deals and compares what the round state, the table, the scoreboard and the
 * saved progress say about them. PlayOneDeal records values while the deal runs, because many of
 * them are gone or changed by the time the scoreboard shows. The tests then check phase order,
 * hands, trump, coins and the next dealer, what carries over into a second deal, which seats show
 * coins, and that a seed fixes the cards.
 */
namespace Zorbi.Tests.Match
{
    /// <summary>One autoplayed deal in each trump mode, watched frame by frame through the round state and the table.</summary>
    public class DealPhaseTests
    {
        /// <summary>
        /// Values caught at their own moment of the deal. HandSizesAtPlayStart follows the seat
        /// order of HeadlessSeriesSeats, and TrickEnds has one entry for each time the
        /// completed-trick count was seen to rise.
        /// </summary>
        private sealed record Observed(
            List<PlayingStates> Phases,
            double BalanceWhenDealingStarts,
            int[] HandSizesAtPlayStart,
            ECardSuit TrumpAtFirstPlay,
            SeatIndex DealerFromCards,
            SeatIndex FirstTurn,
            List<(int CentreCards, SeatIndex Turn)> TrickEnds);

        /// <summary>
        /// Starts the match and returns with the scoreboard open. The condition given to RunUntil
        /// doubles as the recorder: each check of it first notes what is new, then says whether the
        /// deal is over.
        /// </summary>
        private static Observed PlayOneDeal(MatchFixture match)
        {
            var phases = new List<PlayingStates>();
            // NaN means "not recorded yet"; 0 could not, since it is a possible balance.
            double balanceWhenDealing = double.NaN;
            int[]? handsAtStart = null;
            var trumpAtFirstPlay = ECardSuit.NIL;
            SeatIndex dealerFromCards = SeatIndex.NIL, firstTurn = SeatIndex.NIL;
            var trickEnds = new List<(int, SeatIndex)>();
            var tricksSeen = 0;
            match.StartMatch();
            match.RunUntil(() =>
            {
                var phase = match.Phase;
                var deal = match.Session.State;
                // Only changes are noted, so a phase that lasts many frames gives one entry, while
                // a phase that came back later would give a second one.
                if (phases.Count == 0 || phases[^1] != phase) phases.Add(phase);
                if (phase == PlayingStates.CARD_DEALING && double.IsNaN(balanceWhenDealing))
                    balanceWhenDealing = match.Progress.Player.UserCoins;
                // Read once the four drawn cards are on the table. It has to be kept here, because
                // the session already names the next dealer when the deal has ended.
                if (phase == PlayingStates.DEALER_SELECTION && dealerFromCards == SeatIndex.NIL && match.Controller!.UI.DealerSelectionCardsParentRect.Children.Count == 4)
                    dealerFromCards = match.Session.Dealer;
                // Taken only the first time the phase is seen, before a thrown card can shrink a
                // hand.
                if (phase == PlayingStates.PLAYING_STARTED && handsAtStart == null)
                {
                    handsAtStart = HeadlessSeriesSeats.Select(s => match.Seat(s).CardsCount).ToArray();
                    trumpAtFirstPlay = deal.Trump;
                    firstTurn = deal.Turn;
                }
                // Reads the centre at the first check after a trick was counted; a card still
                // lying there would show up as a count above 0.
                if (deal.CompletedTricks > tricksSeen)
                {
                    tricksSeen = deal.CompletedTricks;
                    trickEnds.Add((deal.TrickCount, deal.Turn));
                }
                // Both parts are needed: the tests read the scoreboard, and NIL has to be recorded
                // as the last phase.
                return match.ScoreBoard != null && phase == PlayingStates.NIL;
            }, "the end of the deal");
            return new Observed(phases, balanceWhenDealing, handsAtStart!, trumpAtFirstPlay, dealerFromCards, firstTurn, trickEnds);
        }

        private static readonly SeatIndex[] HeadlessSeriesSeats = { SeatIndex.BOTTOM, SeatIndex.RIGHT, SeatIndex.TOP, SeatIndex.LEFT };

        [Theory]
        [InlineData(ETrumpSelectionType.RANDOM_SELECTION)]
        [InlineData(ETrumpSelectionType.BAND_HUKUM)]
        [InlineData(ETrumpSelectionType.CUT_HUKUM)]
        public void A_deal_runs_its_phases_in_order_and_settles_the_coins_and_statistics(ETrumpSelectionType mode)
        {
            using var match = new MatchFixture(mode, autoplay: true);
            var start = match.Progress.Player.UserCoins;
            var seen = PlayOneDeal(match);

            Assert.Equal(new[]
            {
                PlayingStates.BOOT_COLLECTION, PlayingStates.DEALER_SELECTION, PlayingStates.CARD_DEALING,
                PlayingStates.PLAYING_STARTED, PlayingStates.USER_TURN_STARTED, PlayingStates.NIL,
            }, seen.Phases);
            // The boot is paid before any card is dealt.
            Assert.Equal(start - 10, seen.BalanceWhenDealingStarts);
            // The seat after the dealer leads the first trick. In closed-trump mode the same seat
            // sets the trump card aside.
            Assert.Equal(seen.DealerFromCards.Next(), seen.FirstTurn);

            var selector = seen.DealerFromCards.Next();
            switch (mode)
            {
                // The trump is known before the first card is played, and nobody gives up a card
                // for it.
                case ETrumpSelectionType.RANDOM_SELECTION:
                    Assert.NotEqual(ECardSuit.NIL, seen.TrumpAtFirstPlay);
                    Assert.All(seen.HandSizesAtPlayStart, count => Assert.Equal(13, count));
                    break;
                // The trump is still hidden, and the selector's card has left the hand. With LEFT
                // as dealer, BOTTOM selects and the sizes are 12, 13, 13, 13.
                case ETrumpSelectionType.BAND_HUKUM:
                    Assert.Equal(ECardSuit.NIL, seen.TrumpAtFirstPlay);
                    for (var i = 0; i < 4; i++)
                        Assert.Equal(HeadlessSeriesSeats[i] == selector ? 12 : 13, seen.HandSizesAtPlayStart[i]);
                    break;
                // Cut mode starts with full hands and no trump.
                default:
                    Assert.Equal(ECardSuit.NIL, seen.TrumpAtFirstPlay);
                    Assert.All(seen.HandSizesAtPlayStart, count => Assert.Equal(13, count));
                    break;
            }

            // Every trick is collected before the next turn starts.
            Assert.All(seen.TrickEnds, end => Assert.Equal(0, end.CentreCards));
            var board = match.ScoreBoard!;
            var won = board.UserTeamScore.IsWinner;
            var tricks = board.UserTeamScore.handsValue + board.OppoTeamScore.handsValue;
            Assert.Equal(seen.TrickEnds.Count, tricks);
            // A deal may end before all thirteen tricks are played, so the total is a range and
            // not a fixed 13.
            Assert.InRange(tricks, 1, 13);
            Assert.Equal(won ? 10 : -10, board.UserTeamScore.LeftUserData.wonLossCoinsValue);
            Assert.Equal(won ? -10 : 10, board.OppoTeamScore.LeftUserData.wonLossCoinsValue);
            Assert.Equal("You", board.UserTeamScore.LeftUserData.userName);

            // The table plays through the sounds the run was started with, in the deal's order.
            var played = match.Sounds.Played;
            // IndexOf gives the first time a sound was played, or -1 if it never was. Checking
            // boot against 0 is enough for all four: a missing later sound would be -1 and break
            // the rising chain.
            var boot = played.IndexOf(SoundNames.CoinCollection);
            var dealt = played.IndexOf(SoundNames.CardDistribute);
            var thrown = played.IndexOf(SoundNames.CardThrow);
            var result = played.IndexOf(won ? SoundNames.GameWon : SoundNames.GameLose);
            Assert.True(boot >= 0 && boot < dealt && dealt < thrown && thrown < result, string.Join(", ", played));

            match.Host.Step(3);
            var stats = match.Progress.Statistics;
            Assert.Equal(1, stats.TotalGamesPlayed);
            Assert.Equal(won ? 1 : 0, stats.TotalGamesWon);
            // A level gained on the way pays its bonus on top of the deal's result.
            var levels = match.Progress.Levels;
            // The boot was taken earlier, so a win has to credit 20: from start - 10 during the
            // deal to start + 10 after it. The sum allows for one level bonus, not several.
            Assert.Equal(start + (won ? 10 : -10) + (levels.UserLevelInt > 1 ? levels.LevelPrice : 0), match.Progress.Player.UserCoins);

            // The next dealer follows the result: a winning dealing team passes the deal on, otherwise it deals again
            // (a white wash against the dealers passes it to the dealer's partner).
            var dealersWon = (board.UserTeamScore.IsWinner && seen.DealerFromCards.GetTeamIndex() == TeamSeatIndex.OUR)
                || (board.OppoTeamScore.IsWinner && seen.DealerFromCards.GetTeamIndex() == TeamSeatIndex.OPPONENT);
            var whiteWash = board.UserTeamScore.handsValue == 13 || board.OppoTeamScore.handsValue == 13;
            // For example, when LEFT dealt and its team won, BOTTOM deals next.
            var expectedDealer = dealersWon ? seen.DealerFromCards.Next() : whiteWash && !dealersWon && (board.UserTeamScore.IsWinner || board.OppoTeamScore.IsWinner)
                ? seen.DealerFromCards.PartnerSeat() : seen.DealerFromCards;
            Assert.Equal(expectedDealer, match.Session.Dealer);
        }

        /// <summary>
        /// Carries one match on into its second deal, to see what a series keeps and what it does
        /// not repeat.
        /// </summary>
        [Fact]
        public void The_second_deal_of_a_series_draws_no_dealer_cards_and_keeps_the_robots()
        {
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: true, seed: 5);
            PlayOneDeal(match);
            // Copied into a list of its own, so the later comparison is with the robots as they
            // were after the first deal.
            var robots = match.Context.Run.RobotProfiles!.ToList();
            // Read after the first deal has settled, so this is already the dealer chosen for the
            // second one.
            var dealer = match.Session.Dealer;
            var drewDealer = false;
            match.RunUntil(() =>
            {
                // Remembers a dealer draw seen at any check on the way, even if the phase has
                // moved on by the time the wait ends.
                drewDealer |= match.Session.Deal == 2 && match.Phase == PlayingStates.DEALER_SELECTION;
                return match.Session.Deal == 2 && match.Phase == PlayingStates.CARD_DEALING;
            }, "the second deal");

            Assert.False(drewDealer);
            Assert.Empty(match.Session.DealerCards.ToArray());
            Assert.Equal(dealer, match.Session.Dealer);
            Assert.Equal(robots, match.Context.Run.RobotProfiles);
            Assert.Equal(robots[1].userName, match.Seat(SeatIndex.TOP).Name);
            // The second deal is only being dealt here, yet it counts already: a game is counted
            // at its start, not at its settlement.
            Assert.Equal(2, match.Progress.Statistics.TotalGamesPlayed);
        }

        [Fact]
        public void Only_the_human_seat_shows_a_coin_figure()
        {
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: true, seed: 5);
            match.StartMatch();
            match.RunUntil(() => match.Phase == PlayingStates.CARD_DEALING, "the dealing");
            foreach (var robot in new[] { SeatIndex.RIGHT, SeatIndex.TOP, SeatIndex.LEFT })
            {
                var ui = match.Seat(robot).UI;
                Assert.False(ui.CoinsText.Active, $"{robot} shows '{ui.CoinsText.Text}'");
                Assert.False(string.IsNullOrEmpty(ui.NameText.Text));
            }
            var bottom = match.Seat(SeatIndex.BOTTOM).UI;
            Assert.True(bottom.CoinsText.Active);
            // The label is the formatted wallet balance followed by the coin sprite's tag, so the
            // tag is part of the expected text.
            Assert.Equal(match.Progress.Wallet.Balance.GetCoinFormate() + " <sprite index=0>", bottom.CoinsText.Text);
        }

        [Fact]
        public void The_same_seed_deals_the_same_cards()
        {
            // Each call builds and disposes a match of its own, so equal hands can come only from
            // the seed. The cards are turned into an array of strings before the match goes away.
            string[] Hand(int seed)
            {
                using var match = new MatchFixture(ETrumpSelectionType.RANDOM_SELECTION, autoplay: true, seed: seed);
                match.StartMatch();
                match.RunUntil(() => match.Phase == PlayingStates.PLAYING_STARTED, "play to start");
                return match.Seat(SeatIndex.BOTTOM).Cards.Select(card => card.CardString).ToArray();
            }
            Assert.Equal(Hand(3), Hand(3));
            // A second seed shows that the hand really depends on the seed and is not the same in
            // every match.
            Assert.NotEqual(Hand(3), Hand(4));
        }
    }
}
