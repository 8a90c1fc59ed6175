
// dotnet run --project src/Zorbi.Backend -- --urls http://127.0.0.1:5080 --data-dir DIR
// dotnet run --project src/Zorbi.Backend -- migrate [settings]: brings the database's schema up to date and exits.
if (args is ["migrate", .. var settings])
{
    var migrator = BackendServer.Build([.. settings, "--Database:MigrateOnStart=false"]);
    var version = await migrator.Services.GetRequiredService<SchemaMigrations>().MigrateAsync();
    Console.WriteLine($"Schema at version {version}.");
    return;
}
var app = BackendServer.Build(args);
app.Run();
