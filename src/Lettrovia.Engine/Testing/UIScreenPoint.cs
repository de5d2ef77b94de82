using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>Screen points of UI elements, for input that should land where a player would press.</summary>
internal static class UIScreenPoint
{
    /// <summary>The centre of the element on screen (game-area pixels, origin bottom left), from its world corners.</summary>
    public static Vector2 Centre(RectTransform rt)
    {
        Canvas.ForceUpdateCanvases();
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        var world = (corners[0] + corners[1] + corners[2] + corners[3]) * 0.25f;
        var canvas = rt.GameObject.GetComponentInParent<Canvas>(true)?.RootCanvas
            ?? throw new InvalidOperationException($"'{rt.GameObject.Name}' is on no canvas");
        var root = (RectTransform)canvas.Transform;
        var local = Vector3.Transform(world, root.WorldToLocalMatrix);
        return RectTransformUtility.LocalPointToScreenPoint(root, new Vector2(local.X, local.Y));
    }
}
