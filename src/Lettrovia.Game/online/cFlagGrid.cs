using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The flag page's grid: one flag button per catalogue flag, in catalogue order, the chosen one
/// highlighted. While the page slides in, the view keeps the chosen flag in sight.
/// </summary>
public class cFlagGrid : Component, IPageTransition
{
    /// <summary>Template of one flag button (authored in the page, switched off).</summary>
    public cFlagSelector? m_FlagTemplate;
    public cScrollViewScroller? m_ScrollView;
    public List<cFlagSelector> m_FlagSelectButtons = new();
    public cFlagSelector? m_CurrentHighlighted;
    public bool m_bAutoScroll;

    // how the buttons are laid out under the grid
    public int m_Columns = 4;
    public Vector2 m_CellSize = new(220f, 170f);
    public Vector2 m_Spacing = new(18f, 22f);
    public float m_Padding = 20f;

    protected override void Awake() => CreateButtons();

    protected override void OnDestroy()
    {
        if (Main.FlagGrid == this) Main.FlagGrid = null;
    }

    /// <summary>Registers the grid and makes its buttons; does nothing once a grid is registered.</summary>
    void CreateButtons()
    {
        if (Main.FlagGrid is not null && !Main.FlagGrid.IsDestroyed) return;
        Main.FlagGrid = this;
        var manager = Main.PlayerNameAndFlagManager;
        if (manager is null || m_FlagTemplate is null) return;
        int count = manager.GetFlagCount();
        int columns = Math.Max(1, m_Columns);
        for (int i = 0; i < count; i++)
        {
            var button = Instantiate(m_FlagTemplate, Transform);
            button.GameObject.Name = "Flag" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (button.Transform is RectTransform rt)
            {
                int col = i % columns, row = i / columns;
                float rowWidth = columns * m_CellSize.X + (columns - 1) * m_Spacing.X;
                rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
                rt.Pivot = new Vector2(0.5f, 0.5f);
                rt.SizeDelta = m_CellSize;
                rt.AnchoredPosition = new Vector2(-rowWidth * 0.5f + m_CellSize.X * 0.5f + col * (m_CellSize.X + m_Spacing.X),
                    -m_Padding - m_CellSize.Y * 0.5f - row * (m_CellSize.Y + m_Spacing.Y));
            }
            button.GameObject.SetActive(true);
            button.SetID(manager.GetFlagID(i), this);
            m_FlagSelectButtons.Add(button);
        }
        if (Transform is RectTransform content)
        {
            int rows = (count + columns - 1) / columns;
            content.SizeDelta = new Vector2(content.SizeDelta.X, m_Padding * 2f + rows * m_CellSize.Y + Math.Max(0, rows - 1) * m_Spacing.Y);
        }
    }

    protected override void OnEnable()
    {
        m_bAutoScroll = true;
        if (m_CurrentHighlighted is not null) m_CurrentHighlighted.Highlight(false);
        m_CurrentHighlighted = null;
        SetCurrentHighlighted();
    }

    public void OnTransitionInStarted() { }
    public void OnTransitionInEnded() => m_bAutoScroll = false;
    public void OnTransitionOutStarted() { }
    public void OnTransitionOutEnded() { }

    protected override void LateUpdate()
    {
        if (m_bAutoScroll && m_CurrentHighlighted is not null) m_ScrollView?.ScrollToElement(m_CurrentHighlighted.GameObject, false);
    }

    /// <summary>
    /// Highlights the button of the saved flag. A saved flag that no button has (a smaller catalogue)
    /// becomes the first button's flag, unlocked.
    /// </summary>
    public void SetCurrentHighlighted()
    {
        var record = Main.SaveDataPlayer;
        int saved = record?.m_PlayerSavedFlag ?? 0;
        for (int i = 0; i < m_FlagSelectButtons.Count; i++)
        {
            var b = m_FlagSelectButtons[i];
            if (b.m_ID != saved) continue;
            if (m_CurrentHighlighted is not null && m_CurrentHighlighted != b) m_CurrentHighlighted.Highlight(false);
            m_CurrentHighlighted = b;
            b.Highlight(true);
            return;
        }
        if (m_CurrentHighlighted is not null || m_FlagSelectButtons.Count == 0) return;
        var first = m_FlagSelectButtons[0];
        if (record is not null)
        {
            record.m_PlayerSavedFlag = first.m_ID;
            record.UnlockFlag(first.m_ID);
        }
        m_CurrentHighlighted = first;
        first.Highlight(true);
    }

    /// <summary>The flag shown for an id the catalogue does not know: the first button's.</summary>
    public Sprite? GetFallbackFlag()
    {
        CreateButtons();
        if (m_FlagSelectButtons.Count == 0) return null;
        return Main.PlayerNameAndFlagManager?.Find(m_FlagSelectButtons[0].m_ID)?.m_Flag;
    }
}
