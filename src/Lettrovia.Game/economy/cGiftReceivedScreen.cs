/*
 * Presents the gift that was won and pays it out on collect. Fill runs as the page starts to open
 * and fixes the prize: coins, a cosmetic or a booster. Collect then hands over that prize once.
 * Cosmetics and boosters close the page at once, while coins start fly-ups and Update closes the
 * page when these have ended.
 */
using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The won gift and its collect button: a cosmetic is granted and worn, a booster stocked, coins paid with fly-ups.</summary>
public class cGiftReceivedScreen : Component, IAwake, IPageTransition
{
    public BoosterArt.Icon? m_Reward;
    public cShopItemPreview? m_ItemPreview;
    public GameObject? m_Coins;
    public Text? m_CoinText, m_AddBlocksText, m_NameText;
    /// <summary>
    /// Set by Fill and used by Collect, so the cosmetic granted is the one shown, even if the
    /// choice's own item is refreshed in between.
    /// </summary>
    public cShopItem? m_RewardItem;
    public int m_CurrencyReward;
    public bool m_bWaitingForFlyups;
    cGiftSelection? m_Gift;
    /// <summary>
    /// Set by the first collect and cleared by Fill; it stops a second press from paying again
    /// while the page is closing.
    /// </summary>
    bool m_bCollected;

    public void OnAwake() => Main.GiftReceivedScreen = this;

    protected override void OnDestroy()
    {
        if (Main.GiftReceivedScreen == this) Main.GiftReceivedScreen = null;
    }

    public void OnTransitionInStarted() => Fill();
    public void OnTransitionInEnded() { }
    public void OnTransitionOutStarted() { }
    public void OnTransitionOutEnded() => m_ItemPreview?.DestroyPreview();

    /// <summary>
    /// Coins are also the fallback for a SELECTION with no drawn gift or one whose cosmetic ran
    /// out. When this is false, m_Gift is not null, which the m_Gift! uses below rely on.
    /// </summary>
    bool IsCurrencyGift => (Main.GiftManager?.GiftType ?? cGiftManager.eType.NONE) == cGiftManager.eType.CURRENCY || m_Gift is null || m_Gift.GetGiftType() == 0;

    public void Fill()
    {
        var gifts = Main.GiftManager;
        // Drawn at each opening, whatever the gift type, so the amount is ready if the gift turns
        // out to be coins. Collect pays this stored number, not a new draw.
        m_CurrencyReward = gifts?.GetCurrencyReward() ?? 0;
        m_RewardItem = null;
        m_bWaitingForFlyups = false;
        m_bCollected = false;
        if (m_AddBlocksText is not null) m_AddBlocksText.Value = "";
        // A CURRENCY box ignores any gift drawn earlier.
        m_Gift = gifts?.GiftType == cGiftManager.eType.SELECTION ? gifts.GetGift() : null;
        string name;
        // Type 1 is a cosmetic; the other branch covers both boosters and coins, which share the
        // icon.
        if (!IsCurrencyGift && m_Gift!.GetGiftType() == 1)
        {
            m_Coins?.SetActive(false);
            m_Reward?.GameObject.SetActive(false);
            m_RewardItem = m_Gift.m_Item;
            m_ItemPreview?.GameObject.SetActive(true);
            m_ItemPreview?.SetSpecialItem(m_RewardItem);
            m_ItemPreview?.DisplayPreview();
            name = m_RewardItem is null ? "" : cMarkup.Escape(m_RewardItem.m_Name.ToUpperInvariant());
        }
        else
        {
            m_Coins?.SetActive(true);
            // Removes the preview an earlier cosmetic gift may have left, so it doesn't show
            // beside the icon.
            m_ItemPreview?.DestroyPreview();
            m_ItemPreview?.HideCoins();
            m_ItemPreview?.GameObject.SetActive(false);
            if (m_Reward is { } icon)
            {
                icon.GameObject.SetActive(true);
                // Null stands for coins here, even when a gift object exists.
                icon.Show(IsCurrencyGift ? null : m_Gift);
            }
            if (!IsCurrencyGift)
            {
                var type = m_Gift!.m_CollectableType;
                if (m_CoinText is not null) m_CoinText.Value = "";
                if (type == cCollectableManager.eCollectableTypes.ADD_BLOCKS && m_AddBlocksText is not null)
                    m_AddBlocksText.Value = "+" + (Main.SlowTournamentManager?.CheatClimbAmount() ?? 0).ToString(CultureInfo.InvariantCulture);
                name = cCollectableManager.GetCollectableName(type, false);
            }
            else
            {
                if (m_CoinText is not null) m_CoinText.Value = "+" + m_CurrencyReward.ToString(CultureInfo.InvariantCulture);
                name = "COINS";
            }
        }
        if (m_NameText is not null) m_NameText.Value = name;
    }

    public void Collect()
    {
        if (m_bWaitingForFlyups || m_bCollected) return;
        var ui = Main.UIManager;
        if (!IsCurrencyGift && m_Gift!.GetGiftType() == 1)
        {
            m_bCollected = true;
            if (m_RewardItem is { } item)
            {
                // Ownership comes before equipping, so the item is already the player's when it is
                // put on and the level's character preview is redrawn.
                item.SetOwned(true, cShopItem.eUnlockType.GIFT, false);
                item.Equip(true);
                Main.LevelManager?.m_Level?.ShowCharacterPreview();
            }
            ui?.HidePage(cPage.ePage.GIFT_RECEIVED_SCREEN);
            return;
        }
        if (!IsCurrencyGift)
        {
            m_bCollected = true;
            Main.CollectableManager?.EarnCollectable(m_Gift!.m_CollectableType, "gift", 1);
            ui?.HidePage(cPage.ePage.GIFT_RECEIVED_SCREEN);
            return;
        }
        m_bCollected = true;
        // Without an economy manager or with a reward of 0 there are no fly-ups to wait for, so
        // the page closes at once.
        if (Main.EconomyManager is { } economy && m_CurrencyReward > 0)
        {
            economy.SetFlyupPosition(m_Coins?.Transform.Position ?? Transform.Position, true, false);
            // The second argument is a tenth of the coins, cut to a whole number: 250 coins give
            // 25.
            economy.EarnMoney(m_CurrencyReward, (int)(m_CurrencyReward * 0.1f), "gift", Main.PrototypeGameManager?.GetLevel() ?? 0);
            m_bWaitingForFlyups = true;
        }
        else ui?.HidePage(cPage.ePage.GIFT_RECEIVED_SCREEN);
    }

    protected override void Update()
    {
        if (!m_bWaitingForFlyups) return;
        // The page stays open until the fly-ups end; a missing economy manager counts as ended, so
        // the page can't hang.
        if (Main.EconomyManager is { } e && e.IsDoingFlyups()) return;
        m_bWaitingForFlyups = false;
        Main.UIManager?.HidePage(cPage.ePage.GIFT_RECEIVED_SCREEN);
    }
}
