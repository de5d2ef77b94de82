/*
 * Builds a star as a fan of ten triangles around one middle vertex, nine made in the loop and one
 * after it.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A five-pointed star filling its rectangle, point up.</summary>
public class cStarGraphic : Graphic
{
    /// <summary>inner radius as a fraction of the outer one</summary>
    public float m_Inner = 0.48f;

    protected override void OnPopulateMesh(UIMeshBuffer mesh, RectF rect)
    {
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        Color32 c = Color;
        // The centre sits below half height because a star reaches further up than down: in a 100
        // by 100 rectangle outer is 50, so the tip is at 97 and the lower points near 6.5.
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.47f);
        float outer = Math.Min(rect.Width, rect.Height) * 0.5f;
        int middle = mesh.AddVertex(centre, new Vector2(0.5f, 0.5f), c);
        int first = -1, previous = -1;
        for (int i = 0; i < 10; i++)
        {
            float angle = MathF.PI * 0.5f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : outer * m_Inner;
            int v = mesh.AddVertex(centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r, new Vector2(0.5f, 0.5f), c);
            if (previous >= 0) mesh.AddTriangle(middle, previous, v);
            else first = v;
            previous = v;
        }
        // Joins the tenth rim vertex back to the first.
        mesh.AddTriangle(middle, previous, first);
    }
}
