using BenchmarkDotNet.Attributes;

namespace Zorbi.Bench;

/// <summary>The cost of one robot decision and of one whole headless deal.</summary>
[MemoryDiagnoser]
public class EngineBenchmarks : IDisposable
{
    private DealDriver series = null!;
    private DealDriver recordedSeries = null!;
    private DealRecorder recorder = null!;
    private CardSet handSet, playedSet;
    private Card[] trickCards = null!;
    private SeatIndex[] trickSeats = null!;
    private byte[] arrivals = null!;

    [GlobalSetup]
    public void Setup()
    {
        series = Table();
        recordedSeries = Table();
        recorder = new DealRecorder(recordedSeries.Session);
        // A mid-deal position: last to play, an opponent winning with the king of the led suit.
        var hand = Cards("S-2", "S-10", "S-12", "H-3", "H-10", "C-1", "C-7", "D-4", "D-9", "D-13");
        arrivals = new byte[Card.Count];
        for (var i = 0; i < hand.Length; i++)
        {
            handSet = handSet.With(hand[i]);
            arrivals[hand[i].Index] = (byte)i;
        }
        foreach (var card in Cards("C-2", "C-3", "C-4", "C-5", "H-1", "H-2", "H-4", "H-5")) playedSet = playedSet.With(card);
        trickCards = Cards("S-13", "S-4", "S-7");
        trickSeats = [SeatIndex.RIGHT, SeatIndex.TOP, SeatIndex.LEFT];
    }

    private static DealDriver Table() => new(
        MatchSession.Seeded(new TableSetup(ETrumpSelectionType.CUT_HUKUM, IsLowestCardDealer: true), 1, NoStakes.Instance),
        [.. SeatIndexExtensions.SeatOrder.Select(_ => (ISeatPlayer)StandardSeatPlayer.Instance)]);

    private static Card[] Cards(params string[] texts) => texts.Select(Card.FromCreationString).ToArray();

    /// <summary>The robot's decision on card masks, as the deal driver, the simulator and the search make it.</summary>
    [Benchmark]
    public Card StandardRobotOnMasks() =>
        StandardRobot.Choose(new SeatView(SeatIndex.BOTTOM, handSet, trickCards, trickSeats, ECardSuit.HEART, playedSet, arrivals));

    /// <summary>One whole deal of a series, without a transcript.</summary>
    [Benchmark]
    public DealResult HeadlessDeal() => series.PlayDeal()!;

    /// <summary>One whole deal with the record a transcript is written from.</summary>
    [Benchmark]
    public DealRecord RecordedDeal()
    {
        recordedSeries.PlayDeal();
        return recorder.Last!;
    }

    public void Dispose()
    {
        recorder.Dispose();
        GC.SuppressFinalize(this);
    }
}
