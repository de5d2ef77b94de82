/*
 * Builds the stage-completed popup and returns its root. The cStageCompletedScreen component goes
 * on the card before the continue button is made, because the button's listener is one of its
 * methods.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The stage-completed banner over a finished climb, with its one continue button.</summary>
public static class StageCompletedLayout
{
    public static GameObject Build(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.STAGE_COMPLETED_SCREEN, parent, PageAnimations.Popup);
        // An opacity of 0.3 keeps the finished climb visible behind the card.
        kit.Backdrop(new Color(0.05f, 0.08f, 0.18f, 0.3f));
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(860f, 640f), PageArt.Card);
        var p = panel.Transform;
        var page = panel.GameObject.AddComponent<cStageCompletedScreen>();
        PageArt.Heading(p, "STAGE COMPLETED!", UIBuild.Sea);
        PageArt.Stars(p, new Vector2(0.5f, 1f), new Vector2(0f, -200f), 3, 120f);
        UIBuild.Label("Message", p, "Great climbing! Keep your tower above the water.", 44, UIBuild.Ink, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -360f), new Vector2(740f, 120f));
        var cont = PageArt.Pill("ContinueButton", p, UIBuild.Leaf, "CONTINUE", new Vector2(0.5f, 0f), new Vector2(0f, 120f), 560f, 140f);
        // The button's only listener, so leaving by this button depends wholly on what the page
        // component does in that method.
        cont.OnClick.AddListener(page.InterstitialContinueButtonTapped);
        PageArt.Breathe(cont.GameObject);
        return kit.Finish();
    }
}
