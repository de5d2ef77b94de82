/*
 * Drives the round screen's hint, cheat, skip and x2 buttons inside a running tournament. Each
 * test first plays on until the player faces a question, then sets up the stock, coins or advert
 * supply that decides which way a press is paid for. After a press it compares the stored
 * boosters, the balance, the player's question state and the logged events. Frames are stepped
 * between changing a supply and reading a button, because the icons follow the new state only
 * then.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using Lettrovia.Tests.Game.Round;
using static Lettrovia.Game.cSlowTournamentManager;

namespace Lettrovia.Tests.Game.Economy;

/// <summary>The round screen's booster buttons in a real tournament: stock first, then coins, then a video.</summary>
public class HudBoosterButtonTests
{
    // the booster lessons hide and price the buttons on their own questions: these checks are about the buttons alone
    static TournamentFixture Start(params (string key, object value)[] remote) =>
        new(TournamentFixture.Longest, 5, remote.Prepend(("show_hint_cheat_finger", (object)0)).ToArray());

    /// <summary>Plays to the first question the player can answer and pauses the computer in the player's seat.</summary>
    static void WaitForQuestion(TournamentFixture f)
    {
        // The computer plays the player's seat up to the question. It has to stay on during the
        // wait and go off straight after, or it could answer before the test presses anything.
        var auto = f.Host.FindComponent<cAutoPlayer>(true)!;
        // The round state alone is not enough: the player must be able to use buttons, the HUD
        // must accept presses and no page may be moving.
        Assert.True(f.Host.StepUntil(() => f.Round.GetState() == eState.WaitingOnAnswer && f.Player is { } p && p.CanUseButtons()
            && (Main.HUD?.CanPressHUDButtons() ?? false) && !Main.UIManager!.IsTransitioning(), 120f), "no question");
        auto.Enabled = false;
        f.Host.Step(3);
    }

    /// <summary>
    /// Matches the exact name, and the names are not uniform: a failed cheat video ends in RW_fail,
    /// a failed skip video in RW_failed.
    /// </summary>
    static int Events(string name) => Marovant.Journal.Count(e => e.Kind == "event" && e.Name == name);

    [Fact]
    public void AHintComesFromStockThenFromCoinsAtARisingPriceAndWithoutEitherNothingChanges()
    {
        using var f = Start(("hint_start_cost", 100), ("hint_cost_increase", 50), ("dynamic_pricing_on", 0));
        WaitForQuestion(f);
        var hud = Main.HUD!;
        var hint = hud.m_Hint.HintButton!;
        var record = Main.SaveDataPlayer!;
        var economy = Main.EconomyManager!;
        record.SetStoredCollectable((int)cCollectableManager.eCollectableTypes.HINT, 1);
        // Earns the difference to 1000, so the balance is exact whatever the start, and asks for
        // no fly-ups.
        economy.EarnMoney(1000 - economy.PlayerMoney, 0, "test", -1);
        f.Host.Step(2);
        Assert.True(hint.m_StoredIcon!.ActiveSelf);
        Assert.Equal("1", hint.m_StoredAmountText!.Value);

        // stock: one used, no coins
        f.Host.Click(hint.GameObject);
        Assert.Equal(0, record.GetStoredCollectable((int)cCollectableManager.eCollectableTypes.HINT));
        Assert.Equal(1000, economy.PlayerMoney);
        Assert.Equal(cPlayer.eQuestionState.AnsweringHint, f.Player!.m_QuestionState);
        // A hint from stock does not count as a press here; the paid one further down brings this
        // count to 1.
        Assert.Equal(0, record.GetHintButtonPresses(false));

        // coins: the price is paid and the next one is a step up
        f.Host.Step(2);
        Assert.True(hint.m_CostIcon!.ActiveSelf);
        Assert.Equal("100", hint.m_CostText!.Value);
        f.Host.Click(hint.GameObject);
        Assert.Equal(900, economy.PlayerMoney);
        // The first price of 100 plus the increase of 50. Dynamic pricing is off, so nothing else
        // alters the step.
        Assert.Equal(150, Main.CollectableManager!.GetPrice(cRewardVideoButton.eType.HINT));
        Assert.Equal(1, Events("hint_button_buy"));
        Assert.Equal(1, record.GetHintButtonPresses(true));
        Assert.Equal(1, record.GetHintButtonPresses(false));

        // neither coins nor a video: the press takes and gives nothing
        economy.SpendMoney(economy.PlayerMoney, "");
        // With no coins left and no advert to be had, both remaining ways to pay are closed.
        AdMediation.Simulation!.FillRate = 0f;
        f.Host.Step(2);
        Assert.True(hint.m_VideoIcon!.ActiveSelf);
        // Kept to show that the failed press does not move the hint on to another tier.
        int tier = hud.m_Hint.m_Tier;
        f.Host.Click(hint.GameObject);
        f.Host.Step(2);
        Assert.Equal(0, economy.PlayerMoney);
        Assert.Equal(tier, hud.m_Hint.m_Tier);
        Assert.Equal(0, record.GetStoredCollectable((int)cCollectableManager.eCollectableTypes.HINT));
        // The price stays at 150, since only a purchase raises it.
        Assert.Equal(150, Main.CollectableManager.GetPrice(cRewardVideoButton.eType.HINT));
    }

    [Fact]
    public void AWatchedVideoGrantsTheBoosterAndAFailedOneTakesNothing()
    {
        using var f = Start(("boat_feature_on", 0), ("cheat_button_only_video", 1));
        WaitForQuestion(f);
        var cheat = Main.HUD!.m_CheatButton!;
        Assert.True(cheat.GameObject.ActiveInHierarchy);
        var economy = Main.EconomyManager!;
        int coins = economy.PlayerMoney;
        // Empties the stock, which would otherwise be used before a video.
        Main.SaveDataPlayer!.SetStoredCollectable((int)cCollectableManager.eCollectableTypes.ADD_BLOCKS, 0);
        var ads = AdMediation.Simulation!;
        ads.FillRate = 1f;
        Assert.True(f.Host.StepUntil(() => Main.QuorinAds!.ShouldEnableRewardedVideoButtons(), 30f));
        f.Host.Step(2);
        Assert.True(cheat.m_VideoIcon!.ActiveSelf);

        f.Host.Click(cheat.GameObject);
        Assert.True(ads.IsShowing);
        ads.SkipCurrent();
        f.Host.Step(3);
        // The skipped advert logs a failure and leaves the player out of the cheat climb.
        Assert.Equal(1, Events("cheat_button_RW_fail"));
        Assert.Equal(coins, economy.PlayerMoney);
        Assert.NotEqual(cPlayer.eQuestionState.CheatClimbing, f.Player!.m_QuestionState);

        // The first advert has been used up, so another must be ready before the second press.
        Assert.True(f.Host.StepUntil(() => Main.QuorinAds!.ShouldEnableRewardedVideoButtons(), 30f));
        f.Host.Step(2);
        f.Host.Click(cheat.GameObject);
        Assert.True(ads.IsShowing);
        ads.FinishCurrent();
        f.Host.Step(3);
        Assert.Equal(1, Events("cheat_button_RW_success"));
        Assert.Equal(coins, economy.PlayerMoney);
        // Presses are counted whatever the outcome: one for the skipped video and one for the
        // finished one.
        Assert.Equal(2, Events("cheat_button_presses"));
    }

    [Fact]
    public void ASkipFromStockMovesOnWithoutAVideoAndWithoutStockAFailedVideoKeepsTheQuestion()
    {
        using var f = Start(("skip_button", 1), ("skip_question_delay", 0));
        WaitForQuestion(f);
        var hud = Main.HUD!;
        hud.ToggleSkipButton(true);
        f.Host.Step(2);
        // The HUD has two versions of the skip button, and the test takes whichever one is active.
        var skipGo = hud.m_ComplexSkipButton!.ActiveSelf ? hud.m_ComplexSkipButton : hud.m_BasicSkipButton!;
        var skip = skipGo.GetComponent<cCollectableRewardButton>()!;
        var record = Main.SaveDataPlayer!;
        const int SKIP = (int)cCollectableManager.eCollectableTypes.SKIP_QUESTION;
        record.SetStoredCollectable(SKIP, 1);
        f.Host.Step(2);
        Assert.True(skip.UpdateVisuals());
        var ads = AdMediation.Simulation!;
        string question = Main.QuestionManager!.GetPlayerQuestion();

        skip.OnButtonPressed();
        Assert.False(ads.IsShowing);
        Assert.Equal(0, record.GetStoredCollectable(SKIP));
        Assert.NotEqual(question, Main.QuestionManager.GetPlayerQuestion());

        // Read again because the skip from stock changed the question; the failed video is judged
        // against this new one.
        question = Main.QuestionManager.GetPlayerQuestion();
        ads.FillRate = 1f;
        Assert.True(f.Host.StepUntil(() => Main.QuorinAds!.ShouldEnableRewardedVideoButtons(), 30f));
        skip.OnButtonPressed();
        Assert.True(ads.IsShowing);
        ads.SkipCurrent();
        f.Host.Step(2);
        // A video that was not finished leaves the question standing, and the empty stock stays at
        // 0 instead of going below it.
        Assert.Equal(question, Main.QuestionManager.GetPlayerQuestion());
        Assert.Equal(1, Events("skip_question_RW_failed"));
        Assert.Equal(0, record.GetStoredCollectable(SKIP));
    }

    /// <summary>
    /// The usual next price is price plus step. With 1000 coins and a step of 20, 100 doubles to
    /// 200 instead of rising to 120. With no coins it rises to 120. With a step of 200 it goes to
    /// 300, already above the double, so nothing is doubled even at 10000 coins.
    /// </summary>
    [Theory]
    // start price, step, coins after the purchase, next price, doubled
    [InlineData(100, 200, 10000, 300, false)]
    [InlineData(100, 20, 1000, 200, true)]
    [InlineData(100, 20, 0, 120, false)]
    public void DynamicPricingDoublesOnlyForARichPlayer(int price, int step, int coins, int next, bool doubled)
    {
        using var f = Start();
        var x2 = Main.HUD!.m_X2BlocksButton!;
        x2.m_CostIncrease = step;
        var economy = Main.EconomyManager!;
        // Spends everything first, so the earning below leaves exactly the coins of the case.
        economy.SpendMoney(economy.PlayerMoney, "");
        economy.EarnMoney(coins, 0, "test", -1);
        x2.ApplyDynamicPricing(price);
        Assert.Equal(next, Main.CollectableManager!.GetPrice(cRewardVideoButton.eType.X2_BLOCKS));
        Assert.Equal(doubled ? 1 : 0, Events("dynamic_pricing_applied"));
    }
}
