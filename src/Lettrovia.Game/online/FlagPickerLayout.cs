/*
 * Builds the flag page's object tree in code and returns its root; choosing flags and filling the
 * grid is left to the components it wires up. Build lays out the sheet, the tinted well and the
 * scroller over it, then asks FlagButton for one cell and hands that cell to cFlagGrid as its
 * template. FlagButton stores its parts in a cFlagSelector, so that component can reach them
 * without looking them up by name. No state is kept between calls.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The flag page as authored: a sheet with a scrolling grid of every catalogue flag. Each cell is a
/// framed flag with a highlight ring for the chosen one and a video badge on a flag still to be earned.
/// </summary>
public static class FlagPickerLayout
{
    const int Columns = 4;
    /// <summary>
    /// Sizes both the template button and the grid's cells, so the two stay equal; four columns
    /// take 860 units before any spacing.
    /// </summary>
    static readonly Vector2 Cell = new(215f, 165f);

    public static GameObject Build(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.LOCATION_SCREEN, parent, PageAnimations.Sheet);
        kit.Backdrop();
        var panel = kit.Panel(new Vector2(0f, 0f), new Vector2(1f, 0.86f), new Vector2(-80f, -60f), PageArt.Card);
        var p = panel.Transform;
        PageArt.Heading(p, "CHOOSE YOUR FLAG", UIBuild.Sea);
        UIBuild.Label("Intro", p, "Pick the flag that flies beside your name.", 40, UIBuild.Ink.WithAlpha(0.7f),
            new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -205f), new Vector2(900f, 70f));

        var well = UIBuild.Panel("Well", p, Color.FromBytes(0xE3, 0xEE, 0xFA), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, 44f);
        well.RaycastTarget = false;
        well.RectTransform.OffsetMin = new Vector2(40f, 60f);
        well.RectTransform.OffsetMax = new Vector2(-40f, -260f);

        // Top and bottom lie 4 units inside the well's, so masked rows are cut off within its
        // edge; move both sets of insets together.
        var scroller = ScreenKit.VerticalScroll(p, new Vector2(40f, 64f), new Vector2(-40f, -264f), mask: true);
        scroller.m_AutoScrollDurationLimits = new Vector2(0.2f, 0.7f);
        var view = scroller.GameObject;
        var content = scroller.m_ScrollRect!.Content!.GameObject;
        UIBuild.Rect(content).SizeDelta = Vector2.Zero;

        // Parented to the view, not the content, and switched off, so the pattern cell neither
        // scrolls with the flags nor shows as one.
        var template = FlagButton(view.Transform);
        template.GameObject.SetActive(false);
        var grid = content.AddComponent<cFlagGrid>();
        grid.m_FlagTemplate = template;
        grid.m_ScrollView = scroller;
        grid.m_Columns = Columns;
        grid.m_CellSize = Cell;
        // Comes after the grid's fields are set, so whatever activation starts finds them filled.
        view.SetActive(true);

        var close = ScreenKit.CloseButton(p);
        UIBuild.Id(close, cButton.eButton.FLAGS_CLOSE, backKey: true);
        return kit.Finish();
    }

    static cFlagSelector FlagButton(Transform parent)
    {
        var b = UIBuild.Button("FlagButton", parent, Color.White, "", 0, UIBuild.Centre, Vector2.Zero, Cell, 26f);
        UIBuild.Lift(b.GameObject.GetComponent<Image>()!, 8f);
        var ring = UIBuild.Panel("Highlight", b.Transform, UIBuild.Sunny, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(18f, 18f), 34f);
        ring.RaycastTarget = false;
        // First among the siblings, so the frame draws over it and only a rim of about 11 units
        // shows: 9 outside the cell, 2 inside.
        ring.Transform.SetSiblingIndex(0);
        var inner = UIBuild.Panel("Frame", b.Transform, Color.White, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-4f, -4f), 24f);
        inner.RaycastTarget = false;
        var flag = UIBuild.Panel("Flag", b.Transform, Color.White, UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(180f, 120f), 10f);
        flag.RaycastTarget = false;

        var badge = UIBuild.Group("VideoWatch", b.Transform);
        UIBuild.Place(UIBuild.Rect(badge), Vector2.Zero, Vector2.One);
        // Same size and centre as the flag, and drawn later, so it dims exactly the picture.
        var shade = UIBuild.Panel("Shade", badge.Transform, new Color(0.08f, 0.1f, 0.2f, 0.35f), UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(180f, 120f), 10f);
        shade.RaycastTarget = false;
        var mark = UIBuild.Group("Mark", badge.Transform);
        UIBuild.Place(UIBuild.Rect(mark), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(84f, 84f));
        PageArt.VideoMark(mark.Transform, 42f);

        var visuals = b.GameObject.AddComponent<cRewardButtonVisuals>();
        visuals.m_Button = b;
        var selector = b.GameObject.AddComponent<cFlagSelector>();
        selector.m_FlagImage = flag;
        selector.m_Highlight = ring.GameObject;
        selector.m_VideoWatch = badge;
        selector.m_ButtonVisuals = visuals;
        ring.GameObject.SetActive(false);
        return selector;
    }
}
