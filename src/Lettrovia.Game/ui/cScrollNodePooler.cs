/*
 * Fills the holders near the viewport with pooled nodes and takes the nodes back when their
 * holders leave it. Awake builds one queue per type and listens to the scroll view; each scroll
 * event, and a short timer after enabling, runs UpdateNodes, which calls Spawn or Despawn where a
 * holder's visibility has changed. A node is either in a queue or in m_PlacedNodesLookup, which is
 * keyed by the holder's index in m_HolderList, so that list must keep its order while nodes are
 * placed.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// A map-like list: fixed holder places of three node types, each filled on demand with a node of its
/// type from that type's pool while the holder meets the viewport (plus a margin).
/// </summary>
public class cScrollNodePooler : Component
{
    const int TypeCount = 3, InitialPerType = 10;

    public cScrollViewScroller? m_ScrollView;
    /// <summary>one template per node type, by type</summary>
    public cScrollNodeBase?[] m_NodePrefabs = new cScrollNodeBase?[TypeCount];
    public float m_fHolderSizeBuffer = 50f;
    public List<cScrollNodeHolder> m_HolderList = new();
    public bool m_bLogCreateNew = true;
    public readonly Dictionary<int, cScrollNodeBase> m_PlacedNodesLookup = new();
    public readonly Dictionary<cScrollNodeBase.eType, Queue<cScrollNodeBase>> m_PooledNodesQueue = new();

    /// <summary>
    /// Seconds left until the refresh that follows enabling; below zero means none is pending.
    /// </summary>
    float m_fEnableTimer = -1f;
    Action<Vector2>? m_OnScroll;

    protected override void Awake()
    {
        m_ScrollView ??= GetComponent<cScrollViewScroller>();
        for (int t = 0; t < TypeCount; t++)
        {
            // A queue is made even for a type without a template, because Spawn and Despawn index
            // the dictionary directly.
            var q = new Queue<cScrollNodeBase>();
            m_PooledNodesQueue[(cScrollNodeBase.eType)t] = q;
            for (int i = 0; i < InitialPerType; i++) if (Create((cScrollNodeBase.eType)t) is { } n) q.Enqueue(n);
        }
        // The delegate is kept in a field so that OnDestroy can remove the very listener added
        // here.
        m_OnScroll = _ => UpdateNodes();
        m_ScrollView?.m_ScrollRect?.OnValueChanged.AddListener(m_OnScroll);
    }

    protected override void OnDestroy()
    {
        if (m_OnScroll is not null) m_ScrollView?.m_ScrollRect?.OnValueChanged.RemoveListener(m_OnScroll);
    }

    protected override void OnEnable() => m_fEnableTimer = 0.1f;

    protected override void Update()
    {
        if (m_fEnableTimer < 0f) return;
        m_fEnableTimer -= Time.UnscaledDeltaTime;
        if (m_fEnableTimer < 0f) UpdateNodes();
    }

    cScrollNodeBase? Create(cScrollNodeBase.eType type)
    {
        int t = (int)type;
        // A type out of range or without a template gives null; Spawn then leaves the holder empty
        // and the next UpdateNodes tries again.
        var prefab = t >= 0 && t < m_NodePrefabs.Length ? m_NodePrefabs[t] : null;
        if (prefab is null) return null;
        var go = Instantiate(prefab.GameObject, Transform);
        go.Transform.LocalPosition = Vector3.Zero;
        go.SetActive(false);
        return go.GetComponent<cScrollNodeBase>();
    }

    public void UpdateNodes()
    {
        var sv = m_ScrollView;
        if (sv?.m_ContentRectTrans is not { } content || sv.m_ViewportRectTrans is not { } view) return;
        bool vertical = sv.m_bVerticalScrollStyle;
        float contentSize = vertical ? content.Rect.Height : content.Rect.Width;
        float viewSize = vertical ? view.Rect.Height : view.Rect.Width;
        // Offset of the view's near edge along the content. With content 2000, view 500 and value
        // 0.5 it is 750, so a margin of 50 accepts holders from 700 to 1300.
        float s = sv.GetCurrentNormalizedScrollValue() * (contentSize - viewSize);
        for (int i = 0; i < m_HolderList.Count; i++)
        {
            var h = m_HolderList[i];
            if (h is null || h.IsDestroyed) continue;
            float p = vertical ? h.Transform.LocalPosition.Y : h.Transform.LocalPosition.X;
            bool visible = s - m_fHolderSizeBuffer <= p && p <= s + viewSize + m_fHolderSizeBuffer;
            bool placed = m_PlacedNodesLookup.ContainsKey(i);
            if (visible && !placed) Spawn(i, h);
            else if (!visible && placed) Despawn(i);
        }
    }

    void Spawn(int index, cScrollNodeHolder holder)
    {
        var q = m_PooledNodesQueue[holder.m_Type];
        if (!q.TryDequeue(out var node))
        {
            if (m_bLogCreateNew) Log.Warning("UI", string.Format("[cScrollNodePooler] Needed to create a new instance of type '{0}', pool size was too small!", holder.m_Type));
            node = Create(holder.m_Type);
            if (node is null) return;
        }
        m_PlacedNodesLookup[index] = node;
        node.Transform.SetParent(holder.Transform, false);
        node.Transform.LocalPosition = Vector3.Zero;
        // Setup comes before activation, so the node already has its indices when it becomes
        // active.
        node.Setup(holder.m_nGeneralIndex, holder.m_nTypeIndex);
        node.GameObject.SetActive(true);
    }

    void Despawn(int index)
    {
        if (!m_PlacedNodesLookup.Remove(index, out var node)) return;
        // The queue follows the node's own m_Type, not the holder's, so each template must carry
        // the type of its slot in m_NodePrefabs.
        m_PooledNodesQueue[node.m_Type].Enqueue(node);
        node.GameObject.SetActive(false);
        node.Transform.SetParent(Transform, false);
        node.Transform.LocalPosition = Vector3.Zero;
    }
}
