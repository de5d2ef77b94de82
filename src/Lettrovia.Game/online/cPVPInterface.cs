using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Glue between online matches and the round engine.</summary>
public class cPVPInterface : Component
{
    /// <summary>bank index of the current online question</summary>
    public int m_PVPQuestionIndex;

    public int GetPVPQuestionIndex() => m_PVPQuestionIndex;
}
