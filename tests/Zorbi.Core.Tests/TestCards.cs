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

/// <summary>Tables played headless, as the simulator plays them.</summary>
internal static class TestTables
{
    public static readonly ISeatPlayer[] StandardRobots = [.. SeatIndexExtensions.SeatOrder.Select(_ => (ISeatPlayer)StandardSeatPlayer.Instance)];

    /// <summary>A series of the standard robot at every seat whose next deal is recorded by each call.</summary>
    public static Func<DealRecord> RecordedSeries(ETrumpSelectionType mode, bool lowestDealer, int seed)
    {
        var session = MatchSession.Seeded(new TableSetup(mode, lowestDealer), seed, NoStakes.Instance);
        var recorder = new DealRecorder(session);
        var driver = new DealDriver(session, StandardRobots);
        return () =>
        {
            driver.PlayDeal();
            return recorder.Last!;
        };
    }
}
