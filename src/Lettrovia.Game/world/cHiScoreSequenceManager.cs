using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>The high-score ghost tower sequence.</summary>
public class cHiScoreSequenceManager : Component
{
    protected override void Awake() => Main.HiScoreSequenceManager = this;

    public void UpdatePlayerData(object? characterData) { }
}
