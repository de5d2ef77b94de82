using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>The high-score ghost tower sequence.</summary>
public class cHiScoreSequenceManager : Component
{
    public enum eHiScoreSequenceState { NONE = 0, INACTIVE = 1, ACTIVE = 2 }

    public bool m_bBarsShown = true;
    public eHiScoreSequenceState m_State = eHiScoreSequenceState.NONE;
    /// <summary>World height of the end-sequence climber (the camera follows it).</summary>
    public float CharacterHeight;

    protected override void Awake() => Main.HiScoreSequenceManager = this;

    public void ToggleBars(bool on) => m_bBarsShown = on;
    public void UpdatePlayerData(object? characterData) { }
    public void SetState(eHiScoreSequenceState state)
    {
        if (state == m_State) return;
        m_State = state;
        if (state != eHiScoreSequenceState.ACTIVE) return;
        // the score tower and its climber come with the hi-score sequence: until then a sequence asked to
        // run ends at once the way a finished one does, so a won tournament never waits on it
        Main.SlowTournamentManager?.TryRateMePopup();
        Main.UIManager?.ShowPage(cPage.ePage.TOURNAMENT_END_SCREEN);
    }
}
