using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using Lettrovia.Tests.Server;

namespace Lettrovia.Tests.Game.Online;

/// <summary>A game that knows a party's match id but is not in the party gets a failed join, as any refused join.</summary>
public sealed class PartyMatchAccessTests : IClassFixture<ServerFixture>
{
    readonly ServerFixture m_F;

    public PartyMatchAccessTests(ServerFixture f) => m_F = f;

    [Fact]
    public async Task AStrangerKnowingThePartysMatchIdIsRefusedAndTheMembersPlayOn()
    {
        var (leaderClient, leaderSession, leader) = await m_F.Connected();
        var (_, _, member) = await m_F.Connected();
        await ServerFixture.FormParty(leader, member);
        string match = (await leaderClient.RpcAsync(leaderSession, "create_party_match_rpc", "{\"invites\":\"3\"}")).Trim('"');
        await leader.JoinMatchAsync(match);

        using var g = new OnlineFixture(m_F.Server);
        RemoteConfig.GetInstance().Set("admin_mode_on", "1");
        g.Run(() => g.Pvp.TrySocketConnect());
        Assert.True(g.Pvp.IsConnected());
        g.Pvp.PVPMODE = PVPMODE.FRIENDS;
        g.Run(() => g.Pvp.JoinGameWithId(match));

        Assert.Equal(cPVPManager.MatchManagementState.NONE, g.Pvp.MatchState);
        Assert.True(g.Pvp.m_ConnectionErrorStatus);
        Assert.False(g.Pvp.m_bRespondToGameMessages);
        Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Warning && e.Message.Contains("An error has occurred whilst joining a game."));
        // the members are not disturbed: the one still outside joins, and sees only the party
        var joined = await member.JoinMatchAsync(match);
        Assert.Equal(new[] { leaderSession.UserId, joined.Self.UserId }.Order(), joined.Presences.Select(p => p.UserId).Order());
        await leader.CloseAsync();
        await member.CloseAsync();
    }
}
