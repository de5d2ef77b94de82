using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// A coloured, optionally textured rectangle: rounded corners, preserved aspect, 9-slicing, and fills
/// (horizontal, vertical, radial over 360 degrees) for bars, timers and spinners.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    public enum ImageType { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial360 }
    /// <summary>Fill origins: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
    public static class Origin
    {
        public const int Left = 0, Right = 1, Bottom = 0, Top = 1;
        public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
    }

    Sprite? m_Sprite;
    Texture2D? m_Texture;
    float m_CornerRadius;
    bool m_PreserveAspect, m_FillClockwise = true, m_FillCenter = true;
    ImageType m_Type;
    FillMethod m_FillMethod = FillMethod.Radial360;
    float m_FillAmount = 1f;
    int m_FillOrigin;
    float m_PixelsPerUnitMultiplier = 1f;

    public Sprite? Sprite { get => m_Sprite; set { if (ReferenceEquals(m_Sprite, value)) return; m_Sprite = value; SetVerticesDirty(); } }
    /// <summary>A whole texture to show when there is no sprite.</summary>
    public Texture2D? Texture { get => m_Texture; set { if (ReferenceEquals(m_Texture, value)) return; m_Texture = value; SetVerticesDirty(); } }
    /// <summary>Radius of the rounded corners in canvas units (Simple and Filled).</summary>
    public float CornerRadius { get => m_CornerRadius; set { value = Math.Max(0f, value); if (m_CornerRadius == value) return; m_CornerRadius = value; SetVerticesDirty(); } }
    public bool PreserveAspect { get => m_PreserveAspect; set { if (m_PreserveAspect == value) return; m_PreserveAspect = value; SetVerticesDirty(); } }
    public ImageType Type { get => m_Type; set { if (m_Type == value) return; m_Type = value; SetVerticesDirty(); } }
    public FillMethod Method { get => m_FillMethod; set { if (m_FillMethod == value) return; m_FillMethod = value; SetVerticesDirty(); } }
    public float FillAmount { get => m_FillAmount; set { value = Math.Clamp(value, 0f, 1f); if (m_FillAmount == value) return; m_FillAmount = value; SetVerticesDirty(); } }
    public int FillOrigin { get => m_FillOrigin; set { if (m_FillOrigin == value) return; m_FillOrigin = value; SetVerticesDirty(); } }
    public bool FillClockwise { get => m_FillClockwise; set { if (m_FillClockwise == value) return; m_FillClockwise = value; SetVerticesDirty(); } }
    public bool FillCenter { get => m_FillCenter; set { if (m_FillCenter == value) return; m_FillCenter = value; SetVerticesDirty(); } }
    /// <summary>Sliced borders shrink as this grows.</summary>
    public float PixelsPerUnitMultiplier { get => m_PixelsPerUnitMultiplier; set { value = Math.Max(0.01f, value); if (m_PixelsPerUnitMultiplier == value) return; m_PixelsPerUnitMultiplier = value; SetVerticesDirty(); } }

    public override Texture2D MainTexture => m_Sprite?.Texture ?? m_Texture ?? Texture2D.White;

    /// <summary>The content's size in canvas units (zero without a sprite or texture).</summary>
    Vector2 NativeSize => m_Sprite is not null ? m_Sprite.Size : m_Texture is not null ? new Vector2(m_Texture.Width, m_Texture.Height) : Vector2.Zero;

    public override void SetNativeSize()
    {
        var size = NativeSize;
        if (size == Vector2.Zero) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = size;
    }

    // ---- layout ---------------------------------------------------------------------

    public float MinWidth => m_Type == ImageType.Sliced && m_Sprite is not null ? (m_Sprite.Border.X + m_Sprite.Border.Z) * SliceScale : 0f;
    public float PreferredWidth => NativeSize.X;
    public float FlexibleWidth => -1f;
    public float MinHeight => m_Type == ImageType.Sliced && m_Sprite is not null ? (m_Sprite.Border.Y + m_Sprite.Border.W) * SliceScale : 0f;
    public float PreferredHeight => NativeSize.Y;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    float SliceScale => (m_Sprite is null ? 1f : 100f / m_Sprite.PixelsPerUnit) / m_PixelsPerUnitMultiplier;

    // ---- geometry -------------------------------------------------------------------

    static readonly Vector2[] s_PolyA = new Vector2[256], s_PolyB = new Vector2[256];

    protected override void OnPopulateMesh(UIMeshBuffer mesh, RectF rect)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        Color32 color = Color;
        Vector2 uvMin = Vector2.Zero, uvMax = Vector2.One;
        if (m_Sprite is not null) { uvMin = m_Sprite.UVMin; uvMax = m_Sprite.UVMax; }

        if (m_PreserveAspect && m_Type != ImageType.Sliced) rect = FitAspect(rect);

        if (m_Type == ImageType.Sliced && m_Sprite is not null && m_Sprite.Border != Vector4.Zero)
        {
            BuildSliced(mesh, rect, uvMin, uvMax, color);
            return;
        }
        // a rounded outline has more points the larger its corners get (a rect that grows in play): room
        // for the most it can have, four arcs of 16 segments and what a fill's cut adds
        // (a radial fill draws up to four wedges of it)
        ReserveOutline(mesh);
        if (m_Type == ImageType.Filled)
        {
            BuildFilled(mesh, rect, uvMin, uvMax, color);
            return;
        }
        if (m_CornerRadius > 0f)
        {
            int n = BuildShape(s_PolyA, rect);
            EmitShape(mesh, s_PolyA, n, rect, uvMin, uvMax, color);
            return;
        }
        mesh.AddQuad(rect.Min, rect.Max, MapUV(rect.Min, rect, uvMin, uvMax), MapUV(rect.Max, rect, uvMin, uvMax), color);
    }

    // ---- a shadow straight below a solid image ------------------------------------------

    UIMeshBuffer? m_Under;
    int m_UnderBuilt = -1;
    float m_UnderDistance;

    /// <summary>
    /// A shadow's copy straight below a solid image (a key's lip) shows only where the image leaves it
    /// uncovered: its bottom corners and a band above them. The rest lies under the image's straight
    /// sides, whose pixels the image paints over, so it is not sent: a software renderer would blend
    /// every one of those pixels for nothing. The band ends a little inside the image, and its sides
    /// and lower edge are the copy's own edges, so the copy covers the same pixels below it (on an
    /// unturned image: turned, the band's sides would no longer fall on exactly the copy's).
    /// </summary>
    internal override UIMeshBuffer CopyMesh(UIMeshBuffer mesh, Vector2 offset, in Matrix4x4 toCanvas, Color multiplier)
    {
        if (offset.X != 0f || offset.Y >= 0f || toCanvas.M12 != 0f || toCanvas.M21 != 0f || !PlainSolid() || !UIRenderer.StaysOpaque(multiplier))
            return mesh;
        return Under(mesh, -offset.Y);
    }

    /// <summary>
    /// A solid image of the same size and corners drawn after this one, a sibling straight above it (a
    /// panel's face over its drop shadow): while it draws solid, this one sends only the part of
    /// itself the face leaves uncovered, as a shadow's copy under a solid image does.
    /// </summary>
    public Image? CoveredBy
    {
        get => m_CoveredBy;
        set
        {
            m_CoveredBy = value;
            // room for the uncovered part from the start (two corner fans and the band above them): the
            // page showing it first must not grow it
            if (value is not null)
            {
                m_Under ??= new UIMeshBuffer();
                m_Under.Reserve(MaxOutline / 2 + 6, (MaxOutline / 2 + 6) * 3);
            }
        }
    }
    Image? m_CoveredBy;

    internal override UIMeshBuffer OwnMesh(UIMeshBuffer mesh, in Matrix4x4 toCanvas, Color multiplier)
    {
        if (DrawnOver is { Length: > 0 }) return CutMesh(mesh, toCanvas, multiplier);
        var face = CoveredBy;
        if (face is null || !face.IsActiveAndEnabled || toCanvas.M12 != 0f || toCanvas.M21 != 0f) return mesh;
        var rt = RectTransform;
        var ft = face.RectTransform;
        var parent = rt.Parent;
        if (parent is null || !ReferenceEquals(parent, ft.Parent) || parent.m_Children.IndexOf(ft) <= parent.m_Children.IndexOf(rt)) return mesh;
        if (rt.LocalRotation != Quaternion.Identity || ft.LocalRotation != Quaternion.Identity || rt.LocalScale != Vector3.One || ft.LocalScale != Vector3.One) return mesh;
        float d = ft.LocalPosition.Y - rt.LocalPosition.Y;
        if (ft.LocalPosition.X != rt.LocalPosition.X || d <= 0f || ft.Rect != rt.Rect || face.m_CornerRadius != m_CornerRadius) return mesh;
        // the face is drawn with the same group alpha: opaque as long as neither tint fades it
        if (TintColor.A != 1f || face.TintColor.A != 1f || !UIRenderer.StaysOpaque(multiplier) || !face.PlainSolid() || !PlainShape()
            || face.GameObject.GetComponent<CanvasGroup>() is not null || face.GameObject.GetComponent<RectMask2D>() is not null) return mesh;
        // the face's geometry as it will be drawn this frame
        if (face.GetMesh().IndexCount == 0 || !face.MeshShows) return mesh;
        return Under(mesh, d);
    }

    bool PlainShape() => m_Type == ImageType.Simple && !m_PreserveAspect && ReferenceEquals(MainTexture, Texture2D.White);
    bool PlainSolid() => PlainShape() && ((Color32)Color).A == 255;

    UIMeshBuffer Under(UIMeshBuffer mesh, float distance)
    {
        if (m_Under is null || m_UnderBuilt != RebuildCount || m_UnderDistance != distance)
        {
            m_Under ??= new UIMeshBuffer();
            m_Under.Clear();
            BuildUnder(m_Under, RectTransform.Rect, distance);
            m_UnderBuilt = RebuildCount;
            m_UnderDistance = distance;
        }
        return m_Under.IndexCount > 0 ? m_Under : mesh;
    }

    internal override void Prewarm()
    {
        base.Prewarm();
        var comps = GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Shadow fx && fx.CopyCount == 1) CopyMesh(m_Mesh, fx.CopyOffset(0), Matrix4x4.Identity, Color.White);
    }

    /// <summary>The part of the image's shape that a copy moved down by <paramref name="distance"/> shows (left empty when the whole copy is needed).</summary>
    void BuildUnder(UIMeshBuffer mesh, RectF rect, float distance)
    {
        const float inside = 2f;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        Color32 color = Color;
        float r = MathF.Min(m_CornerRadius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        int n = m_CornerRadius > 0f ? BuildShape(s_PolyA, rect) : 4;
        if (n <= 4)
        {
            // a plain rect: its bottom strip
            float top = rect.YMin + distance + inside;
            if (top >= rect.YMax) return;
            var max = new Vector2(rect.XMax, top);
            mesh.AddQuad(rect.Min, max, MapUV(rect.Min, rect, Vector2.Zero, Vector2.One), MapUV(max, rect, Vector2.Zero, Vector2.One), color);
            return;
        }
        int arc = n / 4;
        if (n % 4 != 0 || arc < 2) return;
        float bandTop = rect.YMin + r + distance + inside;
        // the band must end on the straight sides, below the top corners
        if (bandTop >= rect.YMax - r) return;
        var poly = s_PolyA;
        // the bottom right arc (the outline's first) and the bottom left one (its last), as the shape has them
        for (int i = 0; i < arc; i++) mesh.AddVertex(poly[i], MapUV(poly[i], rect, Vector2.Zero, Vector2.One), color);
        for (int i = 3 * arc; i < 4 * arc; i++) mesh.AddVertex(poly[i], MapUV(poly[i], rect, Vector2.Zero, Vector2.One), color);
        var cr = new Vector2(rect.XMax - r, rect.YMin + r);
        var cl = new Vector2(rect.XMin + r, rect.YMin + r);
        int cbr = mesh.AddVertex(cr, MapUV(cr, rect, Vector2.Zero, Vector2.One), color);
        int cbl = mesh.AddVertex(cl, MapUV(cl, rect, Vector2.Zero, Vector2.One), color);
        for (int j = 0; j < arc - 1; j++)
        {
            mesh.AddTriangle(cbr, j, j + 1);
            mesh.AddTriangle(cbl, arc + j, arc + j + 1);
        }
        int br0 = 0, br1 = arc - 1, bl0 = arc, bl1 = 2 * arc - 1;
        AddQuadIndices(mesh, bl1, br0, cbr, cbl);
        Span<Vector2> tops = stackalloc Vector2[4]
        {
            new(poly[3 * arc].X, bandTop), new(cl.X, bandTop), new(cr.X, bandTop), new(poly[arc - 1].X, bandTop),
        };
        int t0 = mesh.VertexCount;
        for (int k = 0; k < 4; k++) mesh.AddVertex(tops[k], MapUV(tops[k], rect, Vector2.Zero, Vector2.One), color);
        AddQuadIndices(mesh, bl0, cbl, t0 + 1, t0);
        AddQuadIndices(mesh, cbl, cbr, t0 + 2, t0 + 1);
        AddQuadIndices(mesh, cbr, br1, t0 + 3, t0 + 2);
    }

    // ---- solid images drawn over this one ------------------------------------------------

    /// <summary>
    /// Solid images drawn after this one and inside it (a keyboard's key faces on its sheet). While
    /// they draw solid, straight and unfaded, this image leaves the inner part of each out of its middle
    /// (the part inside its corners): those pixels are painted over whole, so a translucent sheet would
    /// blend each of them for nothing. The rest of its shape is sent as it stands.
    /// </summary>
    public Image[]? DrawnOver
    {
        get => m_DrawnOver;
        set
        {
            m_DrawnOver = value;
            if (value is { Length: > 0 } && !s_Sheets.Contains(this)) s_Sheets.Add(this);
            ReserveSolid();
            // room for the cut shape from the start (a band or two per row of faces, a span per face in each)
            if (value is { Length: > 0 })
            {
                m_Cut ??= new UIMeshBuffer();
                m_Cut.Reserve(MaxOutline + 8 + value.Length * 24, (MaxOutline + 8 + value.Length * 24) * 2);
                // and for the faces' holes (two a face)
                if (m_Holes.Length < value.Length * 2) { m_Holes = new RectF[value.Length * 2]; m_CutHoles = new RectF[value.Length * 2]; }
            }
        }
    }
    Image[]? m_DrawnOver;

    UIMeshBuffer? m_Cut;
    int m_CutBuilt = -1;
    RectF[] m_Holes = Array.Empty<RectF>(), m_CutHoles = Array.Empty<RectF>();
    int m_CutHoleCount = -1;

    UIMeshBuffer CutMesh(UIMeshBuffer mesh, in Matrix4x4 toCanvas, Color multiplier)
    {
        var faces = DrawnOver;
        // the faces are drawn under the same fades as this image: only unfaded they stay solid
        if (toCanvas.M12 != 0f || toCanvas.M21 != 0f || !PlainShape() || m_CornerRadius <= 0f || UISystem.ScreenCovered
            || TintColor.A != 1f || !UIRenderer.StaysOpaque(multiplier)) return mesh;
        var rect = RectTransform.Rect;
        if (m_PreserveAspect || rect.Width <= 0f || rect.Height <= 0f) return mesh;
        if (m_Holes.Length < faces!.Length * 2) m_Holes = new RectF[faces.Length * 2];
        if (!Matrix4x4.Invert(RectTransform.LocalToWorldMatrix, out var toLocal)) return mesh;
        int count = 0;
        for (int i = 0; i < faces.Length; i++)
        {
            var face = faces[i];
            if (face is null || !face.IsActiveAndEnabled || !face.PlainSolid() || face.TintColor.A != 1f || face.CoveredBy is not null
                || face.GetMesh().IndexCount == 0 || !face.MeshShows || !DrawnStraightOver(face)) continue;
            // the face's placement in this image's space: straight, not mirrored
            var m = face.RectTransform.LocalToWorldMatrix * toLocal;
            if (MathF.Abs(m.M12) > 1e-6f || MathF.Abs(m.M21) > 1e-6f || m.M11 <= 0f || m.M22 <= 0f) continue;
            var fr = face.RectTransform.Rect;
            float r = MathF.Min(face.m_CornerRadius, MathF.Min(fr.Width, fr.Height) * 0.5f);
            // a unit inside the face's straight-edged middle bands: rounding never reaches past it
            const float inside = 1f;
            AddHole(ref count, m, fr.XMin + r + inside, fr.YMin + inside, fr.XMax - r - inside, fr.YMax - inside);
            AddHole(ref count, m, fr.XMin + inside, fr.YMin + r + inside, fr.XMax - inside, fr.YMax - r - inside);
        }
        if (count == 0) return mesh;
        bool same = count == m_CutHoleCount && m_CutBuilt == RebuildCount;
        for (int i = 0; same && i < count; i++) same = m_Holes[i] == m_CutHoles[i];
        if (!same)
        {
            if (m_CutHoles.Length < count) m_CutHoles = new RectF[m_Holes.Length];
            Array.Copy(m_Holes, m_CutHoles, count);
            m_CutHoleCount = count;
            m_CutBuilt = RebuildCount;
            m_Cut ??= new UIMeshBuffer();
            m_Cut.Clear();
            int n = BuildShape(s_PolyA, rect);
            if (n > 4 && n % 4 == 0 && n / 4 >= 2)
                EmitShape(m_Cut, s_PolyA, n, rect, Vector2.Zero, Vector2.One, Color, m_CutHoles.AsSpan(0, count));
        }
        return m_Cut!.IndexCount > 0 ? m_Cut : mesh;
    }

    void AddHole(ref int count, in Matrix4x4 m, float x0, float y0, float x1, float y1)
    {
        if (x1 <= x0 || y1 <= y0) return;
        var a = Vector2.Transform(new Vector2(x0, y0), m);
        var b = Vector2.Transform(new Vector2(x1, y1), m);
        m_Holes[count++] = RectF.MinMax(a.X, a.Y, b.X, b.Y);
    }

    // ---- the screen pixels solid faces paint whole this frame --------------------------------

    // images with faces drawn over them (the keyboard's sheet), and solid panels
    static readonly List<Image> s_Sheets = new(), s_Panels = new();
    static RectF[] s_Solid = new RectF[64], s_SolidScratch = new RectF[64];

    /// <summary>
    /// Room for every face and panel there is, made when one is set up (as a page is built), so the
    /// frame a page first shows its panels grows nothing.
    /// </summary>
    static void ReserveSolid()
    {
        int need = s_Panels.Count * 3;
        for (int i = 0; i < s_Sheets.Count; i++) need += (s_Sheets[i].m_DrawnOver?.Length ?? 0) * 3;
        if (s_Solid.Length >= need) return;
        Array.Resize(ref s_Solid, need + 16);
        s_SolidScratch = new RectF[s_Solid.Length];
    }

    internal static void ResetSheets()
    {
        s_Sheets.Clear();
        s_Panels.Clear();
    }

    /// <summary>
    /// A solid panel (a card, an answer box, a banner): while it is drawn solid, straight and at full
    /// strength to the screen, the 3D passes leave out its inner part, which it paints whole.
    /// </summary>
    public bool PaintsOver
    {
        get => m_PaintsOver;
        set
        {
            m_PaintsOver = value;
            if (value && !s_Panels.Contains(this)) { s_Panels.Add(this); ReserveSolid(); }
        }
    }
    bool m_PaintsOver;

    /// <summary>
    /// The screen pixels (whole ones, origin top left) that solid faces drawn over a sheet paint whole in
    /// this frame's interface: the inner part of each face, under the same checks the sheet's own cut
    /// makes, on a sheet that is drawn to the screen at full strength by a root canvas with no mask,
    /// group fade or nested canvas on its way; and the inner part of each solid panel drawn so
    /// (<see cref="PaintsOver"/>). Asked before the 3D passes (the layout is done by then):
    /// whatever they would draw there is painted over. The count is returned; the rects stay valid
    /// until the next call. <paramref name="scratch"/> is a second array as long, for the caller's own use.
    /// </summary>
    internal static int SolidScreenRects(out RectF[] rects) => SolidScreenRects(out rects, out _);

    internal static int SolidScreenRects(out RectF[] rects, out RectF[] scratch)
    {
        int count = 0;
        for (int s = s_Sheets.Count - 1; s >= 0; s--)
        {
            var sheet = s_Sheets[s];
            if (sheet.IsDestroyed) { s_Sheets.RemoveAt(s); continue; }
            var faces = sheet.m_DrawnOver;
            if (faces is not { Length: > 0 } || !sheet.IsActiveAndEnabled || !sheet.DrawnWholeOnScreen(out var root)) continue;
            if (s_Solid.Length < count + faces.Length * 3) Array.Resize(ref s_Solid, count + faces.Length * 3 + 16);
            var rr = ((RectTransform)root.Transform).Rect;
            var canvasInverse = root.Transform.WorldToLocalMatrix;
            for (int i = 0; i < faces.Length; i++)
            {
                var face = faces[i];
                if (face is null || !face.PaintsWhole() || !sheet.DrawnStraightOver(face)) continue;
                AddInner(ref count, face, face.RectTransform.LocalToWorldMatrix * canvasInverse, root.ScaleFactor, rr);
            }
        }
        for (int s = s_Panels.Count - 1; s >= 0; s--)
        {
            var panel = s_Panels[s];
            if (panel.IsDestroyed) { s_Panels.RemoveAt(s); continue; }
            if (!panel.m_PaintsOver || !panel.PaintsWhole() || panel.m_DrawnOver is { Length: > 0 } || !panel.DrawnWholeOnScreen(out var root)) continue;
            if (s_Solid.Length < count + 3) Array.Resize(ref s_Solid, count + 3 + 16);
            AddInner(ref count, panel, panel.RectTransform.LocalToWorldMatrix * root.Transform.WorldToLocalMatrix, root.ScaleFactor, ((RectTransform)root.Transform).Rect);
        }
        rects = s_Solid;
        if (s_SolidScratch.Length < s_Solid.Length) s_SolidScratch = new RectF[s_Solid.Length];
        scratch = s_SolidScratch;
        return count;
    }

    /// <summary>This image is drawn whole and solid as it stands: active, plain, untinted, its own mesh shown, what the interface draws of its object.</summary>
    bool PaintsWhole() => IsActiveAndEnabled && PlainSolid() && TintColor.A == 1f && CoveredBy is null
        && GetMesh().IndexCount > 0 && MeshShows && FirstGraphic();

    /// <summary>
    /// The screen pixels an image placed by <paramref name="m"/> (its space to the root canvas's) paints
    /// whole: its tall inner band and the parts of its wide one beside it (no pixel twice), a unit inside
    /// its straight-edged middle bands (rounding never reaches past that); none unless it stands straight
    /// and unmirrored.
    /// </summary>
    static void AddInner(ref int count, Image img, in Matrix4x4 m, float scale, RectF rr)
    {
        if (MathF.Abs(m.M12) > 1e-6f || MathF.Abs(m.M21) > 1e-6f || m.M11 <= 0f || m.M22 <= 0f) return;
        var fr = img.RectTransform.Rect;
        float r = MathF.Min(img.m_CornerRadius, MathF.Min(fr.Width, fr.Height) * 0.5f);
        const float inside = 1f;
        var tall = PixelsInside(m, scale, rr, fr.XMin + r + inside, fr.YMin + inside, fr.XMax - r - inside, fr.YMax - inside);
        var wide = PixelsInside(m, scale, rr, fr.XMin + inside, fr.YMin + r + inside, fr.XMax - inside, fr.YMax - r - inside);
        if (tall.Width <= 0f || tall.Height <= 0f) { Add(ref count, wide); return; }
        Add(ref count, tall);
        Add(ref count, RectF.MinMax(wide.XMin, wide.YMin, MathF.Min(wide.XMax, tall.XMin), wide.YMax));
        Add(ref count, RectF.MinMax(MathF.Max(wide.XMin, tall.XMax), wide.YMin, wide.XMax, wide.YMax));
    }

    /// <summary>The pixels wholly inside a local rect, mapped as the interface maps it to the screen (empty when none).</summary>
    static RectF PixelsInside(in Matrix4x4 m, float scale, RectF root, float x0, float y0, float x1, float y1)
    {
        if (x1 <= x0 || y1 <= y0) return default;
        var a = Vector3.Transform(new Vector3(x0, y0, 0f), m);
        var b = Vector3.Transform(new Vector3(x1, y1, 0f), m);
        // canvas units to pixels, y down (as the interface's renderer does)
        float px0 = MathF.Ceiling((MathF.Min(a.X, b.X) - root.X) * scale), px1 = MathF.Floor((MathF.Max(a.X, b.X) - root.X) * scale);
        float py0 = MathF.Ceiling((root.YMax - MathF.Max(a.Y, b.Y)) * scale), py1 = MathF.Floor((root.YMax - MathF.Min(a.Y, b.Y)) * scale);
        return px1 > px0 && py1 > py0 ? RectF.MinMax(px0, py0, px1, py1) : default;
    }

    static void Add(ref int count, RectF r)
    {
        if (r.Width > 0f && r.Height > 0f) s_Solid[count++] = r;
    }

    /// <summary>The image is drawn to the screen at full strength by a root canvas: no mask or nested canvas above it, no fading group.</summary>
    bool DrawnWholeOnScreen(out Canvas root)
    {
        root = null!;
        float alpha = 1f;
        bool groupsDone = false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            bool inCanvas = root is null;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed) continue;
                // the first canvas up the way draws the image: a nested one (even off, which hides it) is not followed
                if (c is Lettrovia.Engine.Canvas cv && inCanvas)
                {
                    if (root is not null || !ReferenceEquals(cv.RootCanvas, cv) || !cv.IsActiveAndEnabled || cv.TargetTexture is not null) return false;
                    root = cv;
                    continue;
                }
                if (!c.Enabled) continue;
                if (c is CanvasGroup g && !groupsDone)
                {
                    alpha *= g.Alpha;
                    if (g.IgnoreParentGroups) groupsDone = true;
                }
                else if (c is RectMask2D && inCanvas) return false;
            }
        }
        return root is not null && UIRenderer.StaysOpaque(new Color(1f, 1f, 1f, alpha));
    }

    /// <summary>This image is what the interface draws of its object (the first enabled graphic there).</summary>
    bool FirstGraphic()
    {
        var comps = GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && !g.IsDestroyed && g.Enabled) return ReferenceEquals(g, this);
        return false;
    }

    /// <summary>The face is drawn after this image, in it, at full strength: no group, mask or canvas of its own between them.</summary>
    bool DrawnStraightOver(Image face)
    {
        var self = Transform;
        for (var t = face.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, self)) return true;
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed) continue;
                // a canvas between, even one that is off (it hides what it holds)
                if (c is Lettrovia.Engine.Canvas) return false;
                if (!c.Enabled) continue;
                if (c is CanvasGroup g && (g.Alpha < 1f || g.IgnoreParentGroups)) return false;
                if (c is RectMask2D) return false;
            }
        }
        return false;
    }

    /// <summary>The middle of the shape without the holes: bands between the holes' edges, each cut into the spans the holes leave.</summary>
    static void EmitAround(UIMeshBuffer mesh, RectF middle, ReadOnlySpan<RectF> holes, RectF rect, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        Span<float> ys = stackalloc float[holes.Length * 2 + 2];
        int ny = 0;
        ys[ny++] = middle.YMin;
        ys[ny++] = middle.YMax;
        for (int i = 0; i < holes.Length; i++)
        {
            var h = holes[i].Intersect(middle);
            if (h.Width <= 0f || h.Height <= 0f) continue;
            ys[ny++] = h.YMin;
            ys[ny++] = h.YMax;
        }
        ys = ys[..ny];
        ys.Sort();
        Span<Vector2> spans = stackalloc Vector2[holes.Length];
        for (int k = 0; k + 1 < ys.Length; k++)
        {
            float y0 = ys[k], y1 = ys[k + 1];
            if (y1 <= y0) continue;
            int ns = 0;
            for (int i = 0; i < holes.Length; i++)
            {
                var h = holes[i].Intersect(middle);
                if (h.Width <= 0f || h.Height <= 0f || h.YMin > y0 || h.YMax < y1) continue;
                // in order of their left edges
                int j = ns++;
                while (j > 0 && spans[j - 1].X > h.XMin) { spans[j] = spans[j - 1]; j--; }
                spans[j] = new Vector2(h.XMin, h.XMax);
            }
            float x = middle.XMin;
            for (int i = 0; i < ns; i++)
            {
                if (spans[i].X > x) Band(mesh, x, y0, spans[i].X, y1, rect, uvMin, uvMax, color);
                x = MathF.Max(x, spans[i].Y);
            }
            if (x < middle.XMax) Band(mesh, x, y0, middle.XMax, y1, rect, uvMin, uvMax, color);
        }
    }

    static void Band(UIMeshBuffer mesh, float x0, float y0, float x1, float y1, RectF rect, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        var min = new Vector2(x0, y0);
        var max = new Vector2(x1, y1);
        mesh.AddQuad(min, max, MapUV(min, rect, uvMin, uvMax), MapUV(max, rect, uvMin, uvMax), color);
    }

    RectF FitAspect(RectF rect)
    {
        var native = NativeSize;
        if (native.X <= 0 || native.Y <= 0) return rect;
        float ratio = native.X / native.Y, rectRatio = rect.Width / rect.Height;
        var pivot = RectTransform.Pivot;
        if (rectRatio > ratio)
        {
            float w = rect.Height * ratio;
            return new RectF(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
        }
        float h = rect.Width / ratio;
        return new RectF(rect.X, rect.Y + (rect.Height - h) * pivot.Y, rect.Width, h);
    }

    const int MaxOutline = 4 * (16 + 1);

    void ReserveOutline(UIMeshBuffer mesh)
    {
        if (m_CornerRadius <= 0f && m_Type != ImageType.Filled) return;
        int outline = m_CornerRadius > 0f ? MaxOutline + 8 : 12;
        if (m_Type == ImageType.Filled && m_FillMethod is not (FillMethod.Horizontal or FillMethod.Vertical)) outline *= 4;
        mesh.Reserve(outline, outline * 3);
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        // a copy made in play (a list node, a pooled card) draws without growing its buffer
        ReserveOutline(m_Mesh);
        // the uncovered and cut shapes are the copy's own too (the field copy shares the original's)
        m_Under = OwnCopy(m_Under);
        m_Cut = OwnCopy(m_Cut);
        m_UnderBuilt = m_CutBuilt = m_CutHoleCount = -1;
        // a copy of a panel is a panel of its own
        if (m_PaintsOver) { s_Panels.Add(this); ReserveSolid(); }
    }

    static UIMeshBuffer? OwnCopy(UIMeshBuffer? shared)
    {
        if (shared is null) return null;
        var own = new UIMeshBuffer();
        own.Reserve(shared.Vertices.Length, shared.Indices.Length);
        return own;
    }

    /// <summary>The outline of the (rounded) rect, counter-clockwise with y up.</summary>
    int BuildShape(Vector2[] poly, RectF rect)
    {
        float r = MathF.Min(m_CornerRadius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (r <= 0.01f)
        {
            poly[0] = new Vector2(rect.XMin, rect.YMin);
            poly[1] = new Vector2(rect.XMax, rect.YMin);
            poly[2] = new Vector2(rect.XMax, rect.YMax);
            poly[3] = new Vector2(rect.XMin, rect.YMax);
            return 4;
        }
        int seg = Math.Clamp((int)(r / 6f) + 4, 4, 16);
        int n = 0;
        AddArc(poly, ref n, new Vector2(rect.XMax - r, rect.YMin + r), r, -90f, seg);
        AddArc(poly, ref n, new Vector2(rect.XMax - r, rect.YMax - r), r, 0f, seg);
        AddArc(poly, ref n, new Vector2(rect.XMin + r, rect.YMax - r), r, 90f, seg);
        AddArc(poly, ref n, new Vector2(rect.XMin + r, rect.YMin + r), r, 180f, seg);
        return n;
    }

    static void AddArc(Vector2[] poly, ref int n, Vector2 centre, float r, float startDeg, int seg)
    {
        for (int i = 0; i <= seg; i++)
        {
            float a = (startDeg + 90f * i / seg) * MathUtil.Deg2Rad;
            poly[n++] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
    }

    /// <summary>
    /// The whole (rounded) rect from its outline: a fan for each corner and five quads between them.
    /// A fan over the whole outline would cut the rect into slivers that each span it, which a software
    /// renderer rasterises edge-tested pixel by pixel; broad quads let it fill whole blocks at once.
    /// </summary>
    void EmitShape(UIMeshBuffer mesh, Vector2[] poly, int n, RectF rect, Vector2 uvMin, Vector2 uvMax, Color32 color, ReadOnlySpan<RectF> holes = default)
    {
        int arc = n / 4;
        if (n <= 4 || n % 4 != 0 || arc < 2) { EmitFan(mesh, poly, n, rect, uvMin, uvMax, color); return; }
        float r = MathF.Min(m_CornerRadius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        int first = mesh.VertexCount;
        for (int i = 0; i < n; i++) mesh.AddVertex(poly[i], MapUV(poly[i], rect, uvMin, uvMax), color);
        // corner centres, in outline order: bottom right, top right, top left, bottom left
        int centres = mesh.VertexCount;
        Span<Vector2> c = stackalloc Vector2[4]
        {
            new(rect.XMax - r, rect.YMin + r), new(rect.XMax - r, rect.YMax - r),
            new(rect.XMin + r, rect.YMax - r), new(rect.XMin + r, rect.YMin + r),
        };
        for (int k = 0; k < 4; k++) mesh.AddVertex(c[k], MapUV(c[k], rect, uvMin, uvMax), color);
        for (int k = 0; k < 4; k++)
        {
            int a0 = first + k * arc;
            for (int j = 0; j < arc - 1; j++) mesh.AddTriangle(centres + k, a0 + j, a0 + j + 1);
        }
        // each arc's first and last outline points
        int br0 = first, br1 = first + arc - 1, tr0 = first + arc, tr1 = first + 2 * arc - 1;
        int tl0 = first + 2 * arc, tl1 = first + 3 * arc - 1, bl0 = first + 3 * arc, bl1 = first + 4 * arc - 1;
        int cbr = centres, ctr = centres + 1, ctl = centres + 2, cbl = centres + 3;
        AddQuadIndices(mesh, bl1, br0, cbr, cbl);
        AddQuadIndices(mesh, bl0, cbl, ctl, tl1);
        if (holes.IsEmpty) AddQuadIndices(mesh, cbl, cbr, ctr, ctl);
        else EmitAround(mesh, RectF.MinMax(c[3].X, c[3].Y, c[1].X, c[1].Y), holes, rect, uvMin, uvMax, color);
        AddQuadIndices(mesh, cbr, br1, tr0, ctr);
        AddQuadIndices(mesh, ctl, ctr, tr1, tl0);
    }

    // the two triangles of a quad as AddQuad lays them out, which the renderer draws as one quad
    static void AddQuadIndices(UIMeshBuffer mesh, int a, int b, int c, int d)
    {
        mesh.AddTriangle(a, b, c);
        mesh.AddTriangle(c, d, a);
    }

    void EmitFan(UIMeshBuffer mesh, Vector2[] poly, int n, RectF rect, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        if (n < 3) return;
        int first = mesh.VertexCount;
        for (int i = 0; i < n; i++) mesh.AddVertex(poly[i], MapUV(poly[i], rect, uvMin, uvMax), color);
        for (int i = 1; i < n - 1; i++) mesh.AddTriangle(first, first + i, first + i + 1);
    }

    void BuildFilled(UIMeshBuffer mesh, RectF rect, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        float f = m_FillAmount;
        if (f <= 0f) return;
        int n = BuildShape(s_PolyA, rect);
        if (f >= 1f) { EmitShape(mesh, s_PolyA, n, rect, uvMin, uvMax, color); return; }
        switch (m_FillMethod)
        {
            case FillMethod.Horizontal:
                n = m_FillOrigin == Origin.Right
                    ? Clip(s_PolyA, n, s_PolyB, 1f, 0f, -(rect.XMax - f * rect.Width))
                    : Clip(s_PolyA, n, s_PolyB, -1f, 0f, rect.XMin + f * rect.Width);
                EmitFan(mesh, s_PolyB, n, rect, uvMin, uvMax, color);
                break;
            case FillMethod.Vertical:
                n = m_FillOrigin == Origin.Top
                    ? Clip(s_PolyA, n, s_PolyB, 0f, 1f, -(rect.YMax - f * rect.Height))
                    : Clip(s_PolyA, n, s_PolyB, 0f, -1f, rect.YMin + f * rect.Height);
                EmitFan(mesh, s_PolyB, n, rect, uvMin, uvMax, color);
                break;
            default:
                BuildRadial(mesh, n, rect, uvMin, uvMax, color, f);
                break;
        }
    }

    void BuildRadial(UIMeshBuffer mesh, int shapeCount, RectF rect, Vector2 uvMin, Vector2 uvMax, Color32 color, float f)
    {
        float start = (m_FillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = f * 360f;
        float lo = m_FillClockwise ? start - sweep : start;
        float hi = lo + sweep;
        var c = rect.Center;
        float hw = rect.Width * 0.5f, hh = rect.Height * 0.5f;
        // wedges wider than a quarter turn are not convex enough to clip by two lines: go a quarter at a time
        for (float a0 = lo; a0 < hi - 0.001f; a0 += 90f)
        {
            float a1 = MathF.Min(a0 + 90f, hi);
            float r0 = a0 * MathUtil.Deg2Rad, r1 = a1 * MathUtil.Deg2Rad;
            // angles are measured in the rect's normalised space, so a square fill maps onto any aspect
            float ax = -MathF.Sin(r0) / hw, ay = MathF.Cos(r0) / hh;
            int n = Clip(s_PolyA, shapeCount, s_PolyB, ax, ay, -(ax * c.X + ay * c.Y));
            float bx = MathF.Sin(r1) / hw, by = -MathF.Cos(r1) / hh;
            n = Clip(s_PolyB, n, s_PolyScratch, bx, by, -(bx * c.X + by * c.Y));
            EmitFan(mesh, s_PolyScratch, n, rect, uvMin, uvMax, color);
        }
    }

    static readonly Vector2[] s_PolyScratch = new Vector2[256];

    /// <summary>Clips a convex polygon to the half-plane a*x + b*y + c &gt;= 0.</summary>
    static int Clip(Vector2[] src, int n, Vector2[] dst, float a, float b, float c)
    {
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            var p = src[i];
            var q = src[(i + 1) % n];
            float sp = a * p.X + b * p.Y + c, sq = a * q.X + b * q.Y + c;
            if (sp >= 0f) dst[m++] = p;
            if ((sp >= 0f) != (sq >= 0f))
            {
                float t = sp / (sp - sq);
                dst[m++] = p + (q - p) * t;
            }
            if (m >= dst.Length - 2) break;
        }
        return m;
    }

    void BuildSliced(UIMeshBuffer mesh, RectF rect, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        var sprite = m_Sprite!;
        var b = sprite.Border; // left, bottom, right, top (pixels)
        float s = SliceScale;
        float l = b.X * s, bo = b.Y * s, r = b.Z * s, t = b.W * s;
        if (l + r > rect.Width && l + r > 0) { float k = rect.Width / (l + r); l *= k; r *= k; }
        if (bo + t > rect.Height && bo + t > 0) { float k = rect.Height / (bo + t); bo *= k; t *= k; }
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        Span<float> xs = stackalloc float[4] { rect.XMin, rect.XMin + l, rect.XMax - r, rect.XMax };
        Span<float> ys = stackalloc float[4] { rect.YMin, rect.YMin + bo, rect.YMax - t, rect.YMax };
        Span<float> us = stackalloc float[4] { uvMin.X, uvMin.X + b.X / tw, uvMax.X - b.Z / tw, uvMax.X };
        // v runs down from the top of the texture: the rect's bottom row samples uvMax.Y
        Span<float> vs = stackalloc float[4] { uvMax.Y, uvMax.Y - b.Y / th, uvMin.Y + b.W / th, uvMin.Y };
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !m_FillCenter) continue;
                if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f) continue;
                mesh.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]),
                    new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), color);
            }
    }
}
