/*
 * Holds the list of unlocks and passes a change of choice on to the player record, the save, the
 * event's listeners and the level theme. Awake publishes the manager and puts the default in use;
 * Start then runs Initialize, which brings back the choice saved in the record. Later changes go
 * through SetCurrentUnlock. Unlocked flags and video counts are kept in the record alone and found
 * by id through SaveOf.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The unlock store's catalogue: the unlocks in their fixed order, the default one (always unlocked) and
/// the one in use. The player record keeps, per unlock, whether it is unlocked and the videos watched.
/// </summary>
public class cStoreManager : Component
{
    public delegate void StoreItemUnlocked(cStoreUnlock newTheme);

    public List<cStoreUnlock> m_StoreUnlocks = new();
    public cStoreUnlock? m_DefaultUnlocked;
    public cStoreUnlock? m_CurrentUnlock;
    public bool m_bInitialized;

    /// <summary>
    /// Static, so subscriptions outlive any one manager: a listener has to remove itself when
    /// destroyed, as cStoreItemCard does, or it would still be called.
    /// </summary>
    static StoreItemUnlocked? s_OnStoreItemUnlocked;
    public static event StoreItemUnlocked OnStoreItemUnlocked { add => s_OnStoreItemUnlocked += value; remove => s_OnStoreItemUnlocked -= value; }

    /// <summary>Clears the event's subscribers (a fresh game).</summary>
    public static void Init() => s_OnStoreItemUnlocked = null;

    static cSaveDataComponent_Player.cSaveDataPlayer? Record => Main.SaveDataPlayer;

    protected override void Awake()
    {
        Main.StoreManager = this;
        m_CurrentUnlock = m_DefaultUnlocked;
    }

    protected override void OnDestroy()
    {
        if (Main.StoreManager == this) Main.StoreManager = null;
    }

    protected override void Start() => Initialize();

    public void Initialize()
    {
        var record = Record;
        record?.SyncStoreUnlocks();
        // The default is unlocked in the record before the saved choice is read; when no choice
        // was saved, the default set in Awake simply stays in use.
        if (m_DefaultUnlocked is not null && !IsStoreItemUnlocked(m_DefaultUnlocked)) record?.UnlockStoreItem(m_DefaultUnlocked);
        string? saved = record?.GetCurrentStoreUnlockItem();
        if (!string.IsNullOrEmpty(saved)) SetCurrentUnlock(cStoreUnlock.Hash(saved));
        m_bInitialized = true;
    }

    /// <summary>
    /// Marks the unlock as unlocked without asking for a price or its state, so the caller must
    /// check first, as cStoreItemCard.Equip does. An unknown hash changes nothing. The event is
    /// raised after the current unlock and the record are updated because the cards read both when
    /// they redraw. It comes with each choice, the restore at start included, and not just with a
    /// first unlock.
    /// </summary>
    public void SetCurrentUnlock(int iIDHash)
    {
        var unlock = GetStoreItemFromID(iIDHash);
        if (unlock is null) return;
        m_CurrentUnlock = unlock;
        var record = Record;
        record?.UnlockStoreItem(unlock);
        record?.SetEquippedStoreItem(unlock);
        Main.SaveDataManager?.SaveGame();
        DebugExtensions.LogSpam("Store Item unlocked: " + unlock.m_sID);
        s_OnStoreItemUnlocked?.Invoke(unlock);
        // the saved choice is restored at start without changing the world the rotation chose
        if (m_bInitialized && unlock.m_ThemeIndex >= 0) Main.LevelManager?.UseStandardTheme(unlock.m_ThemeIndex);
    }

    protected override void Update()
    {
        // a developers' shortcut: never in a normal run
        if (m_bInitialized && cDeveloperAccess.LocalSwitchOn && Input.GetKeyDown(KeyCode.M)) NextUnlock();
    }

    public void NextUnlock()
    {
        int i = GetStoreItemIndex(m_CurrentUnlock);
        if (i < 0 || m_StoreUnlocks.Count == 0) return;
        // Wraps round at the end of the list: with 3 unlocks and the last one in use, (2 + 1) % 3
        // gives index 0.
        var next = m_StoreUnlocks[(i + 1) % m_StoreUnlocks.Count];
        Record?.UnlockStoreItem(next);
        Main.SaveDataManager?.SaveGame();
        SetCurrentUnlock(next.m_iHash);
    }

    /// <summary>
    /// Compares ids exactly, case included. Null means no record, no id or no entry; the callers
    /// turn that into locked, zero videos or no change.
    /// </summary>
    cSaveDataComponent_Player.cStoreUnlockSaveData? SaveOf(string? id)
    {
        var list = Record?.GetStoreUnlockList();
        if (list is null || id is null) return null;
        foreach (var s in list) if (s is not null && string.Equals(s.m_sID, id, StringComparison.Ordinal)) return s;
        return null;
    }

    public bool IsStoreItemUnlocked(cStoreUnlock? storeUnlockItem) => SaveOf(storeUnlockItem?.m_sID)?.m_bUnlocked ?? false;

    public int GetVideosWatchedForStoreItem(string ID)
    {
        var s = SaveOf(ID);
        if (s is null) { Log.Error("Store", string.Format("[Store Manager] Failed to get videos watched for store unlock ID: {0}!", ID)); return 0; }
        return s.m_iVideosWatched;
    }

    /// <summary>
    /// Changes the count in memory only, so the caller has to save afterwards; cStoreScreen does so
    /// through OnRewardVideoWatched.
    /// </summary>
    public void IncreaseVideosWatchedForStoreUnlock(string ID)
    {
        var s = SaveOf(ID);
        if (s is null) { Log.Error("Store", string.Format("[Store Manager] Failed to increase video watched count for store unlock ID: {0}!", ID)); return; }
        s.m_iVideosWatched++;
    }

    public bool GetCanAffordAnyLockedStoreItem()
    {
        // The economy manager's balance comes before the record's. With 120 coins a locked card
        // priced 100 counts; with 0 coins nothing does, not even a card priced 0.
        int coins = Main.EconomyManager?.PlayerMoney ?? Record?.m_iCurrency ?? 0;
        if (coins <= 0) return false;
        foreach (var u in m_StoreUnlocks)
            if (u.m_eUnlockMethod == cStoreUnlock.eUnlockMethod.InGameCurrency && u.m_iCurrencyPrice <= coins && !IsStoreItemUnlocked(u)) return true;
        return false;
    }

    public int GetStoreItemIndex(cStoreUnlock? storeUnlockItem) => storeUnlockItem is null ? -1 : m_StoreUnlocks.IndexOf(storeUnlockItem);

    public cStoreUnlock? GetStoreItemFromID(int iIDHash)
    {
        foreach (var u in m_StoreUnlocks) if (u.m_iHash == iIDHash) return u;
        return null;
    }

    public cStoreUnlock? GetStoreUnlockItemFromIndex(int index) => index >= 0 && index < m_StoreUnlocks.Count ? m_StoreUnlocks[index] : null;

    public int GetStoreUnlockCount() => m_StoreUnlocks.Count;

    public cStoreUnlock? GetEquippedStoreItem() => m_CurrentUnlock;

    public void LogUnlocks()
    {
        var list = Record?.GetStoreUnlockList();
        if (list is null) return;
        foreach (var s in list) if (s is { m_bUnlocked: true }) DebugExtensions.LogStoreItems("Store item Unlocked: " + s.m_sID);
    }

    public void UnlockAll() { }
}
