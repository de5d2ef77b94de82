using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Immediate line drawing for the debug windows: a batch of coloured segments, given in pixels from the
/// graphic's top-left corner (y down), drawn as thin quads. The buffers are made once, so redrawing a
/// graph allocates nothing.
/// </summary>
public class cGLLines : Graphic
{
    public const int MaxSegments = 256;
    public float m_fThickness = 3f;

    readonly Vector2[] m_From = new Vector2[MaxSegments], m_To = new Vector2[MaxSegments];
    readonly Color32[] m_FromColour = new Color32[MaxSegments], m_ToColour = new Color32[MaxSegments];
    int m_Count;

    public int SegmentCount => m_Count;

    public void Begin() => m_Count = 0;

    public void Line(Vector2 from, Vector2 to, Color colour) => Line(from, to, colour, colour);

    public void Line(Vector2 from, Vector2 to, Color fromColour, Color toColour)
    {
        if (m_Count >= MaxSegments) return;
        m_From[m_Count] = from;
        m_To[m_Count] = to;
        m_FromColour[m_Count] = fromColour;
        m_ToColour[m_Count] = toColour;
        m_Count++;
    }

    public void End() => SetVerticesDirty();

    /// <summary>A segment as drawn: its ends and colours.</summary>
    public (Vector2 from, Vector2 to, Color32 fromColour, Color32 toColour) Segment(int i) => (m_From[i], m_To[i], m_FromColour[i], m_ToColour[i]);

    protected override void OnPopulateMesh(UIMeshBuffer mesh, RectF rect)
    {
        float half = m_fThickness * 0.5f;
        for (int i = 0; i < m_Count; i++)
        {
            var a = new Vector2(rect.XMin + m_From[i].X, rect.YMax - m_From[i].Y);
            var b = new Vector2(rect.XMin + m_To[i].X, rect.YMax - m_To[i].Y);
            var d = b - a;
            float len = d.Length();
            var n = len > 1e-4f ? new Vector2(-d.Y, d.X) / len * half : new Vector2(0f, half);
            int v = mesh.AddVertex(a - n, Vector2.Zero, m_FromColour[i]);
            mesh.AddVertex(a + n, Vector2.Zero, m_FromColour[i]);
            mesh.AddVertex(b + n, Vector2.Zero, m_ToColour[i]);
            mesh.AddVertex(b - n, Vector2.Zero, m_ToColour[i]);
            mesh.AddTriangle(v, v + 3, v + 2);
            mesh.AddTriangle(v + 2, v + 1, v);
        }
    }
}
