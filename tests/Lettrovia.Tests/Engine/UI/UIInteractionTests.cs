/*
 * Drives the UI the way a player would: pointer input is fed in screen pixels, GameLoop.RunFrame
 * processes it, and the tests read listener counts, states and values. Most scenes come from
 * MakeCanvas and MakeButton, and Click does a full press and release. Counts add up through a
 * test, so each assert depends on the clicks before it. GameLoop is reset around every test.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Tests.Engine.UI;

public class UIInteractionTests : IDisposable
{
    public UIInteractionTests() => GameLoop.Reset();
    public void Dispose() => GameLoop.Reset();

    static Canvas MakeCanvas(int order = 0)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return canvas;
    }

    /// <summary>
    /// The Image gives the button an area to hit and a graphic to tint. Position and size are in
    /// canvas units, with the position relative to the parent's centre as the tests use it.
    /// </summary>
    static Button MakeButton(Transform parent, string name, Vector2 pos, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        go.AddComponent<Image>();
        var rt = (RectTransform)go.Transform;
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        return go.AddComponent<Button>();
    }

    // Screen is 540x960 against the 1080x1920 reference: canvas units are two pixels each.
    static void Click(Vector2 screen)
    {
        // Feeding only queues the input for the next frame, so press and release each get a frame
        // of their own.
        Input.FeedPointerDown(screen);
        GameLoop.RunFrame(1 / 60.0);
        Input.FeedPointerUp(screen);
        GameLoop.RunFrame(1 / 60.0);
    }

    [Fact]
    public void ClickReachesOnlyTheTopmostInteractableButton()
    {
        var canvas = MakeCanvas();
        var below = MakeButton(canvas.Transform, "below", Vector2.Zero, new Vector2(400, 200));
        // Added later, so it lies on top. It covers pixels 220 to 320 across and the lower button
        // 170 to 370, so a click at 270 + 80 = 350 meets only the lower one.
        var above = MakeButton(canvas.Transform, "above", Vector2.Zero, new Vector2(200, 100));
        int belowClicks = 0, aboveClicks = 0;
        below.OnClick.AddListener(() => belowClicks++);
        above.OnClick.AddListener(() => aboveClicks++);
        var centre = new Vector2(270, 480);

        Click(centre);
        Assert.Equal((0, 1), (belowClicks, aboveClicks));

        // outside the small button but inside the big one
        Click(centre + new Vector2(80, 0));
        Assert.Equal((1, 1), (belowClicks, aboveClicks));

        // a button that is not interactable still covers the one below it
        above.Interactable = false;
        Click(centre);
        // Neither count moves: the disabled button takes the hit and drops it, and the click does
        // not fall through.
        Assert.Equal((1, 1), (belowClicks, aboveClicks));
        Assert.Equal(Selectable.SelectionState.Disabled, above.CurrentState);

        // a canvas group that does not block lets the pointer through to the button below
        above.Interactable = true;
        above.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Click(centre);
        // The upper button is interactable again here, so it is the group's BlocksRaycasts alone
        // that lets the click pass.
        Assert.Equal((2, 1), (belowClicks, aboveClicks));

        // a group that is not interactable disables the buttons under it
        var group = below.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Click(centre);
        // The upper button still lets the pointer through, so this click does reach the lower one
        // and is refused there.
        Assert.Equal((2, 1), (belowClicks, aboveClicks));
        Assert.False(below.IsInteractable());

        // with the event system off nothing is clicked
        group.Interactable = true;
        EventSystem.Enabled = false;
        Click(centre);
        Assert.Equal((2, 1), (belowClicks, aboveClicks));
        // The flag is static and must be turned back on. The click that follows counts again,
        // which shows that the switch stopped the one before.
        EventSystem.Enabled = true;
        Click(centre);
        Assert.Equal((3, 1), (belowClicks, aboveClicks));
    }

    [Fact]
    public void HigherSortingOrderCanvasIsHitFirstAndDisabledCanvasIsSkipped()
    {
        var low = MakeCanvas(5);
        var high = MakeCanvas(10);
        var a = MakeButton(high.Transform, "a", Vector2.Zero, new Vector2(300, 300));
        var b = MakeButton(low.Transform, "b", Vector2.Zero, new Vector2(300, 300));
        int ac = 0, bc = 0;
        a.OnClick.AddListener(() => ac++);
        b.OnClick.AddListener(() => bc++);
        Click(new Vector2(270, 480));
        Assert.Equal((1, 0), (ac, bc));
        high.Enabled = false;
        Click(new Vector2(270, 480));
        Assert.Equal((1, 1), (ac, bc));

        // a nested canvas that overrides sorting rises above its parent's neighbours
        high.Enabled = true;
        var popupGo = GameObject.CreateUI("popup", low.Transform);
        var popup = popupGo.AddComponent<Canvas>();
        // With its own order of 20 the nested canvas beats the high one at 10, although its parent
        // is at 5.
        popup.OverrideSorting = true;
        popup.SortingOrder = 20;
        var c = MakeButton(popupGo.Transform, "c", Vector2.Zero, new Vector2(100, 100));
        int cc = 0;
        c.OnClick.AddListener(() => cc++);
        Click(new Vector2(270, 480));
        Assert.Equal((1, 1, 1), (ac, bc, cc));
        popup.OverrideSorting = false; // now it is part of the low canvas again, under the high one
        Click(new Vector2(270, 480));
        // The click goes to the high canvas again: without the override, the popup's 20 no longer
        // counts.
        Assert.Equal((2, 1, 1), (ac, bc, cc));
    }

    [Fact]
    public void PressThatLeavesTheButtonDoesNotClickAndTintFollowsTheState()
    {
        var canvas = MakeCanvas();
        var button = MakeButton(canvas.Transform, "b", Vector2.Zero, new Vector2(200, 100));
        int clicks = 0, downs = 0, ups = 0;
        button.OnClick.AddListener(() => clicks++);
        button.OnPointerDownEvent.AddListener(() => downs++);
        button.OnPointerUpEvent.AddListener(() => ups++);
        var image = button.GetComponent<Image>()!;

        Input.FeedPointerDown(new Vector2(270, 480));
        // Ten frames are about 0.17 seconds, which gives the tint time to arrive; the assert below
        // wants the exact pressed colour.
        for (int i = 0; i < 10; i++) GameLoop.RunFrame(1 / 60.0);
        Assert.Equal(Selectable.SelectionState.Pressed, button.CurrentState);
        Assert.Equal(button.Colors.PressedColor, image.TintColor);

        // The button spans pixels 220 to 320 by 455 to 505, so this is well outside it. The
        // release is still reported to the button that was pressed, but makes no click.
        Input.FeedPointerUp(new Vector2(10, 10));
        for (int i = 0; i < 10; i++) GameLoop.RunFrame(1 / 60.0);
        Assert.Equal((0, 1, 1), (clicks, downs, ups));
        Assert.Equal(Selectable.SelectionState.Normal, button.CurrentState);
        Assert.Equal(Color.White, image.TintColor);
    }

    [Fact]
    public void InstantiatedButtonRebindsListenersToTheCopy()
    {
        var canvas = MakeCanvas();
        var template = GameObject.CreateTemplate("T", ui: true);
        var go = GameObject.CreateUI("B", template.Transform);
        go.AddComponent<Image>();
        var counter = go.AddComponent<ClickCounter>();
        var button = go.AddComponent<Button>();
        // A method group keeps its component as the delegate's target, which lets Instantiate
        // point the listener at the matching component in the copy.
        button.OnClick.AddListener(counter.Count);
        int outside = 0;
        // The lambda's target is a closure, not a component, so there is nothing in the copy to
        // match and both buttons raise the same counter.
        button.OnClick.AddListener(() => outside++);

        var copy = EngineObject.Instantiate(template, canvas.Transform);
        var copyButton = copy.GetComponentInChildren<Button>()!;
        var copyCounter = copy.GetComponentInChildren<ClickCounter>()!;
        // The copy needs an event object of its own; with a shared one, changes to the copy's
        // listeners would reach the template.
        Assert.NotSame(button.OnClick, copyButton.OnClick);
        Assert.Equal(2, copyButton.OnClick.ListenerCount);

        copyButton.OnClick.Invoke();
        Assert.Equal(1, copyCounter.Clicks);
        Assert.Equal(0, counter.Clicks);
        Assert.Equal(1, outside);

        // removing from the copy leaves the template's list alone
        copyButton.OnClick.RemoveAllListeners();
        Assert.Equal(2, button.OnClick.ListenerCount);
    }

    /// <summary>
    /// A Component, so it is cloned along with the button and can stand as a listener's target on
    /// both sides.
    /// </summary>
    sealed class ClickCounter : Component
    {
        public int Clicks;
        public void Count() => Clicks++;
    }

    [Fact]
    public void SliderFollowsThePointerAndToggleGroupKeepsOneOn()
    {
        var canvas = MakeCanvas();
        var sliderGo = GameObject.CreateUI("slider", canvas.Transform);
        ((RectTransform)sliderGo.Transform).SizeDelta = new Vector2(400, 40);
        sliderGo.AddComponent<Image>();
        var area = GameObject.CreateUI("fill area", sliderGo.Transform);
        var art = (RectTransform)area.Transform;
        // Anchors from 0 to 1 with no extra size make the area exactly as large as the slider, so
        // the fill's anchors are fractions of the whole track.
        art.AnchorMin = Vector2.Zero; art.AnchorMax = Vector2.One; art.SizeDelta = Vector2.Zero;
        var fill = GameObject.CreateUI("fill", area.Transform);
        fill.AddComponent<Image>();
        var slider = sliderGo.AddComponent<Slider>();
        slider.FillRect = (RectTransform)fill.Transform;
        slider.MinValue = 0; slider.MaxValue = 10; slider.WholeNumbers = true;
        // Lies outside the range 0 to 10, so any call to the listener is noticed.
        float last = -1;
        slider.OnValueChanged.AddListener(v => last = v);

        // the track spans canvas x 340..740, i.e. pixels 170..370; press at three quarters
        Input.FeedPointerDown(new Vector2(320, 480));
        GameLoop.RunFrame(1 / 60.0);
        Assert.Equal(8f, slider.Value); // 7.5 rounds to 8
        Assert.Equal(8f, last);
        Input.FeedPointerMove(new Vector2(190, 480));
        GameLoop.RunFrame(1 / 60.0);
        // The pointer is still down, so the move drags the value: (190 - 170) / 200 = 0.1 of the
        // track, or 1 of 10.
        Assert.Equal(1f, slider.Value);
        // The fill shows the value through its right anchor: 1 of 10 puts it at 0.1.
        Assert.Equal(0.1f, slider.FillRect!.AnchorMax.X, 3);
        Input.FeedPointerUp(new Vector2(190, 480));
        GameLoop.RunFrame(1 / 60.0);

        var groupGo = GameObject.CreateUI("group", canvas.Transform);
        var group = groupGo.AddComponent<ToggleGroup>();
        var t1 = GameObject.CreateUI("t1", groupGo.Transform).AddComponent<Toggle>();
        var t2 = GameObject.CreateUI("t2", groupGo.Transform).AddComponent<Toggle>();
        t1.Group = group; t2.Group = group;
        t1.IsOn = true;
        t2.IsOn = true;
        // Switching on the second toggle switched off the first through the group; the test never
        // does so itself.
        Assert.False(t1.IsOn);
        t2.IsOn = false; // the last one on cannot switch off
        Assert.True(t2.IsOn);
    }
}
