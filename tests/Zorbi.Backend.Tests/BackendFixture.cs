using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;

namespace Zorbi.Backend.Tests
{
    /// <summary>The database engines the server runs on; tests of the server run on each.</summary>
    public enum Engine { Sqlite, Postgres }

    /// <summary>The real backend on a loopback port with its own data folder and its own empty database, deleted afterwards.</summary>
    public sealed class BackendFixture : IAsyncDisposable
    {
        private readonly WebApplication _app;

        private BackendFixture(WebApplication app, string dataDir, Uri address)
        {
            _app = app;
            DataDir = dataDir;
            Address = address;
            Http = new HttpClient { BaseAddress = address };
        }

        public string DataDir { get; }
        public Uri Address { get; }
        public HttpClient Http { get; }
        public BackendDatabase Database => _app.Services.GetRequiredService<BackendDatabase>();

        /// <summary>The settings of a new empty database on <paramref name="engine"/>; skips the test when PostgreSQL is not installed.</summary>
        public static async Task<Dictionary<string, string>> NewDatabaseAsync(Engine engine)
        {
            if (engine == Engine.Sqlite) return [];
            Skip.If(PostgresTestServer.BinDir == null, PostgresTestServer.MissingMessage);
            var server = await PostgresTestServer.SharedAsync();
            return new() { ["Database:Provider"] = "Postgres", ["Database:ConnectionString"] = await server.CreateDatabaseAsync() };
        }

        public static async Task<BackendFixture> StartAsync(IDictionary<string, string>? settings = null, TimeProvider? time = null) =>
            await StartAsync(Engine.Sqlite, settings, time);

        /// <summary>A server on a new empty database of <paramref name="engine"/>.</summary>
        public static async Task<BackendFixture> StartAsync(Engine engine, IDictionary<string, string>? settings = null, TimeProvider? time = null, string? dataDir = null)
        {
            var all = await NewDatabaseAsync(engine);
            foreach (var (key, value) in settings ?? new Dictionary<string, string>()) all[key] = value;
            return await StartOnAsync(all, time, dataDir);
        }

        /// <summary>A server with exactly these settings (the database among them), on a data folder of its own unless one is given.</summary>
        public static async Task<BackendFixture> StartOnAsync(IDictionary<string, string> settings, TimeProvider? time = null, string? dataDir = null)
        {
            dataDir ??= Path.Combine(Path.GetTempPath(), "zorbi-backend-test-" + Guid.NewGuid().ToString("N"));
            var args = new List<string> { "--urls", "http://127.0.0.1:0", "--data-dir", dataDir, "--Logging:LogLevel:Default=Warning" };
            foreach (var (key, value) in settings) args.Add($"--{key}={value}");
            var app = BackendServer.Build([.. args], services =>
            {
                if (time != null) services.AddSingleton(time);
            });
            await app.StartAsync();
            var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            return new BackendFixture(app, dataDir, new Uri(bound + "/"));
        }

        /// <summary>Logs a device in through the HTTP interface as the game does and returns the answer's JSON.</summary>
        public async Task<JsonElement> LoginAsync(string deviceId, object? customTags = null)
        {
            using var response = await Http.PostAsJsonAsync("login", new { deviceId, createAccount = true, customTags });
            response.EnsureSuccessStatusCode();
            return await response.Content.ReadFromJsonAsync<JsonElement>();
        }

        /// <summary>Rows of a query on the server's own database, each as column name to value.</summary>
        public List<Dictionary<string, object?>> Query(string sql)
        {
            using var connection = Database.OpenAsync().GetAwaiter().GetResult();
            using var command = BackendDatabase.Command(connection, sql);
            using var reader = command.ExecuteReader();
            var rows = new List<Dictionary<string, object?>>();
            while (reader.Read())
            {
                var row = new Dictionary<string, object?>();
                for (var i = 0; i < reader.FieldCount; i++) row[reader.GetName(i)] = reader.IsDBNull(i) ? null : reader.GetValue(i);
                rows.Add(row);
            }
            return rows;
        }

        public long Count(string table) => Convert.ToInt64(Query($"SELECT COUNT(*) AS n FROM {table}")[0]["n"]);

        public async ValueTask DisposeAsync()
        {
            Http.Dispose();
            await _app.StopAsync();
            await _app.DisposeAsync();
            SqliteConnection.ClearAllPools();
            NpgsqlConnection.ClearAllPools();
            try { Directory.Delete(DataDir, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>A clock the test moves by hand.</summary>
    public sealed class ManualClock(DateTimeOffset start) : TimeProvider
    {
        /// <summary>
        /// Time stands still until a test sets this. Timers and timestamps inherited from
        /// TimeProvider still follow real time.
        /// </summary>
        public DateTimeOffset Now { get; set; } = start;
        public override DateTimeOffset GetUtcNow() => Now;
    }
}
