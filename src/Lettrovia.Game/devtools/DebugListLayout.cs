using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The developer pages' common parts: a dark sheet with its title and close button, and pooled
/// scrolling lists (vertical line lists, horizontal category strips) built from one row template.
/// </summary>
public static class DebugListLayout
{
    public static readonly Color SheetColour = new(0.08f, 0.09f, 0.16f, 1f);

    /// <summary>A sheet page with a title ribbon and a close button carrying the page's toggle id.</summary>
    public static (ScreenKit kit, Transform panel) Sheet(cPage.ePage id, Transform? parent, string title, cButton.eButton close, Color ribbon)
    {
        var kit = ScreenKit.Begin(id, parent, PageAnimations.Sheet);
        kit.Backdrop();
        var panel = kit.Panel(new Vector2(0f, 0f), new Vector2(1f, 0.9f), new Vector2(-50f, -40f), SheetColour, 48f);
        ScreenKit.Heading(panel.Transform, title, ribbon);
        UIBuild.Id(ScreenKit.CloseButton(panel.Transform), close, backKey: true);
        return (kit, panel.Transform);
    }

    /// <summary>
    /// A pooled list inside <paramref name="parent"/>, inset by the offsets; <paramref name="buildRow"/> fills
    /// the row template (a rect of <paramref name="rowSize"/> along the list).
    /// </summary>
    public static cScrollFixedNodePooler List<TRow>(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax,
        bool horizontal, float rowSize, Func<GameObject, TRow> buildRow) where TRow : cRepeatingElementBase
    {
        var view = UIBuild.Group(name, parent);
        view.SetActive(false);
        var vrt = UIBuild.Rect(view);
        vrt.AnchorMin = anchorMin;
        vrt.AnchorMax = anchorMax;
        vrt.OffsetMin = offsetMin;
        vrt.OffsetMax = offsetMax;
        var content = GameObject.CreateUI("Content", view.Transform);
        var crt = UIBuild.Rect(content);
        if (horizontal)
        {
            crt.AnchorMin = new Vector2(0f, 0f);
            crt.AnchorMax = new Vector2(0f, 1f);
            crt.Pivot = new Vector2(0f, 0.5f);
        }
        else
        {
            crt.AnchorMin = new Vector2(0f, 1f);
            crt.AnchorMax = new Vector2(1f, 1f);
            crt.Pivot = new Vector2(0.5f, 1f);
        }
        // the list sets the length; across it the content is exactly the viewport
        crt.SizeDelta = Vector2.Zero;
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = crt;
        scroll.Viewport = vrt;
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;
        scroll.Movement = ScrollRect.MovementType.Elastic;
        var scroller = view.AddComponent<cScrollViewScroller>();
        scroller.m_ScrollRect = scroll;
        scroller.m_ScrollStyle = horizontal ? cScrollViewScroller.eScrollStyle.Horizontal : cScrollViewScroller.eScrollStyle.Vertical;

        var template = GameObject.CreateUI("RowTemplate", view.Transform);
        var trt = UIBuild.Rect(template);
        if (horizontal)
        {
            trt.AnchorMin = new Vector2(0f, 0f);
            trt.AnchorMax = new Vector2(0f, 1f);
            trt.Pivot = new Vector2(0f, 0.5f);
            trt.SizeDelta = new Vector2(rowSize, 0f);
        }
        else
        {
            trt.AnchorMin = new Vector2(0f, 1f);
            trt.AnchorMax = new Vector2(1f, 1f);
            trt.Pivot = new Vector2(0.5f, 1f);
            trt.SizeDelta = new Vector2(0f, rowSize);
        }
        var row = buildRow(template);

        var list = view.AddComponent<cScrollFixedNodePooler>();
        list.m_ScrollView = scroller;
        list.m_NodePrefab = row;
        list.m_iNodeMaxTotal = 0;
        list.m_fViewBuffer = rowSize;
        list.m_bDisablePrefabOnAwake = true;
        list.m_bLogCreateNew = false;
        view.SetActive(true);
        return list;
    }

    /// <summary>A small action button along the bottom of a developer page.</summary>
    public static Button Action(Transform panel, string label, int slot, int slots, Color colour, float y = 110f)
    {
        float width = 900f / slots;
        float x = -450f + width * (slot + 0.5f);
        return UIBuild.Button(label.Replace(" ", ""), panel, colour, label, 32, new Vector2(0.5f, 0f), new Vector2(x, y), new Vector2(width - 16f, 84f), 28f);
    }

    /// <summary>A category chip: a button with the name, an on/off lamp and the category's colour swatch.</summary>
    public static void CategoryChip(GameObject template, out Button button, out Text name, out Image onOff, out Image swatch)
    {
        var bg = UIBuild.Panel("Chip", template.Transform, new Color(1f, 1f, 1f, 0.12f), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, 24f);
        bg.RectTransform.OffsetMin = new Vector2(6f, 6f);
        bg.RectTransform.OffsetMax = new Vector2(-6f, -6f);
        button = bg.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        swatch = UIBuild.Panel("Swatch", bg.Transform, Color.White, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(22f, 48f), 8f);
        swatch.RaycastTarget = false;
        name = UIBuild.Label("Name", bg.Transform, "", 28, UIBuild.Cream, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        name.RectTransform.OffsetMin = new Vector2(44f, 0f);
        name.RectTransform.OffsetMax = new Vector2(-40f, 0f);
        name.BestFit = true;
        name.MinSize = 16;
        name.MaxSize = 28;
        name.SupportRichText = false;
        onOff = UIBuild.Panel("OnOff", bg.Transform, UIBuild.Leaf, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(24f, 24f), 12f);
        onOff.RaycastTarget = false;
    }

    /// <summary>A line row: an alternating grey background, the category swatch and the text.</summary>
    public static void LineRow(GameObject template, out Image background, out Image swatch, out Text text)
    {
        background = UIBuild.Panel("Background", template.Transform, Color.White, Vector2.Zero, Vector2.One);
        background.RaycastTarget = true;
        swatch = UIBuild.Panel("Swatch", template.Transform, Color.White, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(8f, 0f), new Vector2(16f, -8f));
        swatch.RaycastTarget = false;
        text = UIBuild.Label("Text", template.Transform, "", 26, UIBuild.Ink, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft);
        text.RectTransform.OffsetMin = new Vector2(28f, 0f);
        text.RectTransform.OffsetMax = new Vector2(-10f, 0f);
        text.SupportRichText = false;
        text.BestFit = true;
        text.MinSize = 14;
        text.MaxSize = 26;
    }

    /// <summary>Line backgrounds alternate: grey 0.75 on even rows, 0.65 on odd ones.</summary>
    public static readonly Color s_ColorOdd = new(0.75f, 0.75f, 0.75f, 1f);
    public static readonly Color s_ColorEven = new(0.65f, 0.65f, 0.65f, 1f);

    public static Color LineBackground(int index) => (index & 1) == 0 ? s_ColorOdd : s_ColorEven;
}
