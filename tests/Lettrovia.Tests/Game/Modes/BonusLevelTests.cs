/*
 * Plays the bonus level end to end and then checks its pages in isolation. The first two classes
 * run a whole tournament through TournamentFixture, where an answer script steers the computer
 * seat, and wait for round states or pages instead of counting frames. The page tests use
 * ScreensFixture, open a page directly and press its buttons through the page objects. Both kinds
 * compare shared state under Main, mainly coins, stored money and the category record, with
 * snapshots taken earlier in the test, so a snapshot has to be read before the step that changes
 * its value.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Tests.Game.Round;
using static Lettrovia.Game.cSlowTournamentManager;

namespace Lettrovia.Tests.Game.Modes;

/// <summary>The bonus level after a won tournament, played by the computer seat: offer, level, knock-out or results, and back.</summary>
public class BonusLevelTests
{
    static bool InBonus(TournamentFixture f) => f.Round.GetLevelType() == eLevelType.Bonus;

    [Fact]
    public void AJoinedBonusLevelClimbsTheColumnToItsResultsPaysThePotOnceAndGoesBackToTheMenu()
    {
        using var f = new TournamentFixture("bonus", TournamentFixture.Longest, 5, ("special_offer", 0));
        // The large limit covers the entire tournament, which the seat has to win before the offer
        // appears.
        Assert.True(f.Host.StepUntil(() => f.PageShown(cPage.ePage.BONUS_SCREEN), 900f), "no bonus level was offered: " + f.Round.GetState());
        Assert.True(f.Host.StepUntil(() => InBonus(f) && f.Round.GetState() == eState.WaitingOnAnswer, 60f), "the bonus level never started");
        // The bank's name is also the key of its saved progress, so it is captured here and reused
        // after the level has been left.
        string bank = Main.QuestionManager!.BonusQuestionFile;
        Assert.NotEqual("", bank);
        // the player alone, under the bonus bank's question
        Assert.Empty(Main.CharacterManager!.m_RegisteredEnemies);
        Assert.Contains(f.Player!.m_AssociatedVirtualQuestions!.CurrentQuestion!, Main.QuestionManager.m_BonusQuestions);
        // the letter count-down counts the player's letters only: there are no rivals
        var hud = Main.HUD!;
        // Waiting first for the answer display and then for its end places the next two checks in
        // the climb, when the letter count-down is showing.
        Assert.True(f.Host.StepUntil(() => f.Round.GetState() == eState.AnswerDisplay, 60f), "no answer");
        Assert.True(f.Host.StepUntil(() => f.Round.GetState() != eState.AnswerDisplay, 60f), "no climb");
        Assert.True(hud.m_PlayerLetterAnimator!.GameObject.ActiveInHierarchy, "no letter count-down");
        Assert.False(hud.m_EnemyLetterAnimator!.GameObject.ActiveInHierarchy, "rivals " + Main.CharacterManager!.m_RegisteredEnemies.Count);

        Assert.True(f.Host.StepUntil(() => f.PageShown(cPage.ePage.BONUS_RESULTS_SCREEN), 300f), "the column's top was never reached: " + f.Round.GetState());
        Assert.Equal(eState.BonusLevelOver, f.Round.GetState());
        // The pot has to be read while the results page is still up, because it is back to zero
        // once the page has paid it out.
        int pot = Main.EconomyManager!.StoredMoney;
        Assert.True(pot > 0);
        Assert.Equal(cMarkup.Number(pot), Main.BonusScreenResults!.m_EarnedText!.Value);
        Assert.Equal(1, Main.SaveDataPlayer!.GetCategorySaveData(bank));
        int coins = Main.SaveDataPlayer.m_iCurrency;

        Assert.True(f.Host.StepUntil(() => !InBonus(f) && !Main.TransitionScreen!.IsTransitioning(), 60f), "the results page never led back");
        // An exact sum is compared, so a pot paid twice would fail here as surely as one not paid.
        Assert.Equal(coins + pot, Main.SaveDataPlayer.m_iCurrency);
        Assert.Equal(0, Main.EconomyManager.StoredMoney);
        // The category had already moved on when the results page opened; a second advance on the
        // way out would make this 2.
        Assert.Equal(1, Main.SaveDataPlayer.GetCategorySaveData(bank));
        Assert.Single(ScreensFixture.Events("joined_bonus"));
        Assert.Single(ScreensFixture.Events("bonus_level_completed"));
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void DrowningInTheBonusLevelOffersASecondChanceAndNoThanksPaysThePotAndMovesTheCategoryOn()
    {
        // The script needs the round to know which level is running, yet the fixture takes the
        // script in its constructor. The variable is therefore declared first and filled by the
        // chained assignment below; the script must not be called before that assignment is done.
        TournamentFixture? fixture = null;
        // right answers win the tournament; in the bonus level nothing is right, so the water takes the player
        string Script(Question? q) => fixture!.Round.GetLevelType() == eLevelType.Bonus ? TournamentFixture.Wrong : TournamentFixture.Longest(q);
        using var f = fixture = new TournamentFixture("bonus", Script, 5, ("special_offer", 0), ("text_on_bonus_second_chance", "one more go?"));
        Assert.True(f.Host.StepUntil(() => InBonus(f) && f.Round.GetState() == eState.WaitingOnAnswer, 900f), "the bonus level never started");
        string bank = Main.QuestionManager!.BonusQuestionFile;
        // Taken before the player drowns, so that the payment made on leaving the knock-out page
        // shows up as a difference.
        int coins = Main.SaveDataPlayer!.m_iCurrency;

        Assert.True(f.Host.StepUntil(() => f.PageShown(cPage.ePage.BONUS_KNOCK_OUT_SCREEN), 300f), "the player never drowned: " + f.Round.GetState());
        // The remote text was given in lower case, so this also shows that the page puts it in
        // capitals.
        Assert.Equal("ONE MORE GO?", Main.BonusKnockoutScreen!.m_SecondChanceText!.Value);
        int pot = Main.EconomyManager!.StoredMoney;

        Assert.True(f.Host.StepUntil(() => !InBonus(f) && !Main.TransitionScreen!.IsTransitioning(), 60f), "the knock-out page never led back");
        Assert.Equal(coins + pot, Main.SaveDataPlayer.m_iCurrency);
        // Losing uses the category up just as winning does, but without the completion event or
        // the results page.
        Assert.Equal(1, Main.SaveDataPlayer.GetCategorySaveData(bank));
        Assert.False(f.PageShown(cPage.ePage.BONUS_RESULTS_SCREEN));
        Assert.Empty(ScreensFixture.Events("bonus_level_completed"));
        Assert.Equal(0, Log.ErrorCount);
    }
}

/// <summary>A second chance bought on the bonus knock-out page.</summary>
public class BonusSecondChanceTests
{
    [Fact]
    public void ASecondChanceRaisesThePlayerBackToTheNextQuestion()
    {
        TournamentFixture? fixture = null;
        string Script(Question? q) => fixture!.Round.GetLevelType() == eLevelType.Bonus ? TournamentFixture.Wrong : TournamentFixture.Longest(q);
        using var f = fixture = new TournamentFixture("bonus", Script, 5, ("special_offer", 0));
        Assert.True(f.Host.StepUntil(() => f.Round.GetLevelType() == eLevelType.Bonus && f.PageShown(cPage.ePage.BONUS_KNOCK_OUT_SCREEN), 900f), "the player never drowned");
        // The seat would otherwise press its way out of the knock-out page, as it does when the
        // player declines the second chance. It is destroyed immediately so that it gets no
        // further frame to act in.
        EngineObject.DestroyImmediate(EngineObject.FindObjectOfType<cAutoPlayer>());
        // what the second-chance reward does once its video was watched
        Main.BonusKnockoutScreen!.DisplayButtons(false);
        // Setting the state directly stands in for the video reward, after its buttons have been
        // hidden; the round then has to find its own way from reviving to the next question.
        f.Round.SetState(eState.Reviving);
        Assert.True(f.Host.StepUntil(() => f.Round.GetState() == eState.WaitingOnAnswer, 30f), "the revived player never came back: " + f.Round.GetState());
        Assert.True(Main.CharacterManager!.PlayerAlive());
        // Nothing in the test hides the page, so the revival has to take it down by itself.
        Assert.False(f.PageShown(cPage.ePage.BONUS_KNOCK_OUT_SCREEN));
        Assert.Equal(0, Log.ErrorCount);
    }
}

/// <summary>The bonus pages on their own: the offer's two ways out and the results page's prize.</summary>
public class BonusPagesTests
{
    /// <summary>
    /// Brings up one page in place of the title and lets its entrance finish. Settling matters
    /// because the offer ignores a press to join while it is still sliding in.
    /// </summary>
    static void Open(ScreensFixture f, cPage.ePage page)
    {
        f.UI.HidePage(cPage.ePage.TITLE_SCREEN);
        f.UI.ShowPage(page);
        f.Settle();
    }

    [Fact]
    public void DecliningTheOfferSetsTheShopFlagAsEnteringDoesAndOnlyEnteringStartsTheLevel()
    {
        // Each way out gets a fixture of its own, so the restart, flag and events of declining
        // cannot leak into the check of entering.
        using (var f = new ScreensFixture())
        {
            Open(f, cPage.ePage.BONUS_SCREEN);
            var offer = Main.BonusScreen!;
            // Stopping the wheel is what picks the category, so the question file is set from here
            // on.
            offer.StopWheel();
            Assert.NotEqual("", Main.QuestionManager!.BonusQuestionFile);
            // The decline button appears only after a delay, and the test waits for it as a player
            // would have to.
            Assert.True(f.Host.StepUntil(() => offer.m_Delay!.m_Elements[0].ActiveSelf, 5f), "the decline button never showed");
            int restarts = Main.PrototypeGameManager!.RestartCount;
            // Pressed twice on purpose: the restart count below must rise by exactly one.
            offer.NoThanks();
            offer.NoThanks();
            // Accepts either the flag still being up or the restart having already happened, so
            // the check does not depend on how quickly the restart follows the press.
            Assert.True(Main.SlowTournamentManager!.m_ShowShopOnRestart || Main.PrototypeGameManager.RestartCount > restarts);
            Assert.True(f.Host.StepUntil(() => Main.PrototypeGameManager.RestartCount == restarts + 1 && !Main.TransitionScreen!.IsTransitioning(), 10f));
            Assert.Equal(eLevelType.Standard, Main.SlowTournamentManager.GetLevelType());
            Assert.Empty(ScreensFixture.Events("joined_bonus"));
        }
        using (var f = new ScreensFixture())
        {
            Open(f, cPage.ePage.BONUS_SCREEN);
            Main.BonusScreen!.StopWheel();
            Main.BonusScreen.EnterBonusLevel();
            // A second press must not join again, which the single joined_bonus event below
            // confirms.
            Main.BonusScreen.EnterBonusLevel();
            Assert.True(Main.SlowTournamentManager!.m_ShowShopOnRestart);
            Assert.Equal(eLevelType.Bonus, Main.SlowTournamentManager.GetLevelType());
            Assert.Single(ScreensFixture.Events("joined_bonus"));
            Assert.True(f.Host.StepUntil(() => Main.SlowTournamentManager.GetState() == eState.WaitingOnAnswer, 20f), "the bonus level never started");
            Assert.NotNull(Main.LevelManager!.GetCurrentLevel()!.m_BonusTower);
            f.Host.AssertNoErrors();
        }
    }

    [Fact]
    public void RoutingTakesRealPagesAndPassesOverPlainOnes()
    {
        // Covers both answers of the lookup: the bonus offer and chest pages count as built, while
        // the pause and locker pages do not.
        using var f = new ScreensFixture();
        Assert.True(RoundPages.IsBuilt(cPage.ePage.BONUS_SCREEN));
        Assert.True(RoundPages.IsBuilt(cPage.ePage.UNLOCK_CHEST_SCREEN));
        Assert.False(RoundPages.IsBuilt(cPage.ePage.PAUSE_SCREEN));
        Assert.False(RoundPages.IsBuilt(cPage.ePage.LOCKER_SCREEN));
    }

    [Fact]
    public void TheJoinButtonPaysOnlyForAPressThatEntersTheLevel()
    {
        using var f = new ScreensFixture();
        Main.SaveDataPlayer!.SetCurrency(1000);
        f.UI.HidePage(cPage.ePage.TITLE_SCREEN);
        f.UI.ShowPage(cPage.ePage.BONUS_SCREEN);
        // A single frame, not a settle, keeps the page in the middle of its entrance for the first
        // press.
        f.Host.Step(1);
        var join = EngineObject.FindObjectsOfType<cCurrencyRewardVideoButton>().Single(b => b.m_Type == cRewardVideoButton.eType.JOIN_BONUS);
        // The price is read from the button instead of being written into the test, and is checked
        // to be above zero because a free button would make the balance checks meaningless.
        int cost = join.GetCost(true);
        Assert.True(cost > 0);
        // the page is still sliding in: the page ignores the press, so nothing is paid
        Assert.False(Main.BonusScreen!.CanEnterBonusLevel);
        join.OnButtonPressed();
        Assert.Equal(1000, Main.SaveDataPlayer.m_iCurrency);
        Assert.Equal(eLevelType.Standard, Main.SlowTournamentManager!.GetLevelType());

        f.Settle();
        // The page accepts a join once it has arrived and its wheel has stopped, hence a settle on
        // both sides of this call.
        Main.BonusScreen.StopWheel();
        f.Settle();
        join.OnButtonPressed();
        // The second press finds the level already entered, so the balance drops by one cost and
        // not two.
        join.OnButtonPressed();
        Assert.Equal(1000 - cost, Main.SaveDataPlayer.m_iCurrency);
        Assert.Equal(eLevelType.Bonus, Main.SlowTournamentManager.GetLevelType());
        Assert.Single(ScreensFixture.Events("joined_bonus"));
    }

    [Fact]
    public void TheStoppedWheelShowsItsCategoryThenPutsTheNameAway()
    {
        using var f = new ScreensFixture();
        Open(f, cPage.ePage.BONUS_SCREEN);
        var offer = Main.BonusScreen!;
        var name = offer.m_NameDisplayAnimator!.Transform;
        offer.StopWheel();
        // The name is caught while it is scaled up, then waited on until it has shrunk to almost
        // nothing; checking only the end would also pass if it had never appeared.
        f.Host.StepSeconds(0.3f);
        Assert.True(name.LocalScale.X > 0.5f);
        Assert.True(f.Host.StepUntil(() => name.LocalScale.X < 0.01f, 4f), "the chosen name stayed up");
        Assert.True(offer.m_PlayButton!.m_Button!.Interactable);
    }

    [Fact]
    public void AWonCosmeticIsGrantedOnceWhetherTakenOrWornAndWithoutOneTheClaimShowsAtOnce()
    {
        using var f = new ScreensFixture();
        var results = Main.BonusScreenResults!;
        var item = Main.ShopManager!.GetRandomLockedItem(cShopItem.eType.HAT)!;
        // The prize is handed over before the page opens, so the page comes up on its preview with
        // the background buttons hidden.
        results.WinSpecialItem(item);
        Open(f, cPage.ePage.BONUS_RESULTS_SCREEN);
        Assert.True(results.m_Preview!.ActiveSelf);
        Assert.All(results.m_BackgroundButtons, b => Assert.False(b.ActiveSelf));

        // Equipping also grants: the item is both owned and worn after this one press, and the
        // buttons behind the preview come back.
        f.Button(cPage.ePage.BONUS_RESULTS_SCREEN, cButton.eButton.BONUS_EQUIP_PRIZE).ButtonPressed();
        Assert.True(item.IsOwned());
        Assert.True(item.IsEquipped());
        Assert.False(results.m_Preview.ActiveSelf);
        Assert.All(results.m_BackgroundButtons, b => Assert.True(b.ActiveSelf));
        results.AcceptPrize();
        // granted once: one unlock report for the two presses
        Assert.Single(Lettrovia.Platform.Marovant.Journal, e => e.Name.StartsWith("unlock_shop_", StringComparison.Ordinal));

        f.UI.HidePage(cPage.ePage.BONUS_RESULTS_SCREEN);
        f.Settle();
        // With the prize cleared, unlocking and equipping must do nothing and raise no error, and
        // the reopened page goes straight to its buttons.
        results.ClearSpecialItem();
        results.UnlockPrize();
        results.EquipPrize();
        f.UI.ShowPage(cPage.ePage.BONUS_RESULTS_SCREEN);
        f.Settle();
        Assert.False(results.m_Preview.ActiveSelf);
        Assert.All(results.m_BackgroundButtons, b => Assert.True(b.ActiveSelf));
        f.Host.AssertNoErrors();
    }
}
