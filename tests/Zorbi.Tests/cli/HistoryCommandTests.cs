
/*
 * Runs the history command in process on a temporary data folder and checks what it prints, first
 * with nothing kept and then after three played deals. The deals come from real play: a seeded
 * session, a keeper that records its finished deals in the history file, and a driver that plays
 * every seat. Run then reads the same folder through the command line, so the rows can be compared
 * with the results the driver returned.
 */
namespace Zorbi.Tests
{
    [Collection(DataFolderGroup.Name)]
    public sealed class HistoryCommandTests : IDisposable
    {
        private readonly string _folder = Directory.CreateTempSubdirectory("zorbi-history-cli-").FullName;

        public void Dispose() => Directory.Delete(_folder, recursive: true);

        /// <summary>
        /// Stakes without a wallet: the boot is paid whatever it is, and a win returns twice the
        /// boot. With a boot of 20 a win is 40 - 20 = +20, and any other result is -20.
        /// </summary>
        private sealed class PayingStakes : IDealEconomy
        {
            public BootPayment PayBoot(double boot) => BootPayment.Paid;

            public SettlementRecord? Settle(DealResult result, double boot) =>
                new(result.Winner == TeamSeatIndex.OUR, boot, result.Winner == TeamSeatIndex.OUR ? 2 * boot : 0, 0, null, 0, 0, Saved: true);
        }

        private (int Exit, string Output, string Error) Run()
        {
            var output = new StringWriter();
            var error = new StringWriter();
            var exit = Program.Run(Program.BuildRootCommand(), ["history", "--data-dir", _folder], output, error);
            return (exit, output.ToString(), error.ToString());
        }

        [Fact]
        public void The_kept_deals_are_listed_newest_first_with_their_table_mode_result_and_coins()
        {
            Assert.Equal((0, "No deal is kept yet.\n", ""), Run());

            var history = new DealHistory(Path.Combine(_folder, DealHistory.FileName));
            var session = MatchSession.Seeded(new TableSetup(ETrumpSelectionType.BAND_HUKUM, true, 20), 4, new PayingStakes());
            // The keeper must be attached before the first deal, or that deal is not recorded. The
            // tab in the table name would add a column if it were printed as it stands.
            _ = new HistoryKeeper(session, history, "Royal\tTable", ["human", "standard", "standard", "standard"], TimeProvider.System, e => throw e);
            var driver = new DealDriver(session, [.. SeatIndexExtensions.SeatOrder.Select(_ => (ISeatPlayer)StandardSeatPlayer.Instance)]);
            // ToList plays the deals now and only once; a lazy query would play new ones at each
            // later enumeration.
            var results = Enumerable.Range(0, 3).Select(_ => driver.PlayDeal()!).ToList();
            // An unfinished record at the end must be counted as unreadable without hiding the
            // three whole ones.
            File.AppendAllText(history.Path, "{\"deal\":");

            var (exit, output, error) = Run();
            Assert.Equal(0, exit);
            Assert.Equal("1 deal of the history could not be read.\n", error);
            var rows = output.TrimEnd('\n').Split('\n').Select(line => line.Split('\t')).ToArray();
            Assert.Equal(3, rows.Length);
            Assert.All(rows, row => Assert.Equal(["Royal Table", "Closed"], row[1..3]));
            var newest = results[^1];
            var outcome = newest.Winner == TeamSeatIndex.OUR ? "Won" : newest.Winner == TeamSeatIndex.NIL ? "Drawn" : "Lost";
            Assert.StartsWith($"{outcome} {newest.Our.Tens}-{newest.Opponent.Tens} tens", rows[0][3]);
            Assert.Equal(results.Select(r => r.Winner == TeamSeatIndex.OUR ? "+20" : "-20").Reverse(), rows.Select(row => row[4]));
        }
    }
}
