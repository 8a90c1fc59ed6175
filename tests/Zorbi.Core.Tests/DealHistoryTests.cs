/*
 * Plays seeded series with a `HistoryKeeper` listening, then reads the file back through
 * `DealHistory` and replays its deals by the rules. `PlaySeries` joins session, keeper and driver,
 * while `PayingStakes` and `FixedClock` make the coins and the date predictable. Further tests
 * damage the file by hand, overfill it, put a link in its place or shorten a stored deal. Each
 * test works in a temporary folder of its own, which Dispose removes.
 */
using System.Text;

namespace Zorbi.Core.Tests;

/// <summary>The history of deals played: what a series leaves in it, what reading survives, and how much is kept.</summary>
public sealed class DealHistoryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees a history file
    /// left by another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("zorbi-history-").FullName;

    private string FilePath => Path.Combine(folder, DealHistory.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Pays twice the boot on a win, as the wallet does, without a store.</summary>
    private sealed class PayingStakes : IDealEconomy
    {
        public BootPayment PayBoot(double boot) => BootPayment.Paid;

        public SettlementRecord? Settle(DealResult result, double boot)
        {
            // The boot has been paid beforehand, so twice the boot on a win is a net gain of one
            // boot: with 50 staked, 100 comes back and the entry shows 50; a loss pays 0 and shows
            // -50.
            var won = result.Winner == TeamSeatIndex.OUR;
            return new SettlementRecord(won, boot, won ? 2 * boot : 0, 0, null, 0, 0, Saved: true);
        }
    }

    private static readonly DateTimeOffset Moment = new(2027, 1, 4, 10, 0, 0, TimeSpan.FromHours(1));

    private static List<DealResult> PlaySeries(DealHistory history, ETrumpSelectionType mode, int deals, int seed = 5)
    {
        var session = MatchSession.Seeded(new TableSetup(mode, IsLowestCardDealer: true, Boot: 50), seed, new PayingStakes());
        var failures = new List<Exception>();
        // The keeper has to exist before the first deal is driven, since it learns of the deals
        // from the session. Its errors arrive through the callback instead of breaking the deal,
        // hence the check that the list stayed empty.
        _ = new HistoryKeeper(session, history, "Table 3", ["human", "standard", "standard", "standard"],
            new FixedClock(Moment), failures.Add);
        var driver = new DealDriver(session, TestTables.StandardRobots);
        var results = Enumerable.Range(0, deals).Select(_ => driver.PlayDeal()!).ToList();
        Assert.Empty(failures);
        return results;
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now.ToUniversalTime();
        /// <summary>
        /// With the zone fixed as well, TimeProvider's local time is 10:00 at +01:00 on whatever
        /// machine the test runs.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.CreateCustomTimeZone("plus one", now.Offset, "plus one", "plus one");
    }

    [Theory]
    [InlineData(ETrumpSelectionType.RANDOM_SELECTION)]
    [InlineData(ETrumpSelectionType.BAND_HUKUM)]
    [InlineData(ETrumpSelectionType.CUT_HUKUM)]
    public void A_stored_series_replays_through_the_rules_to_the_results_and_coins_it_stored(ETrumpSelectionType mode)
    {
        var history = new DealHistory(FilePath);
        var results = PlaySeries(history, mode, deals: 8);

        var read = history.Read();
        Assert.Equal(0, read.Unreadable);
        Assert.Equal(8, read.Deals.Count);
        for (var i = 0; i < results.Count; i++)
        {
            var entry = read.Deals[i];
            // The replay works out the outcome again from the stored cards, so comparing it with
            // the result of live play tests both the record and the rules.
            var replay = new DealReplay(entry.Deal);
            var outcome = replay.Outcome;
            Assert.Equal(results[i], entry.Deal.Result);
            Assert.Equal((results[i].Winner, results[i].ZorbiKot, results[i].WhiteWash), (outcome.Winner, outcome.ZorbiKot, outcome.WhiteWash));
            Assert.Equal(results[i].Winner == TeamSeatIndex.OUR ? 50 : -50, entry.Coins);
            Assert.Equal((i + 1, SeatIndex.BOTTOM, "Table 3", Moment), (entry.DealNumber, entry.Seat, entry.Table, entry.Date));
            Assert.Equal(["human", "standard", "standard", "standard"], entry.Robots);
        }
        Assert.Single(read.Deals.Select(entry => entry.SeriesSeed).Distinct());
    }

    [Fact]
    public void A_torn_last_line_an_empty_line_and_a_line_of_another_version_are_skipped_with_one_notice()
    {
        var history = new DealHistory(FilePath);
        PlaySeries(history, ETrumpSelectionType.CUT_HUKUM, deals: 3);
        var lines = File.ReadAllLines(FilePath);
        // The file now holds a good line, an empty one, one of version 2, a good one and half a
        // line with no line end. Two deals are read; the version 2 line and the torn one count as
        // unreadable, the empty line does not.
        File.WriteAllText(FilePath, lines[0] + "\n\n" + lines[1].Replace("\"version\":1", "\"version\":2") + "\n" + lines[2]
            + "\n" + lines[2][..(lines[2].Length / 2)]);

        var read = history.Read();
        Assert.Equal(2, read.Deals.Count);
        Assert.Equal(2, read.Unreadable);

        // The next deal starts a line of its own after the torn one, and reads back.
        PlaySeries(history, ETrumpSelectionType.CUT_HUKUM, deals: 1, seed: 9);
        Assert.Equal(3, history.Read().Deals.Count);

        File.WriteAllText(FilePath, "");
        var empty = history.Read();
        Assert.Empty(empty.Deals);
        Assert.Equal(0, empty.Unreadable);
        Assert.Empty(new DealHistory(Path.Combine(folder, "missing.jsonl")).Read().Deals);
    }

    [Fact]
    public void Only_the_last_deals_are_kept_and_the_newest_survive()
    {
        var history = new DealHistory(FilePath, keep: 5);
        var results = PlaySeries(history, ETrumpSelectionType.RANDOM_SELECTION, deals: 60);
        var kept = history.Read().Deals;
        // The file may run up to 50 deals past the number to keep, so trimming need not follow
        // each deal. Sixty deals exceed 55, which forces at least one trim.
        Assert.InRange(kept.Count, 5, 5 + 50);
        // The kept entries must be the tail of the series in playing order: with 20 kept, they
        // would be deals 41 to 60.
        Assert.Equal(results[^kept.Count..], kept.Select(entry => entry.Deal.Result));
        Assert.Equal(60, kept[^1].DealNumber);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void Nothing_is_written_through_a_link()
    {
        var outside = Path.Combine(folder, "outside.txt");
        File.WriteAllText(outside, "");
        File.CreateSymbolicLink(FilePath, outside);
        var failures = new List<Exception>();
        var session = MatchSession.Seeded(new TableSetup(ETrumpSelectionType.CUT_HUKUM, true, 10), 1, new PayingStakes());
        _ = new HistoryKeeper(session, new DealHistory(FilePath), "T", ["human", "standard", "standard", "standard"], TimeProvider.System, failures.Add);
        new DealDriver(session, TestTables.StandardRobots).PlayDeal();
        // The refused write reaches the callback as an IOException, while the deal itself plays on
        // to its end.
        Assert.IsType<IOException>(Assert.Single(failures));
        Assert.Equal("", File.ReadAllText(outside));
    }

    [Fact]
    public void A_replay_refuses_a_record_the_rules_do_not_allow()
    {
        var history = new DealHistory(FilePath);
        PlaySeries(history, ETrumpSelectionType.CUT_HUKUM, deals: 1);
        var deal = history.Read().Deals[0].Deal;
        // Without its last trick the record stops before the deal is decided, and the constructor
        // already refuses it.
        var cut = deal with { Tricks = deal.Tricks.Take(deal.Tricks.Count - 1).ToList() };
        Assert.Throws<InvalidOperationException>(() => new DealReplay(cut));
        var replay = new DealReplay(deal);
        Assert.Equal(deal.Tricks.Sum(trick => trick.Cards.Count), replay.CardCount);
        // After the last card, each card lies either among the played ones or in the trick still
        // on the table, so the two counts add up to the total.
        Assert.Equal(replay.CardCount, replay.After(replay.CardCount).Played.Count + replay.After(replay.CardCount).TrickCount);
    }
}
