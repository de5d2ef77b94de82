/*
 * Keeps an in-memory log of player actions and a filtered view of it for the history page. The
 * static Log methods and Currency reach the live instance through Main.UserHistoryManager and end
 * in Add, which stores an entry, rebuilds the view and raises the events. m_DisplayList holds
 * positions in m_Data.list, not entries, so a change to that list or to a category's switch must
 * be followed by RebuildDisplayList before GetLine is used. Entries refer to categories by index,
 * so m_Categories must not be reordered or shortened while entries exist.
 */
using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// What the player did this run (pages opened, purchases, coins and rubies), newest last, by category.
/// It records only while the developer tools are open on this machine; nothing is saved.
/// </summary>
public class cUserHistoryManager : Component
{
    public class cHistoryEntry
    {
        public string m_sTimeStamp = "", m_sCategory = "", m_sContents = "";
        public int m_iCategoryID;
    }

    public class cDebugActionSaveData
    {
        public List<cHistoryEntry> list = new();
    }

    public class cCategories
    {
        public string m_sCategoryName = "";
        public bool m_bEnabled = true;
        public Color m_CategoryColor = Grey;
    }

    /// <summary>
    /// Preset colour for a category name; CategoryId reads it only when it first creates that
    /// category.
    /// </summary>
    public struct sColourLookup
    {
        public string m_sName;
        public Color m_Color;
    }

    public const string MenuCategory = "Menu", PurchaseCategory = "Purchase", CurrencyCategory = "Currency";
    public const int MaxEntries = 300;
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public cDebugActionSaveData? m_Data;
    public readonly List<cCategories> m_Categories = new();
    public readonly List<sColourLookup> m_ColourLookups = new()
    {
        new() { m_sName = MenuCategory, m_Color = UIBuild.Sea },
        new() { m_sName = PurchaseCategory, m_Color = UIBuild.Berry },
        new() { m_sName = CurrencyCategory, m_Color = UIBuild.Sunny },
    };
    public readonly List<int> m_DisplayList = new();
    public bool m_bShowTimeStamps = true;

    /// <summary>
    /// Carries the number of stored entries, which stays at 300 once the list is full, so it can't
    /// serve as a running total.
    /// </summary>
    public event Action<int>? m_Event_OnMessageAdded;
    public event Action? m_Event_OnDisplayListRebuilt;

    /// <summary>Recording is on (the developer tools are open on this machine).</summary>
    public bool m_bRecording;

    protected override void Awake()
    {
        Main.UserHistoryManager = this;
        m_Data ??= new cDebugActionSaveData();
    }

    /// <summary>
    /// The switch is read once here, so opening the tools later doesn't by itself start recording.
    /// </summary>
    protected override void Start() => m_bRecording = cDeveloperAccess.IsOpen;

    protected override void OnDestroy()
    {
        // Clears the shared reference only if it still points here, so destroying an older
        // instance leaves a newer one registered.
        if (Main.UserHistoryManager == this) Main.UserHistoryManager = null;
    }

    public static string GetDataPath() => Application.PersistentDataPath + "/debugactions.json";

    // ---- recording ------------------------------------------------------------------------------------

    public static void LogMenu(string sAction) => Main.UserHistoryManager?.Add(MenuCategory, sAction);
    public static void LogPurchase(string sAction) => Main.UserHistoryManager?.Add(PurchaseCategory, sAction);
    public static void LogCurrency(string sAction) => Main.UserHistoryManager?.Add(CurrencyCategory, sAction);
    public static void LogCustom(string sCategory, string sAction) => Main.UserHistoryManager?.Add(sCategory, sAction);

    /// <summary>True when actions are being recorded, so callers can skip building the text.</summary>
    public static bool IsRecording => Main.UserHistoryManager is { m_bRecording: true };

    /// <summary>A change of coins or rubies; the text is built only while recording.</summary>
    public static void Currency(string what, int change, int balance, string? location)
    {
        if (!IsRecording || change == 0) return;
        // Only a gain needs a sign added, as a negative number brings its own: a change of 50
        // coins with no location and a balance of 150 gives "+50 coins (round), now 150".
        string text = string.Format(CultureInfo.InvariantCulture, "{0}{1} {2} ({3}), now {4}", change > 0 ? "+" : "", change, what,
            string.IsNullOrEmpty(location) ? "round" : location, balance);
        LogCurrency(text);
    }

