using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The line joining two nodes of a map-like list: its points run from its own origin to the second end.</summary>
public class cScrollLinePath : Component
{
    /// <summary>the line's points, local to its transform (what a line renderer would draw)</summary>
    public Vector3[] m_LineRenderer = Array.Empty<Vector3>();
    public int m_nLineSteps = 10;
    public Transform? a, b;

    protected override void Awake()
    {
        m_LineRenderer = new Vector3[Math.Max(0, m_nLineSteps)];
        if (a is not null && b is not null) Setup(a.LocalPosition, b.LocalPosition);
    }

    public void Setup(Vector3 from, Vector3 to)
    {
        Transform.LocalPosition = new Vector3(from.X, from.Y, -5f);
        var d = to - from;
        int steps = m_LineRenderer.Length;
        for (int k = 0; k < steps; k++)
        {
            // fewer than two steps leave a single point at the origin
            float t = steps >= 2 ? k / (float)(steps - 1) : 0f;
            float w = 3f * t * t - t * t * t - t;
            m_LineRenderer[k] = new Vector3(d.X * w, d.Y * w, 0f);
        }
    }

    public static float CubicInterpolate(float y0, float y1, float y2, float y3, float t)
    {
        float a0 = y3 - y2 - y0 + y1, a1 = y0 - y1 - a0, a2 = y2 - y0;
        return a0 * t * t * t + a1 * t * t + a2 * t + y1;
    }

    public static float CosineInterpolate(float y1, float y2, float t)
    {
        float u = (1f - MathF.Cos(t * 3.1415927f)) / 2f;
        return y1 * (1f - u) + y2 * u;
    }
}
