/*
 * Works out the size an element asks for by scanning the components on its object anew at each
 * call. The axis methods take 0 for width and treat any other value as height, then forward to the
 * named getters, which read through Get. LayoutGroup calls IgnoresLayout to decide which children
 * it collects.
 */
namespace Lettrovia.Engine;

/// <summary>Reads the min, preferred and flexible sizes of an element from its layout components.</summary>
public static class LayoutUtility
{
    enum Prop { MinW, PrefW, FlexW, MinH, PrefH, FlexH }

    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);
    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Get(rect, Prop.MinW);
    /// <summary>
    /// Preferred is never reported below the minimum: a minimum of 50 with a preferred 30 gives 50.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) => Math.Max(Get(rect, Prop.MinW), Get(rect, Prop.PrefW));
    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, Prop.FlexW);
    public static float GetMinHeight(RectTransform rect) => Get(rect, Prop.MinH);
    public static float GetPreferredHeight(RectTransform rect) => Math.Max(Get(rect, Prop.MinH), Get(rect, Prop.PrefH));
    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, Prop.FlexH);

    /// <summary>Whether the element is left out of its parent's layout group.</summary>
    public static bool IgnoresLayout(RectTransform rect)
    {
        var comps = rect.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutElement le && le.IsActiveAndEnabled && le.IgnoreLayout) return true;
        return false;
    }

    /// <summary>
    /// The highest LayoutPriority wins, and between equals the larger value. With 40 at priority 0
    /// and 20 at priority 1 the result is 20. When no component supplies a value the result is 0.
    /// </summary>
    static float Get(RectTransform rect, Prop prop)
    {
        float value = 0f;
        int priority = int.MinValue;
        var comps = rect.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || !comps[i].IsActiveAndEnabled) continue;
            // An element that ignores layout supplies no sizes, but other components on the same
            // object still count.
            if (e is LayoutElement le && le.IgnoreLayout) continue;
            float v = prop switch
            {
                Prop.MinW => e.MinWidth,
                Prop.PrefW => e.PreferredWidth,
                Prop.FlexW => e.FlexibleWidth,
                Prop.MinH => e.MinHeight,
                Prop.PrefH => e.PreferredHeight,
                _ => e.FlexibleHeight
            };
            // A negative value means the component has no say. Skipping it before the priority is
            // read lets a lower priority still supply the size.
            if (v < 0f) continue;
            int p = e.LayoutPriority;
            if (p > priority) { value = v; priority = p; }
            else if (p == priority && v > value) value = v;
        }
        return value;
    }
}
