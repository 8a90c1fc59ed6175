/*
 * Checks DealRules against tables of tallies: whether a deal is already decided, who wins it, and
 * when a kot or white wash is awarded. Rows become a Tally, and the team returned is compared with
 * the expected one, NIL meaning no team.
 */
using static Zorbi.Core.Engine.TeamSeatIndex;

namespace Zorbi.Core.Tests;

public class OutcomeRulesTests
{
    /// <summary>
    /// With tens at 2-2 the seventh trick of 13 settles the deal, so 6-5 is still open while 7-4 is
    /// not.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 3, 0, NIL)]        // the fourth ten is still out
    [InlineData(3, 1, 5, 2, OUR)]
    [InlineData(1, 3, 2, 5, OPPONENT)]
    [InlineData(4, 0, 5, 0, NIL)]        // a white wash is still possible
    [InlineData(4, 0, 5, 1, OUR)]
    [InlineData(0, 4, 0, 6, NIL)]
    [InlineData(0, 4, 1, 6, OPPONENT)]
    [InlineData(2, 2, 6, 5, NIL)]
    [InlineData(2, 2, 7, 4, OUR)]
    [InlineData(2, 2, 4, 7, OPPONENT)]
    public void Early_decision(int ourTens, int oppTens, int ourTricks, int oppTricks, TeamSeatIndex expected) =>
        Assert.Equal(expected, DealRules.DecidedWinner(new Tally(ourTens, ourTricks, oppTens, oppTricks)));

    /// <summary>
    /// Tens outrank tricks: 3-1 wins despite 4 tricks to 9. Tricks count only when tens are level,
    /// and level on both gives NIL.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 6, 7, OPPONENT)]
    [InlineData(3, 1, 4, 9, OUR)]
    [InlineData(0, 1, 0, 0, OPPONENT)]
    [InlineData(2, 2, 3, 3, NIL)]
    public void Deal_winner_by_tens_then_tricks(int ourTens, int oppTens, int ourTricks, int oppTricks, TeamSeatIndex expected) =>
        Assert.Equal(expected, DealRules.Winner(new Tally(ourTens, ourTricks, oppTens, oppTricks)));

    [Theory]
    [InlineData(4, 0, 13, 0, OUR, OUR)]
    [InlineData(4, 0, 9, 1, OUR, NIL)]
    [InlineData(0, 4, 2, 8, OPPONENT, NIL)]
    [InlineData(2, 2, 7, 6, NIL, NIL)]
    public void Zorbi_kot_and_white_wash(int ourTens, int oppTens, int ourTricks, int oppTricks, TeamSeatIndex kot, TeamSeatIndex wash)
    {
        // Tally takes tens and tricks team by team, so the row's argument order changes here.
        var tally = new Tally(ourTens, ourTricks, oppTens, oppTricks);
        Assert.Equal(kot, DealRules.ZorbiKot(tally));
        Assert.Equal(wash, DealRules.WhiteWash(tally));
    }
}
