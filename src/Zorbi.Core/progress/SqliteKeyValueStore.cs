using Microsoft.Data.Sqlite;

namespace Game.Storage
{
    /// <summary>
    /// The key-value storage kept in one SQLite file of the data folder, as a table (key TEXT PRIMARY KEY, value TEXT).
    /// Each change is one auto-committed statement with full synchronous writes, so it is on disk when the call returns
    /// and a process killed at any moment leaves every entry at its old or its new value. SQLite's file locks let a
    /// second running copy share the file; a call that meets a lock waits up to the busy timeout and then fails.
    /// </summary>
    public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
    {
        public const string FileName = "prefs.db";
        private const string TAG = "SqliteKeyValueStore";
        private const int SQLITE_CORRUPT = 11;
        private const int SQLITE_NOTADB = 26;

        private readonly string _folder;
        private readonly int _busyTimeoutSeconds;
        private bool _prepared;
        // Kept open between calls; in auto-commit mode it holds no lock between statements, so other copies can share the file.
        private SqliteConnection? _connection;

        public SqliteKeyValueStore(string folder, int busyTimeoutSeconds = 3)
        {
            _folder = Path.GetFullPath(folder);
            _busyTimeoutSeconds = busyTimeoutSeconds;
            FilePath = Path.Combine(_folder, FileName);
        }

        public string FilePath { get; }

        public StoreRead Read(string key) => Run($"read {key}", StoreRead.Failed, connection =>
        {
            using var command = Command(connection, "SELECT value FROM preferences WHERE key = $key", key);
            return command.ExecuteScalar() switch
            {
                null => StoreRead.Missing,
                string text => StoreRead.Found(text),
                // A NULL or non-text value can only come from another program; it reads as an unreadable entry.
                _ => StoreRead.Found(""),
            };
        });

        public bool Write(string key, string value) => Run($"write {key}", false, connection =>
        {
            using var command = Command(connection,
                "INSERT INTO preferences (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value", key);
            command.Parameters.AddWithValue("$value", value);
            command.ExecuteNonQuery();
            return true;
        });

        public bool Delete(string key) => Run($"delete {key}", false, connection =>
        {
            using var command = Command(connection, "DELETE FROM preferences WHERE key = $key", key);
            command.ExecuteNonQuery();
            return true;
        });

        public bool DeleteAll() => Run("delete all", false, connection =>
        {
            using var command = Command(connection, "DELETE FROM preferences", null);
            command.ExecuteNonQuery();
            return true;
        });

        private T Run<T>(string what, T failure, Func<SqliteConnection, T> operation)
        {
            try
            {
                Prepare();
                // Once prepared the file is never created again: a file that vanished is a failure, not an empty store.
                if (!File.Exists(FilePath)) throw new IOException("The preference file is gone.");
                _connection ??= Open(SqliteOpenMode.ReadWrite);
                return operation(_connection);
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                // The next call starts from a new connection rather than one left in an unknown state.
                _connection?.Dispose();
                _connection = null;
                if (MyLogger.canShowLog) MyLogger.LogError(TAG, $"Storage failure on {what} in {FilePath}: {e.Message}");
                return failure;
            }
        }

        public void Dispose()
        {
            _connection?.Dispose();
            _connection = null;
        }

        private void Prepare()
        {
            if (_prepared) return;
            Directory.CreateDirectory(_folder);
            try
            {
                CreateTableAndCheck();
            }
            catch (SqliteException e) when (e.SqliteErrorCode is SQLITE_CORRUPT or SQLITE_NOTADB)
            {
                MoveAside(e.Message);
                CreateTableAndCheck();
            }
            _prepared = true;
        }

        private void CreateTableAndCheck()
        {
            using var connection = Open(SqliteOpenMode.ReadWriteCreate);
            using (var create = Command(connection, "CREATE TABLE IF NOT EXISTS preferences (key TEXT PRIMARY KEY, value TEXT)", null))
                create.ExecuteNonQuery();
            using var check = Command(connection, "PRAGMA quick_check", null);
            if (check.ExecuteScalar() as string != "ok")
                throw new SqliteException("The preference file failed its integrity check.", SQLITE_CORRUPT);
        }

        /// <summary>Keeps an unreadable file for inspection instead of writing defaults over it.</summary>
        private void MoveAside(string reason)
        {
            var target = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMdd'T'HHmmssfff'Z'}";
            File.Move(FilePath, target);
            foreach (var suffix in new[] { "-journal", "-wal", "-shm" })
                if (File.Exists(FilePath + suffix)) File.Move(FilePath + suffix, target + suffix);
            if (MyLogger.canShowLog) MyLogger.LogWarning(TAG, $"The preference file could not be read ({reason}); moved it to {target} and started a fresh one.");
        }

        private SqliteConnection Open(SqliteOpenMode mode)
        {
            var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = FilePath,
                Mode = mode,
                // This store owns its one connection; a pool would keep handles to files moved aside.
                Pooling = false,
                DefaultTimeout = _busyTimeoutSeconds,
            }.ToString());
            try
            {
                connection.Open();
                using var durable = Command(connection, "PRAGMA synchronous = FULL", null);
                durable.ExecuteNonQuery();
                return connection;
            }
            catch
            {
                connection.Dispose();
                throw;
            }
        }

        private static SqliteCommand Command(SqliteConnection connection, string sql, string? key)
        {
            var command = connection.CreateCommand();
            command.CommandText = sql;
            if (key != null) command.Parameters.AddWithValue("$key", key);
            return command;
        }
    }
}
