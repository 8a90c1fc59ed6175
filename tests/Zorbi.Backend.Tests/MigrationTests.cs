/*
 * Checks how servers bring a shared database to the latest schema: six starting at once, one
 * finding tables from before versions were kept, and one finding a version above its own. Each
 * test makes one database and one data folder, then starts several servers on that same pair
 * through BackendFixture. The tests live in an abstract class that takes the engine, and the two
 * sealed subclasses run them once on SQLite and once on PostgreSQL.
 */
namespace Zorbi.Backend.Tests
{
    public sealed class MigrationTestsOnSqlite() : MigrationTests(Engine.Sqlite);

    public sealed class MigrationTestsOnPostgres() : MigrationTests(Engine.Postgres);

    public abstract class MigrationTests(Engine engine)
    {
        [SkippableFact]
        public async Task Six_servers_started_at_once_on_one_empty_database_all_come_up_on_the_latest_schema()
        {
            var settings = await BackendFixture.NewDatabaseAsync(engine);
            // For SQLite the shared database is the file in one shared data folder.
            var dataDir = Path.Combine(Path.GetTempPath(), "zorbi-backend-test-" + Guid.NewGuid().ToString("N"));

            // Task.Run moves each start to the thread pool, so work done before a start's first
            // await does not hold back the others and the migrations really compete.
            var servers = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => Task.Run(() => BackendFixture.StartOnAsync(settings, dataDir: dataDir))));
            try
            {
                foreach (var server in servers)
                    Assert.Equal(System.Net.HttpStatusCode.OK, (await server.Http.GetAsync("ready")).StatusCode);
                // Exactly one row: servers that each recorded a version of their own would fail
                // here even if the numbers agreed.
                var version = Assert.Single(servers[0].Query("SELECT version FROM schema_version"));
                // Convert takes whichever integer type the engine's driver returns; a direct cast
                // would tie the test to one of them.
                Assert.Equal(SchemaMigrations.LatestVersion, Convert.ToInt32(version["version"]));
                // Every server works on the one schema: a login through each, all seen by the first.
                for (var i = 0; i < servers.Length; i++) await servers[i].LoginAsync("device-" + i);
                Assert.Equal(servers.Length, servers[0].Count("accounts"));
            }
            finally
            {
                foreach (var server in servers) await server.DisposeAsync();
            }
        }

        [SkippableFact]
        public async Task A_database_from_before_schema_versions_is_brought_up_to_date_and_keeps_its_accounts_and_feedback()
        {
            var settings = await BackendFixture.NewDatabaseAsync(engine);
            // Without migration the first server leaves the database empty, so the old tables can
            // be laid out by hand; it serves only to run that SQL.
            settings["Database:MigrateOnStart"] = "false";
            var dataDir = Path.Combine(Path.GetTempPath(), "zorbi-backend-test-" + Guid.NewGuid().ToString("N"));
            await using var old = await BackendFixture.StartOnAsync(settings, dataDir: dataDir);
            // The layout the server made before it kept versions: sessions keyed by ticket, many per player.
            foreach (var sql in new[]
            {
                "CREATE TABLE accounts (device_id TEXT PRIMARY KEY, player_id TEXT NOT NULL UNIQUE, tags TEXT NOT NULL, created_ms BIGINT NOT NULL, last_login_ms BIGINT NOT NULL)",
                "CREATE TABLE sessions (ticket_hash TEXT PRIMARY KEY, player_id TEXT NOT NULL, expires_ms BIGINT NOT NULL)",
                "CREATE INDEX sessions_by_player ON sessions (player_id)",
                "CREATE TABLE feedback (id TEXT PRIMARY KEY, player_id TEXT NOT NULL, uid TEXT NOT NULL, pkg TEXT NOT NULL, description TEXT NOT NULL, v TEXT NOT NULL, received_ms BIGINT NOT NULL)",
                "INSERT INTO accounts VALUES ('device-old', 'P-old', '{}', 1, 1)",
                "INSERT INTO sessions VALUES ('H1', 'P-old', 9999999999999), ('H2', 'P-old', 9999999999999)",
                "INSERT INTO feedback VALUES ('F1', 'P-old', 'U', 'p', 'kept', '1', 1)",
            }) old.Query(sql);

            // The same dictionary is changed and passed on, so the second server opens the same
            // database, now with migration switched on.
            settings["Database:MigrateOnStart"] = "true";
            await using var server = await BackendFixture.StartOnAsync(settings, dataDir: dataDir);

            Assert.Equal(SchemaMigrations.LatestVersion, Convert.ToInt32(server.Query("SELECT version FROM schema_version")[0]["version"]));
            Assert.Equal("kept", server.Query("SELECT description FROM feedback")[0]["description"]);
            // The old player id comes back, so the login found the migrated account and did not
            // create a new one.
            Assert.Equal("P-old", (await server.LoginAsync("device-old")).GetProperty("playerId").GetString());
            // The player had two old sessions, H1 and H2. After the login one row is left, so
            // neither old session lives on beside the new one.
            Assert.Equal(1, server.Count("sessions"));
        }

        [SkippableFact]
        public async Task A_server_refuses_to_start_on_a_database_newer_than_itself()
        {
            var settings = await BackendFixture.NewDatabaseAsync(engine);
            var dataDir = Path.Combine(Path.GetTempPath(), "zorbi-backend-test-" + Guid.NewGuid().ToString("N"));
            await using var newer = await BackendFixture.StartOnAsync(settings, dataDir: dataDir);
            // The first server has already brought the schema to the latest version; one more than
            // that is a version this build cannot know.
            newer.Query($"UPDATE schema_version SET version = {SchemaMigrations.LatestVersion + 1}");

            // The refusal has to come out of the start itself, before the server takes requests.
            var refusal = await Assert.ThrowsAsync<InvalidOperationException>(() => BackendFixture.StartOnAsync(settings, dataDir: dataDir));

            Assert.Contains("newer than this server", refusal.Message);
        }
    }
}
