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

    /// <summary>A closed party led by <paramref name="leader"/> with the others accepted into it; its id.</summary>
    public static async Task<string> FormParty(IGameSocket leader, params IGameSocket[] members)
    {
        var asked = new System.Collections.Concurrent.ConcurrentQueue<UserPresence>();
        void OnRequest(PartyJoinRequest r) { foreach (var p in r.Presences) asked.Enqueue(p); }
        var party = await leader.CreatePartyAsync(false, 4);
        leader.ReceivedPartyJoinRequest += OnRequest;
        try
        {
            foreach (var m in members)
            {
                var joined = new TaskCompletionSource();
                void OnParty(GameParty _) => joined.TrySetResult();
                m.ReceivedParty += OnParty;
                await m.JoinPartyAsync(party.PartyId);
                if (!await Eventually(() => !asked.IsEmpty)) throw new TimeoutException("no join request reached the leader");
                asked.TryDequeue(out var asker);
                await leader.AcceptPartyMemberAsync(party.PartyId, asker!);
                await joined.Task.WaitAsync(TimeSpan.FromSeconds(5));
                m.ReceivedParty -= OnParty;
            }
        }
        finally { leader.ReceivedPartyJoinRequest -= OnRequest; }
        return party.PartyId;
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
