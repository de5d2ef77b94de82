/*
 * Checks the screen rectangles from Image.SolidScreenRects against the triangles the interface
 * would draw. Faces reach that static call in two ways here: listed in a sheet's DrawnOver, or
 * flagged with PaintsOver. Rects takes a snapshot of the answer, and Painted works out
 * independently whether a point is covered, using the face's mesh and the canvas mapping. The
 * tests change one condition at a time, ask again, and compare position, overlap and total area.
 * GameLoop is reset before and after each test so that objects from one do not show up in the
 * next.
 */
using System.Numerics;
using Lettrovia.Engine;
using static Lettrovia.Tests.Engine.UI.UITestImages;

namespace Lettrovia.Tests.Engine.UI;

/// <summary>The screen pixels solid faces over a sheet paint whole this frame (the 3D passes keep out of them).</summary>
public class PaintedOverPixelsTests : IDisposable
{
    public PaintedOverPixelsTests() => GameLoop.Reset();
    public void Dispose() => GameLoop.Reset();

    static RectF[] Rects()
    {
        // The array can be longer than the count, so only the first n entries are an answer.
        // Copying them keeps an earlier result comparable after a later call.
        int n = Image.SolidScreenRects(out var rects);
        return rects.AsSpan(0, n).ToArray();
    }

    /// <summary>A pixel point lies inside a triangle of the face's mesh as the interface draws it.</summary>
    static bool Painted(Image face, Canvas root, Vector2 pixel)
    {
        var r = new UIRenderer();
        r.BeginCanvas(root);
        // System.Numerics applies the left matrix first: face space to world, then world to the
        // root canvas's space, which ToPixel takes from there.
        var m = face.RectTransform.LocalToWorldMatrix * root.Transform.WorldToLocalMatrix;
        var mesh = face.GetMesh();
        var v = mesh.Vertices;
        Vector2 P(int i) => r.ToPixel(Vector3.Transform(new Vector3(v[mesh.Indices[i]].Position, 0f), m));
        for (int i = 0; i + 2 < mesh.IndexCount; i += 3)
        {
            Vector2 a = P(i), b = P(i + 1), c = P(i + 2);
            // Each value tells on which side of one edge the point lies. For a(0,0), b(4,0),
            // c(0,4), the point (1,1) gives 4, 8, 4 and is inside; (3,3) gives 12, -8, 12 and is
            // outside.
            float d1 = (b.X - a.X) * (pixel.Y - a.Y) - (b.Y - a.Y) * (pixel.X - a.X);
            float d2 = (c.X - b.X) * (pixel.Y - b.Y) - (c.Y - b.Y) * (pixel.X - b.X);
            float d3 = (a.X - c.X) * (pixel.Y - c.Y) - (a.Y - c.Y) * (pixel.X - c.X);
            // Either sign is accepted because the winding may be clockwise or not. Zero counts as
            // inside, so a pixel corner lying exactly on an edge passes.
            if ((d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0)) return true;
        }
        return false;
    }

