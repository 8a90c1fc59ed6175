/*
 * Exercises the state a RoundDataHelper keeps through a series: dealer and turn seats, trump,
 * centre cards, team tallies and trick history. Drawn cards are handed over in seat order, so a
 * card's position in the list names its seat. The tests build their own instance, except the reset
 * test, which goes through the shared static Instance.
 */
using Game;
using static Game.SeatIndex;

namespace Zorbi.Core.Tests;

public class RoundDataHelperTests
{
    /// <summary>
    /// Positions run BOTTOM, RIGHT, TOP, LEFT. In 9, ace, 4, 12 the lowest card is the 4 at TOP,
    /// since the ace at RIGHT counts as the highest and not as 1. The turn goes to the seat after
    /// the dealer.
    /// </summary>
    [Theory]
    [InlineData(true, TOP, LEFT)]
    [InlineData(false, RIGHT, TOP)]
    public void Dealer_from_drawn_cards_counts_the_ace_high(bool lowest, SeatIndex dealer, SeatIndex turn)
    {
        var round = new RoundDataHelper { IsLowestCardDealer = lowest };
        round.SelectDealerSeatFromCards(TestCards.Of("S-9", "S-1", "S-4", "S-12"));
        Assert.Equal(dealer, round.DealerSeat);
        Assert.Equal(turn, round.TurnSeat);
    }

    [Theory]
    [InlineData(true, "S-4,H-4,S-9,S-12", BOTTOM)]   // equal lowest cards (a second deck): the earlier seat deals
    [InlineData(false, "S-12,S-4,H-12,S-9", BOTTOM)] // equal highest cards: the earlier seat deals
    [InlineData(true, "S-9,S-4,H-4,S-12", RIGHT)]
    public void Dealer_ties_go_to_the_earlier_seat(bool lowest, string cards, SeatIndex dealer)
    {
        var round = new RoundDataHelper { IsLowestCardDealer = lowest };
        round.SelectDealerSeatFromCards(TestCards.Of(cards.Split(',')));
        Assert.Equal(dealer, round.DealerSeat);
    }

    /// <summary>
    /// A dealer whose team won passes the deal to the next seat. Otherwise the dealer keeps it,
    /// unless the loss was a white wash, which moves it to the partner: LEFT plays for OPPONENT, so
    /// a white wash by OUR sends the deal to RIGHT.
    /// </summary>
    [Theory]
    [InlineData(LEFT, TeamSeatIndex.OPPONENT, false, BOTTOM)]
    [InlineData(LEFT, TeamSeatIndex.OUR, false, LEFT)]
    [InlineData(LEFT, TeamSeatIndex.OUR, true, RIGHT)]
    [InlineData(BOTTOM, TeamSeatIndex.NIL, false, BOTTOM)]
    [InlineData(BOTTOM, TeamSeatIndex.OUR, true, RIGHT)]
    public void Next_deal_rotates_the_dealer_by_the_result(SeatIndex dealer, TeamSeatIndex winner, bool whiteWash, SeatIndex next)
    {
        var round = DealtBy(dealer);
        // Fills trump, centre and tally first, so that the asserts below see them cleared and not
        // merely at their defaults.
        round.TrumpSuit = ECardSuit.CLUB;
        round.AddCenterCard(TOP, TestCards.One("C-2"));
        round.AddTeamTricksPoints(TeamSeatIndex.OUR, new[] { ECardSuit.CLUB });

        round.SetDataNewRound(winner, whiteWash);

        Assert.Equal(next, round.DealerSeat);
        Assert.Equal(next.Next(), round.TurnSeat);
        Assert.Equal(2, round.CurrentRound);
        Assert.False(round.IsTrumpDeclared());
        Assert.Equal(winner, round.LastGameWinnerTeamSeat);
        Assert.Equal(0, round.CenterCardsCount());
        // The call above gave OUR one trick and one ten, so a sum of zero shows that both counts
        // were reset.
        Assert.Equal(0, round.UserTeamPoints.TotalTricks + round.UserTeamPoints.TotalZorbi);
    }

