using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// Text in the world, laid flat on the local XY plane and readable from local -Z (letters on the faces
/// of blocks, labels over towers). <see cref="Size"/> is world units per em; the anchor says which point
/// of the text block sits at the object's origin. Layout uses the font's own metrics and is redone only
/// when text, font, size or layout settings change; colour changes only tint.
/// </summary>
public sealed class TextMesh : Renderer
{
    GlyphBuffer m_Glyphs = new();
    Material m_Material = NewMaterial();
    string m_Text = "";
    Font? m_Font;
    float m_Size = 1f, m_LineSpacing = 1f;
    TextAnchor m_Anchor = TextAnchor.MiddleCenter;
    bool m_RichText, m_CenterOnCapHeight, m_Dirty = true;

    // queue 1: text on a surface draws after the opaque meshes it lies on
    static Material NewMaterial() => new() { Name = "Text", Lit = false, Transparent = true, DoubleSided = true, DepthWrite = false, RenderQueue = 1 };

    public string Text { get => m_Text; set { value ??= ""; if (value != m_Text) { m_Text = value; m_Dirty = true; } } }
    /// <summary>The font; the game's bundled font when none is set.</summary>
    public Font Font { get => m_Font ?? Font.Default; set { if (!ReferenceEquals(value, m_Font)) { m_Font = value; m_Dirty = true; } } }
    /// <summary>World units per em.</summary>
    public float Size { get => m_Size; set { if (value != m_Size) { m_Size = value; m_Dirty = true; } } }
    public TextAnchor Anchor { get => m_Anchor; set { if (value != m_Anchor) { m_Anchor = value; m_Dirty = true; } } }
    public float LineSpacing { get => m_LineSpacing; set { if (value != m_LineSpacing) { m_LineSpacing = value; m_Dirty = true; } } }
    /// <summary>Honour &lt;color&gt;, &lt;b&gt; and &lt;size&gt; markup.</summary>
    public bool RichText { get => m_RichText; set { if (value != m_RichText) { m_RichText = value; m_Dirty = true; } } }
    /// <summary>
    /// Centre vertically on the capital letters rather than on the line box, so a single letter sits in the
    /// middle of a block face (applies to the middle anchors).
    /// </summary>
    public bool CenterOnCapHeight { get => m_CenterOnCapHeight; set { if (value != m_CenterOnCapHeight) { m_CenterOnCapHeight = value; m_Dirty = true; } } }
    /// <summary>Tint of the whole text (markup colours are multiplied by it).</summary>
    public Color Color { get => m_Material.Color; set => m_Material.Color = value; }

    /// <summary>The laid-out glyphs (baselines in local units, y up).</summary>
    public ReadOnlySpan<GlyphInstance> Glyphs { get { EnsureLayout(); return m_Glyphs.Glyphs.AsSpan(0, m_Glyphs.Count); } }
    /// <summary>The text block in local units.</summary>
    public RectF LocalBounds { get { EnsureLayout(); return m_Glyphs.Bounds; } }

    /// <summary>
    /// Text printed on an opaque surface (a letter on a block): drawn with the opaque pass right after the
    /// opaque meshes, so water and other transparent things in front cover it properly. Off for free-floating
    /// labels, which sort with the transparent pass.
    /// </summary>
    public bool OnSurface { get; set; }

    public override bool IsTransparent => !OnSurface;

    protected internal override void Awake() => Material ??= m_Material;

    protected internal override void OnCloned(Component source)
    {
        var src = (TextMesh)source;
        bool ownMaterial = ReferenceEquals(Material, src.m_Material);
        m_Material = new Material(src.m_Material);
        if (ownMaterial) Material = m_Material;
        // a copy has the room its original was given
        m_Glyphs = new GlyphBuffer(src.m_Glyphs.Glyphs.Length);
        m_Dirty = true;
    }

    /// <summary>Makes room now for texts of up to this many characters that the mesh will show later.</summary>
    public void ReserveCharacters(int characters) => m_Glyphs.Reserve(characters);

    /// <summary>
    /// Room for just this many characters (a template's, which its copies take): for meshes made by the
    /// hundred that only ever show a letter or two. A longer text still grows it.
    /// </summary>
    public void KeepRoomFor(int characters)
    {
        m_Glyphs = new GlyphBuffer(characters);
        m_Dirty = true;
    }

    void EnsureLayout()
    {
        if (!m_Dirty) return;
        m_Dirty = false;
        var font = Font;
        var settings = new TextSettings
        {
            Font = font, Size = m_Size, Alignment = m_Anchor, Wrap = false, Truncate = false,
            LineSpacing = m_LineSpacing, RichText = m_RichText, Color = Color.White,
        };
        // a rect of no size at the origin: the anchor picks the text's own reference point
        TextLayout.Layout(m_Text, settings, new RectF(0, 0, 0, 0), m_Glyphs);
        int row = (int)m_Anchor / 3;
        if (m_CenterOnCapHeight && row == 1 && m_Glyphs.Count > 0)
        {
            float top = float.MinValue, bottom = float.MaxValue;
            var glyphs = m_Glyphs.Glyphs;
            for (int i = 0; i < m_Glyphs.Count; i++)
            {
                float b = glyphs[i].Baseline.Y;
                top = MathF.Max(top, b + font.CapHeight(glyphs[i].PixelSize));
                bottom = MathF.Min(bottom, b);
            }
            float shift = -(top + bottom) * 0.5f;
            for (int i = 0; i < m_Glyphs.Count; i++) glyphs[i].Baseline.Y += shift;
            var r = m_Glyphs.Bounds;
            m_Glyphs.Bounds = new RectF(r.X, r.Y + shift, r.Width, r.Height);
        }
    }

    public override bool TryGetWorldBounds(out Vector3 center, out float radius)
    {
        var b = LocalBounds;
        var t = Transform;
        ref var c = ref m_Bounds;
        // a block's letter moves only with its block: the same while the transform's version is
        if (ReferenceEquals(c.Transform, t) && c.Version == t.Version && c.Local == b && c.Size == m_Size)
        {
            center = c.Center; radius = c.Radius;
            return true;
        }
        var m = t.LocalToWorldMatrix;
        center = Vector3.Transform(new Vector3(b.Center, 0f), m);
        var ax = Vector3.TransformNormal(new Vector3(b.Width * 0.5f, 0, 0), m);
        var ay = Vector3.TransformNormal(new Vector3(0, b.Height * 0.5f, 0), m);
        radius = ax.Length() + ay.Length() + m_Size * 0.1f;
        c = new BoundsCache { Transform = t, Version = t.Version, Local = b, Size = m_Size, Center = center, Radius = radius };
        return true;
    }

    // a struct, as MeshRenderer's: a copy keeps the original's transform here, so it never takes its bounds
    struct BoundsCache
    {
        public object? Transform;
        public int Version;
        public RectF Local;
        public float Size, Radius;
        public Vector3 Center;
    }
    BoundsCache m_Bounds;

    public override void Draw(IRenderBackend backend, in CameraPass pass)
    {
        EnsureLayout();
        if (m_Glyphs.Count == 0 || m_Material.Color.A <= 0.001f && ReferenceEquals(Material, m_Material)) return;
        backend.DrawText3D(Font, m_Glyphs.Glyphs.AsSpan(0, m_Glyphs.Count), Transform.LocalToWorldMatrix, Material ?? m_Material);
    }
}
