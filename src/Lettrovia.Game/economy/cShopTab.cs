using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>One tab of the shop: its type, its list and its highlighted look.</summary>
public class cShopTab : Component
{
    public cShopItem.eType m_Type;
    public cShopItemScrollBox? m_ScrollBox;
    public GameObject? m_ActiveTab;
    public bool m_bActive;

    public void SetActive(bool active)
    {
        m_bActive = active;
        m_ScrollBox?.GameObject.SetActive(active);
        m_ActiveTab?.SetActive(active);
    }

    public void OnTabPressed() => Main.ShopScreen?.SelectTab(this);
}
