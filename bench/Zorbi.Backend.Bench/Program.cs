using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

// Requests per second and latency of login and of the feedback function against the real server on loopback.
// dotnet run -c Release --project bench/Zorbi.Backend.Bench -- [--requests N | --duration SECONDS] [--concurrency C]
//     [--Database:Provider=Postgres "--Database:ConnectionString=..."]     the server in this process, or
//     [--targets http://127.0.0.1:5081,http://127.0.0.1:5082] [--acknowledged FILE]   servers already running
// Every failed request is counted and reported by kind; the exit code is 2 when any failed.
var requests = ReadOption(args, "--requests", 4000);
var duration = ReadOption(args, "--duration", 0);
var concurrency = ReadOption(args, "--concurrency", 32);
var targetsOption = ReadText(args, "--targets");
var acknowledgedFile = ReadText(args, "--acknowledged");

Microsoft.AspNetCore.Builder.WebApplication? app = null;
string dataDir = Path.Combine(Path.GetTempPath(), "zorbi-backend-bench-" + Guid.NewGuid().ToString("N"));
Uri[] targets;
string where;
if (targetsOption == null)
{
    // The simulated devices send far more than a player would, from one address: the run lifts both limits for itself.
    app = BackendServer.Build(["--urls", "http://127.0.0.1:0", "--data-dir", dataDir, "--Logging:LogLevel:Default=Warning",
        "--RateLimit:PermitsPerAccount=1000000000", "--RateLimit:PermitsPerAddress=1000000000", .. args.Where(a => a.StartsWith("--Database:", StringComparison.Ordinal))]);
    await app.StartAsync();
    targets = [new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First() + "/")];
    where = app.Services.GetRequiredService<BackendDatabase>().IsSqlite ? $"in-process server, SQLite in {dataDir}" : "in-process server, PostgreSQL";
}
else
{
    targets = [.. targetsOption.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(t => new Uri(t.TrimEnd('/') + "/"))];
    where = $"{targets.Length} running servers (started with RateLimit:PermitsPerAccount and PermitsPerAddress raised)";
}
using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
var runId = Guid.NewGuid().ToString("N")[..8];
Console.WriteLine($"{(duration > 0 ? $"{duration} s" : $"{requests} requests")} per measure, {concurrency} clients, {Environment.ProcessorCount} cores, {where}");

var devices = Enumerable.Range(0, concurrency).Select(i => $"bench-{runId}-{i}").ToArray();
var tickets = new string[concurrency];
var acknowledged = new ConcurrentQueue<string>();
var failures = 0;

failures += await Measure("login (account exists after the first)", async (worker, target, _) =>
{
    using var response = await http.PostAsJsonAsync(new Uri(target, "login"),
        new { deviceId = devices[worker], createAccount = true, customTags = new Dictionary<string, string> { ["is_mobile"] = "False" } });
    if (!response.IsSuccessStatusCode) return (int)response.StatusCode;
    tickets[worker] = (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("sessionTicket").GetString()!;
    return 0;
});

failures += await Measure("DiscordNewFeedback (stored)", async (worker, target, index) =>
{
    var description = $"bench {runId} {worker} {index}";
    using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(target, "functions/DiscordNewFeedback"));
    request.Headers.Add(BackendServer.TicketHeader, tickets[worker]);
    request.Content = new StringContent(JsonSerializer.Serialize(new { data = new { uid = $"U{worker}", pkg = "com.zorbi.cardgame", description, v = "1.0" } }), Encoding.UTF8, "application/json");
    using var response = await http.SendAsync(request);
    if (!response.IsSuccessStatusCode) return (int)response.StatusCode;
    if (index >= 0) acknowledged.Enqueue(description);
    return 0;
});

if (acknowledgedFile != null)
{
    await File.WriteAllLinesAsync(acknowledgedFile, acknowledged);
    Console.WriteLine($"{acknowledged.Count} acknowledged feedback descriptions (run {runId}) written to {acknowledgedFile}");
}
if (app != null)
{
    await app.StopAsync();
    Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
}
return failures > 0 ? 2 : 0;

// Runs `send` from every client until the count or the time is used up; `send` answers 0 or the failing status.
// A client whose server stops answering moves on to the next one, as a proxy would; its failed request counts.
async Task<int> Measure(string name, Func<int, Uri, int, Task<int>> send)
{
    var current = Enumerable.Range(0, concurrency).Select(worker => worker % targets.Length).ToArray();
    var errors = new ConcurrentDictionary<string, int>();
    var latencies = new ConcurrentBag<double>();
    var served = new int[targets.Length];
    var lastServed = new double[targets.Length];

    async Task<bool> Once(int worker, int index, Stopwatch clock)
    {
        var target = current[worker];
        var one = Stopwatch.StartNew();
        string? error;
        try
        {
            var status = await send(worker, targets[target], index);
            error = status == 0 ? null : $"HTTP {status}";
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            error = e.GetType().Name;
            current[worker] = (target + 1) % targets.Length;
        }
        if (index < 0) return error == null;
        if (error != null)
        {
            errors.AddOrUpdate(error, 1, (_, n) => n + 1);
            return false;
        }
        latencies.Add(one.Elapsed.TotalMilliseconds);
        Interlocked.Increment(ref served[target]);
        lastServed[target] = clock.Elapsed.TotalSeconds;
        return true;
    }

    // A short warm-up so start-up costs (JIT, first connections) stay out of the figure; a client that fails it retries a few times.
    var warmup = Stopwatch.StartNew();
    await Task.WhenAll(Enumerable.Range(0, concurrency).Select(async worker =>
    {
        for (var attempt = 0; attempt < 3 && !await Once(worker, -1, warmup); attempt++) await Task.Delay(200);
    }));
    var next = -1;
    var total = Stopwatch.StartNew();
    await Task.WhenAll(Enumerable.Range(0, concurrency).Select(async worker =>
    {
        int index;
        while ((index = Interlocked.Increment(ref next)) < (duration > 0 ? int.MaxValue : requests) && (duration == 0 || total.Elapsed.TotalSeconds < duration))
            await Once(worker, index, total);
    }));
    total.Stop();

    var sorted = latencies.Order().ToArray();
    var failed = errors.Values.Sum();
    var line = new StringBuilder($"{name}: {sorted.Length} ok, {failed} failed in {total.Elapsed.TotalSeconds:F1} s: {sorted.Length / total.Elapsed.TotalSeconds:F0} requests/s");
    if (sorted.Length > 0) line.Append($", p50 {sorted[sorted.Length / 2]:F2} ms, p99 {sorted[(int)(sorted.Length * 0.99)]:F2} ms, max {sorted[^1]:F2} ms");
    Console.WriteLine(line);
    foreach (var (kind, count) in errors.OrderByDescending(e => e.Value)) Console.WriteLine($"  failed: {count} x {kind}");
    if (targets.Length > 1)
        for (var t = 0; t < targets.Length; t++) Console.WriteLine($"  {targets[t]}: {served[t]} ok, the last at {lastServed[t]:F1} s");
    return failed;
}

static int ReadOption(string[] args, string name, int fallback) =>
    int.TryParse(ReadText(args, name), out var value) && value > 0 ? value : fallback;

static string? ReadText(string[] args, string name)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}
