using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// A plain picture whose vertices also carry their position normalised over the whole mesh (0 to 1 on
/// each axis), for effects that run across the picture whatever its sprite's cut.
/// </summary>
public class cNormalisedImage : Graphic
{
    Texture2D? m_Texture;
    Vector2[] m_Normalised = new Vector2[4];

    public Texture2D? Texture
    {
        get => m_Texture;
        set { if (ReferenceEquals(m_Texture, value)) return; m_Texture = value; SetVerticesDirty(); }
    }

    public override Texture2D MainTexture => m_Texture ?? Texture2D.White;

    /// <summary>The normalised coordinate of each vertex of the last built mesh.</summary>
    public ReadOnlySpan<Vector2> NormalisedCoordinates => m_Normalised.AsSpan(0, m_Count);
    int m_Count;

    protected override void OnPopulateMesh(UIMeshBuffer mesh, RectF rect)
    {
        mesh.AddQuad(new Vector2(rect.X, rect.Y), new Vector2(rect.XMax, rect.YMax), Vector2.Zero, Vector2.One, Color);
        if (m_Normalised.Length < mesh.VertexCount) m_Normalised = new Vector2[mesh.VertexCount];
        m_Count = Normalise(mesh.Vertices.AsSpan(0, mesh.VertexCount), m_Normalised);
    }

    /// <summary>(x - min x) / (max x - min x) and the same for y over all vertices; a zero extent gives 0 on that axis.</summary>
    public static int Normalise(ReadOnlySpan<UIVertex> vertices, Span<Vector2> into)
    {
        if (vertices.Length == 0) return 0;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }
        var ext = max - min;
        for (int i = 0; i < vertices.Length; i++)
        {
            var p = vertices[i].Position - min;
            into[i] = new Vector2(ext.X > 0f ? p.X / ext.X : 0f, ext.Y > 0f ? p.Y / ext.Y : 0f);
        }
        return vertices.Length;
    }
}
