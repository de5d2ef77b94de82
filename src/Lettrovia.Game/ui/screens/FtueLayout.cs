/*
 * Builds the overlay page and gives cFTUEScreen its two prompts, which start inactive so that
 * neither appears until it is switched on.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The first-time overlay: two pulsing prompts over the world, each hidden until asked for.</summary>
public static class FtueLayout
{
    public static GameObject Build(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.F_T_U_E_SCREEN, parent, PageAnimations.Fade);
        var screen = kit.Page.GameObject.AddComponent<cFTUEScreen>();
        screen.m_TapToStart = Prompt(kit.Page, "TapToStart", "TAP TO START");
        screen.m_TapToRetry = Prompt(kit.Page, "TapToRetry", "TAP TO RETRY");
        return kit.Finish();
    }

    /// <summary>
    /// Both prompts use the same spot, 30% up the page, so they would overlap if shown together.
    /// </summary>
    static GameObject Prompt(Transform page, string name, string text)
    {
        var t = UIBuild.Label(name, page, text, 90, Color.White, new Vector2(0.5f, 0.3f), new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(1000f, 140f));
        t.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -7f);
        t.GameObject.AddComponent<cBlink>().m_Period = 0.8f;
        // Only the prompt's own object is switched off; the page around it is untouched.
        t.GameObject.SetActive(false);
        return t.GameObject;
    }
}
