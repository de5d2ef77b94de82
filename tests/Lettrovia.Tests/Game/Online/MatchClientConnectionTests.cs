using System.Text.Json;
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using Lettrovia.Server;
using Lettrovia.Tests.Server;

namespace Lettrovia.Tests.Game.Online;

/// <summary>The match client against a real server: its session across runs, the socket, keep-alive and reconnection.</summary>
public sealed class MatchClientConnectionTests : IClassFixture<ServerFixture>
{
    readonly ServerFixture m_F;

    public MatchClientConnectionTests(ServerFixture f) => m_F = f;

    static string Copy(string file)
    {
        string keep = Path.Combine(Path.GetTempPath(), "lettrovia-session-" + Guid.NewGuid().ToString("N")[..8] + ".json");
        File.Copy(file, keep);
        return keep;
    }

    [Fact]
    public void WithOnlinePlayOffNothingIsCreatedOrStored()
    {
        using var g = new OnlineFixture(m_F.Server, pvpOn: false);
        g.Host.Step(120);
        Assert.Null(g.Pvp.Client);
        Assert.Null(g.Pvp.Socket);
        Assert.Null(g.Pvp.Session);
        Assert.False(g.Pvp.IsConnected());
        Assert.False(File.Exists(g.SessionFile));
        g.Run(() => g.Pvp.TrySocketConnect());
        Assert.Null(g.Pvp.Socket);
    }

