/*
 * Decides whether a bundle of boosters and coins may open, fills its widgets and grants what they
 * show. Show asks CanShow, then passes the numbers from GetOffers to DisplayOffers, and only a
 * bundle with content opens the page. Claim reads the widgets rather than the remote record, so
 * DisplayOffers has to run before it. m_bClaimed lets one grant through until a page transition or
 * a purchase handler resets it. In store mode OnAwake also subscribes to the purchase events and
 * grants offers still left on the currency balance.
 */
using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The booster offer page: a bundle of boosters and coins from a remote record, claimed for a rewarded
/// video, at the start of a standard tournament (spaced out by a remote frequency). Video offers rotate
/// through the remote order. A bundle whose amounts are all 0 is never shown.
/// </summary>
public class cCollectableOfferScreen : Component, IAwake, IPageTransition
{
    /// <summary>
    /// Position j here pairs with position j of the offer numbers and of m_CollectableSprites, so
    /// reordering this list changes which booster a remote number pays for.
    /// </summary>
    public List<cCollectableManager.eCollectableTypes> m_AllowedTypes = new()
    {
        cCollectableManager.eCollectableTypes.HINT, cCollectableManager.eCollectableTypes.ADD_BLOCKS,
        cCollectableManager.eCollectableTypes.REMOVE_BLOCKS_BOATS, cCollectableManager.eCollectableTypes.REMOVE_BLOCKS,
        cCollectableManager.eCollectableTypes.SKIP_QUESTION, cCollectableManager.eCollectableTypes.TYPO_FIX,
    };
    public Sprite?[] m_CollectableSprites = Array.Empty<Sprite?>();
    /// <summary>
    /// Filled from the left with the boosters that are not skipped, so a widget's position does not
    /// tell its booster type.
    /// </summary>
    public cCollectableOfferReward[] m_Rewards = Array.Empty<cCollectableOfferReward>();
    public cCollectableOfferCurrencyReward? m_CurrencyReward;
    public GameObject? m_NoAds;
    public GameObject? m_VideoButton;
    public GameObject? m_PurchaseButton;
    public GameObject? m_PurchaseInProgress;
    /// <summary>
    /// Position of the coin amount and also the end of the booster positions; a negative value
    /// hides the coins and lifts that limit on the boosters.
    /// </summary>
    public int m_CurrencyOfferIndex = 6;
    public int m_NoAdsIndex = 7;
    /// <summary>
    /// The length sets how many positions a remote record can fill: with 8 entries, a ninth number
    /// is ignored.
    /// </summary>
    public int[] m_DefaultOffers = new int[8];
    public bool m_bFromLoad;
    /// <summary>
    /// Set when the page opens from the title and not reset in this class, which keeps CanShow from
    /// opening it there again.
    /// </summary>
    public bool m_bShownMainMenu;
    public bool m_bNoAds;

    public GameObject? m_NoThanks;
    public Text? m_SubtitleText;
    bool m_bAwake, m_bSubscribed;
    /// <summary>
    /// The handlers are kept in fields so that OnDestroy removes the same delegates OnAwake added.
    /// </summary>
    Action<string>? m_OnStarted;
    Action<string, cBrovStore.ePurchaseFailureReason>? m_OnFailed;
    Action<string, int, bool>? m_OnCompleted;

    protected override void Awake() => OnAwake();

