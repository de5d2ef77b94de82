/*
 * Builds the won-tournament popup and wires it to a cTournamentEndScreen on its card. Build lays
 * out the page from top to bottom, calling BuildScoreRow and BuildThemeBar for two blocks that
 * carry their own components, and stores the breakdown, the claim buttons and their holders in the
 * page's fields. The code here sets only starting texts and states; scores, theme progress and
 * amounts are left to those components. Icon and Curve are small helpers of the theme bar.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The page of a won tournament: the win, the theme progress bar, the money breakdown and the claims.</summary>
public static class TournamentEndLayout
{
    public static GameObject Build(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.TOURNAMENT_END_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop(new Color(0.05f, 0.08f, 0.18f, 0.4f));
        // The stars, score row and theme bar are measured from the card's top edge, the pills from
        // its bottom edge. At a height of 1440 the best-answers pill, 540 up, lies 900 below the
        // top; a shorter card would push it towards the blocks above.
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(920f, 1440f), PageArt.Card);
        var p = panel.Transform;
        var page = panel.GameObject.AddComponent<cTournamentEndScreen>();
        PageArt.Heading(p, "TOURNAMENT WON!", UIBuild.Leaf);
        PageArt.Stars(p, new Vector2(0.5f, 1f), new Vector2(0f, -180f), 5, 84f);

        BuildScoreRow(p);
        BuildThemeBar(p);

        // The breakdown component sits on the group that holds its rows, and each row's value text
        // is stored in it as the row is built. The page then gets the component and not the single
        // texts.
        var breakdown = UIBuild.Group("Breakdown", p).AddComponent<cBreakdown>();
        breakdown.m_RoundRewardText = PageArt.BreakdownRow(breakdown.Transform, "RoundReward", "PRIZE", -575f, new Color(0.93f, 0.95f, 1f));
        breakdown.m_WordBonusText = PageArt.BreakdownRow(breakdown.Transform, "WordBonus", "WORD BONUS", -678f, new Color(0.93f, 0.95f, 1f));
        breakdown.m_TotalText = PageArt.BreakdownRow(breakdown.Transform, "Total", "TOTAL", -790f, new Color(1f, 0.9f, 0.6f), 60);
        page.m_Breakdown = breakdown;

        var better = PageArt.Pill("BetterAnswers", p, UIBuild.Grape, "BEST ANSWERS", new Vector2(0.5f, 0f), new Vector2(0f, 540f), 500f, 100f, 42);
        // The UI manager is looked up at the click and not while building, so the page can be
        // built before one exists. Without a manager the click does nothing.
        better.OnClick.AddListener(() => Main.UIManager?.ShowPage(cPage.ePage.BEST_ANSWERS_SCREEN));
        page.m_BetterAnswers = better.GameObject;
        // The pill is also registered in the page's show-if-true list, so its visibility can
        // follow that condition as well as the m_BetterAnswers field.
        page.m_ShowInStandard.m_ShowIfTrue.Add(better.GameObject);
        UIBuild.Id(UIBuild.Button("Share", p, UIBuild.Sea, "SHARE", 38, new Vector2(1f, 0f), new Vector2(-100f, 540f), new Vector2(160f, 100f)), cButton.eButton.GAME_RESULT_SHARE);

        var continueHolder = UIBuild.Group("ContinueHolder", p);
        // The video claim and the plain claim further down both receive page.Continue, so the two
        // ways of claiming lead on through the same method. Each sits in its own holder, which
        // lets the page switch them separately.
        var videoButton = PageArt.VideoClaim(continueHolder.Transform, new Vector2(0f, 320f), "tournament_end", page.Continue);
        page.m_MultiplierEarner = videoButton;
        page.m_ContinueButtonHolder = continueHolder;

        var enough = UIBuild.Group("EnoughHolder", p);
        var claimButton = PageArt.Claim(enough.Transform, new Vector2(0f, 140f), "tournament_end", page.Continue);
        page.m_NoThanksEarner = claimButton;
        page.m_EnoughButtonHolder = enough;

        var advert = UIBuild.Group("InterstitialContinueHolder", p);
        PageArt.Pill("InterstitialContinue", advert.Transform, UIBuild.Coral, "CONTINUE", new Vector2(0.5f, 0f), new Vector2(0f, 200f))
            .OnClick.AddListener(page.InterstitialContinueButtonTapped);
        // This holder starts hidden because its button, 200 up, falls between the claims at 140
        // and 320 and would crowd them. The page must activate it when the advert route is to be
        // offered.
        advert.SetActive(false);
        page.m_InterstitialContinueButtonHolder = advert;

        // The list takes the two buttons and not their holders, so hiding them leaves the holders,
        // and the delay component on one of them, untouched.
        page.m_ButtonsToHide.Add(videoButton.GameObject);
        page.m_ButtonsToHide.Add(claimButton.GameObject);
        // The plain claim is set to start hidden with a default delay of 0.5, so the video claim
        // above it is seen first.
        var delay = enough.AddComponent<cShowDelay>();
        delay.m_DefaultTime = 0.5f;
        delay.m_OnByDefault = false;
        page.m_ShowDelay = delay;
        return kit.Finish();
    }

    /// <summary>The tournament's score and the best score ever, side by side.</summary>
    static void BuildScoreRow(Transform p)
    {
        // Score and best are mirrored: one pair is anchored to the left edge at 110 and 270, the
        // other to the right edge at -270 and -110. In the 760-wide row that puts them at 110,
        // 270, 490 and 650.
        var row = UIBuild.Group("HiScore", p);
        UIBuild.Place(UIBuild.Rect(row), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -247f), new Vector2(760f, 56f));
        var display = row.AddComponent<cHiScoreDisplay>();
        // Anchored from corner to corner with no extra size, so the plate takes the row's size. It
        // is created before the labels so that it is drawn behind them.
        var plate = UIBuild.Panel("Plate", row.Transform, new Color(0.14f, 0.23f, 0.42f, 0.9f), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, 32f);
        plate.RaycastTarget = false;
        UIBuild.Label("ScoreCaption", row.Transform, "SCORE", 34, UIBuild.Cream.WithAlpha(0.8f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(180f, 56f));
        display.m_CurrentScoreText = UIBuild.Label("Score", row.Transform, "0", 44, UIBuild.Cream, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(270f, 0f), new Vector2(140f, 56f));
        UIBuild.Label("BestCaption", row.Transform, "BEST", 34, UIBuild.Sunny.WithAlpha(0.85f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-270f, 0f), new Vector2(160f, 56f));
        display.m_BestScoreText = UIBuild.Label("Best", row.Transform, "0", 44, UIBuild.Sunny, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(140f, 56f));
    }

    /// <summary>The current theme's icon, the bar with its numbered nodes, and the next theme's icon.</summary>
    static void BuildThemeBar(Transform p)
    {
        var holder = UIBuild.Group("NextTheme", p);
        UIBuild.Place(UIBuild.Rect(holder), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -425f), new Vector2(820f, 260f));
        var bar = holder.AddComponent<cNextTheme>();
        UIBuild.Label("Caption", holder.Transform, "NEXT WORLD", 36, UIBuild.Ink.WithAlpha(0.65f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(600f, 50f));

        bar.m_CurrentTheme = Icon(holder.Transform, "CurrentTheme", new Vector2(0f, 0.5f), new Vector2(80f, 10f));
        // The object name given here is the one the pop clip below refers to, so the two must be
        // changed together.
        bar.m_NextTheme = Icon(holder.Transform, "NextThemeIcon", new Vector2(1f, 0.5f), new Vector2(-80f, 10f));
        bar.m_CurrentThemeName = UIBuild.Label("CurrentName", holder.Transform, "", 26, UIBuild.Ink, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(80f, 30f), new Vector2(220f, 50f));
        bar.m_NextThemeName = UIBuild.Label("NextName", holder.Transform, "", 26, UIBuild.Ink, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-80f, 30f), new Vector2(220f, 50f));

        var track = UIBuild.Panel("Track", holder.Transform, new Color(0.82f, 0.85f, 0.92f), UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 10f), new Vector2(500f, 44f), 22f);
        track.RaycastTarget = false;
        // The fill always covers the whole track; how much of it is drawn depends on FillAmount,
        // counted from the left. It starts at 0 and is empty, and 0.5 would draw 250 of the 500
        // units.
        var fill = UIBuild.Panel("Fill", track.Transform, UIBuild.Leaf, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, 22f);
        fill.RaycastTarget = false;
        fill.Type = Image.ImageType.Filled;
        fill.Method = Image.FillMethod.Horizontal;
        fill.FillOrigin = Image.Origin.Left;
        fill.FillAmount = 0f;
        bar.m_ProgressBar = fill;

        var nodes = UIBuild.Group("Nodes", track.Transform);
        bar.m_NodesHolder = UIBuild.Rect(nodes);
        // A factory in place of a prefab: each call makes a new node under the given parent and
        // returns its component, so the bar can create as many as it needs. The node's position is
        // not set here.
        bar.m_ThemeNodeTemplate = parent =>
        {
            var go = GameObject.CreateUI("ThemeNode", parent);
            var node = go.AddComponent<cThemeNode>();
            var dot = go.AddComponent<Image>();
            dot.Color = Color.White;
            dot.CornerRadius = 28f;
            dot.RaycastTarget = false;
            UIBuild.Lift(dot, 4f);
            // The number is stretched over the node, so it stays centred whatever size the node is
            // given.
            node.m_Number = UIBuild.Label("Number", go.Transform, "1", 30, UIBuild.Ink, Vector2.Zero, Vector2.One);
            return node;
        };
        // nodes sit at k / N of the bar; placed once they exist
        holder.AddComponent<cThemeNodePlacer>().m_Bar = bar;

        var anim = holder.AddComponent<Animator>();
        // The next theme's icon swells to 1.35 at 0.25 and is back at 1 by 0.6, the end of the
        // clip. Starting and ending at 1 avoids a jump on entering or leaving the state.
        var pop = new AnimationClip("NextTheme", length: 0.6f)
            .SetUniformScale("NextThemeIcon", Curve((0f, 1f), (0.25f, 1.35f), (0.6f, 1f)));
        var ctl = new AnimatorController("NextTheme").AddTrigger("NextTheme");
        var idle = ctl.AddState("Idle");
        var play = ctl.AddState("NextTheme", pop);
        // The trigger starts the pop, and an exit time of 1 returns to idle after one full run of
        // the clip, ready for the next trigger.
        idle.AddTransition(play).When("NextTheme");
        play.AddTransition(idle).AtExitTime(1f);
        anim.Controller = ctl;
        // Unscaled time keeps the pop running even when the game's time scale is zero.
        anim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        bar.m_NextThemeAnimator = anim;
    }

    /// <summary>
    /// Builds a round icon inside a white ring and returns the inner disc, so a caller that
    /// recolours the result leaves the ring white. Each radius is half its side (70 of 140, 58 of
    /// 116), which makes circles and leaves a rim of 12 units.
    /// </summary>
    static Image Icon(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        var ring = UIBuild.Panel(name + "Ring", parent, Color.White, anchor, anchor, position, new Vector2(140f, 140f), 70f);
        ring.RaycastTarget = false;
        UIBuild.Lift(ring, 8f);
        var icon = UIBuild.Panel(name, ring.Transform, Color.White, UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(116f, 116f), 58f);
        icon.RaycastTarget = false;
        // the horizon: a lighter lower half, so a plain sky colour reads as a little landscape
        UIBuild.Panel("Horizon", icon.Transform, new Color(1f, 1f, 1f, 0.35f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(90f, 40f), 20f).RaycastTarget = false;
        return icon;
    }

    /// <summary>
    /// Turns time and value pairs into a curve, adding the keys in the order given, so an animation
    /// can be written on one line.
    /// </summary>
    static AnimationCurve Curve(params (float t, float v)[] keys)
    {
        var c = new AnimationCurve();
        foreach (var (t, v) in keys) c.AddKey(new Keyframe(t, v));
        return c;
    }
}
