using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The canvas scaler of a screenshot interface: it scales for a fixed 768 x 1024 screen instead of the device's.</summary>
public class cScreenshotCanvasScaler : CanvasScaler
{
    public Vector2 m_OverrideScreenSize = new(768f, 1024f);

    public override Vector2 GetScreenSize(Canvas canvas) => m_OverrideScreenSize;

    /// <summary>The scale for the fixed size: match mode 0 blends the two axes in log space, 1 expands, 2 shrinks, anything else gives 0.</summary>
    public static float ScaleFor(Vector2 screen, Vector2 reference, int matchMode, float match)
    {
        if (reference.X <= 0f || reference.Y <= 0f) return 0f;
        float w = screen.X / reference.X, h = screen.Y / reference.Y;
        return matchMode switch
        {
            0 => MathF.Pow(2f, MathUtil.Lerp(MathF.Log2(w), MathF.Log2(h), match)),
            1 => Math.Min(w, h),
            2 => Math.Max(w, h),
            _ => 0f,
        };
    }
}
