namespace Lettrovia.Engine.RaylibBackend;

/// <summary>
/// Gathers the interface's quads between two changes of target or scissor into runs of one drawing
/// state (texture, program, blending), so a keyboard's keys, their shadows and their letters become a
/// few draws instead of three a key. A shape joins the last run of its state only when nothing drawn
/// since that run overlaps it (by pixel boxes with a pixel to spare); otherwise it starts a new run at
/// the end. Shapes that share no pixel give the same pixels in either order, so the picture is the
/// same as drawing everything in the order it came.
/// </summary>
internal sealed class Batch2D
{
    public struct Vert
    {
        public float X, Y, U, V;
        public Color32 C;
    }

    /// <summary>A run of one drawing state; its shapes are a chain of items.</summary>
    public struct Run
    {
        public uint Texture;
        public bool Flat, Solid;
        public float X0, Y0, X1, Y1;
        public int FirstItem, LastItem;
    }

    /// <summary>One shape (or a stretch of shapes in one call): quads [First, First + Count) and their box.</summary>
    public struct Item
    {
        public float X0, Y0, X1, Y1;
        public int First, Count, Next;
    }

    /// <summary>Runs one segment may hold before it is drawn (each is at least one draw).</summary>
    public const int MaxRuns = 96;

    // room for the busiest segment (a round's answer display gathers over 4,096 quads), so play never grows it
    Vert[] m_Verts = new Vert[4 * 8192];
    // a quad that stands for one triangle (its last corner repeats the third)
    bool[] m_Lone = new bool[8192];
    int m_Quads;
    readonly Run[] m_Runs = new Run[MaxRuns];
    int m_RunCount;
    Item[] m_Items = new Item[512];
    int m_ItemCount;

    // the item being built
    uint m_Texture;
    bool m_Flat, m_Solid, m_Open;
    int m_First;
    float m_X0, m_Y0, m_X1, m_Y1;

    /// <summary>A stretch of one run's triangles in an upload laid out by <see cref="LayOut"/>: its indices.</summary>
    public readonly record struct Segment(int Run, int FirstIndex, int IndexCount);

    /// <summary>Where <see cref="LayOut"/> goes on: the run, its item and the quads of that item already laid out.</summary>
    public struct Cursor
    {
        internal int Run, Item, Done;
        internal bool Started;
    }

    public bool IsEmpty => m_RunCount == 0;
    public int QuadCount => m_Quads;
    public bool IsFull => m_RunCount >= MaxRuns;
    public int RunCount => m_RunCount;
    public ref Run RunAt(int i) => ref m_Runs[i];
    public ref Item ItemAt(int i) => ref m_Items[i];
    public ref Vert VertAt(int i) => ref m_Verts[i];
    /// <summary>The vertices of quads [first, first + count), four a quad.</summary>
    public ReadOnlySpan<Vert> QuadVerts(int first, int count) => m_Verts.AsSpan(first * 4, count * 4);

    /// <summary>
    /// Lays the runs' quads out in run order into <paramref name="stage"/> (four vertices a quad), as far as
    /// it holds, with their triangles' indices: a quad's two as rlgl's batch splits it (0-1-2, 0-2-3), a lone
    /// triangle's one (the batch's second, 0-2-2, covers no pixel). Lists each run's stretch of indices; the
    /// cursor goes on from there at the next call. False when every quad has been laid out.
    /// </summary>
    public bool LayOut(ref Cursor at, Span<Vert> stage, Span<ushort> indices, Span<Segment> segments, out int quads, out int indexCount, out int segmentCount)
    {
        quads = indexCount = segmentCount = 0;
        if (!at.Started) { at.Started = true; at.Run = 0; at.Item = m_RunCount > 0 ? m_Runs[0].FirstItem : -1; at.Done = 0; }
        int room = Math.Min(stage.Length / 4, indices.Length / 6);
        while (at.Run < m_RunCount && quads < room)
        {
            int start = indexCount;
            while (at.Item >= 0 && quads < room)
            {
                ref readonly var item = ref m_Items[at.Item];
                int n = Math.Min(item.Count - at.Done, room - quads);
                int from = item.First + at.Done;
                m_Verts.AsSpan(from * 4, n * 4).CopyTo(stage[(quads * 4)..]);
                for (int k = 0; k < n; k++)
                {
                    int v = (quads + k) * 4;
                    indices[indexCount] = (ushort)v; indices[indexCount + 1] = (ushort)(v + 1); indices[indexCount + 2] = (ushort)(v + 2);
                    if (m_Lone[from + k]) indexCount += 3;
                    else
                    {
                        indices[indexCount + 3] = (ushort)v; indices[indexCount + 4] = (ushort)(v + 2); indices[indexCount + 5] = (ushort)(v + 3);
                        indexCount += 6;
                    }
                }
                quads += n;
                at.Done += n;
                if (at.Done == item.Count) { at.Item = item.Next; at.Done = 0; }
            }
            if (indexCount > start) segments[segmentCount++] = new Segment(at.Run, start, indexCount - start);
            if (at.Item < 0 && ++at.Run < m_RunCount) at.Item = m_Runs[at.Run].FirstItem;
        }
        return quads > 0;
    }

