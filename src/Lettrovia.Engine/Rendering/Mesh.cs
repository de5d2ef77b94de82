using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// Triangle mesh data. Triangles wind clockwise seen from their front in the game's left-handed
/// coordinates. Backends upload a mesh on first draw and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    public string Name { get; set; } = "Mesh";
    public Vector3[] Vertices = Array.Empty<Vector3>();
    public Vector3[] Normals = Array.Empty<Vector3>();
    public Vector2[] UV = Array.Empty<Vector2>();
    /// <summary>Optional per-vertex colours (multiplied with the material colour); empty means white.</summary>
    public Color32[] Colors = Array.Empty<Color32>();
    public ushort[] Triangles = Array.Empty<ushort>();
    /// <summary>Number of vertices and indices in use (dynamic meshes keep larger arrays and draw a prefix).</summary>
    public int VertexCount, IndexCount;
    /// <summary>Hint that the mesh changes often (particles, water): backends update in place.</summary>
    public bool Dynamic { get; set; }
    public int Version { get; private set; }
    /// <summary>Backend-owned upload state.</summary>
    public object? BackendHandle { get; set; }
    public Vector3 BoundsMin, BoundsMax;

    public void SetData(Vector3[] vertices, Vector3[] normals, Vector2[] uv, ushort[] triangles, Color32[]? colors = null)
    {
        Vertices = vertices; Normals = normals; UV = uv; Triangles = triangles;
        Colors = colors ?? Array.Empty<Color32>();
        VertexCount = vertices.Length; IndexCount = triangles.Length;
        RecalculateBounds();
        MarkChanged();
    }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged() => Version++;

    public void RecalculateBounds()
    {
        if (VertexCount == 0) { BoundsMin = BoundsMax = Vector3.Zero; return; }
        var mn = new Vector3(float.MaxValue); var mx = new Vector3(float.MinValue);
        for (int i = 0; i < VertexCount; i++) { mn = Vector3.Min(mn, Vertices[i]); mx = Vector3.Max(mx, Vertices[i]); }
        BoundsMin = mn; BoundsMax = mx;
    }

    public void RecalculateNormals()
    {
        var n = new Vector3[VertexCount];
        for (int i = 0; i + 2 < IndexCount; i += 3)
        {
            int a = Triangles[i], b = Triangles[i + 1], c = Triangles[i + 2];
            // clockwise front faces in left-handed space: (b-a) x (c-a) points out of the front
            var fn = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += fn; n[b] += fn; n[c] += fn;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
        MarkChanged();
    }
}
