/*
 * Checks how an Image trims the mesh of a shadow that its own solid face hides in part. Two routes
 * are tested: CopyMesh, for the offset copy a Shadow component draws, and OwnMesh, for an Image
 * whose CoveredBy names the face over it. Both hand back the very mesh they were given when
 * nothing may be cut, so Assert.Same means "sent whole" and Assert.NotSame means "trimmed". The
 * geometry is checked by sampling a grid of points with Inside and by comparing triangle areas
 * from Area, both built on Cross.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Tests.Engine.UI;

/// <summary>A shadow straight below a solid image sends only the part of its copy the image leaves uncovered.</summary>
public class ShadowUnderImageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each one and Dispose
    /// after it; no canvas or object is meant to carry over through GameLoop.
    /// </summary>
    public ShadowUnderImageTests() => GameLoop.Reset();
    public void Dispose() => GameLoop.Reset();

    /// <summary>
    /// Builds a canvas with one rounded Image that carries a Shadow. The default colour has full
    /// alpha, which trimming depends on, so a test that wants a see-through face must set the
    /// colour itself.
    /// </summary>
    static Image Lifted(float width, float height, float radius, Vector2 distance, Color? colour = null)
    {
        var canvas = new GameObject("c").AddComponent<Canvas>();
        var go = GameObject.CreateUI("key", canvas.Transform);
        go.GetComponent<RectTransform>()!.SizeDelta = new Vector2(width, height);
        var img = go.AddComponent<Image>();
        img.Color = colour ?? new Color(1f, 0.98f, 0.95f);
        img.CornerRadius = radius;
        var lip = go.AddComponent<Shadow>();
        lip.EffectDistance = distance;
        return img;
    }

    /// <summary>
    /// A point is in a triangle when its three cross products share a sign, whichever way the
    /// triangle winds. Zero counts as inside, so points on an edge belong to the mesh. The index
    /// loop steps by three and ignores an incomplete last triple.
    /// </summary>
    internal static bool Inside(UIMeshBuffer mesh, Vector2 p)
    {
        var v = mesh.Vertices;
        for (int i = 0; i + 2 < mesh.IndexCount; i += 3)
        {
            Vector2 a = v[mesh.Indices[i]].Position, b = v[mesh.Indices[i + 1]].Position, c = v[mesh.Indices[i + 2]].Position;
            float d1 = Cross(a, b, p), d2 = Cross(b, c, p), d3 = Cross(c, a, p);
            if ((d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0)) return true;
        }
        return false;
    }

    /// <summary>
    /// Twice the signed area of triangle a, b, p; the sign tells on which side of the line a to b
    /// the point lies. With a (0,0), b (2,0) and p (0,3) it gives 2 * 3 - 0 * 0 = 6, an area of 3.
    /// </summary>
    static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    /// <summary>
    /// Adds the areas triangle by triangle, so overlapping triangles count twice: it measures how
    /// much is sent to be drawn, not the outline's area. An empty mesh gives 0.
    /// </summary>
    internal static float Area(UIMeshBuffer mesh)
    {
        float sum = 0f;
        var v = mesh.Vertices;
        for (int i = 0; i + 2 < mesh.IndexCount; i += 3)
            sum += MathF.Abs(Cross(v[mesh.Indices[i]].Position, v[mesh.Indices[i + 1]].Position, v[mesh.Indices[i + 2]].Position)) * 0.5f;
        return sum;
    }

    [Theory]
    [InlineData(94f, 128f, 24f, 7f)]   // a key and its lip
    [InlineData(134f, 156f, 34f, 8f)]  // the pressed-key bubble
    [InlineData(300f, 80f, 0f, 10f)]   // a plain rect
    [InlineData(120f, 90f, 30f, 12f)]  // deep corners, short straight sides
    public void TheCopyKeepsEveryPointTheImageLeavesUncoveredAndNothingOutsideItself(float w, float h, float radius, float distance)
    {
        var img = Lifted(w, h, radius, new Vector2(0f, -distance));
        var face = img.GetMesh();
        var offset = new Vector2(0f, -distance);
        var under = img.CopyMesh(face, offset, Matrix4x4.Identity, Color.White);
        Assert.NotSame(face, under);
        Assert.True(Area(under) < Area(face) * 0.6f, "the copy sends less than the whole shape");

        var rect = img.RectTransform.Rect;
        // points off the grid lines, so none lies exactly on an edge
        for (float y = rect.YMin - distance - 2f; y < rect.YMax + 2f; y += 0.37f)
            for (float x = rect.XMin - 2f; x < rect.XMax + 2f; x += 0.41f)
            {
                var p = new Vector2(x, y);
                // The returned mesh is in the image's own coordinates and gets drawn at the
                // offset, so a point is moved back by the offset before the lookup. With distance
                // 7, a point 3 below the rect's bottom edge is looked up 4 above it.
                bool copy = Inside(face, p - offset), shown = copy && !Inside(face, p), sent = Inside(under, p - offset);
                if (shown) Assert.True(sent, $"uncovered point {p} of the copy is not sent");
                if (sent) Assert.True(copy, $"point {p} is sent outside the copy");
            }
    }

    [Fact]
    public void TheWholeCopyIsSentWhereTheImageDoesNotHideIt()
    {
        var offset = new Vector2(0f, -7f);
        // The straight sides are 128 - 2 * 24 = 80 long, far more than the shadow's 7, so this
        // shape can be trimmed.
        var img = Lifted(94f, 128f, 24f, offset);
        var face = img.GetMesh();
        // The control for the asserts below: the same image and offset do get trimmed, so each
        // later Assert.Same is down to the one condition it changes.
        Assert.NotSame(face, img.CopyMesh(face, offset, Matrix4x4.Identity, Color.White));
        // faded by its group, turned, moved sideways or up: the image shows what lies under it
        Assert.Same(face, img.CopyMesh(face, offset, Matrix4x4.Identity, new Color(1f, 1f, 1f, 0.98f)));
        Assert.Same(face, img.CopyMesh(face, offset, Matrix4x4.CreateRotationZ(0.1f), Color.White));
        Assert.Same(face, img.CopyMesh(face, new Vector2(3f, -7f), Matrix4x4.Identity, Color.White));
        Assert.Same(face, img.CopyMesh(face, new Vector2(0f, 7f), Matrix4x4.Identity, Color.White));
        // a see-through colour or a picture with its own alpha
        img.Color = new Color(1f, 1f, 1f, 0.97f);
        // Fetched again after the change, since the identity check needs the mesh that belongs to
        // the current colour or texture.
        face = img.GetMesh();
        Assert.Same(face, img.CopyMesh(face, offset, Matrix4x4.Identity, Color.White));
        img.Color = Color.White;
        img.Texture = new Texture2D(4, 4);
        face = img.GetMesh();
        Assert.Same(face, img.CopyMesh(face, offset, Matrix4x4.Identity, Color.White));
        // a shadow deeper than the straight sides
        var tall = Lifted(94f, 60f, 24f, new Vector2(0f, -30f));
        // Straight sides of 60 - 2 * 24 = 12 are shorter than the 30 the shadow drops.
        var tallFace = tall.GetMesh();
        Assert.Same(tallFace, tall.CopyMesh(tallFace, new Vector2(0f, -30f), Matrix4x4.Identity, Color.White));
    }

    [Fact]
    public void TheCopyFollowsTheImageWhenItsRectChanges()
    {
        var offset = new Vector2(0f, -7f);
        var img = Lifted(94f, 128f, 24f, offset);
        var first = img.CopyMesh(img.GetMesh(), offset, Matrix4x4.Identity, Color.White);
        // Kept as a number, not read from the mesh later, so the comparison holds even if the
        // second call refills the same buffer.
        float before = first.Vertices[0].Position.X;
        img.RectTransform.SizeDelta = new Vector2(200f, 128f);
        var again = img.CopyMesh(img.GetMesh(), offset, Matrix4x4.Identity, Color.White);
        Assert.NotEqual(before, again.Vertices[0].Position.X);
        // NotEqual alone would accept any change; this pins the new part to the right edge of the
        // widened rect.
        Assert.Equal(img.RectTransform.Rect.XMax, MaxX(again), 3);
    }

    [Fact]
    public void ADropShadowUnderASolidFaceSendsOnlyWhatTheFaceLeavesUncoveredWhileTheFaceIsSolid()
    {
        var canvas = new GameObject("c").AddComponent<Canvas>();
        var card = GameObject.CreateUI("card", canvas.Transform);
        var group = card.AddComponent<CanvasGroup>();
        Image Box(string name, float y, Color colour)
        {
            var go = GameObject.CreateUI(name, card.Transform);
            var rt = go.GetComponent<RectTransform>()!;
            rt.SizeDelta = new Vector2(1000f, 330f);
            rt.AnchoredPosition = new Vector2(0f, y);
            var img = go.AddComponent<Image>();
            img.Color = colour;
            img.CornerRadius = 44f;
            return img;
        }
        // Created before the face, so it is the earlier sibling and is drawn under it. Both boxes
        // have the same size and radius and differ only in height on the card and colour.
        var shadow = Box("shadow", -12f, new Color(0f, 0f, 0f, 0.28f));
        var face = Box("face", 0f, new Color(1f, 0.97f, 0.9f));
        shadow.CoveredBy = face;
        var whole = shadow.GetMesh();
        var m = Matrix4x4.Identity;

        var part = shadow.OwnMesh(whole, m, Color.White);
        Assert.NotSame(whole, part);
        // the part holds every point of the shadow outside the face
        var sr = shadow.RectTransform.Rect;
        for (float y = sr.YMin - 1f; y < sr.YMax + 1f; y += 0.53f)
            for (float x = sr.XMin - 1f; x < sr.XMax + 1f; x += 0.61f)
            {
                var p = new Vector2(x, y);
                // Converts from the shadow's coordinates to the face's: the shadow sits 12 lower,
                // so its local y is 12 less in the face. A point 5 above the shadow's bottom edge
                // lies 7 below the face's and must be sent.
                if (Inside(whole, p) && !Inside(face.GetMesh(), p - new Vector2(0f, 12f))) Assert.True(Inside(part, p), $"uncovered point {p}");
            }

        // a fading card, a see-through or hidden face, or a face drawn first: the whole shadow
        Assert.Same(whole, shadow.OwnMesh(whole, m, new Color(1f, 1f, 1f, 0.9f)));
        face.TintColor = new Color(1f, 1f, 1f, 0.5f);
        Assert.Same(whole, shadow.OwnMesh(whole, m, Color.White));
        // Each condition is undone before the next is tried, so every whole mesh has a single
        // cause.
        face.TintColor = Color.White;
        face.GameObject.SetActive(false);
        Assert.Same(whole, shadow.OwnMesh(whole, m, Color.White));
        face.GameObject.SetActive(true);
        face.Transform.SetSiblingIndex(0);
        Assert.Same(whole, shadow.OwnMesh(whole, m, Color.White));
        face.Transform.SetSiblingIndex(1);
        // Back in the first order the shadow is trimmed again, which shows that the states above
        // were really restored.
        Assert.NotSame(whole, shadow.OwnMesh(whole, m, Color.White));
        // A sideways shift of 4 is enough to send the whole shadow, although the face still hides
        // most of it.
        face.RectTransform.AnchoredPosition = new Vector2(4f, 0f);
        Assert.Same(whole, shadow.OwnMesh(whole, m, Color.White));
        GC.KeepAlive(group);
    }

    /// <summary>
    /// Goes by VertexCount, not the length of Vertices. An empty mesh gives float.MinValue.
    /// </summary>
    static float MaxX(UIMeshBuffer mesh)
    {
        float m = float.MinValue;
        for (int i = 0; i < mesh.VertexCount; i++) m = MathF.Max(m, mesh.Vertices[i].Position.X);
        return m;
    }
}
