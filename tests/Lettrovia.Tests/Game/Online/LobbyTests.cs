/*
 * Plays the lobby from the title's online button to a party whose start button comes and goes,
 * with other users acting through their own clients on the same server. `Game` builds a game whose
 * remote settings lead to the fixture's server, and `Type` enters text as a player would. The test
 * is one chain of nickname, party, member, ready mark and departure, and each step needs the state
 * left by the one before.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using Lettrovia.Server;
using Lettrovia.Tests.Server;

namespace Lettrovia.Tests.Game.Online;

/// <summary>The lobby of the real game, online against a real server: nickname, party rows, ready marks and the start button.</summary>
public sealed class LobbyTests : IClassFixture<ServerFixture>
{
    readonly ServerFixture m_F;

    public LobbyTests(ServerFixture f) => m_F = f;

    /// <summary>
    /// The server's port is known only at run time, so it is read from the fixture; both costs are
    /// set to 0, so that no price stands in the way of play.
    /// </summary>
    ScreensFixture Game() => new(() =>
    {
        var rc = RemoteConfig.GetInstance();
        foreach (var (k, v) in new[] { ("pvp_on", "1"), ("pvp_mode_scheme", "http"), ("pvp_mode_host", "127.0.0.1"), ("pvp_mode_port", m_F.Server.Address.Port.ToString()),
                     ("pvp_mode_server_key", LocalGameServer.TestServerKey), ("pvp_friends_mode_on", "1"), ("pvp_friends_cost", "0"), ("pvp_pool_cost", "0") })
            rc.Set(k, v);
    });

    static void Type(ScreensFixture f, string text)
    {
        // One frame passes after each character, so the game handles them one at a time.
        foreach (char c in text) { Input.FeedChar(c); f.Step(1); }
    }

    [Fact]
    public async Task ATakenNicknameIsSaidAndThePartyShowsWhoIsInAndWhoIsReady()
    {
        using var f = Game();
        // The random part keeps the name unique on a server that other tests share.
        string taken = "T" + Guid.NewGuid().ToString("N")[..8].ToUpperInvariant();
        var (client, other, _) = await m_F.Connected();
        await client.UpdateAccountAsync(other, null, taken);

        // the title's online button works once the device has its session
        Assert.True(f.Host.StepUntilRealtime(() => Main.PVPManager?.Session is not null, 10));
        f.Step(2);
        f.Host.Click("OnlineButton");
        var lobby = Main.PVPJoinScreen!;
        Assert.True(f.Host.StepUntilRealtime(() => f.UI.IsPageActive(cPage.ePage.P_V_P_JOIN_SCREEN) && f.UI.IsPageActive(cPage.ePage.KEYBOARD_SCREEN), 15));
        Assert.Equal(cPVPJoinScreen.eState.ENTRY, lobby.m_State);
        // Typed in lower case although it was registered in upper case, so the clash must be found
        // whatever the case; "\r" submits the name.
        Type(f, taken.ToLowerInvariant() + "\r");
        Assert.True(f.Host.StepUntilRealtime(() => lobby.m_MessageText!.Value == "NICKNAME ALREADY IN USE", 10));
        Assert.Equal(cPVPJoinScreen.eState.ENTRY, lobby.m_State);
        Assert.Equal(lobby.m_MessageErrorColour, lobby.m_MessageBackground!.Color);

        // typing again clears the message; the name is capped and a free one is taken
        Type(f, "\b\b\b\b\b\b\b\b\b\bNEWNAME" + new string('X', 20));
        // Ten backspaces clear the nine-character name with one to spare, then 27 characters are
        // typed and cut to the configured maximum.
        Assert.Equal(Main.Config!.m_MaximumNameLength, lobby.m_EnteredName.Length);
        Assert.Equal(cPVPJoinScreen.UpdateNicknameText, lobby.m_MessageText!.Value);
        // Read back from the lobby because the cap decides how much of the typed text remains.
        string mine = lobby.m_EnteredName;
        Type(f, "\r");
        Assert.True(f.Host.StepUntilRealtime(() => lobby.m_State == cPVPJoinScreen.eState.WAITING_TO_JOIN, 10));
        Assert.Equal(mine, Main.SaveDataPlayer!.m_PlayerSavedName);
        Assert.Equal(mine, Main.PVPAccountManager!.Account!.DisplayName);

        f.Settle();
        f.Host.Click("CreateParty");
        Assert.True(f.Host.StepUntilRealtime(() => lobby.m_State == cPVPJoinScreen.eState.JOINING_PARTY, 10));
        var account = Main.PVPAccountManager;
        Assert.True(account.IsPartyLeader());
        var rows = lobby.m_PartyNames;
        Assert.True(f.Host.StepUntilRealtime(() => rows[0].readyIcon!.ActiveSelf, 5));
        Assert.False(rows[1].m_Row!.ActiveSelf);
        Assert.True(lobby.m_InviteButton!.ActiveSelf);
        // The leader is ready but alone, and that is not enough to start.
        Assert.False(lobby.m_StartGameButton!.ActiveSelf);

        // a member arrives: named, not ready until its state arrives, and the start waits for it
        var (mc, ms, member) = await m_F.Connected();
        // The name is set before joining, so the row can show it as soon as the member arrives.
        await mc.UpdateAccountAsync(ms, null, "FRIEND" + Guid.NewGuid().ToString("N")[..4].ToUpperInvariant());
        await member.JoinPartyAsync(account.PartyID!);
        Assert.True(f.Host.StepUntilRealtime(() => rows[1].m_Row!.ActiveSelf && rows[1].m_PartyNames!.Value.StartsWith("FRIEND"), 10));
        // Ninety frames give a wrong ready mark or start button time to appear before their
        // absence is checked.
        f.Step(90);
        Assert.False(rows[1].readyIcon!.ActiveSelf);
        Assert.False(lobby.m_StartGameButton.ActiveSelf);
        await member.UpdateStatusAsync("READYFORSTART");
        // Both are awaited together, since the start depends on the member's published state.
        Assert.True(f.Host.StepUntilRealtime(() => rows[1].readyIcon!.ActiveSelf && lobby.m_StartGameButton.ActiveSelf, 10));

        // it leaves: its row goes, and so does the start
        await member.LeavePartyAsync(account.PartyID!);
        // The leader is alone again, so the start must go along with the row.
        Assert.True(f.Host.StepUntilRealtime(() => !rows[1].m_Row!.ActiveSelf && !lobby.m_StartGameButton.ActiveSelf, 10));
    }
}
