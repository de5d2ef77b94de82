using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The HUD's authored animations: the controllers behind the parameter and state names that the HUD
/// code uses (its contract with the screen data). Each animated object carries a canvas group, so
/// clips can fade it as well as scale it.
/// </summary>
public static class cHUDAnimations
{
    const float PopTime = 0.3f, OutTime = 0.2f;

    static AnimationCurve Keys(params (float t, float v)[] keys)
    {
        var c = new AnimationCurve();
        foreach (var (t, v) in keys) c.AddKey(t, v);
        return c;
    }

    static AnimationCurve Flat(float value, float length = 0.05f) => AnimationCurve.Constant(0f, length, value);

    /// <summary>Scale and fade of the object at <paramref name="path"/> ("" for the animator's own object).</summary>
    public static AnimationClip Pose(string name, string path, AnimationCurve scale, AnimationCurve alpha, float length = -1f)
    {
        var clip = new AnimationClip(name, length: length);
        clip.SetUniformScale(path, scale);
        clip.SetCurve(path, AnimatedProperty.Alpha, alpha);
        return clip;
    }

    public static AnimationClip Hidden(string name, string path = "") => Pose(name, path, Flat(0f), Flat(0f));
    public static AnimationClip Shown(string name, string path = "", float length = 0.05f) => Pose(name, path, Flat(1f, length), Flat(1f, length));
    public static AnimationClip PopIn(string name, string path = "") =>
        Pose(name, path, Keys((0f, 0.2f), (PopTime * 0.65f, 1.12f), (PopTime, 1f)), Keys((0f, 0f), (PopTime * 0.4f, 1f), (PopTime, 1f)));
    public static AnimationClip PopOut(string name, string path = "") =>
        Pose(name, path, Keys((0f, 1f), (OutTime * 0.3f, 1.08f), (OutTime, 0f)), Keys((0f, 1f), (OutTime, 0f)));
    public static AnimationClip Hold(string name, float seconds, string path = "") => Shown(name, path, seconds);

    /// <summary>Hidden until the bool is set; pops in, stays, and pops out when it is cleared.</summary>
    public static AnimatorController BoolPop(string name, string boolName)
    {
        var c = new AnimatorController(name).AddBool(boolName);
        var hidden = c.AddState("Hidden", Hidden(name + "Hidden"));
        var popIn = c.AddState("In", PopIn(name + "In"));
        var shown = c.AddState("Shown", Shown(name + "Shown"));
        var popOut = c.AddState("Out", PopOut(name + "Out"));
        hidden.AddTransition(popIn).When(boolName);
        popIn.AddTransition(shown).AtExitTime();
        popIn.AddTransition(popOut).WhenNot(boolName);
        shown.AddTransition(popOut).WhenNot(boolName);
        popOut.AddTransition(popIn).When(boolName);
        popOut.AddTransition(hidden).AtExitTime();
        return c;
    }

    /// <summary>Pops in on one trigger (again on every pull) and out on the other; an out while hidden is swallowed.</summary>
    public static AnimatorController TriggerPair(string name, string inTrigger, string outTrigger, string hiddenState = "Hidden", string shownState = "Shown")
    {
        var c = new AnimatorController(name).AddTrigger(inTrigger).AddTrigger(outTrigger);
        var hidden = c.AddState(hiddenState, Hidden(name + "Hidden"));
        var popIn = c.AddState("In", PopIn(name + "In"));
        var shown = c.AddState(shownState, Shown(name + "Shown"));
        var popOut = c.AddState("Out", PopOut(name + "Out"));
        c.BaseLayer.AddAnyStateTransition(popIn).When(inTrigger).ToSelf();
        hidden.AddTransition(hidden).When(outTrigger);
        popIn.AddTransition(popOut).When(outTrigger);
        popIn.AddTransition(shown).AtExitTime();
        shown.AddTransition(popOut).When(outTrigger);
        popOut.AddTransition(hidden).AtExitTime();
        return c;
    }

    /// <summary>One pull of the trigger: pop in, hold, pop out, back to the idle state.</summary>
    public static AnimatorController OneShot(string name, string trigger, float hold, string idleState = "Idle")
    {
        var c = new AnimatorController(name).AddTrigger(trigger);
        var idle = c.AddState(idleState, Hidden(name + "Idle"));
        var popIn = c.AddState("In", PopIn(name + "In"));
        var held = c.AddState("Hold", Hold(name + "Hold", hold));
        var popOut = c.AddState("Out", PopOut(name + "Out"));
        c.BaseLayer.AddAnyStateTransition(popIn).When(trigger).ToSelf();
        popIn.AddTransition(held).AtExitTime();
        held.AddTransition(popOut).AtExitTime();
        popOut.AddTransition(idle).AtExitTime();
        return c;
    }

