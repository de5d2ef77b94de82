using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// Draws a copy of the graphic on the same object (text or image) behind it, offset and in one colour.
/// The distance is in the graphic's local units; negative y goes down.
/// </summary>
public class Shadow : Component
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);

    internal virtual int CopyCount => 1;
    internal virtual Vector2 CopyOffset(int index) => EffectDistance;

    /// <summary>The copies' colour: the effect colour, faded with the graphic's tint and group alpha.</summary>
    internal Color EffectColorFor(Color multiplier)
    {
        var c = EffectColor;
        c.A *= multiplier.A;
        return c;
    }
}
