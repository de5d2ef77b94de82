using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.Online;

/// <summary>
/// The server ends a party match because its questions ran out while a knocked-out member still watches:
/// after a while the watcher is told so, and its OK takes it back to the party's lobby.
/// </summary>
public sealed class MatchOverTests
{
    [Fact]
    public void AWatcherOfAMatchThatRanOutOfQuestionsIsToldAndTakenBackToTheLobby()
    {
        using var host = TestHost.Start(() => { }, seed: 4);
        GameStatics.Reset();
        LettroviaGame.RegisterScenes();
        SceneManager.LoadScene(0);
        Assert.True(host.StepUntil(() => Main.GameManager?.GetState() == cGameManager.eState.PLAYING && Main.PVPInterface is not null, 20f));
        var ui = Main.UIManager!;
        var round = Main.SlowTournamentManager!;
        Main.PVPManager!.PVPMODE = PVPMODE.FRIENDS;
        round.SetLevelType(cSlowTournamentManager.eLevelType.PVP);
        ui.HidePage(cPage.ePage.TITLE_SCREEN);
        Assert.True(host.StepUntil(() => !ui.IsPageActive(cPage.ePage.TITLE_SCREEN), 5f));
        round.SetState(cSlowTournamentManager.eState.Spectating);

        Main.PVPInterface!.GameFinished(new cPVPManager.cPVPMessageMatchOver());
        var popup = Main.InfoPopup!;
        bool Told() => ui.IsPageActive(cPage.ePage.INFO_POPUP_SCREEN) && popup.m_Description?.Value == "THE MATCH IS OVER";
        // not at once: a result page may still come
        host.StepSeconds(cPVPInterface.MatchOverWaitTime * 0.8f);
        Assert.False(Told());
        Assert.True(host.StepUntil(Told, cPVPInterface.MatchOverWaitTime));

        host.StepUntil(() => !ui.IsTransitioning(), 3f);
        popup.OK();
        Assert.True(host.StepUntil(() => ui.IsPageActive(cPage.ePage.P_V_P_JOIN_SCREEN) || ui.IsPageActive(cPage.ePage.SOCKET_CONNECTION_SCREEN), 10f),
            "the watcher was not taken back towards the party's lobby");
    }
}