    public void OnAwake()
    {
        Main.CollectableOfferScreen = this;
        // A second pass would subscribe the handlers again, and one purchase would then be granted
        // twice.
        if (m_bAwake) return;
        m_bAwake = true;
        if (!IsIAP()) return;
        m_OnStarted = OnPurchaseStarted;
        m_OnFailed = OnPurchaseFailed;
        m_OnCompleted = OnPurchaseCompleted;
        cBrovStore.OnStorePurchaseStarted += m_OnStarted;
        cBrovStore.OnStorePurchaseFailed += m_OnFailed;
        cBrovStore.OnStorePurchaseCompleted += m_OnCompleted;
        m_bSubscribed = true;
        HandleLostPurchases();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Main.CollectableOfferScreen, this)) Main.CollectableOfferScreen = null;
        // Tests what OnAwake really did rather than IsIAP, whose remote value may differ by now;
        // when set, the three delegates are not null.
        if (!m_bSubscribed) return;
        cBrovStore.OnStorePurchaseStarted -= m_OnStarted!;
        cBrovStore.OnStorePurchaseFailed -= m_OnFailed!;
        cBrovStore.OnStorePurchaseCompleted -= m_OnCompleted!;
    }

    static cGameplayConfiguration? Config => Main.Config;
    static int RemoteInt(string key) => Config?.GetRemoteDataInt(key) ?? 0;

    /// <summary>Whether offers are sold in the store rather than given for a video.</summary>
    public bool IsIAP() => RemoteInt("iap_offer_on_v2") != 0;

    public string GetFrequencyRemote() => IsIAP() ? "iap_offer_frequency" : "collectable_offer_frequency";
    public string GetEventName() => IsIAP() ? "iap_offer_appeared" : "collectable_offer_appeared";

    /// <summary>Tries to open the page; every attempt counts the wait down, a show sets it to the frequency.</summary>
    public bool Show(bool fromLoad)
    {
        var record = Main.SaveDataPlayer;
        if (record is null) return false;
        m_bNoAds = false;
        m_bFromLoad = fromLoad;
        // The countdown comes before the test. With a frequency of 3, a show stores 3, the next
        // two attempts store 2 and 1, and the third reaches 0 and may open.
        int wait = Math.Max(record.m_CollectableOfferWait - 1, 0);
        int frequency = RemoteInt(GetFrequencyRemote());
        bool shown = false;
        if (CanShow(fromLoad, wait, frequency) && DisplayOffers(GetOffers()))
        {
            // The video rotation depends on this counter, so it rises only after GetOffers has
            // read the current offer; title shows leave it alone.
            if (fromLoad) m_bShownMainMenu = true;
            else record.m_CollectableOffersShown++;
            m_VideoButton?.SetActive(!IsIAP());
            m_PurchaseButton?.SetActive(IsIAP());
            // Undoes the button state that OnPurchaseStarted may have left from an earlier show.
            m_PurchaseInProgress?.SetActive(false);
            m_NoThanks?.SetActive(true);
            if (m_SubtitleText is not null) m_SubtitleText.Value = IsIAP() ? "Get them all in one bundle" : "Watch a video to take them all";
            if (IsIAP()) m_PurchaseButton?.GetComponent<Brovane.Store.cStoreItemIAP>()?.SetStoreID(GetOfferID());
            cPrototypeGameManager.MarovantEvent(GetEventName(), (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1, null);
            Main.UIManager?.ShowPage(cPage.ePage.COLLECTABLE_OFFER_SCREEN);
            record.m_CollectableOfferWait = frequency;
            shown = true;
        }
        else record.m_CollectableOfferWait = wait;
        // Saved on a refused attempt too, because the wait has changed.
        Main.SaveDataManager?.SaveGame();
        return shown;
    }

    /// <summary>
    /// Video offers open at tournament starts when the wait is over and a video can be offered. Offers sold
    /// in the store also open once a run from the title, and never while bought boosters wait to be used
    /// (with "iap_offer_logic_simple").
    /// </summary>
    public bool CanShow(bool fromLoad, int wait, int frequency)
    {
        bool iap = IsIAP();
        if (iap && (Main.SaveDataPlayer?.m_CollectableOfferPurchases.Count ?? 0) > 0 && RemoteInt("iap_offer_logic_simple") == 1) return false;
        bool sellable = Main.BrovStore?.IsPurchasingAvailableForItem(GetOfferID()) ?? false;
        // A title show ignores the wait and the frequency; m_bShownMainMenu limits it instead.
        if (fromLoad) return iap && !m_bShownMainMenu && sellable && RemoteInt("iap_offer_main_screen") != 0;
        // The wait passed in is already counted down, and a frequency of 0 or less turns
        // tournament-start offers off.
        if (wait != 0 || frequency <= 0) return false;
        if (iap) return sellable && (Main.SaveDataPlayer?.m_CollectableOffersShown ?? 0) < RemoteInt("iap_offer_count");
        return Main.QuorinAds?.ShouldEnableRewardedVideoButtons() ?? false;
    }

    /// <summary>The offer number: in-app 1 to 4; a video offer rotates through "collectable_offer_order" (1 when empty).</summary>
    public int GetCurrentOffer()
    {
        if (IsIAP()) return Math.Clamp(RemoteInt("iap_offer_ID"), 1, 4);
        string order = Config?.GetRemoteDataString("collectable_offer_order") ?? "";
        if (string.IsNullOrWhiteSpace(order)) return 1;
        var parts = order.Split(',');
        int shown = Math.Max(Main.SaveDataPlayer?.m_CollectableOffersShown ?? 0, 0);
        // The remainder wraps the counter round the list: with "2,3,1" and 4 offers shown, 4 % 3 =
        // 1 picks "3". The counter is held at 0 or more above, since a negative remainder would
        // index outside the array.
        var entry = parts[shown % parts.Length].Trim();
        if (int.TryParse(entry, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return n;
        Log.Warning("Economy", "collectable_offer_order entry is not a whole number: \"" + entry + "\"; offer 1 is used");
        return 1;
    }

    /// <summary>
    /// The same text is the key of the remote record and, for store offers, the store ID that the
    /// purchase handlers compare with.
    /// </summary>
    public string GetOfferID() => (IsIAP() ? "iap_offer_" : "collectable_level_start_offer_") + GetCurrentOffer().ToString(CultureInfo.InvariantCulture);

    /// <summary>The authored defaults, overwritten position by position from the offer's remote record.</summary>
    public List<int> GetOffers()
    {
        // A copy, so remote numbers do not overwrite the authored defaults. A blank or unparsable
        // part keeps its default: "2,,1" changes positions 0 and 2 only.
        var offers = new List<int>(m_DefaultOffers);
        string record = Config?.GetRemoteDataString(GetOfferID()) ?? "";
        if (string.IsNullOrWhiteSpace(record)) return offers;
        var parts = record.Split(',');
        for (int i = 0; i < parts.Length && i < offers.Count; i++)
            if (int.TryParse(parts[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) offers[i] = v;
        return offers;
    }

    public bool DisplayOffers() => DisplayOffers(GetOffers());

    /// <summary>Fills the widgets; true when the bundle holds a booster or coins.</summary>
    public bool DisplayOffers(List<int> offers)
    {
        bool any = false;
        bool boats = RemoteInt("boat_feature_on") == 1;
        int widget = 0;
        // the booster positions end where the coins start, so a boat-skipped widget never shows the coin amount
        int boosters = Math.Min(offers.Count, m_CurrencyOfferIndex >= 0 ? m_CurrencyOfferIndex : offers.Count);
        // j follows the offer positions while widget advances only for boosters that are shown to
        // a widget. With boats on, ADD_BLOCKS at j = 1 is skipped and REMOVE_BLOCKS_BOATS at j = 2
        // takes widget 1.
        for (int j = 0; j < boosters && j < m_AllowedTypes.Count && widget < m_Rewards.Length; j++)
        {
            var t = m_AllowedTypes[j];
            if (boats && t == cCollectableManager.eCollectableTypes.ADD_BLOCKS) continue;
            if (!boats && t == cCollectableManager.eCollectableTypes.REMOVE_BLOCKS_BOATS) continue;
            int amount = offers[j];
            // A zero amount makes the widget hide itself and grant nothing, though it still uses
            // up its place.
            if (t == cCollectableManager.eCollectableTypes.TYPO_FIX && RemoteInt("typo_mode") != 2) amount = 0;
            var sprite = j < m_CollectableSprites.Length ? m_CollectableSprites[j] : null;
            m_Rewards[widget++].Show(t, sprite, amount, true);
            if (amount > 0) any = true;
        }
        for (; widget < m_Rewards.Length; widget++) m_Rewards[widget].GameObject.SetActive(false);
        if (m_CurrencyReward is not null)
        {
            if (m_CurrencyOfferIndex >= 0 && m_CurrencyOfferIndex < offers.Count)
            {
                m_CurrencyReward.Show(cCollectableManager.eCollectableTypes.NONE, null, offers[m_CurrencyOfferIndex], true);
                if (offers[m_CurrencyOfferIndex] > 0) any = true;
            }
            else m_CurrencyReward.GameObject.SetActive(false);
        }
        // Advert removal does not count towards the result, so a bundle holding nothing else is
        // not shown.
        m_bNoAds = IsIAP() && m_NoAdsIndex >= 0 && m_NoAdsIndex < offers.Count && offers[m_NoAdsIndex] >= 1 && !(Main.NoAds?.owned ?? false);
        m_NoAds?.SetActive(m_bNoAds);
        return any;
    }

    /// <summary>Grants the shown bundle once (a second claim of the same show grants nothing).</summary>
    public void Claim(bool done, bool visible)
    {
        if (m_bClaimed) return;
        m_bClaimed = true;
        // Cleared before the loop, because AfterPurchase records the new boosters in the same
        // list.
        Main.SaveDataPlayer?.m_CollectableOfferPurchases.Clear();
        // Inactive widgets are passed over, as one hidden by DisplayOffers can still hold the
        // amount of an earlier bundle.
        foreach (var r in m_Rewards)
            if (r.GameObject.ActiveSelf && r.Claim(visible)) r.AfterPurchase();
        if (m_CurrencyReward is not null && m_CurrencyReward.GameObject.ActiveSelf) m_CurrencyReward.Claim(visible);
        // With done false, saving and closing are left to the caller, which may have more bundles
        // to grant.
        if (!done) return;
        Main.SaveDataManager?.SaveGame();
        Main.UIManager?.HidePage(cPage.ePage.COLLECTABLE_OFFER_SCREEN);
    }

    bool m_bClaimed;

    // ---- bought offers ----------------------------------------------------------------------------

    void OnPurchaseStarted(string id)
    {
        if (id != GetOfferID()) return;
        m_PurchaseButton?.SetActive(false);
        m_PurchaseInProgress?.SetActive(true);
        // The refuse button is hidden while the purchase runs; OnPurchaseFailed brings it back.
        m_NoThanks?.SetActive(false);
    }

    void OnPurchaseFailed(string id, cBrovStore.ePurchaseFailureReason reason)
    {
        if (id != GetOfferID()) return;
        m_PurchaseButton?.SetActive(true);
        m_PurchaseInProgress?.SetActive(false);
        m_NoThanks?.SetActive(true);
    }

    void OnPurchaseCompleted(string id, int amount, bool restored)
    {
        if (id != GetOfferID()) return;
        // Takes the offers off the balance that HandleLostPurchases reads, so the next start does
        // not grant them again.
        Main.SaveDataComponentBrovStore?.AddCurrency(cBrovStoreCatalog.CURRENCY_IAP_OFFER, -amount);
        for (int i = 0; i < amount; i++)
        {
            // Claim refuses a second grant, so the flag is reset for each bundle bought.
            m_bClaimed = false;
            Claim(false, true);
        }
        if (m_bNoAds) Main.BrovStoreManager?.GiveItemForFree(cBrovStoreCatalog.REMOVE_ADVERTS_01_ID, "Bundle Purchase", true);
        Main.SaveDataManager?.SaveGame();
        Main.UIManager?.HidePage(cPage.ePage.COLLECTABLE_OFFER_SCREEN);
    }

    /// <summary>Offers bought while the page was not listening (the game closed mid-purchase) are granted now, without fly-ups.</summary>
    public void HandleLostPurchases()
    {
        var store = Main.SaveDataComponentBrovStore;
        int n = store?.GetSaveData().GetCurrency(cBrovStoreCatalog.CURRENCY_IAP_OFFER) ?? 0;
        if (n <= 0) return;
        // No Show has filled the widgets when OnAwake calls this, and both Claim and m_bNoAds
        // depend on them.
        DisplayOffers(GetOffers());
        for (int i = 0; i < n; i++)
        {
            m_bClaimed = false;
            Claim(false, false);
        }
        if (m_bNoAds) Main.BrovStoreManager?.GiveItemForFree(cBrovStoreCatalog.REMOVE_ADVERTS_01_ID, "Bundle Purchase", true);
        // A count above 0 proves the store is not null. A balance of 2 grants the bundle twice and
        // then drops by 2.
        store!.AddCurrency(cBrovStoreCatalog.CURRENCY_IAP_OFFER, -n);
        Main.SaveDataManager?.SaveGame();
    }

    /// <summary>The refuse button.</summary>
    public void NoThanks() => Main.UIManager?.HidePage(cPage.ePage.COLLECTABLE_OFFER_SCREEN);

    public void OnTransitionInStarted() => m_bClaimed = false;
    public void OnTransitionInEnded() { }
    public void OnTransitionOutStarted() { }

    public void OnTransitionOutEnded()
    {
        // Claiming, buying and refusing all hide the page, so the waiting tournament is moved on
        // here, once for all of them; a page opened from the title has no round to start.
        if (!m_bFromLoad) Main.SlowTournamentManager?.SetState(cSlowTournamentManager.eState.RoundStart);
    }
}
