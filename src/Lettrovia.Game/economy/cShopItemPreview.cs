using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The single-item prize preview of the reward pages: the item turning in its studio, or coins when there is none.</summary>
public class cShopItemPreview : Component
{
    public GameObject? m_Coins;
    public cShopPreviewSlot? m_Slot;
    public GameObject? m_PreviewObject;
    public cShopItem? m_Item;
    // the display last made (or made ahead), kept hidden when the page goes, so showing the same item
    // again copies nothing (a copy is ~48 KB)
    cShopItem? m_KeptItem;
    Animator[]? m_KeptAnimators;

    protected override void OnDisable() => DestroyPreview();

    protected override void OnDestroy() => DropKept();

    public void SetSpecialItem(cShopItem? item) => m_Item = item;

    public void DisplayPreview()
    {
        DestroyPreview();
        if (m_Item is not null && m_Slot is not null && TakeDisplay(m_Item) is { } go)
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

    /// <summary>
    /// Makes the item's display ahead, hidden, for the next <see cref="DisplayPreview"/> of it; false when it
    /// is already made (a display of another item on show is not touched).
    /// </summary>
    public bool Prepare(cShopItem item)
    {
        if (ReferenceEquals(m_KeptItem, item) && m_PreviewObject is { IsDestroyed: false }) return false;
        if (m_PreviewObject is { IsDestroyed: false, ActiveSelf: true }) return false;
        DropKept();
        if (cShopItemUI.MakeDisplay(item) is not { } go) return false;
        go.SetActive(false);
        if (m_Slot?.m_Stage is { } stage) go.Transform.SetParent(stage, false);
        m_PreviewObject = go;
        m_KeptItem = item;
        m_KeptAnimators = go.GetComponentsInChildren<Animator>(true);
        return true;
    }

    /// <summary>The kept display of the item, played back to its first state as a fresh copy is, else a new copy.</summary>
    GameObject? TakeDisplay(cShopItem item)
    {
        if (ReferenceEquals(m_KeptItem, item) && m_PreviewObject is { IsDestroyed: false } kept)
        {
            if (m_KeptAnimators is not null)
                foreach (var a in m_KeptAnimators) a.ResetPlayback();
            return kept;
        }
        DropKept();
        if (cShopItemUI.MakeDisplay(item) is not { } go) return null;
        m_KeptItem = item;
        m_KeptAnimators = go.GetComponentsInChildren<Animator>(true);
        return go;
    }

    /// <summary>Takes the display off the stage; it is kept, hidden, for the next showing of the same item.</summary>
    public void DestroyPreview()
    {
        if (m_PreviewObject is not null && !m_PreviewObject.IsDestroyed) m_PreviewObject.SetActive(false);
    }

    void DropKept()
    {
        if (m_PreviewObject is not null && !m_PreviewObject.IsDestroyed) Destroy(m_PreviewObject);
        m_PreviewObject = null;
        m_KeptItem = null;
        m_KeptAnimators = null;
    }

    public void HideCoins() => m_Coins?.SetActive(false);
}
