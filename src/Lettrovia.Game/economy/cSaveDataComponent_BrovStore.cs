/*
 * Keeps the store's saved state in a cSaveDataBrovStore record and tells the game about changes to
 * it. The component's methods change the record first and then raise a static event, so a listener
 * that reads back sees the new state; the record itself raises none. The record also follows the
 * static purchase events of cBrovStore to keep its list of pending purchases. For that reason
 * ObjectToSaveData detaches the old record before it attaches the loaded one. AfterLoad repairs
 * what was loaded, and BeforeDelete puts the defaults back.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Save component of the store record: owned products and their counts, upgrade levels, store-currency
/// balances, the selection of each category and the purchases started and not yet ended.
/// </summary>
public class cSaveDataComponent_BrovStore : cSaveDataComponent
{
    /// <summary>String-keyed map kept as two parallel lists, the form the save format stores.</summary>
    [Serializable]
    public class cBrovStoreMap<TValue>
    {
        public List<string> keys = new();
        public List<TValue> values = new();
        /// <summary>
        /// Position of each key in the two lists, built at first use and not saved. After that only
        /// the indexer's setter keeps it in step, so changing keys or values directly would leave
        /// it stale.
        /// </summary>
        [NonSerialized] Dictionary<string, int>? m_Index;

        Dictionary<string, int> Index()
        {
            if (m_Index is not null) return m_Index;
            m_Index = new Dictionary<string, int>();
            // a damaged file may hold lists of different lengths: only whole pairs count
            int n = Math.Min(keys.Count, values.Count);
            // The setter appends to both lists and relies on the new key and value landing at the
            // same position, so the lists must be equally long. With 3 keys and 2 values, the
            // third key is dropped.
            if (keys.Count > n) keys.RemoveRange(n, keys.Count - n);
            if (values.Count > n) values.RemoveRange(n, values.Count - n);
            // A repeated key keeps its first position. A null key gets no entry, since a
            // dictionary rejects null; such rows stay in the lists but cannot be looked up.
            for (int i = 0; i < n; i++) if (keys[i] is not null) m_Index.TryAdd(keys[i], i);
            return m_Index;
        }

        public int Count => Index().Count;
        public bool ContainsKey(string key) => Index().ContainsKey(key);
        public bool TryGetValue(string key, out TValue value)
        {
            if (Index().TryGetValue(key, out int i)) { value = values[i]; return true; }
            value = default!;
            return false;
        }
        public TValue this[string key]
        {
            // Throws for a key that is not in the map; use TryGetValue when it may be missing.
            get => values[Index()[key]];
            set
            {
                if (Index().TryGetValue(key, out int i)) { values[i] = value; return; }
                // The Index() call above has built m_Index, so it is not null here. The position
                // is taken before the lists grow: with 2 keys stored, the new one is recorded at
                // 2, where Add then puts it.
                m_Index![key] = keys.Count;
                keys.Add(key);
                values.Add(value);
            }
        }
    }

    [Serializable] public class cBrovStoreStrInt : cBrovStoreMap<int> { }
    [Serializable] public class cBrovStoreStrStr : cBrovStoreMap<string> { }

    public const int m_BrovStoreVersion = 1;

    [Serializable]
    public class cSaveDataBrovStore : cSaveData
    {
        public cBrovStoreStrInt m_BrovStoreInventory = new();
        public cBrovStoreStrInt m_BrovStoreUpgrades = new();
        public cBrovStoreStrInt m_BrovStoreCurrencies = new();
        public cBrovStoreStrStr m_BrovStoreCategories = new();
        public List<string> m_BrovStorePendingPurchases = new();
        public int m_BrovStoreSavedVersion;

        [NonSerialized] Action<string>? m_OnStarted;
        [NonSerialized] Action<string, cBrovStore.ePurchaseFailureReason>? m_OnFailed;
        [NonSerialized] Action<string, int, bool>? m_OnCompleted;

        public cSaveDataBrovStore()
        {
            ResetToDefault();
            AddPendingCallbacks();
        }

        /// <summary>
        /// The purchase callbacks need no renewal here: they are bound to the record and read its
        /// pending list when called, so they find the new one.
        /// </summary>
        public void ResetToDefault()
        {
            m_BrovStoreInventory = new(); m_BrovStoreUpgrades = new(); m_BrovStoreCurrencies = new();
            m_BrovStoreCategories = new(); m_BrovStorePendingPurchases = new();
            ApplyDefaults();
        }

        /// <summary>
        /// Fills gaps only, so it can run on a fresh record and on a loaded one: a stored balance
        /// or selection is kept. A category's default item is set to a count of 1 whenever its
        /// count is 0 or less, so it is owned again after every load.
        /// </summary>
        public void ApplyDefaults()
        {
            foreach (var c in cBrovStoreCatalog.Currencies)
                if (!m_BrovStoreCurrencies.ContainsKey(c.Key)) m_BrovStoreCurrencies[c.Key] = c.Value;
            foreach (var cat in cBrovStoreCatalog.Categories.Values)
            {
                if (string.IsNullOrEmpty(cat.m_Default)) continue;
                if (GetPurchaseCount(cat.m_Default) <= 0) m_BrovStoreInventory[cat.m_Default] = 1;
                if (string.IsNullOrEmpty(GetCategorySelection(cat.m_Name))) m_BrovStoreCategories[cat.m_Name] = cat.m_Default;
            }
            m_BrovStoreSavedVersion = m_BrovStoreVersion;
        }

        public void FixSaveData()
        {
            m_BrovStoreInventory ??= new(); m_BrovStoreUpgrades ??= new(); m_BrovStoreCurrencies ??= new();
            m_BrovStoreCategories ??= new(); m_BrovStorePendingPurchases ??= new();
            m_BrovStorePendingPurchases.RemoveAll(static s => s is null);
            // This check must come before ApplyDefaults, which stamps the current version and
            // would hide that the record is an unversioned one. Such a record gets the no-ads
            // products added if it owns an offer that includes them.
            if (m_BrovStoreSavedVersion <= 0)
            {
                foreach (var offer in new[] { cBrovStoreCatalog.IAP_OFFER_1, cBrovStoreCatalog.IAP_OFFER_2, cBrovStoreCatalog.IAP_OFFER_3, cBrovStoreCatalog.IAP_OFFER_4 })
                    if (HavePurchase(offer) && OfferPurchaseHasNoAds(offer))
                    {
                        AddPurchase(cBrovStoreCatalog.REMOVE_ADVERTS_01_ID, -1);
                        AddPurchase(cBrovStoreCatalog.REMOVE_ADVERTS_WITH_OFFER, -1);
                    }
            }
            ApplyDefaults();
        }

        public void AddPendingCallbacks()
        {
            // Detaching first makes a repeated call harmless: without it the record would be
            // subscribed twice, and one started purchase would be listed as two.
            RemovePendingCallbacks();
            m_OnStarted = AddPendingPurchase;
            m_OnFailed = RemovePendingPurchase;
            m_OnCompleted = RemovePendingPurchaseOrRestore;
            cBrovStore.OnStorePurchaseStarted += m_OnStarted;
            cBrovStore.OnStorePurchaseFailed += m_OnFailed;
            cBrovStore.OnStorePurchaseCompleted += m_OnCompleted;
        }

        public void RemovePendingCallbacks()
        {
            // The delegates are kept in fields so that the ones added are the ones removed. The
            // static events would otherwise hold on to a replaced record and go on updating it.
            if (m_OnStarted is not null) cBrovStore.OnStorePurchaseStarted -= m_OnStarted;
            if (m_OnFailed is not null) cBrovStore.OnStorePurchaseFailed -= m_OnFailed;
            if (m_OnCompleted is not null) cBrovStore.OnStorePurchaseCompleted -= m_OnCompleted;
            m_OnStarted = null; m_OnFailed = null; m_OnCompleted = null;
        }

        /// <summary>
        /// Ownership is a count other than 0, so a product whose count was brought down to 0 is not
        /// owned although its key stays in the map.
        /// </summary>
        public bool HavePurchase(string strID) => GetPurchaseCount(strID) != 0;
        public int GetPurchaseCount(string strID) => m_BrovStoreInventory.TryGetValue(strID, out int n) ? n : 0;

        public bool AddPurchase(string strID, int nAmount)
        {
            // An amount of -1 means own it once: the count becomes 1, or false is returned if the
            // product is already owned. Other amounts add up, so 2 owned plus 3 gives 5.
            if (nAmount == -1)
            {
                if (HavePurchase(strID)) return false;
                m_BrovStoreInventory[strID] = 1;
                return true;
            }
            m_BrovStoreInventory[strID] = GetPurchaseCount(strID) + nAmount;
            return true;
        }

        public bool RemovePurchase(string strID, int nAmount)
        {
            if (!HavePurchase(strID)) return false;
            // The count stops at 0, because a negative one would read as owned in HavePurchase.
            m_BrovStoreInventory[strID] = Math.Max(GetPurchaseCount(strID) - nAmount, 0);
            return true;
        }

        public bool HasPurchasedAnIAPBefore() => m_BrovStoreInventory.Count > 0;

        public bool OfferPurchaseHasNoAds(string purchase)
        {
            // The offer is a comma-separated config string whose eighth field, f[7], must be a
            // number above 0. "a,b,c,d,e,f,g,1" gives true; a string with seven fields, or with
            // text in the eighth, gives false.
            var def = Main.Config?.GetRemoteDataString(purchase);
            if (string.IsNullOrEmpty(def)) return false;
            var f = def.Split(',');
            return f.Length > 7 && int.TryParse(f[7].Trim(), out int v) && v > 0;
        }

        public bool HasPendingPurchase(string strID) => m_BrovStorePendingPurchases.Contains(strID);
        /// <summary>
        /// A product started twice is listed twice, and each ending removes one entry, so it stays
        /// pending until both have ended.
        /// </summary>
        public void AddPendingPurchase(string strID) => m_BrovStorePendingPurchases.Add(strID);
        public void RemovePendingPurchase(string strID, cBrovStore.ePurchaseFailureReason reason) => m_BrovStorePendingPurchases.Remove(strID);
        public void RemovePendingPurchaseOrRestore(string strID, int nAmount, bool bRestored) => m_BrovStorePendingPurchases.Remove(strID);

        public void SetUpgradeLevel(string strID, int level) => m_BrovStoreUpgrades[strID] = level;
        public int GetUpgradeLevel(string strID) => m_BrovStoreUpgrades.TryGetValue(strID, out int n) ? n : 0;
        public void SelectInCategory(string strCategory, string strID) => m_BrovStoreCategories[strCategory] = strID;
        public string? GetCategorySelection(string? strCategory) =>
            !string.IsNullOrEmpty(strCategory) && m_BrovStoreCategories.TryGetValue(strCategory, out var s) ? s : null;
        public bool HaveCurrency(string strCurrency) => m_BrovStoreCurrencies.ContainsKey(strCurrency);
        public int AddCurrency(string strCurrency, int nAmount) => m_BrovStoreCurrencies[strCurrency] = GetCurrency(strCurrency) + nAmount;
        public int GetCurrency(string strCurrency) => m_BrovStoreCurrencies.TryGetValue(strCurrency, out int n) ? n : 0;
    }

    /// <summary>A store currency balance changed: currency, new balance, amount added.</summary>
    public static event Action<string, int, int> OnCurrencyBalanceChanged = delegate { };
    /// <summary>
    /// The events start with an empty delegate, so they can be raised without a null check.
    /// </summary>
    public static event Action<string, string> OnCategorySelectionChanged = delegate { };
    public static event Action<string> OnPurchaseAdded = delegate { };
    public static event Action<string> OnPurchaseRemoved = delegate { };
    public static event Action<string, int> OnStoreItemUpgraded = delegate { };

    Action? m_OnLoaded;

    public bool IsSaveDataLoaded { get; private set; }

    public cSaveDataBrovStore Data => (cSaveDataBrovStore)(m_SaveData ??= new cSaveDataBrovStore());
    protected override Type RecordType => typeof(cSaveDataBrovStore);

    protected override void Awake()
    {
        base.Awake();
        Main.SaveDataComponentBrovStore = this;
        m_SaveData = new cSaveDataBrovStore();
        // Kept in a field so that OnDestroy can remove the same delegate from the static event.
        m_OnLoaded = () => IsSaveDataLoaded = true;
        cSaveDataManager.OnGameDataLoaded += m_OnLoaded;
    }

    protected override void OnDestroy()
    {
        if (m_OnLoaded is not null) cSaveDataManager.OnGameDataLoaded -= m_OnLoaded;
        Data.RemovePendingCallbacks();
        if (Main.SaveDataComponentBrovStore == this) Main.SaveDataComponentBrovStore = null;
    }

    public cSaveDataBrovStore GetSaveData() => Data;

    public void AddPurchase(string strID, int nAmount)
    {
        // Stays silent when an amount of -1 meets a product already owned, as nothing changed.
        if (Data.AddPurchase(strID, nAmount)) OnPurchaseAdded(strID);
    }

    public void RemovePurchase(string strID)
    {
        // Raised for each copy taken, not only the last: going from 3 to 2 also reports a removal.
        if (Data.RemovePurchase(strID, 1)) OnPurchaseRemoved(strID);
    }

    public bool HavePurchase(string strID) => Data.HavePurchase(strID);
    public int GetPurchaseCount(string strID) => Data.GetPurchaseCount(strID);
    public bool OfferPurchaseHasNoAds(string strID) => Data.OfferPurchaseHasNoAds(strID);

    public void SetUpgradeLevel(string strID, int level)
    {
        // A product without an entry reads as level 0, so setting it to 0 stores nothing and
        // raises no event.
        if (Data.GetUpgradeLevel(strID) == level) return;
        Data.SetUpgradeLevel(strID, level);
        OnStoreItemUpgraded(strID, level);
    }

    public int GetUpgradeLevel(string strID) => Data.GetUpgradeLevel(strID);

    public void SelectInCategory(string strCategory, string strID)
    {
        if (Data.GetCategorySelection(strCategory) == strID) return;
        Data.SelectInCategory(strCategory, strID);
        OnCategorySelectionChanged(strCategory, strID);
    }

    public string? GetCategorySelection(string strCategory) => Data.GetCategorySelection(strCategory);

    public int AddCurrency(string strCurrency, int nAmount)
    {
        int balance = Data.AddCurrency(strCurrency, nAmount);
        OnCurrencyBalanceChanged(strCurrency, balance, nAmount);
        return balance;
    }

    /// <summary>
    /// The balance is stored at once and only the event waits. With 100 held, adding 50 makes
    /// GetCurrency return 150 immediately, while listeners hear of 150 and 50 after fDelay.
    /// </summary>
    public int AddCurrencyDelayed(string strCurrency, int nAmount, float fDelay)
    {
        int balance = Data.AddCurrency(strCurrency, nAmount);
        StartCoroutine(UpdateBalanceChangedDelayed(strCurrency, balance, nAmount, fDelay));
        return balance;
    }

    System.Collections.IEnumerator UpdateBalanceChangedDelayed(string strCurrency, int balance, int nAmount, float fDelay)
    {
        float end = Time.TimeSinceStart + fDelay;
        while (Time.TimeSinceStart < end) yield return null;
        // Reports the balance worked out when the amount was added, not one read again after the
        // wait.
        OnCurrencyBalanceChanged(strCurrency, balance, nAmount);
    }

    public int GetCurrency(string strCurrency) => Data.GetCurrency(strCurrency);
    public void AddPendingPurchase(string strID) => Data.AddPendingPurchase(strID);
    public void RemovePendingPurchase(string strID) => Data.RemovePendingPurchase(strID, cBrovStore.ePurchaseFailureReason.Unknown);
    public void RemovePendingPurchaseOrRestore(string strID, int nAmount, bool bRestored) => Data.RemovePendingPurchaseOrRestore(strID, nAmount, bRestored);

    public override void AfterLoad() => Data.FixSaveData();
    public override void BeforeDelete() => Data.ResetToDefault();

    public override void ObjectToSaveData(object obj)
    {
        (m_SaveData as cSaveDataBrovStore)?.RemovePendingCallbacks();
        var loaded = (cSaveDataBrovStore)obj;
        m_SaveData = loaded;
        // Attaching clears the record's own earlier subscriptions first, so it ends up subscribed
        // once even if its constructor already did this.
        loaded.AddPendingCallbacks();
    }

    /// <summary>
    /// Drops every subscriber of the five static events, which otherwise outlive the component.
    /// </summary>
    internal static void ResetEvents()
    {
        OnCurrencyBalanceChanged = delegate { }; OnCategorySelectionChanged = delegate { };
        OnPurchaseAdded = delegate { }; OnPurchaseRemoved = delegate { }; OnStoreItemUpgraded = delegate { };
    }
}
