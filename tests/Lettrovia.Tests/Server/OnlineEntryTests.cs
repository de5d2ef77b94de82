/*
 * Follows three accounts through one party match on a server whose prices are set for the test,
 * reading each balance before and after the charge. The helpers connect a player and read its
 * wallet; the test then forms a party, has the leader request a match, lets the players join and
 * report ready, and waits for the start message before looking at the balances.
 */
using System.Collections.Concurrent;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Lettrovia.Platform;
using Lettrovia.Server;

namespace Lettrovia.Tests.Server;

/// <summary>Online entries are the server's to check and charge, against each player's online balance.</summary>
public sealed class OnlineEntryTests
{
    /// <summary>
    /// Asks the wallet endpoint directly with the player's bearer token. An error status throws, so
    /// a failed request cannot pass for a balance.
    /// </summary>
    static async Task<long> Balance(LocalGameServer server, GameSession s)
    {
        using var http = new HttpClient { BaseAddress = server.Address };
        using var req = new HttpRequestMessage(HttpMethod.Get, "/api/account/wallet");
        req.Headers.Authorization = new AuthenticationHeaderValue("Bearer", s.AuthToken);
        using var res = await http.SendAsync(req);
        res.EnsureSuccessStatusCode();
        using var doc = JsonDocument.Parse(await res.Content.ReadAsStringAsync());
        return doc.RootElement.GetProperty("balance").GetInt64();
    }

    static async Task<(GameServerClient client, GameSession session, IGameSocket socket)> Connected(LocalGameServer server)
    {
        var client = ServerFixture.ClientOf(server);
        var session = await client.AuthenticateDeviceAsync(ServerFixture.NewDevice());
        var socket = client.CreateSocket();
        await socket.ConnectAsync(session);
        return (client, session, socket);
    }

    const string ReadyToPlay = "{\"questions\":50,\"visuals\":{\"name\":\"P\",\"flag\":3,\"skin\":-1,\"hat\":-1,\"block\":-1}}";

    [Fact]
    public async Task TheServerRefusesAnEntryTheBalanceDoesNotCoverAndChargesTheOthersWhenTheMatchStarts()
    {
        // A balance of 100 covers the pool's 60 once but not the party's 150. With no reward for
        // winning, an entry charge is the one change the test has to account for.
        await using var server = await LocalGameServer.StartAsync(new Dictionary<string, string?>
        {
            ["StartingOnlineBalance"] = "100", ["PoolEntryCost"] = "60", ["PartyEntryCost"] = "150", ["WinReward"] = "0",
        });
        var (leaderClient, leaderSession, leader) = await Connected(server);
        var (_, bSession, b) = await Connected(server);
        var (_, cSession, c) = await Connected(server);

        // the party's leader pays the party entry, which its balance does not cover: it may not enter
        await ServerFixture.FormParty(leader, b, c);
        string match = (await leaderClient.RpcAsync(leaderSession, "create_party_match_rpc", "{\"invites\":\"2\"}")).Trim('"');
        var refused = await Assert.ThrowsAsync<GameServerApiException>(() => leader.JoinMatchAsync(match));
        Assert.Contains("Not enough coins", refused.Message);

        // the others pay the pool entry, charged only once the match starts
        var started = new ConcurrentBag<string>();
        // Op code 0 is taken as the start. Both handlers are in place before joining so that it
        // cannot be missed.
        b.ReceivedMatchState += m => { if (m.OpCode == 0) started.Add("b"); };
        c.ReceivedMatchState += m => { if (m.OpCode == 0) started.Add("c"); };
        await b.JoinMatchAsync(match);
        await c.JoinMatchAsync(match);
        // Joining has not cost anything yet.
        Assert.Equal(100, await Balance(server, bSession));
        await b.SendMatchStateAsync(match, 20, Encoding.UTF8.GetBytes(ReadyToPlay));
        await c.SendMatchStateAsync(match, 20, Encoding.UTF8.GetBytes(ReadyToPlay));
        Assert.True(await ServerFixture.Eventually(() => started.Count == 2, 10));
        // 100 - 60 leaves 40 for each who played; the leader was turned away and keeps its 100.
        Assert.Equal((40L, 40L, 100L), (await Balance(server, bSession), await Balance(server, cSession), await Balance(server, leaderSession)));

        // 40 left does not cover the pool's 60: no matchmaker ticket
        var pool = await Assert.ThrowsAsync<GameServerApiException>(() => b.AddMatchmakerAsync("*", 3, 5));
        Assert.Contains("Not enough coins", pool.Message);
        // The same request passes for the leader, whose untouched 100 covers the 60.
        await leader.AddMatchmakerAsync("*", 3, 5);

        foreach (var s in new[] { leader, b, c }) await s.CloseAsync();
    }
}
