using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// A virtual list of many equal rows: only the rows that meet the viewport (plus a margin each side) exist,
/// taken from a pool made up front and given back when they scroll away; rows are reused, never destroyed.
/// </summary>
public class cScrollFixedNodePooler : Component
{
    public cScrollViewScroller? m_ScrollView;
    public Transform? m_ContentHolder;
    public cRepeatingElementBase? m_NodePrefab;
    /// <summary>content units kept alive beyond each edge of the viewport</summary>
    public float m_fViewBuffer = 50f;
    public int m_iNodeMaxTotal = 500;
    public bool m_bDisablePrefabOnAwake;
    public bool m_bLogCreateNew = true;
    public float m_fNodeSize;
    public int m_iInitialPoolSize;
    public float m_fTotalContentSize;
    public float m_fViewportSize;
    public bool m_bNeedsRelayout;
    public readonly Dictionary<int, cRepeatingElementBase> m_PlacedNodesLookup = new();
    public readonly Queue<cRepeatingElementBase> m_PooledNodesQueue = new();
    /// <summary>run after a row is placed, with its entry index</summary>
    public Action<int, cRepeatingElementBase>? m_NodeFillInRequest;

    float m_fEnableTimer = -1f;
    Action<Vector2>? m_OnScroll;
    bool m_bAwake;
    bool Horizontal => m_ScrollView is not null && m_ScrollView.m_bHorizontalScrollStyle;

    protected override void Awake()
    {
        m_bAwake = true;
        m_ScrollView ??= GetComponent<cScrollViewScroller>();
        m_ContentHolder = m_ScrollView?.m_ContentRectTrans;
        if (m_NodePrefab?.Transform is RectTransform prt) m_fNodeSize = Horizontal ? prt.Rect.Width : prt.Rect.Height;
        SetNodeMaxTotal(m_iNodeMaxTotal);
        m_ScrollView?.SetNormalizedScrollValue(0f);
        WakePreparedRows();
        PopulatePools();
        m_OnScroll = _ => UpdateElementActivations();
        m_ScrollView?.m_ScrollRect?.OnValueChanged.AddListener(m_OnScroll);
        if (m_bDisablePrefabOnAwake) m_NodePrefab?.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (m_OnScroll is not null) m_ScrollView?.m_ScrollRect?.OnValueChanged.RemoveListener(m_OnScroll);
    }

    protected override void OnEnable() => m_fEnableTimer = 0.1f;

    protected override void LateUpdate()
    {
        if (m_fEnableTimer >= 0f)
        {
            m_fEnableTimer -= Time.UnscaledDeltaTime;
            if (m_fEnableTimer < 0f) UpdateElementActivations();
        }
        if (!m_bNeedsRelayout) return;
        m_bNeedsRelayout = false;
        UpdateElementActivations();
    }

    public void SetNodeMaxTotal(int total)
    {
        if (total < 0)
        {
            Log.Error("UI", string.Format("[cScrollFixedNodePooler] Invalid new value for m_iNodeMaxTotal. Value is lesser than or equal to 0! ({0})", total));
            return;
        }
        for (int i = 0; i < m_iNodeMaxTotal; i++) Despawn(i);
        m_iNodeMaxTotal = total;
        m_fTotalContentSize = m_fNodeSize * total;
        if (m_ContentHolder is RectTransform content)
        {
            var size = content.SizeDelta;
            content.SizeDelta = Horizontal ? new Vector2(m_fTotalContentSize, size.Y) : new Vector2(size.X, m_fTotalContentSize);
        }
        var view = m_ScrollView?.m_ViewportRectTrans;
        m_fViewportSize = view is null ? 0f : Horizontal ? view.Rect.Width : view.Rect.Height;
        m_iInitialPoolSize = m_fNodeSize > 0f ? (int)MathF.Ceiling((m_fViewportSize + 2f * m_fViewBuffer) / m_fNodeSize) + 2 : 0;
        m_bNeedsRelayout = true;
        if (m_ScrollView is { } sv)
        {
            float v = sv.GetCurrentNormalizedScrollValue();
            if (v <= 0.01f) sv.SetNormalizedScrollValue(v);
        }
    }

    public void UpdateElementActivations()
    {
        int total = m_iNodeMaxTotal;
        if (total <= 0 || m_ScrollView is null) return;
        float v = m_ScrollView.GetCurrentNormalizedScrollValue() * Math.Max(0f, m_fTotalContentSize - m_fViewportSize);
        bool horizontal = Horizontal;
        for (int i = 0; i < total; i++)
        {
            int index = horizontal ? i : total - 1 - i;
            float at = m_fNodeSize * i;
            bool visible = v - m_fViewBuffer <= at && at <= v + m_fViewportSize + m_fViewBuffer;
            bool placed = m_PlacedNodesLookup.ContainsKey(index);
            if (visible && !placed) Spawn(index);
            else if (!visible && placed) Despawn(index);
        }
    }

