using Game;
using Game.Dialog;
using Game.Dialog.LevelUp;
using Game.Platform;
using Game.Storage;
using Microsoft.Data.Sqlite;

namespace Zorbi.Tests.Match
{
    /// <summary>A game that stops the moment a deal is decided, before its celebration and scoreboard, keeps the deal's result.</summary>
    public class SettlementStoredTests
    {
        [Theory]
        [InlineData(1, true)]
        [InlineData(2, false)]
        public void Quitting_right_after_the_last_trick_keeps_the_deal_stored(int seed, bool won)
        {
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: true, seed: seed);
            match.StartMatch();
            var firstRound = match.Round.CurrentRound;

            // The frame that settles the deal; no further frame runs, as when the window is closed then.
            match.RunUntil(() => match.Round.CurrentRound != firstRound, "the deal to be settled");
            Assert.Null(match.ScoreBoard);

            // Read back as the next start would: a new store on the same file.
            using var store = new SqliteKeyValueStore(match.Folder);
            var stored = new PlayerProgress(store, TimeProvider.System);
            var stats = stored.Statistics;
            var level = stored.Levels.UserLevelInt;
            Assert.Equal((1, won ? 1 : 0), (stats.TotalGamesPlayed, stats.TotalGamesWon));
            Assert.True(stored.Levels.UserExperience > 0);
            var bonuses = Enumerable.Range(2, level - 1).Sum(GamePlayerLevelDataManager.LevelPriceOf);
            Assert.Equal(GamePlayerData.DefaultUserCoins - 10 + (won ? 20 : 0) + bonuses, stored.Player.UserCoins);
        }

        [Fact]
        public void No_match_starts_while_another_program_locks_the_saved_coins_and_the_player_is_told_why()
        {
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: false);
            using var holder = new SqliteConnection($"Data Source={Path.Combine(match.Folder, SqliteKeyValueStore.FileName)};Pooling=False");
            holder.Open();
            using (var begin = holder.CreateCommand())
            {
                begin.CommandText = "BEGIN EXCLUSIVE";
                begin.ExecuteNonQuery();
            }
            match.RunUntil(() => match.Scene == Game.Home.HomeScene.Name, "home");

            GameStartup.StartMatchAtStoredTable(GameManager.In(match.Host.Runtime)!, match.Context);
            match.Host.RunFor(1f);

            Assert.Equal(Game.Home.HomeScene.Name, match.Scene);
            Assert.Equal("Saved coins unavailable", match.Host.Runtime.Tree.Root.FindInChildren<SimpleAlertDialogUI>()?.TitleText.Text);
            Assert.Equal(0, match.Progress.Statistics.TotalGamesPlayed);
        }
    }
}
