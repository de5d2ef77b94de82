using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lettrovia.Engine.RaylibBackend;

/// <summary>
/// GPU copies of meshes, textures and render targets. Each lives in its engine object's BackendHandle,
/// is uploaded on first use and again when the object's version moves on; copies whose engine object was
/// collected are freed by a periodic sweep.
/// </summary>
internal sealed unsafe class RaylibGpuResources
{
    const int AttribPosition = 0, AttribTexCoord = 1, AttribNormal = 2, AttribColor = 3;
    const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    internal sealed class MeshHandle
    {
        public uint Vao, Positions, TexCoords, Normals, Colors, Indices;
        public int VertexCapacity, IndexCapacity, Version = int.MinValue, IndexCount;
        public bool Dynamic;
        public WeakReference<Mesh>? Owner;
        public RaylibGpuResources? Resources;
        // the mesh with the vertices that differ only in texture coordinate made one (see Welded), for
        // programs that do not read it; WeldVersion is the mesh version it was made for
        public uint WeldVao, WeldPositions, WeldNormals, WeldColors, WeldIndices;
        public int WeldVersion = int.MinValue;
    }

    internal sealed class TextureHandle
    {
        public uint Id;
        public int Version = int.MinValue;
        public FilterMode Filter;
        public bool Repeat;
        public RenderTexture2D Target;
        public bool IsTarget;
        public WeakReference<Texture2D>? Owner;
        public RaylibGpuResources? Resources;
    }

    // A game holds a few dozen GPU copies. Their handles come from stocks made here, and freed ones go back:
    // a mesh or texture first drawn mid-round (a pooled effect's particles, a flag) takes one with nothing
    // allocated on that frame.
    const int StockSize = 64;
    readonly List<MeshHandle> m_Meshes = new(4 * StockSize);
    readonly List<TextureHandle> m_Textures = new(4 * StockSize);
    readonly Stack<MeshHandle> m_SpareMeshes = new(StockSize);
    readonly Stack<TextureHandle> m_SpareTextures = new(StockSize);
    Vector2[] m_ScratchUV = Array.Empty<Vector2>();
    Vector3[] m_ScratchNormals = Array.Empty<Vector3>(), m_ScratchPositions = Array.Empty<Vector3>();
    Color32[] m_ScratchColors = Array.Empty<Color32>();
    ushort[] m_ScratchIndices = Array.Empty<ushort>();
    int m_SweepCountdown = 600;

    public int MeshCount => m_Meshes.Count;
    public int TextureCount => m_Textures.Count;

    public RaylibGpuResources()
    {
        for (int i = 0; i < StockSize; i++)
        {
            m_SpareMeshes.Push(new MeshHandle { Owner = new WeakReference<Mesh>(null!), Resources = this });
            m_SpareTextures.Push(new TextureHandle { Owner = new WeakReference<Texture2D>(null!), Resources = this });
        }
    }

    MeshHandle TakeMeshHandle(Mesh mesh)
    {
        if (!m_SpareMeshes.TryPop(out var h)) return new MeshHandle { Owner = new WeakReference<Mesh>(mesh), Resources = this };
        h.Owner!.SetTarget(mesh);
        return h;
    }

    TextureHandle TakeTextureHandle(Texture2D texture)
    {
        if (!m_SpareTextures.TryPop(out var h)) return new TextureHandle { Owner = new WeakReference<Texture2D>(texture), Resources = this };
        h.Owner!.SetTarget(texture);
        return h;
    }

    // only for copies whose owner is gone: a released handle may still sit in a live object's BackendHandle
    void Retire(MeshHandle h)
    {
        Free(h);
        h.Owner?.SetTarget(null!);
        if (m_SpareMeshes.Count < StockSize && h.Owner is not null) m_SpareMeshes.Push(h);
    }

    void Retire(TextureHandle h)
    {
        Free(h);
        h.Owner?.SetTarget(null!);
        h.IsTarget = false;
        if (m_SpareTextures.Count < StockSize && h.Owner is not null) m_SpareTextures.Push(h);
    }

    // ---- meshes ---------------------------------------------------------------------

