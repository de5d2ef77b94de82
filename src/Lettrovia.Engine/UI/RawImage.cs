using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>Shows a texture (render targets, generated pictures) over its rect.</summary>
public sealed class RawImage : Graphic, ILayoutElement
{
    Texture2D? m_Texture;
    RectF m_UVRect = new(0, 0, 1, 1);

    public Texture2D? Texture { get => m_Texture; set { if (ReferenceEquals(m_Texture, value)) return; m_Texture = value; SetVerticesDirty(); } }
    /// <summary>The part of the texture shown, in 0..1 texture coordinates with v down from the top.</summary>
    public RectF UVRect { get => m_UVRect; set { if (m_UVRect == value) return; m_UVRect = value; SetVerticesDirty(); } }

    public override Texture2D MainTexture => m_Texture ?? Texture2D.White;

    public override void SetNativeSize()
    {
        if (m_Texture is null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(m_Texture.Width * m_UVRect.Width, m_Texture.Height * m_UVRect.Height);
    }

    protected override void OnPopulateMesh(UIMeshBuffer mesh, RectF rect)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var uv = m_UVRect;
        // the rect's bottom left samples the uv box's bottom (its larger v)
        mesh.AddQuad(rect.Min, rect.Max, new Vector2(uv.XMin, uv.YMax), new Vector2(uv.XMax, uv.YMin), Color);
    }

    public float MinWidth => 0f;
    public float PreferredWidth => m_Texture is null ? 0f : m_Texture.Width * m_UVRect.Width;
    public float FlexibleWidth => -1f;
    public float MinHeight => 0f;
    public float PreferredHeight => m_Texture is null ? 0f : m_Texture.Height * m_UVRect.Height;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;
}
