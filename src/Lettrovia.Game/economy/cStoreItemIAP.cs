/*
 * Sells one real-money product through Main.BrovStoreManager and keeps the button's texts and
 * badges in step with the store. A press goes from PurchaseItem, through a ban check where the
 * platform has a backend, to StartPurchase, whose outcome comes back in the OnPurchase callbacks.
 * Purchase events heard while the button is enabled lead to Refresh as well. Subclasses add their
 * own behaviour in the empty virtual methods at the end and need not touch the buying itself.
 */
using Lettrovia.Engine;

namespace Brovane.Store;

/// <summary>A button that buys one real-money product; it shows the product's name, description and price.</summary>
public class cStoreItemIAP : Component
{
    public string m_StoreItemID = "";
    public Text? m_ItemName;
    public Text? m_ItemDescription;
    public Text? m_ItemPrice;
    public GameObject? m_SaleIcon;
    public Text? m_SaleText;
    public GameObject? m_BestValueIcon;
    public GameObject? m_BestSellerIcon;
    public bool m_TranslateName = true;
    public bool m_TranslateDescription = true;

    /// <summary>
    /// Made once and kept, so that OnDisable hands Unsubscribe the same delegate that OnEnable gave
    /// to Subscribe.
    /// </summary>
    Action<Lettrovia.Game.cInAppPurchaseMonitor.EventType, string?>? m_Observer;

    protected override void Awake()
    {
        var button = GetComponent<Button>();
        if (button is null) Log.Error("Store", "Missing button component on " + GameObject.Name);
        else button.OnClick.AddListener(PurchaseItem);
        AwakeInitialise();
    }

    protected override void OnEnable()
    {
        m_Observer ??= OnInAppPurchaseEvent;
        Lettrovia.Game.Main.InAppPurchasing?.Subscribe(m_Observer);
        // shows the catalogue texts even before the platform store answers
        UpdateTextFields();
    }

    protected override void OnDisable()
    {
        if (m_Observer is not null) Lettrovia.Game.Main.InAppPurchasing?.Unsubscribe(m_Observer);
    }

    /// <summary>
    /// Redraws for any event but ALREADY_IN_PROGRESS, whichever item it names, since itemId is not
    /// compared with m_StoreItemID.
    /// </summary>
    public void OnInAppPurchaseEvent(Lettrovia.Game.cInAppPurchaseMonitor.EventType eventType, string? itemId)
    {
        if (eventType == Lettrovia.Game.cInAppPurchaseMonitor.EventType.ALREADY_IN_PROGRESS) return;
        Refresh();
    }

    public void ButtonPressed() => PurchaseItem();

    public virtual void PurchaseItem()
    {
        var manager = Lettrovia.Game.Main.BrovStoreManager;
        if (manager is null || !manager.IsPurchasingAvailableForItem(m_StoreItemID)) return;
        // the publisher may bar purchases for a player: ask first, and buy only when they are not barred
        if (Lettrovia.Platform.MarovantCore.Instance is { HasBackend: true })
        {
            Lettrovia.Platform.Marovant.IsIapBanned((banned, _) => { if (!banned) StartPurchase(); });
            return;
        }
        StartPurchase();
    }

    /// <summary>
    /// Looks up the manager and the availability again because the ban answer comes through a
    /// callback, and either may have changed since the press.
    /// </summary>
    void StartPurchase()
    {
        var manager = Lettrovia.Game.Main.BrovStoreManager;
        if (manager is null || !manager.IsPurchasingAvailableForItem(m_StoreItemID)) return;
        Lettrovia.Game.Main.InputManager?.ResetInput();
        manager.StartPurchaseItem(m_StoreItemID, true, OnPurchaseStart, OnPurchaseSuccess, OnPurchaseFailed);
    }

    public void Refresh()
    {
        UpdateTextFields();
        RefreshItem();
    }

    public void UpdateTextFields()
    {
        var manager = Lettrovia.Game.Main.BrovStoreManager;
        if (manager is null) return;
        if (m_ItemName is not null) m_ItemName.Value = manager.GetItemName(m_StoreItemID, m_TranslateName);
        if (m_ItemDescription is not null) m_ItemDescription.Value = manager.GetItemDescription(m_StoreItemID, m_TranslateDescription);
        if (m_ItemPrice is not null) m_ItemPrice.Value = manager.GetItemCost(m_StoreItemID);
        var config = Lettrovia.Game.Main.Config;
        // The sale is a percentage, with 0 for none or for no config: 30 shows the icon and writes
        // "30% OFF", while 0 hides the icon and leaves m_SaleText as it was.
        int sale = config?.IsItemOnSale(m_StoreItemID) ?? 0;
        m_SaleIcon?.SetActive(sale > 0);
        if (m_SaleText is not null && sale > 0) m_SaleText.Value = sale + "% OFF";
        m_BestValueIcon?.SetActive(config?.IsBestValueItem(m_StoreItemID) ?? false);
        m_BestSellerIcon?.SetActive(config?.IsBestSellerItem(m_StoreItemID) ?? false);
    }

    public void SetStoreID(string storeID)
    {
        // An unchanged ID does no work, so call Refresh directly when only the product's data has
        // changed.
        if (storeID == m_StoreItemID) return;
        m_StoreItemID = storeID;
        Refresh();
    }

    public void OnPurchaseStart() { }

    /// <summary>
    /// The hook runs before the redraw, so whatever a subclass changes in it is in place when
    /// Refresh reads the store.
    /// </summary>
    public void OnPurchaseSuccess(string itemID)
    {
        After_PurchaseSuccess();
        Refresh();
    }

    public void OnPurchaseFailed()
    {
        After_PurchaseFailed();
        Refresh();
    }

    public virtual void After_PurchaseSuccess() { }
    public virtual void After_PurchaseFailed() { }
    public virtual void AwakeInitialise() { }
    public virtual void RefreshItem() { }
}
