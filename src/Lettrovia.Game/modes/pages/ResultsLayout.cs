/*
 * Builds a results card with a heading, a headline for the screen component to fill, and a restart
 * button that is identified by a button id where the online pages attach a listener.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The older results page: one headline and the restart button.</summary>
public static class ResultsLayout
{
    public static GameObject Build(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.RESULTS_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(860f, 560f), PageArt.Card);
        var p = panel.Transform;
        PageArt.Heading(p, "RESULTS", UIBuild.Sea);
        var page = panel.GameObject.AddComponent<cResultsScreen>();
        page.m_ResultsText = UIBuild.Label("ResultsText", p, "", 60, UIBuild.Ink, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(760f, 160f));
        // The headline starts empty and its length isn't known here, so the font may shrink from
        // 60 to 32 to fit the box.
        page.m_ResultsText.BestFit = true;
        page.m_ResultsText.MinSize = 32;
        page.m_ResultsText.MaxSize = 60;
        var restart = PageArt.Pill("RestartButton", p, UIBuild.Leaf, "PLAY AGAIN", new Vector2(0.5f, 0f), new Vector2(0f, 110f), 520f, 130f, 52);
        // No click listener is added: the press is told apart by the RESTART id, and the same call
        // marks the button for the back key.
        UIBuild.Id(restart, cButton.eButton.RESTART, backKey: true);
        return kit.Finish();
    }
}
