using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>Screen points of UI elements, for input that should land where a player would press.</summary>
internal static class UIScreenPoint
{
    /// <summary>The centre of the element on screen (game-area pixels, origin bottom left).</summary>
    public static Vector2 Centre(RectTransform rt)
    {
        var p = rt.Position;
        return new Vector2(p.X, p.Y);
    }
}
