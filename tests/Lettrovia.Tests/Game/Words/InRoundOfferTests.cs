/*
 * Runs the offers that interrupt a question, inside the real game started by TournamentFixture. A
 * shared helper brings a tournament to its first question and removes the computer seat. A test
 * then opens an offer or lets it come, waits until its page has finished its transition, answers
 * it, and checks the round's state, its remaining time or the recorded order of states.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Tests.Game.Round;
using static Lettrovia.Game.cSlowTournamentManager;

namespace Lettrovia.Tests.Game.Words;

/// <summary>The in-round offers in the real game: each ends every way and gives the round back.</summary>
public class InRoundOfferTests
{
    /// <summary>The first question of a tournament, with the computer seat taken out so the test answers.</summary>
    static TournamentFixture AtFirstQuestion(params (string key, object value)[] remote)
    {
        var f = new TournamentFixture("standard", TournamentFixture.Longest, 13, remote);
        // The round's state and the player's typing state are separate, so both are awaited; the
        // null-conditional covers the time before there is a player.
        Assert.True(f.Host.StepUntil(() => f.Round.GetState() == eState.WaitingOnAnswer && f.Player?.m_TypingState == cCharacter.eTypingState.Typing, 120f),
            "the first question never came");
        EngineObject.DestroyImmediate(EngineObject.FindObjectOfType<cAutoPlayer>());
        f.Host.Step(2);
        return f;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTypoOfferEndsInTheClimbPaidOrBackToTheQuestion(bool paid)
    {
        using var f = AtFirstQuestion(("typo_callout_v2", 1), ("typo_mode", 2), ("ftue_level", 0), ("jackpot_enabled_v2", 0));
        // Clearing the record makes the typo offer its first entry, so the later climb must stand
        // above index 0. IndexOf gives -1 when there was no climb, which fails the same check.
        f.States.Clear();
        Main.HUD!.ShowTypo("Name a pet", "CATT", "CAT");
        Assert.Equal(eState.CorrectTypoOffer, f.Round.GetState());
        Assert.True(f.Host.StepUntil(() => f.PageShown(cPage.ePage.TYPO_OFFER_SCREEN) && !Main.UIManager!.IsTransitioning(), 10f));
        var page = Main.TypoCorrectScreen!;
        Assert.Equal("DID YOU MEAN <color=#00FF00FF>CAT?</color>", page.m_CorrectedText!.Value);
        // A paid offer is marked as watched before its page is hidden, while a refusal goes
        // through Exit. Both lead into the climb state, and what follows it tells them apart.
        if (paid)
        {
            page.SetWatched();
            Main.UIManager!.HidePage(cPage.ePage.TYPO_OFFER_SCREEN);
        }
        else page.Exit();
        Assert.True(f.Host.StepUntil(() => !f.PageShown(cPage.ePage.TYPO_OFFER_SCREEN), 10f));
        f.Host.Step(2);
        int climb = f.States.IndexOf(eState.ClimbTowers);
        Assert.True(climb > 0, string.Join(",", f.States));
        if (paid)
        {
            // The typed CATT has been replaced by CAT, which now counts as correct.
            Assert.True(f.Player!.CorrectAnswer());
            Assert.Equal("CAT", f.Player.GetInputWord());
        }
        else
        {
            // the question comes back at once: no water rises in between
            int back = f.States.IndexOf(eState.WaitingOnAnswer, climb);
            // The search started at the climb, so an earlier wait cannot match, and a missing one
            // gives -1 and fails here.
            Assert.True(back > climb, string.Join(",", f.States));
            Assert.DoesNotContain(eState.WaterRising, f.States.GetRange(climb, back - climb));
        }
    }

    [Fact]
    public void TheExtraTimeOfferOpensOnceAndAVideoOrARefusalGivesTheRoundBack()
    {
        using var f = AtFirstQuestion(("countdown_bonus_mode_enabled", 1), ("countdown_bonus_time", 10), ("time_limit_coreloop_on", 1),
            ("ftue_level", 0), ("jackpot_enabled_v2", 0));
        Assert.True(f.Host.StepUntil(() => f.PageShown(cPage.ePage.EXTRA_TIME_POP_UP_SCREEN) && !Main.UIManager!.IsTransitioning(), 120f),
            "the offer never came");
        Assert.Equal("+10 seconds", Main.ExtraTimePopupScreen!.m_ExtraSecondsText!.Value);
        // the time stays at zero while the offer is up: it is not opened again
        f.Host.Step(30);
        Assert.True(f.PageShown(cPage.ePage.EXTRA_TIME_POP_UP_SCREEN) && !Main.UIManager!.IsTransitioning());
        // The flag stays set while the offer is up, which is what holds back a second opening at
        // zero seconds.
        Assert.True(f.Round.m_bShownExtraTimePopup);
        Assert.Equal(eState.WaitingOnAnswer, f.Round.GetState());
        Main.ExtraTimePopupScreen.Use(true);
        Assert.True(f.Host.StepUntil(() => !f.PageShown(cPage.ePage.EXTRA_TIME_POP_UP_SCREEN), 10f));
        f.Host.Step(1);
        // The step above may already have used a little of the ten granted seconds, hence a range.
        Assert.InRange(f.Round.GetRemainingTime(), 9f, 10f);
        Assert.Equal(eState.WaitingOnAnswer, f.Round.GetState());
        // the next time-out, refused: the (empty) word is submitted and the round goes on
        Assert.True(f.Host.StepUntil(() => f.PageShown(cPage.ePage.EXTRA_TIME_POP_UP_SCREEN) && !Main.UIManager!.IsTransitioning(), 30f));
        Main.ExtraTimePopupScreen.NoThanks();
        Assert.True(f.Host.StepUntil(() => f.Round.GetState() != eState.WaitingOnAnswer, 10f));
        Assert.False(f.Round.m_bShownExtraTimePopup);
    }

    [Fact]
    public void NoThanksOnTheIDontKnowOfferSubmitsTheWord()
    {
        using var f = AtFirstQuestion(("ftue_level", 0), ("jackpot_enabled_v2", 0));
        Main.UIManager!.ShowPage(cPage.ePage.HINT_SKIP_POP_UP_SCREEN);
        Assert.True(f.Host.StepUntil(() => f.PageShown(cPage.ePage.HINT_SKIP_POP_UP_SCREEN) && !Main.UIManager.IsTransitioning(), 10f));
        EngineObject.FindObjectOfType<cHintSkipPopupScreen>(true)!.NoThanks();
        // No step runs between the refusal and this check, so NoThanks has to submit within the
        // call itself. The page may take longer to go and is awaited afterwards.
        Assert.Equal(eState.AnswerDisplay, f.Round.GetState());
        Assert.True(f.Host.StepUntil(() => !f.PageShown(cPage.ePage.HINT_SKIP_POP_UP_SCREEN), 10f));
    }
}
