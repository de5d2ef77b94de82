using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// One cell of a shop list: the item's turning preview (or "?" while locked), the selection mark, the
/// video badge on the video-unlocked type, and the empty cell that stands for wearing nothing of the type.
/// </summary>
public class cShopItemUI : cRewardVideoButton
{
    public cShopItem.eType m_ItemType;
    public GameObject? m_Holder;
    public GameObject? m_Selected;
    public GameObject? m_QuestionMark;
    public Text? m_NoSelectionText;
    public GameObject? m_RVHolder;
    public Text? m_RVText;
    public cShopPreviewSlot? m_Preview;
    public Text? m_NameText;
    public cShopItem? m_Item;
    /// <summary>the list the cell is placed in</summary>
    public cShopItemScrollBox? m_Box;
    public int m_VideosToUnlock = 3;
    bool m_bSelectedMark;
    object? m_ShownKey;

    static readonly object s_NoSkin = new(), s_NoBlock = new();
    // one delegate for every cell, so rebinding a cell while scrolling makes nothing new
    static readonly Func<object, GameObject?> s_Make = MakeFor;

    static GameObject? MakeFor(object key)
    {
        if (key is cShopItem item) return MakeDisplay(item);
        if (ReferenceEquals(key, s_NoBlock))
            return Main.TowerBlockManager?.m_PlayerLightDefaultPrefab is { } b ? Instantiate(b) : null;
        return Main.CharacterManager?.GetDefaultSkin() is { } skin ? Instantiate(skin.GameObject) : null;
    }

