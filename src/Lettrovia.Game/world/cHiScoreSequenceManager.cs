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
    public void SetState(eHiScoreSequenceState state) => m_State = state;
}
