/*
 * Checks cameras, draw order, culling, meshes, text and quality settings without a graphics
 * device: a headless backend records the passes and draws that the render system sends it. Most
 * tests build a small scene with MakeCamera and MakeBox, run one frame and compare the recorded
 * list with the expected one, telling draws apart by their world position. Others call the render
 * system, a camera or a renderer's bounds directly and check the numbers. The backend and the game
 * loop are static, so the constructor installs them fresh and Dispose removes them. Handlers that
 * a test adds to static events are removed in a finally block for the same reason.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Tests.Engine;

public class RenderingTests : IDisposable
{
    /// <summary>
    /// Recording fills Draws and is needed by the tests that look at order; the allocation test
    /// switches it off.
    /// </summary>
    readonly HeadlessRenderBackend m_Backend = new() { RecordDraws = true };

    public RenderingTests()
    {
        GameLoop.Reset();
        Graphics.Backend = m_Backend;
    }

    public void Dispose()
    {
        Graphics.Backend = null;
        GameLoop.Reset();
    }

    /// <summary>
    /// Tags the camera as the main one, so a test with two cameras has to retag the one that
    /// Camera.Main should not return.
    /// </summary>
    static Camera MakeCamera(Vector3 position, bool ortho = false)
    {
        var go = new GameObject("Camera") { Tag = "MainCamera" };
        go.Transform.Position = position;
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = ortho;
        return cam;
    }

    /// <summary>
    /// Places a cube of side 1, so its faces lie 0.5 from the given position; the bounds worked out
    /// in the tests rest on that.
    /// </summary>
    static MeshRenderer MakeBox(string name, Vector3 position, Material material, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box(1f);
        r.Material = material;
        return r;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ProjectionIsLeftHandedAndScreenPointsRoundTrip(bool ortho)
    {
        var cam = MakeCamera(new Vector3(0, 0, -10), ortho);
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(Screen.Width / 2f, centre.X, 2);
        Assert.Equal(Screen.Height / 2f, centre.Y, 2);
        // The Z of a screen point is the distance along the view direction, here from -10 to 0.
        Assert.Equal(10f, centre.Z, 3);
        // +X is right of centre, +Y above it (screen y grows upwards)
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 0)).X > centre.X);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 0)).Y > centre.Y);
        // +Z is away from the camera
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, 5)).Z > centre.Z);

        // a turned and moved camera still round-trips points and rays
        cam.Transform.Position = new Vector3(3, 7, -12);
        cam.Transform.EulerAngles = new Vector3(25, -30, 0);
        var world = new Vector3(1.5f, 2f, 4f);
        var sp = cam.WorldToScreenPoint(world);
        // sp carries its depth in Z, which is what lets a two-dimensional screen position return
        // to one point in the world.
        var back = cam.ScreenToWorldPoint(sp);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
        var ray = cam.ScreenPointToRay(new Vector2(sp.X, sp.Y));
        // Measured from the ray's own origin and not from the camera, because orthographic rays
        // start at different places across the screen.
        var toPoint = Vector3.Normalize(world - ray.Origin);
        Assert.True(Vector3.Dot(toPoint, ray.Direction) > 0.99999f, $"ray {ray} misses {world}");
        Assert.Equal(1f, ray.Direction.Length(), 4);
    }

    [Fact]
    public void ViewportRectAndTargetTextureShapeTheScreenMapping()
    {
        var cam = MakeCamera(new Vector3(0, 0, -10));
        cam.Rect = new RectF(0.5f, 0f, 0.5f, 0.5f);
        var c = cam.WorldToScreenPoint(Vector3.Zero);
        // The rectangle covers the right half and the lower half, so its middle lies at 0.5 + 0.25
        // of the width and 0.25 of the height, counted from the bottom.
        Assert.Equal(Screen.Width * 0.75f, c.X, 2);
        Assert.Equal(Screen.Height * 0.25f, c.Y, 2);
        Assert.Equal(new Vector3(Screen.Width * 0.5f, 0, 1), cam.ViewportToScreenPoint(new Vector3(0, 0, 1)));

        cam.Rect = new RectF(0, 0, 1, 1);
        cam.TargetTexture = new RenderTexture(768, 1024);
        // With a target texture the mapping uses the texture's size instead of the screen's: half
        // of 768.
        Assert.Equal(384f, cam.WorldToScreenPoint(Vector3.Zero).X, 2);
        Assert.Equal(768f / 1024f, cam.Aspect, 4);
    }

    [Fact]
    public void OpaqueDrawFirstThenTransparentBackToFrontAndMaskedLayersAreSkipped()
    {
        // Every layer bit but the fifth is set, so the box on layer 5 is skipped although it
        // stands in view.
        MakeCamera(new Vector3(0, 0, -10)).CullingMask = ~(1 << 5);
        var opaque = new Material(Color.Red);
        var glass = new Material(new Color(0, 0, 1, 0.5f));
        var nearGlass = MakeBox("nearGlass", new Vector3(0, 0, 0), glass);
        var farGlass = MakeBox("farGlass", new Vector3(0, 0, 8), glass);
        var farSolid = MakeBox("farSolid", new Vector3(1, 0, 6), opaque);
        var nearSolid = MakeBox("nearSolid", new Vector3(-1, 0, 2), opaque);
        MakeBox("hidden", new Vector3(0, 1, 0), opaque, layer: 5);
        MakeBox("behind", new Vector3(0, 0, -20), opaque);

        GameLoop.RunFrame(1 / 60.0);

        var order = m_Backend.Draws.Select(d => d.LocalToWorld.Translation).ToArray();
        // Solids go near to far (z 2, then 6), glass goes far to near (z 8, then 0). Blending
        // needs the farther surface painted first, while solids give the same picture in either
        // order.
        Assert.Equal(new[] { nearSolid, farSolid, farGlass, nearGlass }.Select(r => r.Transform.Position), order);
        // Two solids and two glass boxes of 12 triangles each; the masked box and the one behind
        // the camera add nothing.
        Assert.Equal(4, Graphics.DrawCallsLastFrame);
        Assert.Equal(48, Graphics.TrianglesLastFrame);

        // sorting order wins over distance; hidden renderers are not drawn
        nearGlass.SortingOrder = -1;
        farSolid.Visible = false;
        GameLoop.RunFrame(1 / 60.0);
        Assert.Equal(new[] { nearSolid, nearGlass, farGlass }.Select(r => r.Transform.Position),
            m_Backend.Draws.Select(d => d.LocalToWorld.Translation));
    }

    [Fact]
    public void CamerasDrawByDepthAndScissorLimitsOnlyTheOpaquePass()
    {
        var ui = MakeCamera(new Vector3(0, 0, -10));
        // Leaves the second camera as the one tagged main, although this one was made first.
        ui.GameObject.Tag = "Untagged";
        ui.Depth = 5;
        ui.ClearFlags = CameraClearFlags.Depth;
        var main = MakeCamera(new Vector3(0, 0, -10));
        // Given from the bottom of the screen, while the recorded pass counts from the top; hence
        // the expected Y of Screen.Height - 300 below.
        main.ScissorRect = new RectF(0, 0, Screen.Width, 300);
        Assert.Same(main, Camera.Main);
        MakeBox("solid", Vector3.Zero, new Material(Color.Green));
        MakeBox("glass", Vector3.Zero, new Material(new Color(1, 1, 1, 0.3f)));
        int overlays = 0;
        // Kept in a variable so that the same delegate can be taken off the event again.
        Action<IRenderBackend> overlay = _ => overlays++;
        RenderSystem.DrawOverlays += overlay;
        try { GameLoop.RunFrame(1 / 60.0); }
        finally { RenderSystem.DrawOverlays -= overlay; }

        // Two cameras draw, but overlays run once for the whole frame.
        Assert.Equal(1, overlays);
        Assert.Equal(2, m_Backend.Passes.Count);
        var first = m_Backend.Passes[0];
        Assert.True(first.ClearColor && first.ClearSky);
        Assert.Equal(new RectF(0, Screen.Height - 300, Screen.Width, 300), first.Scissor);
        // The later camera clears depth alone, so the first one's picture stays beneath its own.
        Assert.False(m_Backend.Passes[1].ClearColor);
        Assert.True(m_Backend.Passes[1].ClearDepth);
        // main camera pass: solid scissored, glass not; the second camera draws both unscissored
        Assert.Equal(new[] { (0, true), (0, false), (1, false), (1, false) },
            m_Backend.Draws.Select(d => (d.PassIndex, d.Scissored)));
    }

    [Fact]
    public void ACameraSwitchedOnOrOffAsTheFrameBeginsDrawsOnlyInTheFramesItIsOn()
    {
        MakeCamera(new Vector3(0, 0, -10));
        var pass = MakeCamera(new Vector3(0, 0, -10));
        pass.GameObject.Tag = "Untagged";
        pass.Depth = -1;
        pass.TargetTexture = new RenderTexture(64, 64, depth: true);
        // Off at the start, so frame 0 draws into the texture only if the switch made by the event
        // still counts for the frame that raised it.
        pass.Enabled = false;
        MakeBox("solid", Vector3.Zero, new Material(Color.Green));
        int frame = 0;
        // the way a pass redrawn every second frame works: on in even frames, off in odd ones
        Action<IReadOnlyList<Camera>> begin = _ => pass.Enabled = frame % 2 == 0;
        RenderSystem.BeginFrameRendering += begin;
        var drawnInto = new List<bool>();
        try
        {
            // The handler reads this same variable, so the loop has to count in it and not in one
            // of its own.
            for (; frame < 4; frame++)
            {
                GameLoop.RunFrame(1 / 60.0);
                // The main camera has no target texture, so a pass with a target can only come
                // from the switched camera.
                drawnInto.Add(m_Backend.Passes.Exists(p => p.Target is not null));
            }
        }
        finally { RenderSystem.BeginFrameRendering -= begin; }
        Assert.Equal(new[] { true, false, true, false }, drawnInto);
    }

    [Fact]
    public void ARendererIsLeftOutWhenItsBoxLiesWhollyBehindAPlaneThoughItsSphereReachesOver()
    {
        MakeCamera(new Vector3(0, 0, -10));
        // The half depth is 0.1, so at z -10.5 the plate ends at -10.4, behind the eye at -10,
        // while its half length of 2 gives it a sphere that reaches well past the eye.
        var plate = Primitives.Box(new Vector3(4f, 0.2f, 0.2f));
        var red = new Material(Color.Red);
        // its bounding sphere (2.2 across the half-axes) reaches in front of the camera, its box does not
        MakeBox("behind", new Vector3(0, 0, -10.5f), red).Mesh = plate;
        MakeBox("turned behind", new Vector3(0, 0, -10.5f), red).Transform.EulerAngles = new Vector3(0, 30, 0);
        MakeBox("ahead", Vector3.Zero, red).Mesh = plate;
        GameLoop.RunFrame(1 / 60.0);
        var drawn = m_Backend.Draws.Where(d => d.Mesh is not null).Select(d => d.LocalToWorld.Translation).ToList();
        Assert.Equal(new[] { Vector3.Zero }, drawn);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASolidSeaLeavesOutOnlyWhatLiesWhollyUnderItAndCannotHideWhatIsDrawnAfterIt(bool solid)
    {
        var cam = MakeCamera(new Vector3(0, 10, -12));
        cam.Transform.EulerAngles = new Vector3(35, 0, 0);
        var liquid = new Material(new Color(0.2f, 0.5f, 1f, 0.6f)) { Name = "Liquid", Transparent = true, DepthWrite = false };
        // Tells the render system which transparent materials this backend paints solid. With
        // solid false the sea stays see-through, and nothing beneath it may be left out.
        m_Backend.SolidTransparent = m => solid && ReferenceEquals(m, liquid);
        var seaGo = new GameObject("Sea");
        var sea = seaGo.AddComponent<MeshRenderer>();
        // The plane lies at y = 0, so a box is wholly under it when its highest corner is below
        // zero.
        sea.Mesh = Primitives.Plane(60f, 60f, 4, 4);
        sea.Material = liquid;
        sea.HidesWhatLiesBelow = true;
        var green = new Material(Color.Green);
        MakeBox("deep", new Vector3(-2, -4, 0), green);
        // Spans y -0.5 to 0.5, so part of it shows above the sea and it is drawn in both cases.
        MakeBox("straddling", new Vector3(2, 0, 0), green);
        // wholly under by its box, though its bounding sphere reaches above the surface
        MakeBox("shallow", new Vector3(0, -0.9f, 2), green);
        // turned, its corner reaches above the surface; unturned at the same depth, it does not
        MakeBox("turned", new Vector3(0, -0.6f, -2), green).Transform.EulerAngles = new Vector3(0, 0, 45);
        // Its top is at -0.6 + 0.5 = -0.1. The turned one reaches half its diagonal, 0.707, above
        // its centre and so ends at about 0.107, over the surface.
        MakeBox("unturned", new Vector3(1.5f, -0.6f, -2), green);
        // a see-through fish drawn after the sea, right behind the deep block from the eye
        var fishAt = new Vector3(-2, -4, 0) + Vector3.Normalize(new Vector3(-2, -4, 0) - cam.Transform.Position) * 3f;
        // Sits on the line from the eye through the deep block, 3 units further on; sorting order
        // 1 puts it after the sea, which has order 0.
        MakeBox("fish", fishAt, new Material(new Color(1, 0.5f, 0, 0.5f))).SortingOrder = 1;
        MakeBox("far off", new Vector3(3, -5, 6), green);

        GameLoop.RunFrame(1 / 60.0);
        // Filtering by the green material leaves the sea and the fish out, so the checks concern
        // the solid blocks alone.
        var drawn = m_Backend.Draws.Where(d => d.Mesh is not null && d.Material == green).Select(d => d.LocalToWorld.Translation).ToList();
        Assert.Contains(new Vector3(2, 0, 0), drawn);
        Assert.Contains(new Vector3(0, -0.6f, -2), drawn);
        // Expected exactly when the sea is see-through: the top of this block is at -0.4, under
        // the surface.
        Assert.Equal(!solid, drawn.Contains(new Vector3(0, -0.9f, 2)));
        Assert.Equal(!solid, drawn.Contains(new Vector3(1.5f, -0.6f, -2)));
        // the deep block may hide part of the fish, so it stays; the one under open sea goes when the sea is solid
        Assert.Contains(new Vector3(-2, -4, 0), drawn);
        Assert.Equal(!solid, drawn.Contains(new Vector3(3, -5, 6)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDepthMaskCoversOnlyPanelPixelsTheSceneCanReach(bool sea)
    {
        var cam = MakeCamera(new Vector3(0, 6, -20));
        cam.Transform.EulerAngles = new Vector3(10, 0, 0);
        var box = MakeBox("block", Vector3.Zero, new Material(Color.Green));
        if (sea)
        {
            // a sea reaching far behind the eye: it covers the rows below its far edge, not the whole view
            var plane = new GameObject("Sea").AddComponent<MeshRenderer>();
            plane.Mesh = Primitives.Plane(400f, 400f, 4, 4);
            plane.Transform.Position = new Vector3(0, -1, 0);
            plane.Material = new Material(new Color(0.2f, 0.5f, 1f, 0.6f)) { Transparent = true, DepthWrite = false };
        }
        var canvas = new GameObject("ui").AddComponent<Canvas>();
        // Gives the canvas its size before the panels are anchored to fractions of it.
        canvas.ApplyRootRect();
        // Makes a full-width panel between two fractions of the canvas height and 40 units smaller
        // than that span both ways. The rounded corners cannot cover what is behind them, so its
        // solid area consists of several rectangles and not one.
        Image Panel(string name, float yMin, float yMax)
        {
            var go = GameObject.CreateUI(name, canvas.Transform);
            var rt = go.GetComponent<RectTransform>()!;
            rt.AnchorMin = new Vector2(0f, yMin);
            rt.AnchorMax = new Vector2(1f, yMax);
            rt.SizeDelta = new Vector2(-40f, -40f);
            var img = go.AddComponent<Image>();
            img.Color = Color.White;
            img.CornerRadius = 30f;
            img.PaintsOver = true;
            return img;
        }
        // a card over open sky, a panel over the block (and the sea)
        var card = Panel("card", 0.8f, 1f);
        var low = Panel("low", 0f, 0.5f);

        GameLoop.RunFrame(1 / 60.0);
        var pass = m_Backend.Passes.Single();
        // The array may be longer than what is in use, so the count decides how many rectangles
        // belong to this pass.
        var masked = pass.PaintedOver!.AsSpan(0, pass.PaintedOverCount).ToArray();
        Assert.NotEmpty(masked);
        float h = pass.Viewport.Height;
        // the block's pixels (top left origin)
        float bx0 = float.MaxValue, by0 = float.MaxValue, bx1 = float.MinValue, by1 = float.MinValue;
        // The three low bits of i choose the sides of the cube, so 0 to 7 visits its eight
        // corners: i = 5 gives (0.5, -0.5, 0.5).
        for (int i = 0; i < 8; i++)
        {
            var p = cam.WorldToScreenPoint(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f));
            bx0 = MathF.Min(bx0, p.X); bx1 = MathF.Max(bx1, p.X);
            // Screen points grow upwards and mask rectangles downwards, so Y is turned over by the
            // viewport height.
            by0 = MathF.Min(by0, h - p.Y); by1 = MathF.Max(by1, h - p.Y);
        }
        // SolidScreenRects answers for the panels that are active, so each panel is hidden in turn
        // to get the other's rectangles alone.
        low.GameObject.SetActive(false);
        var cardPixels = Image.SolidScreenRects(out var cr) > 0 ? cr[0] : default;
        low.GameObject.SetActive(true);
        card.GameObject.SetActive(false);
        int n = Image.SolidScreenRects(out var lr);
        var lowPixels = lr.AsSpan(0, n).ToArray();
        // Guards the checks below, which would pass without proving anything if a panel had no
        // solid pixels.
        Assert.True(cardPixels.Height > 0f && lowPixels.Length > 0);
        // nothing of the card, only the low panel's own pixels
        Assert.All(masked, m => Assert.False(m.Overlaps(cardPixels), $"{m} masks the card over open sky"));
        // An intersection equal to m means that m lies wholly inside that rectangle of the panel.
        Assert.All(masked, m => Assert.Contains(lowPixels, l => l.Intersect(m) == m));
        float lowArea = lowPixels.Sum(r => r.Width * r.Height), maskedArea = masked.Sum(r => r.Width * r.Height);
        // The sea lies behind the whole low panel, so the mask must cover all of its solid pixels;
        // equal areas show that nothing was cut away.
        if (sea) Assert.Equal(lowArea, maskedArea);
        else
        {
            // cut to the block's box on screen
            Assert.True(maskedArea < lowArea * 0.5f);
            // Two pixels of slack allow for rounding the block's outline to whole pixels.
            Assert.All(masked, m => Assert.True(m.XMin >= bx0 - 2f && m.XMax <= bx1 + 2f && m.YMin >= by0 - 2f && m.YMax <= by1 + 2f, $"{m} reaches past the block"));
        }
    }

    [Theory]
    [InlineData(true, 35f)]
    [InlineData(true, 12f)]
    [InlineData(false, 35f)]
    public void TheSkyLeavesOutOnlyRowsASolidWavySeaPaintsWhole(bool solid, float pitch)
    {
        RenderSettings.SetSkyGradient(Color.Blue, Color.White);
        var cam = MakeCamera(new Vector3(0, 6, -20));
        cam.Transform.EulerAngles = new Vector3(pitch, 0, 0);
        var liquid = new Material(new Color(0.2f, 0.5f, 1f, 0.6f)) { Name = "Liquid", Transparent = true, DepthWrite = false };
        m_Backend.SolidTransparent = m => solid && ReferenceEquals(m, liquid);
        // a heaving sea: its box has room above and below the swell
        var mesh = Primitives.Plane(80f, 80f, 40, 40);
        var v = mesh.Vertices;
        // Heights stay within 0.4 of zero, with crests and troughs on both axes, so the far edge
        // of the sea is not one straight row on screen.
        for (int i = 0; i < v.Length; i++) v[i].Y = 0.4f * MathF.Sin(v[i].X * 1.3f) * MathF.Cos(v[i].Z * 0.7f);
        mesh.MarkChanged();
        // Widens the box by 0.5 below and above the waves. A cut worked out from the top of the
        // box would then sit higher than the water and fail the pixel check at the end.
        mesh.BoundsMin.Y -= 0.5f;
        mesh.BoundsMax.Y += 0.5f;
        var sea = new GameObject("Sea").AddComponent<MeshRenderer>();
        sea.Mesh = mesh;
        sea.Material = liquid;
        sea.HidesWhatLiesBelow = true;

        GameLoop.RunFrame(1 / 60.0);
        var pass = m_Backend.Passes.Single();
        Assert.True(pass.ClearSky);
        // A null area means the sky is not limited at all, which is right when the sea lets it
        // show through.
        if (!solid) { Assert.Null(pass.SkyArea); return; }
        var sky = Assert.IsType<RectF>(pass.SkyArea);
        // Demands a real cut of at least a tenth of the view; otherwise leaving the whole sky in
        // would pass the pixel check with nothing to test.
        Assert.InRange(sky.Height, 1f, pass.Viewport.Height * 0.9f);
        // every pixel left without sky looks onto the sea's upper side
        int w = (int)pass.Viewport.Width, h = (int)pass.Viewport.Height;
        // Starts at the first row without sky and samples every seventh row down to the bottom, at
        // both edges and two columns between.
        for (int row = (int)sky.YMax; row < h; row += 7)
            foreach (int col in new[] { 0, w / 3, w / 2, w - 1 })
            {
                // Adding 0.5 aims at the pixel's centre, and the subtraction from 1 turns rows
                // counted from the top into a viewport Y that grows upwards.
                var ray = cam.ViewportPointToRay(new Vector3((col + 0.5f) / w, 1f - (row + 0.5f) / h, 0f));
                Assert.True(HitsFromAbove(ray, mesh), $"pixel {col},{row} under the cut at {sky.YMax} misses the sea");
            }
    }

    /// <summary>
    /// Tests the ray against each triangle in turn by solving for the hit point as a mix of the two
    /// edges from corner a. Returns at the first triangle met from its upper side and false when
    /// none is, so a hit from below does not count.
    /// </summary>
    static bool HitsFromAbove(Ray ray, Mesh mesh)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < mesh.IndexCount; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            Vector3 e1 = b - a, e2 = c - a, p = Vector3.Cross(ray.Direction, e2);
            float det = Vector3.Dot(e1, p);
            // A determinant near zero means the ray runs along the triangle's plane, where
            // dividing by it would give useless numbers.
            if (MathF.Abs(det) < 1e-9f) continue;
            var s = ray.Origin - a;
            // u and w are the hit point's shares along e1 and e2; it is inside the triangle when
            // neither is negative and their sum is at most 1.
            float u = Vector3.Dot(s, p) / det;
            if (u < 0f || u > 1f) continue;
            var q = Vector3.Cross(s, e1);
            float w = Vector3.Dot(ray.Direction, q) / det;
            // The last term is the distance along the ray; zero or less would be a hit behind the
            // eye.
            if (w < 0f || u + w > 1f || Vector3.Dot(e2, q) / det <= 0f) continue;
            // Turns the triangle's normal to point upwards whichever way its corners wind. A ray
            // running against that normal, with a negative dot product, comes from above.
            if (Vector3.Dot(Vector3.Cross(e1, e2), ray.Direction) * (Vector3.Dot(Vector3.Cross(e1, e2), Vector3.UnitY) > 0 ? 1 : -1) < 0f) return true;
        }
        return false;
    }

    /// <summary>
    /// The names are more than labels: "quad" and "rounded" select extra checks in the test that
    /// uses this list. "roundedFull" has a radius of half its size, the largest that fits, which
    /// leaves no flat part on its faces.
    /// </summary>
    public static IEnumerable<object[]> Meshes() => new[]
    {
        new object[] { "box", Primitives.Box(new Vector3(1, 2, 3)) },
        new object[] { "rounded", Primitives.RoundedBox(new Vector3(1, 1, 1.2f), 0.15f, 4) },
        new object[] { "roundedFull", Primitives.RoundedBox(new Vector3(1, 1, 1), 0.5f, 3) },
        new object[] { "cylinder", Primitives.Cylinder(0.5f, 2f, 16) },
        new object[] { "cone", Primitives.Cone(0.5f, 1f, 12) },
        new object[] { "sphere", Primitives.Sphere(1f, 16, 10) },
        new object[] { "plane", Primitives.Plane(4, 2, 4, 3) },
        new object[] { "quad", Primitives.Quad() },
    };

    /// <summary>Every primitive winds clockwise seen from outside: its face normals agree with its vertex normals.</summary>
    [Theory]
    [MemberData(nameof(Meshes))]
    public void PrimitivesWindClockwiseFromTheFront(string name, Mesh mesh)
    {
        Assert.True(mesh.IndexCount > 0 && mesh.IndexCount % 3 == 0, name);
        for (int i = 0; i < mesh.IndexCount; i += 3)
        {
            int a = mesh.Triangles[i], b = mesh.Triangles[i + 1], c = mesh.Triangles[i + 2];
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            // A triangle without area, as can arise where corners coincide, has no facing to
            // check.
            if (face.LengthSquared() < 1e-14f) continue;
            // The sum is not normalised, since the test asks only for the sign of its dot product
            // with the face normal.
            var n = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, n) > 0, $"{name}: triangle {i / 3} faces inwards");
        }
        // The quad faces -Z, towards a camera that stands at negative Z and looks along +Z.
        if (name == "quad") Assert.Equal(-Vector3.UnitZ, mesh.Normals[0]);
        if (name == "rounded")
        {
            // rounding keeps the full size
            Assert.Equal(new Vector3(-0.5f, -0.5f, -0.6f), mesh.BoundsMin);
            Assert.Equal(new Vector3(0.5f, 0.5f, 0.6f), mesh.BoundsMax);
        }
    }

    [Fact]
    public void PropertyBlocksAreCopiedPerRendererAndSurviveInstantiate()
    {
        var r = MakeBox("a", Vector3.Zero, new Material(Color.White));
        var block = new MaterialPropertyBlock();
        block.SetColor("_BaseColor", Color.Red);
        r.SetPropertyBlock(block);
        // Changing the block after handing it over must not reach the renderer, which keeps the
        // red it was given.
        block.SetColor("_BaseColor", Color.Blue);
        Assert.Equal(Color.Red, r.PropertyBlock!.BaseColor);

        var copy = EngineObject.Instantiate(r.GameObject).GetComponent<MeshRenderer>()!;
        block.SetColor("_BaseColor", Color.Green);
        // Would turn the original green too if Instantiate had left both renderers sharing one
        // block.
        copy.SetPropertyBlock(block);
        Assert.Equal(Color.Red, r.PropertyBlock!.BaseColor);
        Assert.Equal(Color.Green, copy.PropertyBlock!.BaseColor);
        GameLoop.RunFrame(1 / 60.0);
        // Both the original and the copy are registered for drawing, and nothing remains from
        // earlier tests.
        Assert.Equal(2, RenderSystem.RendererCount);
    }

    [Fact]
    public void TextMeshCentresOnItsAnchorAndLettersOnSurfacesDrawBeforeWater()
    {
        MakeCamera(new Vector3(0, 0, -10));
        var block = MakeBox("block", new Vector3(0, 0, 0), new Material(Color.Red));
        var water = MakeBox("water", new Vector3(0, -0.5f, 0), new Material(new Color(0, 0.5f, 1, 0.5f)));
        var letterGo = new GameObject("letter");
        letterGo.Transform.SetParent(block.Transform, false);
        // The block's front face is at z -0.5, so the letter floats 0.01 before it, towards the
        // camera.
        letterGo.Transform.LocalPosition = new Vector3(0, 0, -0.51f);
        var letter = letterGo.AddComponent<TextMesh>();
        letter.Text = "W";
        letter.Size = 0.8f;
        letter.CenterOnCapHeight = true;
        letter.OnSurface = true;
        var label = new GameObject("label").AddComponent<TextMesh>();
        // Eight characters, one of them a space without a glyph, which makes the seven glyphs
        // expected below.
        label.Text = "Hi there";
        label.Transform.Position = new Vector3(0, 2, -2);

        // the capital sits centred on the origin: its box spans cap height around 0
        var g = Assert.Single(letter.Glyphs.ToArray());
        float cap = letter.Font.CapHeight(0.8f);
        // A baseline half the cap height below the origin puts the middle of the capital on it; in
        // the same way half the advance to the left centres it sideways.
        Assert.Equal(-cap / 2f, g.Baseline.Y, 3);
        Assert.Equal(-letter.Font.MeasureAdvance('W', 0.8f) / 2f, g.Baseline.X, 3);
        // the label is centred horizontally about its origin
        var b = label.LocalBounds;
        Assert.Equal(0f, b.X + b.Width / 2f, 3);
        Assert.True(b.Width > 3f);

        GameLoop.RunFrame(1 / 60.0);
        // block, then the letter on it, then the water and the floating label back to front (the space draws nothing)
        Assert.Equal(new[] { "Mesh", "Text1", "Mesh", "Text7" },
            m_Backend.Draws.Select(d => d.Mesh is null ? "Text" + d.Glyphs : "Mesh"));
        // Position alone would not tell the two meshes apart in the list above, so the third draw
        // is identified by its material.
        Assert.Same(water.Material, m_Backend.Draws[2].Material);
    }

    [Fact]
    public void TheRoomABlocksAheadReserveAsksForIsThereFromTheStart()
    {
        // the blocks made ahead of a round reserve room for about five thousand renderers: growing the
        // drawing lists then would cost one frame about a megabyte
        Assert.True(RenderSystem.RendererCount < 1000);
        // This counter covers the current thread alone, so work on other threads cannot disturb
        // the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        RenderSystem.ReserveRenderers(5000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ATextMeshCopyKeepsItsOriginalsRoomAndStillLaysOutLongerTexts()
    {
        var original = new GameObject("face").AddComponent<TextMesh>();
        // Room for a single glyph, so "HELLO" forces the copy to grow beyond what it took over.
        original.KeepRoomFor(1);
        var copy = EngineObject.Instantiate(original.GameObject).GetComponent<TextMesh>()!;
        var fresh = new GameObject("fresh").AddComponent<TextMesh>();
        foreach (var text in new[] { "W", "HELLO", "" })
        {
            // fresh never had reserved room, which makes it the reference for glyphs and bounds;
            // the empty text at the end checks that old glyphs do not linger.
            copy.Text = fresh.Text = text;
            Assert.Equal(fresh.Glyphs.ToArray(), copy.Glyphs.ToArray());
            Assert.Equal(fresh.LocalBounds, copy.LocalBounds);
        }
        // The original has no text of its own, so a glyph here would mean that the copy wrote into
        // a shared buffer.
        Assert.Equal(0, original.Glyphs.Length);
    }

    [Fact]
    public void SteadyFramesDrawWithoutAllocating()
    {
        MakeCamera(new Vector3(0, 2, -10));
        var glass = new Material(new Color(0, 0.5f, 1, 0.5f));
        for (int i = 0; i < 40; i++)
        {
            // Spreads 40 boxes over x -4 to 3, five rows and three depths, with every fourth one
            // of glass, so that both passes have work.
            var box = MakeBox("b" + i, new Vector3(i % 8 - 4, i / 8, i % 3), i % 4 == 0 ? glass : new Material(Color.Red));
            var t = new GameObject("t" + i).AddComponent<TextMesh>();
            t.Transform.SetParent(box.Transform, false);
            t.Text = ((char)('A' + i % 26)).ToString();
            // Half of the letters are marked as lying on surfaces and half are not, which covers
            // both ways of ordering text.
            t.OnSurface = i % 2 == 0;
        }
        // The recorded list would itself allocate and spoil the measurement.
        m_Backend.RecordDraws = false;
        // Lets lists and caches reach their full size first; the claim concerns steady frames and
        // not the first ones.
        for (int i = 0; i < 3; i++) RenderSystem.RenderFrame(m_Backend);
        string found = FrameAllocations.Watch(20, () => RenderSystem.RenderFrame(m_Backend));
        Assert.True(found.Length == 0, found);
        // two boxes at x -4 lie wholly left of the screen (their spheres reach in)
        Assert.Equal(78, RenderSystem.RenderersDrawnLastFrame);
    }

    [Theory]
    // level, GPU: smoothing and samples; software renderer: smoothing and samples
    [InlineData(3, EdgeSmoothing.None, 0, EdgeSmoothing.None, 0)]
    [InlineData(4, EdgeSmoothing.Multisample, 4, EdgeSmoothing.None, 0)]
    [InlineData(5, EdgeSmoothing.Multisample, 4, EdgeSmoothing.PostFilter, 0)]
    [InlineData(2, EdgeSmoothing.Multisample, 2, EdgeSmoothing.None, 0)]
    public void EachQualityLevelSmoothsEdgesAsItsRendererAffords(int level, EdgeSmoothing gpu, int gpuSamples, EdgeSmoothing software, int softwareSamples)
    {
        try
        {
            QualitySettings.SetQualityLevel(level);
            QualitySettings.SoftwareRenderer = false;
            Assert.Equal((gpu, gpuSamples), (QualitySettings.Smoothing, QualitySettings.AntiAliasing));
            // The same level must give another answer as soon as the renderer changes, without
            // setting the level again.
            QualitySettings.SoftwareRenderer = true;
            Assert.Equal((software, softwareSamples), (QualitySettings.Smoothing, QualitySettings.AntiAliasing));
            // a forced switch (--msaa) wins over the level, and gives it back when lifted
            QualitySettings.Force(8);
            Assert.Equal((EdgeSmoothing.Multisample, 8), (QualitySettings.Smoothing, QualitySettings.AntiAliasing));
            // A forced 1 asks for no multisampling, which selects the filter after drawing and
            // reports 0 samples, not 1.
            QualitySettings.Force(1);
            Assert.Equal((EdgeSmoothing.PostFilter, 0), (QualitySettings.Smoothing, QualitySettings.AntiAliasing));
            QualitySettings.Force(null);
            Assert.Equal(software, QualitySettings.Smoothing);
        }
        finally { QualitySettings.SoftwareRenderer = false; }
    }

    // the order the passes drew in when they sorted through a comparison, kept here as the reference
    static int OldOpaque((int Queue, int Order, float Depth, int Index) a, (int Queue, int Order, float Depth, int Index) b)
    {
        // Order of solids: queue, then nearer first, then index. The sorting order in the tuple
        // plays no part here.
        int c = a.Queue.CompareTo(b.Queue);
        if (c != 0) return c;
        c = a.Depth.CompareTo(b.Depth);
        // The index settles exact ties. List.Sort does not keep equal items in place, so without
        // it the expected list would be left to chance.
        return c != 0 ? c : a.Index.CompareTo(b.Index);
    }

    static int OldTransparent((int Queue, int Order, float Depth, int Index) a, (int Queue, int Order, float Depth, int Index) b)
    {
        // Order of transparent draws: here the sorting order outranks the queue, so it wins over
        // distance and queue alike.
        int c = a.Order.CompareTo(b.Order);
        if (c != 0) return c;
        c = a.Queue.CompareTo(b.Queue);
        if (c != 0) return c;
        // The operands are swapped to put the farther one first. CompareTo ranks NaN below all
        // numbers, so the swap also sends NaN to the end.
        c = b.Depth.CompareTo(a.Depth);
        return c != 0 ? c : a.Index.CompareTo(b.Index);
    }

    [Fact]
    public void DrawOrderKeysSortExactlyAsTheComparisonsDidTiesIncluded()
    {
        // The extremes and negative values are where packing a signed number into an unsigned key
        // goes wrong if its sign is not handled.
        int[] queues = { int.MinValue, -5, 0, 2000, 3000, int.MaxValue };
        int[] orders = { int.MinValue, -1, 0, 1, int.MaxValue };
        // Holds values that compare equal but differ in their bits (both zeros, both NaNs) and
        // tiny ones next to zero, so a key made carelessly from the raw bits would sort them
        // differently from CompareTo.
        float[] depths = { float.NaN, -float.NaN, float.NegativeInfinity, -1e30f, -1f, -float.Epsilon, -0f, 0f, float.Epsilon, 1e-40f, 1f, 2.5f, float.MaxValue, float.PositiveInfinity };
        // A fixed seed gives the same items on each run, so a failure can be repeated.
        var rng = new Random(7);
        var items = new List<(int Queue, int Order, float Depth, int Index)>();
        // every depth with every queue, then a shuffled mix with many exact ties
        foreach (var q in queues) foreach (var d in depths) items.Add((q, orders[rng.Next(orders.Length)], d, 0));
        // 300 draws from 3 queues, 3 orders and 14 depths, which allow 126 combinations, so exact
        // ties are certain.
        for (int i = 0; i < 300; i++) items.Add((queues[rng.Next(3)], orders[rng.Next(3)], depths[rng.Next(depths.Length)], 0));
        // Shuffles first and numbers afterwards, so that the index is the place in the shuffled
        // list and does not follow the order of creation.
        items = items.OrderBy(_ => rng.Next()).Select((t, i) => (t.Queue, t.Order, t.Depth, i)).ToList();

        var expectedOpaque = items.ToList();
        expectedOpaque.Sort(OldOpaque);
        var expectedTransparent = items.ToList();
        expectedTransparent.Sort(OldTransparent);

        var opaque = items.Select(t => RenderSystem.OpaqueKey(t.Queue, t.Depth, t.Index)).ToArray();
        var transparent = items.Select(t => RenderSystem.TransparentKey(t.Order, t.Queue, t.Depth, t.Index)).ToArray();
        Array.Sort(opaque);
        Array.Sort(transparent);
        // The low 32 bits of a key hold the item's index, so the casts read the sorted order back
        // out of the keys themselves.
        Assert.Equal(expectedOpaque.Select(t => t.Index), opaque.Select(k => (int)(uint)k));
        Assert.Equal(expectedTransparent.Select(t => t.Index), transparent.Select(k => (int)(uint)k));
    }

    [Fact]
    public void WorldBoundsFollowTheTransformItsParentTheMeshAndACopysOwnPlace()
    {
        var parent = new GameObject("parent");
        var r = MakeBox("box", Vector3.Zero, new Material(Color.Red));
        r.Transform.SetParent(parent.Transform, false);
        r.Transform.LocalPosition = new Vector3(1, 2, 3);
        Vector3 Center(MeshRenderer m) { Assert.True(m.TryGetWorldBounds(out var c, out _, out _)); return c; }
        Vector3 Extents(MeshRenderer m) { m.TryGetWorldBounds(out _, out _, out var e); return e; }

        Assert.Equal(new Vector3(1, 2, 3), Center(r));
        parent.Transform.Position = new Vector3(10, 0, 0);
        // Moving the parent changes nothing on the box itself, yet its bounds must follow at once,
        // without a frame.
        Assert.Equal(new Vector3(11, 2, 3), Center(r));
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // The parent's scale also stretches the local offset: 10 + 2 × 1, 2 × 2 and 2 × 3. The
        // half size doubles from 0.5 to 1.
        Assert.Equal(new Vector3(12, 4, 6), Center(r));
        Assert.Equal(new Vector3(1, 1, 1), Extents(r));
        // bounds edited in place (the water's swell does) with no other change
        r.Mesh!.BoundsMax.X += 1f;
        // The box now spans -0.5 to 1.5 in X, so its local centre is 0.5: 10 + 2 × (1 + 0.5) = 13,
        // and the half size is 2 × 1.
        Assert.Equal(new Vector3(13, 4, 6), Center(r));
        Assert.Equal(new Vector3(2, 1, 1), Extents(r));

        // a copy stands at the root (its own place) and its transform may reach the version the
        // original's bounds were last taken at: it must still take its own
        for (int i = 0; i < 20; i++) r.Transform.LocalPosition = new Vector3(1, 2, 3);
        // Reading the bounds here stores them under the version reached by the loop above, which
        // raises it even though the position stays the same.
        Assert.Equal(new Vector3(13, 4, 6), Center(r));
        var copy = EngineObject.Instantiate(r.GameObject).GetComponent<MeshRenderer>()!;
        while (copy.Transform.Version < r.Transform.Version) copy.Transform.LocalPosition = new Vector3(1, 2, 3);
        // The trap works only with equal versions: a cache that compared nothing else would return
        // the original's centre.
        Assert.Equal(r.Transform.Version, copy.Transform.Version);
        // Without the parent's offset and scale only the local values remain: 1 + 0.5, 2 and 3.
        Assert.Equal(new Vector3(1.5f, 2, 3), Center(copy));

        // a letter on the box: it follows the box's parent and its own text
        var letter = new GameObject("letter").AddComponent<TextMesh>();
        letter.Transform.SetParent(r.Transform, false);
        letter.Text = "A";
        Assert.True(letter.TryGetWorldBounds(out var at, out float narrow));
        parent.Transform.Position = new Vector3(20, 0, 0);
        letter.TryGetWorldBounds(out var moved, out _);
        // The parent went from x 10 to 20, and the letter, two levels below it, must move by the
        // same 10.
        Assert.Equal(at + new Vector3(10, 0, 0), moved);
        letter.Text = "ABCDEF";
        letter.TryGetWorldBounds(out _, out float wide);
        Assert.True(wide > narrow, $"{wide} after {narrow}");
    }

    /// <summary>
    /// Stands for a renderer whose drawing fails on every attempt.
    /// </summary>
    sealed class FailingRenderer : Renderer
    {
        public override void Draw(IRenderBackend backend, in CameraPass pass) => throw new InvalidOperationException("broken");
    }

    [Fact]
    public void ARendererThatThrowsIsLoggedOnceAndTheRestStillDraw()
    {
        MakeCamera(new Vector3(0, 0, -10));
        var red = new Material(Color.Red);
        var near = MakeBox("near", new Vector3(0, 0, 0), red);
        var far = MakeBox("far", new Vector3(0, 0, 5), red);
        var broken = new GameObject("broken").AddComponent<FailingRenderer>();
        broken.Material = red;
        // Between the other two in depth, so the exception comes after one box was drawn and
        // before the next.
        broken.Transform.Position = new Vector3(0, 0, 2);
        int logged = 0;
        // Counts errors that name this object, so other log entries do not disturb the number.
        void OnLog(LogEntry e) { if (e.Level == LogLevel.Error && e.Message.Contains("Drawing broken")) logged++; }
        Log.Logged += OnLog;
        try
        {
            // The second frame fails in the same way and must not be logged again, while both
            // boxes are still drawn.
            for (int frame = 0; frame < 2; frame++)
            {
                GameLoop.RunFrame(1 / 60.0);
                Assert.Equal(new[] { near, far }.Select(b => b.Transform.Position), m_Backend.Draws.Select(d => d.LocalToWorld.Translation));
            }
        }
        finally { Log.Logged -= OnLog; }
        Assert.Equal(1, logged);
    }
}
