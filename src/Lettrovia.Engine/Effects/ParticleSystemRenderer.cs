using System.Numerics;

namespace Lettrovia.Engine;

public enum ParticleSystemRenderMode
{
    /// <summary>Quads facing the camera.</summary>
    Billboard,
    /// <summary>Quads lying flat on the world XZ plane.</summary>
    HorizontalBillboard,
    /// <summary>A copy of <see cref="ParticleSystemRenderer.Mesh"/> per particle.</summary>
    Mesh,
}

/// <summary>
/// Draws the particles of the <see cref="ParticleSystem"/> on its object. Billboards go into one dynamic
/// mesh per system, built each draw into buffers that only grow with <see cref="ParticleSystem.MaxParticles"/>.
/// The default material is unlit, alpha-blended and uses a soft round dot; set
/// <see cref="Material.Blend"/> to additive for glows.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    /// <summary>Four vertices a particle with 16-bit indices.</summary>
    public const int MaxParticlesPerMesh = 16383;

    Mesh m_Mesh = new() { Name = "Particles", Dynamic = true };
    int m_Capacity;
    ParticleSystem? m_System;
    MaterialPropertyBlock? m_ParticleBlock;

    public ParticleSystemRenderMode RenderMode { get; set; } = ParticleSystemRenderMode.Billboard;
    /// <summary>The mesh drawn per particle in <see cref="ParticleSystemRenderMode.Mesh"/> mode (scaled by the size).</summary>
    public Mesh? Mesh { get; set; }
    /// <summary>The billboard mesh of the last draw (for tests and tools).</summary>
    public Mesh BillboardMesh => m_Mesh;

    public override bool IsTransparent => Material?.Transparent ?? true;

    public ParticleSystemRenderer() => Material = CreateDefaultMaterial();

    /// <summary>A copy builds into its own mesh.</summary>
    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        m_Mesh = new Mesh { Name = "Particles", Dynamic = true };
        m_Capacity = 0;
        m_System = null;
        m_ParticleBlock = null;
    }

    public static Material CreateDefaultMaterial() => new(Color.White, lit: false)
    {
        Name = "Particle", Transparent = true, DepthWrite = false, DoubleSided = true, Texture = SoftDot,
    };

    static Texture2D? s_SoftDot;
    /// <summary>A 32 x 32 white dot fading to transparent at the edge.</summary>
    public static Texture2D SoftDot
    {
        get
        {
            if (s_SoftDot is not null) return s_SoftDot;
            const int n = 32;
            var t = new Texture2D(n, n) { Name = "ParticleDot" };
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                {
                    float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                    float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                    a = a * a * (3f - 2f * a);
                    t.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255f)));
                }
            t.Apply();
            return s_SoftDot = t;
        }
    }

    public override void Draw(IRenderBackend backend, in CameraPass pass)
    {
        m_System ??= GetComponent<ParticleSystem>();
        var ps = m_System;
        var material = Material;
        if (ps is null || material is null || ps.ParticleCount == 0 || !Visible) return;
        bool local = ps.SimulationSpace == ParticleSystemSimulationSpace.Local;
        var toWorld = local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;

        if (RenderMode == ParticleSystemRenderMode.Mesh)
        {
            if (Mesh is null) return;
            // each copy gets its colour through a property block over the renderer's own overrides
            var block = m_ParticleBlock ??= new MaterialPropertyBlock();
            var own = PropertyBlock;
            if (own is not null) block.CopyFrom(own); else block.Clear();
            var baseColor = own is { HasBaseColor: true } ? own.BaseColor : material.Color;
            foreach (ref readonly var p in ps.Particles)
            {
                ps.Evaluate(in p, out var color, out float size);
                block.SetColor(Material.BaseColorName, baseColor * color);
                var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationZ(p.Rotation * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(p.Position) * toWorld;
                backend.DrawMesh(Mesh, material, in m, block);
            }
            return;
        }

        Vector3 right, up;
        if (RenderMode == ParticleSystemRenderMode.HorizontalBillboard) { right = Vector3.UnitX; up = Vector3.UnitZ; }
        else
        {
            Matrix4x4.Invert(pass.View, out var cam);
            right = Vector3.Normalize(new Vector3(cam.M11, cam.M12, cam.M13));
            up = Vector3.Normalize(new Vector3(cam.M21, cam.M22, cam.M23));
        }
        var normal = -Vector3.Cross(right, up);
        int count = Build(ps, right, up, normal, local, in toWorld);
        if (count == 0) return;
        var identity = Matrix4x4.Identity;
        backend.DrawMesh(m_Mesh, material, in identity, PropertyBlock);
    }

    int Build(ParticleSystem ps, Vector3 right, Vector3 up, Vector3 normal, bool local, in Matrix4x4 toWorld)
    {
        int count = Math.Min(ps.ParticleCount, MaxParticlesPerMesh);
        EnsureCapacity(Math.Max(count, Math.Min(ps.MaxParticles, MaxParticlesPerMesh)));
        var verts = m_Mesh.Vertices;
        var colors = m_Mesh.Colors;
        var normals = m_Mesh.Normals;
        var mn = new Vector3(float.MaxValue); var mx = new Vector3(float.MinValue);
        var particles = ps.Particles;
        float scale = local ? Transform.LossyScale.X : 1f;
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            ps.Evaluate(in p, out var color, out float size);
            var c = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            float h = size * 0.5f * Math.Abs(scale);
            Vector3 r, u;
            if (p.Rotation != 0f)
            {
                float a = p.Rotation * MathUtil.Deg2Rad, cs = MathF.Cos(a), sn = MathF.Sin(a);
                r = (right * cs + up * sn) * h;
                u = (up * cs - right * sn) * h;
            }
            else { r = right * h; u = up * h; }
            int v = i * 4;
            verts[v] = c - r - u;
            verts[v + 1] = c - r + u;
            verts[v + 2] = c + r + u;
            verts[v + 3] = c + r - u;
            Color32 c32 = color;
            colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = c32;
            normals[v] = normals[v + 1] = normals[v + 2] = normals[v + 3] = normal;
            var e = new Vector3(h * 1.5f);
            mn = Vector3.Min(mn, c - e); mx = Vector3.Max(mx, c + e);
        }
        m_Mesh.VertexCount = count * 4;
        m_Mesh.IndexCount = count * 6;
        m_Mesh.BoundsMin = mn; m_Mesh.BoundsMax = mx;
        m_Mesh.MarkChanged();
        return count;
    }

    /// <summary>
    /// Makes the system's particle arrays and the mesh buffers for its most particles now (a pool's copies
    /// do it when made), so the first burst in play makes none.
    /// </summary>
    public void Reserve()
    {
        m_System ??= GetComponent<ParticleSystem>();
        if (m_System is not { } ps) return;
        ps.Reserve();
        EnsureCapacity(Math.Min(ps.MaxParticles, MaxParticlesPerMesh));
    }

    void EnsureCapacity(int particles)
    {
        if (particles <= m_Capacity) return;
        int n = Math.Min(MaxParticlesPerMesh, Math.Max(particles, 16));
        var verts = new Vector3[n * 4];
        var normals = new Vector3[n * 4];
        var uv = new Vector2[n * 4];
        var colors = new Color32[n * 4];
        var tris = new ushort[n * 6];
        for (int i = 0; i < n; i++)
        {
            int v = i * 4, t = i * 6;
            uv[v] = new Vector2(0, 1); uv[v + 1] = new Vector2(0, 0); uv[v + 2] = new Vector2(1, 0); uv[v + 3] = new Vector2(1, 1);
            // clockwise from the front: top-left, top-right, bottom-right / top-left, bottom-right, bottom-left
            tris[t] = (ushort)(v + 1); tris[t + 1] = (ushort)(v + 2); tris[t + 2] = (ushort)(v + 3);
            tris[t + 3] = (ushort)(v + 1); tris[t + 4] = (ushort)(v + 3); tris[t + 5] = (ushort)v;
        }
        m_Mesh.SetData(verts, normals, uv, tris, colors);
        m_Mesh.VertexCount = 0; m_Mesh.IndexCount = 0;
        m_Capacity = n;
    }
}