    [Fact]
    public void TheFirstRunAuthenticatesTheDeviceAndKeepsTokensInAFileOnlyTheUserCanRead()
    {
        using var g = new OnlineFixture(m_F.Server);
        Assert.True(g.Until(() => g.Pvp.Session is not null));
        Assert.Equal((1, 0), (g.Counter!.Authentications, g.Counter.Refreshes));
        var stored = g.StoredSession();
        Assert.Equal(g.Pvp.Session!.AuthToken, stored[cPVPManager.AuthTokenKey]);
        Assert.Equal(g.Pvp.Session.RefreshToken, stored[cPVPManager.RefreshTokenKey]);
        Assert.Equal(Tessaron.Base.Runtime.TessaronMain.GetUniqueIdentifier(), stored[cPVPManager.DeviceIdKey]);
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(g.SessionFile));
        Assert.False(PlayerPrefs.HasKey(cPVPManager.AuthTokenKey));
        // two starts at once make one session: the second waits for the first
        File.Delete(g.SessionFile);
        g.Pvp.Session = null;
        var a = g.Pvp.StartSession(null);
        var b = g.Pvp.StartSession(null);
        Assert.Same(a, b);
        g.Run(() => Task.WhenAll(a, b));
        Assert.Equal(2, g.Counter.Authentications);
    }

    [Theory]
    // token life at the server, stored refresh token spoilt -> authentications, refreshes of the second run
    [InlineData(120, false, 0, 0)]
    [InlineData(30, false, 0, 1)]
    [InlineData(30, true, 1, 1)]
    public async Task TheNextRunRestoresTheStoredSessionUnlessItExpiresWithinTheHour(int tokenMinutes, bool spoilRefresh, int auths, int refreshes)
    {
        await using var server = await LocalGameServer.StartAsync(new Dictionary<string, string?> { ["AccessTokenMinutes"] = tokenMinutes.ToString() });
        string carried;
        string firstUser, firstAuth, firstRefresh;
        using (var first = new OnlineFixture(server))
        {
            Assert.True(first.Until(() => first.Pvp.Session is not null));
            (firstUser, firstAuth, firstRefresh) = (first.Pvp.Session!.UserId, first.Pvp.Session.AuthToken, first.Pvp.Session.RefreshToken);
            if (spoilRefresh)
            {
                var s = first.StoredSession();
                s[cPVPManager.RefreshTokenKey] = "spoilt-refresh-token";
                File.WriteAllText(first.SessionFile, JsonSerializer.Serialize(s));
            }
            carried = Copy(first.SessionFile);
        }
        using var g = new OnlineFixture(server, carried);
        Assert.True(g.Until(() => g.Pvp.Session is not null));
        // the renewal answers asynchronously: under load it can land a few frames late
        g.Until(() => (g.Counter!.Authentications, g.Counter.Refreshes) == (auths, refreshes));
        // the reconnect check runs every second while the socket is closed: it asks nothing more
        Idle(g, 1.5f);
        Assert.Equal((auths, refreshes), (g.Counter!.Authentications, g.Counter.Refreshes));
        Assert.Equal(firstUser, g.Pvp.Session!.UserId);
        var stored = g.StoredSession();
        bool renewed = auths + refreshes > 0;
        Assert.Equal(renewed, stored[cPVPManager.AuthTokenKey] != firstAuth);
        Assert.Equal(renewed, stored[cPVPManager.RefreshTokenKey] != firstRefresh);
        Assert.Equal(g.Pvp.Session.AuthToken, stored[cPVPManager.AuthTokenKey]);
        // the session works at the server
        g.Run(() => g.Pvp.TrySocketConnect());
        Assert.True(g.Pvp.IsConnected());
        Assert.Equal(firstUser, g.Account.m_Account?.UserId);
        File.Delete(carried);
    }

    [Fact]
    public async Task AShortLivedSessionIsRenewedOnceHalfItsLifeHasPassedNotAtEveryCheck()
    {
        // nine-second tokens: renewed about four and a half seconds after they were made
        await using var server = await LocalGameServer.StartAsync(new Dictionary<string, string?> { ["AccessTokenMinutes"] = "0.15" });
        using var g = new OnlineFixture(server);
        Assert.True(g.Until(() => g.Pvp.Session is not null));
        string first = g.Pvp.Session!.AuthToken;
        Idle(g, 2.5f);
        Assert.Equal((1, 0), (g.Counter!.Authentications, g.Counter.Refreshes));
        Assert.Equal(first, g.Pvp.Session!.AuthToken);
        Assert.True(g.Until(() => g.Counter.Refreshes == 1, 15));
        Assert.True(g.Until(() => g.Pvp.Session!.AuthToken != first));
        Idle(g, 1f);
        Assert.Equal((1, 1), (g.Counter.Authentications, g.Counter.Refreshes));
        Assert.Equal(g.Pvp.Session!.AuthToken, g.StoredSession()[cPVPManager.AuthTokenKey]);
    }

    /// <summary>Lets the game run for some real time (its reconnect check runs many times over).</summary>
    static void Idle(OnlineFixture g, float realSeconds) => g.Until(() => false, realSeconds);

    GameSession OwnSession(OnlineFixture g) => g.Pvp.Session!;

    /// <summary>Connects the game's client and puts it into a fresh match, playing.</summary>
    string ConnectAndPlay(OnlineFixture g)
    {
        g.Run(() => g.Pvp.TrySocketConnect());
        Assert.True(g.Pvp.IsConnected());
        // party matches are made by a party's leader
        g.Run(() => g.Pvp.Socket!.CreatePartyAsync(false, 4));
        string match = g.Run(() => g.Pvp.Client!.RpcAsync(OwnSession(g), "create_party_match_rpc", "{\"invites\":\"3\"}")).Trim('"');
        Assert.True(g.Run(() => g.Pvp.JoinMatchById(match)));
        Assert.Equal(cPVPManager.MatchManagementState.PLAYING, g.Pvp.MatchState);
        return match;
    }

    [Fact]
    public void KeepAliveGoesOutOnlyWhileWaitingForTheServerAndItsEchoKeepsTheConnection()
    {
        using var g = new OnlineFixture(m_F.Server);
        cPVPManager.RefreshEchoWaitMs = 400;
        g.Pvp.m_NetworkQuietTime = 0.5f;
        ConnectAndPlay(g);
        g.Pvp.m_WaitingForServer = false;
        g.Host.StepSeconds(2f);
        Assert.False(g.Pvp.m_RefreshInProgess);
        Assert.NotEqual(cPVPManager.MessageOpCode.REFRESH, g.Pvp.m_LastServerMessage);

        g.Pvp.m_WaitingForServer = true;
        Assert.True(g.Until(() => g.Pvp.m_RefreshInProgess));
        Assert.True(g.Until(() => !g.Pvp.m_RefreshInProgess));
        Assert.Equal(cPVPManager.MessageOpCode.REFRESH, g.Pvp.m_LastServerMessage);
        Assert.False(g.Pvp.m_bWaitingForRefresh);
        Assert.True(g.Pvp.IsConnected());
        Assert.Equal(cPVPManager.MatchManagementState.PLAYING, g.Pvp.MatchState);
    }

    [Fact]
    public async Task AKeepAliveWithoutEchoClosesTheSocketAndTheClientReconnectsAndRejoins()
    {
        using var g = new OnlineFixture(m_F.Server);
        cPVPManager.RefreshEchoWaitMs = 300;
        g.Pvp.m_NetworkQuietTime = 0.3f;
        // the match is made by another party member's client, which may look into it later
        g.Run(() => g.Pvp.TrySocketConnect());
        var (client, session, socket) = await m_F.Connected();
        var party = await socket.CreatePartyAsync(false, 4);
        var asked = new System.Collections.Concurrent.ConcurrentQueue<UserPresence>();
        socket.ReceivedPartyJoinRequest += r => { foreach (var p in r.Presences) asked.Enqueue(p); };
        g.Run(() => g.Pvp.Socket!.JoinPartyAsync(party.PartyId));
        Assert.True(await ServerFixture.Eventually(() => !asked.IsEmpty));
        await socket.AcceptPartyMemberAsync(party.PartyId, asked.First());
        string match = (await client.RpcAsync(session, "create_party_match_rpc", "{\"invites\":\"3\"}")).Trim('"');
        Assert.True(g.Run(() => g.Pvp.JoinMatchById(match)));
        string firstSession = g.Pvp.Me!.SessionId;
        g.Pvp.m_WaitingForServer = true;
        g.Pvp.SetRespondToMessages(false); // the echo goes unheard
        Assert.True(g.Until(() => g.Pvp.MatchState == cPVPManager.MatchManagementState.RECONNECTING));
        Assert.Contains(Marovant.Journal, e => e.Name == "socket_closed");
        Assert.True(g.Until(() => g.Pvp.MatchState == cPVPManager.MatchManagementState.PLAYING && g.Pvp.IsConnected(), 15));
        Assert.NotEqual(firstSession, g.Pvp.Me!.SessionId);
        Assert.True(g.Pvp.m_bRespondToGameMessages);

        // the server has the player in the match on its new connection, once
        var seen = await socket.JoinMatchAsync(match);
        Assert.Single(seen.Presences, p => p.UserId == g.Pvp.Me.UserId);
        Assert.Equal(g.Pvp.Me.SessionId, seen.Presences.Single(p => p.UserId == g.Pvp.Me.UserId).SessionId);
        await socket.CloseAsync();
    }

    [Fact]
    public void AFailedSendWithTheSocketUpRejoinsWithinOneInterval()
    {
        using var g = new OnlineFixture(m_F.Server);
        string match = ConnectAndPlay(g);
        // only this test's keep-alive goes out: one of the game's own, still waiting for its echo, would make it a no-op
        g.Pvp.m_WaitingForServer = false;
        Assert.True(g.Until(() => !g.Pvp.m_RefreshInProgess, 10));
        // the server forgets us in the match; the next keep-alive is refused
        g.Run(() => g.Pvp.Socket!.LeaveMatchAsync(match));
        // the reconnect check waits while the refusal is looked at: in the frame the refusal lands it would clear the error at once
        g.Pvp.m_fRetryConnectionTimer = float.MaxValue;
        g.Run(() => g.Pvp.SendRefresh());
        Assert.True(g.Pvp.m_ConnectionErrorStatus);
        Assert.False(g.Pvp.IsConnected());
        g.Pvp.m_fRetryConnectionTimer = g.Pvp.m_RetryConnectionTime;
        Assert.True(g.Until(() => g.Pvp.MatchState == cPVPManager.MatchManagementState.PLAYING && g.Pvp.IsConnected() && !g.Pvp.m_IsRetrying, 10));
        cPVPManager.RefreshEchoWaitMs = 300;
        g.Run(() => g.Pvp.SendRefresh());
        Assert.False(g.Pvp.m_ConnectionErrorStatus);
    }

    [Fact]
    public void ASendNoOneWaitsForStillReportsItsRefusal()
    {
        using var g = new OnlineFixture(m_F.Server);
        string match = ConnectAndPlay(g);
        g.Run(() => g.Pvp.Socket!.LeaveMatchAsync(match));
        g.Pvp.m_fRetryConnectionTimer = float.MaxValue;
        // its task is done at once: what the server says comes later, through the send's own report
        Assert.True(g.Pvp.SendSkipResolution().IsCompleted);
        Assert.False(g.Pvp.m_ConnectionErrorStatus);
        Assert.True(g.Until(() => g.Pvp.m_ConnectionErrorStatus));
    }

    [Fact]
    public async Task ASocketThatDropsInAMatchComesBackAndTheAccountHandlersAreAttachedOnce()
    {
        using var g = new OnlineFixture(m_F.Server);
        ConnectAndPlay(g);
        Assert.True(g.Account.m_bHaveConnected);
        g.Run(() => g.Pvp.Socket!.CloseAsync());
        Assert.False(g.Pvp.IsConnected());
        Assert.True(g.Until(() => g.Pvp.MatchState == cPVPManager.MatchManagementState.PLAYING && g.Pvp.IsConnected(), 15));

        // a friend's status change reaches the account layer once, through the handlers of the first connection
        var (_, friend, friendSocket) = await m_F.Connected();
        g.Run(() => g.Pvp.Socket!.FollowUsersAsync(new[] { friend.UserId }));
        await friendSocket.UpdateStatusAsync("READYFORSTART");
        Assert.True(g.Until(() => g.Account.m_EventsReceived >= 1));
        g.Host.Step(30);
        Assert.Equal(1, g.Account.m_EventsReceived);
        await friendSocket.CloseAsync();
    }

    [Fact]
    public void OutsideAMatchAClosedSocketStaysClosed()
    {
        using var g = new OnlineFixture(m_F.Server);
        g.Run(() => g.Pvp.TrySocketConnect());
        Assert.True(g.Pvp.IsConnected());
        g.Run(() => g.Pvp.TrySocketClosed());
        g.Host.StepSeconds(3f);
        Assert.False(g.Pvp.IsConnected());
        Assert.Equal(cPVPManager.MatchManagementState.NONE, g.Pvp.MatchState);
        g.Run(() => g.Pvp.TrySocketConnect());
        Assert.True(g.Pvp.IsConnected());
    }
}
