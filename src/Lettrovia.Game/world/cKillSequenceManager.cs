using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Kill sequences of drowning contestants.</summary>
public class cKillSequenceManager : Component
{
    public enum eKillType { SHARK = 0, LIGHTNING = 1, TORNADO = 2, PIRATESHIP = 3, SPEEDBOAT = 4 }

    protected override void Awake() => Main.KillSequenceManager = this;

    /// <summary>Recomputes the free and premium kill sequences from the remote switches.</summary>
    public void RefreshKillSequences() { }
}