    /// <summary>
    /// The question panel: layer 0 fades the card by "FadeInBool" (resting in "QuestionVisible", with the
    /// "FadeInFinished" event at the end of the fade), layer 1 the answer area by "ShowAnswerBool", layer 2
    /// the buttons by "ShowButtonsBool".
    /// </summary>
    public static AnimatorController QuestionPanel(string cardPath, string answerPath, string buttonsPath)
    {
        var c = new AnimatorController("QuestionPanel")
            .AddBool(cHUDScreen.FadeInBool).AddBool(cHUDScreen.ShowAnswerBool).AddBool(cHUDScreen.ShowButtonsBool);

        var card = c.BaseLayer;
        var hidden = card.AddState("QuestionHidden", Hidden("QuestionHidden", cardPath));
        var fadeIn = new AnimationClip("QuestionFadeIn");
        fadeIn.SetUniformScale(cardPath, Keys((0f, 0.85f), (0.25f, 1.04f), (0.4f, 1f)));
        fadeIn.SetCurve(cardPath, AnimatedProperty.Alpha, Keys((0f, 0f), (0.2f, 1f), (0.4f, 1f)));
        fadeIn.AddEvent(0.4f, "FadeInFinished");
        var fading = card.AddState("QuestionFadeIn", fadeIn);
        var visible = card.AddState(cHUDScreen.QuestionVisibleState, Shown("QuestionVisible", cardPath, 0.1f));
        var fadeOut = card.AddState("QuestionFadeOut", PopOut("QuestionFadeOut", cardPath));
        hidden.AddTransition(fading).When(cHUDScreen.FadeInBool);
        fading.AddTransition(visible).AtExitTime();
        fading.AddTransition(fadeOut).WhenNot(cHUDScreen.FadeInBool);
        visible.AddTransition(fadeOut).WhenNot(cHUDScreen.FadeInBool);
        fadeOut.AddTransition(fading).When(cHUDScreen.FadeInBool);
        fadeOut.AddTransition(hidden).AtExitTime();

        AddShowLayer(c, "Answer", answerPath, cHUDScreen.ShowAnswerBool);
        AddShowLayer(c, "Buttons", buttonsPath, cHUDScreen.ShowButtonsBool);
        return c;
    }

    static void AddShowLayer(AnimatorController c, string name, string path, string boolName)
    {
        var layer = c.AddLayer(name);
        var hidden = layer.AddState(name + "Hidden", Hidden(name + "Hidden", path));
        var popIn = layer.AddState(name + "In", PopIn(name + "In", path));
        var shown = layer.AddState(name + "Shown", Shown(name + "Shown", path));
        var popOut = layer.AddState(name + "Out", PopOut(name + "Out", path));
        hidden.AddTransition(popIn).When(boolName);
        popIn.AddTransition(shown).AtExitTime();
        popIn.AddTransition(popOut).WhenNot(boolName);
        shown.AddTransition(popOut).WhenNot(boolName);
        popOut.AddTransition(popIn).When(boolName);
        popOut.AddTransition(hidden).AtExitTime();
    }

    /// <summary>
    /// A letter count-down: pops in each time it is switched on (raising "ClimbTowers" once it has
    /// appeared), and scales out on "ScaleOut" or once "ScaleOutAtEnd" is set.
    /// </summary>
    public static AnimatorController LetterCountDown()
    {
        var c = new AnimatorController("LetterCountDown").AddTrigger(cHUDScreen.ScaleOutTrigger).AddBool(cHUDScreen.ScaleOutAtEndBool);
        var appearClip = PopIn("LetterAppear");
        appearClip.Length = 0.45f;
        appearClip.AddEvent(0.45f, "ClimbTowers");
        var appear = c.AddState("Appear", appearClip);
        var idle = c.AddState("Counting", Shown("LetterCounting"));
        var scaleOut = c.AddState("ScaleOut", PopOut("LetterScaleOut"));
        var gone = c.AddState("Gone", Hidden("LetterGone"));
        appear.AddTransition(idle).AtExitTime();
        appear.AddTransition(scaleOut).When(cHUDScreen.ScaleOutTrigger);
        idle.AddTransition(scaleOut).When(cHUDScreen.ScaleOutTrigger);
        idle.AddTransition(scaleOut).When(cHUDScreen.ScaleOutAtEndBool);
        scaleOut.AddTransition(gone).AtExitTime();
        return c;
    }

    /// <summary>Pops in whenever its object is switched on; "Hide" pops it out.</summary>
    public static AnimatorController AppearOnEnable(string name, string hideTrigger)
    {
        var c = new AnimatorController(name).AddTrigger(hideTrigger);
        var appear = c.AddState("Appear", PopIn(name + "Appear"));
        var shown = c.AddState("Shown", Shown(name + "Shown"));
        var hidden = c.AddState("Hidden", PopOut(name + "Hidden"));
        appear.AddTransition(shown).AtExitTime();
        appear.AddTransition(hidden).When(hideTrigger);
        shown.AddTransition(hidden).When(hideTrigger);
        return c;
    }

    /// <summary>A gentle endless bob, for the badge and the flying gift.</summary>
    public static AnimationClip Pulse(string name)
    {
        var clip = new AnimationClip(name, loop: false);
        clip.SetUniformScale("", Keys((0f, 1f), (0.12f, 1.3f), (0.3f, 0.95f), (0.4f, 1f)));
        return clip;
    }
}
