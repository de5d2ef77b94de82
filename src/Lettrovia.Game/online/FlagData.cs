using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>One flag of the flag catalogue; its unlocked state comes from the player record.</summary>
public class FlagData
{
    public Sprite? m_Flag;
    public int m_ID;
    public bool m_Unlocked;

    public FlagData() { }

    public FlagData(Sprite? flag, int id)
    {
        m_Flag = flag;
        m_ID = id;
    }
}