    public void Add(string category, string action)
    {
        if (!m_bRecording || m_Data is null) return;
        category = string.IsNullOrEmpty(category) ? "Custom" : category;
        var entry = new cHistoryEntry
        {
            m_sTimeStamp = DateTime.Now.ToString("HH:mm:ss", CultureInfo.InvariantCulture),
            m_sCategory = category,
            m_sContents = action ?? "",
            m_iCategoryID = CategoryId(category),
        };
        var list = m_Data.list;
        // Dropping the oldest entry shifts the rest down by one, which makes the positions in
        // m_DisplayList stale until the rebuild below.
        if (list.Count >= MaxEntries) list.RemoveAt(0);
        list.Add(entry);
        RebuildDisplayList();
        m_Event_OnMessageAdded?.Invoke(list.Count);
    }

    /// <summary>
    /// Returns the index of the category with exactly this name, adding it on first use. Ids follow
    /// the order of first use, not of m_ColourLookups: if a purchase is logged first, Purchase gets
    /// 0. Names without a preset colour become grey.
    /// </summary>
    int CategoryId(string name)
    {
        for (int i = 0; i < m_Categories.Count; i++)
            if (m_Categories[i].m_sCategoryName == name) return i;
        var colour = Grey;
        foreach (var c in m_ColourLookups)
            if (c.m_sName == name) { colour = c.m_Color; break; }
        m_Categories.Add(new cCategories { m_sCategoryName = name, m_CategoryColor = colour });
        return m_Categories.Count - 1;
    }

    // ---- the page's filter -------------------------------------------------------------------------------

    /// <summary>The entries whose category is on (an unknown category counts as on).</summary>
    public void RebuildDisplayList()
    {
        m_DisplayList.Clear();
        var list = m_Data?.list;
        if (list is not null)
            for (int i = 0; i < list.Count; i++)
            {
                int id = list[i].m_iCategoryID;
                if (id < 0 || id >= m_Categories.Count || m_Categories[id].m_bEnabled) m_DisplayList.Add(i);
            }
        m_Event_OnDisplayListRebuilt?.Invoke();
    }

    /// <summary>
    /// Affects the categories known so far; one created later starts switched on.
    /// </summary>
    public void SetAll(bool enabled)
    {
        foreach (var c in m_Categories) c.m_bEnabled = enabled;
        RebuildDisplayList();
    }

    public void ToggleCategory(int id)
    {
        // Ignores ids outside the list, such as the -1 a chip holds before its setup.
        if (id < 0 || id >= m_Categories.Count) return;
        m_Categories[id].m_bEnabled = !m_Categories[id].m_bEnabled;
        RebuildDisplayList();
    }

    public void ToggleTimeStamps()
    {
        m_bShowTimeStamps = !m_bShowTimeStamps;
        // The same entries stay listed; the rebuild is there to raise the event that makes the
        // page redraw its lines.
        RebuildDisplayList();
    }

    /// <summary>A shown line: the time stamp and the contents, or the category name and the contents; out of range is empty and grey.</summary>
    public void GetLine(int displayIndex, out string text, out Color colour)
    {
        var list = m_Data?.list;
        if (list is null || displayIndex < 0 || displayIndex >= m_DisplayList.Count)
        {
            text = "";
            colour = Grey;
            return;
        }
        // Two steps: the row gives a position in the filtered view, and that gives the entry. With
        // positions 0, 2 and 5 shown, row 1 reads entry 2.
        var e = list[m_DisplayList[displayIndex]];
        bool known = e.m_iCategoryID >= 0 && e.m_iCategoryID < m_Categories.Count;
        string category = known ? m_Categories[e.m_iCategoryID].m_sCategoryName : "UNKNOWN";
        colour = known ? m_Categories[e.m_iCategoryID].m_CategoryColor : Grey;
        text = m_bShowTimeStamps ? e.m_sTimeStamp + ":  > " + e.m_sContents : category + ": " + e.m_sContents;
    }
}
