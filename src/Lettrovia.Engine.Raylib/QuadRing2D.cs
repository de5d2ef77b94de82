using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lettrovia.Engine.RaylibBackend;

/// <summary>
/// Sends the interface's gathered runs to the GL without rlgl's three calls a vertex: the runs' quads are
/// copied in run order into one array, written at once into the next buffer of a ring of our own, and each
/// run is one draw with rlgl's programs, uniforms and quad split (the same diagonal), so the pixels are the
/// ones rlgl's batch gives. The ring is there for the reason rlgl's is: a software renderer that still
/// holds a buffer for a queued draw makes a write into it wait until that draw is done.
/// </summary>
internal sealed unsafe class QuadRing2D
{
    const int RingBuffers = 64, BufferQuads = 2048;
    const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    static readonly int Stride = sizeof(Batch2D.Vert);

    uint m_Vao, m_Indices;
    readonly uint[] m_Buffers = new uint[RingBuffers];
    int m_Next;
    Batch2D.Vert* m_Staging;
    // the draws of one buffer's fill: run, first quad in the buffer, quads
    readonly (int Run, int First, int Count)[] m_Pending = new (int, int, int)[Batch2D.MaxRuns + 1];

    public bool Ready => m_Vao != 0;

    /// <summary>False where the GL has no vertex arrays (the caller keeps rlgl's path).</summary>
    public bool Load()
    {
        if (m_Vao != 0) return true;
        m_Vao = Rlgl.LoadVertexArray();
        if (m_Vao == 0) return false;
        Rlgl.EnableVertexArray(m_Vao);
        var indices = new ushort[BufferQuads * 6];
        for (int k = 0; k < BufferQuads; k++)
        {
            // rlgl's split of a quad: (a, b, c) then (a, c, d)
            int j = k * 6, v = k * 4;
            indices[j] = (ushort)v; indices[j + 1] = (ushort)(v + 1); indices[j + 2] = (ushort)(v + 2);
            indices[j + 3] = (ushort)v; indices[j + 4] = (ushort)(v + 2); indices[j + 5] = (ushort)(v + 3);
        }
        fixed (ushort* p = indices) m_Indices = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.EnableVertexAttribute(3);
        Rlgl.DisableVertexArray();
        m_Staging = (Batch2D.Vert*)NativeMemory.Alloc((nuint)(BufferQuads * 4), (nuint)Stride);
        return true;
    }

    public void Unload()
    {
        if (m_Vao == 0) return;
        for (int i = 0; i < RingBuffers; i++)
            if (m_Buffers[i] != 0) { Rlgl.UnloadVertexBuffer(m_Buffers[i]); m_Buffers[i] = 0; }
        Rlgl.UnloadVertexBuffer(m_Indices);
        Rlgl.UnloadVertexArray(m_Vao);
        NativeMemory.Free(m_Staging);
        m_Staging = null;
        m_Vao = m_Indices = 0;
        m_Next = 0;
    }

    /// <summary>Draws the batch's runs in their order with <paramref name="mvp"/> (rlgl's column-vector form).</summary>
    public void Draw(Batch2D batch, in Matrix4x4 mvp, FlatShader flat)
    {
        Rlgl.EnableVertexArray(m_Vao);
        Rlgl.ActiveTextureSlot(0);
        uint program = 0;
        bool solid = false;
        int r = 0, item = batch.RunAt(0).FirstItem, taken = 0;
        while (r < batch.RunCount)
        {
            // fill one buffer with as many whole or part runs as fit
            int fill = 0, pending = 0;
            while (r < batch.RunCount && fill < BufferQuads)
            {
                int start = fill;
                while (item >= 0 && fill < BufferQuads)
                {
                    ref readonly var it = ref batch.ItemAt(item);
                    int take = Math.Min(it.Count - taken, BufferQuads - fill);
                    fixed (Batch2D.Vert* src = &batch.VertAt((it.First + taken) * 4))
                        Buffer.MemoryCopy(src, m_Staging + fill * 4, (long)(BufferQuads - fill) * 4 * Stride, (long)take * 4 * Stride);
                    fill += take;
                    taken += take;
                    if (taken == it.Count) { item = it.Next; taken = 0; }
                }
                if (fill > start) m_Pending[pending++] = (r, start, fill - start);
                if (item < 0 && ++r < batch.RunCount) item = batch.RunAt(r).FirstItem;
            }
            if (fill == 0) break;
            uint buffer = NextBuffer();
            Rlgl.UpdateVertexBuffer(buffer, m_Staging, fill * 4 * Stride, 0);
            for (int d = 0; d < pending; d++)
            {
                var (run, first, count) = m_Pending[d];
                ref readonly var rs = ref batch.RunAt(run);
                uint want = rs.Flat && flat.Loaded ? flat.Id : Rlgl.GetShaderIdDefault();
                if (want != program)
                {
                    program = want;
                    Rlgl.EnableShader(program);
                    if (program == flat.Id) Rlgl.SetUniformMatrix(flat.MvpLocation, mvp);
                    else SetDefaultUniforms(mvp);
                }
                if (rs.Solid != solid)
                {
                    if (rs.Solid) Rlgl.DisableColorBlend(); else Rlgl.EnableColorBlend();
                    solid = rs.Solid;
                }
                Rlgl.EnableTexture(rs.Texture);
                int at = first * 4 * Stride;
                Rlgl.SetVertexAttribute(0, 2, GlFloat, false, Stride, at);
                Rlgl.SetVertexAttribute(1, 2, GlFloat, false, Stride, at + 8);
                Rlgl.SetVertexAttribute(3, 4, GlUnsignedByte, true, Stride, at + 16);
                Rlgl.DrawVertexArrayElements(0, count * 6, null);
            }
        }
        if (solid) Rlgl.EnableColorBlend();
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    // what rlgl's batch sets before it draws with its default program
    static void SetDefaultUniforms(in Matrix4x4 mvp)
    {
        int* locs = Rlgl.GetShaderLocsDefault();
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        var white = new Vector4(1f, 1f, 1f, 1f);
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int unit = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);
    }

    uint NextBuffer()
    {
        int i = m_Next;
        m_Next = (m_Next + 1) % RingBuffers;
        if (m_Buffers[i] == 0) m_Buffers[i] = Rlgl.LoadVertexBuffer(null, BufferQuads * 4 * Stride, true);
        else Rlgl.EnableVertexBuffer(m_Buffers[i]);
        return m_Buffers[i];
    }
}
