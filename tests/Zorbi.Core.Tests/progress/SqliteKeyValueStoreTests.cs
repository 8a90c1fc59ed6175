/*
 * Puts SqliteKeyValueStore through trouble with its database file and checks what callers and the
 * player are told. A test usually seeds values through the shared temp folder's Keys, then locks,
 * replaces, overwrites or deletes the file, and asks a store about the result. Where stored
 * content matters, a second store instance or a Reopen does the reading, so that the first store's
 * memory cannot answer for the disk. The test framework builds a new instance of the class for
 * each test, so tests do not share a folder.
 */
using Microsoft.Data.Sqlite;

namespace Zorbi.Core.Tests
{
    public sealed class SqliteKeyValueStoreTests : IDisposable
    {
        private readonly TempDataFolder _folder = new();

        public void Dispose() => _folder.Dispose();

        /// <summary>
        /// BEGIN EXCLUSIVE takes the lock at once instead of at the first write. The caller must
        /// dispose the returned connection: closing it rolls back the open transaction and so frees
        /// the file. Pooling is off so that Dispose really closes the file.
        /// </summary>
        private SqliteConnection LockExclusively()
        {
            var connection = new SqliteConnection($"Data Source={_folder.DatabasePath};Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "BEGIN EXCLUSIVE";
            command.ExecuteNonQuery();
            return connection;
        }

        /// <summary>
        /// The reason is compared word for word, so it lists the columns found in the order the
        /// foreign table declares them, followed by the expected pair key, value.
        /// </summary>
        public static TheoryData<string, string, string> UnusableTables => new()
        {
            // what another program left, the table it made, what the player is told
            { "other columns", "CREATE TABLE preferences (name TEXT, data TEXT)", "the file is not a store this game can use (The preference table has the columns name, data instead of key, value.)" },
            { "only a key", "CREATE TABLE preferences (key TEXT PRIMARY KEY)", "the file is not a store this game can use (The preference table has the columns key instead of key, value.)" },
        };

        [Theory]
        [MemberData(nameof(UnusableTables))]
        public void A_preference_table_with_the_wrong_columns_is_told_with_the_path_and_what_still_works(string what, string table, string reason)
        {
            // The fixture already has a store on its own folder, so the foreign file goes into a
            // subfolder that no store has opened yet.
            var folder = Path.Combine(_folder.Path, "other");
            Directory.CreateDirectory(folder);
            // The block ends before the store is created, so the foreign table is complete and its
            // connection closed by then.
            using (var other = new SqliteConnection($"Data Source={Path.Combine(folder, SqliteKeyValueStore.FileName)};Pooling=False"))
            {
                other.Open();
                using var create = other.CreateCommand();
                create.CommandText = table;
                create.ExecuteNonQuery();
            }
            using var store = new SqliteKeyValueStore(folder);
            var progress = new PlayerProgress(store, TimeProvider.System, DataSecurityHelper.FromBuild());

            Assert.False(progress.Wallet.IsBalanceKnown, what);
            Assert.Equal(new StoreFailure(false, reason), store.LastFailure);
            Assert.True(progress.Preferences.Health.TryTakeNotice(out var notice));
            Assert.Equal((StoreNoticeKind.Unsaved, folder, reason), (notice.Kind, notice.Location, notice.Reason));
        }

        [Fact]
        public void A_locked_database_gives_the_default_for_the_run_and_keeps_the_stored_value()
        {
            _folder.Keys.SetInt("Data_Level", 42);
            // The 20 ms busy timeout keeps the calls made under the lock from waiting long before
            // they fail.
            using var impatient = new SqliteKeyValueStore(_folder.Path, busyTimeout: TimeSpan.FromMilliseconds(20), failFastWhileLocked: false);
            var preferences = new BasePreferenceHelper(new PreferenceStore(impatient, DataSecurityHelper.FromBuild(), Microsoft.Extensions.Logging.Abstractions.NullLoggerFactory.Instance));

            using (LockExclusively())
            {
                // The status must be Failed and not Missing: the key exists but cannot be read
                // now. GetInt turns that failure into the caller's default of 5.
                Assert.Equal(StoreReadStatus.Failed, impatient.Read("Data_Level").Status);
                Assert.Equal(5, preferences.GetInt("Data_Level", 5));
                Assert.False(impatient.Write("Data_Level", "x"));
            }

            // Reading 42 shows that neither the default handed out during the lock nor the refused
            // text x took the place of the stored value.
            Assert.Equal(42, preferences.GetInt("Data_Level", 5));
        }

        [Fact]
        public void Writes_made_under_a_lock_are_read_back_and_stored_once_it_is_gone()
        {
            _folder.Keys.SetInt("Data_Level", 42);
            _folder.Keys.SetInt("Data_Gone", 1);
            using var store = new SqliteKeyValueStore(_folder.Path);
            using (LockExclusively())
            {
                // False means not stored yet, not lost. The store keeps the latest change for each
                // key and answers its own reads from it, so second wins over first and the deleted
                // key reads as Missing.
                Assert.False(store.Write("Data_Level", "first"));
                Assert.False(store.Write("Data_Level", "second"));
                Assert.False(store.Delete("Data_Gone"));
                Assert.Equal(StoreRead.Found("second"), store.Read("Data_Level"));
                Assert.Equal(StoreRead.Missing, store.Read("Data_Gone"));
            }

            // A separate instance sees only what reached the file, whereas the first store would
            // also answer from the changes it still keeps.
            using var other = new SqliteKeyValueStore(_folder.Path);
            // The kept changes are stored some time after the lock ends, so the test polls. Both
            // loops share this one deadline of 10 seconds; when it passes they simply stop, and
            // the asserts after them report the failure.
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
            while (other.Read("Data_Level") != StoreRead.Found("second") && DateTime.UtcNow < deadline) Thread.Sleep(20);
            Assert.Equal(StoreRead.Found("second"), other.Read("Data_Level"));
            Assert.Equal(StoreRead.Missing, other.Read("Data_Gone"));
            // The replay commits before it lets calls through again: a write in between is kept, not stored.
            var storedAtOnce = false;
            while (!(storedAtOnce = store.Write("Data_Level", "third")) && DateTime.UtcNow < deadline) Thread.Sleep(20);
            Assert.True(storedAtOnce);
            Assert.Equal(StoreRead.Found("third"), other.Read("Data_Level"));
        }

        [Fact]
        public void Writes_kept_under_a_lock_are_stored_when_the_store_closes()
        {
            // No using here, because Dispose is the step under test. The lock is released before
            // it runs, so the closing store can write what it kept.
            var store = new SqliteKeyValueStore(_folder.Path);
            Assert.True(store.Write("k", "old"));
            using (LockExclusively()) Assert.False(store.Write("k", "new"));
            store.Dispose();

            using var other = new SqliteKeyValueStore(_folder.Path);
            Assert.Equal(StoreRead.Found("new"), other.Read("k"));
        }

        [Fact]
        public void A_file_locked_at_start_is_not_mistaken_for_a_corrupt_one()
        {
            _folder.Keys.SetInt("Data_Level", 42);
            using (LockExclusively())
            {
                // The store is built while the lock is held, so its first contact with the file is
                // a refusal. That must give a failed read and leave the file under its own name.
                var store = new SqliteKeyValueStore(_folder.Path, busyTimeout: TimeSpan.FromMilliseconds(20));
                Assert.Equal(StoreReadStatus.Failed, store.Read("Data_Level").Status);
            }

            Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
            Assert.Equal(42, _folder.Keys.GetInt("Data_Level", 5));
        }

        [Fact]
        public void A_vanished_folder_is_a_failure_and_is_not_recreated()
        {
            var store = new SqliteKeyValueStore(_folder.Path);
            Assert.True(store.Write("k", "v"));
            // The fixture's Dispose will try to delete the folder again; the resulting
            // DirectoryNotFoundException is an IOException, which it swallows.
            Directory.Delete(_folder.Path, recursive: true);

            Assert.Equal(StoreReadStatus.Failed, store.Read("k").Status);
            Assert.False(store.Write("k", "w"));
            // Checked after the failed write, since a write is the call that might have created
            // the file anew.
            Assert.False(File.Exists(_folder.DatabasePath));
        }

        [Fact]
        public void A_file_that_is_no_database_is_moved_aside_and_a_fresh_store_started()
        {
            var garbage = "this is not a database, but it is somebody's data"u8.ToArray();
            File.WriteAllBytes(_folder.DatabasePath, garbage);
            // Reopen gives the folder a new store, which then meets the garbage as its database.
            _folder.Reopen();

            Assert.Equal(1500, _folder.Keys.GetDouble("Data_UserCoins", 1500));

            var movedAside = Assert.Single(Directory.GetFiles(_folder.Path, SqliteKeyValueStore.FileName + ".corrupt-*"));
            // A byte-for-byte comparison proves that the file was kept as it was, not rewritten on
            // the way.
            Assert.Equal(garbage, File.ReadAllBytes(movedAside));
            // Asking for the coins also stored the default of 1500, so the fresh database is
            // writable.
            Assert.True(_folder.Keys.HasKey("Data_UserCoins"));
        }

        [Fact]
        public void A_file_that_is_no_database_tells_the_player_once_where_it_was_kept_and_that_a_new_profile_began()
        {
            File.WriteAllBytes(_folder.DatabasePath, "not a database"u8.ToArray());
            _folder.Reopen();
            Assert.Equal(1500, _folder.Progress.Player.UserCoins);
            var movedAside = Assert.Single(Directory.GetFiles(_folder.Path, SqliteKeyValueStore.FileName + ".corrupt-*"));

            var health = _folder.Progress.Preferences.Health;
            Assert.True(health.TryTakeNotice(out var notice));
            // Nothing could be read from the text, so the count of recovered values is 0 and the
            // coins above are the default.
            Assert.Equal((StoreNoticeKind.Replaced, _folder.Path, movedAside, 0), (notice.Kind, notice.Location, notice.DamagedCopy, notice.ValuesRecovered));
            // Taking the notice uses it up, so the player is not told twice.
            Assert.False(health.TryTakeNotice(out _));
        }

        [Fact]
        public void A_damaged_file_gives_back_every_value_that_can_still_be_read()
        {
            _folder.Keys.SetDouble("Data_UserCoins", 5000);
            _folder.Progress.Player.UserName = "Asha";
            // Enough entries for the key index to take pages of its own at the end of the file.
            for (var i = 0; i < 200; i++) _folder.Keys.SetString($"filler{i:D3}", new string('y', 100));
            // Closed, and the next store not yet opened.
            _folder.Reopen();
            var bytes = File.ReadAllBytes(_folder.DatabasePath);
            // Overwrites the last 4096 bytes only, so the start of the file still looks like a
            // database and the damage shows deeper in.
            Array.Fill(bytes, (byte)0xFF, bytes.Length - 4096, 4096);
            File.WriteAllBytes(_folder.DatabasePath, bytes);
            _folder.Reopen();

            Assert.Equal((5000.0, "Asha"), (_folder.Progress.Player.UserCoins, _folder.Progress.Player.UserName));
            Assert.Single(Directory.GetFiles(_folder.Path, SqliteKeyValueStore.FileName + ".corrupt-*"));
            Assert.True(_folder.Progress.Preferences.Health.TryTakeNotice(out var notice));
            // This test writes 202 entries: the coins, the name and 200 fillers. The lower bound
            // of 2 stands for the two values checked above, and the upper bound of 201 demands
            // that at least one entry was lost, or the damage would have hit nothing.
            var recovered = _folder.Progress.Preferences.Store.Replaced!.ValuesRecovered;
            // The page overwritten held some of the entries: those are lost, every other one is back.
            Assert.InRange(recovered, 2, 201);
            Assert.Equal((StoreNoticeKind.Replaced, recovered), (notice.Kind, notice.ValuesRecovered));
        }

        [Fact]
        public void Missing_and_found_entries_are_told_apart_from_failures()
        {
            var store = new SqliteKeyValueStore(_folder.Path);
            Assert.Equal(StoreRead.Missing, store.Read("k"));
            store.Write("k", "v");
            // A second write to the same key must replace the value, so the read gives w and one
            // Delete is enough to make the key Missing again.
            store.Write("k", "w");
            Assert.Equal(StoreRead.Found("w"), store.Read("k"));
            Assert.True(store.Delete("k"));
            Assert.Equal(StoreRead.Missing, store.Read("k"));
        }
    }
}
