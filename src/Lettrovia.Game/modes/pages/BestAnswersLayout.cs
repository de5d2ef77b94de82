/*
 * Builds the best-answers sheet in code, with no rows in it yet. Build sets up the panel, the
 * scroll view and the close button, then gives cBestAnswersScreen the scroller and the Row method
 * as its template. Row makes one entry under the content it is passed, using Line for its three
 * texts, and the layout components on the content stack the entries and size the scrolling area.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The best-answers sheet: a scrolling list with one row per answer of the tournament.</summary>
public static class BestAnswersLayout
{
    /// <summary>
    /// Row places its texts 50, 125 and 195 below the top edge, so a smaller height needs those
    /// offsets changed too.
    /// </summary>
    const float RowHeight = 250f;

    public static GameObject Build(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.BEST_ANSWERS_SCREEN, parent, PageAnimations.Sheet);
        kit.Backdrop();
        var panel = kit.Panel(new Vector2(0f, 0f), new Vector2(1f, 0.86f), new Vector2(-80f, -60f), PageArt.Card);
        var p = panel.Transform;
        PageArt.Heading(p, "BEST ANSWERS", UIBuild.Grape);
        var page = panel.GameObject.AddComponent<cBestAnswersScreen>();

        var view = UIBuild.Group("ScrollView", p);
        var vrt = UIBuild.Rect(view);
        // Insets the view by 40 at the sides and 60 at the bottom, and by 120 at the top to leave
        // room for the heading.
        vrt.OffsetMin = new Vector2(40f, 60f);
        vrt.OffsetMax = new Vector2(-40f, -120f);
        var content = GameObject.CreateUI("Content", view.Transform);
        var crt = UIBuild.Rect(content);
        // Anchored to the top edge with its pivot there, so the content grows downwards as rows
        // are added and the first row stays at the top.
        crt.AnchorMin = new Vector2(0f, 1f);
        crt.AnchorMax = new Vector2(1f, 1f);
        crt.Pivot = new Vector2(0.5f, 1f);
        crt.AnchoredPosition = Vector2.Zero;
        crt.SizeDelta = Vector2.Zero;
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 20f;
        // Rows keep their own preferred height instead of sharing out spare space. Two rows give a
        // content height of 250 + 20 + 250 = 520.
        layout.ChildForceExpandHeight = false;
        layout.ChildControlHeight = true;
        content.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = crt;
        scroll.Viewport = vrt;
        scroll.Horizontal = false;
        scroll.Movement = ScrollRect.MovementType.Elastic;
        var scroller = view.AddComponent<cScrollViewScroller>();
        scroller.m_ScrollRect = scroll;
        scroller.m_AutoScrollDurationLimits = new Vector2(0.15f, 0.6f);
        page.m_ScrollView = scroller;
        // Passed as a method, not called: a row comes into being when the template is invoked with
        // the content as its parent.
        page.m_BestAnswerTemplate = Row;

        var empty = UIBuild.Label("Empty", p, "Answer some questions and your best words show here.", 44, UIBuild.Ink.WithAlpha(0.5f), UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(760f, 200f));
        empty.GameObject.AddComponent<cBestAnswersEmptyNote>().m_Page = page;

        var close = ScreenKit.CloseButton(p);
        UIBuild.Id(close, cButton.eButton.BEST_ANSWERS_CLOSE, backKey: true);
        return kit.Finish();
    }

    static cBestAnswerItem Row(Transform content)
    {
        var bg = UIBuild.Panel("BestAnswer", content, UIBuild.Deep, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, 36f);
        bg.RaycastTarget = false;
        var le = bg.GameObject.AddComponent<LayoutElement>();
        // Minimum and preferred height are equal, so the layout group has no room to squeeze a
        // row.
        le.PreferredHeight = RowHeight;
        le.MinHeight = RowHeight;
        var item = bg.GameObject.AddComponent<cBestAnswerItem>();
        item.m_Question = Line(bg.Transform, "Question", 38, UIBuild.Cream.WithAlpha(0.85f), -50f);
        item.m_YourAnswer = Line(bg.Transform, "YourAnswer", 44, Color.White, -125f);
        item.m_BestAnswer = Line(bg.Transform, "BestAnswer", 44, UIBuild.Sunny, -195f);
        return item;
    }

    static Text Line(Transform row, string name, int size, Color colour, float y)
    {
        // The anchors span the row's width, so the -60 makes the text 60 narrower than the row,
        // while y counts down from its top edge.
        var t = UIBuild.Label(name, row, "", size, colour, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, y), new Vector2(-60f, 64f), TextAnchor.MiddleLeft);
        // Long questions or answers shrink from the given size down to 24 to fit their box.
        t.BestFit = true;
        t.MinSize = 24;
        t.MaxSize = size;
        return t;
    }
}
