using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>Conversions between game-area pixels (origin bottom left, as Input reports them) and UI rects.</summary>
public static class RectTransformUtility
{
    /// <summary>The point under a screen position in the rect's local space (pivot at the origin); false when the rect is on no canvas.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = default;
        if (!TryScreenToWorld(rect, screenPoint, out var world)) return false;
        if (!Matrix4x4.Invert(rect.LocalToWorldMatrix, out var inv)) return false;
        var p = Vector3.Transform(world, inv);
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.Rect.Contains(local);

    /// <summary>Where a point of the rect's local space shows, in game-area pixels (origin bottom left).</summary>
    public static Vector2 LocalPointToScreenPoint(RectTransform rect, Vector2 localPoint)
    {
        var root = RootCanvasOf(rect);
        if (root is null) return localPoint;
        var world = Vector3.Transform(new Vector3(localPoint, 0f), rect.LocalToWorldMatrix);
        var canvasLocal = Vector3.Transform(world, root.Transform.WorldToLocalMatrix);
        var rr = ((RectTransform)root.Transform).Rect;
        float s = root.ScaleFactor;
        return new Vector2((canvasLocal.X - rr.X) * s, (canvasLocal.Y - rr.Y) * s);
    }

    /// <summary>The centre of a rect in game-area pixels (origin bottom left).</summary>
    public static Vector2 ScreenCenter(RectTransform rect) => LocalPointToScreenPoint(rect, rect.Rect.Center);

    static bool TryScreenToWorld(RectTransform rect, Vector2 screen, out Vector3 world)
    {
        world = default;
        var root = RootCanvasOf(rect);
        if (root is null) return false;
        float s = root.ScaleFactor;
        var rr = ((RectTransform)root.Transform).Rect;
        world = Vector3.Transform(new Vector3(rr.X + screen.X / s, rr.Y + screen.Y / s, 0f), root.Transform.LocalToWorldMatrix);
        return true;
    }

    static Canvas? RootCanvasOf(RectTransform rect) => rect.GameObject.GetComponentInParent<Canvas>(true)?.RootCanvas;
}
