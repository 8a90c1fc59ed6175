using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Zorbi.Backend
{
    /// <summary>
    /// The server's database: SQLite in the data folder by default, PostgreSQL when Database:Provider says so. Every
    /// statement is written once in SQL both engines accept, with named parameters only.
    /// </summary>
    public sealed class BackendDatabase : IDisposable
    {
        public const string SqliteFileName = "backend.db";

        private readonly DbProviderFactory _factory;
        private readonly string _connectionString;
        private readonly SemaphoreSlim _sqliteWriter = new(1, 1);

        private BackendDatabase(DbProviderFactory factory, string connectionString)
        {
            _factory = factory;
            _connectionString = connectionString;
        }

        public bool IsSqlite => _factory is SqliteFactory;

        public void Dispose() => _sqliteWriter.Dispose();

        /// <summary>Database:Provider is "Sqlite" (default) or "Postgres"; Database:ConnectionString overrides the SQLite file in the data folder.</summary>
        public static BackendDatabase FromConfiguration(IConfiguration configuration, string dataDir)
        {
            var provider = configuration["Database:Provider"] ?? "Sqlite";
            var connectionString = configuration["Database:ConnectionString"];
            if (provider.Equals("Postgres", StringComparison.OrdinalIgnoreCase) || provider.Equals("PostgreSQL", StringComparison.OrdinalIgnoreCase))
            {
                if (string.IsNullOrWhiteSpace(connectionString)) throw new InvalidOperationException("Database:ConnectionString is required for PostgreSQL.");
                return new BackendDatabase(NpgsqlFactory.Instance, connectionString);
            }
            if (!provider.Equals("Sqlite", StringComparison.OrdinalIgnoreCase)) throw new InvalidOperationException($"Unknown Database:Provider '{provider}' (Sqlite or Postgres).");
            if (string.IsNullOrWhiteSpace(connectionString))
            {
                Directory.CreateDirectory(dataDir);
                connectionString = new SqliteConnectionStringBuilder { DataSource = Path.Combine(dataDir, SqliteFileName), DefaultTimeout = 30 }.ToString();
            }
            return new BackendDatabase(SqliteFactory.Instance, connectionString);
        }

        /// <summary>
        /// Runs <paramref name="work"/> in one transaction, one commit for all its statements. With SQLite, which
        /// takes one writer at a time anyway, the process's writers also go one by one: waiting here in turn is much
        /// faster than SQLite's own busy retries.
        /// </summary>
        public async Task<T> WriteAsync<T>(Func<DbTransaction, Task<T>> work, CancellationToken cancellation)
        {
            if (IsSqlite) await _sqliteWriter.WaitAsync(cancellation);
            try
            {
                await using var connection = await OpenAsync(cancellation);
                await using var transaction = await connection.BeginTransactionAsync(cancellation);
                var result = await work(transaction);
                await transaction.CommitAsync(cancellation);
                return result;
            }
            finally
            {
                if (IsSqlite) _sqliteWriter.Release();
            }
        }

        public async Task<DbConnection> OpenAsync(CancellationToken cancellation = default)
        {
            var connection = _factory.CreateConnection() ?? throw new InvalidOperationException("The database provider made no connection.");
            connection.ConnectionString = _connectionString;
            await connection.OpenAsync(cancellation);
            return connection;
        }

        /// <summary>A command of <paramref name="transaction"/> over <paramref name="sql"/>, each value bound as a named parameter.</summary>
        public static DbCommand Command(DbTransaction transaction, string sql, params (string Name, object Value)[] parameters)
        {
            var command = Command(transaction.Connection!, sql, parameters);
            command.Transaction = transaction;
            return command;
        }

        /// <summary>A command over <paramref name="sql"/> with each value bound as a named parameter.</summary>
        public static DbCommand Command(DbConnection connection, string sql, params (string Name, object Value)[] parameters)
        {
            var command = connection.CreateCommand();
            command.CommandText = sql;
            foreach (var (name, value) in parameters)
            {
                var parameter = command.CreateParameter();
                parameter.ParameterName = name;
                parameter.Value = value;
                command.Parameters.Add(parameter);
            }
            return command;
        }
    }
}
