/*
 * Checks rush hour's rules, first as plain calls on cRushHourManager and at the end as a full
 * start from the title page. The manager takes the time left from the round's manager and the
 * rivals from the character manager, so the tests set those fields directly before asking it for a
 * result. The last test goes the player's way, through button clicks, until the round waits for an
 * answer, and then compares the HUD with the manager.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using Lettrovia.Tests.Game.Round;

namespace Lettrovia.Tests.Game.Modes;

/// <summary>Rush hour's rules on the real main scene: answer windows, blocks by speed, pay by place, slots and question order.</summary>
public class RushHourTests
{
    [Theory]
    [InlineData("12,20", 12f, 20f)]
    [InlineData("5, 8", 9f, 9f)]   // a space is no digit: the previous window stays
    [InlineData("7", 0f, 0f)]      // no comma: every digit weighs nothing
    [InlineData("", 0f, 0f)]
    [InlineData("3,4,5", 9f, 9f)]  // a second comma is no digit either
    [InlineData("0,105", 0f, 105f)]
    public void AnAnswerWindowTextReadsAsTwoWholeNumbersOrKeepsThePreviousWindow(string text, float a, float b)
    {
        // The previous window is 9 and 9, a pair that no row's own numbers give, so a kept window
        // cannot be mistaken for one that was read.
        Assert.Equal((a, b), cRushHourManager.SanitiseString(text, (9f, 9f)));
    }

    [Fact]
    public void ACorrectAnswerIsWorthTheSecondsLeftAndAPlacePaysFromTheTable()
    {
        using var f = new ScreensFixture();
        var round = Main.SlowTournamentManager!;
        var rush = Main.RushHourManager!;
        round.m_MaxTime = 20f;
        // Seconds are rounded up to whole blocks, so 7.2 gives 8 and 0.01 still gives 1. Zero or
        // less gives none, and 25 is held to the round's maximum of 20.
        foreach (var (left, blocks) in new[] { (7.2f, 8), (20f, 20), (0.01f, 1), (0f, 0), (-1f, 0), (25f, 20) })
        {
            round.m_RemainingTime = left;
            Assert.Equal(blocks, rush.GetBlocksForAnswer());
        }
        // Places 1 to 5 pay from 500 down to 100 in steps of 100. Place 0 and places beyond the
        // fifth get 100, so an index outside the table does not fail.
        Assert.Equal(new[] { 100, 500, 400, 300, 200, 100, 100 }, new[] { 0, 1, 2, 3, 4, 5, 9 }.Select(rush.GetRewardAmount));
    }

    [Fact]
    public void AKilledRivalGivesUpItsOwnSlotSoTheOthersKeepTheirWindows()
    {
        using var f = new ScreensFixture();
        var rush = Main.RushHourManager!;
        var cm = Main.CharacterManager!;
        var rivals = new List<cAI>();
        for (int i = 0; i < 4; i++)
        {
            var ai = new GameObject("Rival" + i).AddComponent<cAI>();
            rivals.Add(ai);
            cm.m_RegisteredEnemies.Add(ai);
        }
        // The answer moments must exist before SetTime can tie each of them to a rival, and AIDead
        // needs that tie to find the slot to remove.
        rush.SetAIAnswerTimes();
        rush.SetTime(1000f); // nobody's moment has come: the slots only learn who holds them
        // A copy is needed because AIDead takes the moment out of the manager's own list.
        var moments = new List<float>(rush.m_AIAnswerBreakpointTimes);
        rush.AIDead(rivals[1]);
        Assert.Equal(3, rush.m_AIAnswerBreakpointTimes.Count);
        // Moment 1 must go, not the last one. If the last were dropped, rivals 2 and 3 would each
        // move to a neighbour's moment.
        Assert.Equal(new[] { moments[0], moments[2], moments[3] }, rush.m_AIAnswerBreakpointTimes);
        Assert.Equal(new cCharacter?[] { rivals[0], rivals[2], rivals[3] }, rush.m_SlotOwners);
    }

    [Fact]
    public void TheRemoteOrderPicksTheQuestionAndAnEmptyOrderFallsBackToTheBank()
    {
        using var f = new ScreensFixture(() => RemoteConfig.GetInstance().Set("rush_hour_question_order_on", "1"));
        var rush = Main.RushHourManager!;
        var bank = rush.m_CurrentQuestions;
        Assert.True(bank.Count > 4);
        // The part that is no number is left out and the rest keep their order, so "4,x,2" becomes
        // 4 and 2.
        rush.ParseRemoteOrder("4,x,2");
        Assert.Equal(new[] { 4, 2 }, rush.m_RemoteQuestionOrder);
        // Index 3 lies beyond the two-entry order. The second entry is expected, as 3 modulo 2 is
        // 1, and its value 2 counts from zero in the bank.
        Main.SaveDataPlayer!.m_RushHourQuestionIndex = 3;
        Assert.Same(bank[2], rush.GetQuestion());
        rush.ParseRemoteOrder("");
        // With no order left, the saved index 3 is used on the bank itself.
        Assert.Same(bank[3], rush.GetQuestion());
        Assert.Equal(new string('_', rush.GetAnswer().Length), rush.GetObfuscatedAnswer());
    }

    [Fact]
    public void TheTitlesRushHourPageStartsARushHourLevelWithTheHiddenAnswerAsTheHint()
    {
        using var f = new ScreensFixture(() => RemoteConfig.GetInstance().Set("rush_hour_on_v2", "1"));
        f.Settle();
        var title = Main.UIManager!.TryGetPage(cPage.ePage.TITLE_SCREEN)!;
        // Buttons are found by object name among the active ones only, so a hidden button makes
        // First throw instead of being clicked.
        f.Host.Click(title.GetComponentsInChildren<Button>(false).First(b => b.GameObject.Name == "RushHourButton").GameObject);
        f.Settle();
        var info = f.UI.TryGetPage(cPage.ePage.RUSH_HOUR_INFO_SCREEN)!;
        Assert.True(info.IsPageActive());
        f.Host.Click(info.GetComponentsInChildren<Button>(false).First(b => b.GameObject.Name == "PlayFree").GameObject);
        var round = Main.SlowTournamentManager!;
        // The level has to load and the round has to begin before a question exists, so the answer
        // and the hint are read only from this state on.
        Assert.True(f.Host.StepUntil(() => round.m_State == cSlowTournamentManager.eState.WaitingOnAnswer, 60f));
        Assert.Equal(cSlowTournamentManager.eLevelType.RushHour, round.GetLevelType());
        var player = (cPlayer)Main.CharacterManager!.GetPlayer()!;
        Assert.Equal(Main.RushHourManager!.GetAnswer(), player.m_HintAnswer);
        // the answer box's counter tells the blocks a right answer would bring now
        f.Host.Step(10);
        // Both sides are read in the same frame, since the worth of an answer falls as the time
        // runs down.
        Assert.Equal(cMarkup.Number(Main.RushHourManager.GetBlocksForAnswer()), Main.HUD!.m_PlayerAnswer!.GetLengthText());
        Assert.Contains(ScreensFixture.Events("rush_hour_icon_join"), _ => true);
        f.Host.AssertNoErrors();
    }
}
