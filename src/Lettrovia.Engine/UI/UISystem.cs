using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// The UI module in the loop: pointer events right after input, tint fades after Update, layout after
/// LateUpdate, and the canvases drawn by the render pipeline's overlay hook, over the 3D frame.
/// </summary>
public sealed class UISystem : EngineSystem
{
#pragma warning disable CA2255 // engine modules register themselves when the engine loads
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register()
    {
        GameLoop.RegisterSystem(new UISystem());
        RenderSystem.DrawOverlays += DrawOverlay;
        RenderSystem.CameraRendered += DrawCameraCanvases;
    }
#pragma warning restore CA2255

    static readonly UIRenderer s_Renderer = new();
    static readonly List<Canvas> s_Sorted = new();
    static readonly List<Graphic> s_Fades = new();

    /// <summary>
    /// A graphic that the game says covers the whole screen with full opacity (a full-screen wipe at its
    /// height). While it is set and shown, what it hides is not drawn: the cameras that draw to the screen
    /// and the interface drawn before it (canvases below its canvas, and in its canvas what comes before
    /// it). The picture is the same; a covered frame, where the content swaps, costs only its cover. The
    /// game must clear it as soon as the graphic stops covering.
    /// </summary>
    public static Graphic? ScreenCover { get; set; }

    /// <summary>The screen cover is set and shown this frame.</summary>
    public static bool ScreenCovered => ScreenCover is { } g && !g.IsDestroyed && g.IsActiveAndEnabled && g.GameObject.ActiveInHierarchy;

    // the cover and its parents up to its canvas, while the canvas walk has not reached it yet
    static readonly List<Transform> s_CoverPath = new();
    static Transform? s_CoverSkipping;

    public override int Order => 900;

    /// <summary>Backend calls the canvases made last time they were drawn.</summary>
    public static int LastDrawCalls { get; private set; }
    public static int LastTriangles { get; private set; }
    public static int LastGlyphs { get; private set; }

    public override void EarlyUpdate()
    {
        RefreshRootCanvases();
        EventSystem.Process();
    }

    public override void AfterUpdate()
    {
        for (int i = s_Fades.Count - 1; i >= 0; i--)
        {
            var g = s_Fades[i];
            if (g.IsDestroyed || !g.StepFade()) { g.m_Fading = false; s_Fades.RemoveAt(i); }
        }
    }

    public override void PreRender()
    {
        RefreshRootCanvases();
        UpdateLayout();
    }

    public override void Reset()
    {
        ScreenCover = null;
        Canvas.ResetAll();
        Image.ResetSheets();
        s_Fades.Clear();
        s_Sorted.Clear();
        EventSystem.Reset();
        LayoutSystem.Reset();
    }

    internal static void AddFade(Graphic g) => s_Fades.Add(g);

    /// <summary>Runs layout groups and content size fitters on every active canvas.</summary>
    public static void UpdateLayout() => LayoutSystem.Run();

    static void RefreshRootCanvases()
    {
        var list = Canvas.s_Active;
        for (int i = 0; i < list.Count; i++) list[i].ApplyRootRect();
    }

