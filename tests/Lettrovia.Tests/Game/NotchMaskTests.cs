/*
 * Checks the quads and the mesh that the mask helper builds, first by calling `BuildQuads` on bare
 * mask objects and then through the whole game. `Mask` makes an object of the wanted type; `Width`
 * and `Height` measure the quads it yields. A later `BuildQuads` call replaces the earlier quads,
 * so each result is read before the next build. The second test gives the desktop host a cut-out
 * and follows it to the mask page.
 */
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game;

public class NotchMaskTests
{
    static cIPhoneXMaskHelper Mask(cIPhoneXMaskHelper.eMaskType type)
    {
        var go = GameObject.CreateUI("Mask", null);
        var mask = go.AddComponent<cIPhoneXMaskHelper>();
        mask.maskType = type;
        return mask;
    }

    /// <summary>
    /// The absolute value lets a quad run either way along x: the corner quad below goes from x 90
    /// to x 0 and is still 90 wide.
    /// </summary>
    static float Width(cIPhoneXMaskHelper.sMaskQuad q) => MathF.Abs(q.C2.X - q.C1.X);
    static float Height(cIPhoneXMaskHelper.sMaskQuad q) => MathF.Abs(q.C2.Y - q.C1.Y);

    [Fact]
    public void TheShapesHaveTheirRadiiAndFollowThePivot()
    {
        using var host = TestHost.Start(() => { });
        var notch = Mask(cIPhoneXMaskHelper.eMaskType.NOTCH);
        notch.BuildQuads(new RectF(-300f, -47f, 600f, 94f));
        var q = notch.Quads;
        Assert.Equal(6, q.Count);
        Assert.Equal(14f, Width(q[0]), 3);       // outer flares
        Assert.Equal(14f, Height(q[1]), 3);
        Assert.Equal(73f, Width(q[3]), 3);       // lower roundings
        Assert.Equal(73f, Height(q[4]), 3);
        // 600 less two flares of 14 and two roundings of 73 leaves 426 for the middle quad.
        Assert.Equal(600f - 2 * 14f - 2 * 73f, Width(q[5]), 3);
        Assert.Equal(new[] { false, false, true, true, true, true }, q.Select(x => x.Inner));
        // vertex form: alpha says inner or outer; an edge quad keeps u at its first value
        var verts = notch.m_MaskMesh.Vertices;
        // With four vertices to a quad, vertex 0 opens the first outer quad, vertex 8 opens quad
        // 2, the first inner one, and vertices 21 and 22 belong to quad 5.
        Assert.Equal((byte)0, verts[0].Color.A);
        Assert.Equal((byte)255, verts[8].Color.A);
        Assert.Equal(new Vector2(0f, 0f), verts[21].UV);
        Assert.Equal(new Vector2(0f, 1f), verts[22].UV);
        Assert.Equal(12, notch.m_MaskMesh.IndexCount / 3);

        var home = Mask(cIPhoneXMaskHelper.eMaskType.HOME);
        home.BuildQuads(new RectF(-100f, -10f, 200f, 20f));
        Assert.Equal(10f, Width(home.Quads[0]), 3);
        Assert.Equal(180f, Width(home.Quads[2]), 3);
        // a pivot at the bottom left moves every quad by the same amount
        var before = home.Quads.Select(x => x.C1).ToList();
        home.BuildQuads(new RectF(0f, 0f, 200f, 20f));
        // The rectangle's corner went from (-100, -10) to (0, 0), so each quad must move by (100,
        // 10).
        Assert.All(home.Quads.Select((x, i) => x.C1 - before[i]), d => Assert.Equal(new Vector2(100f, 10f), d));

        var corner = Mask(cIPhoneXMaskHelper.eMaskType.CORNER);
        corner.BuildQuads(new RectF(0f, 0f, 90f, 90f));
        Assert.Equal(new cIPhoneXMaskHelper.sMaskQuad(new(90f, 0f), new(0f, 90f), Vector2.Zero, Vector2.One, false, true), Assert.Single(corner.Quads));
        // This type has no shape; the empty result also shows that a build drops the corner quad
        // left by the one before.
        corner.m_MaskType = (cIPhoneXMaskHelper.eMaskType)7;
        corner.BuildQuads(new RectF(0f, 0f, 90f, 90f));
        Assert.Empty(corner.Quads);
    }

    [Fact]
    public void OnADisplayWithACutOutTheMaskDrawsOverEverything()
    {
        using var f = new ScreensFixture();
        var page = f.UI.TryGetPage(cPage.ePage.IPHONEX_MASK_SCREEN)!;
        Assert.False(page.IsPageActive());
        ((Lettrovia.Platform.DesktopHostActivity)Lettrovia.Platform.HostActivity.Current).Cutout = new Lettrovia.Platform.DisplayCutout(true, 80, 40, 0, 0);
        page.GetComponent<cDeviceMaskScreen>()!.Refresh();
        f.Step();
        Assert.True(f.UI.IsPageActive(cPage.ePage.IPHONEX_MASK_SCREEN));
        var pieces = f.UI.TryGetPage(cPage.ePage.IPHONEX_MASK_SCREEN)!.GetComponentsInChildren<cIPhoneXMaskHelper>(true);
        Assert.Equal(6, pieces.Length);
        // The pieces lie above the other pages, so they must not take the touches meant for those.
        Assert.All(pieces, p => Assert.False(p.RaycastTarget));
    }
}
