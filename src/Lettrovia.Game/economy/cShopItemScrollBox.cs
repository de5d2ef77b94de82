using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// One tab's list of cells over the pooled rows: the empty cell first, then the catalogue's items at odd
/// positions, then those at even positions (event items only once owned). Cells exist only while on screen.
/// </summary>
public class cShopItemScrollBox : Component
{
    public cShopItem.eType m_Type;
    public cScrollViewScroller? m_ScrollView;
    public cScrollFixedNodePooler? m_Pooler;
    /// <summary>the entries in display order; index 0 (none) is the empty cell</summary>
    public readonly List<cShopItem?> m_Entries = new();
    public int m_ForceScrollFrames;
    /// <summary>the selected entry</summary>
    public cShopItem? m_Selected;
    public bool m_bSelectedNone = true;

    public void Build()
    {
        FillEntries(m_Entries);
        m_Pooler?.SetNodeMaxTotal(m_Entries.Count);
    }

    void FillEntries(List<cShopItem?> entries)
    {
        entries.Clear();
        entries.Add(null);
        var items = Main.ShopManager?.GetItems(m_Type);
        if (items is null) return;
        for (int i = 1; i < items.Count; i += 2) if (items[i].ShouldShowInShop()) entries.Add(items[i]);
        for (int i = 0; i < items.Count; i += 2) if (items[i].ShouldShowInShop()) entries.Add(items[i]);
    }

    readonly List<cShopItem?> m_EntriesAhead = new();
    readonly List<int> m_ShownAhead = new();

    /// <summary>
    /// While the list has never been shown: makes one display of the cells its first showing puts on
    /// screen (centred on the worn entry, as the showing scrolls), so that showing copies none; false when
    /// there is none left to make.
    /// </summary>
    public bool PrepareDisplayAhead()
    {
        if (m_Pooler is not { } pooler || GameObject.ActiveInHierarchy) return false;
        FillEntries(m_EntriesAhead);
        int worn = IndexIn(m_EntriesAhead, Main.ShopManager?.GetEquippedItem(m_Type));
        pooler.EntriesShownFirst(m_EntriesAhead.Count, worn < 0 ? 0 : worn, m_ShownAhead);
        bool made = false;
        foreach (int index in m_ShownAhead)
            if (cShopItemUI.PrepareDisplay(m_EntriesAhead[index], m_Type)) { made = true; break; }
        m_EntriesAhead.Clear();
        m_ShownAhead.Clear();
        return made;
    }

    static int IndexIn(List<cShopItem?> entries, cShopItem? item)
    {
        if (item is null) return 0;
        for (int i = 1; i < entries.Count; i++) if (entries[i]!.m_ID == item.m_ID) return i;
        return -1;
    }

    public cShopItem? EntryAt(int index) => index >= 0 && index < m_Entries.Count ? m_Entries[index] : null;

    public int IndexOf(cShopItem? item) => IndexIn(m_Entries, item);

    protected override void OnEnable()
    {
        Build();
        m_ForceScrollFrames = 3;
        var worn = Main.ShopManager?.GetEquippedItem(m_Type);
        if (worn is null || IndexOf(worn) < 0) Main.SaveDataPlayer?.SetEquippedShopItem(m_Type, 0);
        SetSelectedItem(worn is not null && IndexOf(worn) >= 0 ? worn : null, false, true);
        ScrollTo(IndexOf(m_Selected), true);
        RefreshItems(false);
    }

    protected override void LateUpdate()
    {
        if (m_ForceScrollFrames <= 0) return;
        ScrollTo(IndexOf(m_Selected), true);
        RefreshItems(Main.UIManager?.IsTransitioning() ?? false);
        m_ForceScrollFrames--;
    }

    /// <summary>Centres an entry in the view, at once or over the scroller's own duration.</summary>
    public void ScrollTo(int index, bool instant)
    {
        var sv = m_ScrollView;
        var p = m_Pooler;
        if (sv is null || p is null || index < 0) return;
        float span = p.m_fTotalContentSize - p.m_fViewportSize;
        float to = span <= 0f ? 0f : Math.Clamp((index * p.m_fNodeSize - (p.m_fViewportSize - p.m_fNodeSize) * 0.5f) / span, 0f, 1f);
        if (instant) sv.SetNormalizedScrollValue(to);
        else sv.ScrollToValue(to, false);
    }

    public cShopItemUI? GetSelectedItem()
    {
        foreach (var cell in Cells()) if (cell.IsSelected()) return cell;
        return null;
    }

    /// <summary>Selects an entry; with <paramref name="save"/> it is worn (or, for none, nothing of the type is).</summary>
    public void SetSelectedItem(cShopItem? item, bool scrollToElement, bool save)
    {
        m_Selected = item;
        m_bSelectedNone = item is null;
        if (save)
        {
            if (item is not null) item.Equip(false);
            else Main.SaveDataPlayer?.SetEquippedShopItem(m_Type, 0);
        }
        foreach (var cell in Cells()) cell.SetSelected(cell.m_Item is null ? item is null : cell.IsItem(item), false);
        if (scrollToElement) ScrollTo(IndexOf(item), false);
    }

    public void RefreshItems(bool cull)
    {
        foreach (var cell in Cells()) cell.Refresh(cull);
    }

    public cShopItemUI? GetShopItemUI(cShopItem item)
    {
        foreach (var cell in Cells()) if (cell.IsItem(item)) return cell;
        return null;
    }


    CellEnumerable Cells() => new(m_Pooler);

    public readonly struct CellEnumerable
    {
        readonly cScrollFixedNodePooler? m_P;
        public CellEnumerable(cScrollFixedNodePooler? p) => m_P = p;
        public Enumerator GetEnumerator() => new(m_P);
        public struct Enumerator
        {
            Dictionary<int, cRepeatingElementBase>.ValueCollection.Enumerator m_E;
            readonly bool m_Has;
            public Enumerator(cScrollFixedNodePooler? p) { m_Has = p is not null; m_E = p is null ? default : p.m_PlacedNodesLookup.Values.GetEnumerator(); Current = null!; }
            public cShopItemUI Current { get; private set; }
            public bool MoveNext()
            {
                if (!m_Has) return false;
                while (m_E.MoveNext())
                    if (m_E.Current is cShopItemRow { m_Cell: { } c }) { Current = c; return true; }
                return false;
            }
        }
    }
}
