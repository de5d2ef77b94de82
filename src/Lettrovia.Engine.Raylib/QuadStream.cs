using Raylib_cs;

namespace Lettrovia.Engine.RaylibBackend;

/// <summary>
/// Vertex buffers of our own for the interface's quads: a segment's quads go to the driver in one upload
/// and each run is one indexed draw, where rlgl's batch took three calls per vertex. The quads of one
/// upload are laid out in run order, each quad as rlgl lays out its quads (triangles 0-1-2 and 0-2-3), so
/// the pixels are the ones the batch gave.
/// The buffers form a ring: a buffer is written again only after the rest of the ring has been, as a
/// software renderer may still read a buffer its queued work names, and writing it would wait for that.
/// </summary>
internal sealed unsafe class QuadStream
{
    /// <summary>Quads one upload holds at most (16-bit indices).</summary>
    public const int MaxQuads = 16384;
    const int Slots = 48, FirstCapacity = 512;
    const int AttribPosition = 0, AttribTexCoord = 1, AttribColor = 3;
    const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    struct Slot
    {
        public uint Vao, Vbo;
        public int Capacity;
    }

    readonly Slot[] m_Slots = new Slot[Slots];
    int m_Next;
    uint m_Indices;
    bool m_Failed;

    public bool Ready => m_Indices != 0;

    /// <summary>Makes the shared index buffer; false (and the stream unused) when the GL gives none.</summary>
    public bool Load()
    {
        if (m_Indices != 0) return true;
        if (m_Failed) return false;
        var idx = new ushort[MaxQuads * 6];
        for (int q = 0, k = 0; q < MaxQuads; q++, k += 6)
        {
            int v = q * 4;
            idx[k] = (ushort)v; idx[k + 1] = (ushort)(v + 1); idx[k + 2] = (ushort)(v + 2);
            idx[k + 3] = (ushort)v; idx[k + 4] = (ushort)(v + 2); idx[k + 5] = (ushort)(v + 3);
        }
        // made outside any vertex array, so it binds to none until a slot takes it
        Rlgl.DisableVertexArray();
        fixed (ushort* p = idx) m_Indices = Rlgl.LoadVertexBufferElement(p, idx.Length * sizeof(ushort), false);
        if (m_Indices == 0) m_Failed = true;
        return m_Indices != 0;
    }

    /// <summary>
    /// Uploads <paramref name="quads"/> quads into the next buffer of the ring and leaves its vertex array
    /// bound for the draws. Lays a slot's buffer out again (larger) when it is too small.
    /// </summary>
    public void Upload(ReadOnlySpan<Batch2D.Vert> verts, int quads)
    {
        ref var s = ref m_Slots[m_Next];
        m_Next = (m_Next + 1) % Slots;
        if (s.Vao == 0)
        {
            s.Vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(s.Vao);
            Rlgl.EnableVertexBufferElement(m_Indices);
        }
        else Rlgl.EnableVertexArray(s.Vao);
        if (s.Capacity < quads)
        {
            if (s.Vbo != 0) Rlgl.UnloadVertexBuffer(s.Vbo);
            int cap = Math.Max(FirstCapacity, s.Capacity);
            while (cap < quads) cap *= 2;
            cap = Math.Min(cap, MaxQuads);
            s.Vbo = Rlgl.LoadVertexBuffer(null, cap * 4 * sizeof(Batch2D.Vert), true);
            int stride = sizeof(Batch2D.Vert);
            Rlgl.SetVertexAttribute(AttribPosition, 2, GlFloat, false, stride, 0);
            Rlgl.EnableVertexAttribute(AttribPosition);
            Rlgl.SetVertexAttribute(AttribTexCoord, 2, GlFloat, false, stride, 8);
            Rlgl.EnableVertexAttribute(AttribTexCoord);
            Rlgl.SetVertexAttribute(AttribColor, 4, GlUnsignedByte, true, stride, 16);
            Rlgl.EnableVertexAttribute(AttribColor);
            s.Capacity = cap;
        }
        fixed (Batch2D.Vert* p = verts) Rlgl.UpdateVertexBuffer(s.Vbo, p, quads * 4 * sizeof(Batch2D.Vert), 0);
    }

    /// <summary>Draws quads [first, first + count) of the last upload.</summary>
    public static void Draw(int first, int count) => Rlgl.DrawVertexArrayElements(first * 6, count * 6, null);

    public void Unload()
    {
        for (int i = 0; i < Slots; i++)
        {
            ref var s = ref m_Slots[i];
            if (s.Vao != 0) Rlgl.UnloadVertexArray(s.Vao);
            if (s.Vbo != 0) Rlgl.UnloadVertexBuffer(s.Vbo);
            s = default;
        }
        if (m_Indices != 0) Rlgl.UnloadVertexBuffer(m_Indices);
        m_Indices = 0;
        m_Failed = false;
        m_Next = 0;
    }
}
