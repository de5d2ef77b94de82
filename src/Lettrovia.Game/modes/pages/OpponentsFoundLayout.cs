/*
 * Builds the page shown while opponents are being found: a title plate and ribbon above, a counter
 * below, and the middle left free. The screen component gets the texts, the plate's animator and a
 * curve, and drives them from then on. The title change is a small state machine: the "Spin"
 * trigger flattens the plate, an event in mid-turn calls for the next title, and the plate opens
 * again and returns to idle.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The opponents-found page: the tournament's title plate at the top (it spins to the next number after
/// a win) and the count of opponents found at the bottom; the level's towers rise between them.
/// </summary>
public static class OpponentsFoundLayout
{
    public static GameObject Build(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.FAKE_LOAD_SCREEN, parent, PageAnimations.Fade);
        // The component goes on the page root and not on a panel, because it works with both the
        // plate at the top and the counter at the bottom.
        var page = kit.Page.GameObject.AddComponent<cFakeLoadingScreen>();

        // top: the tournament plate
        var plate = UIBuild.Panel("TournamentPlate", kit.Page, UIBuild.Deep.WithAlpha(0.92f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(900f, 190f), 95f);
        UIBuild.Lift(plate, 14f);
        plate.RaycastTarget = false;
        page.m_TournamentText = PageArt.Shout("Tournament", plate.Transform, "Tournament 1", 84, Color.White, UIBuild.Centre, Vector2.Zero, new Vector2(860f, 150f));
        // Lets longer titles shrink from 84 down to 40 to fit the 860-unit box.
        page.m_TournamentText.BestFit = true;
        page.m_TournamentText.MinSize = 40;
        page.m_TournamentText.MaxSize = 84;
        var ribbon = UIBuild.Panel("Finding", kit.Page, UIBuild.Sunny, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -470f), new Vector2(620f, 84f), 42f);
        ribbon.RaycastTarget = false;
        UIBuild.Lift(ribbon, 8f);
        UIBuild.Label("FindingText", ribbon.Transform, "FINDING OPPONENTS", 44, UIBuild.Ink, Vector2.Zero, Vector2.One);

        var spin = plate.GameObject.AddComponent<Animator>();
        // Squashes the plate's height from 1 to 0 by 0.3 s, holds it flat until 0.4 s and opens it
        // by 0.7 s. The event at 0.35 s falls in the middle of the flat stretch, so the text
        // changes while it can't be seen; if the keys move, the event must stay inside that
        // stretch.
        var clip = new AnimationClip("Spin", length: 0.7f)
            .SetLocalScale("", null, Curve((0f, 1f), (0.3f, 0f), (0.4f, 0f), (0.7f, 1f)), null)
            .AddEvent(0.35f, nameof(cTournamentAnimEvents.ShowNextTournament));
        var ctl = new AnimatorController("TournamentSpin").AddTrigger("Spin");
        var idle = ctl.AddState("Idle");
        var turning = ctl.AddState("Spin", clip);
        // The spin starts when the trigger "Spin" is set, so that string must match the one
        // declared on the controller. The way back needs no trigger: exit time 1 means the clip
        // has played to its end.
        idle.AddTransition(turning).When("Spin");
        turning.AddTransition(idle).AtExitTime(1f);
        spin.Controller = ctl;
        // Unscaled time keeps the plate turning even when the game's time scale is slowed or zero.
        spin.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // Has the method that the clip's event names, so it sits on the same object as the
        // animator.
        plate.GameObject.AddComponent<cTournamentAnimEvents>();
        page.m_TournamentAnimation = spin;

        // bottom: the counter
        var counter = UIBuild.Panel("Counter", kit.Page, UIBuild.Deep.WithAlpha(0.9f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(760f, 250f), 70f);
        counter.RaycastTarget = false;
        UIBuild.Lift(counter, 14f);
        var count = PageArt.Shout("PlayerCount", counter.Transform, "0", 130, UIBuild.Sunny, new Vector2(0.5f, 1f), new Vector2(0f, -95f), new Vector2(300f, 150f));
        PageArt.Breathe(count.GameObject, 0.06f, 0.9f);
        page.m_PlayerCountText = count;
        page.m_OpponentsText = UIBuild.Label("OpponentsText", counter.Transform, "OPPONENTS FOUND!", 50, Color.White, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 55f), new Vector2(700f, 70f));

        // Rises from 0 at time 0 to 1 at time 1, so the component can feed it a normalised
        // progress.
        page.m_SpawnCuve = Curve((0f, 0f), (1f, 1f));
        return kit.Finish();
    }

    /// <summary>
    /// Gives the same result as PageArt.Curve: one keyframe per pair, and a curve without keys when
    /// no pairs are passed.
    /// </summary>
    static AnimationCurve Curve(params (float t, float v)[] keys)
    {
        var c = new AnimationCurve();
        foreach (var (t, v) in keys) c.AddKey(new Keyframe(t, v));
        return c;
    }
}