    /// <summary>The uploaded copy of a mesh, brought up to date; null for a mesh with nothing to draw.</summary>
    public MeshHandle? Prepare(Mesh mesh)
    {
        int vc = Math.Min(mesh.VertexCount, mesh.Vertices.Length);
        int ic = Math.Min(mesh.IndexCount, mesh.Triangles.Length);
        if (vc == 0 || ic < 3) return null;
        var h = mesh.BackendHandle as MeshHandle;
        if (h is not null && !ReferenceEquals(h.Resources, this)) h = null;
        if (h is not null && h.Version == mesh.Version) return h;

        bool dynamic = mesh.Dynamic;
        int vcap = dynamic ? Math.Max(vc, mesh.Vertices.Length) : vc;
        int icap = dynamic ? Math.Max(ic, mesh.Triangles.Length) : ic;
        bool rebuild = false;
        if (h is not null && (vc > h.VertexCapacity || ic > h.IndexCapacity || dynamic != h.Dynamic || !h.Dynamic))
        {
            // static meshes are re-created on change; dynamic ones only when they outgrow their buffers.
            // The handle object stays, with new GL objects.
            Free(h);
            rebuild = true;
        }

        var pos = Stage(mesh.Vertices, vc, vcap, Vector3.Zero, ref m_ScratchPositions);
        var uv = Stage(mesh.UV, vc, vcap, Vector2.Zero, ref m_ScratchUV);
        var nrm = Stage(mesh.Normals, vc, vcap, Vector3.UnitY, ref m_ScratchNormals);
        var col = Stage(mesh.Colors, vc, vcap, new Color32(255, 255, 255), ref m_ScratchColors);
        var idx = Stage(mesh.Triangles, ic, icap, (ushort)0, ref m_ScratchIndices);

        if (h is null || rebuild)
        {
            bool listed = h is not null;
            h ??= TakeMeshHandle(mesh);
            h.Dynamic = dynamic;
            h.VertexCapacity = vcap;
            h.IndexCapacity = icap;
            h.Vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(h.Vao);
            h.Positions = Buffer(pos, AttribPosition, 3, GlFloat, false, dynamic);
            h.TexCoords = Buffer(uv, AttribTexCoord, 2, GlFloat, false, dynamic);
            h.Normals = Buffer(nrm, AttribNormal, 3, GlFloat, false, dynamic);
            h.Colors = Buffer(col, AttribColor, 4, GlUnsignedByte, true, dynamic);
            fixed (ushort* p = idx) h.Indices = Rlgl.LoadVertexBufferElement(p, idx.Length * sizeof(ushort), dynamic);
            Rlgl.DisableVertexArray();
            if (!listed) m_Meshes.Add(h);
        }
        else
        {
            // bind the mesh's own vertex array so the index buffer update cannot touch another one
            Rlgl.EnableVertexArray(h.Vao);
            Update(h.Positions, pos[..vc]);
            Update(h.TexCoords, uv[..vc]);
            Update(h.Normals, nrm[..vc]);
            Update(h.Colors, col[..vc]);
            fixed (ushort* p = idx) Rlgl.UpdateVertexBufferElements(h.Indices, p, ic * sizeof(ushort), 0);
            Rlgl.DisableVertexArray();
        }
        h.IndexCount = ic;
        h.Version = mesh.Version;
        mesh.BackendHandle = h;
        return h;
    }

    static ReadOnlySpan<T> Stage<T>(T[] source, int count, int capacity, T fill, ref T[] scratch) where T : unmanaged
    {
        if (source.Length >= capacity) return source.AsSpan(0, capacity);
        if (scratch.Length < capacity) scratch = new T[Math.Max(capacity, scratch.Length * 2)];
        int n = Math.Min(source.Length, count);
        source.AsSpan(0, n).CopyTo(scratch);
        scratch.AsSpan(n, capacity - n).Fill(fill);
        return scratch.AsSpan(0, capacity);
    }

