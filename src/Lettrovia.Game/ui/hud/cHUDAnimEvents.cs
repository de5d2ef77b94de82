using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Animation events of the HUD's letter count-downs.</summary>
public class cHUDAnimEvents : Component
{
    /// <summary>The count-down has played: the climb follows at once when count-downs are on.</summary>
    public void ClimbTowers()
    {
        if (Main.Config is null || !Main.Config.m_LetterCountdowns || Main.HUD is null) return;
        // the count-down replays when the round screen is shown again (after a page over the round):
        // only the answer display's own count-down may start a climb
        if (Main.SlowTournamentManager?.GetState() != cSlowTournamentManager.eState.AnswerDisplay) return;
        Main.HUD.m_ClimbTowersDelay = 0.01f;
    }
}