    void Spawn(int index)
    {
        if (!m_PooledNodesQueue.TryDequeue(out var node))
        {
            if (m_bLogCreateNew) Log.Warning("UI", "[cScrollNodePooler] Needed to create a new instance, pool size was too small!");
            node = CreateNew();
            if (node is null) return;
            m_PooledNodesQueue.Dequeue();
        }
        m_PlacedNodesLookup[index] = node;
        node.Transform.SetParent(m_ContentHolder, false);
        var pos = Horizontal ? new Vector3(m_fNodeSize * index, 0f, 0f) : new Vector3(0f, -(m_fNodeSize * index), 0f);
        if (node.Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(pos.X, pos.Y);
        else node.Transform.LocalPosition = pos;
        node.GameObject.SetActive(true);
        node.Setup(index);
        m_NodeFillInRequest?.Invoke(index, node);
    }

    void Despawn(int index)
    {
        if (!m_PlacedNodesLookup.Remove(index, out var node)) return;
        m_PooledNodesQueue.Enqueue(node);
        node.GameObject.SetActive(false);
        node.Transform.SetParent(m_ContentHolder, false);
        if (node.Transform is RectTransform rt) rt.AnchoredPosition = Vector2.Zero;
        else node.Transform.LocalPosition = Vector3.Zero;
    }

    cRepeatingElementBase? CreateNew()
    {
        if (m_NodePrefab is null || m_ContentHolder is null) return null;
        var go = Instantiate(m_NodePrefab.GameObject, m_ContentHolder);
        go.SetActive(false);
        if (go.Transform is RectTransform rt) rt.AnchoredPosition = Vector2.Zero;
        else go.Transform.LocalPosition = Vector3.Zero;
        var node = go.GetComponent<cRepeatingElementBase>();
        if (node is not null) m_PooledNodesQueue.Enqueue(node);
        return node;
    }

    public void DespawnAllNodes()
    {
        for (int i = 0; i < m_iNodeMaxTotal; i++) Despawn(i);
    }

    /// <summary>
    /// Makes one row of the starting pool ahead, while the list still sleeps (its page never shown), so the
    /// first showing does not copy the whole pool in one frame. The row sleeps with the list and wakes
    /// with it, as one made then would. Answers false when there is nothing (more) to make.
    /// </summary>
    public bool PrepareRow()
    {
        if (m_bAwake || GameObject.ActiveInHierarchy || m_NodePrefab is null) return false;
        m_ScrollView ??= GetComponent<cScrollViewScroller>();
        m_ContentHolder = m_ScrollView?.m_ContentRectTrans;
        if (m_ContentHolder is null || m_PooledNodesQueue.Count >= StartingPoolSize()) return false;
        return CreateNew() is not null;
    }

    /// <summary>The rows the pool will start with (as Awake works them out): the viewport and its margins in rows, and two more.</summary>
    int StartingPoolSize()
    {
        float node = NodeSizeAhead(), viewport = ViewportSizeAhead();
        return node > 0f ? (int)MathF.Ceiling((viewport + 2f * m_fViewBuffer) / node) + 2 : 0;
    }

    float NodeSizeAhead() => m_NodePrefab?.Transform is RectTransform prt ? Horizontal ? prt.Rect.Width : prt.Rect.Height : m_fNodeSize;

    float ViewportSizeAhead()
    {
        m_ScrollView ??= GetComponent<cScrollViewScroller>();
        var view = m_ScrollView?.m_ViewportRectTrans;
        return view is null ? 0f : Horizontal ? view.Rect.Width : view.Rect.Height;
    }

    /// <summary>
    /// While the list still sleeps (never shown): the entries its first showing places when it holds
    /// <paramref name="total"/> entries and is scrolled to centre <paramref name="centred"/>, as Awake, the
    /// owner's scroll and the first layout work them out; in placing order. Nothing once it has woken.
    /// </summary>
    public void EntriesShownFirst(int total, int centred, List<int> into)
    {
        into.Clear();
        if (m_bAwake || total <= 0) return;
        float node = NodeSizeAhead(), viewport = ViewportSizeAhead();
        if (node <= 0f) return;
        float content = node * total, span = content - viewport;
        float to = span <= 0f ? 0f : Math.Clamp((centred * node - (viewport - node) * 0.5f) / span, 0f, 1f);
        float v = to * Math.Max(0f, span);
        bool horizontal = Horizontal;
        for (int i = 0; i < total; i++)
        {
            float at = node * i;
            if (v - m_fViewBuffer <= at && at <= v + viewport + m_fViewBuffer) into.Add(horizontal ? i : total - 1 - i);
        }
    }

    /// <summary>Rows made ahead wake now and go back to sleep, as rows made in Awake do.</summary>
    void WakePreparedRows()
    {
        foreach (var node in m_PooledNodesQueue)
        {
            node.GameObject.SetActive(true);
            node.GameObject.SetActive(false);
        }
    }

    public void PopulatePools()
    {
        while (m_PooledNodesQueue.Count + m_PlacedNodesLookup.Count < m_iInitialPoolSize)
            if (CreateNew() is null) break;
    }

    /// <summary>Entry 0 is the top of a vertical list; a list of one entry has nowhere to scroll.</summary>
    public void ScrollToIndex(int index, bool bInstantly)
    {
        if (m_ScrollView is null) return;
        int span = m_iNodeMaxTotal - 1;
        float to = span <= 0 ? 1f : Math.Clamp((m_iNodeMaxTotal - index - 1) / (float)span, 0f, 1f);
        if (bInstantly) m_ScrollView.SetNormalizedScrollValue(to);
        else m_ScrollView.ScrollToValue(to, false);
    }
}
