/*
 * Checks canvas scaling, rect layout, layout groups, mesh geometry and draw batching by building
 * small scenes in code and comparing them with numbers worked out by hand. The engine keeps its
 * state in statics such as Screen, Graphics.Backend and UISystem, so GameLoop.Reset runs before
 * and after each test, and a test that sets a backend clears it again in a finally block. Some
 * results are read straight after a setter, others after GameLoop.RunFrame, which brings layout
 * and drawing up to date. The corner tests work in canvas units, on a canvas 1080 by 1920 with its
 * centre at (540, 960).
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Tests.Engine.UI;

public class UILayoutTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this runs before every case and Dispose
    /// after it, even when an assertion fails. Without the pair, canvases and screen size from one
    /// case would leak into the next.
    /// </summary>
    public UILayoutTests() => GameLoop.Reset();
    public void Dispose() => GameLoop.Reset();

    /// <summary>
    /// The cast holds because CreateUI gives its object a RectTransform. The tests rely on its
    /// starting anchors and pivot being centred, so AnchoredPosition counts from the parent's
    /// centre until a test changes them.
    /// </summary>
    static RectTransform Ui(string name, Transform parent) => (RectTransform)GameObject.CreateUI(name, parent).Transform;

    [Fact]
    public void RootCanvasScalesToTheReferenceResolution()
    {
        // With the width matched the factor is 540 / 1080 = 0.5, and the canvas rect is the screen
        // divided by it: 960 / 0.5 = 1920 units high.
        Screen.SetSize(540, 960);
        var canvas = new GameObject("c").AddComponent<Canvas>();
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        Assert.Equal(new RectF(0, 0, 1080, 1920), ((RectTransform)canvas.Transform).Rect);
        // a wider game area with the width matched
        Screen.SetSize(1080, 1600);
        // The frame lets the canvas rect take up the new screen size before its height is read. At
        // scale 1080 / 1080 = 1 the 1600 pixels become 1600 units.
        GameLoop.RunFrame(1 / 60.0);
        Assert.Equal(1f, canvas.ScaleFactor, 4);
        Assert.Equal(1600f, ((RectTransform)canvas.Transform).Rect.Height, 2);
        // Matching the height changes the divisor from the reference width to the reference
        // height, 1600 / 1920 = 0.833. No frame runs in between, so ScaleFactor has to answer for
        // the new setting at once.
        canvas.MatchWidthOrHeight = 1f;
        Assert.Equal(1600f / 1920f, canvas.ScaleFactor, 4);
    }

    sealed class FixedScreenScaler : CanvasScaler
    {
        /// <summary>
        /// Reports a fixed size whatever Screen holds, so a factor of 1 in the test below can come
        /// only from this override being asked.
        /// </summary>
        public override Vector2 GetScreenSize(Canvas canvas) => new(768, 1024);
    }

    [Theory]
    [InlineData(CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0f, 0.5f)]
    [InlineData(CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 1f, 0.6f)]
    [InlineData(CanvasScaler.ScreenMatchMode.Expand, 0f, 0.5f)]
    [InlineData(CanvasScaler.ScreenMatchMode.Shrink, 0f, 0.6f)]
    public void CanvasScalerModes(CanvasScaler.ScreenMatchMode mode, float match, float expected)
    {
        // The two axes must give different factors, or the modes could not be told apart. Expand
        // takes the smaller one, 0.5, and Shrink the larger, 0.6; match 0 follows the width and
        // match 1 the height.
        Screen.SetSize(540, 1152); // 0.5 of the reference width, 0.6 of its height
        var canvas = new GameObject("c").AddComponent<Canvas>();
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.MatchMode = mode;
        scaler.MatchWidthOrHeight = match;
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        GameLoop.RunFrame(1 / 60.0);
        // The canvas height in units is pixels over scale, so 1152 / 0.5 = 2304 for the width-led
        // cases and 1152 / 0.6 = 1920 for the others.
        Assert.Equal(1152f / expected, ((RectTransform)canvas.Transform).Rect.Height, 1);
    }

    [Fact]
    public void ScalerSubclassScalesForItsOwnScreenAndCameraCanvasesStayOffScreen()
    {
        var canvas = new GameObject("shot").AddComponent<Canvas>();
        var scaler = canvas.GameObject.AddComponent<FixedScreenScaler>();
        scaler.ReferenceResolution = new Vector2(768, 1024);
        Assert.Equal(1f, canvas.ScaleFactor, 4);

        var cam = new GameObject("UICamera").AddComponent<Camera>();
        cam.TargetTexture = new RenderTexture(768, 1024);
        canvas.RenderMode = Canvas.RenderModeKind.ScreenSpaceCamera;
        canvas.WorldCamera = cam;
        // With a camera that has a texture, the canvas takes its target size from the texture
        // instead of the screen.
        Assert.Equal(new Vector2(768, 1024), canvas.TargetSize);
        // Anchors from zero to one stretch the image over the canvas, so the point (100, 100) lies
        // on it in both checks. The first raycast misses because the canvas is drawn into the
        // texture and takes no pointer from the screen.
        var img = GameObject.CreateUI("i", canvas.Transform).AddComponent<Image>();
        img.RectTransform.AnchorMin = Vector2.Zero; img.RectTransform.AnchorMax = Vector2.One;
        Assert.Null(EventSystem.Raycast(new Vector2(100, 100)));
        cam.TargetTexture = null; // without a texture it is an ordinary overlay
        Assert.Same(img, EventSystem.Raycast(new Vector2(100, 100)));
    }

    [Fact]
    public void StretchedChildFollowsAnchorsPivotOffsetsAndParentResizes()
    {
        var canvas = new GameObject("c").AddComponent<Canvas>();
        var panel = Ui("panel", canvas.Transform);
        panel.SizeDelta = new Vector2(600, 400);
        panel.AnchoredPosition = new Vector2(100, 0); // centre anchor: panel centre at (640, 960)

        var child = Ui("child", panel);
        // The anchors span the full width and the lower half of the 600 by 400 panel, a 600 by 200
        // area. The offsets are measured from that area's corners: width 600 - 10 - 30 = 560,
        // height 200 - 20 - 40 = 140. SizeDelta is OffsetMax minus OffsetMin, hence negative for a
        // child smaller than its anchor area.
        child.AnchorMin = new Vector2(0, 0);
        child.AnchorMax = new Vector2(1, 0.5f);
        child.Pivot = new Vector2(0, 1);
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new Vector2(-40, -60), child.SizeDelta);
        // Rect is relative to the pivot. With the pivot at the top left, x starts at 0 and y runs
        // from -140 up to 0.
        Assert.Equal(new RectF(0, -140, 560, 140), child.Rect);

        // Corners come as bottom left, top left, top right, bottom right, so indices 0 and 2 are
        // enough to fix an unrotated rect.
        Span<Vector3> c = stackalloc Vector3[4];
        child.GetWorldCorners(c);
        // panel spans x 340..940, y 760..1160; the child x 350..910, y 780..920
        Assert.Equal(new Vector3(350, 780, 0), c[0]);
        Assert.Equal(new Vector3(910, 920, 0), c[2]);

        // the parent grows: the child keeps its offsets
        panel.SizeDelta = new Vector2(800, 400);
        // The panel now spans x 240..1040, so the child runs from 240 + 10 to 1040 - 30. No frame
        // has run since the resize: the corners are worked out from the current parent when asked
        // for.
        child.GetWorldCorners(c);
        Assert.Equal(new Vector3(250, 780, 0), c[0]);
        Assert.Equal(new Vector3(1010, 920, 0), c[2]);
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);

        // scale and rotation act around the pivot
        child.LocalScale = new Vector3(2, 2, 1);
        child.GetWorldCorners(c);
        // The pivot is the top left corner, so c[1] stays at (250, 920) while the 760 wide child
        // doubles to the right.
        Assert.Equal(250f, c[1].X, 3);
        Assert.Equal(920f, c[1].Y, 3);
        Assert.Equal(250f + 760f * 2f, c[2].X, 3);

        // writing the world position moves the anchored position
        child.LocalScale = Vector3.One;
        var before = child.AnchoredPosition;
        child.Position += new Vector3(5, 7, 0);
        Assert.Equal(before + new Vector2(5, 7), child.AnchoredPosition);

        // Inset and size count from the panel's top at y 1160: the child's top lands 15 below it
        // and its bottom 15 + 50 = 65 below it.
        child.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, 15, 50);
        child.GetWorldCorners(c);
        Assert.Equal(1160f - 15f, c[1].Y, 3);
        Assert.Equal(1160f - 65f, c[0].Y, 3);
        // The anchors still stretch over the 800 wide panel, so reaching a width of 300 takes a
        // SizeDelta.X of 300 - 800 = -500, not 300.
        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 300);
        Assert.Equal(300f, child.Rect.Width, 3);
    }

    [Fact]
    public void ReparentingKeepsWorldPoseOrAnchoredPosition()
    {
        var canvas = new GameObject("c").AddComponent<Canvas>();
        var a = Ui("a", canvas.Transform);
        a.AnchoredPosition = new Vector2(-200, 0);
        var b = Ui("b", canvas.Transform);
        b.AnchoredPosition = new Vector2(300, 100);
        var item = Ui("item", a);
        item.AnchoredPosition = new Vector2(10, 10);
        var world = item.Position;
        // Keeping the world pose means rewriting the anchored position. The item sits at (350,
        // 970) and b's centre at (840, 1060), so its anchored position becomes (-490, -90).
        item.SetParent(b, true);
        Assert.Equal(world, item.Position);
        var anchored = item.AnchoredPosition;
        // With false the anchored position is kept and the world position moves instead: a's
        // centre (340, 960) plus (-490, -90) gives (-150, 870).
        item.SetParent(a, false);
        Assert.Equal(anchored, item.AnchoredPosition);
        Assert.Equal(new Vector3(540 - 200 + anchored.X, 960 + anchored.Y, 0), item.Position);
    }

    [Fact]
    public void VerticalGroupStacksChildrenAndFitterSizesToThem()
    {
        var canvas = new GameObject("c").AddComponent<Canvas>();
        var list = Ui("list", canvas.Transform);
        list.SizeDelta = new Vector2(500, 100);
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        // The arguments are left, right, top, bottom. Left and right leave 500 - 10 - 20 = 470 for
        // the rows; top and bottom go into the fitted height.
        group.Padding = new RectOffset(10, 20, 30, 40);
        group.Spacing = 5;
        group.ChildForceExpandHeight = false;
        var fitter = list.GameObject.AddComponent<ContentSizeFitter>();
        // The fitter takes the height from the group's preferred size and replaces the 100 set
        // above, while the width of 500 stays because just the vertical fit is set.
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        var rows = new RectTransform[3];
        for (int i = 0; i < 3; i++)
        {
            rows[i] = Ui("row" + i, list);
            var le = rows[i].GameObject.AddComponent<LayoutElement>();
            le.PreferredHeight = 50 + i * 10;
        }
        var hidden = Ui("hidden", list);
        // An ignored child must add neither height nor spacing; if it were counted, its extra gap
        // alone would make the list 5 higher than the 260 expected below.
        hidden.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        GameLoop.RunFrame(1 / 60.0);

        // 30 + 50 + 5 + 60 + 5 + 70 + 40
        Assert.Equal(260f, list.Rect.Height, 3);
        Span<Vector3> c = stackalloc Vector3[4];
        list.GetWorldCorners(c);
        float top = c[1].Y, left = c[1].X;
        // The rows start below the top padding of 30, and y then falls by row height plus spacing:
        // the tops lie 30, 85 and 150 under the top of the list.
        float y = top - 30;
        for (int i = 0; i < 3; i++)
        {
            Span<Vector3> rc = stackalloc Vector3[4];
            rows[i].GetWorldCorners(rc);
            Assert.Equal(y, rc[1].Y, 3);
            Assert.Equal(left + 10, rc[1].X, 3);
            Assert.Equal(470f, rows[i].Rect.Width, 3); // width expands to the inner width
            y -= 50 + i * 10 + 5;
        }

        // horizontal row with fixed-size children centred in it
        var bar = Ui("bar", canvas.Transform);
        bar.SizeDelta = new Vector2(600, 100);
        var h = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        // With size control and forced expansion off, the children keep their own SizeDelta and
        // the group just places them as one block, here 100 + 20 + 140 = 260 wide.
        h.ChildControlWidth = h.ChildControlHeight = false;
        h.ChildForceExpandWidth = h.ChildForceExpandHeight = false;
        h.ChildAlignment = TextAnchor.MiddleCenter;
        h.Spacing = 20;
        var k1 = Ui("k1", bar); k1.SizeDelta = new Vector2(100, 40);
        var k2 = Ui("k2", bar); k2.SizeDelta = new Vector2(140, 60);
        GameLoop.RunFrame(1 / 60.0);
        // 260 wide block centred in 600: starts 170 from the left edge (bar x 240..840)
        Span<Vector3> k = stackalloc Vector3[4];
        k1.GetWorldCorners(k);
        Assert.Equal(240f + 170f, k[0].X, 3);
        Assert.Equal(960f - 20f, k[0].Y, 3);
        k2.GetWorldCorners(k);
        // The second child starts after the first one's width and the gap, 100 + 20 = 120 further
        // right. Heights are centred one by one, so the 60 high child begins 30 below the bar's
        // middle and the 40 high one 20 below it.
        Assert.Equal(240f + 170f + 120f, k[0].X, 3);
        Assert.Equal(960f - 30f, k[0].Y, 3);
    }

    [Fact]
    public void SteadyFramesRebuildNothingAndBatchByTexture()
    {
        var backend = new HeadlessRenderBackend();
        Graphics.Backend = backend;
        try
        {
            var canvas = new GameObject("c").AddComponent<Canvas>();
            var images = new List<Image>();
            for (int i = 0; i < 20; i++)
            {
                var img = GameObject.CreateUI("i" + i, canvas.Transform).AddComponent<Image>();
                // Half the images are rounded and half square, so the single quad batch expected
                // below shows that corner shape does not split a batch.
                img.CornerRadius = i % 2 == 0 ? 12 : 0;
                images.Add(img);
            }
            var label = GameObject.CreateUI("t", canvas.Transform).AddComponent<Text>();
            label.Value = "<color=#FF0000>Score</color> 12";
            GameLoop.RunFrame(1 / 60.0);
            Assert.Equal(2, UISystem.LastDrawCalls); // one batch of quads, one of glyphs
            // Score has five visible characters and 12 has two; the colour tags and the space add
            // no glyphs.
            Assert.Equal(7, UISystem.LastGlyphs);

            // The sum is compared before and after, so the test does not depend on how many
            // rebuilds the first frame needed. Five idle frames must leave it unchanged.
            int rebuilds = images.Sum(i => i.RebuildCount);
            for (int f = 0; f < 5; f++) GameLoop.RunFrame(1 / 60.0);
            Assert.Equal(rebuilds, images.Sum(i => i.RebuildCount));

            images[3].Color = Color.Red;
            images[4].RectTransform.SizeDelta = new Vector2(50, 50);
            images[5].RectTransform.AnchoredPosition = new Vector2(10, 0); // a move needs no rebuild
            GameLoop.RunFrame(1 / 60.0);
            // The colour change and the resize cost one rebuild apiece, and the move adds none.
            Assert.Equal(rebuilds + 2, images.Sum(i => i.RebuildCount));

            // images whose own colour is fully transparent send nothing; the text still draws
            foreach (var img in images) img.Color = Color.Red.WithAlpha(0f);
            GameLoop.RunFrame(1 / 60.0);
            Assert.Equal(1, UISystem.LastDrawCalls);
            // An alpha just above zero still counts as visible, so one image is enough to bring
            // the quad batch back beside the text.
            images[7].Color = Color.Red.WithAlpha(0.01f);
            GameLoop.RunFrame(1 / 60.0);
            Assert.Equal(2, UISystem.LastDrawCalls);

            // hidden by a zero-alpha group: not drawn at all
            canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0;
            GameLoop.RunFrame(1 / 60.0);
            Assert.Equal(0, UISystem.LastDrawCalls);
        }
        finally { Graphics.Backend = null; }
    }

    [Fact]
    public void FadedAndOffScreenImagesBuildTheirGeometryBeforeTheyFirstShow()
    {
        // rounded images made in play (not copied, so nothing reserved their room) that the first frames
        // do not draw: under a faded page, beyond the screen's edge, clear by their own colour
        var backend = new HeadlessRenderBackend();
        Graphics.Backend = backend;
        try
        {
            Screen.SetSize(540, 960);
            var canvas = new GameObject("c").AddComponent<Canvas>();
            var page = Ui("page", canvas.Transform);
            var group = page.GameObject.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
            var faded = GameObject.CreateUI("faded", page).AddComponent<Image>();
            var away = GameObject.CreateUI("away", canvas.Transform).AddComponent<Image>();
            var clear = GameObject.CreateUI("clear", canvas.Transform).AddComponent<Image>();
            foreach (var img in new[] { faded, away, clear })
            {
                img.CornerRadius = 30;
                img.RectTransform.SizeDelta = new Vector2(200, 100);
            }
            // The canvas is 1080 units wide and the image's centre goes to x 540 + 5000, far past
            // the right edge even with its 200 width.
            away.RectTransform.AnchoredPosition = new Vector2(5000, 0);
            clear.Color = Color.Red.WithAlpha(0f);
            // These frames draw nothing, yet they are where the hidden images have to get their
            // geometry ready, since the watched frame below may not allocate.
            for (int i = 0; i < 3; i++) GameLoop.RunFrame(1 / 60.0);
            Assert.Equal(0, UISystem.LastDrawCalls);

            // Watch hands back text describing what it found. Empty means the frame that reveals
            // the images allocated nothing; otherwise the text becomes the failure message.
            string found = FrameAllocations.Watch(1, () =>
            {
                group.Alpha = 1f;
                away.RectTransform.AnchoredPosition = Vector2.Zero;
                clear.Color = Color.Red;
                GameLoop.RunFrame(1 / 60.0);
            });
            Assert.True(found.Length == 0, found);
            Assert.Equal(1, UISystem.LastDrawCalls);
            Assert.True(UISystem.LastTriangles >= 3 * 3 * 2, "all three images draw");
        }
        finally { Graphics.Backend = null; }
    }

    [Fact]
    public void APanelsShadowShowsWithoutAllocatingAndACopysShadowHasItsOwnShape()
    {
        var backend = new HeadlessRenderBackend();
        Graphics.Backend = backend;
        try
        {
            Screen.SetSize(540, 960);
            var canvas = new GameObject("c").AddComponent<Canvas>();
            var page = Ui("page", canvas.Transform);
            var group = page.GameObject.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
            Image Part(Transform panel, string name, Color colour, float y)
            {
                var img = GameObject.CreateUI(name, panel).AddComponent<Image>();
                img.Color = colour;
                img.CornerRadius = 20;
                img.RectTransform.SizeDelta = new Vector2(200, 100);
                img.RectTransform.AnchoredPosition = new Vector2(0, y);
                return img;
            }
            // one pair shows from the start (what a first draw of such a pair costs the runtime is paid), one is faded
            var shown = Ui("shown", canvas.Transform);
            // C# evaluates the left side first, so the shadow is created before its face, the same
            // sibling order as in the faded pair below.
            Part(shown, "shadow", new Color(0f, 0f, 0f, 0.3f), 0f).CoveredBy = Part(shown, "face", Color.White, 8f);
            var panel = Ui("panel", page);
            var shadow = Part(panel, "shadow", new Color(0f, 0f, 0f, 0.3f), 0f);
            var face = Part(panel, "face", Color.White, 8f);
            shadow.CoveredBy = face;
            for (int i = 0; i < 3; i++) GameLoop.RunFrame(1 / 60.0);

            string found = FrameAllocations.Watch(1, () => { group.Alpha = 1f; GameLoop.RunFrame(1 / 60.0); });
            Assert.True(found.Length == 0, found);

            // a wider copy: each shadow sends the corners of its own shape
            var copy = EngineObject.Instantiate(panel.GameObject, page);
            // Both the copied shadow and the copied face are widened, so the copy's pair differs
            // from the original in shape while the original stays 200 wide.
            foreach (var img in copy.GetComponentsInChildren<Image>()) img.RectTransform.SizeDelta = new Vector2(300, 100);
            GameLoop.RunFrame(1 / 60.0);
            static float Widest(Image shadow)
            {
                // OwnMesh must return a mesh other than the image's ordinary one when a face
                // covers part of it. Positions are relative to the centred pivot, so the largest x
                // is half the width: 100 for the original and 150 for the copy. A mesh shared
                // between the two would give the same number twice.
                var m = shadow.OwnMesh(shadow.GetMesh(), Matrix4x4.Identity, Color.White);
                Assert.NotSame(shadow.GetMesh(), m); // the part the face leaves uncovered
                float x = 0f;
                for (int i = 0; i < m.VertexCount; i++) x = MathF.Max(x, m.Vertices[i].Position.X);
                return x;
            }
            Assert.Equal(100f, Widest(shadow), 2);
            // The face has no CoveredBy, so the filter picks the copied shadow, which also shows
            // that the link survives Instantiate.
            Assert.Equal(150f, Widest(copy.GetComponentsInChildren<Image>().First(i => i.CoveredBy is not null)), 2);
        }
        finally { Graphics.Backend = null; }
    }

    [Fact]
    public void FilledImageCoversItsShareOfTheRect()
    {
        var canvas = new GameObject("c").AddComponent<Canvas>();
        var img = GameObject.CreateUI("fill", canvas.Transform).AddComponent<Image>();
        img.RectTransform.SizeDelta = new Vector2(200, 100);
        img.Type = Image.ImageType.Filled;
        foreach (var method in new[] { Image.FillMethod.Horizontal, Image.FillMethod.Vertical, Image.FillMethod.Radial360 })
            foreach (var amount in new[] { 0f, 0.25f, 0.625f, 1f }) // eighths: radial wedges cover the same share of area
            {
                img.Method = method;
                img.FillAmount = amount;
                // The covered area must be proportional to the amount whichever way the image
                // fills: 0.25 of 20000 gives 5000, and 0 must give no area at all.
                Assert.Equal(200f * 100f * amount, Area(img.GetMesh()), 1);
            }
        img.CornerRadius = 20; // rounded corners cut the four corner squares down to quarter circles
        img.FillAmount = 1;
        // Each 20 by 20 corner square keeps a quarter circle of 100π, about 314 of its 400, so the
        // four corners lose about 343 and 19657 remains. Straight segments inside an arc cover
        // slightly less than the arc, which is why the range reaches down by half a percent but
        // hardly up.
        float expected = 200f * 100f - 4 * (400f - MathF.PI * 100f);
        Assert.InRange(Area(img.GetMesh()), expected * 0.995f, expected + 0.01f); // arcs are polygons
        // a plain rounded image covers the same shape, whole: no gap and no overlap between its pieces
        img.Type = Image.ImageType.Simple;
        Assert.InRange(Area(img.GetMesh()), expected * 0.995f, expected + 0.01f);
        img.RectTransform.SizeDelta = new Vector2(200, 40); // a pill: the radius is half the height
        float pill = 200f * 40f - 4 * (400f - MathF.PI * 100f);
        Assert.InRange(Area(img.GetMesh()), pill * 0.995f, pill + 0.01f);
    }

    /// <summary>
    /// Adds up triangle areas as half the cross product of two edges; (0,0), (2,0), (0,1) gives 2 /
    /// 2 = 1. A clockwise triangle fails the check, so negative areas cannot cancel an overlap,
    /// which would show as too large a sum. The small tolerance lets flat triangles through.
    /// </summary>
    static float Area(UIMeshBuffer m)
    {
        float a = 0;
        for (int i = 0; i < m.IndexCount; i += 3)
        {
            var p = m.Vertices[m.Indices[i]].Position;
            var q = m.Vertices[m.Indices[i + 1]].Position;
            var r = m.Vertices[m.Indices[i + 2]].Position;
            float cross = (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
            Assert.True(cross >= -1e-3f, "triangles wind counter-clockwise");
            a += cross / 2;
        }
        return a;
    }
}
