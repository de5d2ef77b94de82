using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>One history line: time stamp (or category) and what was done, in the category's colour.</summary>
public class cUserHistoryLine : cRepeatingElementBase
{
    public Text? m_Text;
    public Image? m_ColourImage, m_Background;

    public override void Setup(int index)
    {
        var history = Main.UserHistoryManager;
        if (history is null) return;
        history.GetLine(index, out var text, out var colour);
        if (m_Text is not null) m_Text.Value = text;
        if (m_ColourImage is not null) m_ColourImage.Color = colour;
        if (m_Background is not null) m_Background.Color = DebugListLayout.LineBackground(index);
    }
}
