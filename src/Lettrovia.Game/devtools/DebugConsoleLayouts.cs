/*
 * Builds the console and the user-history pages, which share one plan: a sheet from
 * DebugListLayout, a screen component on the page, a strip of category chips, a list of lines, a
 * count and a row of buttons. Strip and Lines fix the place and direction of the two lists, while
 * each page passes a callback that adds its own row component to the template. The screen receives
 * the finished lists and notices in its fields and handles the buttons.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The console and user-history sheets: a category strip, a pooled line list and their buttons.</summary>
public static class DebugConsoleLayouts
{
    /// <summary>
    /// Sizes of one element along its list: the chip's width in the horizontal strip and the line's
    /// height in the vertical list. The pooler also uses them as its view buffer.
    /// </summary>
    const float ChipWidth = 230f, LineHeight = 62f;

    public static GameObject Console(Transform? parent)
    {
        var (kit, panel) = DebugListLayout.Sheet(cPage.ePage.DEBUG_CONSOLE_SCREEN, parent, "Console", cButton.eButton.SHOW_DEBUG_CONSOLE, UIBuild.Deep);
        var screen = kit.Page.GameObject.AddComponent<cDebugConsoleScreen>();
        // The callback runs once, on the row template, while the list is still inactive. The row's
        // references must all be filled here, because the template becomes the pooler's node
        // prefab.
        screen.m_CategoryList = Strip(panel, template =>
        {
            DebugListLayout.CategoryChip(template, out var b, out var n, out var o, out var s);
            var row = template.AddComponent<cConsoleCategory>();
            (row.m_Button, row.m_NameText, row.m_OnOffImage, row.m_ColourImage) = (b, n, o, s);
            return row;
        });
        screen.m_LineList = Lines(panel, template =>
        {
            DebugListLayout.LineRow(template, out var bg, out var sw, out var t);
            var row = template.AddComponent<cConsoleLine>();
            (row.m_Background, row.m_ColourImage, row.m_Text) = (bg, sw, t);
            return row;
        });
        screen.m_CountText = Count(panel);
        // Five slots share 900 units, so each is 180 wide with a button of 164, centred at -360,
        // -180, 0, 180 and 360. The slot count has to be the same in all five calls, or the
        // buttons would overlap.
        DebugListLayout.Action(panel, "Top", 0, 5, UIBuild.Sea).OnClick.AddListener(screen.SkipToTop);
        DebugListLayout.Action(panel, "Bottom", 1, 5, UIBuild.Sea).OnClick.AddListener(screen.SkipToBottom);
        // ToggleAll takes the wanted state, so one method serves both buttons through a lambda.
        DebugListLayout.Action(panel, "All on", 2, 5, UIBuild.Leaf).OnClick.AddListener(() => screen.ToggleAll(true));
        DebugListLayout.Action(panel, "All off", 3, 5, UIBuild.Berry).OnClick.AddListener(() => screen.ToggleAll(false));
        DebugListLayout.Action(panel, "Clear", 4, 5, UIBuild.Coral).OnClick.AddListener(screen.ClearAll);

        // Created after the lists and buttons, and opaque, so it covers them when shown. The next
        // line leaves the top 170 units of the panel uncovered.
        var notice = UIBuild.Panel("DisabledNotice", panel, new Color(0.08f, 0.09f, 0.16f, 1f), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, 48f);
        notice.RectTransform.OffsetMax = new Vector2(0f, -170f);
        UIBuild.Label("Text", notice.Transform, "The console is disabled.\nIt records only when the developer tools are switched on.", 40, UIBuild.Cream,
            Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-120f, 0f));
        // Starts hidden. The screen gets the object and can show it.
        notice.GameObject.SetActive(false);
        screen.m_DisabledNotice = notice.GameObject;
        return kit.Finish();
    }

    /// <summary>
    /// Follows the same plan as Console with its own row components. It has three buttons, so the
    /// slots are 300 wide and centred at -300, 0 and 300.
    /// </summary>
    public static GameObject History(Transform? parent)
    {
        var (kit, panel) = DebugListLayout.Sheet(cPage.ePage.DEBUG_USER_HISTORY_SCREEN, parent, "User History", cButton.eButton.SHOW_DEBUG_HISTORY, UIBuild.Grape);
        var screen = kit.Page.GameObject.AddComponent<cUserHistoryScreen>();
        screen.m_CategoryList = Strip(panel, template =>
        {
            DebugListLayout.CategoryChip(template, out var b, out var n, out var o, out var s);
            var row = template.AddComponent<cUserHistoryCategory>();
            (row.m_Button, row.m_NameText, row.m_OnOffImage, row.m_ColourImage) = (b, n, o, s);
            return row;
        });
        screen.m_LineList = Lines(panel, template =>
        {
            DebugListLayout.LineRow(template, out var bg, out var sw, out var t);
            var row = template.AddComponent<cUserHistoryLine>();
            (row.m_Background, row.m_ColourImage, row.m_Text) = (bg, sw, t);
            return row;
        });
        screen.m_CountText = Count(panel);
        // This screen has separate methods for on and off, so they are attached directly without a
        // lambda.
        DebugListLayout.Action(panel, "All on", 0, 3, UIBuild.Leaf).OnClick.AddListener(screen.ToggleAllOn);
        DebugListLayout.Action(panel, "All off", 1, 3, UIBuild.Berry).OnClick.AddListener(screen.ToggleAllOff);
        DebugListLayout.Action(panel, "Time stamps", 2, 3, UIBuild.Sea).OnClick.AddListener(screen.ToggleTimeStamps);

        // Unlike the console's notice, this one is not switched off here. It is plain text in the
        // middle of the panel, with no background to hide the list.
        var empty = UIBuild.Label("EmptyNotice", panel, "Nothing recorded yet.", 40, UIBuild.Cream.WithAlpha(0.7f), UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(900f, 200f));
        screen.m_EmptyNotice = empty.GameObject;
        return kit.Finish();
    }

    /// <summary>The category chips: one row across the top, under the title.</summary>
    static cScrollFixedNodePooler Strip<TRow>(Transform panel, Func<GameObject, TRow> build) where TRow : cRepeatingElementBase =>
        DebugListLayout.List("Categories", panel, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(30f, -280f), new Vector2(-30f, -180f), true, ChipWidth, build);

    /// <summary>
    /// Fills the panel between the other parts. The top inset of 295 starts 15 units below the
    /// chips, which end at 280, and the bottom inset of 215 leaves room for the count at 185 and
    /// the buttons at 110.
    /// </summary>
    static cScrollFixedNodePooler Lines<TRow>(Transform panel, Func<GameObject, TRow> build) where TRow : cRepeatingElementBase =>
        DebugListLayout.List("Lines", panel, Vector2.Zero, Vector2.One, new Vector2(30f, 215f), new Vector2(-30f, -295f), false, LineHeight, build);

    /// <summary>
    /// Starts empty, and the caller stores it in the screen's m_CountText. Its height above the
    /// bottom edge is tied to the bottom inset in Lines, so move them together.
    /// </summary>
    static Text Count(Transform panel)
    {
        var t = UIBuild.Label("Count", panel, "", 28, UIBuild.Cream.WithAlpha(0.7f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 185f), new Vector2(900f, 40f));
        return t;
    }
}
