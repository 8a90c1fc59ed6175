using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Zorbi.Core.Progress
{
    /// <summary>
    /// The key-value storage kept in one SQLite file of the data folder, as a table (key TEXT PRIMARY KEY, value TEXT),
    /// with a second table <c>damaged</c> (key, value, at) that keeps the text of entries that could not be decoded.
    /// Each change is one transaction with full synchronous writes, so it is on disk when the call returns and a
    /// process killed at any moment leaves every entry at its old or its new value. A call that meets another
    /// program's lock waits at most the short busy timeout; after such a failure, calls fail at once while a
    /// background probe retries with a short back-off until the lock is gone, so no frame waits long. Single writes
    /// and deletes the store could not take meanwhile are kept, read back as kept, and replayed by the probe (or at
    /// the latest when the store is disposed) before calls go through again.
    /// </summary>
    public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
    {
        public const string FileName = "prefs.db";
        private readonly ILogger _logger;
        private const int SQLITE_ERROR = 1;
        private const int SQLITE_BUSY = 5;
        private const int SQLITE_READONLY = 8;
        private const int SQLITE_FULL = 13;
        private const int SQLITE_CANTOPEN = 14;
        // What .NET puts in an IOException's HResult for "no space left on device" on Unix.
        private const int ENOSPC = 28;
        private const int SQLITE_LOCKED = 6;
        private const int SQLITE_IOERR = 10;
        private const int SQLITE_CORRUPT = 11;
        private const int SQLITE_NOTADB = 26;

        private readonly string _folder;
        private readonly TimeSpan _busyTimeout;
        private readonly bool _failFastWhileLocked;
        // Set on the caller's thread when a call meets a lock; cleared by the probe once the file can be written again.
        private volatile bool _locked;
        private int _probing;
        // Key to the value a failed write meant to store (null: a failed delete); guarded by itself.
        private readonly Dictionary<string, string?> _pending = [];
        private bool _prepared;
        private readonly Lock _calls = new();
        // Kept open between calls; outside a change it holds no lock, so `profile` can read while the game runs.
        private SqliteConnection? _connection;

        /// <summary>How long a call on the caller's thread waits for another program's lock before it fails.</summary>
        public static readonly TimeSpan DefaultBusyTimeout = TimeSpan.FromMilliseconds(20);

        /// <param name="busyTimeout">How long one call waits for another program's lock; <see cref="DefaultBusyTimeout"/> when null.</param>
        /// <param name="failFastWhileLocked">After a call failed on a lock, later calls fail at once until a background probe finds the file free.</param>
        /// <param name="logger">Where storage failures are told; none when null.</param>
        /// <param name="readOnly">Only to look: the file is neither made, nor checked and moved aside, nor written.</param>
        public SqliteKeyValueStore(string folder, TimeSpan? busyTimeout = null, bool failFastWhileLocked = true, ILogger? logger = null, bool readOnly = false)
        {
            IsReadOnly = readOnly;
            _logger = logger ?? Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance;
            _folder = Path.GetFullPath(folder);
            _busyTimeout = busyTimeout ?? DefaultBusyTimeout;
            _failFastWhileLocked = failFastWhileLocked;
            FilePath = Path.Combine(_folder, FileName);
        }

        public string FilePath { get; }

        public string Location => _folder;

        public bool IsReadOnly { get; }

        public StoreReplacement? Replaced { get; private set; }

        public StoreFailure? LastFailure { get; private set; }

        public StoreRead Read(string key)
        {
            lock (_pending)
                if (_pending.TryGetValue(key, out var kept)) return kept == null ? StoreRead.Missing : StoreRead.Found(kept);
            // Nothing stored yet; a look does not make the file.
            if (IsReadOnly && !Path.Exists(FilePath)) return StoreRead.Missing;
            return Run($"read {key}", StoreRead.Failed, connection => ReadOn(connection, null, key));
        }

        /// <returns>false when the value is not on disk yet; after a lock it is kept and replayed.</returns>
        public bool Write(string key, string value) => !RefusedAsReadOnly() && Put(key, value, Run($"write {key}", false, connection => WriteOn(connection, null, key, value)));

        public bool Delete(string key) => !RefusedAsReadOnly() && Put(key, null, Run($"delete {key}", false, connection => DeleteOn(connection, null, key)));

        public bool DeleteAll()
        {
            if (RefusedAsReadOnly()) return false;
            var deleted = Run("delete all", false, connection =>
            {
                using var command = Command(connection, null, "DELETE FROM preferences", null);
                command.ExecuteNonQuery();
                return true;
            });
            if (deleted) lock (_pending) _pending.Clear();
            return deleted;
        }

        private bool Put(string key, string? value, bool stored)
        {
            lock (_pending)
            {
                if (stored) _pending.Remove(key);
                else if (_failFastWhileLocked && LastFailure is { IsTransient: true }) _pending[key] = value;
                else return false;
            }
            if (!stored) StartProbe();
            return stored;
        }

        public bool KeepDamaged(string key, string storedText) => !RefusedAsReadOnly() && Run($"keep damaged {key}", false, connection => KeepDamagedOn(connection, null, key, storedText));

        public StoreChange Change(Func<IKeyValueStore, bool> change) => RefusedAsReadOnly() ? StoreChange.Failed : Run("change", StoreChange.Failed, connection =>
        {
            // BEGIN IMMEDIATE: the write lock is taken before the first read, so a read-modify-write cannot interleave.
            using var transaction = connection.BeginTransaction(deferred: false);
            if (!change(new TransactionView(this, connection, transaction)))
            {
                transaction.Rollback();
                return StoreChange.Declined;
            }
            transaction.Commit();
            return StoreChange.Committed;
        });

        /// <summary>The damaged entries kept so far, oldest first.</summary>
        public IReadOnlyList<(string Key, string Value, string At)> DamagedEntries() => Run("list damaged", [], connection =>
        {
            using (var create = Command(connection, null, CreateDamagedTable, null)) create.ExecuteNonQuery();
            using var command = Command(connection, null, "SELECT key, value, at FROM damaged ORDER BY rowid", null);
            using var reader = command.ExecuteReader();
            var entries = new List<(string, string, string)>();
            while (reader.Read()) entries.Add((reader.GetString(0), reader.GetString(1), reader.GetString(2)));
            return (IReadOnlyList<(string, string, string)>)entries;
        });

        private bool RefusedAsReadOnly()
        {
            if (IsReadOnly) LastFailure = new StoreFailure(false, "the store was opened only to read.");
            return IsReadOnly;
        }

        private T Run<T>(string what, T failure, Func<SqliteConnection, T> operation)
        {
            if (_locked) return failure;
            // The wallet stores kept changes from a background thread: one call at a time on the one connection.
            lock (_calls) return RunAlone(what, failure, operation);
        }

        private T RunAlone<T>(string what, T failure, Func<SqliteConnection, T> operation)
        {
            try
            {
                Prepare();
                // Once prepared the file is never created again: a file that vanished is a failure, not an empty store.
                if (!File.Exists(FilePath)) throw new IOException("The preference file is gone.");
                _connection ??= Open(IsReadOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWrite, _busyTimeout);
                return operation(_connection);
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                // The next call starts from a new connection rather than one left in an unknown state.
                _connection?.Dispose();
                _connection = null;
                var transient = e is SqliteException { SqliteErrorCode: SQLITE_BUSY or SQLITE_LOCKED or SQLITE_IOERR };
                if (transient && _failFastWhileLocked) StartProbe();
                LastFailure = new StoreFailure(transient, Plain(e));
                _logger.LogError("Storage failure on {What} in {File}: {Reason}", what, FilePath, e.Message);
                return failure;
            }
        }

        /// <summary>What went wrong, in the words a player can act on, with the library's own words after it.</summary>
        private string Plain(Exception e)
        {
            if (File.Exists(_folder)) return "the data folder is a file, not a folder.";
            var what = e switch
            {
                SqliteException { SqliteErrorCode: SQLITE_FULL } => "the disk is full",
                IOException { HResult: ENOSPC } => "the disk is full",
                SqliteException { SqliteErrorCode: SQLITE_READONLY or SQLITE_CANTOPEN } or UnauthorizedAccessException => "the data folder is not writable",
                SqliteException { SqliteErrorCode: SQLITE_CORRUPT or SQLITE_NOTADB } => "the file is damaged",
                SqliteException { SqliteErrorCode: SQLITE_ERROR } => "the file is not a store this game can use",
                _ => null,
            };
            return what == null ? e.Message : $"{what} ({e.Message})";
        }

        /// <summary>Retries off the caller's thread until the file can be written again, then lets calls through.</summary>
        private void StartProbe()
        {
            _locked = true;
            if (Interlocked.Exchange(ref _probing, 1) == 1) return;
            Task.Run(async () =>
            {
                while (true)
                {
                    await Task.Delay(ProbeBackOff);
                    var givenUp = false;
                    try
                    {
                        // SQLite's busy handler backs off from 1 ms up to 100 ms between tries while it waits.
                        ReplayKept(ProbeBusyTimeout);
                    }
                    catch (SqliteException e) when (e.SqliteErrorCode is SQLITE_BUSY or SQLITE_LOCKED or SQLITE_IOERR)
                    {
                        continue;
                    }
                    catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
                    {
                        // Not a lock any more but some other failure: the next call meets it and reports it, and
                        // the writes stay kept for the last try at closing.
                        givenUp = true;
                    }
                    lock (_pending)
                    {
                        // A write kept since the replay goes in the next round; one kept after this starts a new probe.
                        if (_pending.Count > 0 && !givenUp) continue;
                        Volatile.Write(ref _probing, 0);
                        _locked = false;
                        return;
                    }
                }
            });
        }

        /// <summary>Takes the write lock and stores the kept writes in one transaction.</summary>
        private void ReplayKept(TimeSpan busyTimeout)
        {
            using var connection = Open(SqliteOpenMode.ReadWrite, busyTimeout);
            using var transaction = connection.BeginTransaction(deferred: false);
            KeyValuePair<string, string?>[] kept;
            lock (_pending) kept = [.. _pending];
            foreach (var (key, value) in kept)
                if (value == null) DeleteOn(connection, transaction, key);
                else WriteOn(connection, transaction, key, value);
            transaction.Commit();
            lock (_pending)
            {
                // A newer value kept meanwhile stays for the next round.
                foreach (var (key, value) in kept)
                    if (_pending.TryGetValue(key, out var now) && now == value) _pending.Remove(key);
            }
        }

        private static readonly TimeSpan ProbeBackOff = TimeSpan.FromMilliseconds(10);
        private static readonly TimeSpan ProbeBusyTimeout = TimeSpan.FromMilliseconds(250);

        private static readonly TimeSpan ClosingBusyTimeout = TimeSpan.FromSeconds(2);

        /// <summary>Closes the connection; writes still kept get one last, longer try, since no frame waits now.</summary>
        public void Dispose()
        {
            lock (_calls)
            {
                _connection?.Dispose();
                _connection = null;
            }
            bool anyKept;
            lock (_pending) anyKept = _pending.Count > 0;
            if (!anyKept) return;
            try
            {
                ReplayKept(ClosingBusyTimeout);
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                _logger.LogError("Writes kept for {File} could not be stored at closing: {Reason}", FilePath, e.Message);
            }
        }

        private void Prepare()
        {
            if (_prepared) return;
            if (IsReadOnly)
            {
                CheckToRead();
                _prepared = true;
                return;
            }
            Directory.CreateDirectory(_folder);
            try
            {
                CreateTablesAndCheck();
            }
            catch (SqliteException e) when (e.SqliteErrorCode is SQLITE_CORRUPT or SQLITE_NOTADB)
            {
                var damagedCopy = MoveAside(e.Message);
                CreateTablesAndCheck();
                Replaced = new StoreReplacement(damagedCopy, Salvage(damagedCopy));
            }
            _prepared = true;
        }

        private void CreateTablesAndCheck()
        {
            using var connection = Open(SqliteOpenMode.ReadWriteCreate, _busyTimeout);
            using (var create = Command(connection, null,
                "CREATE TABLE IF NOT EXISTS preferences (key TEXT PRIMARY KEY, value TEXT)", null))
                create.ExecuteNonQuery();
            using (var check = Command(connection, null, "PRAGMA quick_check", null))
                if (check.ExecuteScalar() as string != "ok")
                    throw new SqliteException("The preference file failed its integrity check.", SQLITE_CORRUPT);
            CheckColumns(connection);
        }

        /// <summary>A table of the right name made by another program would fail on every call: said once, plainly.</summary>
        private static void CheckColumns(SqliteConnection connection)
        {
            using var columns = Command(connection, null, "SELECT name FROM pragma_table_info('preferences')", null);
            using var reader = columns.ExecuteReader();
            var names = new List<string>();
            while (reader.Read()) names.Add(reader.GetString(0));
            if (names.Count > 0 && !(names.Contains("key") && names.Contains("value")))
                throw new SqliteException($"The preference table has the columns {string.Join(", ", names)} instead of key, value.", SQLITE_ERROR);
        }

        /// <summary>A look at the file as it is: a damaged file, or one without the preference table, cannot be read.</summary>
        private void CheckToRead()
        {
            using var connection = Open(SqliteOpenMode.ReadOnly, _busyTimeout);
            using (var check = Command(connection, null, "PRAGMA quick_check", null))
                if (check.ExecuteScalar() as string != "ok")
                    throw new SqliteException("The preference file failed its integrity check.", SQLITE_CORRUPT);
            using var table = Command(connection, null, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'preferences'", null);
            if (Convert.ToInt64(table.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) == 0)
                throw new SqliteException("The preference file has no preference table.", SQLITE_CORRUPT);
            CheckColumns(connection);
        }

        /// <summary>Keeps an unreadable file for inspection instead of writing defaults over it.</summary>
        private string MoveAside(string reason)
        {
            var target = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMdd'T'HHmmssfff'Z'}";
            File.Move(FilePath, target);
            foreach (var suffix in new[] { "-journal", "-wal", "-shm" })
                if (File.Exists(FilePath + suffix)) File.Move(FilePath + suffix, target + suffix);
            _logger.LogWarning("The preference file could not be read ({Reason}); moved it to {Target} and started a fresh one", reason, target);
            return target;
        }

        /// <summary>
        /// Copies into the new file every entry that can still be read from the damaged copy: entries are independent
        /// rows, so one damaged page costs only the values on it. Returns how many were kept.
        /// </summary>
        private int Salvage(string damagedCopy)
        {
            var entries = new List<(string Key, string Value)>();
            try
            {
                using var damaged = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = damagedCopy, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
                damaged.Open();
                using var select = Command(damaged, null, "SELECT key, value FROM preferences", null);
                using var reader = select.ExecuteReader();
                while (reader.Read())
                    if (reader.GetFieldType(0) == typeof(string) && !reader.IsDBNull(1) && reader.GetFieldType(1) == typeof(string))
                        entries.Add((reader.GetString(0), reader.GetString(1)));
            }
            catch (SqliteException e)
            {
                // What was read before the damage is kept.
                _logger.LogWarning("Reading the damaged copy {Copy} stopped after {Count} entries: {Reason}", damagedCopy, entries.Count, e.Message);
            }
            if (entries.Count == 0) return 0;
            using var connection = Open(SqliteOpenMode.ReadWrite, _busyTimeout);
            using var transaction = connection.BeginTransaction(deferred: false);
            foreach (var (key, value) in entries) WriteOn(connection, transaction, key, value);
            transaction.Commit();
            _logger.LogWarning("{Count} entries were recovered from the damaged copy {Copy}", entries.Count, damagedCopy);
            return entries.Count;
        }

        private SqliteConnection Open(SqliteOpenMode mode, TimeSpan busyTimeout)
        {
            var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = FilePath,
                Mode = mode,
                // This store owns its one connection; a pool would keep handles to files moved aside.
                Pooling = false,
            }.ToString());
            try
            {
                connection.Open();
                // The library's own retry of a busy statement counts whole seconds (0 waits forever); a negative
                // timeout makes it give up at once, and SQLite's busy handler waits the short time instead.
                connection.DefaultTimeout = -1;
                SQLitePCL.raw.sqlite3_busy_timeout(connection.Handle, (int)busyTimeout.TotalMilliseconds);
                using var durable = Command(connection, null, "PRAGMA synchronous = FULL", null);
                durable.ExecuteNonQuery();
                return connection;
            }
            catch
            {
                connection.Dispose();
                throw;
            }
        }

        private static StoreRead ReadOn(SqliteConnection connection, SqliteTransaction? transaction, string key)
        {
            using var command = Command(connection, transaction, "SELECT value FROM preferences WHERE key = $key", key);
            return command.ExecuteScalar() switch
            {
                null => StoreRead.Missing,
                string text => StoreRead.Found(text),
                // A NULL or non-text value can only come from another program; it reads as an unreadable entry.
                _ => StoreRead.Found("\0"),
            };
        }

        private static bool WriteOn(SqliteConnection connection, SqliteTransaction? transaction, string key, string value)
        {
            using var command = Command(connection, transaction,
                "INSERT INTO preferences (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value", key);
            command.Parameters.AddWithValue("$value", value);
            command.ExecuteNonQuery();
            return true;
        }

        private static bool DeleteOn(SqliteConnection connection, SqliteTransaction? transaction, string key)
        {
            using var command = Command(connection, transaction, "DELETE FROM preferences WHERE key = $key", key);
            command.ExecuteNonQuery();
            return true;
        }

        // Made when first needed, so a store in a read-only folder can still be read.
        private const string CreateDamagedTable = "CREATE TABLE IF NOT EXISTS damaged (key TEXT NOT NULL, value TEXT NOT NULL, at TEXT NOT NULL)";

        private static bool KeepDamagedOn(SqliteConnection connection, SqliteTransaction? transaction, string key, string storedText)
        {
            using (var create = Command(connection, transaction, CreateDamagedTable, null)) create.ExecuteNonQuery();
            using var command = Command(connection, transaction, "INSERT INTO damaged (key, value, at) VALUES ($key, $value, $at)", key);
            command.Parameters.AddWithValue("$value", storedText);
            command.Parameters.AddWithValue("$at", DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            command.ExecuteNonQuery();
            return true;
        }

        private static SqliteCommand Command(SqliteConnection connection, SqliteTransaction? transaction, string sql, string? key)
        {
            var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = sql;
            if (key != null) command.Parameters.AddWithValue("$key", key);
            return command;
        }

        /// <summary>The store as seen inside one change: every call joins its transaction, and a failure throws out of it.</summary>
        private sealed class TransactionView(SqliteKeyValueStore owner, SqliteConnection connection, SqliteTransaction transaction) : IKeyValueStore
        {
            public StoreRead Read(string key) => ReadOn(connection, transaction, key);
            public bool Write(string key, string value) => WriteOn(connection, transaction, key, value);
            public bool Delete(string key) => DeleteOn(connection, transaction, key);
            public bool DeleteAll() => throw new InvalidOperationException("Deleting every entry is not part of a change.");
            public bool KeepDamaged(string key, string storedText) => KeepDamagedOn(connection, transaction, key, storedText);
            // A change within a change simply joins it.
            public StoreChange Change(Func<IKeyValueStore, bool> change) => change(this) ? StoreChange.Committed : StoreChange.Declined;
            public StoreFailure? LastFailure => owner.LastFailure;
            public string Location => owner.Location;
        }
    }
}
