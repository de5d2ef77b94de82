using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A pooled row of a shop list: binds its cell to the list entry it is placed on.</summary>
public class cShopItemRow : cRepeatingElementBase
{
    public cShopItemUI? m_Cell;
    public cShopItemScrollBox? m_Box;

    public override void Setup(int index)
    {
        if (m_Cell is null || m_Box is null) return;
        m_Cell.m_Box = m_Box;
        m_Cell.Initialise(m_Box.EntryAt(index), m_Box.m_Type);
    }
}
