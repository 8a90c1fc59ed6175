/*
 * Checks how an autoplayed run behaves when its SQLite store cannot be written while a deal
 * settles. The tests play to the last trick, then disturb the store file through a second
 * connection: two hold an exclusive lock, one replaces the table. A lock that goes in time lets
 * the run finish, while a lasting lock or an unusable table ends it with the store-unavailable
 * code.
 */
using Microsoft.Data.Sqlite;

namespace Zorbi.Tests.Match
{
    /// <summary>An autoplayed run whose settlement met another program's lock goes on once the lock goes, or stops with a message and a non-zero exit.</summary>
    public class AutoplayStoreLockTests
    {
        /// <summary>
        /// The open transaction is the lock, so the caller owns the returned connection and frees
        /// the store by disposing it. Pooling is off so that disposing really closes the file.
        /// </summary>
        private static SqliteConnection HoldExclusive(MatchFixture match)
        {
            var holder = new SqliteConnection($"Data Source={Path.Combine(match.Folder, SqliteKeyValueStore.FileName)};Pooling=False");
            holder.Open();
            using var begin = holder.CreateCommand();
            begin.CommandText = "BEGIN EXCLUSIVE";
            begin.ExecuteNonQuery();
            return holder;
        }

        /// <summary>Plays the first deal to its last trick, then settles it under the lock and lets the run come back home.</summary>
        private static SqliteConnection SettleFirstDealUnderLock(MatchFixture match)
        {
            match.StartMatch();
            // Twelve of the thirteen tricks are done: the first boot is already paid, and the
            // settlement is still to come.
            match.RunUntil(() => match.Session.State.CompletedTricks == 12, "the last trick of the first deal");
            var holder = HoldExclusive(match);
            match.RunUntil(() => match.Session.LastSettlement != null, "the first deal to settle");
            Assert.False(match.Session.LastSettlement!.Saved);
            match.RunUntil(() => match.Scene == HomeScene.Name, "home after the second boot could not be paid");
            return holder;
        }

        [Fact]
        public void The_run_goes_on_once_the_lock_goes()
        {
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: true, seed: 1, dealsLimit: 2);
            var holder = SettleFirstDealUnderLock(match);
            // Five more seconds at home show that the run neither quits nor starts a deal while
            // the lock is held.
            match.Host.RunFor(5);
            Assert.Equal(HomeScene.Name, match.Scene);
            holder.Dispose();

            match.RunUntilReal(() => match.Host.Runtime.IsQuitRequested, "the second deal to be played");
            Assert.Equal(0, match.Host.Runtime.ExitCode);
            // No pending change is left, so the settlement that could not be saved under the lock
            // has reached the store too.
            Assert.Equal((2, 0), (match.Progress.Statistics.TotalGamesPlayed, match.Progress.Wallet.PendingChanges));
        }

        [Fact]
        public void A_lock_that_outlasts_the_wait_stops_the_run_with_its_own_exit_code()
        {
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: true, seed: 1, dealsLimit: 2, storeWait: TimeSpan.FromSeconds(1));
            // Declared after the match, so it is disposed first and the lock is gone before the
            // fixture is torn down.
            using var holder = SettleFirstDealUnderLock(match);

            match.RunUntilReal(() => match.Host.Runtime.IsQuitRequested, "the run to stop", maxSeconds: 10);
            Assert.Equal(GameStartup.StoreUnavailableExitCode, match.Host.Runtime.ExitCode);
            // The first deal's unsaved settlement is still waiting when the run gives up.
            Assert.Equal(1, match.Progress.Wallet.PendingChanges);
        }

        [Fact]
        public void A_store_replaced_by_one_the_game_cannot_use_stops_the_run_at_once_with_its_own_exit_code()
        {
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: true, seed: 1, dealsLimit: 2);
            match.StartMatch();
            match.RunUntil(() => match.Session.State.CompletedTricks == 12, "the last trick of the first deal");
            // This connection closes before the run goes on, so only the changed table stands in
            // its way, not a lock.
            using (var other = new SqliteConnection($"Data Source={Path.Combine(match.Folder, SqliteKeyValueStore.FileName)};Pooling=False"))
            {
                other.Open();
                using var replace = other.CreateCommand();
                replace.CommandText = "DROP TABLE preferences; CREATE TABLE preferences (name TEXT, data TEXT)";
                replace.ExecuteNonQuery();
            }

            match.RunUntil(() => match.Host.Runtime.IsQuitRequested, "the run to stop", maxSeconds: 60);
            Assert.Equal(GameStartup.StoreUnavailableExitCode, match.Host.Runtime.ExitCode);
            Assert.Equal(HomeScene.Name, match.Scene);
        }
    }
}
