/*
 * Shows the history manager's categories and filtered lines in two pooled lists. While enabled it
 * listens to the manager's events, which only set a dirty flag; LateUpdate then refreshes once,
 * however many events came in that frame. The toggle methods change the manager, whose rebuild
 * event leads back to the refresh.
 */
using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The user-action history page: category chips, the actions newest at the bottom, and the time-stamp switch.</summary>
public class cUserHistoryScreen : Component
{
    public cScrollFixedNodePooler? m_CategoryList, m_LineList;
    public Text? m_CountText;
    public GameObject? m_EmptyNotice;

    cUserHistoryManager? m_History;
    bool m_bDirty;
    /// <summary>
    /// Kept in fields so that OnDisable removes the very delegates OnEnable added.
    /// </summary>
    readonly Action<int> m_OnAdded;
    readonly Action m_OnRebuilt;

    public cUserHistoryScreen()
    {
        m_OnAdded = _ => m_bDirty = true;
        m_OnRebuilt = () => m_bDirty = true;
    }

    protected override void OnEnable()
    {
        m_History = Main.UserHistoryManager;
        if (m_History is not null)
        {
            m_History.m_Event_OnMessageAdded += m_OnAdded;
            m_History.m_Event_OnDisplayListRebuilt += m_OnRebuilt;
        }
        Refresh();
        // Jumps to the last row, the newest entry; the maximum keeps the index at 0 when the list
        // is empty.
        m_LineList?.ScrollToIndex(Math.Max(0, (m_LineList?.m_iNodeMaxTotal ?? 1) - 1), true);
    }

    protected override void OnDisable()
    {
        if (m_History is null) return;
        m_History.m_Event_OnMessageAdded -= m_OnAdded;
        m_History.m_Event_OnDisplayListRebuilt -= m_OnRebuilt;
    }

    protected override void LateUpdate()
    {
        if (!m_bDirty) return;
        m_bDirty = false;
        Refresh();
    }

    void Refresh()
    {
        int lines = m_History?.m_DisplayList.Count ?? 0;
        int categories = m_History?.m_Categories.Count ?? 0;
        m_CategoryList?.SetNodeMaxTotal(categories);
        m_LineList?.SetNodeMaxTotal(lines);
        // Tests the stored entries, not the shown ones, so filtering out every line doesn't bring
        // up the notice.
        m_EmptyNotice?.SetActive((m_History?.m_Data?.list.Count ?? 0) == 0);
        if (m_CountText is not null)
            m_CountText.Value = string.Format(CultureInfo.InvariantCulture, "{0} entries, {1} categories", lines, categories);
    }

    public void ToggleAllOn() => Main.UserHistoryManager?.SetAll(true);
    public void ToggleAllOff() => Main.UserHistoryManager?.SetAll(false);
    public void ToggleTimeStamps() => Main.UserHistoryManager?.ToggleTimeStamps();
}
