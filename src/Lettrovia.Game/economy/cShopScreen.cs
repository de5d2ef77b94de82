using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// The cosmetics shop: one tab per type, owned cells worn with a tap, and a coin purchase that spins
/// through the tab's locked cells before it lands on the item bought. The video tab's locked cells are
/// unlocked by rewarded videos instead. Screen time in the shop is measured from its opening to its closing.
/// </summary>
public class cShopScreen : Component, IAwake, IPageTransition
{
    public GameObject? m_BuyButtonsHolder;
    public cShopBuyButton? m_BuyButton;
    public GameObject? m_HelpHolder;
    public cShopTab[] m_Tabs = Array.Empty<cShopTab>();
    public cShopCharacterPreview? m_Preview;
    public RectTransform? m_Background;
    public int[] m_SelectionAmounts = { 4, 5, 6, 7 };
    public float m_SelectionChangeTime = 0.28f;
    public cShopTab? m_SelectedTab;
    public Button[] m_Buttons = Array.Empty<Button>();
    public cShopItem? m_SelectionItem;
    public int m_SelectionChanges;
    public int m_SelectionPrice;
    public Vector2 m_AutoScrollDurationLimits;
    public bool m_bForceShown;
    public GameObject? PowerInfoBG;
    public Text? PowerInfoText;

    bool m_bForced;
    cTimedEvent.eEventTypes m_Measured = cTimedEvent.eEventTypes.SHOP;
    Action? m_OnScrollFinished;

    public void OnAwake()
    {
        Main.ShopScreen = this;
        m_Buttons = GetComponentsInChildren<Button>(true);
        m_OnScrollFinished = OnSelectionScrollFinished;
    }

    protected override void OnDestroy()
    {
        if (Main.ShopScreen == this) Main.ShopScreen = null;
    }

    protected override void OnEnable() => CheckPower();

    public void Show(bool forced)
    {
        m_SelectionItem = null;
        m_bForced = forced;
        m_bForceShown = forced;
        Main.UIManager?.ShowPage(cPage.ePage.SELECTION_SCREEN);
        if (m_Tabs.Length > 0) SelectTab(m_Tabs[0]);
    }

    /// <summary>
    /// One row of a tab's list made ahead, while the shop has never been shown (the round engine asks in
    /// the quiet frames at a tournament's end, before the reset that may open the shop), then a row's
    /// preview studio; false when all are made.
    /// </summary>
    public bool PrepareListsAhead()
    {
        foreach (var t in m_Tabs)
            if (t?.m_ScrollBox?.m_Pooler is { } list && list.PrepareRow()) return true;
        // then the rows' preview studios, a row a call: waking the lists built them all in one frame
        foreach (var t in m_Tabs)
        {
            if (t?.m_ScrollBox?.m_Pooler is not { } list || list.GameObject.ActiveInHierarchy) continue;
            foreach (var row in list.m_PooledNodesQueue)
            {
                row.GameObject.GetComponentsInChildren(true, m_SlotsAhead);
                bool built = false;
                foreach (var slot in m_SlotsAhead) built |= slot.BuildAhead();
                m_SlotsAhead.Clear();
                if (built) return true;
            }
        }
        return false;
    }

    readonly List<cShopPreviewSlot> m_SlotsAhead = new();

    /// <summary>
    /// While the shop has never been shown: one display of the cells its first showing (on the first tab)
    /// puts on screen, made ahead; false when all are made.
    /// </summary>
    public bool PrepareDisplaysAhead() => m_Tabs.Length > 0 && (m_Tabs[0]?.m_ScrollBox?.PrepareDisplayAhead() ?? false);

    public void SelectTab(cShopTab tab)
    {
        m_SelectedTab = tab;
        foreach (var t in m_Tabs) t.SetActive(t == tab);
        var shop = Main.ShopManager;
        bool video = shop is not null && tab.m_Type == shop.m_VideoType;
        m_BuyButtonsHolder?.SetActive(!video);
        m_HelpHolder?.SetActive(video);
        if (!video)
        {
            int locked = shop?.GetLockedCount(tab.m_Type, cSeasonalEventManager.eSeasonalEventType.NONE) ?? 0;
            m_BuyButton?.GameObject.SetActive(locked > 0);
            m_BuyButton?.SetType(tab.m_Type);
        }
        CheckPower();
    }

    public cShopTab? GetTab(cShopItem.eType type)
    {
        foreach (var t in m_Tabs) if (t.m_Type == type) return t;
        return null;
    }

    public cShopItemUI? GetShopItemUI(cShopItem item) => GetTab(item.m_Type)?.m_ScrollBox?.GetShopItemUI(item);

    /// <summary>Makes the cell its tab's selection; with <paramref name="save"/> it is worn and the preview follows.</summary>
    public void SelectItem(cShopItemUI cell, bool scrollToElement, bool save) => SelectItem(cell.m_Item, cell.m_ItemType, scrollToElement, save);

    public void SelectItem(cShopItem? item, cShopItem.eType type, bool scrollToElement, bool save)
    {
        var box = GetTab(type)?.m_ScrollBox;
        box?.SetSelectedItem(item, scrollToElement, save);
        if (!save) return;
        Main.SaveDataManager?.SaveGame();
        PreviewCharacter();
        CheckPower();
    }

    // ---- the purchase run ---------------------------------------------------------------------

