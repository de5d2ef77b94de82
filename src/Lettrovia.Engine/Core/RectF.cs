/*
 * Stores only a corner and a size and derives edges, corners and centre on each read, so changing
 * X or Y moves the rectangle without resizing it.
 */
using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>An axis-aligned rectangle by minimum corner and size.</summary>
public struct RectF : IEquatable<RectF>
{
    public float X, Y, Width, Height;
    public RectF(float x, float y, float width, float height) { X = x; Y = y; Width = width; Height = height; }
    /// <summary>
    /// Corners are not reordered: a maximum below its minimum gives a negative size, and Contains
    /// is then false for every point.
    /// </summary>
    public static RectF MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public Vector2 Size => new(Width, Height);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
    /// <summary>
    /// Strict, unlike Contains: x 0 to 2 against 2 to 4 only touches, so it does not overlap.
    /// </summary>
    public bool Overlaps(RectF o) => o.XMax > XMin && o.XMin < XMax && o.YMax > YMin && o.YMin < YMax;
    public RectF Intersect(RectF o)
    {
        float x0 = Math.Max(XMin, o.XMin), y0 = Math.Max(YMin, o.YMin), x1 = Math.Min(XMax, o.XMax), y1 = Math.Min(YMax, o.YMax);
        // Avoids negative sizes: x 0 to 2 against 5 to 6 gives x0 = 5, x1 = 2, so Width is 0, not
        // -3.
        return x1 <= x0 || y1 <= y0 ? new RectF(x0, y0, 0, 0) : MinMax(x0, y0, x1, y1);
    }

    /// <summary>
    /// Exact float comparison, without tolerance.
    /// </summary>
    public bool Equals(RectF o) => X == o.X && Y == o.Y && Width == o.Width && Height == o.Height;
    public override bool Equals(object? obj) => obj is RectF r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public static bool operator ==(RectF a, RectF b) => a.Equals(b);
    public static bool operator !=(RectF a, RectF b) => !a.Equals(b);
    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##}x{Height:0.##})";
}
