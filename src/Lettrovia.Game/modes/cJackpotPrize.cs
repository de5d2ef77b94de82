/*
 * Draws a wheel section's prize, shows it and pays it out, with m_Type steering each stage. Init
 * settles the kind first, falling back from booster to cosmetic to coins when a kind can't be
 * offered, then draws the actual item or amount. DisplayPrize and AcceptPrize only read what Init
 * stored, so Init must run before either, and the player receives what the section showed.
 * Cosmetics are paid through cCosmeticPrize, coins through the economy manager and boosters
 * through the collectable manager.
 */
using Lettrovia.Engine;
using Lettrovia.Platform;
using static Lettrovia.Game.cCollectableManager;

namespace Lettrovia.Game;

/// <summary>One section of a jackpot wheel: coins, a cosmetic or a booster, drawn anew at every wheel restart.</summary>
public class cJackpotPrize : Component
{
    public enum eType { COINS = 0, SHOP_ITEM = 1, CONSUMABLE = 2 }

    public Image? m_Icon;
    public Text? m_Text;
    public eType m_Type;
    /// <summary>
    /// Counts only while m_Type is COINS: Init clears the item but leaves an earlier draw's amount
    /// here.
    /// </summary>
    public int m_EarnedMoney;
    public cShopItem.eType m_ShopType;
    public cShopItem? m_EarnedItem;
    public eCollectableTypes m_CollectableType = eCollectableTypes.NONE;

    static int LevelPlusOne => (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;

    public void Init(cJackpotWheel wheel, eType kind, bool premium)
    {
        m_Type = kind;
        m_EarnedItem = null;
        CalculateItemType(wheel);
        VerifyType(wheel);
        // Must come before CalculatePrize, because it blanks the caption and would wipe the coin
        // amount written there.
        RefreshIcon();
        CalculatePrize(premium);
    }

    public void CalculateItemType(cJackpotWheel wheel)
    {
        // Both are reset first so a restart can't keep the previous draw's subtype; a COINS
        // section leaves both at NONE.
        m_CollectableType = eCollectableTypes.NONE;
        m_ShopType = cShopItem.eType.NONE;
        if (m_Type == eType.CONSUMABLE) m_CollectableType = wheel.GetUnusedConsumableItem();
        else if (m_Type == eType.SHOP_ITEM) m_ShopType = wheel.GetUnusedShopItem();
    }

    public void VerifyType(cJackpotWheel wheel)
    {
        // Without a config the switch counts as 1, so boosters stay on.
        if (m_Type == eType.CONSUMABLE && ((Main.Config?.GetRemoteDataInt("jackpot_has_collectables") ?? 1) == 0 || m_CollectableType == eCollectableTypes.NONE))
        {
            m_Type = eType.SHOP_ITEM;
            m_CollectableType = eCollectableTypes.NONE;
            m_ShopType = wheel.GetUnusedShopItem();
        }
        // Tested after the booster fallback so one call can fall twice: with
        // jackpot_has_collectables at 0 and no locked item of the drawn type, CONSUMABLE becomes
        // SHOP_ITEM and then COINS. A missing shop manager counts as nothing locked.
        if (m_Type == eType.SHOP_ITEM && (m_ShopType == cShopItem.eType.NONE
            || (Main.ShopManager?.GetLockedCount(m_ShopType, cSeasonalEventManager.eSeasonalEventType.NONE) ?? 0) == 0))
            m_Type = eType.COINS;
    }

    /// <summary>What a section shows: our pictures are drawn, so each kind has its colour and a short caption.</summary>
    public void RefreshIcon()
    {
        // Coins have no case below: their caption stays blank until CalculatePrize writes the
        // amount.
        if (m_Text is not null) m_Text.Value = "";
        if (m_Icon is not null) m_Icon.Color = cJackpotScreen.KindColour(m_Type, m_CollectableType);
        switch (m_Type)
        {
            case eType.CONSUMABLE:
                if (m_Text is not null)
                    m_Text.Value = m_CollectableType == eCollectableTypes.ADD_BLOCKS
                        ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "+{0}", Main.Config?.GetRemoteDataInt("cheat_climb_amount") ?? 0)
                        : cJackpotScreen.BoosterCaption(m_CollectableType);
                break;
            case eType.SHOP_ITEM:
                if (m_Text is not null) m_Text.Value = m_ShopType.ToString();
                break;
        }
    }

