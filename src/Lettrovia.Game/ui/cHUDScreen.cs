using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>The in-round HUD.</summary>
public partial class cHUDScreen : Component, IAwake
{
    public void OnAwake() => Main.HUD = this;

    public void Restart() { }
    public void PopulateEnemies() { }

    /// <summary>the last typo call-out: (question, typed, corrected)</summary>
    public (string question, string typed, string corrected)? m_LastTypo;
    /// <summary>the opponents' letter count shown</summary>
    public int m_EnemyLetters;

    public void ShowTypo(string questionBody, string typed, string corrected) => m_LastTypo = (questionBody, typed, corrected);
    /// <summary>Silent correction: remote "typo_mode" 3.</summary>
    public bool TypoMode3() => Main.Config is not null && Main.Config.GetRemoteDataInt("typo_mode") == 3;
    public void DisplayDuplicateWord() { }
    public void SetEnemyLetters(int count) => m_EnemyLetters = count;
    public void ScaleOutEnemyLetters() { }
}