    /// <summary>Readies a display object for the interface: no tower-block behaviour, on the UI layer, at rest.</summary>
    public static void SetupPreviewObject(GameObject go, Canvas? pageCanvas)
    {
        var block = go.GetComponent<cTowerBlock>();
        if (block is not null) Destroy(block);
        cObjectPool.SetObjectsLayer(go, "UI");
        // the engine has no sorting layers: previews are filmed into textures that the canvas draws in its own order
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Binds the cell to an item of the type (none for the empty cell).</summary>
    public void Initialise(cShopItem? item, cShopItem.eType type)
    {
        m_Item = item;
        m_ItemType = item?.m_Type ?? type;
        m_Type = eType.SHOP_ITEM;
        m_Location = "shop_item";
        Refresh(false);
    }

    public bool IsSelected() => m_Item is not null ? m_Item.IsEquipped() : m_Box?.m_bSelectedNone ?? m_bSelectedMark;

    public void SetSelected(bool selected, bool save)
    {
        m_bSelectedMark = selected;
        if (m_Item is null && m_Box is not null) m_Box.m_bSelectedNone = selected;
        m_Selected?.SetActive(selected);
        if (!selected || !save) return;
        if (m_Item is not null) m_Item.Equip(false);
        else Main.SaveDataPlayer?.SetEquippedShopItem(m_ItemType, 0);
    }

    public bool IsItem(cShopItem? item) => m_Item is not null && item is not null && m_Item.m_ID == item.m_ID;

    public bool IsVideoUnlock() => Main.ShopManager is { } shop && m_ItemType == shop.m_VideoType;

    public void ShowObject(bool show)
    {
        m_NoSelectionText?.GameObject.SetActive(false);
        m_QuestionMark?.SetActive(!show);
        if (m_Preview?.m_Image is not null) m_Preview.m_Image.Enabled = show;
    }

    int m_ShownWatches = -1, m_ShownNeeded = -1;

    public void Refresh(bool cull)
    {
        if (m_Item is not null)
        {
            m_NoSelectionText?.GameObject.SetActive(false);
            ShowItemModel();
            bool owned = m_Item.IsOwned();
            if (IsVideoUnlock())
            {
                m_VideosToUnlock = Main.Config?.GetRemoteDataIntAtLeast("shop_item_video_watches", 1, 3) ?? 3;
                ShowObject(true);
                m_RVHolder?.SetActive(!owned);
                if (!owned && m_RVText is not null)
                {
                    // rebuilt only when a count changed: a recycled cell refreshes every time it scrolls in
                    int watches = m_Item.GetVideoWatches();
                    if (watches != m_ShownWatches || m_VideosToUnlock != m_ShownNeeded || m_RVText.Value.Length == 0)
                    {
                        m_ShownWatches = watches;
                        m_ShownNeeded = m_VideosToUnlock;
                        m_RVText.Value = string.Format("{0}/{1}", watches, m_VideosToUnlock);
                    }
                }
            }
            else
            {
                m_RVHolder?.SetActive(false);
                ShowObject(owned);
            }
            if (m_NameText is not null) m_NameText.Value = owned || IsVideoUnlock() ? cMarkup.Escape(m_Item.m_Name) : "???";
        }
        else SetupNoItem();
        // the mark follows the list's selection, which a purchase run moves over locked cells too
        m_Selected?.SetActive(m_Box is null ? IsSelected() : m_Item is null ? m_Box.m_bSelectedNone : IsItem(m_Box.m_Selected));
        m_Holder?.SetActive(true);
    }

    void ShowItemModel()
    {
        var item = m_Item!;
        if (ReferenceEquals(m_ShownKey, item)) return;
        m_ShownKey = item;
        m_Preview?.Show(item, s_Make, item.m_Type);
    }

    /// <summary>Makes, asleep, the display a cell of the entry would show (none for the empty hat cell); true when it made one.</summary>
    public static bool PrepareDisplay(cShopItem? item, cShopItem.eType type)
    {
        object? key = item ?? (type == cShopItem.eType.BLOCK ? s_NoBlock : type == cShopItem.eType.HAT ? null : s_NoSkin);
        return key is not null && cShopPreviewSlot.PrepareDisplay(key, s_Make);
    }

    public static GameObject? MakeDisplay(cShopItem item) => item.m_UITemplate is null ? null : Instantiate(item.m_UITemplate);

    public void SetupNoItem()
    {
        m_QuestionMark?.SetActive(false);
        m_RVHolder?.SetActive(false);
        if (m_NameText is not null) m_NameText.Value = "Classic";
        var label = m_NoSelectionText;
        switch (m_ItemType)
        {
            case cShopItem.eType.BLOCK:
                label?.GameObject.SetActive(false);
                if (!ReferenceEquals(m_ShownKey, s_NoBlock))
                {
                    m_ShownKey = s_NoBlock;
                    m_Preview?.Show(s_NoBlock, s_Make, cShopItem.eType.BLOCK);
                }
                if (m_Preview?.m_Image is not null) m_Preview.m_Image.Enabled = true;
                break;
            case cShopItem.eType.HAT:
                if (label is not null) { label.GameObject.SetActive(true); label.Value = "NO HAT"; }
                m_ShownKey = null;
                m_Preview?.Show(null, null, cShopItem.eType.HAT);
                if (m_Preview?.m_Image is not null) m_Preview.m_Image.Enabled = false;
                if (m_NameText is not null) m_NameText.Value = "";
                break;
            default:
                label?.GameObject.SetActive(false);
                if (!ReferenceEquals(m_ShownKey, s_NoSkin))
                {
                    m_ShownKey = s_NoSkin;
                    m_Preview?.Show(s_NoSkin, s_Make, cShopItem.eType.SKIN);
                }
                if (m_Preview?.m_Image is not null) m_Preview.m_Image.Enabled = true;
                break;
        }
    }

    protected override void Update()
    {
        if (m_RVHolder is not null && m_RVHolder.ActiveSelf) m_ButtonVisuals?.FixVisuals();
        else m_ButtonVisuals?.FixVisuals(true);
    }

    public override void OnButtonPressed()
    {
        if (Main.UIManager is not null && Main.UIManager.IsTransitioning()) return;
        if (m_Item is null || m_Item.IsOwned())
        {
            if (!IsSelected()) Main.ShopScreen?.SelectItem(this, false, true);
            return;
        }
        if (IsVideoUnlock()) base.OnButtonPressed();
    }

    public override void OnVideoShown(bool watched)
    {
        if (m_Item is null) return;
        int level = (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;
        var bag = Params.New().Set("item", m_Item.m_Name).Set("watches", m_Item.GetVideoWatches().ToString());
        if (!watched)
        {
            cPrototypeGameManager.MarovantEvent("shop_item_RW_fail", level, bag);
            return;
        }
        int watches = m_Item.IncrementVideoWatches();
        bag.Set("watches", watches.ToString());
        Main.PrototypeGameManager?.MarovantRWSuccessEvent("shop_item_RW_success", level, bag);
        if (watches >= m_VideosToUnlock)
        {
            Main.ShopScreen?.SelectItem(this, false, true);
            m_Item.SetOwned(true, cShopItem.eUnlockType.VIDEO, false);
        }
        Refresh(false);
    }
}
