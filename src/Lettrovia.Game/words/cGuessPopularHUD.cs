using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The guess-popular answer board page: the ranked answers with scores and blocks, and who chose them.</summary>
public class cGuessPopularHUD : Component, IAwake, IPageTransition
{
    public cGuessPopularAnswerDisplay? m_AnswerDisplay;
    /// <summary>set by the continue press until the page has gone, so a second press does nothing</summary>
    bool m_bDismissed;

    static bool Original => Main.SlowTournamentManager?.GuessPopularOriginal() ?? false;

    public void OnAwake() => Main.GuessPopularHUD = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Main.GuessPopularHUD, this)) Main.GuessPopularHUD = null;
    }

    public void OnTransitionInStarted()
    {
        m_bDismissed = false;
        ShowAnswers();
        Main.HUD?.HideButtons(true);
    }

    public void OnTransitionInEnded() { }
    public void OnTransitionOutStarted() { }
    public void OnTransitionOutEnded() { }

    public void ShowAnswers()
    {
        if (Original) m_AnswerDisplay?.DisplayAnswers();
    }

    public void AlternateResults() => m_AnswerDisplay?.AlternateResults();

    /// <summary>The board's continue button: the climb (original design) or the rising water (alternate).</summary>
    public void DismissResults()
    {
        if (m_bDismissed) return;
        m_bDismissed = true;
        if (Original) Main.HUD?.StartClimbTowersDelay();
        else Main.SlowTournamentManager?.SetState(cSlowTournamentManager.eState.WaterRisingDelay);
        Main.UIManager?.HidePage(cPage.ePage.GUESS_POPULAR_HUD_SCREEN);
    }
}