    [Fact]
    public void Tens_in_the_centre_in_playing_order()
    {
        var round = new RoundDataHelper();
        // An empty centre gives null, not an empty list.
        Assert.Null(round.GetZorbiOnCenterCards());
        foreach (var (seat, card) in new[] { (BOTTOM, "S-10"), (RIGHT, "H-2"), (TOP, "D-10"), (LEFT, "S-3") })
            round.AddCenterCard(seat, TestCards.One(card));
        Assert.Equal(new[] { ECardSuit.SPADE, ECardSuit.DIAMOND }, round.GetZorbiOnCenterCards());
        Assert.True(round.IsCenterCardsFull());
        Assert.Equal("D-10", round.FindCardByIndexInCenterCards(TOP)!.CardString);
        Assert.Equal(ECardSuit.SPADE, round.FirstThrownCardSuit());
    }

    [Fact]
    public void Team_tallies_count_tricks_and_tens()
    {
        var round = new RoundDataHelper();
        // A null list of tens still counts the trick, so OUR ends with one trick and no tens.
        round.AddTeamTricksPoints(TeamSeatIndex.OUR, null);
        round.AddTeamTricksPoints(TeamSeatIndex.OPPONENT, new[] { ECardSuit.HEART, ECardSuit.SPADE });
        // NIL is neither side, so this call must change nothing; credited to a team, it would
        // raise that team's trick count to 2.
        round.AddTeamTricksPoints(TeamSeatIndex.NIL, new[] { ECardSuit.CLUB });
        Assert.Equal((1, 0), (round.UserTeamPoints.TotalTricks, round.UserTeamPoints.TotalZorbi));
        Assert.Equal((1, 2), (round.OppoTeamPoints.TotalTricks, round.OppoTeamPoints.TotalZorbi));
        Assert.Contains("\"heartsZorbiPoints\":1", round.OppoTeamPoints.ToString());
    }

    [Fact]
    public void History_opens_one_item_per_trick()
    {
        var round = new RoundDataHelper();
        foreach (var seat in new[] { BOTTOM, RIGHT, TOP, LEFT }) round.AddHistoryCard(seat, TestCards.One("S-2"));
        round.SetWinnerToHistoryCard(TOP);
        // Moves on to the second trick: the card added next must open a new item and not become a
        // fifth card of the first.
        round.CurrentTrickIndex++;
        round.AddHistoryCard(TOP, TestCards.One("S-3"));
        Assert.Equal(2, round.CenterThrownCardsHistory.Count);
        Assert.Equal(4, round.CenterThrownCardsHistory[0].CardsData.Count);
        Assert.Equal(TOP, round.CenterThrownCardsHistory[0].winnerSeatIndex);
        // A trick has no winner until SetWinnerToHistoryCard names one, so the open trick reads
        // NIL.
        Assert.Equal(NIL, round.CenterThrownCardsHistory[1].winnerSeatIndex);
    }

    [Fact]
    public void ClearObject_starts_a_fresh_series()
    {
        // Takes the shared instance past its first round, because a fresh one would pass the
        // assert without any clearing.
        RoundDataHelper.Instance.SetDataNewRound(TeamSeatIndex.NIL, false);
        RoundDataHelper.ClearObject();
        Assert.True(RoundDataHelper.Instance.IsFirstRound());
    }

    /// <summary>
    /// Brings a helper to the point where the given seat deals by running the real selection. For
    /// TOP the draw becomes 13, 12, 2, 13; the repeated 13 does no harm, as only the lowest card
    /// matters here.
    /// </summary>
    private static RoundDataHelper DealtBy(SeatIndex dealer)
    {
        // The drawn cards put the lowest card at the dealer's position.
        var texts = new[] { "S-13", "S-12", "S-11", "S-13" };
        texts[(int)dealer] = "S-2";
        var round = new RoundDataHelper { IsLowestCardDealer = true };
        round.SelectDealerSeatFromCards(TestCards.Of(texts));
        return round;
    }
}