    public void Clear()
    {
        m_Quads = m_RunCount = m_ItemCount = 0;
        m_Open = false;
    }

    public void BeginItem(uint texture, bool flat, bool solid)
    {
        if (m_Open) EndItem();
        m_Texture = texture; m_Flat = flat; m_Solid = solid;
        m_First = m_Quads;
        m_X0 = m_Y0 = float.MaxValue;
        m_X1 = m_Y1 = float.MinValue;
        m_Open = true;
    }

    public void AddQuad(in Vert a, in Vert b, in Vert c, in Vert d) => Add(a, b, c, d, false);

    /// <summary>One triangle, kept as a quad whose last corner repeats the third (as rlgl's batch drew it).</summary>
    public void AddTriangle(in Vert a, in Vert b, in Vert c) => Add(a, b, c, c, true);

    void Add(in Vert a, in Vert b, in Vert c, in Vert d, bool lone)
    {
        int at = m_Quads * 4;
        if (at + 4 > m_Verts.Length) Array.Resize(ref m_Verts, m_Verts.Length * 2);
        if (m_Quads == m_Lone.Length) Array.Resize(ref m_Lone, m_Lone.Length * 2);
        m_Verts[at] = a; m_Verts[at + 1] = b; m_Verts[at + 2] = c; m_Verts[at + 3] = d;
        m_Lone[m_Quads] = lone;
        m_Quads++;
        Grow(a); Grow(b); Grow(c); Grow(d);
    }

    void Grow(in Vert v)
    {
        if (v.X < m_X0) m_X0 = v.X;
        if (v.X > m_X1) m_X1 = v.X;
        if (v.Y < m_Y0) m_Y0 = v.Y;
        if (v.Y > m_Y1) m_Y1 = v.Y;
    }

    /// <summary>Files the item under a run: false (and nothing filed) when a new run is needed and there is no room.</summary>
    public bool EndItem()
    {
        if (!m_Open) return true;
        m_Open = false;
        int count = m_Quads - m_First;
        if (count == 0) return true;
        int run = -1;
        for (int i = m_RunCount - 1; i >= 0; i--)
        {
            ref var r = ref m_Runs[i];
            if (r.Texture == m_Texture && r.Flat == m_Flat && r.Solid == m_Solid) { run = i; break; }
            if (Overlaps(r)) break;
        }
        if (run < 0)
        {
            if (m_RunCount >= MaxRuns) { m_Quads = m_First; return false; }
            run = m_RunCount++;
            m_Runs[run] = new Run
            {
                Texture = m_Texture, Flat = m_Flat, Solid = m_Solid,
                X0 = m_X0, Y0 = m_Y0, X1 = m_X1, Y1 = m_Y1,
                FirstItem = -1, LastItem = -1,
            };
        }
        if (m_ItemCount == m_Items.Length) Array.Resize(ref m_Items, m_Items.Length * 2);
        int item = m_ItemCount++;
        m_Items[item] = new Item { X0 = m_X0, Y0 = m_Y0, X1 = m_X1, Y1 = m_Y1, First = m_First, Count = count, Next = -1 };
        ref var target = ref m_Runs[run];
        if (target.LastItem < 0) target.FirstItem = item;
        else m_Items[target.LastItem].Next = item;
        target.LastItem = item;
        if (m_X0 < target.X0) target.X0 = m_X0;
        if (m_Y0 < target.Y0) target.Y0 = m_Y0;
        if (m_X1 > target.X1) target.X1 = m_X1;
        if (m_Y1 > target.Y1) target.Y1 = m_Y1;
        return true;
    }

    // a pixel to spare: a pixel whose centre lies inside one box can touch the next box's edge
    bool Overlaps(in Run r)
    {
        if (!Touch(r.X0, r.Y0, r.X1, r.Y1)) return false;
        for (int i = r.FirstItem; i >= 0; i = m_Items[i].Next)
        {
            ref readonly var it = ref m_Items[i];
            if (Touch(it.X0, it.Y0, it.X1, it.Y1)) return true;
        }
        return false;
    }

    bool Touch(float x0, float y0, float x1, float y1)
        => m_X0 < x1 + 1f && x0 < m_X1 + 1f && m_Y0 < y1 + 1f && y0 < m_Y1 + 1f;
}
