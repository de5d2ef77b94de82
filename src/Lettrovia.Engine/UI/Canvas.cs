using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// A screen-space canvas. A root canvas sizes its rect to the game area divided by its scale factor, so
/// children lay out in reference units (1080x1920 by default) whatever the window size; a
/// <see cref="CanvasScaler"/> on the same object decides the factor when present. Canvases draw after the
/// 3D pass in increasing <see cref="SortingOrder"/>; inside one canvas later siblings draw on top. A
/// nested canvas draws with its parent unless it overrides sorting. A camera-mode canvas whose camera
/// renders into a texture draws into that texture after the camera's pass (and takes no pointer).
/// </summary>
public sealed class Canvas : Component, RectTransformRequired
{
    public enum RenderModeKind { ScreenSpaceOverlay, ScreenSpaceCamera }

    public static readonly Vector2 DefaultReferenceResolution = new(1080, 1920);

    internal static readonly List<Canvas> s_Active = new();
    static int s_Sequence;
    internal int m_Sequence;

    Vector2 m_ReferenceResolution = DefaultReferenceResolution;
    float m_Match;

    public RenderModeKind RenderMode { get; set; }
    /// <summary>The camera of a camera-mode canvas.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>The texture this canvas draws into, when it is a camera canvas whose camera has one.</summary>
    public RenderTexture? TargetTexture
    {
        get
        {
            var root = RootCanvas;
            return root.RenderMode == RenderModeKind.ScreenSpaceCamera && root.WorldCamera is { } cam && !cam.IsDestroyed ? cam.TargetTexture : null;
        }
    }

    /// <summary>Pixel size of what the canvas draws into (the game area or the camera's texture).</summary>
    public Vector2 TargetSize => TargetTexture is { } t ? new Vector2(t.Width, t.Height) : new Vector2(Screen.Width, Screen.Height);

    /// <summary>The resolution the layout is authored for when there is no canvas scaler.</summary>
    public Vector2 ReferenceResolution
    {
        get => m_ReferenceResolution;
        set { m_ReferenceResolution = new Vector2(Math.Max(1f, value.X), Math.Max(1f, value.Y)); ApplyRootRect(); }
    }

    /// <summary>0 scales with the width, 1 with the height, in between blends (logarithmically).</summary>
    public float MatchWidthOrHeight { get => m_Match; set { m_Match = Math.Clamp(value, 0f, 1f); ApplyRootRect(); } }

    /// <summary>Higher draws on top (and is hit first).</summary>
    public int SortingOrder { get; set; }

    /// <summary>A nested canvas with this set draws and is hit-tested on its own, at its own sorting order.</summary>
    public bool OverrideSorting { get; set; }

    public bool IsRootCanvas => FindParentCanvas() is null;

    /// <summary>The topmost canvas above this one (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var c = FindParentCanvas(); c is not null; c = c.FindParentCanvas()) root = c;
            return root;
        }
    }

    /// <summary>Game-area pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            if (!ReferenceEquals(root, this)) return root.ScaleFactor;
            var scaler = GetComponent<CanvasScaler>();
            if (scaler is not null && scaler.Enabled) return scaler.ScaleFor(this);
            var size = TargetSize;
            return ComputeScale(size.X, size.Y, m_ReferenceResolution, m_Match);
        }
    }

    /// <summary>Sorting order used for drawing: a nested canvas without override sorting follows its root.</summary>
    internal int EffectiveSortingOrder => OverrideSorting || IsRootCanvas ? SortingOrder : RootCanvas.SortingOrder;

    /// <summary>True when this canvas is drawn as its own layer (roots and overriding nested canvases).</summary>
    internal bool DrawsSeparately => OverrideSorting || IsRootCanvas;

    public static float ComputeScale(float width, float height, Vector2 reference, float match)
    {
        float lw = MathF.Log2(Math.Max(1f, width) / reference.X);
        float lh = MathF.Log2(Math.Max(1f, height) / reference.Y);
        return MathF.Pow(2f, lw + (lh - lw) * match);
    }

    /// <summary>Game-area pixels (origin bottom left) to canvas units (root canvas space).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    Canvas? FindParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is not null) return c;
        }
        return null;
    }

    protected internal override void Awake()
    {
        m_Sequence = ++s_Sequence;
        ApplyRootRect();
    }

    protected internal override void OnEnable()
    {
        if (!s_Active.Contains(this)) s_Active.Add(this);
        ApplyRootRect();
    }

    protected internal override void OnDisable() => s_Active.Remove(this);
    protected internal override void OnDestroy() => s_Active.Remove(this);

    /// <summary>A root canvas covers the game area: anchored at its lower-left corner, sized in canvas units.</summary>
    internal void ApplyRootRect()
    {
        if (GameObject.Transform is not RectTransform rt || !IsRootCanvas) return;
        float s = ScaleFactor;
        var size = TargetSize;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = size / s;
        rt.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Runs layout groups and size fitters now, so rects are final before the next read.</summary>
    public static void ForceUpdateCanvases() => UISystem.UpdateLayout();

    internal static void ResetAll() { s_Active.Clear(); s_Sequence = 0; }
}
