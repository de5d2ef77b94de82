using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// Collects vertices and triangles and turns them into a <see cref="Mesh"/>. Triangles wind clockwise
/// seen from their front; the *Facing helpers take an outward direction and order the corners to suit.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> m_Vertices = new();
    readonly List<Vector3> m_Normals = new();
    readonly List<Vector2> m_UV = new();
    readonly List<Color32> m_Colors = new();
    readonly List<ushort> m_Triangles = new();
    bool m_HasColors;

    /// <summary>Colour given to vertices added from now on (white by default).</summary>
    public Color32 VertexColor { get; set; } = new(255, 255, 255);
    public int VertexCount => m_Vertices.Count;
    public int IndexCount => m_Triangles.Count;

    public void Clear()
    {
        m_Vertices.Clear(); m_Normals.Clear(); m_UV.Clear(); m_Colors.Clear(); m_Triangles.Clear();
        m_HasColors = false; VertexColor = new Color32(255, 255, 255);
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        if (m_Vertices.Count >= ushort.MaxValue) throw new InvalidOperationException("A mesh holds at most 65535 vertices");
        m_Vertices.Add(position); m_Normals.Add(normal); m_UV.Add(uv);
        var c = VertexColor;
        if (c.R != 255 || c.G != 255 || c.B != 255 || c.A != 255) m_HasColors = true;
        m_Colors.Add(c);
        return m_Vertices.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color32 color)
    {
        var keep = VertexColor;
        VertexColor = color;
        int i = AddVertex(position, normal, uv);
        VertexColor = keep;
        return i;
    }

    /// <summary>A triangle whose corners run clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        m_Triangles.Add((ushort)a); m_Triangles.Add((ushort)b); m_Triangles.Add((ushort)c);
    }

    /// <summary>A quad whose corners run clockwise seen from its front (for example bottom left, top left, top right, bottom right).</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A triangle that faces <paramref name="outward"/>, whatever order its corners come in.</summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(m_Vertices[b] - m_Vertices[a], m_Vertices[c] - m_Vertices[a]);
        if (Vector3.Dot(n, outward) >= 0) AddTriangle(a, b, c);
        else AddTriangle(a, c, b);
    }

    /// <summary>A quad of corners in order around its edge that faces <paramref name="outward"/>.</summary>
    public void AddQuadFacing(int a, int b, int c, int d, Vector3 outward)
    {
        var n = Vector3.Cross(m_Vertices[b] - m_Vertices[a], m_Vertices[c] - m_Vertices[a]);
        if (Vector3.Dot(n, outward) >= 0) AddQuad(a, b, c, d);
        else AddQuad(a, d, c, b);
    }

    /// <summary>A flat quad from four corners in order around its edge, facing <paramref name="normal"/>, with the UVs 0..1.</summary>
    public void AddFlatQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
    {
        int a = AddVertex(p0, normal, new Vector2(0, 1));
        int b = AddVertex(p1, normal, new Vector2(0, 0));
        int c = AddVertex(p2, normal, new Vector2(1, 0));
        int d = AddVertex(p3, normal, new Vector2(1, 1));
        AddQuadFacing(a, b, c, d, normal);
    }

    /// <summary>Adds another mesh's used vertices and triangles, transformed.</summary>
    public void Append(Mesh mesh, in Matrix4x4 transform)
    {
        int start = m_Vertices.Count;
        bool colors = mesh.Colors.Length >= mesh.VertexCount && mesh.VertexCount > 0;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var n = i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], transform) : Vector3.UnitY;
            if (n.LengthSquared() > 0) n = Vector3.Normalize(n);
            var uv = i < mesh.UV.Length ? mesh.UV[i] : Vector2.Zero;
            if (colors) AddVertex(Vector3.Transform(mesh.Vertices[i], transform), n, uv, mesh.Colors[i]);
            else AddVertex(Vector3.Transform(mesh.Vertices[i], transform), n, uv);
        }
        // a mirroring transform turns the winding over
        bool flip = transform.GetDeterminant() < 0;
        for (int i = 0; i + 2 < mesh.IndexCount; i += 3)
        {
            int a = start + mesh.Triangles[i], b = start + mesh.Triangles[i + 1], c = start + mesh.Triangles[i + 2];
            if (flip) AddTriangle(a, c, b); else AddTriangle(a, b, c);
        }
    }

    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh { Name = name };
        Fill(mesh);
        return mesh;
    }

    /// <summary>Replaces the data of an existing mesh (its version moves on, so backends upload it again).</summary>
    public void Fill(Mesh mesh)
    {
        mesh.SetData(m_Vertices.ToArray(), m_Normals.ToArray(), m_UV.ToArray(), m_Triangles.ToArray(),
            m_HasColors ? m_Colors.ToArray() : null);
    }
}
