namespace Lettrovia.Engine;

/// <summary>
/// Clips everything below it to its rect (axis-aligned on screen), for scroll views. Drawing uses the
/// backend's 2D scissor; the pointer only reaches children inside the rect.
/// </summary>
public sealed class RectMask2D : Component, RectTransformRequired
{
    /// <summary>Insets (canvas units) of the clip rect: left, bottom, right, top; negative values widen it.</summary>
    public System.Numerics.Vector4 Padding { get; set; }
}
