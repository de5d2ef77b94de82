using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>The high-score ghost tower sequence.</summary>
public class cHiScoreSequenceManager : Component
{
    protected override void Awake() => Main.HiScoreSequenceManager = this;

    public bool m_bBarsShown = true;
    public void ToggleBars(bool on) => m_bBarsShown = on;

    public void UpdatePlayerData(object? characterData) { }

    public enum eHiScoreSequenceState { NONE = 0, INACTIVE = 1, ACTIVE = 2 }

    public eHiScoreSequenceState m_State = eHiScoreSequenceState.NONE;

    public void SetState(eHiScoreSequenceState state) => m_State = state;
}
