/*
 * Draws one prize each time the page begins its transition in, shows it, and grants it when
 * Collect runs. OnAwake first trims the booster list by remote config; DrawPrize then finds the
 * cosmetic kinds still open, rolls, and hands the result to Display3DPrize or Display2DPrize.
 * m_bShopPrize, m_EarnedItem and m_CollectableType carry the result from the draw to Collect, so
 * the prize shown is the prize granted. A keyboard page that was showing is hidden for the reward
 * and brought back when the transition out ends.
 */
using System.Globalization;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// The flying gift's reward page: with even odds a random locked cosmetic (while any allowed kind has one
/// left) or a random booster; the collect button grants it.
/// </summary>
public class cInGameReward : Component, IAwake, IPageTransition
{
    public cShopItemPreview? m_3DPrizeElement;
    public BoosterArt.Icon? m_2DPrizeElement;
    public Text? m_AddBlockCollectableText, m_NameText;
    public cShopItem.eType[] m_AllowedShopItems = { cShopItem.eType.SKIN, cShopItem.eType.HAT, cShopItem.eType.BLOCK };
    public List<cCollectableManager.eCollectableTypes> m_AllowedConsumables = new()
    {
        cCollectableManager.eCollectableTypes.HINT, cCollectableManager.eCollectableTypes.ADD_BLOCKS,
        cCollectableManager.eCollectableTypes.SKIP_QUESTION, cCollectableManager.eCollectableTypes.REMOVE_BLOCKS_BOATS,
    };
    public GameObject[] m_NormalObjects = Array.Empty<GameObject>(), m_ChristmasObjects = Array.Empty<GameObject>();
    /// <summary>
    /// Rebuilt by RefreshShopItems at each draw: the allowed kinds that still have a locked item.
    /// </summary>
    public readonly List<cShopItem.eType> m_ShopItemTypes = new();
    public bool m_bShopPrize;
    public cShopItem.eType m_ShopType;
    public cShopItem? m_EarnedItem;
    /// <summary>
    /// Collect reads this only when m_bShopPrize is false; a cosmetic draw leaves the value of an
    /// earlier draw in place.
    /// </summary>
    public cCollectableManager.eCollectableTypes m_CollectableType = cCollectableManager.eCollectableTypes.NONE;
    public bool m_bWasKeyboardShowing;
    bool m_bCollected;
    /// <summary>draws of the prize (tests seed it)</summary>
    public static Random s_Random = new();

    public void OnAwake()
    {
        RefreshAvailableCollectables();
    }

