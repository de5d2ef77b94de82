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

    public static Canvas Canvas(string name, int sortingOrder, Transform? parent = null)
    {
        var go = GameObject.CreateUI(name, parent);
        var c = go.AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        return c;
    }

    public static RectTransform Rect(GameObject go) => (RectTransform)go.Transform;

    /// <summary>Places a rect by anchors (0..1 of the parent) with a pixel inset.</summary>
    public static RectTransform Place(RectTransform rt, Vector2 anchorMin, Vector2 anchorMax, Vector2 position = default, Vector2 size = default)
    {
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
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
        t.RaycastTarget = false;
        Place(Rect(go), anchorMin, anchorMax, position, rectSize);
        return t;
    }

    public static Vector2 Centre => new(0.5f, 0.5f);
}
