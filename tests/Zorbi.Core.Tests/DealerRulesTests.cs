using static Zorbi.Core.Engine.SeatIndex;

namespace Zorbi.Core.Tests;

/// <summary>Who deals: the draw of the first deal of a series, and the dealer after each result.</summary>
public class DealerRulesTests
{
    private static SeatIndex DealerOf(bool lowest, params string[] cards) =>
        DealRules.DealerFromCards(cards.Select(card => Card.FromCreationString(card).Value).ToArray(), lowest);

    [Theory]
    [InlineData(true, TOP)]
    [InlineData(false, RIGHT)]
    public void Dealer_from_drawn_cards_counts_the_ace_high(bool lowest, SeatIndex dealer) =>
        Assert.Equal(dealer, DealerOf(lowest, "S-9", "S-1", "S-4", "S-12"));

    [Theory]
    [InlineData(true, "S-4,H-4,S-9,S-12", BOTTOM)]   // equal lowest cards (a second deck): the earlier seat deals
    [InlineData(false, "S-12,S-4,H-12,S-9", BOTTOM)] // equal highest cards: the earlier seat deals
    [InlineData(true, "S-9,S-4,H-4,S-12", RIGHT)]
    public void Dealer_ties_go_to_the_earlier_seat(bool lowest, string cards, SeatIndex dealer) =>
        Assert.Equal(dealer, DealerOf(lowest, cards.Split(',')));

    [Theory]
    [InlineData(LEFT, TeamSeatIndex.OPPONENT, false, BOTTOM)]
    [InlineData(LEFT, TeamSeatIndex.OUR, false, LEFT)]
    [InlineData(LEFT, TeamSeatIndex.OUR, true, RIGHT)]
    [InlineData(BOTTOM, TeamSeatIndex.NIL, false, BOTTOM)]
    [InlineData(BOTTOM, TeamSeatIndex.OUR, true, RIGHT)]
    public void Next_deal_rotates_the_dealer_by_the_result(SeatIndex dealer, TeamSeatIndex winner, bool whiteWash, SeatIndex next) =>
        Assert.Equal(next, DealRules.NextDealer(dealer, winner, whiteWash));
}
