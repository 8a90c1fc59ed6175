using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Zorbi.Backend.Tests
{
    /// <summary>
    /// A PostgreSQL server of the tests' own: made with initdb in a temporary folder, listening on a free loopback
    /// port, started once for the whole test run and stopped when it ends. Run as root, it runs as the unprivileged
    /// "postgres" user (or "nobody"), since postgres refuses to run as root. Each test gets a database of its own.
    /// </summary>
    public sealed class PostgresTestServer
    {
        private const string Superuser = "zorbi";
        private static readonly Lazy<Task<PostgresTestServer>> SharedServer = new(StartAsync);

        private readonly string _folder;
        private readonly string _binDir;
        private readonly int _port;
        private readonly string[] _asUser;

        private PostgresTestServer(string folder, string binDir, int port, string[] asUser)
        {
            _folder = folder;
            _binDir = binDir;
            _port = port;
            _asUser = asUser;
        }

        /// <summary>The folder of initdb and pg_ctl: ZORBI_POSTGRES_BIN, the newest /usr/lib/postgresql/N/bin (where Debian puts them), or PATH; null when none has both.</summary>
        public static string? BinDir { get; } = FindBinDir();

        /// <summary>Why the PostgreSQL half of the suite is skipped on this machine.</summary>
        public static string MissingMessage =>
            "PostgreSQL is not installed (no initdb and pg_ctl in ZORBI_POSTGRES_BIN, /usr/lib/postgresql/*/bin or PATH): its half of the backend tests is skipped; scripts/setup.sh installs it.";

        /// <summary>The shared server, started on first use; the caller skips its test first when <see cref="BinDir"/> is null.</summary>
        public static Task<PostgresTestServer> SharedAsync() => SharedServer.Value;

        /// <summary>A new empty database and the connection string to it.</summary>
        public async Task<string> CreateDatabaseAsync()
        {
            var name = "test_" + Guid.NewGuid().ToString("N");
            await using (var connection = new NpgsqlConnection(ConnectionString("postgres")))
            {
                await connection.OpenAsync();
                await using var create = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
                await create.ExecuteNonQueryAsync();
            }
            return ConnectionString(name);
        }

        private string ConnectionString(string database) =>
            new NpgsqlConnectionStringBuilder { Host = "127.0.0.1", Port = _port, Username = Superuser, Database = database, MaxPoolSize = 20, Pooling = true }.ToString();

        private static string? FindBinDir()
        {
            static bool HasTools(string? dir) => dir != null && File.Exists(Path.Combine(dir, "initdb")) && File.Exists(Path.Combine(dir, "pg_ctl"));
            var configured = Environment.GetEnvironmentVariable("ZORBI_POSTGRES_BIN");
            if (!string.IsNullOrEmpty(configured)) return HasTools(configured) ? configured : null;
            var debian = Directory.Exists("/usr/lib/postgresql")
                ? Directory.GetDirectories("/usr/lib/postgresql")
                    .OrderByDescending(dir => int.TryParse(Path.GetFileName(dir), out var major) ? major : 0)
                    .Select(dir => Path.Combine(dir, "bin"))
                : [];
            var path = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries);
            return debian.Concat(path).FirstOrDefault(HasTools);
        }

        private static async Task<PostgresTestServer> StartAsync()
        {
            var binDir = BinDir ?? throw new InvalidOperationException(MissingMessage);
            DeleteStaleFolders();
            var folder = Path.Combine(BaseFolder, "zorbi-postgres-" + Guid.NewGuid().ToString("N")[..12]);
            Directory.CreateDirectory(folder);
            string[] asUser = [];
            if (Environment.IsPrivilegedProcess)
            {
                var user = Run("id", ["-u", "postgres"], throwOnFailure: false).ExitCode == 0 ? "postgres" : "nobody";
                Run("chown", ["-R", user, folder]);
                asUser = ["setpriv", "--reuid", user, "--regid", user == "postgres" ? "postgres" : "nogroup", "--clear-groups", "--"];
            }
            var server = new PostgresTestServer(folder, binDir, FreePort(), asUser);
            var data = Path.Combine(folder, "data");
            server.RunTool("initdb", ["-D", data, "-U", Superuser, "--auth=trust", "-E", "UTF8", "--no-sync", "--no-instructions"]);
            // The tests start many servers, each with its own pool: room for their connections; durability is not what is tested here.
            server.RunTool("pg_ctl", ["-D", data, "-l", Path.Combine(folder, "server.log"), "-w", "-t", "60", "-o",
                $"-p {server._port} -k {folder} -c listen_addresses=127.0.0.1 -c max_connections=400 -c fsync=off -c synchronous_commit=off", "start"]);
            AppDomain.CurrentDomain.ProcessExit += (_, _) => server.Stop();
            await using var probe = new NpgsqlConnection(server.ConnectionString("postgres"));
            await probe.OpenAsync();
            return server;
        }

        /// <summary>Where the server's folder goes: as root, /tmp, which the unprivileged user can reach whatever TMPDIR says.</summary>
        private static string BaseFolder => Environment.IsPrivilegedProcess ? "/tmp" : Path.GetTempPath();

        /// <summary>Folders of earlier runs whose server is gone: the test host may end before its exit handler has deleted its own.</summary>
        private static void DeleteStaleFolders()
        {
            foreach (var stale in Directory.GetDirectories(BaseFolder, "zorbi-postgres-*"))
            {
                // A young folder may be another run's, still being made.
                if (File.Exists(Path.Combine(stale, "data", "postmaster.pid")) || Directory.GetCreationTimeUtc(stale) > DateTime.UtcNow.AddMinutes(-10)) continue;
                try { Directory.Delete(stale, recursive: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }

        private void Stop()
        {
            NpgsqlConnection.ClearAllPools();
            RunTool("pg_ctl", ["-D", Path.Combine(_folder, "data"), "-m", "immediate", "-w", "stop"], throwOnFailure: false);
            try { Directory.Delete(_folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }

        private (int ExitCode, string Output) RunTool(string tool, string[] arguments, bool throwOnFailure = true) =>
            _asUser.Length == 0
                ? Run(Path.Combine(_binDir, tool), arguments, throwOnFailure)
                : Run(_asUser[0], [.. _asUser[1..], Path.Combine(_binDir, tool), .. arguments], throwOnFailure);

        private static (int ExitCode, string Output) Run(string program, string[] arguments, bool throwOnFailure = true)
        {
            var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = "/" };
            foreach (var argument in arguments) start.ArgumentList.Add(argument);
            using var process = Process.Start(start)!;
            // pg_ctl leaves the server holding its own output streams: read them only until the tool itself has exited.
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            process.WaitForExit();
            var text = (output.Wait(TimeSpan.FromSeconds(1)) ? output.Result : "") + (errors.Wait(TimeSpan.FromSeconds(1)) ? errors.Result : "");
            if (throwOnFailure && process.ExitCode != 0)
                throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} failed with exit code {process.ExitCode}: {text}");
            return (process.ExitCode, text);
        }

        private static int FreePort()
        {
            var listener = new TcpListener(IPAddress.Loopback, 0);
            listener.Start();
            var port = ((IPEndPoint)listener.LocalEndpoint).Port;
            listener.Stop();
            return port;
        }
    }
}
