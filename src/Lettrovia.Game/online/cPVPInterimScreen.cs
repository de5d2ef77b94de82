using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The short page between online questions; when it has gone the client reports the question's outcome.</summary>
public class cPVPInterimScreen : Component, IPageTransition
{
    public float m_ShowTime = 2f;
    public float m_fTimer;

    protected override void Update()
    {
        if (m_fTimer <= 0f) return;
        m_fTimer -= Time.DeltaTime;
        if (m_fTimer <= 0f) Main.UIManager?.HidePage(cPage.ePage.P_V_P_INTERIM_SCREEN);
    }

    public void OnTransitionInStarted() => m_fTimer = 0f;
    public void OnTransitionInEnded() => m_fTimer = m_ShowTime;
    public void OnTransitionOutStarted() { }

    public void OnTransitionOutEnded()
    {
        _ = Main.PVPManager?.SendResolution(false);
        Main.SlowTournamentManager?.SetState(cSlowTournamentManager.eState.WaitingForServer);
    }
}
