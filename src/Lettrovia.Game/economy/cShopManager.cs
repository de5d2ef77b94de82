/*
 * Answers what the player wears, owns and can be offered next, from three catalogue lists and the
 * player record. On waking it sorts the catalogue into lists indexed first by season value, then
 * lets remote config override the video and chest types. Random picks and rotation picks both draw
 * on the locked lists, but only the rotation picks move an index stored in the record, one per
 * item type. A grant arrives through the item's SetOwned, which calls OnItemOwned to shrink the
 * locked lists and only then, if asked, DecrementShownOfferIndex.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The cosmetic catalogue: lookups by id, the worn item per type, and random and rotating picks of the
/// locked items per type and season. The locked lists are built once from the player record at creation
/// and only shrink, as ownership is never taken back.
/// </summary>
public class cShopManager : Component
{
    // the catalogue, in display order
    public readonly List<cShopItem> m_Skins = new(), m_Hats = new(), m_Blocks = new();
    /// <summary>the type whose items the shop unlocks by videos instead of coins</summary>
    public cShopItem.eType m_VideoType = cShopItem.eType.SKIN;
    public cShopItem.eType m_FirstChestType = cShopItem.eType.HAT, m_SecondChestType = cShopItem.eType.BLOCK, m_ThirdChestType = cShopItem.eType.SKIN;
    /// <summary>the default character's item; not in <see cref="m_Skins"/></summary>
    public cShopItem? m_DefaultSkin;

    // one list per season value
    public readonly List<List<cShopItem>> m_SkinItems = new(), m_HatItems = new(), m_BlockItems = new();
    /// <summary>
    /// An item not yet owned sits in two of these at once: the mixed list of its season and the
    /// list of its type. Whatever removes it from one must remove it from the other, as OnItemOwned
    /// does.
    /// </summary>
    public readonly List<List<cShopItem>> m_LockedItems = new(), m_LockedSkins = new(), m_LockedHats = new(), m_LockedBlocks = new();

    /// <summary>
    /// Reused by the excluding pick to save an allocation; left empty between calls so that it
    /// holds no items.
    /// </summary>
    readonly List<cShopItem> m_Scratch = new();

    /// <summary>
    /// Doubles as the upper bound of the season index, so the enum's values have to run from 0
    /// without gaps. An item whose season value falls outside that range would land in no list.
    /// </summary>
    public static int SeasonCount => Enum.GetValues<cSeasonalEventManager.eSeasonalEventType>().Length;

    protected override void Awake()
    {
        Main.ShopManager = this;
        // Ownership is read from the player record here, so the record has to be in place first;
        // without one IsOwned gives false and the whole catalogue counts as locked.
        BuildLists();
        ApplyRemoteTypes();
    }

    protected override void OnDestroy()
    {
        // Clears the global only while it still points here, so a manager that has since taken
        // over stays registered.
        if (Main.ShopManager == this) Main.ShopManager = null;
    }

    /// <summary>Sorts the catalogue into its per-season lists from the ownership recorded now.</summary>
    public void BuildLists()
    {
        var all = new[] { m_SkinItems, m_HatItems, m_BlockItems, m_LockedItems, m_LockedSkins, m_LockedHats, m_LockedBlocks };
        foreach (var l in all) l.Clear();
        int seasons = SeasonCount;
        for (int s = 0; s < seasons; s++)
        {
            // Each outer list gets its inner list for season s before Sort runs, because Sort
            // indexes m_LockedItems by season. Rebuilding makes new inner lists, so one fetched
            // earlier through GetLockedList no longer follows the catalogue.
            foreach (var l in all) l.Add(new List<cShopItem>());
            Sort(m_Skins, s, m_SkinItems[s], m_LockedSkins[s]);
            Sort(m_Hats, s, m_HatItems[s], m_LockedHats[s]);
            Sort(m_Blocks, s, m_BlockItems[s], m_LockedBlocks[s]);
        }
    }

    void Sort(List<cShopItem> items, int season, List<cShopItem> seasonal, List<cShopItem> locked)
    {
        foreach (var item in items)
        {
            if ((int)item.m_SeasonalType != season) continue;
            seasonal.Add(item);
            if (item.IsOwned()) continue;
            m_LockedItems[season].Add(item);
            locked.Add(item);
        }
    }

    void ApplyRemoteTypes()
    {
        m_VideoType = RemoteType("shop_video_type", m_VideoType);
        m_FirstChestType = RemoteType("first_chest_special_type", m_FirstChestType);
        m_SecondChestType = RemoteType("second_chest_special_type", m_SecondChestType);
        m_ThirdChestType = RemoteType("third_chest_special_type", m_ThirdChestType);
    }

    static cShopItem.eType RemoteType(string key, cShopItem.eType authored)
    {
        var value = Main.Config?.GetRemoteDataString(key);
        if (string.IsNullOrEmpty(value)) return authored;
        var type = cShopItem.GetType(value);
        // An unknown name, or "none", parses to NONE and keeps the authored type, so remote config
        // can swap a type but not switch it off. "Hat" gives HAT, since case is ignored.
        return type == cShopItem.eType.NONE ? authored : type;
    }

    // ---- lookups -------------------------------------------------------------------------------

    public cShopItem? GetShopItem(int id)
    {
        foreach (var item in m_Skins) if (item.m_ID == id) return item;
        foreach (var item in m_Hats) if (item.m_ID == id) return item;
        foreach (var item in m_Blocks) if (item.m_ID == id) return item;
        // The default skin is searched apart because it is in none of the catalogue lists; for the
        // same reason GetEquippedItem gives null while it is worn.
        return m_DefaultSkin is not null && m_DefaultSkin.m_ID == id ? m_DefaultSkin : null;
    }

    public List<cShopItem>? GetItems(cShopItem.eType type) => type switch
    {
        cShopItem.eType.SKIN => m_Skins,
        cShopItem.eType.HAT => m_Hats,
        cShopItem.eType.BLOCK => m_Blocks,
        _ => null,
    };

    /// <summary>The worn item of a type; none when nothing (or something no longer in the catalogue) is worn.</summary>
    public cShopItem? GetEquippedItem(cShopItem.eType type)
    {
        var items = GetItems(type);
        if (items is null) return null;
        foreach (var item in items) if (item.IsEquipped()) return item;
        return null;
    }

    List<cShopItem>? LockedList(cShopItem.eType type, cSeasonalEventManager.eSeasonalEventType season)
    {
        var lists = type switch
        {
            cShopItem.eType.SKIN => m_LockedSkins,
            cShopItem.eType.HAT => m_LockedHats,
            cShopItem.eType.BLOCK => m_LockedBlocks,
            _ => null,
        };
        int s = (int)season;
        // Null covers type NONE, a season out of range and lists not built yet; callers treat it
        // like an empty list.
        return lists is null || s < 0 || s >= lists.Count ? null : lists[s];
    }

    static List<cShopItem>? SeasonList(List<List<cShopItem>> lists, cSeasonalEventManager.eSeasonalEventType season)
    {
        int s = (int)season;
        return s < 0 || s >= lists.Count ? null : lists[s];
    }

    /// <summary>
    /// Hands out the live list, not a copy: granting an item while looping over it changes the list
    /// and breaks the loop.
    /// </summary>
    public List<cShopItem>? GetLockedList(cShopItem.eType type, cSeasonalEventManager.eSeasonalEventType season) => LockedList(type, season);

    public cShopItem? GetRandomLockedItem(cSeasonalEventManager.eSeasonalEventType season) => RandomOf(SeasonList(m_LockedItems, season));

    /// <summary>A random locked item of the type; with <paramref name="excluding"/> never that one.</summary>
    public cShopItem? GetRandomLockedItem(cShopItem.eType type, cShopItem? excluding, cSeasonalEventManager.eSeasonalEventType season)
    {
        var list = LockedList(type, season);
        if (list is null || list.Count == 0) return null;
        if (excluding is null) return RandomOf(list);
        m_Scratch.Clear();
        // With the excluded item as the only locked one, the scratch list stays empty and the pick
        // is null.
        foreach (var item in list) if (item != excluding) m_Scratch.Add(item);
        var pick = RandomOf(m_Scratch);
        m_Scratch.Clear();
        return pick;
    }

    /// <summary>A random locked item of any type in season NONE, or of the given type.</summary>
    public cShopItem? GetRandomLockedItem(cShopItem.eType type) => type == cShopItem.eType.NONE
        ? GetRandomLockedItem(cSeasonalEventManager.eSeasonalEventType.NONE)
        : GetRandomLockedItem(type, null, cSeasonalEventManager.eSeasonalEventType.NONE);

    /// <summary>
    /// Ignores the rotation: it gives the first locked item in catalogue order, and the same one
    /// again until that is owned.
    /// </summary>
    public cShopItem? GetNextLockedItem(cShopItem.eType type, cSeasonalEventManager.eSeasonalEventType season)
    {
        var list = LockedList(type, season);
        return list is { Count: > 0 } ? list[0] : null;
    }

    /// <summary>The next locked item of the rotation; steps the record's index on (the caller saves).</summary>
    public cShopItem? NextUnlockedItem(cShopItem.eType type, cSeasonalEventManager.eSeasonalEventType season)
    {
        var list = LockedList(type, season);
        var record = Main.SaveDataPlayer;
        if (list is null || list.Count == 0) return null;
        // The stored index may come from a longer list, another season's or one since shrunk, so
        // the remainder brings it into range. With 5 stored and 3 items locked, 5 % 3 = 2 gives
        // the last item and 0 is stored for next time.
        int index = (record?.GetCurrentShownOffer(type) ?? 0) % list.Count;
        record?.SetCurrentShownOffer(type, (index + 1) % list.Count);
        return list[index];
    }

    /// <summary>The item the next <see cref="GetNextUnlockedVideoItem"/> call gives, without stepping the rotation.</summary>
    public cShopItem? PeekNextUnlockedVideoItem(cSeasonalEventManager.eSeasonalEventType season)
    {
        var list = LockedList(m_VideoType, season);
        if (list is null || list.Count == 0) return null;
        return list[(Main.SaveDataPlayer?.GetCurrentShownOffer(m_VideoType) ?? 0) % list.Count];
    }

    public cShopItem? GetNextUnlockedVideoItem(cSeasonalEventManager.eSeasonalEventType season)
    {
        var item = NextUnlockedItem(m_VideoType, season);
        Main.SaveDataManager?.SaveGame();
        return item;
    }

    /// <summary>
    /// Shares the per-type indexes with the daily play pick, so either one moves the other's
    /// rotation on.
    /// </summary>
    public cShopItem? GetNextUnlockedChestItem() => GetNextUnlockedDailyPlayItem(cSeasonalEventManager.eSeasonalEventType.NONE);

    public cShopItem? GetNextUnlockedDailyPlayItem(cSeasonalEventManager.eSeasonalEventType season)
    {
        // A later type is tried only when the earlier ones have nothing locked in this season, so
        // just the type that supplies the item has its index stepped.
        var item = NextUnlockedItem(m_FirstChestType, season) ?? NextUnlockedItem(m_SecondChestType, season) ?? NextUnlockedItem(m_ThirdChestType, season);
        Main.SaveDataManager?.SaveGame();
        return item;
    }

    public int GetLockedCount(cSeasonalEventManager.eSeasonalEventType season) => SeasonList(m_LockedItems, season)?.Count ?? 0;
    public int GetLockedCount(cShopItem.eType type, cSeasonalEventManager.eSeasonalEventType season) => LockedList(type, season)?.Count ?? 0;

    /// <summary>
    /// Draws from owned and locked items alike, in every season.
    /// </summary>
    public cShopItem? GetRandomSkin() => RandomOf(m_Skins);
    public cShopItem? GetRandomHat() => RandomOf(m_Hats);
    public cShopItem? GetRandomBlock() => RandomOf(m_Blocks);
    public cShopItem? GetRandomSkin(cSeasonalEventManager.eSeasonalEventType season) => RandomOf(SeasonList(m_SkinItems, season));
    public cShopItem? GetRandomHat(cSeasonalEventManager.eSeasonalEventType season) => RandomOf(SeasonList(m_HatItems, season));
    public cShopItem? GetRandomBlock(cSeasonalEventManager.eSeasonalEventType season) => RandomOf(SeasonList(m_BlockItems, season));

    public void OnItemOwned(cShopItem item)
    {
        int s = (int)item.m_SeasonalType;
        if (s >= 0 && s < m_LockedItems.Count) m_LockedItems[s].Remove(item);
        // Removing an item that is already gone does nothing, so a repeated call is harmless to
        // the lists.
        LockedList(item.m_Type, item.m_SeasonalType)?.Remove(item);
    }

    /// <summary>Steps the rotation back after a grant, so the item that moved into the granted one's place is offered next.</summary>
    public void DecrementShownOfferIndex(cShopItem item)
    {
        var record = Main.SaveDataPlayer;
        if (record is null) return;
        // Counted after OnItemOwned has removed the item; the floor of 1 avoids a remainder by
        // zero once the last one is granted.
        int n = Math.Max(1, LockedList(item.m_Type, item.m_SeasonalType)?.Count ?? 0);
        int index = record.GetCurrentShownOffer(item.m_Type);
        // Offering index 1 of 4 stored 2; after the grant 3 remain and (2 - 1) % 3 = 1, where the
        // following item now sits. Offering the last of 4 stored 0; -1 % 3 stays -1 in C#, and Max
        // lifts it to 0, the start of the list.
        record.SetCurrentShownOffer(item.m_Type, Math.Max((index - 1) % n, 0));
    }

    public void DebugUnlockSkin() => DebugUnlock(cShopItem.eType.SKIN);
    public void DebugUnlockHat() => DebugUnlock(cShopItem.eType.HAT);
    public void DebugUnlockBlock() => DebugUnlock(cShopItem.eType.BLOCK);

    void DebugUnlock(cShopItem.eType type)
    {
        var item = GetRandomLockedItem(type, null, cSeasonalEventManager.eSeasonalEventType.NONE);
        // Takes the normal grant path, so it saves and reports an event as a currency unlock, but
        // leaves the rotation index alone. Nothing happens when no item of the type outside the
        // seasonal events is locked.
        item?.SetOwned(true, cShopItem.eUnlockType.CURRENCY, false);
    }

    static cShopItem? RandomOf(List<cShopItem>? list) => list is null || list.Count == 0 ? null : list[Rand.Range(0, list.Count)];
}
