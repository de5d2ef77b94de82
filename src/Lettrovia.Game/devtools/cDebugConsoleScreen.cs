/*
 * Shows the console manager's categories and filtered lines by passing their counts to two lists,
 * whose rows fetch their own content by index. On enable it looks up the manager, subscribes to
 * its events, fills the lists and scrolls to the end. The events only mark the page dirty, and
 * LateUpdate does the refresh. Whether the console is on is decided at enable, so the page must be
 * reopened to notice a console enabled later.
 */
using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The console page: the categories as switchable chips above the lines that pass them, newest at the
/// bottom, following new lines while it is open. With the console off it shows only its notice.
/// </summary>
public class cDebugConsoleScreen : Component
{
    public GameObject? m_DisabledNotice;
    public cScrollFixedNodePooler? m_CategoryList, m_LineList;
    public Text? m_CountText;

    cDebugConsoleManager? m_Console;
    bool m_bDirty;
    /// <summary>
    /// Both handlers are kept in fields because unsubscribing must pass the same delegates that
    /// were subscribed.
    /// </summary>
    readonly Action<int> m_OnAdded;
    readonly Action m_OnChanged;

    public cDebugConsoleScreen()
    {
        m_OnAdded = _ => m_bDirty = true;
        m_OnChanged = () => m_bDirty = true;
    }

    protected override void OnEnable()
    {
        m_Console = Main.DebugConsole;
        bool off = m_Console is null || m_Console.m_bDisabled;
        m_DisabledNotice?.SetActive(off);
        if (off)
        {
            m_CategoryList?.SetNodeMaxTotal(0);
            m_LineList?.SetNodeMaxTotal(0);
            if (m_CountText is not null) m_CountText.Value = "";
            return;
        }
        m_Console!.m_Event_OnMessageAdded += m_OnAdded;
        m_Console.m_Event_DisplayListChanged += m_OnChanged;
        Refresh();
        SkipToBottom();
    }

    protected override void OnDisable()
    {
        // If the console was off at enable nothing was subscribed, and removing an absent handler
        // does nothing.
        if (m_Console is null) return;
        m_Console.m_Event_OnMessageAdded -= m_OnAdded;
        m_Console.m_Event_DisplayListChanged -= m_OnChanged;
    }

    protected override void LateUpdate()
    {
        if (!m_bDirty) return;
        // Storing one line raises both events, and a frame may store many lines; the flag folds
        // them into one refresh.
        m_bDirty = false;
        Refresh();
    }

    void Refresh()
    {
        if (m_Console is null || m_Console.m_bDisabled) return;
        m_CategoryList?.SetNodeMaxTotal(m_Console.CategoryCount);
        m_LineList?.SetNodeMaxTotal(m_Console.m_iDisplayListCount);
        if (m_CountText is not null)
            m_CountText.Value = string.Format(CultureInfo.InvariantCulture, "{0} of {1} lines, {2} categories",
                m_Console.m_iDisplayListCount, m_Console.m_iMessageCount, m_Console.CategoryCount);
    }

    public void SkipToTop() => m_LineList?.ScrollToIndex(0, true);

    public void SkipToBottom()
    {
        if (m_LineList is null) return;
        // With 40 lines the last index is 39; an empty list would give -1, so it is held at 0.
        m_LineList.ScrollToIndex(Math.Max(0, m_LineList.m_iNodeMaxTotal - 1), true);
    }

    public void ToggleAll(bool bEnable) => Main.DebugConsole?.ToggleAll(bEnable);
    public void ClearAll() => Main.DebugConsole?.ClearAll();
}
