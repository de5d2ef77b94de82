/*
 * Builds the credits page: a panel with heading and close button, a vertical scroller, and a
 * version label at the foot. A single row template is handed to the cScrollFixedNodePooler
 * together with the number of lines, and cCreditsScreen receives that pooler as its list. The
 * version label starts empty and is passed to its own component.
 */
using System.Numerics;
using Brovane.UI;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The credits sheet: a scrolling list of lines on pooled rows, and the build's version.</summary>
public static class CreditsLayout
{
    const float LineHeight = 84f;

    public static GameObject Build(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.CREDITS_SCREEN, parent, PageAnimations.Sheet);
        kit.Backdrop();
        var panel = kit.Panel(new Vector2(0f, 0f), new Vector2(1f, 0.86f), new Vector2(-80f, -60f), new Color(0.08f, 0.22f, 0.45f, 0.94f));
        var p = panel.Transform;
        ScreenKit.Heading(p, "Credits", UIBuild.Sea);
        UIBuild.Id(ScreenKit.CloseButton(p), cButton.eButton.CREDITS_SCREEN_LEAVE, backKey: true);

        var scroller = ScreenKit.VerticalScroll(p, new Vector2(40f, 120f), new Vector2(-40f, -170f));
        var view = scroller.GameObject;

        var template = GameObject.CreateUI("LineTemplate", view.Transform);
        var trt = UIBuild.Rect(template);
        trt.AnchorMin = new Vector2(0f, 1f);
        trt.AnchorMax = new Vector2(1f, 1f);
        trt.Pivot = new Vector2(0.5f, 1f);
        // The anchors span the view's full width, so an X of 0 means as wide as the view; only the
        // height is fixed.
        trt.SizeDelta = new Vector2(0f, LineHeight);
        var line = template.AddComponent<cCreditsLine>();
        line.m_Text = UIBuild.Label("Text", template.Transform, "", 44, UIBuild.Cream, Vector2.Zero, Vector2.One);

        var list = view.AddComponent<cScrollFixedNodePooler>();
        list.m_ScrollView = scroller;
        list.m_NodePrefab = line;
        // Taken from the line table itself, so adding a credit there needs no change here.
        list.m_iNodeMaxTotal = cCreditsLine.Lines.Length;
        list.m_bDisablePrefabOnAwake = true;
        list.m_bLogCreateNew = false;
        view.AddComponent<cCreditsScreen>().m_List = list;
        view.SetActive(true);

        var version = UIBuild.Label("Version", p, "", 32, UIBuild.Cream.WithAlpha(0.7f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(800f, 50f));
        version.GameObject.AddComponent<cGetVersionForCredits>().m_CreditsText = version;
        return kit.Finish();
    }
}
