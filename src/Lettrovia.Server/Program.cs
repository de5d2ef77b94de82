using Lettrovia.Server;

// one node on loopback: accounts in SQLite, the realtime hub, and the Orleans silo in the same process
var app = GameServer.Build(args);
await app.RunAsync();
