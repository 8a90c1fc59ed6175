using System.Diagnostics;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

// Requests per second and latency of login and of the feedback function against the real server on loopback.
// dotnet run -c Release --project bench/Zorbi.Backend.Bench -- [--requests N] [--concurrency C] [--Database:Provider=Postgres "--Database:ConnectionString=..."]
var requests = ReadOption(args, "--requests", 4000);
var concurrency = ReadOption(args, "--concurrency", 32);
var dataDir = Path.Combine(Path.GetTempPath(), "zorbi-backend-bench-" + Guid.NewGuid().ToString("N"));

// Every simulated device sends many requests here, so the per-device limit is lifted for the run.
var app = BackendServer.Build(["--urls", "http://127.0.0.1:0", "--data-dir", dataDir, "--Logging:LogLevel:Default=Warning",
    "--RateLimit:PermitsPerWindow=1000000", .. args.Where(a => a.StartsWith("--Database:", StringComparison.Ordinal))]);
await app.StartAsync();
var address = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First() + "/");
using var http = new HttpClient { BaseAddress = address };
var database = app.Services.GetRequiredService<BackendDatabase>().IsSqlite ? $"SQLite in {dataDir}" : "PostgreSQL";
Console.WriteLine($"{requests} requests per measure, {concurrency} at a time, {Environment.ProcessorCount} cores, {database}");

var devices = Enumerable.Range(0, concurrency).Select(i => $"bench-device-{i}").ToArray();
var tickets = new string[concurrency];

await Measure("login (account exists after the first)", async (worker, _) =>
{
    using var request = new HttpRequestMessage(HttpMethod.Post, "login");
    request.Headers.Add(BackendServer.DeviceHeader, devices[worker]);
    request.Content = JsonContent.Create(new { deviceId = devices[worker], createAccount = true, customTags = new Dictionary<string, string> { ["is_mobile"] = "False" } });
    using var response = await http.SendAsync(request);
    response.EnsureSuccessStatusCode();
    var answer = await response.Content.ReadFromJsonAsync<JsonElement>();
    tickets[worker] = answer.GetProperty("sessionTicket").GetString()!;
});

await Measure("DiscordNewFeedback (stored)", async (worker, index) =>
{
    using var request = new HttpRequestMessage(HttpMethod.Post, "functions/DiscordNewFeedback");
    request.Headers.Add(BackendServer.DeviceHeader, devices[worker]);
    request.Headers.Add(BackendServer.TicketHeader, tickets[worker]);
    request.Content = new StringContent(JsonSerializer.Serialize(new { data = new { uid = $"U{worker}", pkg = "com.zorbi.cardgame", description = $"bench message {index}", v = "1.0" } }), Encoding.UTF8, "application/json");
    using var response = await http.SendAsync(request);
    response.EnsureSuccessStatusCode();
});

await app.StopAsync();
Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
return;

async Task Measure(string name, Func<int, int, Task> send)
{
    // A short warm-up so start-up costs (JIT, first connections) stay out of the figure.
    await Task.WhenAll(Enumerable.Range(0, concurrency).Select(worker => send(worker, -1)));
    var latencies = new double[requests];
    var next = -1;
    var total = Stopwatch.StartNew();
    await Task.WhenAll(Enumerable.Range(0, concurrency).Select(async worker =>
    {
        int index;
        while ((index = Interlocked.Increment(ref next)) < requests)
        {
            var one = Stopwatch.StartNew();
            await send(worker, index);
            latencies[index] = one.Elapsed.TotalMilliseconds;
        }
    }));
    total.Stop();
    Array.Sort(latencies);
    Console.WriteLine($"{name}: {requests / total.Elapsed.TotalSeconds:F0} requests/s, p50 {latencies[requests / 2]:F2} ms, p99 {latencies[(int)(requests * 0.99)]:F2} ms, max {latencies[^1]:F2} ms");
}

static int ReadOption(string[] args, string name, int fallback)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var value) && value > 0 ? value : fallback;
}
