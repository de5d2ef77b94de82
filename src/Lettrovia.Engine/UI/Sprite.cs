using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// A region of a texture used by an <see cref="Image"/>. <see cref="Rect"/> is in texture pixels with the
/// origin at the top left (as the pixels are stored); <see cref="Border"/> gives the 9-slice margins in
/// pixels (left, bottom, right, top).
/// </summary>
public sealed class Sprite
{
    public string Name { get; set; } = "Sprite";
    public Texture2D Texture { get; }
    public RectF Rect { get; }
    public Vector4 Border { get; }
    /// <summary>Texture pixels per 100 canvas units at native size (100 = one unit per pixel).</summary>
    public float PixelsPerUnit { get; }

    public Sprite(Texture2D texture, RectF? rect = null, Vector4 border = default, float pixelsPerUnit = 100f)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Rect = rect ?? new RectF(0, 0, texture.Width, texture.Height);
        Border = border;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
    }

    public static Sprite Create(Texture2D texture, RectF? rect = null, Vector4 border = default, float pixelsPerUnit = 100f)
        => new(texture, rect, border, pixelsPerUnit);

    /// <summary>Size at native size, in canvas units.</summary>
    public Vector2 Size => new Vector2(Rect.Width, Rect.Height) * (100f / PixelsPerUnit);

    /// <summary>Texture coordinates (0..1, v down from the top) of the sprite's corners.</summary>
    public Vector2 UVMin => new(Rect.X / Texture.Width, Rect.Y / Texture.Height);
    public Vector2 UVMax => new(Rect.XMax / Texture.Width, Rect.YMax / Texture.Height);
}
