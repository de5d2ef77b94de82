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
    /// <summary>
    /// The high-score climb is not built yet: a sequence asked to run ends at once the way a finished
    /// one does, with the tournament end page, so a won tournament never waits on it.
    /// </summary>
    public void SetState(eHiScoreSequenceState state)
    {
        m_State = state;
        if (state == eHiScoreSequenceState.ACTIVE) Main.UIManager?.ShowPage(cPage.ePage.TOURNAMENT_END_SCREEN);
    }
}
