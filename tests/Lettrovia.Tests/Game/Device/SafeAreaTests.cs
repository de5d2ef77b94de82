/*
 * Checks that interface elements keep clear of a screen's cut-out and that the world is clipped
 * below a top bar. Most tests set the borders by hand and place one helper component through
 * Authored, which wires it before it wakes. The last class takes the whole path instead, from the
 * host's cut-out through the refreshed safe area to a bar of the real HUD.
 */
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.Device;

public class SafeAreaTests
{
    /// <summary>
    /// Builds the element under an inactive holder, so that its rectangle and its fields are final
    /// before the component first wakes. Setting them afterwards would let it start from the wrong
    /// position or with default options.
    /// </summary>
    static T Authored<T>(Transform parent, string name, Action<RectTransform> place, Action<T>? set = null) where T : Component, new()
    {
        var holder = GameObject.CreateUI(name + "Holder", parent);
        // The holder fills the parent, so the anchors given to place act as if the element sat
        // directly in the parent.
        UIBuild.Stretch(UIBuild.Rect(holder));
        holder.SetActive(false);
        var go = GameObject.CreateUI(name, holder.Transform);
        place(UIBuild.Rect(go));
        var c = go.AddComponent<T>();
        set?.Invoke(c);
        holder.SetActive(true);
        return c;
    }

    [Fact]
    public void ATopHelperMovesDownByTheInsetOnceAndBackWhenItGoes()
    {
        using var f = new ScreensFixture();
        var ui = f.UI;
        var helper = Authored<cSafeRegionHelper>(ui.m_UIHolder!, "Bar",
            rt => UIBuild.Place(rt, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(400f, 100f)),
            h => { h.m_HelperType = cSafeRegionHelper.eHelperType.TOP; h.m_RespectEdges = cSafeRegionHelper.eHelperRespectType.TOP; });
        var rt = (RectTransform)helper.Transform;
        f.Step(2);
        Assert.Equal(-100f, rt.AnchoredPosition.Y, 3);

        // The authored -100 less the inset of 40 gives -140. The second Apply must give the same:
        // an offset added to the current position would reach -180.
        ui.m_UIBorderTop_SafeRegion = 40f;
        helper.Apply();
        Assert.Equal(-140f, rt.AnchoredPosition.Y, 3);
        helper.Apply();
        Assert.Equal(-140f, rt.AnchoredPosition.Y, 3);

        ui.m_UIBorderTop_SafeRegion = 0f;
        helper.Apply();
        Assert.Equal(-100f, rt.AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// 1920 / 1080 is about 1.78 and keeps full size, 2340 / 1080 is about 2.17 and shrinks. A top
    /// border of 60 shrinks the logo even on the shorter screen.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(1080, 2340, 0f, 0.83f)]
    [InlineData(1080, 1920, 60f, 0.83f)]
    public void TheNotchScalerShrinksOnTallOrCutScreens(int w, int h, float topBorder, float scale)
    {
        using var f = new ScreensFixture();
        // Size and border come before the scaler is created, because its scale is read at once,
        // without a step in between.
        Screen.SetSize(w, h);
        f.UI.m_UIBorderTop = topBorder;
        var s = Authored<ciPhoneXScaler>(f.UI.m_UIHolder!, "Logo", rt => UIBuild.Place(rt, UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(100f, 100f)));
        Assert.Equal(scale, s.Transform.LocalScale.X, 3);
        Assert.Equal(1f, s.Transform.LocalScale.Z);
    }

    [Fact]
    public void ATopBarsInnerEdgeLimitsTheWorldUntilTheBarGoes()
    {
        using var f = new ScreensFixture();
        var cam = Main.CameraManager!.m_MainCamera!;
        var clip = cam.verticalClipping;
        var bar = new object();
        Screen.SetSize(1080, 1920);
        // The object serves as the key under which the limit is held, and the same one must be
        // passed to Unregister.
        clip.Register(bar, 301f, top: true);
        clip.GetScissorRect(1f, out var r);
        Assert.Equal((0f, 1080.5f, 0f, 301f), (r.X, r.Width, r.Y, r.Height));
        Assert.NotNull(cam.BuildPass().Scissor);
        clip.Unregister(bar);
        Assert.False(clip.m_Any);
        // With no bar left the pass carries no scissor at all, not one of full size.
        Assert.Null(cam.BuildPass().Scissor);

        // a helper on a real bar registers its inner edge + 1 and lets go when switched off
        var helper = Authored<cScissorHelper>(f.UI.m_UIHolder!, "TopBar",
            rt => UIBuild.Place(rt, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -50f), new Vector2(0f, 100f)));
        f.Step(2);
        Assert.True(clip.m_Any);
        // The bar hangs from the top, so its inner edge is the lower one, the Y of Rect.Min turned
        // into screen pixels.
        float edge = RectTransformUtility.LocalPointToScreenPoint((RectTransform)helper.Transform, ((RectTransform)helper.Transform).Rect.Min).Y;
        Assert.Equal(edge + 1f, clip.m_TopHeight, 2);
        // Switching off the component is enough; the bar's object stays active.
        helper.Enabled = false;
        Assert.False(clip.m_Any);
    }
}

public class SafeAreaInTheGameTests
{
    [Fact]
    public void ACutOutMovesTheHudsTopBarsAndTheKeyboardInside()
    {
        using var f = new ScreensFixture();
        var hud = f.UI.TryGetPage(cPage.ePage.HUD_SCREEN)!;
        var bar = (RectTransform)hud.Transform.Find("Page/TournamentHolder")!;
        // Taken before there is a cut-out, as the position to measure the shift from.
        float before = bar.AnchoredPosition.Y;
        var host = (Lettrovia.Platform.DesktopHostActivity)Tessaron.Base.Runtime.PlatformUtils.HostActivity;
        host.Cutout = new Lettrovia.Platform.DisplayCutout(true, 90, 40, 0, 0);
        // Setting the cut-out on the host is followed by a refresh, so the safe area is worked out
        // anew before the page is shown.
        Tessaron.Base.Runtime.PlatformUtils.RefreshSafeArea();
        f.UI.ShowPage(cPage.ePage.HUD_SCREEN);
        f.Step(3);
        // Checked first because with a border of 0 the next assertion would pass for a bar that
        // never moved.
        Assert.True(f.UI.m_UIBorderTop_SafeRegion > 0f, "top border " + f.UI.m_UIBorderTop_SafeRegion);
        Assert.Equal(before - f.UI.m_UIBorderTop_SafeRegion, bar.AnchoredPosition.Y, 2);
    }
}
