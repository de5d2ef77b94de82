/*
 * Exercises the billboard adverts on small hand-built hierarchies: which board of a group is put
 * in view, how a UI advert is resized, and whether remote settings turn the feature on. Group
 * builds a set of boards that stays inactive until the test activates it, and playing a campaign
 * on a board's surface then changes the choice. The first two tests reset the game statics and
 * start an empty host, while the switch test needs the full ScreensFixture.
 */
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Ads;

/// <summary>The billboard adverts' board choice, the plane's UI advert and the feature switch.</summary>
public class BillboardTests
{
    /// <summary>
    /// Builds one screen with one board for each aspect, in argument order, which is also the index
    /// order the tests use in m_Billboards. The caller must activate the group.
    /// </summary>
    static GameObject Group(params float[] aspects)
    {
        var group = new GameObject("Boards");
        // Kept inactive while it is built, so that all the boards are in place when the caller
        // switches it on.
        group.SetActive(false);
        foreach (var a in aspects)
        {
            var screen = GameObject.Create("Screen" + a, group.Transform);
            var board = GameObject.Create("Board", screen.Transform);
            // The board's shape is its X scale over a height of 1, so 1.6 stands for a board 1.6
            // times as wide as high.
            board.Transform.LocalScale = new Vector3(a, 1f, 1f);
            board.AddComponent<BillboardAdTexture>();
            board.AddComponent<cAnzu3DAd>();
        }
        group.AddComponent<cAnzuBonusBillboard>();
        return group;
    }

    [Fact]
    public void TheBoardClosestToTheAdvertsShapeStandsInViewAndAWideBoardWidensOnATablet()
    {
        GameStatics.Reset();
        using var host = TestHost.Start(() => { });
        var phone = Group(1f, 1.6f, 6f);
        phone.SetActive(true);
        var boards = phone.GetComponent<cAnzuBonusBillboard>()!;
        Assert.Equal(1, boards.ShownIndex());
        boards.m_Billboards[0].m_AnzuAd!.Play(1); // a 1200 x 200 campaign
        // 1200 / 200 = 6, which matches the third board exactly, so the choice moves from index 1
        // to 2.
        Assert.Equal(2, boards.ShownIndex());
        // The board that lost its place is checked by its depth: it is moved to HiddenZ.
        Assert.Equal(cAnzuBonusBillboard.HiddenZ, boards.m_Billboards[1].m_Screen!.Transform.LocalPosition.Z);
        Assert.Equal(Vector3.One, boards.m_Billboards[2].m_Screen!.Transform.LocalScale);

        // ScreenShape is static, so it is put back in the finally block even when an assertion
        // fails; other tests would otherwise see a tablet.
        var before = cAnzuBonusBillboard.ScreenShape;
        try
        {
            // Replaced before the second group is built and activated, so the group meets the
            // tablet shape from its start.
            cAnzuBonusBillboard.ScreenShape = () => 1.33f;
            var tablet = Group(1f, 6f);
            tablet.SetActive(true);
            Assert.Equal(new Vector3(1.9f, 1f, 1.9f), tablet.GetComponent<cAnzuBonusBillboard>()!.m_Billboards[1].m_Screen!.Transform.LocalScale);
        }
        finally { cAnzuBonusBillboard.ScreenShape = before; }
    }

    [Fact]
    public void ThePlanesAdvertFitsItsBoxAndThePlaceholderKeepsThePlaneGrounded()
    {
        GameStatics.Reset();
        using var host = TestHost.Start(() => { });
        var canvas = GameObject.CreateUI("Canvas", null);
        canvas.AddComponent<Canvas>();
        var ad = GameObject.CreateUI("Advert", canvas.Transform);
        var rt = (RectTransform)ad.Transform;
        rt.SizeDelta = new Vector2(600f, 200f);
        var texture = ad.AddComponent<BillboardAdTexture>();
        texture.Kind = BillboardAdTexture.SurfaceKind.UIImage;
        var ui = ad.AddComponent<cAnzuUIAd>();
        ui.UpdateSize();
        // The 600 x 200 advert is halved and keeps its 3:1 shape; the X position of 150 is half
        // the new width.
        Assert.Equal(new Vector2(300f, 100f), rt.SizeDelta);
        Assert.Equal(150f, rt.AnchoredPosition.X);

        Assert.False(cAnzuUIAd.m_PlaneAdIsValid);
        texture.Play(0);
        Assert.True(cAnzuUIAd.m_PlaneAdIsValid);
        // Switching the object off and on drops the valid state, so a campaign played before does
        // not count after the advert is enabled again.
        ad.SetActive(false);
        ad.SetActive(true);
        Assert.False(cAnzuUIAd.m_PlaneAdIsValid);
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 0, false)]
    [InlineData(0, 1, false)]
    public void BothRemoteSwitchesTurnTheBoardsAndTheirSdkOn(int active, int onDrd, bool on)
    {
        using var f = new ScreensFixture(() =>
        {
            // Both values are set in the callback handed to the fixture and must both be 1; either
            // one at 0 keeps the feature off.
            RemoteConfig.GetInstance().Set("is_anzu_active", active.ToString());
            RemoteConfig.GetInstance().Set("is_anzu_on_drd", onDrd.ToString());
        });
        Assert.Equal(on, cAnzuAdsManager.IsAnzuActive());
        Assert.Equal(on, BillboardAdSdk.Serving);
        var boards = BillboardArt.AdvertBoards(new GameObject("Level").Transform, Vector3.Zero);
        // The boards object is created in all three rows; with the feature off it is merely
        // inactive.
        Assert.Equal(on, boards.ActiveSelf);
        f.Host.AssertNoErrors();
    }
}
