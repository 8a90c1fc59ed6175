using System.Data.Common;

namespace Zorbi.Backend
{
    /// <summary>
    /// Brings the database to the schema version this build needs, safely from many instances at once: the steps run
    /// in one transaction that first takes a lock (PostgreSQL's transaction-scoped advisory lock; SQLite's write lock, which its
    /// transactions take at BEGIN),
    /// so the first instance migrates and the others wait, then find the version already reached and do nothing.
    /// </summary>
    public sealed class SchemaMigrations(BackendDatabase database)
    {
        /// <summary>The key of the advisory lock every instance takes while it migrates; any fixed number shared by all instances.</summary>
        private const long PostgresLockKey = 0x5A6F726269L;

        /// <summary>Each step takes the schema from its index to the next version; steps are never changed once released, only added.</summary>
        private static readonly string[][] Steps =
        [
            // 1: accounts, sessions, feedback. IF NOT EXISTS adopts a database made before versions were kept.
            [
                """
                CREATE TABLE IF NOT EXISTS accounts (
                    device_id TEXT PRIMARY KEY,
                    player_id TEXT NOT NULL UNIQUE,
                    tags TEXT NOT NULL,
                    created_ms BIGINT NOT NULL,
                    last_login_ms BIGINT NOT NULL)
                """,
                """
                CREATE TABLE IF NOT EXISTS sessions (
                    ticket_hash TEXT PRIMARY KEY,
                    player_id TEXT NOT NULL,
                    expires_ms BIGINT NOT NULL)
                """,
                """
                CREATE TABLE IF NOT EXISTS feedback (
                    id TEXT PRIMARY KEY,
                    player_id TEXT NOT NULL,
                    uid TEXT NOT NULL,
                    pkg TEXT NOT NULL,
                    description TEXT NOT NULL,
                    v TEXT NOT NULL,
                    received_ms BIGINT NOT NULL)
                """,
            ],
            // 2: one live session per account (an account is one device), found by its player in one index step, and
            // an index on the expiry for pruning. Tickets of the old table are dropped: the game logs in at every start.
            [
                "DROP TABLE sessions",
                """
                CREATE TABLE sessions (
                    player_id TEXT PRIMARY KEY,
                    ticket_hash TEXT NOT NULL UNIQUE,
                    expires_ms BIGINT NOT NULL)
                """,
                "CREATE INDEX sessions_by_expiry ON sessions (expires_ms)",
            ],
        ];

        public static int LatestVersion => Steps.Length;

        /// <summary>Applies the missing steps and returns the version reached; refuses a database newer than this build.</summary>
        public async Task<int> MigrateAsync(CancellationToken cancellation = default)
        {
            await using var connection = await database.OpenAsync(cancellation);
            // Many devices log in at once: with a write-ahead log readers never wait for the one writer.
            if (database.IsSqlite) await ExecuteAsync(connection, null, "PRAGMA journal_mode=WAL", cancellation);
            await using var transaction = await connection.BeginTransactionAsync(cancellation);
            if (!database.IsSqlite) await ExecuteAsync(connection, transaction, $"SELECT pg_advisory_xact_lock({PostgresLockKey})", cancellation);
            await ExecuteAsync(connection, transaction, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", cancellation);

            await using var read = BackendDatabase.Command(transaction, "SELECT MAX(version) FROM schema_version");
            var stored = await read.ExecuteScalarAsync(cancellation) is { } value and not DBNull ? Convert.ToInt32(value) : 0;
            if (stored > LatestVersion)
                throw new InvalidOperationException($"The database has schema version {stored}, newer than this server's {LatestVersion}: run a newer server.");
            for (var version = stored; version < LatestVersion; version++)
                foreach (var sql in Steps[version])
                    await ExecuteAsync(connection, transaction, sql, cancellation);
            await ExecuteAsync(connection, transaction, "DELETE FROM schema_version", cancellation);
            await using (var write = BackendDatabase.Command(transaction, "INSERT INTO schema_version (version) VALUES (@version)", ("@version", LatestVersion)))
                await write.ExecuteNonQueryAsync(cancellation);
            await transaction.CommitAsync(cancellation);
            return LatestVersion;
        }

        private static async Task ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancellation)
        {
            await using var command = BackendDatabase.Command(connection, sql);
            command.Transaction = transaction;
            await command.ExecuteNonQueryAsync(cancellation);
        }
    }
}
