/*
 * Checks how the game reacts to a dropped match connection and to a stored token it cannot read.
 * The lobby test closes the socket first with the join page hidden, then with it showing, and
 * steps frames so that page changes take effect. The token theory restores a session from each
 * string and reads its state.
 */
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Online;

/// <summary>What a closed socket does to the lobby, and how stored tokens read.</summary>
public sealed class SocketWiringTests
{
    [Fact]
    public void AClosedSocketClosesTheLobbyOnlyWhenItIsShowing()
    {
        using var f = new CoreFixture(root =>
        {
            root.AddComponent<cPVPAccountManager>();
            root.AddComponent<cPVPJoinScreen>();
        });
        f.Step(2);
        var ui = Main.UIManager!;
        // The title page is hidden first, so a socket close that wrongly led back to it would show
        // up.
        ui.HidePage(cPage.ePage.TITLE_SCREEN);
        f.Step(2);
        Main.PVPAccountManager!.SocketClosed();
        f.Step(2);
        Assert.False(ui.IsPageActive(cPage.ePage.TITLE_SCREEN));

        ui.ShowPage(cPage.ePage.P_V_P_JOIN_SCREEN);
        f.Step(2);
        Main.PVPAccountManager.SocketClosed();
        f.Step(2);
        Assert.False(ui.IsPageActive(cPage.ePage.P_V_P_JOIN_SCREEN));
        Assert.True(ui.IsPageActive(cPage.ePage.TITLE_SCREEN));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not-a-token")]
    [InlineData("a.b.c")]
    [InlineData("eyJhbGciOiJIUzI1NiJ9.eyJzdWIiOiJ4In0.sig")] // no expiry
    public void ATokenThatCannotBeReadCountsAsExpired(string token)
    {
        // Restoring never throws for these strings, and the refresh token is kept even though the
        // session counts as expired.
        var s = GameSession.Restore(token, "r");
        Assert.True(s.IsExpired);
        Assert.Equal("r", s.RefreshToken);
    }
}
