using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>One line of a package reward panel: a word (or a name) and its blocks.</summary>
public class cQuestionPackageBlocksCounter : Component
{
    public Text? m_TitleText, m_BlocksText;

    public void Set(string title, int blocks)
    {
        if (m_TitleText is not null) m_TitleText.Value = title;
        if (m_BlocksText is not null) m_BlocksText.Value = blocks.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
