using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>One flag of the flag catalogue; its unlocked state comes from the player record.</summary>
public class FlagData
{
    public Texture2D? m_Flag;
    public int m_ID;
    public bool m_Unlocked;

    public FlagData() { }

    public FlagData(Texture2D? flag, int id)
    {
        m_Flag = flag;
        m_ID = id;
    }
}
