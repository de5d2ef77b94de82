using System.Numerics;

namespace Lettrovia.Engine;

public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

/// <summary>
/// A view of the scene. Perspective (vertical field of view) or orthographic (half height), drawn in
/// increasing <see cref="Depth"/> into its normalised <see cref="Rect"/> of the game area or of its
/// <see cref="TargetTexture"/>. Screen points are game-area pixels, origin bottom left, y up (as
/// <see cref="Input.MousePosition"/>); the z of a screen point is the distance along the camera's forward axis.
/// </summary>
public sealed class Camera : Component
{
    internal static readonly List<Camera> s_Cameras = new();

    public float FieldOfView { get; set; } = 60f;
    public bool Orthographic { get; set; }
    /// <summary>Half the view height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public float Depth { get; set; }
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    /// <summary>Bit per layer; the camera draws renderers whose object's layer bit is set.</summary>
    public int CullingMask { get; set; } = -1;
    /// <summary>Normalised viewport, origin bottom left.</summary>
    public RectF Rect { get; set; } = new(0, 0, 1, 1);
    public RenderTexture? TargetTexture { get; set; }
    /// <summary>
    /// When set, the opaque pass draws only inside this rectangle (screen pixels, origin bottom left),
    /// so opaque interface bars need not have the world drawn behind them.
    /// </summary>
    public RectF? ScissorRect { get; set; }
    /// <summary>
    /// When set, the whole pass (its clear, its sky and every draw) touches only this rectangle of its
    /// target (pixels, origin bottom left); what lies outside keeps what it held. For an image of which
    /// only a part is ever read (the water's refraction image, read only where the water shows).
    /// </summary>
    public RectF? LimitRect { get; set; }
    /// <summary>Interface bars' limits on the opaque pass; while any is registered it sets the scissor instead of <see cref="ScissorRect"/>.</summary>
    public VerticalClipping verticalClipping { get; } = new();

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera; null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            for (int i = 0; i < s_Cameras.Count; i++)
            {
                var c = s_Cameras[i];
                if (!c.IsActiveAndEnabled) continue;
                if (c.GameObject.Tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    public static IReadOnlyList<Camera> AllCameras => s_Cameras;
    public static int AllCamerasCount => s_Cameras.Count;

    protected internal override void OnEnable() { if (!s_Cameras.Contains(this)) s_Cameras.Add(this); }
    protected internal override void OnDisable() => s_Cameras.Remove(this);
    internal static void ResetAll() => s_Cameras.Clear();

    // ---- sizes -------------------------------------------------------------------

    int TargetWidth => TargetTexture?.Width ?? Screen.Width;
    int TargetHeight => TargetTexture?.Height ?? Screen.Height;

    /// <summary>The viewport in pixels of the target (origin bottom left).</summary>
    public RectF PixelRect
    {
        get
        {
            var r = Rect;
            float x0 = Math.Clamp(r.X, 0f, 1f), y0 = Math.Clamp(r.Y, 0f, 1f);
            float x1 = Math.Clamp(r.X + r.Width, 0f, 1f), y1 = Math.Clamp(r.Y + r.Height, 0f, 1f);
            int w = TargetWidth, h = TargetHeight;
            return RectF.MinMax(x0 * w, y0 * h, x1 * w, y1 * h);
        }
    }

    public int PixelWidth => Math.Max(1, (int)MathF.Round(PixelRect.Width));
    public int PixelHeight => Math.Max(1, (int)MathF.Round(PixelRect.Height));
    /// <summary>Set, the aspect the projection uses instead of the pixel rectangle's (a camera copying another's view into a square texture).</summary>
    public float? AspectOverride { get; set; }
    /// <summary>Set, the view matrix used instead of the transform's (a squashed or mirrored view).</summary>
    public Matrix4x4? WorldToCameraOverride { get; set; }
    /// <summary>Set, the projection used instead of the camera's own (an oblique clip plane).</summary>
    public Matrix4x4? ProjectionOverride { get; set; }

    public float Aspect
    {
        get
        {
            if (AspectOverride is float a && a > 0f) return a;
            var pr = PixelRect;
            return pr.Height > 0 ? pr.Width / pr.Height : 1f;
        }
    }

    // ---- matrices ----------------------------------------------------------------

    /// <summary>World to camera space (x right, y up, z forward), ignoring the transform's scale.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            if (WorldToCameraOverride is Matrix4x4 m) return m;
            var t = Transform;
            return Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.Rotation));
        }
    }

    public Matrix4x4 CameraToWorldMatrix => Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    public Matrix4x4 ProjectionMatrix => ProjectionOverride ?? (Orthographic
        ? OrthographicProjection(OrthographicSize, Aspect, NearClipPlane, FarClipPlane)
        : PerspectiveProjection(FieldOfView, Aspect, NearClipPlane, FarClipPlane));

    /// <summary>Left-handed perspective for row vectors; depth maps near..far to -1..1.</summary>
    public static Matrix4x4 PerspectiveProjection(float fovDegrees, float aspect, float near, float far)
    {
        near = Math.Max(near, 1e-4f);
        if (far <= near) far = near + 1f;
        float f = 1f / MathF.Tan(Math.Clamp(fovDegrees, 0.01f, 179f) * MathUtil.Deg2Rad * 0.5f);
        var m = new Matrix4x4();
        m.M11 = f / Math.Max(aspect, 1e-6f);
        m.M22 = f;
        m.M33 = (far + near) / (far - near);
        m.M34 = 1f;
        m.M43 = -2f * far * near / (far - near);
        return m;
    }

    /// <summary>Left-handed orthographic projection for row vectors, <paramref name="size"/> being half the height.</summary>
    public static Matrix4x4 OrthographicProjection(float size, float aspect, float near, float far)
    {
        if (far <= near) far = near + 1f;
        size = Math.Max(size, 1e-6f);
        var m = Matrix4x4.Identity;
        m.M11 = 1f / (size * Math.Max(aspect, 1e-6f));
        m.M22 = 1f / size;
        m.M33 = 2f / (far - near);
        m.M43 = -(far + near) / (far - near);
        return m;
    }

    // ---- conversions ---------------------------------------------------------------

    /// <summary>A world point to screen pixels (origin bottom left); z is its depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>A world point to the normalised viewport (0..1, origin bottom left); z is its depth.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(v, 1f), ProjectionMatrix);
        float w = Math.Abs(clip.W) < 1e-8f ? 1e-8f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, v.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var pr = PixelRect;
        return new Vector3(pr.X + viewport.X * pr.Width, pr.Y + viewport.Y * pr.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var pr = PixelRect;
        return new Vector3(pr.Width > 0 ? (screen.X - pr.X) / pr.Width : 0f, pr.Height > 0 ? (screen.Y - pr.Y) / pr.Height : 0f, screen.Z);
    }

    /// <summary>A screen point (pixels, with z the distance in front of the camera) to world space.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => Vector3.Transform(ViewportToCameraPoint(viewport), CameraToWorldMatrix);

    Vector3 ViewportToCameraPoint(Vector3 viewport)
    {
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f, z = viewport.Z;
        if (Orthographic)
            return new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, z);
        float tanHalf = MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179f) * MathUtil.Deg2Rad * 0.5f);
        return new Vector3(nx * z * tanHalf * Aspect, ny * z * tanHalf, z);
    }

    /// <summary>The ray from the near plane through a screen point (pixels, origin bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewportPoint(new Vector3(screen, 0f)));
    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, NearClipPlane));
        if (Orthographic) return new Ray(near, Transform.Forward);
        var far = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, NearClipPlane + 1f));
        return new Ray(near, far - near);
    }

    /// <summary>The pass the render system hands to renderers for this camera.</summary>
    public CameraPass BuildPass()
    {
        var pr = PixelRect;
        int th = TargetHeight;
        var pass = new CameraPass
        {
            View = WorldToCameraMatrix,
            Projection = ProjectionMatrix,
            Position = Transform.Position,
            Forward = Transform.Forward,
            Orthographic = Orthographic,
            Viewport = new RectF(pr.X, th - pr.Y - pr.Height, pr.Width, pr.Height),
            ClearColor = ClearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor,
            ClearDepth = ClearFlags != CameraClearFlags.Nothing,
            Background = BackgroundColor,
            Target = TargetTexture,
            TargetWidth = TargetWidth,
            TargetHeight = th,
        };
        if (ClearFlags == CameraClearFlags.Skybox)
        {
            RenderSettings.GetSky(out var top, out var bottom);
            pass.ClearSky = top != bottom;
            pass.SkyTop = top;
            pass.SkyBottom = bottom;
            pass.Background = top;
        }
        RectF? scissor = ScissorRect;
        if (verticalClipping.m_Any)
        {
            verticalClipping.GetScissorRect(1f, out var band);
            scissor = band;
        }
        if (LimitRect is RectF limit)
        {
            var clipped = limit.Intersect(pr);
            pass.Limit = new RectF(clipped.X, th - clipped.Y - clipped.Height, clipped.Width, clipped.Height);
        }
        if (scissor is RectF s)
        {
            var clipped = s.Intersect(pr);
            pass.Scissor = new RectF(clipped.X, th - clipped.Y - clipped.Height, clipped.Width, clipped.Height);
        }
        return pass;
    }
}