    /// <summary>Canvases that draw as their own layer, bottom first (sorting order, then creation).</summary>
    internal static List<Canvas> SortedCanvases()
    {
        s_Sorted.Clear();
        var list = Canvas.s_Active;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsActiveAndEnabled && c.DrawsSeparately && !HiddenByParentCanvas(c)) s_Sorted.Add(c);
        }
        // insertion sort: stable, allocation-free, and the list is short and nearly sorted
        for (int i = 1; i < s_Sorted.Count; i++)
        {
            var c = s_Sorted[i];
            int j = i - 1;
            while (j >= 0 && Compare(s_Sorted[j], c) > 0) { s_Sorted[j + 1] = s_Sorted[j]; j--; }
            s_Sorted[j + 1] = c;
        }
        return s_Sorted;
    }

    static int Compare(Canvas a, Canvas b)
    {
        int c = a.EffectiveSortingOrder.CompareTo(b.EffectiveSortingOrder);
        return c != 0 ? c : a.m_Sequence.CompareTo(b.m_Sequence);
    }

    /// <summary>A nested canvas drawn on its own is still hidden when a canvas above it is disabled.</summary>
    static bool HiddenByParentCanvas(Canvas c)
    {
        for (var t = c.Transform.Parent; t is not null; t = t.Parent)
        {
            var p = t.GameObject.GetComponent<Canvas>();
            if (p is not null && !p.Enabled) return true;
        }
        return false;
    }

    /// <summary>Draws every canvas in sorting order into the current frame.</summary>
    public static void DrawOverlay(IRenderBackend backend)
    {
        var r = s_Renderer;
        r.Begin(backend, backend.Width, backend.Height);
        var canvases = SortedCanvases();
        int first = ScreenCovered ? CoverCanvasIndex(canvases) : -1;
        for (int i = Math.Max(0, first); i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.TargetTexture is not null) continue;
            var root = canvas.RootCanvas;
            r.BeginCanvas(root);
            var canvasInverse = root.Transform.WorldToLocalMatrix;
            s_CoverSkipping = i == first ? ScreenCover!.Transform : null;
            DrawNode(canvas.Transform, canvasInverse, GroupAlphaAbove(canvas), r, canvas);
            s_CoverSkipping = null;
        }
        r.End();
        LastDrawCalls = r.DrawCalls;
        LastTriangles = r.Triangles;
        LastGlyphs = r.Glyphs;
    }

    /// <summary>Draws the canvases that render into a camera's texture, right after that camera's pass.</summary>
    static void DrawCameraCanvases(Camera camera, IRenderBackend backend)
    {
        var target = camera.TargetTexture;
        if (target is null) return;
        var canvases = SortedCanvases();
        bool any = false;
        var r = s_Renderer;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var root = canvas.RootCanvas;
            if (!ReferenceEquals(root.WorldCamera, camera) || !ReferenceEquals(canvas.TargetTexture, target)) continue;
            if (!any) { backend.SetTarget2D(target); r.Begin(backend, target.Width, target.Height); any = true; }
            root.ApplyRootRect();
            r.BeginCanvas(root);
            DrawNode(canvas.Transform, root.Transform.WorldToLocalMatrix, GroupAlphaAbove(canvas), r, canvas);
        }
        if (!any) return;
        r.End();
        backend.SetTarget2D(null);
    }

    /// <summary>The index of the canvas that draws the screen cover (filling its path), or -1.</summary>
    static int CoverCanvasIndex(List<Canvas> canvases)
    {
        s_CoverPath.Clear();
        for (var t = ScreenCover!.Transform; t is not null; t = t.Parent)
        {
            s_CoverPath.Add(t);
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is null || !c.DrawsSeparately) continue;
            int i = canvases.IndexOf(c);
            if (i < 0 || c.TargetTexture is not null) break;
            return i;
        }
        s_CoverPath.Clear();
        return -1;
    }

    static float GroupAlphaAbove(Canvas c)
    {
        float a = 1f;
        for (var t = c.Transform.Parent; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            a *= g.Alpha;
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }

    static void DrawNode(Transform t, in Matrix4x4 canvasInverse, float alpha, UIRenderer r, Canvas drawing)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        // under the screen cover: only the cover's parents are walked (for their masks and fades) until it is reached
        bool hidden = false;
        if (s_CoverSkipping is not null)
        {
            if (ReferenceEquals(t, s_CoverSkipping)) s_CoverSkipping = null;
            else if (!s_CoverPath.Contains(t)) return;
            else hidden = true;
        }
        Graphic? graphic = null;
        RectMask2D? mask = null;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (c is Canvas cv && !ReferenceEquals(cv, drawing))
            {
                // a disabled nested canvas hides its content; an overriding one is drawn in its own slot
                if (!cv.Enabled || cv.OverrideSorting) return;
                continue;
            }
            if (!c.Enabled) continue;
            switch (c)
            {
                case CanvasGroup g:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    break;
                case RectMask2D m:
                    mask = m;
                    break;
                case Graphic gr when graphic is null:
                    graphic = gr;
                    break;
            }
        }
        if (alpha <= 0.001f)
        {
            // a branch faded out (a page about to fade in) builds its geometry now, as a hidden one
            // does, so its buffers are at their size before it first shows
            if (!t.m_UiPrewarmed && s_CoverSkipping is null) PrewarmBranch(t);
            return;
        }

        bool clipped = false;
        if (mask is not null || graphic is not null)
        {
            var m = t.LocalToWorldMatrix * canvasInverse;
            if (mask is not null && t is RectTransform mrt)
            {
                var pad = mask.Padding;
                var mr = mrt.Rect;
                var inner = RectF.MinMax(mr.XMin + pad.X, mr.YMin + pad.Y, mr.XMax - pad.Z, mr.YMax - pad.W);
                r.PushClip(r.PixelBounds(inner, m));
                clipped = true;
                if (r.ClipIsEmpty) { r.PopClip(); return; }
            }
            if (graphic is not null && !hidden && !r.IsVisible(r.PixelBounds(graphic.LocalDrawBounds(), m)))
            {
                // off-screen for now (a carrier about to cross the screen): its geometry is built ahead
                if (!t.m_UiPrewarmed) { t.m_UiPrewarmed = true; graphic.Prewarm(); }
            }
            else if (graphic is not null && !hidden)
            {
                var mul = graphic.TintColor;
                mul.A *= alpha;
                if (mul.A > 0.001f) graphic.Emit(r, m, mul);
                // faded out by its own colour for now: built ahead as well
                else if (!t.m_UiPrewarmed) { t.m_UiPrewarmed = true; graphic.Prewarm(); }
            }
        }

        var children = t.m_Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.m_UiPrewarmed && !child.GameObject.ActiveSelf && s_CoverSkipping is null) PrewarmBranch(child);
            DrawNode(child, canvasInverse, alpha, r, drawing);
        }
        if (clipped) r.PopClip();
    }

    /// <summary>
    /// A hidden branch under something drawn (a button that shows after a delay, a page's later step)
    /// builds its geometry once, the first frame its parent draws, so showing it in play later makes no
    /// buffer grow. Called directly, it does the same for a screen made ahead and kept hidden where nothing
    /// drawn holds it, before its first show.
    /// </summary>
    public static void PrewarmBranch(Transform t)
    {
        t.m_UiPrewarmed = true;
        var comps = t.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && !g.IsDestroyed) g.Prewarm();
        var children = t.m_Children;
        for (int i = 0; i < children.Count; i++) PrewarmBranch(children[i]);
    }
}
