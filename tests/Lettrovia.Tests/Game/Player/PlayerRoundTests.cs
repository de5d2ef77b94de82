/*
 * Plays rounds from the question to the end of the climb and checks what each answer does to the
 * money, the statistics, the tower and the round's state. A test calls Ask, types with TypeOnKeys,
 * reads the verdict at once, and then uses StepUntilClimbed before it looks at the tower, since
 * blocks are built over many frames. Remote values that differ from the shared set are written
 * before the step that depends on them. The fixture is new for each test, so totals start from
 * nothing.
 */
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using static Lettrovia.Game.cSlowTournamentManager;

namespace Lettrovia.Tests.Game.Player;

/// <summary>Answers typed on the keyboard through the real round: evaluation, rewards and the climb.</summary>
public class PlayerRoundTests : IDisposable
{
    /// <summary>
    /// The fixture writes these values before it starts the host, so code that reads them while
    /// booting already sees them.
    /// </summary>
    readonly PlayerRoundFixture f = new(("time_limit_coreloop_on", 0), ("ftue_level", 0), ("idk_feature", 0), ("jackpot_enabled_v2", 0));

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Picks an answer made only of letters, because TypeOnKeys looks up one key per character. Six
    /// letters or more leave at least five when the autocorrect test drops one. First throws if the
    /// question has no such answer.
    /// </summary>
    string LongAnswer() => f.Question.m_Answers.First(a => a.Length >= 6 && a.All(char.IsLetter));

    float Stat(cSaveDataComponent_Stats.eStats stat) => Main.SaveDataStats!.GetStatAsFloat(stat, cSaveDataComponent_Stats.eStatType.THIS_RUN);

    /// <summary>
    /// Runs frames until the round reaches one of the two water states, which follow the climb, and
    /// gives up after 10 seconds. The message names the state the round was stuck in.
    /// </summary>
    void StepUntilClimbed() =>
        Assert.True(f.Host.StepUntil(() => f.Round.GetState() is eState.WaterRisingDelay or eState.WaterRising, 10f), "stuck in " + f.Round.GetState());

    [Fact]
    public void ARightAnswerClimbsItsLettersAndPaysTheLengthReward()
    {
        f.Ask();
        Assert.Equal(cCharacter.eTypingState.Typing, f.Player.GetTypingState());
        string answer = LongAnswer();
        f.TypeOnKeys(answer);
        Assert.Equal(eState.AnswerDisplay, f.Round.GetState());
        Assert.True(f.Player.CorrectAnswer(), answer + " to " + f.Question.m_QuestionBody);

        var economy = Main.EconomyManager!;
        // The table is indexed by letter count and its last entry serves all longer answers. With
        // 10 entries, a 12-letter answer takes entry 9.
        int reward = economy.m_AnswerLengthRewards[Math.Min(answer.Length, economy.m_AnswerLengthRewards.Length - 1)];
        Assert.True(reward > 0);
        // The stored total equals this one reward because nothing was earned before it.
        Assert.Equal(reward, economy.m_StoredMoney);
        Assert.Equal(reward, economy.m_StoredWordBonus);
        Assert.Equal(1, Stat(cSaveDataComponent_Stats.eStats.CORRECT_ANSWERS));

        StepUntilClimbed();
        // blocks go up last letter first: the word reads from the top of the tower down
        Assert.Equal(new string(answer.Reverse().ToArray()), new string(f.Tower.m_Letters.ToArray()));
        // One point per letter climbed.
        Assert.Equal(answer.Length, f.Round.m_TournamentScore);
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void EachRightAnswerBuildsItsBlocksInTheOtherShade()
    {
        var words = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            f.Ask();
            // The words must differ from each other and must not be among the question's removed
            // answers, so that each is accepted and builds its own run of blocks.
            string answer = f.Question.m_Answers.First(a => a.Length >= 3 && a.All(char.IsLetter) && !words.Contains(a) && !f.Question.m_RemovedAnswers.Contains(a));
            words.Add(answer);
            f.TypeOnKeys(answer);
            Assert.True(f.Player.CorrectAnswer(), answer);
            StepUntilClimbed();
        }
        // Drops the blocks that stood before the first answer. With 20 blocks and words of 4, 5
        // and 6 letters, 5 are skipped and 15 remain in building order.
        var shades = f.Tower.m_Blocks.Skip(f.Tower.m_Blocks.Count - words.Sum(w => w.Length)).Select(b => b.Bright).ToList();
        int at = 0;
        for (int i = 0; i < words.Count; i++)
        {
            // Cuts out one word's blocks, which must share a single shade. The index at then marks
            // the start of the run, so at - 1 is the last block of the word before.
            var run = shades.Skip(at).Take(words[i].Length).Distinct().ToList();
            Assert.Single(run);
            if (i > 0) Assert.NotEqual(shades[at - 1], run[0]);
            at += words[i].Length;
        }
    }

