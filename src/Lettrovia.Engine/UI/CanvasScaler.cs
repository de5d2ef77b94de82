using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// Sets the scale factor of the root canvas on the same object: a constant factor, or one derived from
/// the screen size against a reference resolution (match width or height, expand or shrink). Subclasses
/// can scale for another screen than the device's by overriding <see cref="GetScreenSize"/>.
/// </summary>
public class CanvasScaler : Component
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }
    public enum ScreenMatchMode { MatchWidthOrHeight = 0, Expand = 1, Shrink = 2 }

    Vector2 m_ReferenceResolution = Canvas.DefaultReferenceResolution;
    float m_Match;

    public ScaleMode UIScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;
    public ScreenMatchMode MatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;
    public Vector2 ReferenceResolution
    {
        get => m_ReferenceResolution;
        set => m_ReferenceResolution = new Vector2(Math.Max(1f, value.X), Math.Max(1f, value.Y));
    }
    /// <summary>0 follows the width, 1 the height (MatchWidthOrHeight mode).</summary>
    public float MatchWidthOrHeight { get => m_Match; set => m_Match = Math.Clamp(value, 0f, 1f); }
    /// <summary>The factor used in ConstantPixelSize mode.</summary>
    public float ScaleFactor { get; set; } = 1f;
    /// <summary>Sprite pixels per canvas unit at native size (kept for authored values).</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>The screen the canvas is scaled for: by default what it draws into.</summary>
    public virtual Vector2 GetScreenSize(Canvas canvas) => canvas.TargetSize;

    /// <summary>Scale for a screen size under the current mode and reference resolution.</summary>
    public float ComputeScaleFactor(Vector2 screen)
    {
        if (UIScaleMode == ScaleMode.ConstantPixelSize) return ScaleFactor;
        float sw = Math.Max(1f, screen.X) / m_ReferenceResolution.X, sh = Math.Max(1f, screen.Y) / m_ReferenceResolution.Y;
        return MatchMode switch
        {
            ScreenMatchMode.MatchWidthOrHeight => MathF.Pow(2f, MathF.Log2(sw) + (MathF.Log2(sh) - MathF.Log2(sw)) * m_Match),
            ScreenMatchMode.Expand => MathF.Min(sw, sh),
            ScreenMatchMode.Shrink => MathF.Max(sw, sh),
            _ => 0f
        };
    }

    internal float ScaleFor(Canvas canvas)
    {
        float s = ComputeScaleFactor(GetScreenSize(canvas));
        // a zero or broken factor would put the canvas at infinity; keep it drawable
        return float.IsFinite(s) && s > 1e-4f ? s : 1e-4f;
    }
}
