/*
 * Checks that OwnMesh cuts holes in a translucent sheet where the solid faces listed in its
 * DrawnOver hide it. One large sheet gets a mix of faces that may and may not make a hole, and a
 * grid of points compares the whole mesh with the cut one through Covering. As in the shadow
 * tests, getting the same mesh object back means nothing was cut. GameLoop is reset around each
 * test.
 */
using System.Numerics;
using Lettrovia.Engine;
using static Lettrovia.Tests.Engine.UI.UITestImages;

namespace Lettrovia.Tests.Engine.UI;

/// <summary>A translucent sheet leaves out the middles of the solid faces drawn over it (a keyboard's keys).</summary>
public class SheetUnderFacesTests : IDisposable
{
    public SheetUnderFacesTests() => GameLoop.Reset();
    public void Dispose() => GameLoop.Reset();

    /// <summary>
    /// Counts the triangles over a point instead of stopping at the first, so overlaps show up. The
    /// comparisons are strict: a point on an edge shared by two triangles counts for neither, and
    /// is not mistaken for a double cover.
    /// </summary>
    static int Covering(UIMeshBuffer mesh, Vector2 p)
    {
        int n = 0;
        var v = mesh.Vertices;
        for (int i = 0; i + 2 < mesh.IndexCount; i += 3)
        {
            Vector2 a = v[mesh.Indices[i]].Position, b = v[mesh.Indices[i + 1]].Position, c = v[mesh.Indices[i + 2]].Position;
            float d1 = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            float d2 = (c.X - b.X) * (p.Y - b.Y) - (c.Y - b.Y) * (p.X - b.X);
            float d3 = (a.X - c.X) * (p.Y - c.Y) - (a.Y - c.Y) * (p.X - c.X);
            if ((d1 > 0 && d2 > 0 && d3 > 0) || (d1 < 0 && d2 < 0 && d3 < 0)) n++;
        }
        return n;
    }

    [Fact]
    public void TheSheetKeepsEveryPointNoShownFaceCoversOnceAndLeavesOutOnlyUnderSolidStraightFaces()
    {
        var canvas = new GameObject("c").AddComponent<Canvas>();
        var sheet = Rounded("sheet", canvas.Transform, new Vector2(1080f, 640f), Vector2.Zero, 48f, new Color(0.09f, 0.14f, 0.28f, 0.97f));
        var row = GameObject.CreateUI("row", sheet.Transform);
        // Keys under this row sit 150 above the sheet's centre through their parent, so their
        // holes are right only if the whole transform chain is followed.
        row.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 150f);
        var faces = new List<Image>();
        // a row of keys running into the sheet's rounded corners, a wide one below, one half over the edge
        for (int i = 0; i < 10; i++) faces.Add(Rounded("key" + i, row.Transform, new Vector2(94f, 128f), new Vector2(-477f + i * 106f, 0f), 24f, Color.White));
        faces.Add(Rounded("space", sheet.Transform, new Vector2(520f, 128f), new Vector2(0f, -220f), 24f, Color.White));
        // Reaches from x 400 to 600 while the sheet ends at 540, so its hole has to be clipped to
        // the sheet.
        faces.Add(Rounded("edge", sheet.Transform, new Vector2(200f, 128f), new Vector2(500f, -60f), 0f, Color.White));
        var faded = Rounded("faded", sheet.Transform, new Vector2(150f, 100f), new Vector2(-300f, -60f), 20f, Color.White);
        faded.TintColor = new Color(1f, 1f, 1f, 0.6f);
        var groupGo = GameObject.CreateUI("group", sheet.Transform);
        groupGo.AddComponent<CanvasGroup>().Alpha = 0.8f;
        var grouped = Rounded("grouped", groupGo.Transform, new Vector2(150f, 100f), new Vector2(-100f, -60f), 20f, Color.White);
        var hidden = Rounded("hidden", sheet.Transform, new Vector2(150f, 100f), new Vector2(100f, -60f), 20f, Color.White);
        hidden.GameObject.SetActive(false);
        faces.AddRange(new[] { faded, grouped, hidden });
        // Faces that must not make a hole are listed too; OwnMesh has to sort them out itself.
        sheet.DrawnOver = faces.ToArray();

        var whole = sheet.GetMesh();
        var cut = sheet.OwnMesh(whole, Matrix4x4.Identity, Color.White);
        Assert.NotSame(whole, cut);
        // The shown faces cover at most 120320 + 66560 + 17920 = 204800 of the sheet's roughly
        // 689000 square units, about 30 percent. Asking for 15 leaves room for strips kept along
        // the faces' edges.
        Assert.True(ShadowUnderImageTests.Area(cut) < ShadowUnderImageTests.Area(whole) * 0.85f, "the sheet sends about as much as before");

        var shown = faces.Where(f => f.IsActiveAndEnabled && f != faded && f != grouped).ToList();
        Matrix4x4.Invert(sheet.RectTransform.LocalToWorldMatrix, out var toSheet);
        bool UnderShownFace(Vector2 p) => shown.Any(f =>
        {
            // System.Numerics matrices apply left to right: face to world, then world to sheet.
            // The inverse therefore takes a sheet point into the face's coordinates.
            Matrix4x4.Invert(f.RectTransform.LocalToWorldMatrix * toSheet, out var toFace);
            return Covering(f.GetMesh(), Vector2.Transform(p, toFace)) > 0;
        });
        var r = sheet.RectTransform.Rect;
        for (float y = r.YMin - 2f; y < r.YMax + 2f; y += 3.37f)
            for (float x = r.XMin - 2f; x < r.XMax + 2f; x += 3.71f)
            {
                var p = new Vector2(x, y);
                int before = Covering(whole, p), after = Covering(cut, p);
                // On a translucent sheet a point covered twice would be blended twice and show as
                // a darker seam, so the pieces may not overlap. Under a shown face both 0 and 1
                // pass, as the holes need not reach the rounded corners.
                Assert.True(after <= 1, $"point {p} is sent twice");
                if (before == 0) Assert.Equal(0, after);
                else if (!UnderShownFace(p)) Assert.True(after == 1, $"point {p} outside the faces is left out");
            }
        // the faded, the grouped and the hidden face leave the sheet whole under them
        foreach (var f in new[] { faded, grouped })
            Assert.Equal(1, Covering(cut, new Vector2(f.RectTransform.AnchoredPosition.X + 0.3f, f.RectTransform.AnchoredPosition.Y + 0.3f)));
        // The centre of the hidden face, moved by 0.3 to keep it off triangle edges, which
        // Covering does not count.
        Assert.Equal(1, Covering(cut, new Vector2(100.3f, -59.7f)));

        // a fading sheet (and with it its faces) is sent whole
        Assert.Same(whole, sheet.OwnMesh(whole, Matrix4x4.Identity, new Color(1f, 1f, 1f, 0.9f)));
        // a face that moves takes its hole with it
        faces[0].RectTransform.AnchoredPosition += new Vector2(0f, -40f);
        // The first key's centre drops from y 150 to 110, so it now spans 46 to 174. Height 200.3,
        // under the key before, must be filled again, and 110.3 must be open, although the same
        // whole mesh is passed in.
        var moved = sheet.OwnMesh(whole, Matrix4x4.Identity, Color.White);
        Assert.Equal(1, Covering(moved, new Vector2(-476.7f, 150.3f + 50f)));
        Assert.Equal(0, Covering(moved, new Vector2(-476.7f, 150.3f - 40f)));
    }
}
