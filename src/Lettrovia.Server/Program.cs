using Lettrovia.Server;
using Lettrovia.Server.Content;

// "build-manifest FOLDER": list the data sets of a content folder in its manifest, then exit
if (args.Length > 0 && args[0] == "build-manifest")
    return ContentManifest.Run(args[1..], Console.Out, Console.Error);

// one node on loopback: accounts in SQLite, the realtime hub, the Orleans silo and the content folder in the same process
var app = GameServer.Build(args);
await app.RunAsync();
return 0;
