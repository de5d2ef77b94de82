using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>One numbered node of the theme progress bar.</summary>
public class cThemeNode : Component
{
    public Text? m_Number;

    /// <summary>The node's anchored position within its parent.</summary>
    public Vector3 GetPosition()
    {
        var p = Transform is RectTransform rt ? rt.AnchoredPosition : new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        return new Vector3(p.X, p.Y, 0f);
    }
}
