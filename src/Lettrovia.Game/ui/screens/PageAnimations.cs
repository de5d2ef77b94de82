using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The screens' animator set-ups. Every controller has the triggers "TransitionIn" and "TransitionOut",
/// an in-animation ending in the shown resting state (which ends the in-transition) and an out-animation
/// ending in the hidden resting state. Clips drive the screen's parts by path below the screen root:
/// "Page" (its canvas group fades), "Page/Backdrop" (a dimmer), "Page/Panel" (a pop-up's body) and, for
/// the title, "Page/Top" and "Page/Bottom".
/// </summary>
public static class PageAnimations
{
    static AnimatorController? s_Instant, s_Fade, s_Popup, s_Sheet, s_Title, s_Bar, s_SlideDown;

    /// <summary>No visible animation: the transition ends on the next animation step.</summary>
    public static AnimatorController Instant => s_Instant ??= Build("Instant", null, null);

    /// <summary>The whole screen fades in and out.</summary>
    public static AnimatorController Fade => s_Fade ??= Build("Fade",
        new AnimationClip("FadeIn", length: 0.3f).SetCurve("Page", AnimatedProperty.Alpha, AnimationCurve.EaseInOut(0f, 0f, 0.3f, 1f)),
        new AnimationClip("FadeOut", length: 0.25f).SetCurve("Page", AnimatedProperty.Alpha, AnimationCurve.EaseInOut(0f, 1f, 0.25f, 0f)));

    /// <summary>A pop-up: the backdrop dims while the panel springs up from small.</summary>
    public static AnimatorController Popup => s_Popup ??= Build("Popup", PopIn(), PopOut());

    /// <summary>A menu sheet slides up from below the screen and back down.</summary>
    public static AnimatorController Sheet => s_Sheet ??= Build("Sheet", SlideIn(-1700f), SlideOut(-1700f));

    /// <summary>A bar drops in from above the screen.</summary>
    public static AnimatorController Bar => s_Bar ??= Build("Bar", SlideIn(320f), SlideOut(320f));

    /// <summary>A full-screen page comes down from above.</summary>
    public static AnimatorController SlideDown => s_SlideDown ??= Build("SlideDown", SlideIn(2000f), SlideOut(2000f));

    /// <summary>The title: the logo drops from above and the menu rises from below, then they leave the same ways.</summary>
    public static AnimatorController Title => s_Title ??= Build("Title", TitleIn(), TitleOut());

    /// <summary>The shared shape; without clips the triggers lead straight to the resting states.</summary>
    static AnimatorController Build(string name, AnimationClip? inClip, AnimationClip? outClip)
    {
        var c = new AnimatorController(name).AddTrigger(cPage.TransitionInTrigger).AddTrigger(cPage.TransitionOutTrigger);
        var hidden = c.AddState("Hidden");
        hidden.AddBehaviour<cPageStaticOff>();
        var shown = c.AddState("Shown");
        shown.AddBehaviour<cPageStaticOn>();
        var layer = c.BaseLayer;
        if (inClip is null) layer.AddAnyStateTransition(shown).When(cPage.TransitionInTrigger);
        else
        {
            var comingIn = c.AddState("TransitionIn", inClip);
            layer.AddAnyStateTransition(comingIn).When(cPage.TransitionInTrigger);
            comingIn.AddTransition(shown).AtExitTime(1f);
        }
        if (outClip is null) layer.AddAnyStateTransition(hidden).When(cPage.TransitionOutTrigger);
        else
        {
            var goingOut = c.AddState("TransitionOut", outClip);
            layer.AddAnyStateTransition(goingOut).When(cPage.TransitionOutTrigger);
            goingOut.AddTransition(hidden).AtExitTime(1f);
        }
        return c;
    }

    static AnimationCurve Curve(params (float t, float v)[] keys)
    {
        var c = new AnimationCurve();
        foreach (var (t, v) in keys) c.AddKey(new Keyframe(t, v));
        return c;
    }

    static AnimationClip PopIn() => new AnimationClip("PopIn", length: 0.34f)
        .SetCurve("Page", AnimatedProperty.Alpha, Curve((0f, 0f), (0.12f, 1f)))
        .SetCurve("Page/Backdrop", AnimatedProperty.ColorA, Curve((0f, 0f), (0.25f, UIBuild.Shade.A)))
        .SetUniformScale("Page/Panel", Curve((0f, 0.6f), (0.22f, 1.06f), (0.34f, 1f)));

    static AnimationClip PopOut() => new AnimationClip("PopOut", length: 0.22f)
        .SetCurve("Page", AnimatedProperty.Alpha, Curve((0f, 1f), (0.1f, 1f), (0.22f, 0f)))
        .SetCurve("Page/Backdrop", AnimatedProperty.ColorA, Curve((0f, UIBuild.Shade.A), (0.22f, 0f)))
        .SetUniformScale("Page/Panel", Curve((0f, 1f), (0.08f, 1.04f), (0.22f, 0.7f)));

    static AnimationClip SlideIn(float from) => new AnimationClip("SlideIn", length: 0.42f)
        .SetCurve("Page", AnimatedProperty.Alpha, Curve((0f, 0f), (0.15f, 1f)))
        .SetCurve("Page/Backdrop", AnimatedProperty.ColorA, Curve((0f, 0f), (0.3f, UIBuild.Shade.A)))
        .SetAnchoredPosition("Page/Panel", null, Curve((0f, from), (0.3f, from * -0.03f), (0.42f, 0f)));

    static AnimationClip SlideOut(float to) => new AnimationClip("SlideOut", length: 0.3f)
        .SetCurve("Page", AnimatedProperty.Alpha, Curve((0f, 1f), (0.2f, 1f), (0.3f, 0f)))
        .SetCurve("Page/Backdrop", AnimatedProperty.ColorA, Curve((0f, UIBuild.Shade.A), (0.3f, 0f)))
        .SetAnchoredPosition("Page/Panel", null, Curve((0f, 0f), (0.08f, to * -0.03f), (0.3f, to)));

    static AnimationClip TitleIn() => new AnimationClip("TitleIn", length: 0.6f)
        .SetCurve("Page", AnimatedProperty.Alpha, Curve((0f, 0f), (0.2f, 1f)))
        .SetAnchoredPosition("Page/Top", null, Curve((0f, 900f), (0.38f, -40f), (0.52f, 0f)))
        .SetAnchoredPosition("Page/Bottom", null, Curve((0f, -1100f), (0.1f, -1100f), (0.46f, 40f), (0.6f, 0f)));

    static AnimationClip TitleOut() => new AnimationClip("TitleOut", length: 0.36f)
        .SetCurve("Page", AnimatedProperty.Alpha, Curve((0f, 1f), (0.26f, 1f), (0.36f, 0f)))
        .SetAnchoredPosition("Page/Top", null, Curve((0f, 0f), (0.1f, -30f), (0.36f, 900f)))
        .SetAnchoredPosition("Page/Bottom", null, Curve((0f, 0f), (0.1f, 30f), (0.36f, -1100f)));
}
