/*
 * Assembles the knockout card and connects it to a cKnockoutScreen component on the panel. Build
 * lays out several alternative pieces, such as the placing with its coins, the lives and the lose
 * progress text, and starts the less usual ones hidden. The way on exists in two versions,
 * continue or accept loss, and show and hide lists on the screen choose between them. A delay
 * component on the root also controls those two buttons, so each sits inside a wrapper that the
 * lists can switch separately.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The knockout page: the place reached, the coins earned, the best answers and the way on.</summary>
public static class KnockoutLayout
{
    /// <summary>
    /// Build shows the first entry as the starting text and gives the page the whole list, so the
    /// array must not be empty.
    /// </summary>
    static readonly string[] s_LoseMessages =
    {
        "So close! The water was quicker this time.", "Longer words build taller towers!", "Shake off the water and try again!",
        "Every tournament makes you a better builder.", "The next tower will stand taller!",
    };

    public static GameObject Build(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.KNOCK_OUT_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(920f, 1260f), PageArt.Card);
        var p = panel.Transform;
        PageArt.Heading(p, "KNOCKED OUT!", UIBuild.Berry);
        // The component sits on the panel, not on the page root. That is why the delay near the
        // end goes on the root, which can stay active independently of it.
        var page = panel.GameObject.AddComponent<cKnockoutScreen>();

        var round = UIBuild.Panel("RoundTag", p, UIBuild.Deep, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(300f, 64f), 32f);
        round.RaycastTarget = false;
        page.m_RoundText = UIBuild.Label("RoundText", round.Transform, "", 38, UIBuild.Cream, Vector2.Zero, Vector2.One);
        // Switching off the tag hides the label inside it too.
        round.GameObject.SetActive(false);

        // Groups the placing text, the place badge and the coins earned, so that one switch hides
        // all three. The message below them is parented to the panel and is not affected.
        var finished = UIBuild.Group("Finished", p);
        page.m_FinishedHolder = finished;
        page.m_PlayersRemainingText = UIBuild.Label("YouCame", finished.Transform, "You came ", 56, UIBuild.Ink, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(700f, 80f));
        var badge = UIBuild.Panel("PlaceBadge", finished.Transform, UIBuild.Coral, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -390f), new Vector2(330f, 200f), 100f);
        UIBuild.Lift(badge, 12f);
        badge.RaycastTarget = false;
        page.m_SecondaryText = PageArt.Shout("Place", badge.Transform, "2nd!", 120, Color.White, UIBuild.Centre, Vector2.Zero, new Vector2(320f, 180f));
        PageArt.Swing(badge.GameObject, 4f, 2.6f);

        var earned = UIBuild.Panel("Earned", finished.Transform, new Color(1f, 0.93f, 0.72f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -600f), new Vector2(620f, 150f), 75f);
        earned.RaycastTarget = false;
        UIBuild.Label("EarnedCaption", earned.Transform, "COINS EARNED", 36, UIBuild.Ink.WithAlpha(0.7f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(500f, 50f));
        PageArt.Coin(earned.Transform, new Vector2(0.5f, 0.5f), new Vector2(-135f, -18f), 76f);
        // Left alignment keeps the first digit beside the coin, so larger amounts grow to the
        // right, away from it.
        page.m_MoneyReward = UIBuild.Label("MoneyReward", earned.Transform, "0", 72, UIBuild.Ink, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(60f, -18f), new Vector2(280f, 90f), TextAnchor.MiddleLeft);

        page.m_ResolveText = UIBuild.Label("Resolve", p, s_LoseMessages[0], 42, UIBuild.Ink.WithAlpha(0.75f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -745f), new Vector2(780f, 110f));
        page.m_LoseMessages.AddRange(s_LoseMessages);

        // At -420 this text lies across the place badge at -390, so showing it while the Finished
        // group is still visible would make the two overlap.
        var progress = UIBuild.Label("LoseProgress", p, "", 44, UIBuild.Berry, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -420f), new Vector2(760f, 200f));
        progress.GameObject.SetActive(false);
        page.m_LoseProgressText = progress;

        var lives = UIBuild.Group("Lives", p);
        UIBuild.Place(UIBuild.Rect(lives), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(400f, 90f));
        // Subtracting 1 centres the row of three, with the discs at -110, 0 and 110. The group is
        // at the same height as the placing text, so it starts hidden.
        for (int i = 0; i < 3; i++)
            UIBuild.Panel("Life" + i, lives.Transform, UIBuild.Berry, UIBuild.Centre, UIBuild.Centre, new Vector2((i - 1) * 110f, 0f), new Vector2(80f, 80f), 40f).RaycastTarget = false;
        lives.SetActive(false);
        page.m_LifeHolder = lives;

        var better = PageArt.Pill("BetterAnswers", p, UIBuild.Grape, "BEST ANSWERS", new Vector2(0.5f, 0f), new Vector2(0f, 330f), 560f, 120f, 48);
        // The manager is looked up at the moment of the click, not while building, and a click
        // does nothing if there is none.
        better.OnClick.AddListener(() => Main.UIManager?.ShowPage(cPage.ePage.BEST_ANSWERS_SCREEN));
        page.m_BetterAnswers = better.GameObject;
        // Besides the direct reference, the button joins the show list of the standard rule, so
        // that rule can switch it as well.
        page.m_ShowInStandard.m_ShowIfTrue.Add(better.GameObject);

        var noThanks = UIBuild.Group("NoThanksHolder", p);
        // The wrapper is what the guess-popular rule hides, while the delay switches the button
        // inside it. With separate objects, one cannot undo the other: the button is seen only
        // when both are on.
        var usual = UIBuild.Group("UsualWayOn", noThanks.Transform);
        var cont = PageArt.Pill("ContinueButton", usual.Transform, UIBuild.Leaf, "CONTINUE", new Vector2(0.5f, 0f), new Vector2(0f, 150f));
        cont.OnClick.AddListener(page.NoThanks);
        // The accept button below gets its own back key link too. A button is visible only with
        // its wrapper, so the choice of wrapper also decides which of the two is on screen.
        cont.GameObject.AddComponent<cBackKeyButton>().m_Button = cont;
        PageArt.Breathe(cont.GameObject);
        page.m_NoThanksButtonHolder = noThanks;

        // a lost guess-popular level: the run's wins are gone, which the player accepts
        page.m_DefaultLoseProgressText = "Your event wins are lost. Start a new run and win them all!";
        var popular = UIBuild.Group("GuessPopularWayOn", noThanks.Transform);
        var accept = PageArt.Pill("AcceptLossButton", popular.Transform, UIBuild.Berry, "ACCEPT LOSS", new Vector2(0.5f, 0f), new Vector2(0f, 150f));
        accept.OnClick.AddListener(page.AcceptLoss);
        accept.GameObject.AddComponent<cBackKeyButton>().m_Button = accept;
        // When the rule holds, the accept group is shown and the usual group and the resolve
        // message are hidden. The lists must name the wrappers, not the buttons, which belong to
        // the delay.
        page.m_ShowInGuessPopular.m_ShowIfTrue.Add(popular);
        page.m_ShowInGuessPopular.m_HideIfTrue.Add(usual);
        page.m_ShowInGuessPopular.m_HideIfTrue.Add(page.m_ResolveText.GameObject);

        page.m_ContinueButtonHolder = UIBuild.Group("ContinueHolder", p);

        var advert = UIBuild.Group("InterstitialContinueHolder", p);
        // Takes the same place as the two other ways on but calls a different page method. Its
        // holder starts hidden, since it would otherwise lie over them.
        PageArt.Pill("InterstitialContinue", advert.Transform, UIBuild.Coral, "CONTINUE", new Vector2(0.5f, 0f), new Vector2(0f, 150f))
            .OnClick.AddListener(page.InterstitialContinueButtonTapped);
        advert.SetActive(false);
        page.m_InterstitialContinueButtonHolder = advert;

        // on the root, which stays awake, so the page's own restart of the delay is not undone when the page wakes
        var delay = kit.Root.AddComponent<cShowDelay>();
        delay.m_DefaultTime = 0.8f;
        delay.m_OnByDefault = false;
        // Both versions are listed, so the delay works whichever wrapper is visible. The
        // interstitial button is not in the list and is unaffected by it.
        delay.m_Elements.Add(cont.GameObject);
        delay.m_Elements.Add(accept.GameObject);
        page.m_ShowDelay = delay;
        return kit.Finish();
    }
}
