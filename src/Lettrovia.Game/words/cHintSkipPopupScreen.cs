using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The I-don't-know offer: a hint or a skip of the question for a video, or no thanks.</summary>
public class cHintSkipPopupScreen : Component
{
    bool m_bClosing;

    protected override void OnEnable()
    {
        m_bClosing = false;
        Main.Keyboard?.Hide();
    }

    public void NoThanks()
    {
        if (m_bClosing) return;
        m_bClosing = true;
        cPrototypeGameManager.MarovantEvent("idk_no_thanks", (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1, null);
        Main.UIManager?.HidePage(cPage.ePage.HINT_SKIP_POP_UP_SCREEN);
        Main.SlowTournamentManager?.SetState(cSlowTournamentManager.eState.AnswerDisplay);
    }
}
