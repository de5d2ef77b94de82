using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Kill sequences of drowning contestants.</summary>
public class cKillSequenceManager : Component
{
    public enum eKillType { SHARK = 0, LIGHTNING = 1, TORNADO = 2, PIRATESHIP = 3, SPEEDBOAT = 4 }

    protected override void Awake() => Main.KillSequenceManager = this;

    /// <summary>Recomputes the free and premium kill sequences from the remote switches.</summary>
    public void RefreshKillSequences() { }

    /// <summary>the free kill sequence kind</summary>
    public eKillType? m_FreeKill = eKillType.SHARK;

    /// <summary>Starts the next queued kill (the queue comes with the kill sequences).</summary>
    public void KillTarget(bool first) { }
}
