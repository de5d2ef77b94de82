/*
 * Follows a party invite link from plain text to a joined lobby. The first tests call the static
 * link and texture helpers without a game, the next copies an invite out of a party the client has
 * created, and the rest run the whole game with a link given at launch or while it runs. Those
 * last tests share a pattern: get past the privacy page, wait for page transitions to end, then
 * press a popup button or change pages. They read the screens through the static Main, which
 * refers to the game started last.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using Lettrovia.Tests.Server;

namespace Lettrovia.Tests.Game.Online;

/// <summary>Party invite links: how a link is read, and that the game opened with one asks before it joins.</summary>
public sealed class PartyLinkTests : IClassFixture<ServerFixture>
{
    readonly ServerFixture m_F;

    public PartyLinkTests(ServerFixture f) => m_F = f;

    /// <summary>
    /// Thirty-two lower-case hex digits. No test joins this id, so no such party has to exist; the
    /// same digits in upper case are refused as malformed further down.
    /// </summary>
    const string Id = "0123456789abcdef0123456789abcdef";

    /// <summary>
    /// A game link comes back whole, its query included. A web link yields the percent-decoded
    /// value of adjust_deeplink, not of adjust_deeplink_js, which starts with the same letters and
    /// comes first here; without that parameter the result is empty, as it is for other text.
    /// </summary>
    [Theory]
    // incoming text -> the invite link it carries
    [InlineData("lettrovia://party/" + Id, "lettrovia://party/" + Id)]
    [InlineData("lettrovia://pvp/invite/" + Id + "?from=share", "lettrovia://pvp/invite/" + Id + "?from=share")]
    [InlineData("https://lettrovia.go.link/?adjust_t=kqzm514&adjust_deeplink_js=1&adjust_deeplink=lettrovia%3A%2F%2Fpvp%2Finvite%2F" + Id,
        "lettrovia://pvp/invite/" + Id)]
    [InlineData("https://lettrovia.go.link/?adjust_t=kqzm514", "")]
    [InlineData("not a link at all", "")]
    [InlineData("", "")]
    public void AnIncomingLinkIsReducedToTheInviteItCarries(string text, string expected) =>
        Assert.Equal(expected, cPVPAccountManager.ExtractDeepLink(text));

    [Fact]
    public void TheShareSheetsLinkCarriesTheInviteBackOut()
    {
        string share = cPVPAccountManager.ShareLink(Id);
        // Skips the four characters of "url=" and takes the rest, so that parameter has to be the
        // last. Unescaping removes the share address's own encoding, and ExtractDeepLink then
        // reads the result like any incoming link.
        string branded = Uri.UnescapeDataString(share[(share.IndexOf("url=", StringComparison.Ordinal) + 4)..]);
        Assert.Equal("lettrovia://pvp/invite/" + Id, cPVPAccountManager.ExtractDeepLink(branded));
    }

    [Fact]
    public void TheShareTextureIsACopyOfItsOwn()
    {
        var source = new Texture2D(2, 2);
        source.SetPixel(1, 0, new Color32(10, 20, 30, 255));
        var copy = cPVPAccountManager.CreateShareTexture(source)!;
        Assert.Equal((2, 2, new Color32(10, 20, 30, 255)), (copy.Width, copy.Height, copy.GetPixel(1, 0)));
        // Writing to the copy and reading the source again shows that the two do not share pixels.
        copy.SetPixel(1, 0, new Color32(0, 0, 0, 0));
        Assert.Equal(new Color32(10, 20, 30, 255), source.GetPixel(1, 0));
    }

    [Fact]
    public void TheInviteCopiesThePartysLinkToTheClipboardAndOutsideAPartyIsRefused()
    {
        using var g = new OnlineFixture(m_F.Server);
        var results = new List<cPVPAccountManager.eClientResult>();
        g.Account.SharePartyInvite(results.Add);
        Assert.Equal(cPVPAccountManager.eClientResult.NOT_IN_PARTY, Assert.Single(results));
        Assert.Equal("", Clipboard.Text);

        g.Run(() => g.Pvp.TrySocketConnect());
        // The OK expected below comes from this call; the first entry in the list is the refusal
        // from before there was a party.
        g.Run(() => g.Account.CreateParty(results.Add));
        g.Account.SharePartyInvite(results.Add);
        // a share that worked reports nothing
        Assert.Equal(new[] { cPVPAccountManager.eClientResult.NOT_IN_PARTY, cPVPAccountManager.eClientResult.OK }, results);
        Assert.Equal("lettrovia://party/" + g.Account.PartyID, Clipboard.Text);
        Assert.True(cPVPAccountManager.IsPartyId(g.Account.PartyID));
        // A link the game hands out must be read back unchanged by the game that receives it.
        Assert.Equal(Clipboard.Text, cPVPAccountManager.ExtractDeepLink(Clipboard.Text));
    }

    [Fact]
    public async Task AGameOpenedWithAPartyLinkAsksBeforeJoiningAndAYesOpensTheLobbyWithThatParty()
    {
        var (_, _, leader) = await m_F.Connected();
        var party = await leader.CreatePartyAsync(false, 4);
        // Counted in the socket's handler and read by the test, hence Interlocked and Volatile. It
        // must be 0 while the question waits and 1 after the yes.
        int requests = 0;
        leader.ReceivedPartyJoinRequest += _ => Interlocked.Increment(ref requests);

        using var g = OnlineFixture.WholeGame(m_F.Server, "lettrovia://party/" + party.PartyId);
        var popup = Main.InfoPopup!;
        // a first start's privacy page comes first; the question waits for it
        if (g.Host.StepUntil(() => g.PageShown(cPage.ePage.PRIVACY_SCREEN), 10f))
        {
            // Two more seconds with the privacy page open give the question time to appear wrongly
            // on top of it.
            g.Host.StepSeconds(2f);
            Assert.False(g.PageShown(cPage.ePage.INFO_POPUP_SCREEN));
            g.DismissPrivacy();
        }
        Assert.True(g.Host.StepUntil(() => g.PageShown(cPage.ePage.INFO_POPUP_SCREEN) && popup.m_Description!.Value == cPVPAccountManager.JoinQuestion, 20f),
            "the join question never showed: " + popup.m_Description?.Value);
        Assert.True(popup.m_YesButton!.ActiveSelf && popup.m_NoButton!.ActiveSelf);
        // nothing is joined while the question waits
        g.Host.StepSeconds(2f);
        Assert.False(g.PageShown(cPage.ePage.SOCKET_CONNECTION_SCREEN) || g.PageShown(cPage.ePage.P_V_P_JOIN_SCREEN));
        Assert.True(string.IsNullOrEmpty(g.Account.PartyID));
        Assert.Equal(0, Volatile.Read(ref requests));
        // The link is used up once the question shows; from here the popup's answer decides.
        Assert.Null(g.Account.m_PendingDeepLink);

        // a player who has a nickname already: the lobby asks the party's leader at once
        string nick = "LINK" + Guid.NewGuid().ToString("N")[..6].ToUpperInvariant();
        // The nickname is set in the save, on the title screen and in the server's account, so all
        // three agree before the lobby opens. Its random part avoids a name already taken on the
        // shared server.
        Main.SaveDataPlayer!.m_PlayerSavedName = nick;
        g.Host.FindComponent<cTitleScreen>(true)!.SetNameText(nick);
        g.Run(() => g.Pvp.Client!.UpdateAccountAsync(g.Pvp.Session!, null, nick));
        // The button is pressed only after the popup's transition has ended.
        Assert.True(g.Host.StepUntil(() => !Main.UIManager!.IsTransitioning(), 5f));
        popup.Yes();
        Assert.True(g.Until(() => g.PageShown(cPage.ePage.P_V_P_JOIN_SCREEN), 20f), "the lobby never opened");
        Assert.Equal(party.PartyId, Main.PVPJoinScreen!.m_PartyID);
        Assert.False(g.PageShown(cPage.ePage.TITLE_SCREEN));
        Assert.True(g.Until(() => Volatile.Read(ref requests) == 1, 10f), "the leader was never asked");
        await leader.CloseAsync();
    }

    [Fact]
    public void ALinkThatReachesTheRunningGameAsksOnTheTitleAndIsIgnoredElsewhere()
    {
        using var g = OnlineFixture.WholeGame(m_F.Server);
        var popup = Main.InfoPopup!;
        var ui = Main.UIManager!;
        g.DismissPrivacy();
        // Besides a settled title, the deep link setup must be done before a link is announced.
        Assert.True(g.Host.StepUntil(() => g.PageShown(cPage.ePage.TITLE_SCREEN) && !ui.IsTransitioning() && g.Account.m_DeepLinksSetup, 20f));
        // The popup page also shows other messages, such as the one for a bad link, so its text
        // has to match too.
        bool Asked() => g.PageShown(cPage.ePage.INFO_POPUP_SCREEN) && popup.m_Description!.Value == cPVPAccountManager.JoinQuestion;

        // away from the title the link is dropped, not kept for later
        ui.HidePage(cPage.ePage.TITLE_SCREEN);
        Assert.True(g.Host.StepUntil(() => !ui.IsTransitioning(), 5f));
        // Wait returns once the notification has been delivered, so the second of frames after it
        // runs with the title still hidden. Going back to the title and stepping another second
        // would bring up a link that had been kept.
        Task.Run(() => Application.NotifyDeepLink("lettrovia://party/" + Id)).Wait();
        g.Host.StepSeconds(1f);
        ui.ShowPage(cPage.ePage.TITLE_SCREEN);
        Assert.True(g.Host.StepUntil(() => g.PageShown(cPage.ePage.TITLE_SCREEN) && !ui.IsTransitioning(), 5f));
        g.Host.StepSeconds(1f);
        Assert.False(Asked());

        // on the title, the link from another thread (a later launch's) asks on the main thread
        Task.Run(() => Application.NotifyDeepLink("lettrovia://party/" + Id)).Wait();
        Assert.True(g.Host.StepUntil(Asked, 5f), "the join question never showed");
        Assert.True(string.IsNullOrEmpty(g.Account.PartyID));
        Assert.False(g.PageShown(cPage.ePage.SOCKET_CONNECTION_SCREEN));
    }

    /// <summary>
    /// The three ids fail in different ways: wrong characters and length, nothing at all, and the
    /// right length in upper case.
    /// </summary>
    [Theory]
    [InlineData("lettrovia://party/not-a-party")]
    [InlineData("lettrovia://party/")]
    [InlineData("lettrovia://party/0123456789ABCDEF0123456789ABCDEF")]
    public void AMalformedLinkIsRefusedWithAMessageAndNothingIsSent(string link)
    {
        using var g = OnlineFixture.WholeGame(m_F.Server, link);
        var popup = Main.InfoPopup!;
        g.DismissPrivacy();
        Assert.True(g.Host.StepUntil(() => g.PageShown(cPage.ePage.INFO_POPUP_SCREEN), 20f), "no message showed");
        Assert.Equal(cPVPAccountManager.BadLinkMessage, popup.m_Description!.Value);
        // A bad link is a message to acknowledge, with an OK button, not the yes or no question of
        // a valid one.
        Assert.True(popup.m_OKButton!.ActiveSelf);
        Assert.True(g.Host.StepUntil(() => !Main.UIManager!.IsTransitioning(), 5f));
        popup.OK();
        // Leaves time for a join that should not happen: after OK the game must still be on the
        // title, with no socket open.
        g.Host.StepSeconds(2f);
        Assert.False(g.PageShown(cPage.ePage.SOCKET_CONNECTION_SCREEN) || g.PageShown(cPage.ePage.P_V_P_JOIN_SCREEN));
        Assert.True(g.PageShown(cPage.ePage.TITLE_SCREEN));
        Assert.False(g.Pvp.IsConnected());
    }
}
