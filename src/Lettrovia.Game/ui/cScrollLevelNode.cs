using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A level's node: it shows its number (the index among the level nodes + 1).</summary>
public class cScrollLevelNode : cScrollNodeBase
{
    public int m_nLevelIndex = -1;
    public Text? m_LevelNumberText;
    public int m_nLevelNumber => m_nLevelIndex + 1;

    public override void Setup(int generalIndex, int typeIndex)
    {
        m_nLevelIndex = typeIndex;
        if (m_LevelNumberText is not null) m_LevelNumberText.Value = (typeIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
