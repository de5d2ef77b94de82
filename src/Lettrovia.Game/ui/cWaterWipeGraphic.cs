using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The water of the full-screen wipe: a body of water filled up to <see cref="Level"/> of its rect (0 the
/// bottom edge, 1 the top edge) under a rolling two-wave surface with a foam line, a darker wave behind
/// it and bubbles rising through it. The theme's water picture tints it through <see cref="Texture"/>
/// (its middle colour, evenly, so the look does not shift as the water moves).
/// </summary>
public class cWaterWipeGraphic : Graphic
{
    const int Columns = 36;
    const int Bubbles = 14;
    const float Tau = MathF.PI * 2f;

    float m_Level = -0.2f;
    Texture2D? m_Texture;
    float m_Phase;

    public Color m_DeepColour = Color.FromBytes(0x0B, 0x4F, 0x8C);
    public Color m_ShallowColour = Color.FromBytes(0x2E, 0xB8, 0xE6);
    public Color m_BackColour = Color.FromBytes(0x12, 0x7C, 0xB8);
    public Color m_FoamColour = new(1f, 1f, 1f, 0.85f);
    /// <summary>Height of the waves in canvas units.</summary>
    public float m_WaveHeight = 46f;
    /// <summary>Surface cycles per second.</summary>
    public float m_WaveSpeed = 0.9f;

    /// <summary>Surface height as a fraction of the rect (animated by the wipe's clip).</summary>
    public float Level
    {
        get => m_Level;
        set { if (m_Level == value) return; m_Level = value; SetVerticesDirty(); }
    }

    /// <summary>The water picture of the current theme (null: plain colours).</summary>
    public Texture2D? Texture
    {
        get => m_Texture;
        set { if (ReferenceEquals(m_Texture, value)) return; m_Texture = value; SetVerticesDirty(); }
    }

    public override Texture2D MainTexture => m_Texture ?? Texture2D.White;

    /// <summary>Whether any water is on screen.</summary>
    public bool IsVisible => m_Level > -0.12f;

    // whether the picture's middle row (the one the water samples) is fully opaque, by texture version
    Texture2D? m_CheckedTexture;
    int m_CheckedVersion = -1;
    bool m_TextureOpaque;

    /// <summary>
    /// The water hides every pixel of the screen: its lowest wave is above the top edge, it and its
    /// picture are fully opaque, nothing fades or clips it, and its rect spans the whole canvas.
    /// </summary>
    public bool CoversScreen()
    {
        if (!IsActiveAndEnabled || RectTransform is not { } rt) return false;
        var rect = rt.Rect;
        if (rect.Height <= 0f || (m_Level - 1f) * rect.Height < m_WaveHeight) return false;
        if (Color.A < 1f || m_DeepColour.A < 1f || m_ShallowColour.A < 1f || !TextureOpaque()) return false;
        Canvas? canvas = null;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.GetComponent<RectMask2D>() is { Enabled: true }) return false;
            if (go.GetComponent<CanvasGroup>() is { Enabled: true, Alpha: < 1f }) return false;
            if (go.GetComponent<Canvas>() is { } c) canvas = c;
        }
        if (canvas?.Transform is not RectTransform root) return false;
        // the rect's corners in the canvas's space hold the canvas's whole rect
        var m = rt.LocalToWorldMatrix * root.WorldToLocalMatrix;
        var a = Vector2.Transform(new Vector2(rect.XMin, rect.YMin), m);
        var b = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), m);
        var screen = root.Rect;
        return Math.Min(a.X, b.X) <= screen.XMin && Math.Max(a.X, b.X) >= screen.XMax
            && Math.Min(a.Y, b.Y) <= screen.YMin && Math.Max(a.Y, b.Y) >= screen.YMax;
    }

    bool TextureOpaque()
    {
        var tex = m_Texture;
        if (tex is null) return true;
        if (ReferenceEquals(tex, m_CheckedTexture) && tex.Version == m_CheckedVersion) return m_TextureOpaque;
        m_CheckedTexture = tex;
        m_CheckedVersion = tex.Version;
        m_TextureOpaque = tex.Pixels.Length == tex.Width * tex.Height;
        if (!m_TextureOpaque) return false;
        int r0 = (tex.Height - 1) / 2, r1 = tex.Height / 2;
        for (int x = 0; x < tex.Width && m_TextureOpaque; x++)
            m_TextureOpaque = tex.GetPixel(x, r0).A == 255 && tex.GetPixel(x, r1).A == 255;
        return m_TextureOpaque;
    }

    // while it covers the screen, nothing under it is drawn (the frames of the content swap cost only the water)
    protected override void LateUpdate()
    {
        if (IsVisible && CoversScreen()) UISystem.ScreenCover = this;
        else if (ReferenceEquals(UISystem.ScreenCover, this)) UISystem.ScreenCover = null;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (ReferenceEquals(UISystem.ScreenCover, this)) UISystem.ScreenCover = null;
    }

    protected override void Update()
    {
        if (!IsVisible) return;
        m_Phase += Time.UnscaledDeltaTime * m_WaveSpeed * Tau;
        if (m_Phase > Tau * 1000f) m_Phase -= Tau * 1000f;
        SetVerticesDirty();
    }

    float Surface(float u, float phase, float height) =>
        height * (0.62f * MathF.Sin(u * Tau * 1.3f + phase) + 0.38f * MathF.Sin(u * Tau * 3.1f - phase * 1.4f + 1.7f));

    protected override void OnPopulateMesh(UIMeshBuffer mesh, RectF rect)
    {
        if (!IsVisible) return;
        float w = rect.Width, h = rect.Height;
        float baseY = rect.Y + m_Level * h;
        var tint = Color;

        // the wave behind runs against the front one and sits a little higher
        Strip(mesh, rect, baseY + m_WaveHeight * 0.9f, -m_Phase * 0.8f + 2.1f, m_WaveHeight * 0.8f, m_BackColour * tint, m_BackColour * tint);
        Strip(mesh, rect, baseY, m_Phase, m_WaveHeight, m_DeepColour * tint, m_ShallowColour * tint);
        Foam(mesh, rect, baseY, tint);

        // bubbles rise through the body of the water, fading out towards the surface
        var bubble = (Color32)(new Color(1f, 1f, 1f, 0.28f) * tint);
        float t = m_Phase / Tau;
        for (int i = 0; i < Bubbles; i++)
        {
            float seed = i * 0.61803398f;
            float x = rect.X + Frac(seed * 7.31f) * w;
            float rise = Frac(seed * 3.17f + t * (0.08f + 0.05f * Frac(seed * 11.3f)));
            float y = rect.Y + rise * (baseY - rect.Y - 40f);
            if (y < rect.Y || y > baseY - 40f) continue;
            float r = 8f + 14f * Frac(seed * 5.7f);
            Disc(mesh, new Vector2(x + 10f * MathF.Sin(t * Tau + i), y), r, bubble);
        }
    }

    static float Frac(float v) => v - MathF.Floor(v);

    void Strip(UIMeshBuffer mesh, RectF rect, float baseY, float phase, float height, Color bottom, Color top)
    {
        float w = rect.Width;
        var cb = (Color32)bottom;
        var ct = (Color32)top;
        int first = mesh.VertexCount;
        for (int i = 0; i <= Columns; i++)
        {
            float u = i / (float)Columns;
            float x = rect.X + u * w;
            float y = Math.Max(rect.Y, baseY + Surface(u, phase, height));
            mesh.AddVertex(new Vector2(x, rect.Y), new Vector2(u, 0.5f), cb);
            mesh.AddVertex(new Vector2(x, y), new Vector2(u, 0.5f), ct);
        }
        for (int i = 0; i < Columns; i++)
        {
            int b0 = first + i * 2, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            mesh.AddTriangle(b0, b1, t1);
            mesh.AddTriangle(t1, t0, b0);
        }
    }

    void Foam(UIMeshBuffer mesh, RectF rect, float baseY, Color tint)
    {
        float w = rect.Width;
        var top = (Color32)(m_FoamColour * tint);
        var under = (Color32)(m_FoamColour.WithAlpha(0f) * tint);
        int first = mesh.VertexCount;
        for (int i = 0; i <= Columns; i++)
        {
            float u = i / (float)Columns;
            float x = rect.X + u * w;
            float y = baseY + Surface(u, m_Phase, m_WaveHeight);
            mesh.AddVertex(new Vector2(x, y - 22f), new Vector2(u, 0.5f), under);
            mesh.AddVertex(new Vector2(x, y), new Vector2(u, 0.5f), top);
        }
        for (int i = 0; i < Columns; i++)
        {
            int b0 = first + i * 2, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            mesh.AddTriangle(b0, b1, t1);
            mesh.AddTriangle(t1, t0, b0);
        }
    }

    static void Disc(UIMeshBuffer mesh, Vector2 centre, float radius, Color32 colour)
    {
        const int Sides = 10;
        int c = mesh.AddVertex(centre, new Vector2(0.5f, 0.5f), colour);
        for (int i = 0; i < Sides; i++)
        {
            float a = i * Tau / Sides;
            mesh.AddVertex(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, new Vector2(0.5f, 0.5f), colour);
        }
        for (int i = 0; i < Sides; i++) mesh.AddTriangle(c, c + 1 + (i + 1) % Sides, c + 1 + i);
    }
}
