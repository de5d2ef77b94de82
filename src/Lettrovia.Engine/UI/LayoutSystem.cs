/*
 * Keeps the list of enabled layout controllers and lays them all out in one call. Groups add and
 * remove themselves through Register and Unregister as they are enabled and disabled. Run sorts
 * the active ones by depth in the transform tree, then makes four passes over that order: width
 * inputs, width placement, height inputs, height placement. Both lists are static, and s_Ordered
 * is scratch space that Run refills.
 */
namespace Lettrovia.Engine;

/// <summary>
/// Runs the active layout groups and size fitters: inputs bottom-up, placement top-down, horizontal
/// before vertical. Setters ignore unchanged values, so a settled layout marks nothing dirty.
/// </summary>
internal static class LayoutSystem
{
    /// <summary>
    /// Key is twice the depth, plus one for a group: at depth 3 a fitter gets 6 and a group 7,
    /// while a fitter one level down gets 8.
    /// </summary>
    struct Entry { public Component Controller; public int Key; }

    static readonly List<Component> s_Controllers = new();
    static readonly List<Entry> s_Ordered = new();

    internal static void Register(Component c) { if (!s_Controllers.Contains(c)) s_Controllers.Add(c); }
    internal static void Unregister(Component c) => s_Controllers.Remove(c);

    internal static void Run()
    {
        if (s_Controllers.Count == 0) return;
        s_Ordered.Clear();
        for (int i = 0; i < s_Controllers.Count; i++)
        {
            var c = s_Controllers[i];
            if (!c.IsActiveAndEnabled) continue;
            int depth = 0;
            for (var t = c.Transform.Parent; t is not null; t = t.Parent) depth++;
            // a fitter sizes its own rect before the group on the same object places children in it
            s_Ordered.Add(new Entry { Controller = c, Key = depth * 2 + (c is LayoutGroup ? 1 : 0) });
        }
        // Insertion sort in place; the strict comparison leaves controllers with equal keys in the
        // order they registered.
        for (int i = 1; i < s_Ordered.Count; i++)
        {
            var e = s_Ordered[i];
            int j = i - 1;
            while (j >= 0 && s_Ordered[j].Key > e.Key) { s_Ordered[j + 1] = s_Ordered[j]; j--; }
            s_Ordered[j + 1] = e;
        }

        // Runs backwards so that a nested group has its totals ready before the group above it
        // reads them.
        for (int i = s_Ordered.Count - 1; i >= 0; i--)
            if (s_Ordered[i].Controller is LayoutGroup g) Guard(g, 0);
        for (int i = 0; i < s_Ordered.Count; i++) Set(s_Ordered[i].Controller, true);
        // Height inputs wait until the widths are set, because a height may depend on the width
        // given.
        for (int i = s_Ordered.Count - 1; i >= 0; i--)
            if (s_Ordered[i].Controller is LayoutGroup g) Guard(g, 1);
        for (int i = 0; i < s_Ordered.Count; i++) Set(s_Ordered[i].Controller, false);
    }

    /// <summary>
    /// An exception is logged and goes no further, so one failing controller does not stop the
    /// layout of the rest.
    /// </summary>
    static void Set(Component c, bool horizontal)
    {
        try
        {
            if (c is ContentSizeFitter f) { if (horizontal) f.SetLayoutHorizontal(); else f.SetLayoutVertical(); }
            else if (c is LayoutGroup g) { if (horizontal) g.SetLayoutHorizontal(); else g.SetLayoutVertical(); }
        }
        catch (Exception e) { Log.Exception(e, $"Layout of {c}"); }
    }

    static void Guard(LayoutGroup g, int pass)
    {
        try
        {
            if (pass == 0) g.CalculateLayoutInputHorizontal();
            else g.CalculateLayoutInputVertical();
        }
        catch (Exception e) { Log.Exception(e, $"Layout of {g}"); }
    }

    internal static void Reset() { s_Controllers.Clear(); s_Ordered.Clear(); }
}
