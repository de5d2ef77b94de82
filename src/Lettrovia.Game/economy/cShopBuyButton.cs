/*
 * Works out the price of the next random shop item and shows it in one of two holders, depending
 * on whether the player can pay. Refresh runs on enable and in every LateUpdate, and touches the
 * visuals only when the price or the affordable state differs from what was last shown. A press
 * passes the price on to the shop screen; no coins are taken here.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The shop's buy button: the price of the next coin purchase, in its affordable or greyed look.</summary>
public class cShopBuyButton : Component
{
    public GameObject? m_ActiveHolder, m_InactiveHolder;
    public Text? m_ActiveTypeText, m_ActivePriceText, m_InactiveTypeText, m_InactivePriceText, m_PriceText;
    public int m_StartPrice = 500;
    public int m_PriceIncrease = 500;
    public int m_CurrentPrice;
    /// <summary>
    /// No price comes out as -1 in normal use, so the first Refresh draws even when the button is
    /// not affordable.
    /// </summary>
    int m_ShownPrice = -1;
    bool m_ShownActive;

    protected override void Awake()
    {
        var cfg = Main.Config;
        if (cfg is null) return;
        // Negative config values become 0. Without a config the field values stay.
        m_StartPrice = Math.Max(0, cfg.GetRemoteDataInt("shop_start_cost"));
        m_PriceIncrease = Math.Max(0, cfg.GetRemoteDataInt("shop_cost_increase"));
    }

    protected override void OnEnable() => Refresh();
    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        // Starting at 500 with an increase of 500, a player with 3 earlier purchases pays 2000.
        m_CurrentPrice = m_StartPrice + m_PriceIncrease * (Main.SaveDataPlayer?.m_ShopCurrencyPurchases ?? 0);
        bool affordable = Main.EconomyManager?.CanSpendMoney(m_CurrentPrice) ?? false;
        if (affordable == m_ShownActive && m_CurrentPrice == m_ShownPrice) return;
        m_ShownActive = affordable;
        m_ShownPrice = m_CurrentPrice;
        m_ActiveHolder?.SetActive(affordable);
        m_InactiveHolder?.SetActive(!affordable);
        m_PriceText = affordable ? m_ActivePriceText : m_InactivePriceText;
        if (m_PriceText is not null) m_PriceText.Value = cMarkup.Number(m_CurrentPrice);
    }

    public void SetType(cShopItem.eType type)
    {
        string? label = type switch
        {
            cShopItem.eType.SKIN => "PURCHASE SKIN",
            cShopItem.eType.HAT => "PURCHASE HAT",
            cShopItem.eType.BLOCK => "PURCHASE BLOCK",
            _ => null,
        };
        if (label is null) return;
        if (m_ActiveTypeText is not null) m_ActiveTypeText.Value = label;
        if (m_InactiveTypeText is not null) m_InactiveTypeText.Value = label;
    }

    public void OnBuyPressed()
    {
        if (Main.UIManager is not null && Main.UIManager.IsTransitioning()) return;
        // Brings the price up to date, so the check and the purchase use the same current amount.
        Refresh();
        if (!(Main.EconomyManager?.CanSpendMoney(m_CurrentPrice) ?? false)) return;
        Main.ShopScreen?.SelectAndOwnRandomItemOnCurrentTab(m_CurrentPrice);
    }
}
