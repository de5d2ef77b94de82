using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>
    /// The mesh covers its whole footprint (a grid with no holes, such as a sea): where the backend draws
    /// it solid, a camera above it sees nothing opaque that lies wholly under its lowest point inside that
    /// footprint, so such renderers are left out of the pass (see <see cref="IRenderBackend.DrawsSolid"/>).
    /// </summary>
    public bool HidesWhatLiesBelow { get => m_HidesBelow; set => m_HidesBelow = value; }

    /// <summary>The world box of the mesh when its object is neither turned nor mirrored (only then is the box its footprint).</summary>
    internal bool TryGetUpright(out Vector3 min, out Vector3 max)
    {
        min = max = default;
        var mesh = Mesh;
        if (mesh is null || mesh.VertexCount == 0) return false;
        var m = Transform.LocalToWorldMatrix;
        const float e = 1e-6f;
        if (MathF.Abs(m.M12) > e || MathF.Abs(m.M13) > e || MathF.Abs(m.M21) > e || MathF.Abs(m.M23) > e
            || MathF.Abs(m.M31) > e || MathF.Abs(m.M32) > e || m.M11 <= 0f || m.M22 <= 0f || m.M33 <= 0f) return false;
        min = Vector3.Transform(mesh.BoundsMin, m);
        max = Vector3.Transform(mesh.BoundsMax, m);
        return true;
    }

    public override bool TryGetWorldBounds(out Vector3 center, out float radius) => TryGetWorldBounds(out center, out radius, out _);

    public override bool TryGetWorldBounds(out Vector3 center, out float radius, out Vector3 extents)
    {
        var mesh = Mesh;
        if (mesh is null || mesh.VertexCount == 0)
        {
            bool bounded = base.TryGetWorldBounds(out center, out radius);
            extents = new Vector3(radius);
            return bounded;
        }
        var t = Transform;
        ref var c = ref m_Bounds;
        // most renderers stand still: the world pose is the same while the transform's version is
        if (ReferenceEquals(c.Transform, t) && c.Version == t.Version && ReferenceEquals(c.Mesh, mesh)
            && c.MeshMin == mesh.BoundsMin && c.MeshMax == mesh.BoundsMax)
        {
            center = c.Center; radius = c.Radius; extents = c.Extents;
            return true;
        }
        var m = t.LocalToWorldMatrix;
        var localCenter = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        var ext = (mesh.BoundsMax - mesh.BoundsMin) * 0.5f;
        center = Vector3.Transform(localCenter, m);
        // the longest transformed half-axis bounds any scale or rotation
        var ax = Vector3.TransformNormal(new Vector3(ext.X, 0, 0), m);
        var ay = Vector3.TransformNormal(new Vector3(0, ext.Y, 0), m);
        var az = Vector3.TransformNormal(new Vector3(0, 0, ext.Z), m);
        radius = ax.Length() + ay.Length() + az.Length();
        // the world box of the turned mesh box
        extents = Vector3.Abs(ax) + Vector3.Abs(ay) + Vector3.Abs(az);
        c = new BoundsCache
        {
            Transform = t, Version = t.Version, Mesh = mesh, MeshMin = mesh.BoundsMin, MeshMax = mesh.BoundsMax,
            Center = center, Radius = radius, Extents = extents,
        };
        return true;
    }

    // a struct, not fields of engine objects: a copy made by Instantiate keeps the original's transform
    // here as it is (not mapped to its own), so the copy never takes the original's bounds
    struct BoundsCache
    {
        public object? Transform, Mesh;
        public int Version;
        public Vector3 MeshMin, MeshMax, Center, Extents;
        public float Radius;
    }
    BoundsCache m_Bounds;

    public override void Draw(IRenderBackend backend, in CameraPass pass)
    {
        var mesh = Mesh;
        var material = Material;
        if (mesh is null || material is null || mesh.IndexCount == 0) return;
        backend.DrawMesh(mesh, material, Transform.LocalToWorldMatrix, PropertyBlock);
    }
}
