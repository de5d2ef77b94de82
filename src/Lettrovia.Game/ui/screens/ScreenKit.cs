using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Builds the common frame of a screen template: a full-size root that carries the screen component
/// and its animator set-up, and the page object below it (with a canvas group, so the whole page fades).
/// The root stays inactive while it is built and wakes in <see cref="Finish"/>, so the screen's creation
/// step sees the finished tree.
/// </summary>
public sealed class ScreenKit
{
    public GameObject Root { get; }
    public cPage Screen { get; }
    /// <summary>The page object: everything visible goes below it.</summary>
    public Transform Page { get; }

    ScreenKit(GameObject root, cPage page, Transform content)
    {
        Root = root;
        Screen = page;
        Page = content;
    }

    public static ScreenKit Begin(cPage.ePage id, Transform? parent, AnimatorController controller)
    {
        var root = GameObject.CreateUI("Screen_" + id, parent);
        root.SetActive(false);
        UIBuild.Stretch(UIBuild.Rect(root));
        var page = root.AddComponent<cPage>();
        page.m_Page = id;
        page.m_AnimatorController = controller;
        var content = UIBuild.Group("Page", root.Transform);
        content.AddComponent<CanvasGroup>();
        return new ScreenKit(root, page, content.Transform);
    }

    /// <summary>Wakes the screen: its creation step runs now.</summary>
    public GameObject Finish()
    {
        Root.SetActive(true);
        return Root;
    }

    /// <summary>A full-screen dimmer that also catches taps meant for what lies under the screen.</summary>
    public Image Backdrop(Color? colour = null)
    {
        var img = UIBuild.Panel("Backdrop", Page, colour ?? UIBuild.Shade, Vector2.Zero, Vector2.One);
        return img;
    }

    /// <summary>The body of a pop-up or sheet: "Page/Panel", a rounded card.</summary>
    public Image Panel(Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Color? colour = null, float radius = 64f)
    {
        var img = UIBuild.Panel("Panel", Page, colour ?? new Color(1f, 0.98f, 0.94f, 0.96f), anchorMin, anchorMax, Vector2.Zero, size, radius);
        UIBuild.Lift(img, 18f, new Color(0.03f, 0.05f, 0.14f, 0.4f));
        return img;
    }

    /// <summary>A ribbon with the screen's title across the top of a panel.</summary>
    public static Text Heading(Transform panel, string title, Color ribbon)
    {
        var band = UIBuild.Panel("Heading", panel, ribbon, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(760f, 150f), 75f);
        UIBuild.Lift(band, 10f);
        var t = UIBuild.Label("Title", band.Transform, title, 68, Color.White, Vector2.Zero, Vector2.One);
        t.BestFit = true;
        t.MinSize = 36;
        t.MaxSize = 68;
        t.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -5f);
        return t;
    }

    /// <summary>A round close button in a panel's top right corner.</summary>
    public static Button CloseButton(Transform panel)
    {
        var b = UIBuild.Button("Close", panel, UIBuild.Berry, "X", 60, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(120f, 120f));
        return b;
    }

    /// <summary>
    /// A vertical scroll view inset in its parent, left inactive for the caller to finish (the caller
    /// switches it on): content anchored to the top, elastic, with its one-axis scroller.
    /// </summary>
    public static cScrollViewScroller VerticalScroll(Transform parent, Vector2 offsetMin, Vector2 offsetMax, bool mask = false)
    {
        var view = UIBuild.Group("ScrollView", parent);
        view.SetActive(false);
        var vrt = UIBuild.Rect(view);
        vrt.OffsetMin = offsetMin;
        vrt.OffsetMax = offsetMax;
        // a clear backing: a drag that starts between the rows still reaches the scroll view
        view.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        var content = GameObject.CreateUI("Content", view.Transform);
        var crt = UIBuild.Rect(content);
        crt.AnchorMin = new Vector2(0f, 1f);
        crt.AnchorMax = new Vector2(1f, 1f);
        crt.Pivot = new Vector2(0.5f, 1f);
        if (mask) view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = crt;
        scroll.Viewport = vrt;
        scroll.Horizontal = false;
        scroll.Movement = ScrollRect.MovementType.Elastic;
        var scroller = view.AddComponent<cScrollViewScroller>();
        scroller.m_ScrollRect = scroll;
        return scroller;
    }
}
