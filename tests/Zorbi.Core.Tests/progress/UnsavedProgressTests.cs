/*
 * Runs the settlement path of the progress store against a real SQLite file that a second
 * connection has locked, and checks that a won deal reaches the store exactly once.
 * SettleUnderLock pays the boot, takes the lock and settles, which leaves the result in the
 * unsaved-progress file. The tests then differ in when the lock goes: while the run lives, while
 * it closes, or after it has closed. Stored reads the outcome back through a store of its own, so
 * totals held in the running game's memory can't make a test pass.
 */
using Microsoft.Data.Sqlite;

namespace Zorbi.Core.Tests
{
    /// <summary>A settlement that meets another program's lock is stored as soon as the lock goes, at the end of the run, or at the next start: once.</summary>
    public sealed class UnsavedProgressTests : IDisposable
    {
        /// <summary>
        /// xUnit makes a new instance for each test, so the random name keeps one test's lock and
        /// files out of another's way.
        /// </summary>
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "zorbi-test-" + Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            try { Directory.Delete(_folder, recursive: true); }
            catch (IOException) { }
        }

        private static readonly DealResult Won = new(TeamSeatIndex.OUR, TeamSeatIndex.NIL, TeamSeatIndex.NIL, new TeamScore(2, 7), new TeamScore(2, 6), SeatIndex.RIGHT);

        // The boot of 10 paid, the won deal's 20 back, one game won, its 42 experience points.
        private static readonly (double, int, int, int) AfterTheWonDeal = (1510, 1, 1, 42);

        private string UnsavedFile => Path.Combine(_folder, UnsavedProgressFile.FileName);

        /// <summary>
        /// One call plays one start of the game. A second call on the same folder plays a later
        /// start, which picks up the unsaved file left by the earlier one.
        /// </summary>
        private OpenedDataFolder Open() => new(_folder, DataSecurityHelper.FromBuild());

        /// <summary>What a new start reads back, without applying anything it finds.</summary>
        private (double Coins, int Played, int Won, int Experience) Stored()
        {
            // Built directly rather than through Open, which would itself store a waiting file and
            // so hide the difference between 1490 coins (boot only) and 1510 (deal stored).
            using var store = new SqliteKeyValueStore(_folder);
            var stored = new PlayerProgress(store, TimeProvider.System, DataSecurityHelper.FromBuild());
            return (stored.Player.UserCoins, stored.Statistics.TotalGamesPlayed, stored.Statistics.TotalGamesWon, stored.Levels.UserExperience);
        }

        /// <summary>
        /// The caller owns the returned connection, and the lock lasts until it is disposed.
        /// Pooling is off so that disposing closes the database handle itself, which ends the open
        /// transaction; a pooled handle would live on.
        /// </summary>
        private SqliteConnection HoldExclusive()
        {
            var holder = new SqliteConnection($"Data Source={Path.Combine(_folder, SqliteKeyValueStore.FileName)};Pooling=False");
            holder.Open();
            using var begin = holder.CreateCommand();
            // EXCLUSIVE takes the lock at once, where a plain BEGIN would wait for the first
            // statement that needs it.
            begin.CommandText = "BEGIN EXCLUSIVE";
            begin.ExecuteNonQuery();
            return holder;
        }

        /// <summary>Pays the boot, then settles a won deal while another program holds the store.</summary>
        private SqliteConnection SettleUnderLock(OpenedDataFolder data)
        {
            // The boot has to be paid before the lock is taken, so that it is already in the store
            // and only the settlement is refused.
            Assert.Equal(BootPayment.Paid, data.Progress.Wallet.PayBoot(10));
            var holder = HoldExclusive();
            Assert.False(data.Progress.Settlement.Settle(Won, 10).Saved);
            Assert.True(File.Exists(UnsavedFile), "the refused settlement is kept on disk at once");
            Assert.True(data.Progress.Preferences.Health.IsWaiting);
            Assert.True(data.Progress.Preferences.Health.TryTakeNotice(out var notice));
            Assert.Equal((StoreNoticeKind.Waiting, UnsavedFile), (notice.Kind, notice.WaitingIn));
            return holder;
        }

