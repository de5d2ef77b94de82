using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Hands the attack model's animation events to its agent.</summary>
public class cRemoveBlocksAgentEvents : Component
{
    public cRemoveBlocksAgent? m_Agent;

    public void ProcNextEvent() => m_Agent?.ProcNextEvent();
}
