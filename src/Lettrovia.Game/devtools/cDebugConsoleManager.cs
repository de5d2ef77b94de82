using System.Collections.Concurrent;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The in-game log console: the last 300 log lines in a ring, each filed under its category (the one the
/// line was tagged with, else its log type's name), and the list of lines whose category is switched on.
/// It records only while the developer tools are open on this machine; otherwise it stays disabled and
/// costs nothing.
/// </summary>
public class cDebugConsoleManager : Component
{
    public struct sColourLookup
    {
        public string m_sName;
        public Color m_Color;
    }

    public struct sMessageData
    {
        public string m_sMessage;
        public int m_iCategory;
    }

    public struct sCategoryData
    {
        public string m_sName;
        public Color m_Color;
    }

    public const int i_MaxEntries = 300;

    /// <summary>Raised after a line is stored, with the number of stored lines.</summary>
    public event Action<int>? m_Event_OnMessageAdded;
    /// <summary>Raised after the display list was rebuilt.</summary>
    public event Action? m_Event_DisplayListChanged;

    public readonly List<sColourLookup> m_ColourLookups = new();
    public bool m_bDisabled = true;
    public int[] m_iDisplayList = Array.Empty<int>();
    public int m_iDisplayListCount;
    public sMessageData[] m_messageData = Array.Empty<sMessageData>();
    public int m_iMessageAddIndex, m_iMessageDisplayIndex, m_iMessageCount;
    public bool m_bBufferFull;
    public int m_iCategoryIndex;
    public readonly Dictionary<int, sCategoryData> m_CategoryData = new();
    public readonly List<int> m_DisabledCategories = new();

    readonly Dictionary<string, int> m_CategoryIds = new(StringComparer.Ordinal);
    readonly List<int> m_CategoryOrder = new();
    // lines may be logged on any thread; they are stored on the main thread
    readonly ConcurrentQueue<LogEntry> m_Pending = new();
    Action<LogEntry>? m_Handler;

    static readonly Color[] s_Palette =
    {
        UIBuild.Sea, UIBuild.Leaf, UIBuild.Coral, UIBuild.Grape, UIBuild.Sunny, UIBuild.Berry,
        Color.FromBytes(0x2E, 0xC4, 0xB6), Color.FromBytes(0x9A, 0x6B, 0x3F),
    };

    protected override void Awake()
    {
        Main.DebugConsole = this;
        m_iDisplayList = Array.Empty<int>();
        m_messageData = Array.Empty<sMessageData>();
        m_bDisabled = true;
    }

    protected override void Start()
    {
        if (cDeveloperAccess.IsOpen) Enable();
        // switched off it does nothing per frame
        else Enabled = false;
    }

    /// <summary>Starts recording, beginning with the lines logged so far.</summary>
    public void Enable()
    {
        if (!m_bDisabled) return;
        m_bDisabled = false;
        m_messageData = new sMessageData[i_MaxEntries];
        m_iDisplayList = new int[i_MaxEntries];
        var recent = Log.Recent();
        for (int i = Math.Max(0, recent.Count - i_MaxEntries); i < recent.Count; i++) Store(recent[i]);
        m_Handler = e => m_Pending.Enqueue(e);
        Log.Logged += m_Handler;
        RebuildDisplayList();
    }

    protected override void OnDestroy()
    {
        if (m_Handler is not null) Log.Logged -= m_Handler;
        m_Handler = null;
        if (Main.DebugConsole == this) Main.DebugConsole = null;
    }

    protected override void Update()
    {
        if (m_Pending.IsEmpty) return;
        while (m_Pending.TryDequeue(out var e)) Add(e);
    }

    /// <summary>The category a line is filed under: its tag, else the name of its log type.</summary>
    public static string CategoryOf(in LogEntry e)
    {
        if (!string.IsNullOrEmpty(e.Category)) return e.Category;
        return e.Level switch
        {
            LogLevel.Error => "Error",
            LogLevel.Warning => "Warning",
            _ => "Log",
        };
    }

    void Add(in LogEntry e)
    {
        Store(e);
        RebuildDisplayList();
        m_Event_OnMessageAdded?.Invoke(m_iMessageCount);
    }

    void Store(in LogEntry e)
    {
        if (m_bDisabled) return;
        m_messageData[m_iMessageAddIndex] = new sMessageData { m_sMessage = e.Message, m_iCategory = CategoryId(CategoryOf(e)) };
        m_iMessageAddIndex = (m_iMessageAddIndex + 1) % i_MaxEntries;
        if (m_bBufferFull) m_iMessageDisplayIndex = m_iMessageAddIndex;
        else
        {
            m_iMessageCount++;
            if (m_iMessageCount == i_MaxEntries) m_bBufferFull = true;
        }
    }

    public int CategoryId(string name)
    {
        if (m_CategoryIds.TryGetValue(name, out int id)) return id;
        id = m_iCategoryIndex++;
        m_CategoryIds[name] = id;
        m_CategoryOrder.Add(id);
        m_CategoryData[id] = new sCategoryData { m_sName = name, m_Color = ColourOf(name, id) };
        return id;
    }

    Color ColourOf(string name, int id)
    {
        foreach (var c in m_ColourLookups)
            if (c.m_sName == name) return c.m_Color;
        return name switch
        {
            "Error" or "Exception" => Color.FromBytes(0xE0, 0x3C, 0x3C),
            "Warning" => Color.FromBytes(0xFF, 0xA8, 0x2E),
            _ => s_Palette[id % s_Palette.Length],
        };
    }

    /// <summary>The lines whose category is on, oldest first.</summary>
    public void RebuildDisplayList()
    {
        if (m_bDisabled) return;
        m_iDisplayListCount = 0;
        for (int i = 0; i < m_iMessageCount; i++)
        {
            int slot = (m_iMessageDisplayIndex + i) % i_MaxEntries;
            if (!m_DisabledCategories.Contains(m_messageData[slot].m_iCategory)) m_iDisplayList[m_iDisplayListCount++] = slot;
        }
        m_Event_DisplayListChanged?.Invoke();
    }

    // ---- what the page reads and changes -----------------------------------------------------------

    public int CategoryCount => m_CategoryOrder.Count;

    /// <summary>The category in the page's row order (first seen first).</summary>
    public int CategoryAt(int row) => row >= 0 && row < m_CategoryOrder.Count ? m_CategoryOrder[row] : -1;

    public bool TryGetCategory(int id, out sCategoryData data) => m_CategoryData.TryGetValue(id, out data);

    public bool IsCategoryEnabled(int id) => !m_DisabledCategories.Contains(id);

    public void SetCategoryEnabled(int id, bool enabled)
    {
        if (m_bDisabled || !m_CategoryData.ContainsKey(id)) return;
        bool on = IsCategoryEnabled(id);
        if (on == enabled) return;
        if (enabled) m_DisabledCategories.Remove(id);
        else m_DisabledCategories.Add(id);
        RebuildDisplayList();
    }

    public void ToggleCategory(int id) => SetCategoryEnabled(id, !IsCategoryEnabled(id));

    public void ToggleAll(bool bEnable)
    {
        if (m_bDisabled) return;
        m_DisabledCategories.Clear();
        if (!bEnable) m_DisabledCategories.AddRange(m_CategoryOrder);
        RebuildDisplayList();
    }

    public void ClearAll()
    {
        if (m_bDisabled) return;
        // lines logged before the press are cleared too, even those not stored yet
        m_Pending.Clear();
        Array.Clear(m_messageData);
        m_iMessageAddIndex = m_iMessageDisplayIndex = m_iMessageCount = 0;
        m_bBufferFull = false;
        RebuildDisplayList();
        m_Event_OnMessageAdded?.Invoke(0);
    }

    /// <summary>The line at a display position; out of range gives "Error" in grey.</summary>
    public void GetLine(int displayIndex, out string text, out Color colour)
    {
        if (m_bDisabled || displayIndex < 0 || displayIndex >= m_iDisplayListCount)
        {
            text = "Error";
            colour = Grey;
            return;
        }
        var m = m_messageData[m_iDisplayList[displayIndex]];
        text = m.m_sMessage ?? "";
        colour = m_CategoryData.TryGetValue(m.m_iCategory, out var c) ? c.m_Color : Grey;
    }

    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);
}