    static uint Buffer<T>(ReadOnlySpan<T> data, int attrib, int components, int type, bool normalized, bool dynamic) where T : unmanaged
    {
        uint id;
        fixed (T* p = data) id = Rlgl.LoadVertexBuffer(p, data.Length * sizeof(T), dynamic);
        Rlgl.SetVertexAttribute((uint)attrib, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute((uint)attrib);
        return id;
    }

    static void Update<T>(uint buffer, ReadOnlySpan<T> data) where T : unmanaged
    {
        fixed (T* p = data) Rlgl.UpdateVertexBuffer(buffer, p, data.Length * sizeof(T), 0);
    }

    static void Free(MeshHandle h)
    {
        if (h.Vao != 0) Rlgl.UnloadVertexArray(h.Vao);
        UnloadBuffer(h.Positions);
        UnloadBuffer(h.TexCoords);
        UnloadBuffer(h.Normals);
        UnloadBuffer(h.Colors);
        UnloadBuffer(h.Indices);
        h.Vao = h.Positions = h.TexCoords = h.Normals = h.Colors = h.Indices = 0;
        h.Version = int.MinValue;
        FreeWelded(h);
    }

    static void FreeWelded(MeshHandle h)
    {
        if (h.WeldVao != 0) Rlgl.UnloadVertexArray(h.WeldVao);
        UnloadBuffer(h.WeldPositions);
        UnloadBuffer(h.WeldNormals);
        UnloadBuffer(h.WeldColors);
        UnloadBuffer(h.WeldIndices);
        h.WeldVao = h.WeldPositions = h.WeldNormals = h.WeldColors = h.WeldIndices = 0;
        h.WeldVersion = int.MinValue;
    }

    // ---- welded copies -------------------------------------------------------------

    // A procedural shape repeats a vertex wherever faces meet with their own texture coordinates (a
    // rounded box's bevels, a sphere's seam and poles): the same position, normal and colour. A software
    // GL shades every vertex it is handed on the thread that draws, so for programs that do not read the
    // texture coordinate each such vertex is shaded once: the same values in, the same values out, so
    // the same pixels. Made on the mesh's first such draw from stocks kept here, nothing allocated once warm.
    readonly VertexWeld m_Weld = new();

    /// <summary>
    /// The vertex array of a static mesh's welded copy, made if needed; 0 when welding leaves every
    /// vertex (or the mesh changes often): then the mesh's own array serves.
    /// </summary>
    public uint Welded(Mesh mesh, MeshHandle h)
    {
        if (h.Dynamic) return 0;
        if (h.WeldVersion == mesh.Version) return h.WeldVao;
        FreeWelded(h);
        h.WeldVersion = mesh.Version;
        int vc = Math.Min(mesh.VertexCount, mesh.Vertices.Length), ic = h.IndexCount;
        if (vc == 0 || vc > ushort.MaxValue + 1 || ic > mesh.Triangles.Length) return 0;
        var src = mesh.Triangles;
        // an index past the vertices is left to the mesh's own array, as it was drawn
        for (int i = 0; i < ic; i++) if (src[i] >= vc) return 0;
        var pos = Stage(mesh.Vertices, vc, vc, Vector3.Zero, ref m_ScratchPositions);
        var nrm = Stage(mesh.Normals, vc, vc, Vector3.UnitY, ref m_ScratchNormals);
        var col = Stage(mesh.Colors, vc, vc, new Color32(255, 255, 255), ref m_ScratchColors);
        int kept = m_Weld.Weld(pos, nrm, col);
        if (kept == vc) return 0;
        var map = m_Weld.Map;
        if (m_ScratchIndices.Length < ic) m_ScratchIndices = new ushort[Math.Max(ic, m_ScratchIndices.Length * 2)];
        var idx = m_ScratchIndices.AsSpan(0, ic);
        for (int i = 0; i < ic; i++) idx[i] = map[src[i]];
        h.WeldVao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(h.WeldVao);
        h.WeldPositions = Buffer(m_Weld.Positions, AttribPosition, 3, GlFloat, false, false);
        h.WeldNormals = Buffer(m_Weld.Normals, AttribNormal, 3, GlFloat, false, false);
        h.WeldColors = Buffer(m_Weld.Colors, AttribColor, 4, GlUnsignedByte, true, false);
        fixed (ushort* p = idx) h.WeldIndices = Rlgl.LoadVertexBufferElement(p, ic * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        return h.WeldVao;
    }

    static void UnloadBuffer(uint b)
    {
        if (b != 0) Rlgl.UnloadVertexBuffer(b);
    }

    // ---- textures -------------------------------------------------------------------

    /// <summary>The GL texture of a texture or render target, uploaded or created as needed; 0 if it cannot be had.</summary>
    public uint TextureId(Texture2D texture)
    {
        if (texture is RenderTexture rt) return Target(rt)?.Target.Texture.Id ?? 0;
        var h = texture.BackendHandle as TextureHandle;
        if (h is not null && !ReferenceEquals(h.Resources, this)) h = null;
        if (h is not null && h.Version == texture.Version && h.Filter == texture.Filter && h.Repeat == texture.Repeat) return h.Id;
        var px = texture.Pixels;
        if (px.Length < texture.Width * texture.Height)
        {
            if (h is null) Log.Warning("Render", $"Texture '{texture.Name}' has no pixels to upload");
            return h?.Id ?? 0;
        }
        if (h is null)
        {
            h = TakeTextureHandle(texture);
            fixed (Color32* p = px) h.Id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            m_Textures.Add(h);
            texture.BackendHandle = h;
        }
        else if (h.Version != texture.Version)
        {
            fixed (Color32* p = px) Rlgl.UpdateTexture(h.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, p);
        }
        h.Version = texture.Version;
        h.Filter = texture.Filter;
        h.Repeat = texture.Repeat;
        int filter = texture.Filter == FilterMode.Point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        int wrap = texture.Repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(h.Id, Rlgl.TEXTURE_MAG_FILTER, filter);
        Rlgl.TextureParameters(h.Id, Rlgl.TEXTURE_MIN_FILTER, filter);
        Rlgl.TextureParameters(h.Id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(h.Id, Rlgl.TEXTURE_WRAP_T, wrap);
        return h.Id;
    }

    /// <summary>The framebuffer of a render texture, created on first use.</summary>
    public TextureHandle? Target(RenderTexture rt)
    {
        var h = rt.BackendHandle as TextureHandle;
        if (h is not null && ReferenceEquals(h.Resources, this) && h.IsTarget) return h;
        var target = Raylib.LoadRenderTexture(rt.Width, rt.Height);
        if (target.Id == 0) { Log.Error("Render", $"Could not create a {rt.Width}x{rt.Height} render target"); return null; }
        Raylib.SetTextureFilter(target.Texture, rt.Filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        h = TakeTextureHandle(rt);
        h.Target = target;
        h.IsTarget = true;
        h.Id = target.Texture.Id;
        m_Textures.Add(h);
        rt.BackendHandle = h;
        return h;
    }

    static void Free(TextureHandle h)
    {
        if (h.IsTarget) { if (h.Target.Id != 0) Raylib.UnloadRenderTexture(h.Target); }
        else if (h.Id != 0) Rlgl.UnloadTexture(h.Id);
        h.Id = 0; h.Target = default; h.Version = int.MinValue;
    }

    // ---- lifetime -------------------------------------------------------------------

    public void Release(object handle)
    {
        if (handle is MeshHandle m && ReferenceEquals(m.Resources, this)) { Free(m); m_Meshes.Remove(m); }
        else if (handle is TextureHandle t && ReferenceEquals(t.Resources, this)) { Free(t); m_Textures.Remove(t); }
    }

    /// <summary>Every few hundred frames, frees the GPU copies of meshes and textures nobody holds any more.</summary>
    public void SweepSometimes()
    {
        if (--m_SweepCountdown > 0) return;
        m_SweepCountdown = 600;
        for (int i = m_Meshes.Count - 1; i >= 0; i--)
        {
            var h = m_Meshes[i];
            if (h.Owner is null || !h.Owner.TryGetTarget(out _)) { m_Meshes.RemoveAt(i); Retire(h); }
        }
        for (int i = m_Textures.Count - 1; i >= 0; i--)
        {
            var h = m_Textures[i];
            if (h.Owner is null || !h.Owner.TryGetTarget(out _)) { m_Textures.RemoveAt(i); Retire(h); }
        }
    }

    public void UnloadAll()
    {
        foreach (var h in m_Meshes) Free(h);
        foreach (var h in m_Textures) Free(h);
        m_Meshes.Clear();
        m_Textures.Clear();
    }
}
