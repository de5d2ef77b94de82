using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Stand-in for the tournament's loading page until the rounds exist: it shows the coming tournament,
/// waits a moment as if finding opponents, then runs the water wipe, under which the run is reset back
/// to the title screen.
/// </summary>
public class cPlaceholderLoadingScreen : Component, IPageTransition
{
    public Text? m_TournamentText;
    public float m_LoadingTime = 2.2f;
    float m_fTimer = -1f;

    public void OnTransitionInStarted()
    {
        int tournament = (Main.SlowTournamentManager?.m_Tournament ?? 0) + 1;
        if (m_TournamentText is not null) m_TournamentText.Value = "TOURNAMENT " + tournament.ToString(CultureInfo.InvariantCulture);
        m_fTimer = -1f;
    }

    public void OnTransitionInEnded() => m_fTimer = m_LoadingTime;
    public void OnTransitionOutStarted() => m_fTimer = -1f;
    public void OnTransitionOutEnded() { }

    protected override void Update()
    {
        if (m_fTimer < 0f) return;
        m_fTimer -= Time.UnscaledDeltaTime;
        if (m_fTimer > 0f) return;
        m_fTimer = -1f;
        var wipe = Main.TransitionScreen;
        if (wipe is null || wipe.IsTransitioning()) { Swap(); return; }
        cMissingFeature.Report("Tournament rounds");
        Main.UIManager?.ShowPage(cPage.ePage.WATER_TRANSITION_SCREEN);
        var levels = Main.LevelManager;
        wipe.StartTransition(Swap, levels is null ? null : levels.GetSlowTournamentTransitionSprite, true);
    }

    static void Swap()
    {
        Main.UIManager?.HidePage(cPage.ePage.FAKE_LOAD_SCREEN);
        Main.GameManager?.StartState(cGameManager.eState.PLAYING);
    }
}
