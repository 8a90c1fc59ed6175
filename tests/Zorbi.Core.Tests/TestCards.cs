
namespace Zorbi.Core.Tests;

/// <summary>Builds cards, hands and tricks from creation strings ("S-1" is the ace of spades).</summary>
internal static class TestCards
{
    public static Card One(string creationString) => Card.FromCreationString(creationString);

    /// <summary>The cards of a comma-separated list in its order; an empty text gives none.</summary>
    public static Card[] Of(string creationStrings) =>
        creationStrings.Length == 0 ? [] : creationStrings.Split(',').Select(One).ToArray();

    public static CardSet Set(IEnumerable<Card> cards) => cards.Aggregate(CardSet.Empty, (set, card) => set.With(card));

    public static CardSet Set(string creationStrings) => Set(Of(creationStrings));

    /// <summary>Arrival positions of a hand in the order given, as a deal records them.</summary>
    public static byte[] Arrivals(IReadOnlyList<Card> hand)
    {
        var arrivals = new byte[Card.Count];
        for (var i = 0; i < hand.Count; i++) arrivals[hand[i].Index] = (byte)i;
        return arrivals;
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
