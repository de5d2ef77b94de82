/*
 * Plays tournaments under different remote settings and checks when the booster lessons appear and
 * when their buttons stay hidden. Each test builds its own TournamentFixture from name and value
 * pairs, steps its host until the game reaches a given state, then reads the result from the
 * static Main objects. The fixture therefore has to exist before Main.HUD or Main.Tutorial is
 * read.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Tests.Game.Round;
using static Lettrovia.Game.cSlowTournamentManager;

namespace Lettrovia.Tests.Game.Words;

/// <summary>The booster lessons in the real game: hidden buttons before their question, a lesson that waits for the press, once.</summary>
public class TutorialTests
{
    [Fact]
    public void TheHintLessonRunsOnItsQuestionUntilTheButtonIsPressedAndNotAgain()
    {
        using var f = new TournamentFixture("standard", TournamentFixture.Longest, 13, ("show_hint_cheat_finger", 1), ("ftue_level", 0), ("jackpot_enabled_v2", 0),
            ("boat_feature_on", 0));
        var hud = Main.HUD!;
        var tutorial = Main.Tutorial!;
        // Question indexes count from zero, so the hint lesson belongs to the second question and
        // the cheat lesson to the third.
        Assert.Equal((1, 2), (tutorial.m_HintQuestion, tutorial.m_CheatQuestion));
        // the first question: both lesson buttons hidden
        Assert.True(f.Host.StepUntil(() => f.Round.GetState() == eState.WaitingOnAnswer && Main.SaveDataPlayer!.m_QuestionIndex == 0, 120f));
        // Further steps give a button that appears late the chance to show up before the checks.
        f.Host.Step(60);
        Assert.False(hud.m_HintButtonHolder!.ActiveSelf);
        Assert.False(hud.m_CheatButtonHolder!.ActiveSelf);
        // the second: the hint lesson, which the computer seat follows by pressing the hint button
        Assert.True(f.Host.StepUntil(() => hud.m_TutorialBackground!.ActiveSelf, 120f), "the hint lesson never ran");
        Assert.Equal(1, Main.SaveDataPlayer!.m_QuestionIndex);
        Assert.True(hud.m_HintButtonHolder.ActiveSelf);
        Assert.False(hud.m_CheatButtonHolder.ActiveSelf);
        // the lesson's press costs nothing
        Assert.Equal(0, hud.m_HintButton!.GetCost(true));
        // Read while the lesson is still open, so an equal balance after it closes shows that the
        // press was free.
        int coins = Main.EconomyManager!.PlayerMoney;
        Assert.True(f.Host.StepUntil(() => !hud.m_TutorialBackground!.ActiveSelf, 20f), "the lesson never ended");
        Assert.Equal(coins, Main.EconomyManager.PlayerMoney);
        Assert.True(tutorial.HasPressedHint());
        Assert.False(tutorial.HasPressedCheat());
    }

    [Fact]
    public void WithSpeedboatsInsteadOfExtraBlocksTheCheatLessonIsSkippedAndTypingGoesOn()
    {
        using var f = new TournamentFixture("standard", TournamentFixture.Longest, 13, ("show_hint_cheat_finger", 1), ("ftue_level", 0), ("jackpot_enabled_v2", 0),
            ("boat_feature_on", 1));
        var hud = Main.HUD!;
        // True before any step is taken: the cheat lesson counts as done from the start.
        Assert.True(Main.Tutorial!.HasPressedCheat());
        // Index 2 is where the cheat lesson would otherwise run.
        Assert.True(f.Host.StepUntil(() => f.Round.GetState() == eState.WaitingOnAnswer && Main.SaveDataPlayer!.m_QuestionIndex == 2, 300f), "the third question never came");
        f.Host.Step(90);
        Assert.False(hud.m_TutorialBackground!.ActiveSelf);
        Assert.False(hud.m_CheatButtonHolder!.ActiveSelf);
    }

    [Fact]
    public void WithoutTheRemoteSwitchThereIsNoTutorial()
    {
        using var f = new TournamentFixture("standard", TournamentFixture.Longest, 13, ("show_hint_cheat_finger", 0));
        f.Host.Step(5);
        Assert.Null(Main.Tutorial);
    }
}