    [Fact]
    public void OnlyWholePixelsOfShownSolidFacesAreGivenOnceAndTheyFollowAMovingFace()
    {
        var canvas = new GameObject("c").AddComponent<Canvas>();
        canvas.ApplyRootRect();
        var sheet = Rounded("sheet", canvas.Transform, new Vector2(1080f, 640f), new Vector2(0f, -600f), 48f, new Color(0.09f, 0.14f, 0.28f, 0.97f));
        var key = Rounded("key", sheet.Transform, new Vector2(94f, 128f), new Vector2(-300f, 100f), 24f, Color.White);
        // The odd size and fractional position put edges between pixels, so partly covered border
        // pixels have to be left out.
        var square = Rounded("square", sheet.Transform, new Vector2(201f, 127f), new Vector2(103.3f, -57.7f), 0f, Color.White);
        var faded = Rounded("faded", sheet.Transform, new Vector2(150f, 100f), new Vector2(-300f, -60f), 20f, Color.White);
        // Three separate routes to transparency follow: a tint on this face, a group above the
        // next one, and the image's own colour on the third.
        faded.TintColor = new Color(1f, 1f, 1f, 0.6f);
        var groupGo = GameObject.CreateUI("group", sheet.Transform);
        groupGo.AddComponent<CanvasGroup>().Alpha = 0.8f;
        var grouped = Rounded("grouped", groupGo.Transform, new Vector2(150f, 100f), new Vector2(-100f, -60f), 20f, Color.White);
        var see = Rounded("see-through", sheet.Transform, new Vector2(150f, 100f), new Vector2(300f, 100f), 20f, new Color(1f, 1f, 1f, 0.5f));
        var hidden = Rounded("hidden", sheet.Transform, new Vector2(150f, 100f), new Vector2(100f, 100f), 20f, Color.White);
        hidden.GameObject.SetActive(false);
        sheet.DrawnOver = new[] { key, square, faded, grouped, see, hidden };

        var rects = Rects();
        Assert.NotEmpty(rects);
        float scale = canvas.ScaleFactor;
        // every pixel given (its centre and corners) is painted by a solid shown face; none is given twice
        var seen = new HashSet<(int, int)>();
        float area = 0f;
        foreach (var rc in rects)
        {
            // XMin and YMax are checked for whole values; the loops below then step one pixel at a
            // time from the minimum corner.
            Assert.True(rc.XMin == MathF.Floor(rc.XMin) && rc.YMax == MathF.Floor(rc.YMax), $"{rc} is not on whole pixels");
            area += rc.Width * rc.Height;
            for (float y = rc.YMin; y < rc.YMax; y++)
                for (float x = rc.XMin; x < rc.XMax; x++)
                {
                    Assert.True(seen.Add(((int)x, (int)y)), $"pixel {x},{y} given twice");
                    // The centre picks the face, and the four corners must then lie under that
                    // same face. A pixel under neither falls to square and fails there.
                    var face = Painted(key, canvas, new Vector2(x + 0.5f, y + 0.5f)) ? key : square;
                    foreach (var corner in new[] { new Vector2(x, y), new Vector2(x + 1, y), new Vector2(x, y + 1), new Vector2(x + 1, y + 1) })
                        Assert.True(Painted(face, canvas, corner), $"pixel {x},{y} is not wholly under {face.GameObject.Name}");
                }
        }
        // most of the two solid faces is given (the faded, grouped, see-through and hidden ones give nothing)
        float faces = (94f * 128f + 201f * 127f) * scale * scale;
        // Whole pixels given once cannot exceed the true area, 12032 + 25527 = 37559 square units
        // times the scale squared. The lower bound leaves room for lost border pixels and rounded
        // corners.
        Assert.InRange(area, faces * 0.75f, faces);

        // the keyboard slides: this frame's positions
        key.RectTransform.AnchoredPosition += new Vector2(0f, -40f);
        square.RectTransform.AnchoredPosition += new Vector2(0f, -40f);
        var moved = Rects();
        Assert.Equal(rects.Length, moved.Length);
        // Screen y grows downwards while the anchored y grows upwards, so moving by -40 units
        // raises YMin by 40 times the scale.
        for (int i = 0; i < rects.Length; i++) Assert.Equal(rects[i].YMin + 40f * scale, moved[i].YMin, 3);

        // a fading group above, a mask or a nested canvas on the way: nothing
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.9f;
        Assert.Empty(Rects());
        // Going back to full alpha must bring the rectangles back, which shows that the group's
        // alpha, not its presence, emptied the answer.
        group.Alpha = 1f;
        Assert.NotEmpty(Rects());
        var mask = sheet.GameObject.AddComponent<RectMask2D>();
        Assert.Empty(Rects());
        // The mask is switched off first so that the next empty answer can be put down to the
        // nested canvas alone.
        mask.Enabled = false;
        var nested = sheet.GameObject.AddComponent<Canvas>();
        Assert.Empty(Rects());
        // an inner canvas that is off hides the sheet
        nested.Enabled = false;
        Assert.Empty(Rects());
    }

