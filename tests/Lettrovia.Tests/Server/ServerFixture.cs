using Lettrovia.Platform;
using Lettrovia.Server;

namespace Lettrovia.Tests.Server;

/// <summary>One real game server on a free loopback port, shared by the tests of a class.</summary>
public sealed class ServerFixture : IAsyncLifetime
{
    public LocalGameServer Server { get; private set; } = null!;

    public async Task InitializeAsync() => Server = await LocalGameServer.StartAsync();

    public async Task DisposeAsync() => await Server.DisposeAsync();

    /// <summary>A request client without a dispatcher: results arrive on whatever thread finished them.</summary>
    public GameServerClient Client(string? key = null) => ClientOf(Server, key);

    public static GameServerClient ClientOf(LocalGameServer server, string? key = null) =>
        new("http", "127.0.0.1", server.Address.Port, key ?? LocalGameServer.TestServerKey, null);

    static int s_Device;

    /// <summary>A new device id for every call, so tests do not share accounts.</summary>
    public static string NewDevice() => "test-device-" + Interlocked.Increment(ref s_Device) + "-" + Guid.NewGuid().ToString("N")[..8];

    public async Task<(GameServerClient client, GameSession session, IGameSocket socket)> Connected()
    {
        var client = Client();
        var session = await client.AuthenticateDeviceAsync(NewDevice());
        var socket = client.CreateSocket();
        await socket.ConnectAsync(session);
        return (client, session, socket);
    }

    /// <summary>Waits (real time) for a condition that another thread makes true.</summary>
    public static async Task<bool> Eventually(Func<bool> condition, double seconds = 5)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > end) return false;
            await Task.Delay(10);
        }
        return true;
    }
}
