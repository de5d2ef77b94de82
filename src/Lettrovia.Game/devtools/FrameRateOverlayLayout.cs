/*
 * Builds the frame-rate card: a title, five statistics rows and three buttons along the bottom.
 * The rows are handed to a cFrameRateOverlay component on the page, which holds them as its
 * fields. Graph calls that component directly, while Menu and Close carry button ids, so their
 * effect is decided by whatever handles those ids.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The frame-rate overlay: a small card in the top-left corner (no backdrop, so the game under it
/// still takes taps) with the statistics rows and the way to the graph.
/// </summary>
public static class FrameRateOverlayLayout
{
    const float Width = 470f, RowHeight = 52f;

    public static GameObject Build(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.FRAMERATE_OVERLAY_SCREEN, parent, PageAnimations.Fade);
        var card = UIBuild.Panel("Panel", kit.Page, new Color(0.04f, 0.05f, 0.1f, 0.82f), new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero, 26f);
        var crt = card.RectTransform;
        // With anchor and pivot both at the top left, the position below is that of the card's own
        // corner: 20 in from the left and 230 down.
        crt.Pivot = new Vector2(0f, 1f);
        crt.AnchoredPosition = new Vector2(20f, -230f);
        // The height is 80 for the title, 5 rows of 52 and 110 for the buttons, 450 in all. A
        // sixth row needs the 5 changed too.
        crt.SizeDelta = new Vector2(Width, 80f + RowHeight * 5 + 110f);
        // The card catches taps on its own area, so they do not fall through to the game beneath
        // it.
        card.RaycastTarget = true;

        var titleGo = GameObject.CreateUI("Title", card.Transform);
        UIBuild.Place(UIBuild.Rect(titleGo), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -40f), new Vector2(-40f, 60f));
        UIBuild.Label("Text", titleGo.Transform, "Frame rate", 34, UIBuild.Sunny, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft);
        titleGo.AddComponent<cDebugFPSScreenTitle>();

        // Added before the buttons because the Graph listener binds to this instance.
        var overlay = kit.Page.GameObject.AddComponent<cFrameRateOverlay>();
        overlay.m_Fps = Row(card.Transform, "FPS", 0);
        overlay.m_FrameTime = Row(card.Transform, "Frame", 1);
        overlay.m_DrawCalls = Row(card.Transform, "Draw calls", 2);
        overlay.m_Triangles = Row(card.Transform, "Triangles", 3);
        overlay.m_Memory = Row(card.Transform, "Memory", 4);

        // The three buttons hang from the left, middle and right of the 470 wide card, at 88, 235
        // and 382; being 136 wide, they have 11 between them.
        var graph = UIBuild.Button("Graph", card.Transform, UIBuild.Sea, "Graph", 28, new Vector2(0f, 0f), new Vector2(88f, 60f), new Vector2(136f, 76f), 24f);
        graph.OnClick.AddListener(overlay.OpenGraph);
        // the way to every other debug page, also during a round
        var menu = UIBuild.Button("Menu", card.Transform, UIBuild.Grape, "Menu", 28, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(136f, 76f), 24f);
        UIBuild.Id(menu, cButton.eButton.SHOW_DEBUG_MENU);
        var close = UIBuild.Button("Close", card.Transform, UIBuild.Berry, "Close", 28, new Vector2(1f, 0f), new Vector2(-88f, 60f), new Vector2(136f, 76f), 24f);
        // This is the same id as on the debug menu's "Frame rate" row, so one handler serves both
        // buttons.
        UIBuild.Id(close, cButton.eButton.SHOW_DEBUG_INFO);
        return kit.Finish();
    }

    static cDebugFPSScreenItem Row(Transform card, string label, int index)
    {
        var row = GameObject.CreateUI(label.Replace(" ", "") + "Row", card);
        // The anchors stretch across the card, so a width of -40 means 40 less than the card, or
        // 430. Row 0 is at -100 and row 4 at -308.
        UIBuild.Place(UIBuild.Rect(row), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -100f - RowHeight * index), new Vector2(-40f, RowHeight));
        var item = row.AddComponent<cDebugFPSScreenItem>();
        item.m_Label = UIBuild.Label("Label", row.Transform, "", 28, UIBuild.Cream, Vector2.Zero, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft);
        // The dash stands until a first figure is written.
        item.m_Value = UIBuild.Label("Value", row.Transform, "-", 28, Color.White, new Vector2(0.5f, 0f), Vector2.One, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleRight);
        item.SetLabel(label);
        return item;
    }
}
