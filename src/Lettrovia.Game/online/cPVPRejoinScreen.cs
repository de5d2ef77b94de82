using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Covers the round while the client is out of step with the server or reconnecting. When the server's
/// figures have been taken it closes and the round goes on; quit leaves the match for the title.
/// </summary>
public class cPVPRejoinScreen : Component, IAwake, IPageTransition
{
    public bool m_QuitButtonTapped;
    /// <summary>Once quit, nothing more of the page's closing runs for that match.</summary>
    public bool m_bQuitMatch;
    /// <summary>The page goes without a resynchronisation (the round was never out of step): its closing leaves the round alone.</summary>
    public bool m_bResumeRound;

    // registered at the screen's creation, and by whatever else holds the component
    public void OnAwake() => Main.PVPRejoinScreen = this;
    protected override void Awake() => Main.PVPRejoinScreen = this;

    protected override void OnDestroy()
    {
        if (Main.PVPRejoinScreen == this) Main.PVPRejoinScreen = null;
    }

    public void OnTransitionInStarted() { m_bQuitMatch = false; m_bResumeRound = false; }
    public void OnTransitionInEnded() { }

    public void OnTransitionOutStarted()
    {
        if (m_QuitButtonTapped || m_bResumeRound || Main.PVPManager?.m_Match is null) return;
        var hud = Main.HUD;
        hud?.DisplayMissingWordButton(false);
        Main.SlowTournamentManager?.DL_SM_UIDisplayMissingWordUpdated?.Invoke(false);
        hud?.ShowRoundTimer(false);
        hud?.ShowQuestion(false, false);
        hud?.ShowEnemyAnswers(false);
    }

    public void OnTransitionOutEnded()
    {
        if (m_QuitButtonTapped || m_bQuitMatch) return;
        if (m_bResumeRound) { m_bResumeRound = false; return; }
        var cm = Main.CharacterManager;
        var round = Main.SlowTournamentManager;
        var pvp = Main.PVPManager;
        cm?.CheckForDrowning();
        cm?.CheckDrowning();
        if (cm?.GetPlayer() is { m_TypingState: cCharacter.eTypingState.Drowning })
        {
            pvp?.UpdatePlayerPositions();
            cm.ToggleTicks(false);
            round?.SetState(cSlowTournamentManager.eState.WaterFinished);
        }
        else if (pvp is not null && pvp.m_Match is null && !pvp.MatchDidFinish())
        {
            pvp.SetPlayerPosition(-1);
            cRisingWater.Current?.PVPDisconnectKill();
        }
        else
        {
            cm?.ToggleTicks(false);
            round?.LockState(true);
            cm?.DestroyDrowningPlayers();
            round?.LockState(false);
            pvp?.UpdatePlayerPositions();
            if (cm is not null && cm.GetAlivePlayers() >= 2)
            {
                round?.SetState(cSlowTournamentManager.eState.WaitingForReconnect);
                cm.SetCharacterTypingState(cCharacter.eTypingState.Typing);
                _ = pvp?.SendReady();
                round?.SetState(cSlowTournamentManager.eState.WaitingForServer);
            }
            else round?.SetState(cSlowTournamentManager.eState.Interval);
        }
    }

    /// <summary>The quit button: the match is left and the level restarts behind the water wipe.</summary>
    public void Quit()
    {
        m_QuitButtonTapped = true;
        Main.UIManager?.ShowPage(cPage.ePage.WATER_TRANSITION_SCREEN);
        Main.UIManager?.HidePage(cPage.ePage.P_V_P_REJOIN_SCREEN);
        QuitMatch();
        m_bQuitMatch = true;
        RoundPages.WipeToReset();
    }

    public void QuitMatch()
    {
        cPrototypeGameManager.MarovantEvent("quit_rejoin_screen", (Main.PrototypeGameManager?.m_nCurrentLevel ?? 0) + 1, null);
        Main.PVPManager?.TryQuit();
        m_QuitButtonTapped = false;
        cPVPJoinScreen.IsLeavePartyByFromDisconneted = false;
    }
}
