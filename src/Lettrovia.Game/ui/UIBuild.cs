/*
 * Creates UI objects in code, each as a GameObject that gets its component and is then anchored
 * under its parent. Panel and Label follow that path through Place, and Button is assembled from
 * Panel, Lift and Label plus a press effect. Id is a separate last step that ties a finished
 * button to a dispatcher id. The class holds no state besides the fixed colours, and callers make
 * further changes through the returned component.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Small builders the scene set-ups use for canvases, panels, labels and buttons.</summary>
public static class UIBuild
{
    public static readonly Color Ink = Color.FromBytes(0x2B, 0x2F, 0x4A);
    public static readonly Color Cream = Color.FromBytes(0xFF, 0xF8, 0xEC);
    public static readonly Color Sunny = Color.FromBytes(0xFF, 0xC8, 0x3D);
    public static readonly Color Sea = Color.FromBytes(0x1F, 0xA3, 0xD6);
    public static readonly Color Leaf = Color.FromBytes(0x4C, 0xC2, 0x5A);
    public static readonly Color Coral = Color.FromBytes(0xFF, 0x7A, 0x2F);
    public static readonly Color Berry = Color.FromBytes(0xE8, 0x4A, 0x7A);
    public static readonly Color Grape = Color.FromBytes(0x8A, 0x5C, 0xE6);
    public static readonly Color Deep = Color.FromBytes(0x13, 0x3A, 0x6B);
    /// <summary>
    /// Shade and SoftShadow have alpha below 1, so what lies behind them shows through; SoftShadow
    /// is also the default of Lift.
    /// </summary>
    public static readonly Color Shade = new(0.05f, 0.08f, 0.18f, 0.55f);
    public static readonly Color SoftShadow = new(0.04f, 0.06f, 0.16f, 0.35f);

    public static Canvas Canvas(string name, int sortingOrder, Transform? parent = null)
    {
        var go = GameObject.CreateUI(name, parent);
        var c = go.AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        return c;
    }

    /// <summary>
    /// The cast throws for an object whose Transform is not a RectTransform, so pass objects made
    /// by CreateUI.
    /// </summary>
    public static RectTransform Rect(GameObject go) => (RectTransform)go.Transform;

    /// <summary>Places a rect by anchors (0..1 of the parent) with a pixel inset.</summary>
    public static RectTransform Place(RectTransform rt, Vector2 anchorMin, Vector2 anchorMax, Vector2 position = default, Vector2 size = default)
    {
        // All five values are overwritten, so omitted arguments reset position and size to zero.
        // The centre pivot makes position the offset of the rect's middle. With equal anchors size
        // is the size itself; with spread anchors it is added to the anchored span: a span of 1000
        // with size.X -40 gives 960.
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>Fills the parent exactly.</summary>
    public static RectTransform Stretch(RectTransform rt) => Place(rt, Vector2.Zero, Vector2.One);

    /// <summary>An empty full-size container (a group that animates as one).</summary>
    public static GameObject Group(string name, Transform parent)
    {
        var go = GameObject.CreateUI(name, parent);
        Stretch(Rect(go));
        return go;
    }

    public static Image Panel(string name, Transform parent, Color colour, Vector2 anchorMin, Vector2 anchorMax, Vector2 position = default, Vector2 size = default, float radius = 0f)
    {
        var go = GameObject.CreateUI(name, parent);
        var img = go.AddComponent<Image>();
        img.Color = colour;
        img.CornerRadius = radius;
        Place(Rect(go), anchorMin, anchorMax, position, size);
        return img;
    }

    public static Text Label(string name, Transform parent, string text, int size, Color colour, Vector2 anchorMin, Vector2 anchorMax, Vector2 position = default, Vector2 rectSize = default, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var go = GameObject.CreateUI(name, parent);
        var t = go.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Color = colour;
        t.Alignment = align;
        // Text must not catch touches, or a button's own label would take the presses meant for
        // the button.
        t.RaycastTarget = false;
        Place(Rect(go), anchorMin, anchorMax, position, rectSize);
        return t;
    }

    /// <summary>A soft drop shadow under a graphic, for depth over the 3D world.</summary>
    public static T Lift<T>(T graphic, float distance = 10f, Color? colour = null) where T : Graphic
    {
        // Each call adds one more Shadow, so call it once per graphic. A positive distance moves
        // the shadow down.
        var s = graphic.GameObject.AddComponent<Shadow>();
        s.EffectColor = colour ?? SoftShadow;
        s.EffectDistance = new Vector2(0f, -distance);
        return graphic;
    }

    /// <summary>
    /// A rounded button with a centred label, a shadow and press feedback (a tint and a quick squash).
    /// The label is the button's first child.
    /// </summary>
    public static Button Button(string name, Transform parent, Color colour, string label, int fontSize,
        Vector2 anchor, Vector2 position, Vector2 size, float radius = -1f, Color? labelColour = null)
    {
        // A negative radius asks for fully rounded ends, half the height: 120 high gives 60.
        // Passing the anchor as both minimum and maximum makes size the button's size in pixels.
        var img = Panel(name, parent, colour, anchor, anchor, position, size, radius < 0f ? size.Y * 0.5f : radius);
        Lift(img, 12f);
        var b = img.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        var colours = ColorBlock.Default;
        colours.HighlightedColor = new Color(1.06f, 1.06f, 1.06f);
        colours.PressedColor = new Color(0.82f, 0.82f, 0.86f);
        colours.DisabledColor = new Color(0.9f, 0.9f, 0.9f, 1f);
        colours.FadeDuration = 0.06f;
        b.Colors = colours;
        img.GameObject.AddComponent<cPressFeedback>().Hook();
        // An empty or null label creates no child, so code that reads the first child must allow
        // for that.
        if (!string.IsNullOrEmpty(label))
        {
            var t = Label("Label", img.Transform, label, fontSize, labelColour ?? Color.White, Vector2.Zero, Vector2.One);
            t.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -4f);
        }
        return b;
    }

    /// <summary>Gives a button its dispatcher id.</summary>
    public static cButton Id(Button button, cButton.eButton id, bool backKey = false, bool global = false)
    {
        // Each call adds another cButton, so use it once per button.
        var c = button.GameObject.AddComponent<cButton>();
        c.m_Button = id;
        c.m_RespondToBackButton = backKey;
        c.m_bAccessButtonGlobally = global;
        c.m_ButtonComponent = button;
        return c;
    }

    public static Vector2 Centre => new(0.5f, 0.5f);
    public static Vector2 At(float x, float y) => new(x, y);
}
