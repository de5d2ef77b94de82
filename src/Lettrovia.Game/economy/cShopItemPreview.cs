using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The single-item prize preview of the reward pages: the item turning in its studio, or coins when there is none.</summary>
public class cShopItemPreview : Component
{
    public GameObject? m_Coins;
    public cShopPreviewSlot? m_Slot;
    public GameObject? m_PreviewObject;
    public cShopItem? m_Item;

    protected override void OnDisable() => DestroyPreview();

    public void SetSpecialItem(cShopItem? item) => m_Item = item;

    public void DisplayPreview()
    {
        DestroyPreview();
        if (m_Item is not null && cShopItemUI.MakeDisplay(m_Item) is { } go && m_Slot is not null)
        {
            go.Transform.LocalScale = m_Item.m_UIScale;
            m_Slot.Place(go, m_Item.m_Type);
            go.Transform.LocalScale = m_Item.m_UIScale;
            m_PreviewObject = go;
            m_Slot.GameObject.SetActive(true);
            HideCoins();
            return;
        }
        m_Slot?.GameObject.SetActive(false);
        m_Coins?.SetActive(true);
    }

    public void DestroyPreview()
    {
        if (m_PreviewObject is not null && !m_PreviewObject.IsDestroyed) Destroy(m_PreviewObject);
        m_PreviewObject = null;
    }

    public void HideCoins() => m_Coins?.SetActive(false);
}
