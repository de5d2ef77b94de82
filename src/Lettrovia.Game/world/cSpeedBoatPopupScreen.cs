using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The speedboat offer shown after a magic word: watch a video and pick a rival's tower for the boats,
/// or carry on typing.
/// </summary>
public class cSpeedBoatPopupScreen : Component, IAwake, IPageTransition
{
    public bool m_bUsed;

    public void OnAwake() => Main.SpeedBoatPopupScreen = this;

    protected override void OnEnable()
    {
        Main.Keyboard?.Hide();
        m_bUsed = false;
    }

    /// <summary>The page's video button: whether the video was watched.</summary>
    public void Use(bool used)
    {
        m_bUsed = used;
        Main.UIManager?.HidePage(cPage.ePage.SPEED_BOAT_POP_UP_SCREEN);
    }

    public void NoThanks()
    {
        cPrototypeGameManager.MarovantEvent("remove_blocks_boats_popup_no_thanks", (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1, null);
        Main.UIManager?.HidePage(cPage.ePage.SPEED_BOAT_POP_UP_SCREEN);
    }

    public void OnTransitionInStarted() { }
    public void OnTransitionInEnded() { }
    public void OnTransitionOutStarted() { }

    public void OnTransitionOutEnded()
    {
        if (!m_bUsed)
        {
            // the question opened without its answer box for this offer: typing brings both back
            if (Main.HUD is { } hud && Main.SlowTournamentManager?.GetState() == cSlowTournamentManager.eState.WaitingOnAnswer)
                hud.ShowQuestion(true, true);
            else Main.Keyboard?.Show();
            return;
        }
        m_bUsed = false;
        Main.SlowTournamentManager?.RemoveBlocksSelectTower();
    }
}