    public void SelectAndOwnRandomItemOnCurrentTab(int price)
    {
        var tab = m_SelectedTab;
        var shop = Main.ShopManager;
        var box = tab?.m_ScrollBox;
        if (tab is null || shop is null || box?.m_ScrollView is null) return;
        var item = shop.GetRandomLockedItem(tab.m_Type, null, cSeasonalEventManager.eSeasonalEventType.NONE);
        if (item is null) return;
        m_SelectionPrice = price;
        m_SelectionItem = item;
        var sv = box.m_ScrollView;
        m_AutoScrollDurationLimits = sv.m_AutoScrollDurationLimits;
        sv.m_AutoScrollDurationLimits = new Vector2(m_SelectionChangeTime, m_SelectionChangeTime);
        int locked = shop.GetLockedCount(tab.m_Type, cSeasonalEventManager.eSeasonalEventType.NONE);
        box.SetSelectedItem(item, true, false);
        if (locked == 1)
        {
            FinishSelection();
            return;
        }
        sv.OnScrollFinished += m_OnScrollFinished!;
        int entries = m_SelectionAmounts.Length;
        int amount = entries == 0 ? 2 : Math.Max(2, m_SelectionAmounts[Math.Clamp(locked - 2, 0, entries - 1)]);
        m_SelectionChanges = amount - 1;
        EnableInput(false);
        m_BuyButtonsHolder?.SetActive(false);
    }

    void OnSelectionScrollFinished()
    {
        var tab = m_SelectedTab;
        var shop = Main.ShopManager;
        if (tab?.m_ScrollBox is null || shop is null || m_SelectionItem is null) return;
        m_SelectionChanges--;
        var next = shop.GetRandomLockedItem(tab.m_Type, m_SelectionItem, cSeasonalEventManager.eSeasonalEventType.NONE) ?? m_SelectionItem;
        m_SelectionItem = next;
        if (m_SelectionChanges > 0) tab.m_ScrollBox.SetSelectedItem(next, true, false);
        else FinishSelection();
    }

    /// <summary>
    /// Ends a run on the item bought: the coins are taken first and the item is granted only when they
    /// really were, so a balance that changed during the run never gives an item for free.
    /// </summary>
    void FinishSelection()
    {
        var tab = m_SelectedTab;
        var box = tab?.m_ScrollBox;
        var item = m_SelectionItem;
        if (box?.m_ScrollView is { } sv)
        {
            sv.OnScrollFinished = (sv.OnScrollFinished - m_OnScrollFinished) ?? (static () => { });
            sv.m_AutoScrollDurationLimits = m_AutoScrollDurationLimits;
        }
        bool paid = item is not null && (Main.EconomyManager?.SpendMoney(m_SelectionPrice, "shop") ?? false);
        if (item is not null && paid)
        {
            if (Main.SaveDataPlayer is { } record) record.m_ShopCurrencyPurchases++;
            item.SetOwned(false, cShopItem.eUnlockType.CURRENCY, false);
            SelectItem(item, item.m_Type, true, true);
            GetShopItemUI(item)?.Refresh(false);
        }
        else
        {
            if (item is not null) Log.Warning("Shop", "the purchase of " + item.m_Name + " was not paid: nothing granted");
            var worn = tab is null ? null : Main.ShopManager?.GetEquippedItem(tab.m_Type);
            box?.SetSelectedItem(worn, true, false);
        }
        if (tab is not null && (Main.ShopManager?.GetLockedCount(tab.m_Type, cSeasonalEventManager.eSeasonalEventType.NONE) ?? 0) == 0)
            m_BuyButton?.GameObject.SetActive(false);
        EnableInput(true);
        m_BuyButtonsHolder?.SetActive(true);
        m_SelectionItem = null;
    }

    public bool IsPurchasing => m_SelectionItem is not null;

    public void EnableInput(bool enable)
    {
        foreach (var b in m_Buttons) if (b is not null && !b.IsDestroyed) b.Interactable = enable;
        m_SelectedTab?.m_ScrollBox?.m_ScrollView?.EnableInput(enable);
    }

    public void PreviewCharacter()
    {
        if (m_Preview is null) return;
        m_Preview.DisplayCharacter();
        m_Preview.DisplayBlock();
    }

    public void CheckPower()
    {
        var powers = Main.SkinPowersManager;
        if (m_SelectedTab is null || m_SelectedTab.m_Type != cShopItem.eType.SKIN || powers is null)
        {
            PowerInfoBG?.SetActive(false);
            return;
        }
        powers.SetPower();
        bool show = powers.CheckPower(powers.currentPowerID);
        PowerInfoBG?.SetActive(show);
        if (show && PowerInfoText is not null) PowerInfoText.Value = cMarkup.Escape(powers.GetPowerInfo(powers.currentPowerID));
    }

    public void UnlockSkin() => Main.ShopManager?.DebugUnlockSkin();

    // ---- transitions ---------------------------------------------------------------------------

    public void OnTransitionInStarted()
    {
        var timers = Main.TimerManager;
        if (timers is not null)
        {
            timers.StopTimedEvent(cTimedEvent.eEventTypes.MAIN_SCREEN, true);
            m_Measured = m_bForced ? cTimedEvent.eEventTypes.FORCED_SHOP : cTimedEvent.eEventTypes.SHOP;
            timers.StartTimedEvent(m_Measured);
        }
        if (RubyOn) Main.UIManager?.HidePage(cPage.ePage.RUBY_BAR_SCREEN);
    }

    public void OnTransitionInEnded() => m_SelectedTab?.m_ScrollBox?.RefreshItems(false);
    public void OnTransitionOutStarted() => m_SelectedTab?.m_ScrollBox?.RefreshItems(true);

    public void OnTransitionOutEnded()
    {
        Main.TimerManager?.StopTimedEvent(m_Measured, true);
        cPrototypeGameManager.MarovantEvent(m_bForced ? "forced_shop_closed" : "shop_closed", (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1, null);
        if (RubyOn) Main.UIManager?.ShowPage(cPage.ePage.RUBY_BAR_SCREEN);
    }

    static bool RubyOn => (Main.Config?.GetRemoteDataInt("ruby_on") ?? 0) == 1;
}