    /// <summary>
    /// The level number sent with the events: the current level plus one, so level 0 or a missing
    /// game manager gives 1.
    /// </summary>
    static int LevelPlusOne => (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;

    public void OnTransitionInStarted() => DrawPrize();
    public void OnTransitionInEnded() { }
    public void OnTransitionOutStarted() { }

    public void OnTransitionOutEnded()
    {
        m_3DPrizeElement?.DestroyPreview();
        // Only a keyboard that DrawPrize hid comes back; clearing the flag afterwards keeps a
        // later transition out from showing it again.
        if (m_bWasKeyboardShowing) Main.UIManager?.ShowPage(cPage.ePage.KEYBOARD_SCREEN);
        m_bWasKeyboardShowing = false;
    }

    public void DrawPrize()
    {
        bool christmas = (Main.LevelManager?.GetSpecialEnvironmentType() ?? cLevelManager.eEnvironmentTypes.STANDARD) == cLevelManager.eEnvironmentTypes.CHRISTMAS;
        foreach (var o in m_ChristmasObjects) o.SetActive(christmas);
        foreach (var o in m_NormalObjects) o.SetActive(!christmas);
        // Has to run before the roll below, which reads the list it fills.
        RefreshShopItems();
        m_3DPrizeElement?.GameObject.SetActive(false);
        m_2DPrizeElement?.GameObject.SetActive(false);
        m_bCollected = false;
        m_EarnedItem = null;
        m_bShopPrize = false;
        var shop = Main.ShopManager;
        // The random number is taken only when a cosmetic is possible, so with a seeded s_Random
        // the number of draws consumed depends on the shop's state.
        if (m_ShopItemTypes.Count > 0 && shop is not null && s_Random.NextDouble() < 0.5)
        {
            // The kind is picked evenly, however many items it has left: with SKIN and HAT open,
            // each gets 0.5 / 2 = 25% of the draws.
            m_ShopType = m_ShopItemTypes[s_Random.Next(m_ShopItemTypes.Count)];
            m_EarnedItem = shop.GetRandomLockedItem(m_ShopType, null, cSeasonalEventManager.eSeasonalEventType.NONE);
            // A null item turns the draw into a booster, so m_bShopPrize is true only with an item
            // to show and grant.
            m_bShopPrize = m_EarnedItem is not null;
        }
        if (m_bShopPrize) Display3DPrize(m_EarnedItem!);
        else
        {
            // Entries are equally likely, and an empty list falls back to HINT. With three
            // boosters listed and a cosmetic winning half the draws, each booster gets 0.5 / 3,
            // about 17%.
            m_CollectableType = m_AllowedConsumables.Count == 0 ? cCollectableManager.eCollectableTypes.HINT : m_AllowedConsumables[s_Random.Next(m_AllowedConsumables.Count)];
            // Only ADD_BLOCKS shows an amount: a climb amount of 5 reads "+5", a missing
            // tournament manager "+0".
            string blocks = m_CollectableType == cCollectableManager.eCollectableTypes.ADD_BLOCKS
                ? "+" + (Main.SlowTournamentManager?.CheatClimbAmount() ?? 0).ToString(CultureInfo.InvariantCulture) : "";
            Display2DPrize(m_CollectableType, blocks);
        }
        var ui = Main.UIManager;
        m_bWasKeyboardShowing = ui?.IsPageActive(cPage.ePage.KEYBOARD_SCREEN) ?? false;
        if (m_bWasKeyboardShowing) ui!.HidePage(cPage.ePage.KEYBOARD_SCREEN);
    }

    public void RefreshShopItems()
    {
        m_ShopItemTypes.Clear();
        var shop = Main.ShopManager;
        if (shop is null) return;
        foreach (var t in m_AllowedShopItems)
            if (shop.GetNextLockedItem(t, cSeasonalEventManager.eSeasonalEventType.NONE) is not null) m_ShopItemTypes.Add(t);
    }

    public void RefreshAvailableCollectables()
    {
        // The two block boosters exclude each other: a non-zero boat_feature_on drops ADD_BLOCKS,
        // while zero or a missing config drops REMOVE_BLOCKS_BOATS. The dropped entry is not put
        // back by a later call.
        m_AllowedConsumables.Remove((Main.Config?.GetRemoteDataInt("boat_feature_on") ?? 0) != 0
            ? cCollectableManager.eCollectableTypes.ADD_BLOCKS
            : cCollectableManager.eCollectableTypes.REMOVE_BLOCKS_BOATS);
    }

    public void Display3DPrize(cShopItem item)
    {
        if (m_AddBlockCollectableText is not null) m_AddBlockCollectableText.Value = "";
        m_2DPrizeElement?.GameObject.SetActive(false);
        if (m_3DPrizeElement is { } preview)
        {
            preview.GameObject.SetActive(true);
            // DisplayPreview takes no item, so the item has to be set first.
            preview.SetSpecialItem(item);
            preview.DisplayPreview();
        }
        // Upper-casing comes before escaping, so it cannot alter what Escape adds.
        if (m_NameText is not null) m_NameText.Value = cMarkup.Escape(item.m_Name.ToUpperInvariant());
    }

    public void Display2DPrize(cCollectableManager.eCollectableTypes type, string text)
    {
        if (m_AddBlockCollectableText is not null) m_AddBlockCollectableText.Value = text;
        if (m_2DPrizeElement is { } icon)
        {
            icon.GameObject.SetActive(true);
            icon.ShowBooster(type);
        }
        m_3DPrizeElement?.GameObject.SetActive(false);
        if (m_NameText is not null) m_NameText.Value = cCollectableManager.GetCollectableName(type, false);
    }

    public void Collect()
    {
        if (m_bCollected) return;
        // Set before the grant, so a second press on the same draw gives nothing; the next
        // DrawPrize clears it.
        m_bCollected = true;
        if (m_bShopPrize && m_EarnedItem is { } item)
        {
            cPrototypeGameManager.MarovantEvent("santa_won_item", LevelPlusOne, Params.New().Set("type", "shop_item").Set("item_name", item.m_Name));
            item.SetOwned(true, cShopItem.eUnlockType.JACKPOT, false);
            item.Equip(true);
            Main.LevelManager?.m_Level?.ShowCharacterPreview();
        }
        else
        {
            cPrototypeGameManager.MarovantEvent("santa_won_collectable", LevelPlusOne, Params.New().Set("type", "collectable").Set("collectable_type", m_CollectableType.ToString()));
            Main.CollectableManager?.EarnCollectable(m_CollectableType, "santa", 1);
        }
        Main.UIManager?.HidePage(cPage.ePage.IN_GAME_REWARD_SCREEN);
    }
}
