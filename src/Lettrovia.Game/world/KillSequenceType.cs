using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>One available kill kind: its icon and the name shown on a death button.</summary>
[Serializable]
public class KillSequenceType
{
    public cKillSequenceManager.eKillType m_KillType;
    public Sprite? m_KillIcon;
    public string m_KillName = "";

    public override string ToString() => m_KillType.ToString();
}
