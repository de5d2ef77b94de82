/*
 * Shows the VIP bundle for a day and pays it out once. Show resets the state, fills the widgets
 * and opens the page; Claim pays what the visible widgets hold, then records the day and saves. If
 * coins were paid, Update keeps the page open until their fly-ups end, otherwise it closes at
 * once. Closing leads to the title screen, which may then offer its popup if the page was opened
 * from loading.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The VIP rewards page: the day's bundle (and any days missed), collected with one press.</summary>
public class cVIPRewardsScreen : Component, IAwake, IPageTransition
{
    public Sprite?[] m_CollectableSprites = Array.Empty<Sprite?>();
    public cCollectableOfferReward[] m_CollectableRewards = Array.Empty<cCollectableOfferReward>();
    public cCollectableOfferCurrencyReward? m_CurrencyReward;
    public Text? m_DayText;
    public int m_ToDays;
    public bool m_bClaiming;
    public bool m_bFromLoad;
    bool m_bClaimed;

    public void OnAwake() => Main.VipRewardsScreen = this;

    protected override void OnDestroy()
    {
        if (Main.VipRewardsScreen == this) Main.VipRewardsScreen = null;
    }

    public void Show(int toDays, bool fromLoad)
    {
        m_ToDays = toDays;
        m_bFromLoad = fromLoad;
        m_bClaiming = false;
        m_bClaimed = false;
        DisplayRewards();
        cPrototypeGameManager.MarovantEvent("subscription_rewards_pop_up", (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1, null);
        Main.UIManager?.ShowPage(cPage.ePage.V_I_P_REWARDS_SCREEN);
    }

    public void DisplayRewards()
    {
        FillWidgets(m_CollectableRewards, m_CollectableSprites, m_CurrencyReward, Main.VipSubscriptionManager?.CurrentRewards);
        // Only the text is held to 1 to 7, so day 9 reads "DAY 7 OF 7"; Claim records m_ToDays as
        // it is.
        if (m_DayText is not null) m_DayText.Value = "DAY " + cMarkup.Number(Math.Clamp(m_ToDays, 1, 7)) + " OF 7";
    }

    /// <summary>
    /// Both VIP pages' booster and coin widgets: the allowed boosters in order (the boat switch leaves one
    /// of the two block boosters out), with the amounts of <paramref name="amounts"/> or, without, names only.
    /// </summary>
    public static void FillWidgets(cCollectableOfferReward[] widgets, Sprite?[] sprites, cCollectableOfferCurrencyReward? coins, List<int>? amounts)
    {
        var vip = Main.VipSubscriptionManager;
        var types = vip?.m_AllowedTypes ?? new List<cCollectableManager.eCollectableTypes>();
        int boats = Main.Config?.GetRemoteDataInt("boat_feature_on") ?? 1;
        bool typos = (Main.Config?.GetRemoteDataInt("typo_mode") ?? 0) == 2;
        bool show = amounts is not null;
        int w = 0;
        // The last amount is the coins and the ones before it match the types by index. With
        // amounts 2, 1, 3, 50 the boosters stop before index 3 and 50 goes to the coin widget; an
        // empty list gives -1 and shows no booster.
        int lastBooster = show ? amounts!.Count - 1 : types.Count;
        // j follows types, sprites and amounts, while w counts the widgets filled, so a type left
        // out makes no gap in the row and the later amounts still match.
        for (int j = 0; j < types.Count && w < widgets.Length; j++)
        {
            if (show && j >= lastBooster) break;
            var type = types[j];
            if (type == cCollectableManager.eCollectableTypes.ADD_BLOCKS && boats == 1) continue;
            if (type == cCollectableManager.eCollectableTypes.REMOVE_BLOCKS_BOATS && boats != 1) continue;
            int amount = show ? amounts![j] : 0;
            if (type == cCollectableManager.eCollectableTypes.TYPO_FIX && !typos) amount = 0;
            var widget = widgets[w++];
            widget.Show(type, j < sprites.Length ? sprites[j] : null, amount, show);
            if (widget.GetComponentInChildren<BoosterArt.Icon>(true) is { } art) art.ShowBooster(type);
        }
        // Claim pays each widget that is active, so widgets left from a fuller bundle must be
        // hidden here.
        for (; w < widgets.Length; w++) widgets[w].GameObject.SetActive(false);
        // a page without its booster widgets still shows the coins
        coins?.Show(cCollectableManager.eCollectableTypes.NONE, null, show && amounts!.Count > 0 ? amounts[^1] : 0, show);
    }

    public void Claim()
    {
        if (m_bClaimed) return;
        // Set before paying, so a second press while the coins still fly pays nothing; only Show
        // clears it.
        m_bClaimed = true;
        foreach (var widget in m_CollectableRewards)
            if (widget.GameObject.ActiveSelf) widget.Claim(true);
        bool paid = m_CurrencyReward is { } coins && coins.GameObject.ActiveSelf && coins.Claim(true);
        // Recorded after the rewards and before the save, so the saved game holds the bundle and
        // the collected day together.
        Main.SaveDataPlayer?.SetVIPLastDayCollected(m_ToDays);
        Main.SaveDataManager?.SaveGame();
        if (paid) { m_bClaiming = true; return; }
        Close();
    }

    void Close()
    {
        Main.UIManager?.HidePage(cPage.ePage.V_I_P_REWARDS_SCREEN);
        Main.UIManager?.ShowPage(cPage.ePage.TITLE_SCREEN);
    }

    protected override void Update()
    {
        if (!m_bClaiming) return;
        // Without an economy manager there is nothing to wait for, and the page closes on the next
        // update.
        if (Main.EconomyManager is { } e && e.IsDoingFlyups()) return;
        m_bClaiming = false;
        Close();
    }

    public void OnTransitionInStarted() { }
    public void OnTransitionInEnded() { }
    public void OnTransitionOutStarted() { }

    public void OnTransitionOutEnded()
    {
        if (!m_bFromLoad) return;
        // Cleared so that the popup is offered once for each Show made from loading.
        m_bFromLoad = false;
        Main.TitleScreen?.OfferPopupAfterVipRewards();
    }
}
