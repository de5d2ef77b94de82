/*
 * Holds four edge insets; LayoutGroup adds the sum for an axis to the space its children need and
 * starts their block after Left or Top.
 */
namespace Lettrovia.Engine;

/// <summary>Padding inside a layout group, in canvas units.</summary>
[Serializable]
public sealed class RectOffset
{
    public float Left, Right, Top, Bottom;
    public RectOffset() { }
    public RectOffset(float left, float right, float top, float bottom) { Left = left; Right = right; Top = top; Bottom = bottom; }
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
    public override string ToString() => $"(l {Left}, r {Right}, t {Top}, b {Bottom})";
}
