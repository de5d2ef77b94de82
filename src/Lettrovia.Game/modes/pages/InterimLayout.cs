/*
 * Lays out the page between two rounds: a heading, a three-row money breakdown, a countdown badge
 * and two ways to claim. The cInterimScreen component on the panel receives the parts it drives,
 * and both claim buttons are given its Continue method, so either choice leads on by the same
 * path. The badge starts hidden with its animation off.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The page between rounds: the round survived, the money breakdown and the two claims.</summary>
public static class InterimLayout
{
    public static GameObject Build(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.INTERIM_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop(new Color(0.05f, 0.08f, 0.18f, 0.35f));
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(900f, 1120f), PageArt.Card);
        var p = panel.Transform;
        var page = panel.GameObject.AddComponent<cInterimScreen>();
        // The heading's text is kept so the page can put the current round into it.
        page.m_RoundText = PageArt.Heading(p, "ROUND 1 SURVIVED!", UIBuild.Leaf);
        PageArt.Stars(p, new Vector2(0.5f, 1f), new Vector2(0f, -190f), 3, 110f);

        var breakdown = UIBuild.Group("Breakdown", p).AddComponent<cBreakdown>();
        breakdown.m_RoundRewardText = PageArt.BreakdownRow(breakdown.Transform, "RoundReward", "ROUND REWARD", -350f, new Color(0.93f, 0.95f, 1f));
        breakdown.m_WordBonusText = PageArt.BreakdownRow(breakdown.Transform, "WordBonus", "WORD BONUS", -460f, new Color(0.93f, 0.95f, 1f));
        breakdown.m_TotalText = PageArt.BreakdownRow(breakdown.Transform, "Total", "TOTAL", -590f, new Color(1f, 0.9f, 0.6f), 60);
        page.m_Breakdown = breakdown;

        var timer = UIBuild.Panel("Timer", p, UIBuild.Deep, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-90f, -90f), new Vector2(110f, 110f), 55f);
        timer.RaycastTarget = false;
        // Hiding the badge and disabling its animator are separate switches, so a running
        // countdown needs both turned on.
        timer.GameObject.SetActive(false);
        page.m_TimerText = UIBuild.Label("TimerText", timer.Transform, "3", 60, Color.White, Vector2.Zero, Vector2.One);
        var timerAnim = page.m_TimerText.GameObject.AddComponent<Animator>();
        // One beat per second: the scale rises from 1 to 1.25 at 0.15 s, is back at 1 by 0.4 s and
        // rests until 1 s. Start and end are equal, so the loop does not jump.
        var pulse = new AnimationClip("Pulse", loop: true, length: 1f).SetUniformScale("", Curve((0f, 1f), (0.15f, 1.25f), (0.4f, 1f), (1f, 1f)));
        var ctl = new AnimatorController("InterimTimer");
        ctl.AddState("Pulse", pulse);
        timerAnim.Controller = ctl;
        // Unscaled time keeps the pulse going even when the game's time scale is 0.
        timerAnim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        timerAnim.Enabled = false;
        page.m_TimerAnimator = timerAnim;

        var multiplier = UIBuild.Group("Multiplier", p);
        var videoButton = PageArt.VideoClaim(multiplier.Transform, new Vector2(0f, 330f), "round_end", page.Continue);
        page.m_VideoEarner = videoButton;
        page.m_Multiplier = multiplier;
        page.m_NonMultiplier = UIBuild.Group("NonMultiplier", p);

        var claimButton = PageArt.Claim(p, new Vector2(0f, 140f), "round_end", page.Continue);
        page.m_CurrencyButton = claimButton;

        // Both claims are listed so the page can hide them together. A further claim button would
        // have to be added here too.
        page.m_ButtonsToHide.Add(videoButton.GameObject);
        page.m_ButtonsToHide.Add(claimButton.GameObject);
        return kit.Finish();
    }

    /// <summary>
    /// Turns (time, value) pairs into keyframes in the order given, so list them by rising time.
    /// </summary>
    static AnimationCurve Curve(params (float t, float v)[] keys)
    {
        var c = new AnimationCurve();
        foreach (var (t, v) in keys) c.AddKey(new Keyframe(t, v));
        return c;
    }
}
