using System.Collections.Concurrent;
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using Lettrovia.Server;
using Lettrovia.Tests.Server;

namespace Lettrovia.Tests.Game.Online;

/// <summary>
/// The direct-chat invite between two real games on a loopback server: a party's leader (a game process)
/// opens a chat with the player and writes its invite; the player's game, told of the chat, answers "OK";
/// the leader invites again, and the player is asked before anything is joined.
/// </summary>
public sealed class ChatInviteTests
{
    static bool Within(OnlineFixture g, int seconds, Func<bool> condition) => g.Until(condition, seconds);

    [Fact]
    public async Task AChatInviteIsAnsweredAndAskedAboutAndAYesJoinsTheLeadersParty()
    {
        await using var server = await LocalGameServer.StartAsync();
        using var g = OnlineFixture.WholeGame(server);
        var popup = Main.InfoPopup!;
        g.DismissPrivacy();
        Assert.True(g.Host.StepUntil(() => g.PageShown(cPage.ePage.TITLE_SCREEN) && !Main.UIManager!.IsTransitioning(), 20f));
        string nick = "CHAT" + Guid.NewGuid().ToString("N")[..6].ToUpperInvariant();
        Main.SaveDataPlayer!.m_PlayerSavedName = nick;
        g.Host.FindComponent<cTitleScreen>(true)!.SetNameText(nick);
        // a player who has a nickname already, so the lobby asks the leader at once
        Assert.True(Within(g, 10, () => g.Pvp.Session is not null));
        g.Run(() => g.Pvp.Client!.UpdateAccountAsync(g.Pvp.Session!, null, nick));
        g.Run(() => g.Pvp.TrySocketConnect());
        Assert.True(Within(g, 10, () => g.Account.Account is not null));
        string me = g.Account.Account!.UserId;

        using var leader = new OnlineGameProcess(7, server.Address.Port, "--autoplay-party", "new", "--autoplay-invite", me);
        Assert.True(Within(g, 90, () => g.PageShown(cPage.ePage.INFO_POPUP_SCREEN) && popup.m_Description!.Value == cPVPAccountManager.JoinQuestion),
            "the join question never showed:\n" + leader.Tail());
        // the leader heard the answer and invited again; nothing is joined while the question waits
        // (the leader's own lines may reach its output a moment after the invite reached the player)
        Assert.True(Within(g, 10, () => leader.Logged("OnChannelMessage: {\"message\":\"OK\"}")), leader.Tail());
        Assert.True(Within(g, 10, () => leader.Logged("Reinvited " + me + " with result: OK")), leader.Tail());
        g.Host.StepSeconds(2f);
        Assert.True(string.IsNullOrEmpty(g.Account.PartyID));
        Assert.False(g.PageShown(cPage.ePage.P_V_P_JOIN_SCREEN));

        Assert.True(g.Host.StepUntil(() => !Main.UIManager!.IsTransitioning(), 5f));
        popup.Yes();
        Assert.True(Within(g, 60, () => g.Account.PartyPresences.Count == 2 && !string.IsNullOrEmpty(g.Account.PartyID)),
            "the player never got into the leader's party (lobby " + Main.PVPJoinScreen?.m_State + "):\n" + leader.Tail());
        Assert.True(g.PageShown(cPage.ePage.P_V_P_JOIN_SCREEN));
        Assert.False(g.Account.IsPartyLeader());
        Assert.True(leader.Logged("Party created with Id: " + g.Account.PartyID), leader.Tail());
    }

    [Fact]
    public async Task OnlyAnInvitedUsersOkIsAnsweredAndAnInviteAsksOnlyOnTheTitleOrInTheLobby()
    {
        await using var server = await LocalGameServer.StartAsync();
        using var g = OnlineFixture.WholeGame(server);
        var popup = Main.InfoPopup!;
        var ui = Main.UIManager!;
        g.DismissPrivacy();
        Assert.True(g.Host.StepUntil(() => g.PageShown(cPage.ePage.TITLE_SCREEN) && !ui.IsTransitioning(), 20f));
        g.Run(() => g.Pvp.TrySocketConnect());
        Assert.True(Within(g, 10, () => g.Account.Account is not null));
        var results = new List<cPVPAccountManager.eClientResult>();
        g.Run(() => g.Account.CreateParty(results.Add));

        // a stranger opens a chat: the game answers "OK" as to anyone, but the stranger's "OK" gets no invite
        var client = ServerFixture.ClientOf(server);
        var session = await client.AuthenticateDeviceAsync(ServerFixture.NewDevice());
        var stranger = client.CreateSocket();
        var heard = new ConcurrentQueue<ChannelMessage>();
        stranger.ReceivedChannelMessage += heard.Enqueue;
        await stranger.ConnectAsync(session);
        var channel = await stranger.JoinChatAsync(g.Account.Account!.UserId);
        Assert.True(Within(g, 10, () => heard.Any(m => m.SenderId != session.UserId && m.Content == "{\"message\":\"OK\"}")));
        await stranger.WriteChatMessageAsync(channel.Id, "{\"message\":\"OK\"}");
        g.Until(() => false, 1.5f); // time for an answer that must not come
        Assert.DoesNotContain(heard, m => m.Content.Contains("partyId"));
        g.Run(() => g.Account.LeaveParty(results.Add));

        bool Asked() => g.PageShown(cPage.ePage.INFO_POPUP_SCREEN) && popup.m_Description!.Value == cPVPAccountManager.JoinQuestion;
        const string Party = "0123456789abcdef0123456789abcdef";
        // a malformed party id, and any invite away from the title and the lobby, ask nothing
        await stranger.WriteChatMessageAsync(channel.Id, "{\"message\":\"Join my party!\",\"partyId\":\"../../x\"}");
        g.Host.StepSeconds(1f);
        ui.HidePage(cPage.ePage.TITLE_SCREEN);
        Assert.True(g.Host.StepUntil(() => !ui.IsTransitioning(), 5f));
        await stranger.WriteChatMessageAsync(channel.Id, "{\"message\":\"Join my party!\",\"partyId\":\"" + Party + "\"}");
        g.Host.StepSeconds(1f);
        ui.ShowPage(cPage.ePage.TITLE_SCREEN);
        Assert.True(g.Host.StepUntil(() => g.PageShown(cPage.ePage.TITLE_SCREEN) && !ui.IsTransitioning(), 5f));
        g.Host.StepSeconds(1f);
        Assert.False(Asked());

        // on the title an invite asks; carrying "OK" as well, it is not answered with an invite
        await stranger.WriteChatMessageAsync(channel.Id, "{\"message\":\"OK\",\"partyId\":\"" + Party + "\"}");
        Assert.True(Within(g, 10, Asked), "the join question never showed");
        Assert.True(string.IsNullOrEmpty(g.Account.PartyID));
        Assert.DoesNotContain(heard, m => m.Content.Contains("partyId") && m.SenderId != session.UserId);
        await stranger.CloseAsync();
    }
}
