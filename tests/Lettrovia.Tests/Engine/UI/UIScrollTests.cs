/*
 * Drives a scroll list with simulated pointer input and checks dragging, clipping, spring-back and
 * allocation-free steady frames. BuildList makes the scene and runs one frame so that layout is
 * settled; the tests then feed an input event and run a frame for it to be handled. Pointer
 * positions are screen pixels while rects are canvas units, two units to a pixel here.
 * GameLoop.Reset surrounds each test because the engine state is static.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Tests.Engine.UI;

public class UIScrollTests : IDisposable
{
    public UIScrollTests() => GameLoop.Reset();
    /// <summary>
    /// The backend is cleared here because the allocation test sets it without a finally block;
    /// Dispose also runs when an assertion fails.
    /// </summary>
    public void Dispose() { Graphics.Backend = null; GameLoop.Reset(); }

    static void Frames(int n) { for (int i = 0; i < n; i++) GameLoop.RunFrame(1 / 60.0); }

    /// <summary>A 600x400 viewport in the middle of the canvas with a column of ten 100-high buttons.</summary>
    static (ScrollRect scroll, RectTransform content, List<Button> buttons) BuildList()
    {
        var canvas = new GameObject("c").AddComponent<Canvas>();
        var view = GameObject.CreateUI("view", canvas.Transform).AddComponent<Image>();
        view.RectTransform.SizeDelta = new Vector2(600, 400);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = (RectTransform)GameObject.CreateUI("content", view.Transform).Transform;
        // Content hangs from the viewport's top edge, with its pivot there too, so
        // AnchoredPosition.Y is 0 at the top of the list and grows as the list scrolls. Its full
        // range is 1000 - 400 = 600.
        content.AnchorMin = new Vector2(0, 1); content.AnchorMax = new Vector2(1, 1); content.Pivot = new Vector2(0.5f, 1);
        // Width comes from the stretched anchors and height from the fitter, so both deltas can
        // start at zero.
        content.SizeDelta = new Vector2(0, 0);
        var group = content.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.Content = content;
        var buttons = new List<Button>();
        for (int i = 0; i < 10; i++)
        {
            var b = GameObject.CreateUI("b" + i, content);
            b.AddComponent<Image>();
            b.AddComponent<LayoutElement>().PreferredHeight = 100;
            buttons.Add(b.AddComponent<Button>());
        }
        Frames(1);
        return (scroll, content, buttons);
    }

    [Fact]
    public void DragScrollsWithoutClickingAndTheViewportClipsThePointer()
    {
        var (scroll, content, buttons) = BuildList();
        // BuildList adds no mask itself; the ScrollRect has to bring one.
        Assert.NotNull(scroll.GetComponent<RectMask2D>());
        Assert.Equal(1000f, content.Rect.Height, 2);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        int clicks = 0;
        foreach (var b in buttons) b.OnClick.AddListener(() => clicks++);

        // the viewport spans pixels y 380..580; the top button is under y 555
        Input.FeedPointerDown(new Vector2(270, 555));
        Frames(1);
        // Ten moves of 10 pixels make 100 pixels, or 200 units. The check below asks for more than
        // 150, so the content need not follow the pointer over the full distance.
        for (int i = 1; i <= 10; i++) { Input.FeedPointerMove(new Vector2(270, 555 + i * 10)); Frames(1); }
        Input.FeedPointerUp(new Vector2(270, 655));
        Frames(1);
        Assert.Equal(0, clicks);
        Assert.True(content.AnchoredPosition.Y > 150f, $"content moved to {content.AnchoredPosition.Y}");
        float afterDrag = content.AnchoredPosition.Y;
        Frames(30); // inertia carries it a little further, then it stops
        Assert.True(content.AnchoredPosition.Y >= afterDrag);
        Assert.InRange(content.AnchoredPosition.Y, 0f, 600.01f);

        // a button scrolled out of the viewport cannot be clicked through the mask
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(600f, content.AnchoredPosition.Y, 2);
        // Pixel 600 is 1200 units, 40 above the viewport's top. With the list at its end the
        // content's top is at 1160 + 600 = 1760, so button b5 lies under the pointer and the mask
        // alone keeps it from being clicked.
        Input.FeedPointerDown(new Vector2(270, 600));
        Frames(1);
        Input.FeedPointerUp(new Vector2(270, 600));
        Frames(1);
        Assert.Equal(0, clicks);
        // one inside still can
        Input.FeedPointerDown(new Vector2(270, 400));
        Frames(1);
        Input.FeedPointerUp(new Vector2(270, 400));
        Frames(1);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ElasticContentSpringsBackAfterOverscroll()
    {
        var (scroll, content, _) = BuildList();
        Input.FeedPointerDown(new Vector2(270, 500));
        Frames(1);
        // The pointer goes down 100 pixels while the list is already at its top. Following it
        // fully would give -200, so a value between -200 and -5 shows a damped pull.
        for (int i = 1; i <= 10; i++) { Input.FeedPointerMove(new Vector2(270, 500 - i * 10)); Frames(1); }
        Assert.True(content.AnchoredPosition.Y < -5f, "pulled past the top");
        Assert.True(content.AnchoredPosition.Y > -200f, "rubber band resists");
        Input.FeedPointerUp(new Vector2(270, 400));
        Frames(60);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void SteadyUIFramesAllocateNothing()
    {
        var backend = new HeadlessRenderBackend();
        Graphics.Backend = backend;
        var (scroll, content, buttons) = BuildList();
        foreach (var b in buttons)
        {
            var t = GameObject.CreateUI("label", b.Transform).AddComponent<Text>();
            t.Value = "<color=#FFFFFFFF>Row</color> " + b.Name;
            t.GameObject.AddComponent<Outline>();
        }
        var ring = GameObject.CreateUI("ring", scroll.Transform.Parent).AddComponent<Image>();
        ring.Type = Image.ImageType.Filled; ring.CornerRadius = 50;
        Input.FeedPointerMove(new Vector2(270, 480)); // hovering a button
        // The first frames may allocate for layout, meshes and hover state, so they run before the
        // counter is read.
        Frames(5);

        // The counter covers the current thread, so the three steps below are called directly on
        // it. They stand for input, layout and drawing without the rest of the frame.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            EventSystem.Process();
            UISystem.UpdateLayout();
            UISystem.DrawOverlay(backend);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
