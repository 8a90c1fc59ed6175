
/*
 * Covers how TableCatalog reads its table list and when it gives up on a file. Load takes a path
 * and Parse takes text; both return the tables together with a FallbackReason, which is null when
 * the file was usable. A file without one usable record yields the built-in list, while a file
 * with some good records keeps those and reports the others in SkippedRecords. The lock rule of a
 * single table is tested on its own.
 */
namespace Zorbi.Core.Tests
{
    public class TableCatalogTests
    {
        [Fact]
        public void The_shipped_file_and_the_built_in_list_agree_and_rise_from_level_one()
        {
            // Reads the file in the source tree, so editing either the shipped file or the
            // built-in list alone fails this test.
            var shipped = Path.Combine(RepositoryRoot(), "src", "Zorbi", "assets", TableCatalog.FileName);
            var list = TableCatalog.Load(shipped);
            Assert.Null(list.FallbackReason);
            Assert.Equal(TableCatalog.BuiltIn, list.Tables);
            Assert.True(list.Tables.Count >= 6);
            Assert.Equal(1, list.Tables[0].Level);
            // Compares each table with its successor using strict less-than, so two tables may
            // share neither a level nor a minimum bet.
            Assert.True(list.Tables.Zip(list.Tables.Skip(1)).All(p => p.First.Level < p.Second.Level && p.First.MinBetValue < p.Second.MinBetValue));
            Assert.Equal(list.Tables.Count, list.Tables.Select(t => t.BackgroundForPlaying).Distinct().Count());
        }

        [Theory]
        [InlineData("", "empty")]
        [InlineData("   \n", "empty")]
        [InlineData("{ \"tables\": [ { \"level\": 1, ", "not valid")]
        [InlineData("[1, 2, 3]", "not valid")]
        [InlineData("{ \"tables\": [] }", "no usable table")]
        [InlineData("{ }", "no usable table")]
        [InlineData("{ \"tables\": [ null, { \"level\": 0, \"minBet\": 1, \"maxBet\": 2, \"picture\": \"ruby\", \"background\": \"ruby\" } ] }", "no usable table")]
        public void A_file_that_gives_no_table_falls_back_on_the_built_in_list(string text, string reason)
        {
            var list = TableCatalog.Parse(text, "tables.json");
            // Requires the very same list object, not merely equal tables.
            Assert.Same(TableCatalog.BuiltIn, list.Tables);
            Assert.Contains(reason, list.FallbackReason);
        }

        [Fact]
        public void A_missing_file_falls_back_on_the_built_in_list()
        {
            // The fresh GUID makes the folder itself missing, not just the file in it.
            var list = TableCatalog.Load(Path.Combine(Path.GetTempPath(), "zorbi-no-such-" + Guid.NewGuid().ToString("N"), "tables.json"));
            Assert.Same(TableCatalog.BuiltIn, list.Tables);
            Assert.Contains("cannot be read", list.FallbackReason);
        }

        [Fact]
        public void Records_that_make_no_sense_are_left_out_and_the_rest_kept()
        {
            const string text = """
                { "tables": [
                  { "level": 1, "minBet": 10, "maxBet": 50, "picture": "emerald", "background": "emerald" },
                  { "level": 2, "minBet": 90, "maxBet": 50, "picture": "ruby", "background": "ruby" },
                  { "level": 3, "minBet": -5, "maxBet": 50, "picture": "ruby", "background": "ruby" },
                  { "level": 3, "minBet": 0, "maxBet": 25, "picture": "ruby", "background": "ruby" },
                  { "level": 4, "minBet": 5, "maxBet": 50, "picture": " ", "background": "ruby" },
                  { "level": 5, "minBet": 100, "maxBet": 100, "picture": " onyx ", "background": "onyx" }
                ] }
                """;
            var list = TableCatalog.Parse(text, "tables.json");
            Assert.Null(list.FallbackReason);
            // Four of six records go: minimum 90 above maximum 50, minimum -5, minimum 0 and a
            // blank picture name. Level 5 stays, as equal bets of 100 are allowed, and its picture
            // name loses the surrounding spaces.
            Assert.Equal([1, 5], list.Tables.Select(t => t.Level));
            Assert.Equal("onyx", list.Tables[1].Picture);
            Assert.Equal(4, list.SkippedRecords.Count);
        }

        [Theory]
        // The table's level exactly: open; one level lower: locked.
        [InlineData(4, 4, false)]
        [InlineData(3, 4, true)]
        [InlineData(1, 1, false)]
        [InlineData(20, 15, false)]
        public void A_table_is_locked_below_its_level(int playerLevel, int tableLevel, bool locked) =>
            Assert.Equal(locked, new TableRecord(tableLevel, 10, 50, "ruby", "ruby").IsLockedFor(playerLevel));

        private static string RepositoryRoot()
        {
            // Climbs from the test output folder until a folder holds the solution file; Parent is
            // null at the top of the drive, which ends the loop.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Zorbi.slnx"))) return dir.FullName;
            throw new DirectoryNotFoundException("The repository root was not found above " + AppContext.BaseDirectory);
        }
    }
}
