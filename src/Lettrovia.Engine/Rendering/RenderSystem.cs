using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// Draws the frame: every enabled camera in increasing depth gets a 3D pass with the renderers its
/// culling mask sees (opaque ones first, nearest first; then transparent ones by sorting order and back
/// to front), then the overlay drawers (the interface canvases) draw over everything in game-area
/// pixels, and the backend ends the frame.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    struct DrawItem
    {
        public Renderer Renderer;
        public float Depth;
        public int Queue, Order, Index;
        public Vector3 Center, Extents;
        public float Radius;
        public bool Bounded;
    }

    // a round shows a few thousand renderers (five towers of blocks, the level, the pools, effects), and the
    // blocks made ahead for it reserve room for about five thousand more (ReserveRenderers): room for them all
    // from the start, as a list that grows while playing allocates (the three at once about a megabyte)
    internal const int StartRoom = 8192;
    static readonly List<Renderer> s_Renderers = new(StartRoom);
    static readonly List<Camera> s_SortedCameras = new();
    static DrawItem[] s_Opaque = new DrawItem[StartRoom], s_Transparent = new DrawItem[StartRoom], s_Gathered = new DrawItem[StartRoom];
    static int s_OpaqueCount, s_TransparentCount;
    // the draw order as one number per item (see OpaqueKey): sorting plain numbers costs a fraction of
    // sorting the items through a comparison
    static UInt128[] s_OpaqueKeys = new UInt128[StartRoom], s_TransparentKeys = new UInt128[StartRoom];
    static readonly Vector4[] s_Planes = new Vector4[6];

    /// <summary>Drawn after all cameras, in game-area pixels (interface canvases register here).</summary>
    public static event Action<IRenderBackend>? DrawOverlays;
    /// <summary>After one camera's 3D pass (drawers that belong to a camera, such as a canvas rendered into its target).</summary>
    public static event Action<Camera, IRenderBackend>? CameraRendered;
    /// <summary>When the frame is fully drawn and not yet shown: the moment to read back pixels.</summary>
    public static event Action<IRenderBackend>? FrameRendered;
    /// <summary>Before any camera of the frame draws, with the frame's cameras in drawing order (refraction passes set up here).</summary>
    public static event Action<IReadOnlyList<Camera>>? BeginFrameRendering;
    static IRenderBackend? s_FrameBackend;

    /// <summary>Renderers drawn by the cameras last frame (after culling; the same renderer counts once per camera).</summary>
    public static int RenderersDrawnLastFrame { get; private set; }
    public static int RendererCount => s_Renderers.Count;
    /// <summary>The camera whose pass is being drawn, or null outside the passes.</summary>
    public static Camera? CurrentCamera { get; private set; }

    public override int Order => 1000;

