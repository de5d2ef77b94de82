/*
 * Fills one console row from the manager's display list, so the index is a position among the
 * lines whose category is switched on, not a slot of the message ring.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>One console line: its text, its category's colour and an alternating background.</summary>
public class cConsoleLine : cRepeatingElementBase
{
    public Text? m_Text;
    public Image? m_ColourImage, m_Background;

    public override void Setup(int index)
    {
        var console = Main.DebugConsole;
        if (console is null || console.m_bDisabled) return;
        console.GetLine(index, out var text, out var colour);
        // An index past the list still gives text, "Error" in grey, so the row needs no range
        // check.
        if (m_Text is not null) m_Text.Value = text;
        if (m_ColourImage is not null) m_ColourImage.Color = colour;
        if (m_Background is not null) m_Background.Color = DebugListLayout.LineBackground(index);
    }
}
