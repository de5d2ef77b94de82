using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Bonus round results page.</summary>
public class cBonusScreenResults : Component
{
    /// <summary>The cosmetic the bonus column's prize won, or none (the prize was money).</summary>
    public cShopItem? m_SpecialItem;

    public void WinSpecialItem(cShopItem item) => m_SpecialItem = item;
    public void ClearSpecialItem() => m_SpecialItem = null;
}
