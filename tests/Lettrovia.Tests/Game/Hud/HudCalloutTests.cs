/*
 * Calls the HUD's methods directly and checks the labels, buttons and animator flags that result.
 * Each test starts a HudFixture with its remote switches, sets the round's level type where it
 * matters, calls the HUD method and reads the fields. The level type and several switches are read
 * at the time of the call, so after a change the method has to be called again before the screen
 * follows. Delays are played by stepping the fixture's clock.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using LT = Lettrovia.Game.cSlowTournamentManager.eLevelType;

namespace Lettrovia.Tests.Game.Hud;

/// <summary>Labels, call-outs, the round-timer dial and the buttons by level type and remote switch.</summary>
public class HudCalloutTests : IDisposable
{
    /// <summary>
    /// Stays null until Start is called, which is why Dispose tests for it.
    /// </summary>
    HudFixture? m_Fixture;

    /// <summary>
    /// The game loop is static, so it is reset before the test and again after the fixture has been
    /// taken down.
    /// </summary>
    public HudCalloutTests() => GameLoop.Reset();
    public void Dispose() { m_Fixture?.Dispose(); GameLoop.Reset(); }

    /// <summary>
    /// The switches are set before the scene is built, so choices made while the HUD starts up
    /// already see them. The fixture is kept in the field for Dispose.
    /// </summary>
    HudFixture Start(params (string, string)[] remote) => m_Fixture = new HudFixture(remote);

    [Fact]
    public void LabelsAfterTheRoundReset()
    {
        var f = Start();
        var hud = f.Hud;
        hud.SetKeyText(2);
        Assert.Equal("2/3", hud.m_KeyText!.Value);

        // The tournament number counts from zero, so 4 is shown as 5.
        f.Round.m_Tournament = 4;
        hud.UpdateTournamentText();
        Assert.Equal("Tournament 5", hud.m_TournamentText!.Value);
        // Rush hour has a number of its own: the label goes to 1 and does not carry on from 5.
        f.Round.m_LevelType = LT.RushHour;
        hud.UpdateTournamentText();
        Assert.Equal("Rush Hour Tournament 1", hud.m_TournamentText.Value);

        // Restart puts the extra-blocks label back to "+5", ends the question and hides the letter
        // count-downs.
        hud.Restart();
        Assert.Equal("+5", hud.m_CheatButtonValue!.Value);
        Assert.False(hud.m_ShowingQuestion);
        Assert.All(hud.m_LetterCountDown, o => Assert.False(o.ActiveSelf));
    }

    /// <summary>
    /// Type 1 is the pirate, 2 the boat and 3 the bomb. The name "you", in any mix of cases, takes
    /// HAVE where others take HAS. The call-out is in capitals, the letter ë is dropped, and angle
    /// brackets are replaced by look-alike characters.
    /// </summary>
    [Theory]
    [InlineData(1, "Ann", "ANN HAS USED A PIRATE AMBUSH!")]
    [InlineData(3, "you", "YOU HAVE USED A BOMB AMBUSH!")]
    [InlineData(2, "YoU", "YOU HAVE USED A BOAT AMBUSH!")]
    [InlineData(2, "Zoë", "ZO HAS USED A BOAT AMBUSH!")]
    // a name cannot bring markup of its own into the call-out
    [InlineData(1, "<color=#FF0000FF>Max</color>", "\u2039COLOR=#FF0000FF\u203AMAX\u2039/COLOR\u203A HAS USED A PIRATE AMBUSH!")]
    public void AmbushCallOut(int type, string name, string expected)
    {
        var f = Start();
        var hud = f.Hud;
        hud.DisplayRemoveBlocksCallout(type, name);
        Assert.Equal(expected, hud.m_RemoveBlocksText!.Value);
        // The bomb has a picture of its own; types 1 and 2 share the hazard picture.
        Assert.Equal(type == 3, hud.m_BombImage!.ActiveSelf);
        Assert.Equal(type != 3, hud.m_HazardImage!.ActiveSelf);
        Assert.True(hud.m_RemoveBlocksAnimator!.IsTriggerSet(cHUDScreen.WaterIsRisingTrigger));

        // The freeze prompt reuses the call-out's text field, so a bomb picture left over from the
        // call before has to go.
        hud.DisplayLockAISelection();
        Assert.Equal("SELECT A TOWER TO FREEZE", hud.m_RemoveBlocksText.Value);
        Assert.False(hud.m_BombImage.ActiveSelf);
    }

    [Fact]
    public void TheRoundTimerDialShowsTheTimeLeftOnlyInTimedRounds()
    {
        var f = Start(("time_limit_coreloop_on", "0"));
        var hud = f.Hud;
        hud.ShowRoundTimer(true);
        // With the time limit switched off, even a request to show the dial is ignored, and the
        // fill stays at 1 whatever time is passed in.
        Assert.False(hud.m_RoundTimerAnimator!.GetBool(cHUDScreen.ShouldDisplayBool));
        hud.DisplayRoundTimer(20f, 5f);
        Assert.Equal(1f, hud.m_RoundTimerImage!.FillAmount);

        // Switched on while the HUD is running: the next calls follow the new value without a
        // restart.
        RemoteConfig.GetInstance().Set("time_limit_coreloop_on", "1");
        hud.ShowRoundTimer(true);
        hud.DisplayRoundTimer(20f, 5f);
        // The fill is the time left over the whole time, 5 / 20 = 0.25, and the seconds text shows
        // the time left.
        Assert.Equal(0.25f, hud.m_RoundTimerImage.FillAmount, 4);
        Assert.Equal("5", hud.m_RoundTimerSeconds!.Value);
        // A round length of zero must give an empty dial; a plain 0 / 0 in floats would give NaN.
        hud.DisplayRoundTimer(0f, 0f);
        Assert.Equal(0f, hud.m_RoundTimerImage.FillAmount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void PiratesHintSwitchChoosesTheButtonHolders(int pirates)
    {
        var f = Start(("pirates_hint_switch", pirates.ToString()));
        var hud = f.Hud;
        // With the switch at 1 the hint button sits on the left and remove-blocks on the right;
        // with 0 they change sides.
        bool left = pirates != 0;
        Assert.Same(left ? hud.m_LeftHintButtonHolder : hud.m_RightHintButtonHolder, hud.m_HintButtonHolder);
        Assert.Same(left ? hud.m_RightRemoveBlocksButtonHolder : hud.m_LeftRemoveBlocksButtonHolder, hud.m_RemoveBlocksButtonHolder);
        Assert.Same(left ? hud.m_LeftHintButton : hud.m_RightHintButton, hud.m_HintButton);

        f.Round.m_LevelType = LT.Standard;
        // The holders are chosen at the start, but their visibility is set here from the level
        // type.
        hud.ToggleCheatButtons();
        Assert.True(hud.m_HintButtonHolder!.ActiveSelf);
        Assert.True(hud.m_RemoveBlocksButtonHolder!.ActiveSelf);
        // The remaining holder of each pair must be hidden, or the same booster would show on both
        // sides.
        var unused = new[] { left ? hud.m_RightHintButtonHolder : hud.m_LeftHintButtonHolder, left ? hud.m_LeftRemoveBlocksButtonHolder : hud.m_RightRemoveBlocksButtonHolder };
        Assert.All(unused, h => Assert.False(h!.ActiveSelf));
        Assert.Same(left ? hud.m_Hint.m_LeftButton : hud.m_Hint.m_RightButton, hud.GetHintButton());
    }

    // boat removal, extra time, extra blocks, hint, remove blocks
    [Theory]
    [InlineData(LT.Standard, 1, true, false, false, true, true)]
    [InlineData(LT.Standard, 0, false, false, true, true, true)]
    [InlineData(LT.QuestionPackage, 0, false, false, true, true, true)]
    [InlineData(LT.Bonus, 0, false, false, true, true, false)]
    [InlineData(LT.Bonus, 1, false, false, false, true, false)]
    [InlineData(LT.RushHour, 1, false, true, false, true, true)]
    [InlineData(LT.PVP, 1, true, false, true, true, true)]
    [InlineData(LT.GuessPopular, 0, false, false, false, true, false)]
    [InlineData(LT.DailyPlay, 0, false, false, false, false, false)]
    [InlineData(LT.ChallengeMode, 0, false, false, false, false, false)]
    public void BoostersShowByLevelType(LT type, int boats, bool boat, bool time, bool blocks, bool hint, bool remove)
    {
        // In standard levels boat removal takes the place of extra blocks when boats are on. Bonus
        // levels lose the extra blocks as well but get no boat button, and PVP shows both.
        var f = Start(("boat_feature_on", boats.ToString()));
        var hud = f.Hud;
        f.Round.m_LevelType = type;
        // Visibility follows the level type at the time of this call, so the type is set first.
        hud.ToggleCheatButtons();
        Assert.Equal(boat, hud.m_RemoveBlocksBoatButtonHolder!.ActiveSelf);
        Assert.Equal(time, hud.m_CheatTimeButtonHolder!.ActiveSelf);
        Assert.Equal(blocks, hud.m_CheatButtonHolder!.ActiveSelf);
        Assert.Equal(hint, hud.m_HintButtonHolder!.ActiveSelf);
        Assert.Equal(remove, hud.m_RemoveBlocksButtonHolder!.ActiveSelf);
    }

    [Fact]
    public void RemoteSwitchesHideHintsAndRemoveBlocks()
    {
        // All four switches are off, boats included, because boats alone would already hide the
        // extra blocks in a bonus level.
        var f = Start(("hints_bonus_levels_on", "0"), ("remove_blocks", "0"), ("blocks_bonus_levels_on", "0"), ("boat_feature_on", "0"));
        var hud = f.Hud;
        f.Round.m_LevelType = LT.Bonus;
        hud.ToggleCheatButtons();
        Assert.False(hud.m_HintButtonHolder!.ActiveSelf);
        Assert.False(hud.m_CheatButtonHolder!.ActiveSelf);
        f.Round.m_LevelType = LT.Standard;
        hud.ToggleCheatButtons();
        Assert.False(hud.m_RemoveBlocksButtonHolder!.ActiveSelf);
        // A question package keeps its remove-blocks button although remove_blocks is 0; that
        // switch hides the button in standard levels.
        f.Round.m_LevelType = LT.QuestionPackage;
        hud.ToggleCheatButtons();
        Assert.True(hud.m_RemoveBlocksButtonHolder.ActiveSelf);
    }

    [Theory]
    [InlineData("0", true)]
    [InlineData("2", false)]
    public void TheSkipButtonShowsAtOnceOrAfterItsDelay(string delay, bool atOnce)
    {
        var f = Start(("skip_question_delay", delay));
        var hud = f.Hud;
        f.Round.m_LevelType = LT.Standard;
        // The journal is static and may already hold such events, so the test compares against the
        // count from before.
        int before = Marovant.Journal.Count(e => e.Name == "skip_button_after_delay");
        hud.ToggleSkipButton(true);
        Assert.Equal(atOnce, hud.m_SkipButtonHolder!.ActiveSelf);
        if (atOnce) return;
        // The delay is 2 seconds: at 1.9 the button must still be hidden, and at 2.1 it must be
        // up.
        f.StepSeconds(1.9f);
        Assert.False(hud.m_SkipButtonHolder.ActiveSelf);
        f.StepSeconds(0.2f);
        Assert.True(hud.m_SkipButtonHolder.ActiveSelf);
        // The event is recorded once, when the delay has run out and the button appears.
        Assert.Equal(before + 1, Marovant.Journal.Count(e => e.Name == "skip_button_after_delay"));
        hud.ToggleSkipButton(false);
        Assert.False(hud.m_SkipButtonHolder.ActiveSelf);
    }

    [Fact]
    public void CancelHintAndReportFollowTheirSwitchesAndLevelTypes()
    {
        var f = Start(("cancel_hint", "0"));
        var hud = f.Hud;
        hud.DisplayCancelHint(true);
        Assert.False(hud.m_CancelHintButton!.GameObject.ActiveSelf);

        RemoteConfig.GetInstance().Set("cancel_hint", "1");
        // The switch is on now, but a daily play still gets no cancel button: both the switch and
        // the level type must allow it.
        f.Round.m_LevelType = LT.DailyPlay;
        hud.DisplayCancelHint(true);
        Assert.False(hud.m_CancelHintButton.GameObject.ActiveSelf);
        f.Round.m_LevelType = LT.Standard;
        hud.DisplayCancelHint(true);
        Assert.True(hud.m_CancelHintButton.GameObject.ActiveSelf);
        // the answer text makes room for the button
        Assert.True(hud.m_PlayerAnswer!.m_AnswerTextRect!.Rect.Width < hud.m_PlayerAnswer.m_InitialTextSize.X);
        // Hiding the button gives the answer text its starting width back.
        hud.DisplayCancelHint(false);
        Assert.Equal(hud.m_PlayerAnswer.m_InitialTextSize.X, hud.m_PlayerAnswer.m_AnswerTextRect.Rect.Width, 2);

        // Of the four level types tried here, a standard level alone offers the report button,
        // although the same request is made for all.
        foreach (var (type, shown) in new[] { (LT.Standard, true), (LT.DailyPlay, false), (LT.GuessPopular, false), (LT.RushHour, false) })
        {
            f.Round.m_LevelType = type;
            hud.DisplayMissingWordButton(true);
            Assert.Equal(shown, hud.m_ReportMissingWordButton!.GetBool(cHUDScreen.ScaledInBool));
        }
        f.Round.m_LevelType = LT.Standard;
        // Once a report is sent the label turns into a thank-you and the button can no longer be
        // pressed.
        hud.SetReportText();
        Assert.Equal("THANK YOU!", hud.m_ReportMissingWordText!.Value);
        Assert.False(hud.m_ReportButton!.Interactable);
    }

    [Fact]
    public void TheJackpotTimerHidesTheQuestionThenShowsTheWheel()
    {
        var f = Start();
        var hud = f.Hud;
        hud.ShowQuestion(true, true);
        hud.JackpotTriggered();
        // The jackpot runs in two steps: the question is still up at 2.0 seconds and gone by 2.4,
        // and the wheel, not yet open then, is there by 3.1.
        f.StepSeconds(2f);
        Assert.True(hud.m_ShowingQuestion);
        f.StepSeconds(0.4f);
        Assert.False(hud.m_ShowingQuestion);
        Assert.False(Main.UIManager!.IsPageActive(cPage.ePage.JACKPOT_WHEEL_SCREEN));
        f.StepSeconds(0.7f);
        Assert.True(Main.UIManager.IsPageActive(cPage.ePage.JACKPOT_WHEEL_SCREEN));
    }
}