        [Fact]
        public void The_settlement_is_stored_in_the_background_once_the_lock_goes_without_another_call()
        {
            using var data = Open();
            // Disposing the returned holder frees the lock. From here the test only polls, so the
            // retry has to come from the running game itself.
            SettleUnderLock(data).Dispose();

            Assert.True(SpinWait.SpinUntil(() => data.Progress.Wallet.PendingChanges == 0, 5000));
            Assert.False(File.Exists(UnsavedFile));
            Assert.False(data.Progress.Preferences.Health.IsWaiting);
            Assert.Equal(AfterTheWonDeal, Stored());
        }

        [Fact]
        public void A_run_ended_while_the_lock_is_held_waits_for_it_to_go()
        {
            var data = Open();
            var holder = SettleUnderLock(data);
            // A one-shot timer frees the lock after 700 ms, well inside the 5 seconds Close may
            // wait, so Close has to be still trying at that moment to answer true.
            using (new Timer(_ => holder.Dispose(), null, 700, Timeout.Infinite))
                Assert.True(data.Close(TimeSpan.FromSeconds(5)));
            Assert.False(File.Exists(UnsavedFile));
            Assert.Equal(AfterTheWonDeal, Stored());
        }

        [Fact]
        public void A_run_ended_while_the_lock_outlasts_the_wait_leaves_the_settlement_for_the_next_start_which_stores_it_once()
        {
            var data = Open();
            // The lock is held until Close has given up after 300 ms, hence the false.
            using (SettleUnderLock(data))
                Assert.False(data.Close(TimeSpan.FromMilliseconds(300)));
            // A closed run tries no more, even once the lock has gone: the file is the next start's alone.
            Thread.Sleep(TimeSpan.FromSeconds(1.5));
            Assert.True(File.Exists(UnsavedFile));
            // Only the boot is stored: 1510 less the 20 not yet paid back, with the game counted
            // as played but neither the win nor its experience.
            Assert.Equal((1490, 1, 0, 0), Stored());

            using (var next = Open())
                Assert.Equal(1510, next.Progress.Player.UserCoins);
            Assert.False(File.Exists(UnsavedFile));
            // One more start, now with no file to find. Storing the deal a second time would show
            // as 1530 coins and two wins.
            using (Open()) { }
            Assert.Equal(AfterTheWonDeal, Stored());
        }

        [Fact]
        public void A_run_killed_after_the_store_took_the_settlement_but_before_the_file_went_does_not_store_it_twice()
        {
            using (var data = Open())
            {
                // The copy is taken while the lock is still held, because the file goes as soon as
                // the settlement is stored.
                using (SettleUnderLock(data))
                    File.Copy(UnsavedFile, UnsavedFile + ".copy");
                Assert.True(SpinWait.SpinUntil(() => data.Progress.Wallet.PendingChanges == 0, 5000));
            }
            // As a kill between the store's commit and the file's removal leaves it.
            File.Move(UnsavedFile + ".copy", UnsavedFile);

            // This start finds a file whose deal is already in the store: it has to remove the
            // file and leave the totals alone.
            using (Open()) { }
            Assert.False(File.Exists(UnsavedFile));
            Assert.Equal(AfterTheWonDeal, Stored());
        }

        [Fact]
        public void A_start_that_meets_the_lock_keeps_the_file_and_stores_it_once_the_lock_goes()
        {
            var data = Open();
            using (SettleUnderLock(data))
                Assert.False(data.Close(TimeSpan.Zero));
            // The first holder is gone by now, but the closed run no longer writes, so the
            // settlement is still only in the file when the second lock is taken.
            using var holder = HoldExclusive();
            using var next = Open();
            Assert.Equal(1, next.Progress.Wallet.PendingChanges);
            Assert.True(File.Exists(UnsavedFile));
            holder.Dispose();

            Assert.True(SpinWait.SpinUntil(() => next.Progress.Wallet.PendingChanges == 0, 5000));
            Assert.Equal(AfterTheWonDeal, Stored());
        }
    }
}
