using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// Reusable 2D geometry of one graphic in its local rect space (canvas units, y up). Grows as needed
/// and is cleared, not reallocated, when the graphic rebuilds.
/// </summary>
public sealed class UIMeshBuffer
{
    public UIVertex[] Vertices;
    public ushort[] Indices;
    public int VertexCount, IndexCount;

    public UIMeshBuffer() : this(null) { }

    /// <summary>A buffer with room for what <paramref name="like"/> holds (a copy's geometry matches its original's).</summary>
    public UIMeshBuffer(UIMeshBuffer? like)
    {
        Vertices = new UIVertex[Math.Max(8, like?.VertexCount ?? 0)];
        Indices = new ushort[Math.Max(12, like?.IndexCount ?? 0)];
    }

    public void Clear() { VertexCount = 0; IndexCount = 0; }

    /// <summary>Room for this much geometry, so a shape that can grow with its rect does so once, ahead of play.</summary>
    public void Reserve(int vertices, int indices)
    {
        if (Vertices.Length < vertices) Array.Resize(ref Vertices, vertices);
        if (Indices.Length < indices) Array.Resize(ref Indices, indices);
    }

    public int AddVertex(Vector2 position, Vector2 uv, Color32 color)
    {
        if (VertexCount == Vertices.Length) Array.Resize(ref Vertices, Vertices.Length * 2);
        Vertices[VertexCount] = new UIVertex(position, uv, color);
        return VertexCount++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > Indices.Length) Array.Resize(ref Indices, Indices.Length * 2);
        Indices[IndexCount++] = (ushort)a; Indices[IndexCount++] = (ushort)b; Indices[IndexCount++] = (ushort)c;
    }

    /// <summary>A quad from its min and max corners; uvMin is the texture corner at the rect's bottom left.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        int i = AddVertex(min, uvMin, color);
        AddVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y), color);
        AddVertex(max, uvMax, color);
        AddVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y), color);
        // counter-clockwise on screen, like every other shape the UI builds
        AddTriangle(i, i + 3, i + 2);
        AddTriangle(i + 2, i + 1, i);
    }
}