    public void CalculatePrize(bool premium)
    {
        switch (m_Type)
        {
            case eType.SHOP_ITEM:
                m_EarnedItem = Main.ShopManager?.GetRandomLockedItem(m_ShopType);
                // The shop can still return no item after VerifyType passed. The section was
                // already painted as a cosmetic, so it is repainted as coins before the jump
                // writes the amount.
                if (m_EarnedItem is null) { m_Type = eType.COINS; RefreshIcon(); goto case eType.COINS; }
                break;
            case eType.COINS:
                var cfg = Main.Config;
                int min = cfg?.GetRemoteDataInt(premium ? "jackpot_premium_coins_minimum" : "jackpot_free_coins_minimum") ?? 100;
                int max = cfg?.GetRemoteDataInt(premium ? "jackpot_premium_coins_maximum" : "jackpot_free_coins_maximum") ?? 500;
                m_EarnedMoney = RandomCoins(min, max);
                if (m_Text is not null) m_Text.Value = cMarkup.Number(m_EarnedMoney);
                break;
        }
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both included (swapped when given the wrong way round).</summary>
    public static int RandomCoins(int min, int max)
    {
        // Swapping comes before the clamps, so (200, -50) becomes (-50, 200), then (0, 200), and
        // draws with Range(0, 201).
        if (max < min) (min, max) = (max, min);
        if (min < 0) min = 0;
        if (max < 0) max = 0;
        // The added 1 makes max itself drawable; at int.MaxValue it would overflow to a negative
        // bound, so there max is passed as it is.
        return max == int.MaxValue ? Rand.Range(min, max) : Rand.Range(min, max + 1);
    }

    public void DisplayPrize(cJackpotScreen screen)
    {
        switch (m_Type)
        {
            case eType.CONSUMABLE:
                screen.Display2DPrize(cJackpotScreen.KindColour(m_Type, m_CollectableType),
                    m_CollectableType == eCollectableTypes.ADD_BLOCKS
                        ? "+" + (Main.SlowTournamentManager?.CheatClimbAmount() ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture)
                        : "", cJackpotScreen.BoosterCaption(m_CollectableType));
                break;
            case eType.SHOP_ITEM:
                if (m_EarnedItem is not null) screen.Display3DPrize(m_EarnedItem);
                break;
            default:
                screen.DisplayCoinsPrize(m_EarnedMoney);
                break;
        }
    }

    public void AcceptPrize()
    {
        switch (m_Type)
        {
            case eType.COINS:
                cPrototypeGameManager.MarovantEvent("jackpot_won_coins", LevelPlusOne, Params.New().Set("type", "coins").Set("amount", m_EarnedMoney));
                Main.EconomyManager?.EarnMoney(m_EarnedMoney, 10, "jackpot", -1);
                break;
            case eType.SHOP_ITEM:
                // Leaves before the event, so a win without an item is neither reported nor
                // granted.
                if (m_EarnedItem is null) return;
                cPrototypeGameManager.MarovantEvent("jackpot_won_item", LevelPlusOne, Params.New().Set("type", "shop_item").Set("item_name", m_EarnedItem.m_Name));
                // JACKPOT is not among the kinds for which Grant steps the rotation back, so the
                // offered prizes keep their place.
                cCosmeticPrize.Grant(m_EarnedItem, cShopItem.eUnlockType.JACKPOT);
                // Worn at once without asking, unlike the daily-play prize, which has its own
                // equip button.
                cCosmeticPrize.Equip(m_EarnedItem);
                break;
            case eType.CONSUMABLE:
                cPrototypeGameManager.MarovantEvent("jackpot_won_collectable", LevelPlusOne,
                    Params.New().Set("type", "collectable").Set("collectable_type", m_CollectableType.ToString()));
                Main.CollectableManager?.EarnCollectable(m_CollectableType, "jackpot", 1);
                break;
        }
    }

    /// <summary>
    /// Reads the settled kind, so a section that fell back to coins gets the coin delay.
    /// </summary>
    public float ClaimDelay() => m_Type == eType.COINS ? 1.5f : 0.01f;
}
