using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// Base of everything a canvas draws. A graphic builds its geometry in its local rect space into a
/// reusable buffer, only when something changed (its properties or its rect); each frame the canvas
/// only transforms the cached geometry to pixels.
/// </summary>
public abstract class Graphic : Component, RectTransformRequired
{
    Color m_Color = Color.White;
    Color m_Tint = Color.White;
    bool m_Dirty = true;
    RectF m_BuiltRect;
    int m_BuiltVersion = -1;
    internal UIMeshBuffer m_Mesh = new();

    // cross-fade of the tint (stepped by the UI system while running)
    Color m_FadeFrom, m_FadeTo;
    float m_FadeTime, m_FadeDuration;
    bool m_FadeUnscaled;
    internal bool m_Fading;

    /// <summary>Base colour of the graphic.</summary>
    public virtual Color Color
    {
        get => m_Color;
        set { if (m_Color == value) return; m_Color = value; SetVerticesDirty(); }
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplies the colour at draw time without a rebuild (button tints, toggle fades).</summary>
    public Color TintColor
    {
        get => m_Tint;
        set { m_Tint = value; m_Fading = false; }
    }

    /// <summary>The graphic's rect transform (always present: graphics require one).</summary>
    public new RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The texture the geometry samples (white when none).</summary>
    public virtual Texture2D MainTexture => Texture2D.White;

    /// <summary>Nearest canvas above (or on) this object.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Marks the geometry for a rebuild before the next draw.</summary>
    public void SetVerticesDirty() => m_Dirty = true;

    /// <summary>Sizes the rect to the content's natural size (sprites, textures).</summary>
    public virtual void SetNativeSize() { }

    /// <summary>Fills <paramref name="mesh"/> with geometry for <paramref name="rect"/> (local, y up).</summary>
    protected abstract void OnPopulateMesh(UIMeshBuffer mesh, RectF rect);

    /// <summary>Geometry for the current state, rebuilt if stale.</summary>
    internal UIMeshBuffer GetMesh()
    {
        var rt = RectTransform;
        var rect = rt.Rect;
        int version = ContentVersion;
        if (m_Dirty || rect != m_BuiltRect || version != m_BuiltVersion)
        {
            m_Mesh.Clear();
            OnPopulateMesh(m_Mesh, rect);
            m_MeshShows = AnyVisibleVertex(m_Mesh);
            m_BuiltRect = rect;
            m_BuiltVersion = version;
            m_Dirty = false;
            RebuildCount++;
        }
        return m_Mesh;
    }

    // geometry whose every corner is fully transparent changes no pixel (a faded-out wipe still
    // covering the screen): it is not sent, which spares a software renderer a screen of blending
    bool m_MeshShows;
    internal bool MeshShows => m_MeshShows;

    static bool AnyVisibleVertex(UIMeshBuffer mesh)
    {
        var v = mesh.Vertices;
        for (int i = 0; i < mesh.VertexCount; i++)
            if (v[i].Color.A != 0) return true;
        return false;
    }

    /// <summary>
    /// Builds the geometry (or the text layout) ahead of the first show, so buffers are at their size
    /// before the graphic appears in play rather than growing on the frame it does.
    /// </summary>
    internal virtual void Prewarm() => GetMesh();

    /// <summary>How often the geometry was rebuilt (tests check steady frames rebuild nothing).</summary>
    public int RebuildCount { get; private set; }

    /// <summary>A value that changes when outside content the geometry depends on changes (a texture's size).</summary>
    protected virtual int ContentVersion => 0;

    /// <summary>Local box that holds everything drawn (culling); text that overflows its rect widens it.</summary>
    internal virtual RectF LocalDrawBounds() => RectTransform.Rect;

    /// <summary>Whether a point in this graphic's local space hits it.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);

    /// <summary>Sends the geometry to the canvas renderer; text overrides this to send glyphs.</summary>
    internal virtual void Emit(UIRenderer renderer, in Matrix4x4 toCanvas, Color multiplier)
    {
        var mesh = GetMesh();
        if (mesh.IndexCount == 0 || !m_MeshShows) return;
        var tex = MainTexture;
        var comps = GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Shadow fx || !fx.IsActiveAndEnabled) continue;
            var c = fx.EffectColorFor(multiplier);
            int copies = fx.CopyCount;
            for (int k = 0; k < copies; k++)
            {
                var offset = fx.CopyOffset(k);
                renderer.AddMesh(tex, CopyMesh(mesh, offset, toCanvas, multiplier), toCanvas, c, offset, true);
            }
        }
        renderer.AddMesh(tex, OwnMesh(mesh, toCanvas, multiplier), toCanvas, multiplier, Vector2.Zero, false);
    }

    /// <summary>The geometry this graphic sends of itself: the whole of it unless it knows that a graphic drawn later covers part of it.</summary>
    internal virtual UIMeshBuffer OwnMesh(UIMeshBuffer mesh, in Matrix4x4 toCanvas, Color multiplier) => mesh;

    /// <summary>The geometry of a shadow's copy drawn at <paramref name="offset"/> under this graphic: the whole of it unless the graphic knows which part it covers.</summary>
    internal virtual UIMeshBuffer CopyMesh(UIMeshBuffer mesh, Vector2 offset, in Matrix4x4 toCanvas, Color multiplier) => mesh;

    /// <summary>Fades the tint to a colour over a duration (0 jumps).</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha = true)
    {
        if (!useAlpha) target.A = m_Tint.A;
        if (duration <= 0f || !IsActiveAndEnabled) { TintColor = target; return; }
        m_FadeFrom = m_Tint; m_FadeTo = target; m_FadeTime = 0f; m_FadeDuration = duration; m_FadeUnscaled = ignoreTimeScale;
        if (!m_Fading) { m_Fading = true; UISystem.AddFade(this); }
    }

    /// <summary>Fades only the tint's alpha.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
        => CrossFadeColor(m_Tint.WithAlpha(alpha), duration, ignoreTimeScale, true);

    /// <summary>Advances a running fade; false once it is over.</summary>
    internal bool StepFade()
    {
        if (!m_Fading) return false;
        m_FadeTime += m_FadeUnscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
        float t = m_FadeDuration <= 0f ? 1f : Math.Clamp(m_FadeTime / m_FadeDuration, 0f, 1f);
        m_Tint = Color.Lerp(m_FadeFrom, m_FadeTo, t);
        if (t >= 1f) m_Fading = false;
        return m_Fading;
    }

    protected internal override void OnDisable() => m_Fading = false;

    protected internal override void OnCloned(Component source)
    {
        // geometry buffers belong to one graphic each, made at the size the original needed
        m_Mesh = new UIMeshBuffer(source is Graphic g ? g.m_Mesh : null);
        m_Dirty = true;
        m_Fading = false;
        RebuildCount = 0;
    }

    /// <summary>Texture coordinate for a local point, mapping the rect onto a uv box (v down from the top).</summary>
    protected static Vector2 MapUV(Vector2 p, RectF rect, Vector2 uvMin, Vector2 uvMax)
    {
        float u = rect.Width > 0 ? (p.X - rect.X) / rect.Width : 0f;
        float v = rect.Height > 0 ? (p.Y - rect.Y) / rect.Height : 0f;
        return new Vector2(uvMin.X + (uvMax.X - uvMin.X) * u, uvMax.Y + (uvMin.Y - uvMax.Y) * v);
    }
}
