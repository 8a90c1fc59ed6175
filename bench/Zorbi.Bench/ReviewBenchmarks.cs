using BenchmarkDotNet.Attributes;

namespace Zorbi.Bench;

/// <summary>
/// The review of a whole deal's decisions of the bottom seat at the default settings of the strong search (a table of
/// standard robots, as most of the window's are), one deal per trump mode; and opening a history of 500 deals: the
/// file read and its rows made, newest first.
/// </summary>
[MemoryDiagnoser]
public class ReviewBenchmarks
{
    private DealRecord deal = null!;
    private DealReview review = null!;
    private string folder = null!;
    private DealHistory history = null!;

    [Params(ETrumpSelectionType.RANDOM_SELECTION, ETrumpSelectionType.BAND_HUKUM, ETrumpSelectionType.CUT_HUKUM)]
    public ETrumpSelectionType Mode { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var session = MatchSession.Seeded(new TableSetup(Mode, IsLowestCardDealer: true, Boot: 10), 17, NoStakes.Instance);
        var recorder = new DealRecorder(session);
        var driver = new DealDriver(session, [.. SeatIndexExtensions.SeatOrder.Select(_ => (ISeatPlayer)StandardSeatPlayer.Instance)]);
        driver.PlayDeal();
        deal = recorder.Last!;
        review = new DealReview(SearchSettings.Strong, SeatModels.AtTable(strongRobots: false, SeatIndex.BOTTOM));

        folder = Directory.CreateTempSubdirectory("zorbi-bench-history-").FullName;
        history = new DealHistory(Path.Combine(folder, DealHistory.FileName));
        var robots = new[] { "human", "standard", "standard", "standard" };
        for (var i = 1; i <= DealHistory.DefaultKeep; i++)
        {
            driver.PlayDeal();
            history.Append(new HistoryEntry(recorder.Last!, SeatIndex.BOTTOM, "Table 1", robots, 17, i, DateTimeOffset.UnixEpoch, 10));
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public ReviewReport ReviewWholeDeal() => review.Review(deal, SeatIndex.BOTTOM, seed: 5);

    [Benchmark]
    public int OpenHistoryOf500Deals() => HistoryRows.NewestFirst(history.Read()).Count;
}
