/*
 * Decides what the title's gift box offers and draws the prize. Awake settles which boosters can
 * be won, then reads the remote gift type and, for SELECTION, builds three weighted choices; that
 * order matters because the choices draw from the booster list. The odds page reads the choices by
 * id and refreshes their items, ChooseSelection picks one after the video, and the received page
 * fetches it through GetGift. For CURRENCY no choices are built, and the received page asks
 * GetCurrencyReward for an amount.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The gift box's configuration and draw: CURRENCY gives coins after one video; SELECTION offers three
/// weighted gifts (a cosmetic, a booster or coins) and draws one of them after a video.
/// </summary>
public class cGiftManager : Component
{
    public enum eType { NONE = 0, CURRENCY = 1, SELECTION = 2 }

    public List<cCollectableManager.eCollectableTypes> m_AvailableCollectables = new()
    {
        cCollectableManager.eCollectableTypes.HINT, cCollectableManager.eCollectableTypes.ADD_BLOCKS,
        cCollectableManager.eCollectableTypes.SKIP_QUESTION, cCollectableManager.eCollectableTypes.REMOVE_BLOCKS_BOATS,
    };
    /// <summary>what the box offers when the remote configuration says nothing</summary>
    public eType m_GiftType = eType.SELECTION;
    /// <summary>
    /// Kept in ascending weight order after a refresh, not in id order; the running weights are
    /// only valid in that order.
    /// </summary>
    public readonly List<cGiftSelection> m_GiftSelections = new();
    public int m_TotalSelectionProbability;
    public cGiftSelection? m_SelectedGift;

    static readonly Random s_Random = new();

    public eType GiftType => m_GiftType;

    protected override void Awake()
    {
        Main.GiftManager = this;
        RefreshAvailableCollectables();
        RefreshGiftSelection();
        // The box may have drawn itself before this manager was registered, when it reads the type
        // as NONE and hides, so it is refreshed again here.
        Main.GiftBox?.Refresh();
    }

    protected override void OnDestroy()
    {
        if (Main.GiftManager == this) Main.GiftManager = null;
    }

    static int RemoteInt(string key) => Main.Config?.GetRemoteDataInt(key) ?? 0;
    static string? RemoteString(string key) => Main.Config?.GetRemoteDataString(key);
    static bool BoostersOn() => Main.CollectableManager?.AreCollectablesOn() ?? false;

    public void RefreshAvailableCollectables()
    {
        // The two block boosters exclude each other: a non-zero boat_feature_on takes out
        // ADD_BLOCKS, and zero or a missing configuration takes out REMOVE_BLOCKS_BOATS.
        m_AvailableCollectables.Remove(RemoteInt("boat_feature_on") != 0
            ? cCollectableManager.eCollectableTypes.ADD_BLOCKS
            : cCollectableManager.eCollectableTypes.REMOVE_BLOCKS_BOATS);
    }

    public void RefreshGiftSelection()
    {
        var remote = RemoteString("gift_type");
        // An empty remote value keeps the field's default, while an unknown name gives NONE and so
        // hides the box.
        if (!string.IsNullOrEmpty(remote)) m_GiftType = GetType(remote);
        if (m_GiftType != eType.SELECTION) return;

        m_GiftSelections.Clear();
        m_TotalSelectionProbability = 0;
        bool boosters = BoostersOn();
        for (int k = 1; k <= 3; k++)
        {
            string digit = k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            string? type = boosters && k == 2 ? RemoteString("gift_selection_type_2_1.9") : RemoteString("gift_selection_type_" + digit);
            // a negative weight would make a choice undrawable and the others' odds wrong
            int weight = Math.Max(0, RemoteInt("gift_selection_probability_" + digit));
            m_TotalSelectionProbability += weight;
            // The id keeps the configured position (0 to 2), because the sort below moves the
            // choices and the odds page still has to find each in its own slot.
            var choice = new cGiftSelection { m_ID = k - 1, m_Probability = weight, m_CanRefreshCollectable = true };
            if (boosters && type == "COLLECTABLE") choice.m_CollectableType = GetRandomGiftCollectable();
            else choice.m_ShopItemType = string.IsNullOrEmpty(type) ? cShopItem.eType.NONE : cShopItem.GetType(type);
            m_GiftSelections.Add(choice);
        }
        // a stable sort: equal weights keep their id order
        var sorted = m_GiftSelections.OrderBy(c => c.m_Probability).ToList();
        m_GiftSelections.Clear();
        m_GiftSelections.AddRange(sorted);
        int sum = 0;
        // Weights 50, 30 and 20 sort to 20, 30, 50 and get running weights 20, 50, 100, so each
        // choice owns a stretch of the draw as long as its weight.
        foreach (var c in m_GiftSelections) { sum += c.m_Probability; c.m_CumulativeProbability = sum; }
        m_TotalSelectionProbability = sum;
        // Runs last because it may turn a cosmetic choice into coins when no locked item is left;
        // the weight stays with the choice.
        RefreshSelectionItems();
    }

    public cCollectableManager.eCollectableTypes GetRandomGiftCollectable() => m_AvailableCollectables.Count == 0
        ? cCollectableManager.eCollectableTypes.HINT
        : m_AvailableCollectables[s_Random.Next(m_AvailableCollectables.Count)];

    public void RefreshSelectionItems()
    {
        foreach (var c in m_GiftSelections) c.RefreshItem();
    }

    public int GetCurrencyReward()
    {
        int min = RemoteInt("gift_currency_min"), max = RemoteInt("gift_currency_max");
        if (max < min) (min, max) = (max, min);
        // Next excludes its upper bound, so one is added to make the maximum winnable: 5 and 10
        // call Next(5, 11). At int.MaxValue the addition would overflow and is left out.
        return Math.Max(0, s_Random.Next(min, max == int.MaxValue ? max : max + 1));
    }

    public cGiftSelection? GetSelection(int id)
    {
        foreach (var c in m_GiftSelections) if (c.m_ID == id) return c;
        return null;
    }

    /// <summary>After a watched video: draws a gift by weight and shows the gift page.</summary>
    public void ChooseSelection()
    {
        if (m_TotalSelectionProbability <= 0)
        {
            Log.Warning("Gifts", "gift weights sum to 0; no gift is drawn");
            Main.UIManager?.HidePage(cPage.ePage.GIFT_PROBABILITY_SCREEN);
            return;
        }
        // The draw runs from 0 to the total minus 1, so the last running weight always reaches it.
        ChooseSelection(s_Random.Next(m_TotalSelectionProbability));
        var ui = Main.UIManager;
        ui?.HidePage(cPage.ePage.GIFT_PROBABILITY_SCREEN);
        ui?.ShowPage(cPage.ePage.GIFT_RECEIVED_SCREEN);
    }

    /// <summary>The first choice in weight order whose running weight reaches r + 1.</summary>
    internal cGiftSelection? ChooseSelection(int r)
    {
        // With running weights 20, 50, 100, r = 19 takes the first choice and r = 20 the second. A
        // zero weight sorts to the front with a running weight of 0 and can't be drawn.
        foreach (var c in m_GiftSelections)
            if (c.m_CumulativeProbability >= r + 1) { m_SelectedGift = c; return c; }
        // Reached only when no running weight is high enough, as with an empty list; the earlier
        // gift, if there is one, then stands.
        return m_SelectedGift;
    }

    public cGiftSelection? GetGift() => m_SelectedGift;

    public static eType GetType(string? name) => name?.ToUpperInvariant() switch
    {
        "CURRENCY" => eType.CURRENCY,
        "SELECTION" => eType.SELECTION,
        _ => eType.NONE,
    };
}
