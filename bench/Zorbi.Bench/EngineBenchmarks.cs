using BenchmarkDotNet.Attributes;
using Game;

namespace Zorbi.Bench;

/// <summary>The cost of one robot decision and of one whole headless deal.</summary>
[MemoryDiagnoser]
public class EngineBenchmarks
{
    private HeadlessSeries series = null!;
    private List<ICardWidget> hand = null!;
    private List<SeatCard> centre = null!;
    private List<ICardWidget> discarded = null!;

    [GlobalSetup]
    public void Setup()
    {
        series = new HeadlessSeries(ETrumpSelectionType.CUT_HUKUM, true, new Random(1));
        // A mid-deal position: last to play, an opponent winning with the king of the led suit.
        hand = Cards("S-2", "S-10", "S-12", "H-3", "H-10", "C-1", "C-7", "D-4", "D-9", "D-13");
        centre = new List<SeatCard>
        {
            new(SeatIndex.RIGHT, new HeadlessCard("S-13")),
            new(SeatIndex.TOP, new HeadlessCard("S-4")),
            new(SeatIndex.LEFT, new HeadlessCard("S-7")),
        };
        discarded = Cards("C-2", "C-3", "C-4", "C-5", "H-1", "H-2", "H-4", "H-5");
    }

    private static List<ICardWidget> Cards(params string[] texts) =>
        texts.Select(text => (ICardWidget)new HeadlessCard(text)).ToList();

    [Benchmark]
    public ICardWidget? GetBestCardToThrow() =>
        GameLogic.GetBestCardToThrow(SeatIndex.BOTTOM, hand, centre, ECardSuit.HEART, discarded);

    [Benchmark]
    public DealRecord HeadlessDeal() => series.PlayDeal();
}
