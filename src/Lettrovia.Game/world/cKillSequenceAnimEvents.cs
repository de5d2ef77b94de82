using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>On a kind's animated model: its animation events step the owning sequence.</summary>
public class cKillSequenceAnimEvents : Component
{
    public cKillSequence? m_KillSequence;

    public void ProcNextEvent() => m_KillSequence?.ProcEvent();
}
