using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The water wipe's screen: a full-screen water body whose animator ("Transition", "Reset") raises it over
/// the screen, holds it while the swap happens and lets it drain away. Its clip carries the two events
/// in order: the screen is covered, then the wipe is over.
/// </summary>
public static class WaterTransitionLayout
{
    /// <summary>Seconds from the start of the wipe until the water covers the screen.</summary>
    public const float CoverTime = 0.85f;
    /// <summary>Seconds the water holds still over the screen.</summary>
    public const float HoldTime = 0.3f;
    /// <summary>Seconds the water takes to drain away.</summary>
    public const float DrainTime = 0.85f;
    public static float WipeLength => CoverTime + HoldTime + DrainTime + 0.05f;

    static AnimatorController? s_Controller;

    public static AnimatorController Controller => s_Controller ??= BuildController();

    static AnimatorController BuildController()
    {
        const string water = "";
        var idle = new AnimationClip("WaterIdle", length: 0.1f)
            .SetFloatCurve(water, nameof(cWaterWipeGraphic), nameof(cWaterWipeGraphic.Level), AnimationCurve.Constant(0f, 0.1f, -0.2f));
        float covered = CoverTime + HoldTime;
        var wipe = new AnimationClip("WaterWipe", length: WipeLength)
            .SetFloatCurve(water, nameof(cWaterWipeGraphic), nameof(cWaterWipeGraphic.Level), new AnimationCurve(
                new Keyframe(0f, -0.2f, 0f, 0.4f),
                new Keyframe(CoverTime, 1.12f, 0f, 0f),
                new Keyframe(covered, 1.12f, 0f, 0f),
                new Keyframe(covered + DrainTime, -0.2f, 0f, 0f),
                new Keyframe(WipeLength, -0.2f)))
            .AddEvent(CoverTime + HoldTime * 0.5f, nameof(cTransitionAnimEvents.TriggerFirstEvent))
            .AddEvent(WipeLength, nameof(cTransitionAnimEvents.TriggerSecondEvent));

        var c = new AnimatorController("WaterWipe").AddTrigger(cTransitionScreen.TransitionTrigger).AddTrigger(cTransitionScreen.ResetTrigger);
        var idleState = c.AddState("Idle", idle);
        var wipeState = c.AddState("Wipe", wipe);
        c.BaseLayer.AddAnyStateTransition(wipeState).When(cTransitionScreen.TransitionTrigger).ToSelf();
        c.BaseLayer.AddAnyStateTransition(idleState).When(cTransitionScreen.ResetTrigger);
        return c;
    }

    public static GameObject Build(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.WATER_TRANSITION_SCREEN, parent, PageAnimations.Instant);
        var screen = kit.Page.GameObject.AddComponent<cTransitionScreen>();

        var waterGo = UIBuild.Group("Water", kit.Page);
        // a little wider than the screen so the wave edges never show
        UIBuild.Place(UIBuild.Rect(waterGo), Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(80f, 0f));
        var water = waterGo.AddComponent<cWaterWipeGraphic>();
        waterGo.AddComponent<cTransitionAnimEvents>();
        var animator = waterGo.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = Controller;

        screen.m_WaterAnimator = animator;
        screen.m_WaterSprite = water;
        screen.m_EventTimeOut = WipeLength + 1.5f;
        return kit.Finish();
    }
}
