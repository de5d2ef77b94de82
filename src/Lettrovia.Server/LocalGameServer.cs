namespace Lettrovia.Server;

/// <summary>
/// A whole node started in-process on a free loopback port, for tests and benchmarks: a real Kestrel,
/// hub and silo with their own data folder.
/// </summary>
public sealed class LocalGameServer : IAsyncDisposable
{
    public const string TestServerKey = "test-server-key";

    public WebApplication App { get; }
    public Uri Address { get; }
    public string DataDir { get; }
    public ServerOptions Options => App.Services.GetRequiredService<ServerOptions>();
    readonly bool m_OwnsDataDir;

    LocalGameServer(WebApplication app, string dataDir, bool owns)
    {
        App = app; DataDir = dataDir; m_OwnsDataDir = owns;
        Address = GameServer.ListeningAddress(app);
    }

    /// <param name="settings">Values of the "Lettrovia" section by name (for example "AccessTokenMinutes").</param>
    public static async Task<LocalGameServer> StartAsync(IDictionary<string, string?>? settings = null, string? dataDir = null)
    {
        bool owns = dataDir is null;
        dataDir ??= Path.Combine(Path.GetTempPath(), "lettrovia-server-" + Guid.NewGuid().ToString("N")[..12]);
        var values = new Dictionary<string, string?>
        {
            ["Urls"] = "http://127.0.0.1:0",
            ["Lettrovia:DataDir"] = dataDir,
            ["Lettrovia:ServerKey"] = TestServerKey,
            ["Lettrovia:MatchmakerWaitSeconds"] = "0.5",
            // every simulated client comes from the loopback address
            ["Lettrovia:SessionRequestsPerMinute"] = "100000",
            ["Logging:LogLevel:Default"] = "Warning",
            ["Logging:LogLevel:Microsoft"] = "Warning",
            ["Logging:LogLevel:Orleans"] = "Error",
        };
        if (settings is not null)
            foreach (var (k, v) in settings) values[k.Contains(':') ? k : "Lettrovia:" + k] = v;
        // the silo's and gateway's ports are picked free just before they are bound, so on a busy
        // machine another process can take one in between: pick again a few times
        for (int attempt = 1; ; attempt++)
        {
            var app = GameServer.Build(Array.Empty<string>(), b => b.Configuration.AddInMemoryCollection(values));
            try
            {
                await app.StartAsync();
                return new LocalGameServer(app, dataDir, owns);
            }
            catch (Exception e) when (attempt < 5 && IsPortTaken(e))
            {
                try { await app.DisposeAsync(); } catch (Exception) { }
            }
        }
    }

    static bool IsPortTaken(Exception? e)
    {
        for (; e is not null; e = e.InnerException)
        {
            if (e is System.Net.Sockets.SocketException { SocketErrorCode: System.Net.Sockets.SocketError.AddressAlreadyInUse }) return true;
            if (e is AggregateException a && a.InnerExceptions.Any(IsPortTaken)) return true;
        }
        return false;
    }

    public async ValueTask DisposeAsync()
    {
        try { await App.StopAsync(TimeSpan.FromSeconds(5)); } catch (OperationCanceledException) { }
        await App.DisposeAsync();
        if (m_OwnsDataDir)
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