    [Fact]
    public void AWrongAnswerEarnsNothingAndEmptiesTheWord()
    {
        f.Ask();
        f.TypeOnKeys("qzqzx");
        Assert.False(f.Player.CorrectAnswer());
        Assert.Equal("", f.Player.m_InputWord);
        Assert.Equal(0, Main.EconomyManager!.m_StoredMoney);
        Assert.Equal(1, Stat(cSaveDataComponent_Stats.eStats.WRONG_ANSWERS));
        // The round moves on to the water after a wrong answer too, only without adding letters to
        // the tower.
        StepUntilClimbed();
        Assert.Empty(f.Tower.m_Letters);
        f.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(false, false)] // the close button, straight away
    [InlineData(true, false)]  // send, then the OK under the thanks
    [InlineData(true, true)]   // send, then the back key
    public void AReportedAnswerFreezesTheRoundUntilThePopUpIsLeftByAnyWay(bool send, bool backKey)
    {
        f.Ask();
        f.TypeOnKeys("blorpfish");
        Assert.False(f.Player.CorrectAnswer());
        string question = f.Question.m_QuestionBody;
        f.Host.Step(20);
        // Taken just before the report opens, since this is the state the round has to return to
        // when the pop-up is left.
        var before = f.Round.GetState();
        var hud = Main.HUD!;
        f.Host.Click(hud.m_ReportButton!.GameObject);
        Assert.Equal(eState.ReportingAnswer, f.Round.GetState());
        // Game time stands still while the report is open, yet the pop-up must still finish its
        // transition, which the wait below depends on before anything is clicked.
        Assert.Equal(0f, Time.TimeScale);
        var popup = cReportAnswerPopup.Find()!;
        Assert.True(f.Host.StepUntil(() => popup.m_SendButton!.ActiveInHierarchy && !Main.UIManager!.IsTransitioning(), 3f));
        Assert.Contains("BLORPFISH", popup.m_Description!.Value);

        if (send)
        {
            // Counted beforehand so that the test sees exactly one new report, whatever the
            // journal already held.
            int sent = Marovant.Journal.Count(e => e.Name == "report_sent");
            f.Host.Click(popup.m_SendButton!);
            var e = Marovant.Journal.Last(e => e.Name == "report_sent");
            Assert.Equal(sent + 1, Marovant.Journal.Count(e => e.Name == "report_sent"));
            Assert.True(e.Parameters!.TryGetString("answer", out var answer) && answer == "BLORPFISH", answer);
            Assert.True(e.Parameters!.TryGetString("question", out var q) && q == question, q);
            Assert.Equal(cHUDScreen.ReportThanksText, hud.m_ReportMissingWordText!.Value);
            Assert.Equal(cReportAnswerPopup.ThanksText, popup.m_Description.Value);
            // The send button goes away after use, so the same report cannot be sent by a second
            // click.
            Assert.False(popup.m_SendButton!.ActiveSelf);
            if (backKey) f.Host.PressKey(KeyCode.Escape);
            else f.Host.Click(popup.m_DoneButton!);
        }
        else
        {
            // Matches on the back-button flag as well as the type, which singles out the close
            // button that also answers the back key. Inactive children are searched too.
            var close = popup.GetComponentsInChildren<cButton>(true).First(b => b.m_Button == cButton.eButton.CLOSE_REPORT && b.m_RespondToBackButton);
            f.Host.Click(close.GameObject);
        }
        f.Host.Step(30);
        Assert.Equal(1f, Time.TimeScale);
        // Leaving restores both the time scale and the earlier state, and the round then runs on
        // to the water as if no report had been made.
        Assert.Equal(before, f.Round.GetState());
        Assert.False(Main.UIManager!.IsPageActive(cPage.ePage.REPORT_WORD_POP_UP_SCREEN));
        StepUntilClimbed();
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void ANearMissIsTakenInTheBanksSpellingWhenAutocorrectIsOn()
    {
        PlayerRoundFixture.Remote("autocorrect", 1);
        PlayerRoundFixture.Remote("typo_callout_v2", 0);
        f.Ask();
        string answer = LongAnswer();
        // Drops the middle letter, so PLANET would become PLAET.
        string typo = answer.Remove(answer.Length / 2, 1);
        f.TypeOnKeys(typo);
        Assert.True(f.Player.CorrectAnswer(), typo + " for " + answer);
        StepUntilClimbed();
        // The tower carries the bank's full spelling, including the letter that was never typed.
        Assert.Equal(new string(answer.Reverse().ToArray()), new string(f.Tower.m_Letters.ToArray()));

        // without autocorrect the same slip is wrong
        PlayerRoundFixture.Remote("autocorrect", 0);
        f.Ask();
        f.TypeOnKeys(typo);
        Assert.False(f.Player.CorrectAnswer());
    }

    [Fact]
    public void ABonusAnswerGivenTwiceCountsButEarnsAndClimbsNothing()
    {
        f.Round.SetLevelType(eLevelType.Bonus);
        f.Ask();
        string answer = LongAnswer();
        f.TypeOnKeys(answer);
        Assert.True(f.Player.CorrectAnswer());
        StepUntilClimbed();
        int blocks = f.Tower.m_CurrentBlocks;
        int money = Main.EconomyManager!.m_StoredMoney;
        // Money, block count and shade are noted after the first answer, so any change below can
        // only come from the repeat.
        bool shade = f.Tower.m_BrightBlocks;

        f.Ask();
        f.TypeOnKeys(answer);
        Assert.True(f.Player.CorrectAnswer());
        // A repeat is still a correct answer and raises that statistic to 2, but it pays nothing,
        // and the shade does not flip because no blocks are built.
        Assert.True(f.Player.DuplicateWordBonusLevel());
        Assert.Equal(money, Main.EconomyManager.m_StoredMoney);
        Assert.Equal(shade, f.Tower.m_BrightBlocks);
        Assert.Equal(2, Stat(cSaveDataComponent_Stats.eStats.CORRECT_ANSWERS));
        StepUntilClimbed();
        Assert.Equal(blocks, f.Tower.m_CurrentBlocks);
        Assert.False(f.Player.DuplicateWordBonusLevel(), "state " + f.Round.GetState()); // the skipped climb cleared it
    }

    [Fact]
    public void TheCheatClimbBuildsItsBlocksWithoutAnAnswerAndGivesTheQuestionBack()
    {
        PlayerRoundFixture.Remote("cheat_climb_amount", 4);
        f.Ask();
        int before = f.Tower.m_CurrentBlocks;
        f.Player.RWBuildBlocks();
        // The cheat takes control from the player while it climbs, then hands back free typing.
        // The round stays in WaitingOnAnswer throughout the checks, so the question can still be
        // answered.
        Assert.Equal(cPlayer.eQuestionState.CheatClimbing, f.Player.m_QuestionState);
        Assert.False(f.Player.HasControl());
        Assert.True(f.Host.StepUntil(() => !f.Player.m_CheatClimbing, 5f), "the cheat climb never landed");
        Assert.Equal(before + 4, f.Tower.m_CurrentBlocks);
        Assert.Equal(cPlayer.eQuestionState.FreeTyping, f.Player.m_QuestionState);
        Assert.Equal(1, Stat(cSaveDataComponent_Stats.eStats.CHEATS));
        Assert.Equal(eState.WaitingOnAnswer, f.Round.GetState());
        Assert.True(f.Player.HasControl());
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void RevivePutsThePlayerHalfABlockAboveItsTowerTop()
    {
        f.Ask();
        f.TypeOnKeys(LongAnswer());
        StepUntilClimbed();
        f.Round.SetLevelType(eLevelType.ChallengeMode);
        // Takes the player off the tower and moves it away on all three axes, so Revive has to
        // restore the parent as well as each coordinate.
        f.Player.Transform.SetParent(null, true);
        f.Player.Transform.Position = new Vector3(3f, -20f, 1f);
        f.Player.Revive();
        Assert.Same(f.Tower.Transform, f.Player.Transform.Parent);
        var top = f.Tower.TopOfStack;
        // The position is local to the tower. With the top of the stack at (0, 7, 0), the player
        // stands at (0, 7.5, 0).
        Assert.Equal(new Vector3(top.X, top.Y + 0.5f, top.Z), f.Player.Transform.LocalPosition);
        Assert.True(Main.CharacterManager!.revived);
    }
}
