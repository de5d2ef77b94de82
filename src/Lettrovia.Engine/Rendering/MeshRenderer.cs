using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    public override bool TryGetWorldBounds(out Vector3 center, out float radius)
    {
        var mesh = Mesh;
        if (mesh is null || mesh.VertexCount == 0) return base.TryGetWorldBounds(out center, out radius);
        var m = Transform.LocalToWorldMatrix;
        var localCenter = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        var ext = (mesh.BoundsMax - mesh.BoundsMin) * 0.5f;
        center = Vector3.Transform(localCenter, m);
        // the longest transformed half-axis bounds any scale or rotation
        var ax = Vector3.TransformNormal(new Vector3(ext.X, 0, 0), m);
        var ay = Vector3.TransformNormal(new Vector3(0, ext.Y, 0), m);
        var az = Vector3.TransformNormal(new Vector3(0, 0, ext.Z), m);
        radius = ax.Length() + ay.Length() + az.Length();
        return true;
    }

    public override void Draw(IRenderBackend backend, in CameraPass pass)
    {
        var mesh = Mesh;
        var material = Material;
        if (mesh is null || material is null || mesh.IndexCount == 0) return;
        backend.DrawMesh(mesh, material, Transform.LocalToWorldMatrix, PropertyBlock);
    }
}
