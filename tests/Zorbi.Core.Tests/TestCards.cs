using Game;

namespace Zorbi.Core.Tests;

/// <summary>Builds cards and tricks from creation strings ("S-1" is the ace of spades).</summary>
internal static class TestCards
{
    public static List<ICardWidget> Of(params string[] creationStrings) =>
        creationStrings.Select(text => (ICardWidget)new HeadlessCard(text)).ToList();

    public static ICardWidget One(string creationString) => new HeadlessCard(creationString);

    /// <summary>A trick from alternating seat and creation-string pairs, in playing order.</summary>
    public static List<SeatCard> Trick(params (SeatIndex seat, string card)[] plays) =>
        plays.Select(play => new SeatCard(play.seat, One(play.card))).ToList();

    public static TeamTricksPoints Tally(int tens, int tricks)
    {
        var points = new TeamTricksPoints { TotalTricks = tricks };
        var suits = new[] { ECardSuit.SPADE, ECardSuit.HEART, ECardSuit.CLUB, ECardSuit.DIAMOND };
        for (var i = 0; i < tens; i++) points.AddZorbi(suits[i]);
        return points;
    }
}