    [Fact]
    public void ASolidPanelGivesTheWholePixelsItPaintsWhileItIsDrawnSolidAndStraight()
    {
        var canvas = new GameObject("c").AddComponent<Canvas>();
        canvas.ApplyRootRect();
        var card = Rounded("card", canvas.Transform, new Vector2(1000f, 330f), new Vector2(0f, 500f), 44f, new Color(1f, 0.97f, 0.9f));
        var plain = Rounded("plain", canvas.Transform, new Vector2(301f, 97f), new Vector2(-250.3f, -700.6f), 0f, Color.White);
        // No sheet lists these panels in DrawnOver; the flag alone offers them.
        card.PaintsOver = plain.PaintsOver = true;
        // not flagged, or see-through: nothing
        Rounded("unflagged", canvas.Transform, new Vector2(300f, 100f), new Vector2(250f, -700f), 0f, Color.White);
        Rounded("see-through", canvas.Transform, new Vector2(300f, 100f), new Vector2(250f, -400f), 0f, new Color(1f, 1f, 1f, 0.5f)).PaintsOver = true;

        // every rect given lies wholly under one panel as drawn now (its corners do: the panels are convex),
        // none overlaps another; the area given
        float Check(RectF[] rects, params Image[] panels)
        {
            float area = 0f;
            for (int i = 0; i < rects.Length; i++)
            {
                var rc = rects[i];
                Assert.True(rc.XMin == MathF.Floor(rc.XMin) && rc.YMax == MathF.Floor(rc.YMax), $"{rc} is not on whole pixels");
                // Comparing each rectangle with the earlier ones covers each pair once, so the
                // summed area counts no pixel twice.
                for (int j = 0; j < i; j++) Assert.False(rc.Overlaps(rects[j]), $"{rc} and {rects[j]} overlap");
                area += rc.Width * rc.Height;
                var corners = new[] { rc.Min, new Vector2(rc.XMax, rc.YMin), new Vector2(rc.XMin, rc.YMax), rc.Max };
                // The panels passed in also limit where rectangles may lie: leave the card out,
                // and any rectangle over it fails here.
                Assert.True(panels.Any(p => corners.All(c => Painted(p, canvas, c))), $"{rc} is not wholly under a panel");
            }
            return area;
        }
        float scale = canvas.ScaleFactor;
        float cardArea = 1000f * 330f * scale * scale, plainArea = 301f * 97f * scale * scale;
        Assert.InRange(Check(Rects(), card, plain), (cardArea + plainArea) * 0.8f, cardArea + plainArea);

        // the card popping in (scaled): its pixels at its size of this frame
        card.RectTransform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // Half the width and half the height leave a quarter of the card's area, 330000 / 4 =
        // 82500 square units before scaling. The looser 0.7 allows for edge losses weighing more
        // on a smaller card.
        Assert.InRange(Check(Rects(), card, plain), (cardArea / 4f + plainArea) * 0.7f, cardArea / 4f + plainArea);
        card.RectTransform.LocalScale = Vector3.One;

        // fading in, tinted, turned, covering a face (a drop shadow) or hidden: only the plain panel gives any
        void OnlyPlain() => Assert.InRange(Check(Rects(), plain), plainArea * 0.8f, plainArea);
        var group = card.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.95f;
        OnlyPlain();
        // Each condition is undone before the next is set, so a failure points to a single cause.
        group.Alpha = 1f;
        card.TintColor = new Color(1f, 1f, 1f, 0.9f);
        OnlyPlain();
        card.TintColor = Color.White;
        // About 2.9 degrees. Upright rectangles no longer match the card's edges, and even this
        // small turn must drop it entirely.
        card.RectTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.05f);
        OnlyPlain();
        card.RectTransform.LocalRotation = Quaternion.Identity;
        card.CoveredBy = plain;
        OnlyPlain();
        card.CoveredBy = null;
        card.GameObject.SetActive(false);
        OnlyPlain();
        card.GameObject.SetActive(true);
        // With everything restored the card must count again, so none of the conditions above may
        // leave it excluded.
        Assert.InRange(Check(Rects(), card, plain), (cardArea + plainArea) * 0.8f, cardArea + plainArea);
    }

    [Fact]
    public void PanelsShownForTheFirstTimeFindRoomMadeWhenTheyWereSetUp()
    {
        var canvas = new GameObject("c").AddComponent<Canvas>();
        canvas.ApplyRootRect();
        // a page of many panels built hidden (more than the first room holds)
        var page = new GameObject("page");
        page.Transform.SetParent(canvas.Transform, false);
        // Panels in one row are ten steps apart, 160 units, and rows are 90 apart, so the 40-unit
        // squares never touch and each can give its own rectangle.
        for (int i = 0; i < 60; i++)
            Rounded("p" + i, page.Transform, new Vector2(40f, 40f), new Vector2(-500f + i * 16f, (i % 10) * 90f - 450f), 0f, Color.White).PaintsOver = true;
        page.SetActive(false);
        // Runs once with the page inactive, so one-time costs of a first call fall outside the
        // measurement below.
        Image.SolidScreenRects(out _, out _);

        page.SetActive(true);
        // Read after SetActive, so what showing the page allocates is not charged to the query.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int n = Image.SolidScreenRects(out var rects, out var scratch);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(60, n);
        // Growing an array for the 60 panels at this point would show up as bytes, so the room has
        // to exist before they are first shown.
        Assert.Equal(0, bytes);
        Assert.True(scratch.Length >= rects.Length);
    }
}
