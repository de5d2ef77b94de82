/*
 * Tests small scene components on objects built in code, with a ScreensFixture supplying the
 * running game. A component's public fields are filled first, and only then does the test call
 * OnAwake or activate the object, because that is when the values are used. Game time moves only
 * through the fixture's step calls, which lets a test look at the state between two frames, such
 * as a countdown held by a page transition or an image still loading.
 */
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game;

public class SceneHelperTests
{
    [Fact]
    public void AShowDelayRestartsWhenReEnabledHoldsDuringTransitionsAndTakesItsRemoteTime()
    {
        using var f = new ScreensFixture(() => RemoteConfig.GetInstance().Set("test_show_delay", "2"));
        var holder = new GameObject("Holder");
        // Switched off before the component is added, so the key and the element list are in place
        // before it is first enabled. OnAwake is called by hand to read the remote time while the
        // holder is still off.
        holder.SetActive(false);
        var button = GameObject.Create("NoThanks", holder.Transform);
        var delay = holder.AddComponent<cShowDelay>();
        delay.m_RemoteKey = "test_show_delay";
        delay.m_Elements.Add(button);
        delay.OnAwake();
        Assert.Equal(2f, delay.m_DefaultTime);
        holder.SetActive(true);
        Assert.False(button.ActiveSelf);

        f.Host.StepSeconds(1.5f);
        Assert.False(button.ActiveSelf);
        // 1.5 and 0.6 seconds make 2.1, just past the 2 second delay, while the check before it
        // fell short.
        f.Host.StepSeconds(0.6f);
        Assert.True(button.ActiveSelf);

        // enabled again while showing: hidden, and the full delay runs again
        holder.SetActive(false);
        holder.SetActive(true);
        Assert.False(button.ActiveSelf);
        Assert.True(delay.IsCounting);

        // a page transition holds the delay
        f.UI.ShowPage(cPage.ePage.SETTINGS_SCREEN);
        // Read once the transition has been requested, so the step that follows must leave exactly
        // this value.
        float left = delay.m_Timer!.m_Timer;
        f.Step();
        Assert.True(f.UI.IsTransitioning());
        Assert.Equal(left, delay.m_Timer.m_Timer);
        f.Settle();
        // Long enough for a full 2 second delay, however little of it had run before the
        // transition.
        f.Host.StepSeconds(2.1f);
        Assert.True(button.ActiveSelf);
    }

    [Fact]
    public void SwitchListsRepositionAndLayersFollowTheirRules()
    {
        using var f = new ScreensFixture(() => RemoteConfig.GetInstance().Set("test_reposition", "1"));
        GameObject Make(string name, bool on) { var g = new GameObject(name); g.SetActive(on); return g; }

        // Both start opposite to what Evaluate(true) should give, so each list has to act for the
        // check to pass.
        var a = Make("A", false); var b = Make("B", true);
        var lists = new cConditionalShowHideObjects { m_ShowIfTrue = { a }, m_HideIfTrue = { b } };
        lists.Evaluate(true);
        Assert.Equal((true, false), (a.ActiveSelf, b.ActiveSelf));
        lists.Evaluate(false);
        Assert.Equal((false, true), (a.ActiveSelf, b.ActiveSelf));

        // an object in both lists of cOnEnable ends switched off: the enable list runs first
        var both = Make("Both", false);
        // Created inactive so the lists can be filled before SetActive(true) triggers them. At
        // this point a is off and b is on, so both have to change.
        var host = Make("OnEnable", false);
        var on = host.AddComponent<cOnEnable>();
        on.m_EnableObjects.Add(a);
        on.m_EnableObjects.Add(both);
        on.m_DisableObjects.Add(b);
        on.m_DisableObjects.Add(both);
        host.SetActive(true);
        Assert.Equal((true, false, false), (a.ActiveSelf, b.ActiveSelf, both.ActiveSelf));

        var moved = Make("Moved", true);
        moved.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        var rep = moved.AddComponent<cRemoteUIReposition>();
        rep.m_RemoteKey = "test_reposition";
        rep.m_DesiredPos = new Vector3(5f, -7f, 0f);
        rep.OnAwake();
        Assert.Equal(new Vector3(5f, -7f, 0f), moved.Transform.LocalPosition);
        // No value is set for this key in the test, so OnAwake must leave the position alone.
        // Moving the object to One first makes an unwanted jump to the desired position visible.
        rep.m_RemoteKey = "test_reposition_off";
        moved.Transform.LocalPosition = Vector3.One;
        rep.OnAwake();
        Assert.Equal(Vector3.One, moved.Transform.LocalPosition);

        var top = new GameObject("Top");
        var mid = GameObject.Create("Mid", top.Transform);
        // Two levels below the top, so the check fails if only direct children receive the layer.
        var leaf = GameObject.Create("Leaf", mid.Transform);
        cGlobalData.SetLayerRecursively(top.Transform, 5);
        Assert.Equal((5, 5, 5), (top.Layer, mid.Layer, leaf.Layer));
    }

    [Fact]
    public void AnOnDemandImageLoadsOnceAtATimeAndAgainAfterUnloading()
    {
        using var f = new ScreensFixture();
        var released = new List<Sprite>();
        var reference = new cAddressableImage.cSpriteReference
        {
            m_Load = () => Sprite.Create(new Texture2D(4, 4)),
            m_Release = released.Add,
        };
        var go = GameObject.CreateUI("Picture", null);
        go.AddComponent<Image>();
        var picture = go.AddComponent<cAddressableImage>();
        picture.m_ImageAsset = reference;

        picture.Load();
        // Comes while the first load is still pending, as m_Loading confirms; the count of 1 after
        // two steps shows it was ignored.
        picture.Load();
        Assert.True(picture.m_Loading);
        f.Step(2);
        Assert.Equal(1, reference.LoadsStarted);
        Assert.NotNull(picture.m_Image!.Sprite);
        // With the sprite already in place a further call starts nothing either.
        picture.Load();
        Assert.Equal(1, reference.LoadsStarted);

        // Kept before Unload clears the image, to compare with what was released.
        var first = picture.m_Image.Sprite!;
        picture.Unload();
        Assert.Null(picture.m_Image.Sprite);
        Assert.Equal(new[] { first }, released);
        picture.Load();
        f.Step(2);
        Assert.Equal(2, reference.LoadsStarted);
        Assert.NotNull(picture.m_Image.Sprite);
    }
}
