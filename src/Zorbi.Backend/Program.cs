
// dotnet run --project src/Zorbi.Backend -- --urls http://127.0.0.1:5080 --data-dir DIR
var app = BackendServer.Build(args);
app.Run();