#pragma warning disable CA2255 // engine modules register themselves when the assembly loads
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register() => GameLoop.RegisterSystem(new RenderSystem());
#pragma warning restore CA2255

    internal static void AddRenderer(Renderer r)
    {
        int i = r.m_RenderIndex;
        if (i >= 0 && i < s_Renderers.Count && ReferenceEquals(s_Renderers[i], r)) return;
        r.m_RenderIndex = s_Renderers.Count;
        s_Renderers.Add(r);
    }

    /// <summary>
    /// Room for <paramref name="more"/> renderers beyond those enabled now (copies made ahead that will show
    /// in play, such as a long tower's blocks), so neither the renderer list nor the draw lists grow on the
    /// frame they come into sight.
    /// </summary>
    public static void ReserveRenderers(int more)
    {
        if (more <= 0) return;
        int n = s_Renderers.Count + more;
        if (s_Renderers.Capacity < n) s_Renderers.Capacity = (int)BitOperations.RoundUpToPowerOf2((uint)n);
        Reserve(ref s_Opaque, n);
        Reserve(ref s_Transparent, n);
        Reserve(ref s_Gathered, n);
        Reserve(ref s_OpaqueKeys, n);
        Reserve(ref s_TransparentKeys, n);
    }

    internal static void RemoveRenderer(Renderer r)
    {
        int i = r.m_RenderIndex;
        if (i < 0 || i >= s_Renderers.Count || !ReferenceEquals(s_Renderers[i], r)) { r.m_RenderIndex = -1; return; }
        int last = s_Renderers.Count - 1;
        if (i != last)
        {
            var moved = s_Renderers[last];
            s_Renderers[i] = moved;
            moved.m_RenderIndex = i;
        }
        s_Renderers.RemoveAt(last);
        r.m_RenderIndex = -1;
    }

    public override void Render()
    {
        var backend = Graphics.Backend;
        if (backend is null) return;
        RenderFrame(backend);
    }

    /// <summary>Draws one whole frame with the given backend (the loop calls this in its render phase).</summary>
    public static void RenderFrame(IRenderBackend backend)
    {
        backend.BeginFrame(Color.Black);
        int drawn = 0;
        try
        {
            SortCameras();
            s_FrameBackend = backend;
            // the screen pixels the interface paints whole: its layout is done for this frame
            s_PaintedCount = LeaveOutPaintedOver && !UISystem.ScreenCovered ? Image.SolidScreenRects(out s_Painted, out s_PaintedPass) : 0;
            var begin = BeginFrameRendering;
            if (begin is not null)
            {
                try { begin(s_SortedCameras); }
                catch (Exception e) { Log.Exception(e, "BeginFrameRendering"); }
                // a pass set up there may switch its camera on or off for this frame (the water's
                // refraction camera, on every second frame on a software renderer)
                SortCameras();
            }
            for (int i = 0; i < s_SortedCameras.Count; i++)
            {
                var cam = s_SortedCameras[i];
                if (!cam.IsActiveAndEnabled) continue;
                // nothing a camera draws to the screen shows under a full-screen cover
                if (cam.TargetTexture is null && UISystem.ScreenCovered) continue;
                drawn += RenderCamera(cam, backend);
                CameraRendered?.Invoke(cam, backend);
            }
        }
        finally { CurrentCamera = null; s_FrameBackend = null; s_PaintedCount = 0; }
        RenderersDrawnLastFrame = drawn;
        backend.SetTarget2D(null);
        backend.SetScissor2D(null);
        var overlays = DrawOverlays;
        if (overlays is not null)
        {
            try { overlays(backend); }
            catch (Exception e) { Log.Exception(e, "Overlay drawing"); }
            backend.SetScissor2D(null);
            backend.SetTarget2D(null);
        }
        var rendered = FrameRendered;
        if (rendered is not null)
        {
            try { rendered(backend); }
            catch (Exception e) { Log.Exception(e, "FrameRendered"); }
        }
        backend.EndFrame();
    }

    static void SortCameras()
    {
        var list = s_SortedCameras;
        list.Clear();
        var all = Camera.s_Cameras;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            int j = list.Count;
            list.Add(c);
            // stable insertion by depth
            while (j > 0 && list[j - 1].Depth > c.Depth) { list[j] = list[j - 1]; j--; }
            list[j] = c;
        }
    }

    /// <summary>Gathers the light and fog the passes shade with.</summary>
    public static SceneLighting CurrentLighting()
    {
        var l = new SceneLighting
        {
            AmbientSky = RenderSettings.AmbientSkyColor,
            AmbientGround = RenderSettings.AmbientGroundColor,
            Fog = RenderSettings.Fog,
            FogColor = RenderSettings.FogColor,
            FogStart = RenderSettings.FogStartDistance,
            FogEnd = RenderSettings.FogEndDistance,
        };
        var sun = Light.Current;
        if (sun is not null)
        {
            l.LightDirection = sun.Direction;
            l.LightColor = sun.Color * sun.Intensity;
            l.LightColor.A = 1f;
        }
        return l;
    }

    /// <summary>Renders one camera now (only while a frame is being drawn, from its begin-frame callback).</summary>
    public static void RenderCameraNow(Camera cam)
    {
        var backend = s_FrameBackend;
        if (backend is null || cam is null) return;
        var previous = CurrentCamera;
        RenderCamera(cam, backend);
        CurrentCamera = previous;
    }

    static int RenderCamera(Camera cam, IRenderBackend backend)
    {
        CurrentCamera = cam;
        var pass = cam.BuildPass();
        pass.Lighting = CurrentLighting();
        ExtractPlanes(pass.ViewProjection);

        s_OpaqueCount = s_TransparentCount = 0;
        int mask = cam.CullingMask;
        var renderers = s_Renderers;
        // room for every renderer there is: how many the view holds changes as the camera moves, and
        // the lists must not grow on the frame more come into sight
        Reserve(ref s_Opaque, renderers.Count);
        Reserve(ref s_Transparent, renderers.Count);
        Reserve(ref s_Gathered, renderers.Count);
        Reserve(ref s_OpaqueKeys, renderers.Count);
        Reserve(ref s_TransparentKeys, renderers.Count);
        MeshRenderer? cover = null;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Visible) continue;
            int layer = r.GameObject.Layer;
            if (layer is < 0 or > 31 || (mask & (1 << layer)) == 0) continue;
            Vector3 center;
            bool bounded = r.TryGetWorldBounds(out center, out float radius, out var extents);
            if (bounded && IsOutside(center, radius, extents)) continue;
            if (cover is null && r.m_HidesBelow) cover = (MeshRenderer)r;
            var item = new DrawItem
            {
                Renderer = r,
                Depth = Vector3.Dot(center - pass.Position, pass.Forward),
                Queue = r.Material?.RenderQueue ?? 0,
                Order = r.SortingOrder,
                Index = i,
                Center = center,
                Extents = extents,
                Radius = radius,
                Bounded = bounded,
            };
            if (r.IsTransparent)
            {
                s_TransparentKeys[s_TransparentCount] = TransparentKey(item.Order, item.Queue, item.Depth, s_TransparentCount);
                s_Transparent[s_TransparentCount++] = item;
            }
            else
            {
                s_OpaqueKeys[s_OpaqueCount] = OpaqueKey(item.Queue, item.Depth, s_OpaqueCount);
                s_Opaque[s_OpaqueCount++] = item;
            }
        }
        SortByKeys(ref s_Opaque, s_OpaqueKeys, s_OpaqueCount);
        SortByKeys(ref s_Transparent, s_TransparentKeys, s_TransparentCount);
        if (cover is not null && !cam.Orthographic)
        {
            LeaveOutCovered(cover, cam.NearClipPlane, backend, pass);
            if (SkyLeftUnderCover) pass.SkyArea = SkyAboveCover(cover, cam.NearClipPlane, cam.FarClipPlane, backend, pass);
        }

        if (cam.TargetTexture is null && pass.Target is null && pass.ClearDepth && s_PaintedCount > 0)
        {
            pass.PaintedOverCount = PaintedOverReached(pass);
            pass.PaintedOver = s_PaintedPass;
        }

        backend.Begin3D(pass);
        if (pass.Scissor is RectF sc) backend.SetScissor3D(sc);
        DrawAll(s_Opaque, s_OpaqueCount, backend, pass);
        if (pass.Scissor is not null) backend.SetScissor3D(null);
        DrawAll(s_Transparent, s_TransparentCount, backend, pass);
        backend.End3D();

        int n = s_OpaqueCount + s_TransparentCount;
        // drop references so destroyed renderers are not kept alive by the scratch arrays
        Array.Clear(s_Opaque, 0, s_OpaqueCount);
        Array.Clear(s_Transparent, 0, s_TransparentCount);
        return n;
    }

    static readonly List<int> s_BehindCover = new(64);

    /// <summary>
    /// Leaves out the opaque renderers a solid cover (the sea) hides: seen from above the cover, the ray
    /// to any point wholly under its lowest point and inside its footprint meets the cover first, and the
    /// cover, drawn later and solid, replaces that pixel. What is drawn after the cover can still show
    /// over it and be hidden by such a renderer, so one that might be (by cones from the eye) is kept.
    /// </summary>
    static void LeaveOutCovered(MeshRenderer cover, float near, IRenderBackend backend, in CameraPass pass)
    {
        if (!CoverHides(cover, near, backend, pass, out var min, out var max)) return;
        var eye = pass.Position;
        int after = 0;
        if (cover.IsTransparent)
        {
            after = -1;
            for (int i = 0; i < s_TransparentCount; i++)
                if (ReferenceEquals(s_Transparent[i].Renderer, cover)) { after = i + 1; break; }
            if (after < 0) return;
        }
        var behind = s_BehindCover;
        behind.Clear();
        for (int i = after; i < s_TransparentCount; i++)
        {
            ref readonly var t = ref s_Transparent[i];
            if (!t.Bounded) return;
            if (t.Center.Y - t.Radius < max.Y) behind.Add(i);
        }
        int kept = 0;
        for (int i = 0; i < s_OpaqueCount; i++)
        {
            ref readonly var o = ref s_Opaque[i];
            var e = o.Extents;
            bool hidden = o.Bounded && o.Center.Y + e.Y < min.Y
                && o.Center.X - e.X >= min.X && o.Center.X + e.X <= max.X
                && o.Center.Z - e.Z >= min.Z && o.Center.Z + e.Z <= max.Z;
            for (int k = 0; hidden && k < behind.Count; k++)
            {
                ref readonly var t = ref s_Transparent[behind[k]];
                if (MayHide(eye, o.Center, o.Radius, t.Center, t.Radius)) hidden = false;
            }
            if (!hidden) s_Opaque[kept++] = o;
        }
        Array.Clear(s_Opaque, kept, s_OpaqueCount - kept);
        s_OpaqueCount = kept;
    }

    /// <summary>The cover is drawn solid and seen from well above it (the near plane cuts nothing of it), over its footprint.</summary>
    static bool CoverHides(MeshRenderer cover, float near, IRenderBackend backend, in CameraPass pass, out Vector3 min, out Vector3 max)
    {
        min = max = default;
        var material = cover.Material;
        if (material is null || !cover.TryGetUpright(out min, out max) || !backend.DrawsSolid(material, pass)) return false;
        var eye = pass.Position;
        return eye.Y - max.Y > near * 4f && eye.X >= min.X && eye.X <= max.X && eye.Z >= min.Z && eye.Z <= max.Z;
    }

    /// <summary>Off: the sky fills the whole viewport whatever covers it.</summary>
    public static bool SkyLeftUnderCover = true;

    /// <summary>Screen passes keep their draws out of the pixels solid interface faces and panels paint whole (the keyboard's keys, the question card, the answer boxes).</summary>
    public static bool LeaveOutPaintedOver = Environment.GetEnvironmentVariable("LETTROVIA_NO_PAINTED_MASK") != "1";
    static RectF[] s_Painted = Array.Empty<RectF>(), s_PaintedPass = Array.Empty<RectF>();
    static int s_PaintedCount;

    /// <summary>
    /// The painted-over pixels this pass's draws can reach: each rect cut to the box around its overlaps
    /// with the draws' boxes on screen. Where no draw reaches (a card over open sky), writing the mask
    /// would cost as much as the sky it keeps out and save nothing.
    /// </summary>
    static int PaintedOverReached(in CameraPass pass)
    {
        int n = s_PaintedCount;
        var reach = s_PaintedPass;
        for (int k = 0; k < n; k++) reach[k] = default;
        var v = pass.Viewport;
        var vp = pass.ViewProjection;
        for (int list = 0; list < 2; list++)
        {
            var items = list == 0 ? s_Opaque : s_Transparent;
            int count = list == 0 ? s_OpaqueCount : s_TransparentCount;
            for (int i = 0; i < count; i++)
            {
                ref readonly var item = ref items[i];
                var box = item.Bounded ? ScreenBox(item.Center, item.Extents, vp, v) : v;
                for (int k = 0; k < n; k++)
                {
                    var hit = s_Painted[k].Intersect(box);
                    if (hit.Width <= 0f || hit.Height <= 0f) continue;
                    var r = reach[k];
                    reach[k] = r.Width > 0f ? RectF.MinMax(MathF.Min(r.XMin, hit.XMin), MathF.Min(r.YMin, hit.YMin), MathF.Max(r.XMax, hit.XMax), MathF.Max(r.YMax, hit.YMax)) : hit;
                }
            }
        }
        int kept = 0;
        for (int k = 0; k < n; k++)
            if (reach[k].Width > 0f && reach[k].Height > 0f) reach[kept++] = reach[k];
        return kept;
    }

    /// <summary>
    /// The pixels (origin top left, a pixel of room) a world box can cover in the viewport: its corners
    /// and edges in front of the eye, the edges cut where they pass it (a sea that reaches behind the
    /// camera covers the rows below its far edge, not the whole view); empty when it lies wholly behind.
    /// </summary>
    static RectF ScreenBox(Vector3 c, Vector3 e, in Matrix4x4 vp, RectF v)
    {
        const float front = 1e-3f;
        Span<Vector4> q = stackalloc Vector4[8];
        for (int i = 0; i < 8; i++)
            q[i] = Vector4.Transform(new Vector4((i & 1) != 0 ? c.X + e.X : c.X - e.X, (i & 2) != 0 ? c.Y + e.Y : c.Y - e.Y, (i & 4) != 0 ? c.Z + e.Z : c.Z - e.Z, 1f), vp);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            if (q[i].W >= front) Grow(q[i], ref x0, ref y0, ref x1, ref y1);
            for (int bit = 1; bit < 8; bit <<= 1)
            {
                if ((i & bit) != 0) continue;
                var a = q[i];
                var b = q[i | bit];
                if ((a.W >= front) == (b.W >= front)) continue;
                Grow(Vector4.Lerp(a, b, (front - a.W) / (b.W - a.W)), ref x0, ref y0, ref x1, ref y1);
            }
        }
        if (x0 > x1) return default;
        // far off to a side (a point just in front of the eye): the viewport's edge bounds it
        x0 = Math.Clamp(x0, -2f, 2f); x1 = Math.Clamp(x1, -2f, 2f);
        y0 = Math.Clamp(y0, -2f, 2f); y1 = Math.Clamp(y1, -2f, 2f);
        return RectF.MinMax(
            MathF.Floor(v.X + (x0 * 0.5f + 0.5f) * v.Width) - 1f, MathF.Floor(v.Y + (0.5f - y1 * 0.5f) * v.Height) - 1f,
            MathF.Ceiling(v.X + (x1 * 0.5f + 0.5f) * v.Width) + 1f, MathF.Ceiling(v.Y + (0.5f - y0 * 0.5f) * v.Height) + 1f);
    }

    static void Grow(Vector4 p, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        float x = p.X / p.W, y = p.Y / p.W;
        x0 = MathF.Min(x0, x); x1 = MathF.Max(x1, x);
        y0 = MathF.Min(y0, y); y1 = MathF.Max(y1, y);
    }

    /// <summary>
    /// The part of the viewport (pixels of the target, origin top left) the sky must fill when a solid
    /// cover (the sea) lies below the eye: every pixel of the rows beneath is painted whole later, by the
    /// cover or by an opaque draw in front of it. A ray that meets the plane of the cover's lowest point
    /// inside its footprint, from an eye above the cover and over it, crosses the cover's surface (a grid
    /// with no holes, all above that plane) on its upper side. The rows kept out are those whose both ends
    /// have such rays (the footprint is convex, so the whole row has), from the viewport's bottom up.
    /// </summary>
    static RectF? SkyAboveCover(MeshRenderer cover, float near, float far, IRenderBackend backend, in CameraPass pass)
    {
        if (!pass.ClearColor || !pass.ClearSky || !CoverHides(cover, near, backend, pass, out var min, out var max)) return null;
        if (!Matrix4x4.Invert(pass.ViewProjection, out var inverse)) return null;
        var v = pass.Viewport;
        int h = (int)MathF.Round(v.Height);
        if (h <= 0 || !RowCovered(inverse, pass.Position, min, max, far, h, h)) return null;
        // the covered rows run from the bottom up to the first uncovered one (the footprint's picture is convex)
        int lo = 0, hi = h;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (RowCovered(inverse, pass.Position, min, max, far, mid, h)) hi = mid; else lo = mid + 1;
        }
        return new RectF(v.X, v.Y, v.Width, lo);
    }

    /// <summary>Whether the rays through both ends of the viewport's row edge <paramref name="row"/> (0 top, <paramref name="h"/> bottom) meet the cover's lowest plane inside its footprint, within the far plane.</summary>
    static bool RowCovered(in Matrix4x4 inverse, Vector3 eye, Vector3 min, Vector3 max, float far, int row, int h)
    {
        float y = 1f - 2f * row / h;
        return RayCovered(inverse, eye, min, max, far, -1f, y) && RayCovered(inverse, eye, min, max, far, 1f, y);
    }

    static bool RayCovered(in Matrix4x4 inverse, Vector3 eye, Vector3 min, Vector3 max, float far, float x, float y)
    {
        var p = Vector4.Transform(new Vector4(x, y, 1f, 1f), inverse);
        if (MathF.Abs(p.W) < 1e-12f) return false;
        var d = new Vector3(p.X, p.Y, p.Z) / p.W - eye;
        if (d.Y >= -1e-6f) return false;
        float t = (min.Y - eye.Y) / d.Y;
        var hit = eye + d * t;
        // a little inside the footprint's edges, and short of the far plane
        const float e = 1e-3f;
        return hit.X >= min.X + e && hit.X <= max.X - e && hit.Z >= min.Z + e && hit.Z <= max.Z - e
            && Vector3.Distance(eye, hit) < far * 0.99f;
    }

    /// <summary>Whether the first sphere can stand in front of any part of the second, seen from the eye.</summary>
    static bool MayHide(Vector3 eye, Vector3 c1, float r1, Vector3 c2, float r2)
    {
        var d1 = c1 - eye;
        var d2 = c2 - eye;
        float l1 = d1.Length(), l2 = d2.Length();
        if (l1 <= r1 || l2 <= r2) return true;
        if (l1 - r1 >= l2 + r2) return false;
        float cos = Math.Clamp(Vector3.Dot(d1, d2) / (l1 * l2), -1f, 1f);
        return MathF.Acos(cos) <= MathF.Asin(r1 / l1) + MathF.Asin(r2 / l2) + 1e-3f;
    }

    /// <summary>Draws the items in order; one that throws is logged once and the rest still draw (one guard for the run, not one a renderer).</summary>
    static void DrawAll(DrawItem[] items, int count, IRenderBackend backend, in CameraPass pass)
    {
        int i = 0;
        while (i < count)
        {
            try
            {
                for (; i < count; i++) items[i].Renderer.Draw(backend, pass);
            }
            catch (Exception e)
            {
                var r = items[i++].Renderer;
                if (r.m_DrawFailed) continue;
                r.m_DrawFailed = true;
                Log.Exception(e, "Drawing " + r.GameObject.Name);
            }
        }
    }

    static void Reserve(ref DrawItem[] items, int count)
    {
        if (items.Length < count) Array.Resize(ref items, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count));
    }

    static void Reserve(ref UInt128[] keys, int count)
    {
        if (keys.Length < count) Array.Resize(ref keys, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count));
    }

    // Opaque items draw by queue, then nearest first, then in renderer order; transparent ones by sorting
    // order, queue, farthest first, then renderer order. Each key packs those fields so that comparing
    // keys as numbers gives exactly that order (ties included: the slot an item was gathered in follows
    // the renderer order), and the slot in the low bits says where the item is.

    internal static UInt128 OpaqueKey(int queue, float depth, int slot)
        => new(((ulong)IntKey(queue) << 32) | DepthKey(depth), (uint)slot);

    internal static UInt128 TransparentKey(int order, int queue, float depth, int slot)
        => new(((ulong)IntKey(order) << 32) | IntKey(queue), ((ulong)~DepthKey(depth) << 32) | (uint)slot);

    static uint IntKey(int v) => (uint)v ^ 0x8000_0000u;

    /// <summary>An unsigned number in the order of float.CompareTo: NaN below everything, -0 equal to 0.</summary>
    static uint DepthKey(float d)
    {
        if (float.IsNaN(d)) return 0u;
        if (d == 0f) d = 0f;
        uint bits = BitConverter.SingleToUInt32Bits(d);
        return (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
    }

    /// <summary>Puts the first <paramref name="count"/> items in the order of their keys (the gathered array is swapped in as scratch).</summary>
    static void SortByKeys(ref DrawItem[] items, UInt128[] keys, int count)
    {
        if (count < 2) return;
        var span = keys.AsSpan(0, count);
        span.Sort();
        var sorted = s_Gathered;
        for (int i = 0; i < count; i++) sorted[i] = items[(int)(uint)span[i]];
        Array.Clear(items, 0, count);
        s_Gathered = items;
        items = sorted;
    }

    // frustum planes of a row-vector view-projection: inside when dot(plane, (p, 1)) >= 0
    static void ExtractPlanes(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        s_Planes[0] = c4 + c1; s_Planes[1] = c4 - c1;
        s_Planes[2] = c4 + c2; s_Planes[3] = c4 - c2;
        s_Planes[4] = c4 + c3; s_Planes[5] = c4 - c3;
        for (int i = 0; i < 6; i++)
        {
            var p = s_Planes[i];
            float len = new Vector3(p.X, p.Y, p.Z).Length();
            s_Planes[i] = len > 1e-12f ? p / len : p;
        }
    }

    /// <summary>Whether the drawing lies wholly outside one of the planes: its sphere or its world box (which reaches |n|.e towards a plane of normal n), whichever is nearer.</summary>
    static bool IsOutside(Vector3 c, float radius, Vector3 e)
    {
        for (int i = 0; i < 6; i++)
        {
            var p = s_Planes[i];
            float reach = MathF.Min(radius, MathF.Abs(p.X) * e.X + MathF.Abs(p.Y) * e.Y + MathF.Abs(p.Z) * e.Z);
            if (p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W < -reach) return true;
        }
        return false;
    }

    public override void Reset()
    {
        foreach (var r in s_Renderers) r.m_RenderIndex = -1;
        s_Renderers.Clear();
        s_SortedCameras.Clear();
        Camera.ResetAll();
        Light.ResetAll();
        RenderSettings.Reset();
        ShaderGlobals.Reset();
        RenderersDrawnLastFrame = 0;
        CurrentCamera = null;
        // overlay, camera and frame hooks belong to modules that register once; they stay
    }
}
