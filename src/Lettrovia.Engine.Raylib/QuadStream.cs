using Raylib_cs;

namespace Lettrovia.Engine.RaylibBackend;

/// <summary>
/// Vertex and index buffers of our own for the interface's quads: a segment's quads go to the driver in
/// one upload and each run is one indexed draw, where rlgl's batch took three calls per vertex (see
/// <see cref="Batch2D.LayOut"/> for how the triangles keep the batch's pixels).
/// The buffers form a ring: a buffer is written again only after the rest of the ring has been, as a
/// software renderer may still read a buffer its queued work names, and writing it would wait for that.
/// </summary>
internal sealed unsafe class QuadStream
{
    /// <summary>Quads one upload holds at most (16-bit indices).</summary>
    public const int MaxQuads = 16384;
    // a slot starts with room for the busiest segments of play (a round's screens upload up to ~5,300
    // quads at once), so no slot is made again larger in play; a page with many masks uploads up to 8 a frame
    const int Slots = 16, FirstCapacity = 8192;
    const int AttribPosition = 0, AttribTexCoord = 1, AttribColor = 3;
    const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    struct Slot
    {
        public uint Vao, Vbo, Ebo;
        public int Capacity;
    }

    readonly Slot[] m_Slots = new Slot[Slots];
    int m_Next;
    bool m_Loaded, m_Failed;

    public bool Ready => m_Loaded;

    /// <summary>Makes the first slot; false (and the stream unused) when the GL gives no buffers.</summary>
    public bool Load()
    {
        if (m_Loaded) return true;
        if (m_Failed) return false;
        ref var s = ref m_Slots[0];
        Make(ref s, FirstCapacity);
        Rlgl.DisableVertexArray();
        m_Loaded = s.Vao != 0 && s.Vbo != 0 && s.Ebo != 0;
        m_Failed = !m_Loaded;
        return m_Loaded;
    }

    /// <summary>
    /// Uploads <paramref name="quads"/> quads' vertices and their indices into the next slot of the ring and
    /// leaves its vertex array bound for the draws. A slot too small for them is made again, larger.
    /// </summary>
    public void Upload(ReadOnlySpan<Batch2D.Vert> verts, int quads, ReadOnlySpan<ushort> indices, int indexCount)
    {
        ref var s = ref m_Slots[m_Next];
        m_Next = (m_Next + 1) % Slots;
        if (s.Capacity < quads)
        {
            int cap = Math.Max(FirstCapacity, s.Capacity);
            while (cap < quads) cap *= 2;
            Free(ref s);
            Make(ref s, Math.Min(cap, MaxQuads));
        }
        else Rlgl.EnableVertexArray(s.Vao);
        fixed (Batch2D.Vert* p = verts) Rlgl.UpdateVertexBuffer(s.Vbo, p, quads * 4 * sizeof(Batch2D.Vert), 0);
        // the slot's vertex array is bound, so binding its index buffer to write it changes nothing
        fixed (ushort* p = indices) Rlgl.UpdateVertexBufferElements(s.Ebo, p, indexCount * sizeof(ushort), 0);
    }

    /// <summary>A slot's vertex array with its buffers (left bound).</summary>
    static void Make(ref Slot s, int capacity)
    {
        s.Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(s.Vao);
        int stride = sizeof(Batch2D.Vert);
        s.Vbo = Rlgl.LoadVertexBuffer(null, capacity * 4 * stride, true);
        Rlgl.SetVertexAttribute(AttribPosition, 2, GlFloat, false, stride, 0);
        Rlgl.EnableVertexAttribute(AttribPosition);
        Rlgl.SetVertexAttribute(AttribTexCoord, 2, GlFloat, false, stride, 8);
        Rlgl.EnableVertexAttribute(AttribTexCoord);
        Rlgl.SetVertexAttribute(AttribColor, 4, GlUnsignedByte, true, stride, 16);
        Rlgl.EnableVertexAttribute(AttribColor);
        s.Ebo = Rlgl.LoadVertexBufferElement(null, capacity * 6 * sizeof(ushort), true);
        s.Capacity = capacity;
    }

    static void Free(ref Slot s)
    {
        if (s.Vao != 0) Rlgl.UnloadVertexArray(s.Vao);
        if (s.Vbo != 0) Rlgl.UnloadVertexBuffer(s.Vbo);
        if (s.Ebo != 0) Rlgl.UnloadVertexBuffer(s.Ebo);
        s = default;
    }

    /// <summary>Draws the triangles of indices [first, first + count) of the last upload.</summary>
    public static void Draw(int first, int count) => Rlgl.DrawVertexArrayElements(first, count, null);

    public void Unload()
    {
        for (int i = 0; i < Slots; i++) Free(ref m_Slots[i]);
        m_Loaded = m_Failed = false;
        m_Next = 0;
    }
}
