using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;

namespace Zorbi.Backend.Tests
{
    /// <summary>The real backend on a loopback port with its own data folder, deleted afterwards.</summary>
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

        public static async Task<BackendFixture> StartAsync(IDictionary<string, string>? settings = null, TimeProvider? time = null)
        {
            var dataDir = Path.Combine(Path.GetTempPath(), "zorbi-backend-test-" + Guid.NewGuid().ToString("N"));
            var args = new List<string> { "--urls", "http://127.0.0.1:0", "--data-dir", dataDir, "--Logging:LogLevel:Default=Warning" };
            foreach (var (key, value) in settings ?? new Dictionary<string, string>()) args.Add($"--{key}={value}");
            var app = BackendServer.Build([.. args], services =>
            {
                if (time != null) services.AddSingleton(time);
            });
            await app.StartAsync();
            var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            return new BackendFixture(app, dataDir, new Uri(bound + "/"));
        }

        /// <summary>Logs a device in through the HTTP interface, naming the device as the game does, and returns the answer's JSON.</summary>
        public async Task<JsonElement> LoginAsync(string deviceId, object? customTags = null)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, "login") { Content = JsonContent.Create(new { deviceId, createAccount = true, customTags }) };
            request.Headers.Add(BackendServer.DeviceHeader, deviceId);
            using var response = await Http.SendAsync(request);
            response.EnsureSuccessStatusCode();
            return await response.Content.ReadFromJsonAsync<JsonElement>();
        }

        /// <summary>Rows of a query on the server's SQLite file, each as column name to value.</summary>
        public List<Dictionary<string, object?>> Query(string sql)
        {
            using var connection = new SqliteConnection($"Data Source={Path.Combine(DataDir, BackendDatabase.SqliteFileName)};Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = sql;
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

        public long Count(string table) => (long)Query($"SELECT COUNT(*) AS n FROM {table}")[0]["n"]!;

        public async ValueTask DisposeAsync()
        {
            Http.Dispose();
            await _app.StopAsync();
            await _app.DisposeAsync();
            SqliteConnection.ClearAllPools();
            try { Directory.Delete(DataDir, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>A clock the test moves by hand.</summary>
    public sealed class ManualClock(DateTimeOffset start) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = start;
        public override DateTimeOffset GetUtcNow() => Now;
    }
}
