/*
 * Plays whole challenge runs to their end by typing wrong answers until the water reaches the
 * player. DrownUntil drives that loop and stops on a condition given by the test, usually Shown
 * for the revive pop-up. One test accepts the revive, checks that play resumes and drowns a second
 * time; the other declines it in two runs in a row and returns to the title between them. Each
 * step waits for the round state and the active page, because input typed outside a waiting turn
 * would not count as an answer.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Game.ChallengeUI;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Challenge;

/// <summary>The first drowning of a run on the real main scene: the revive offer, the climb after it, and the end after the second drowning.</summary>
public class ChallengeReviveTests
{
    static UIManager Stack => UIManager.Instance!;
    static cSlowTournamentManager Round => Main.SlowTournamentManager!;
    /// <summary>
    /// False when no pop-up is open. It is passed as a method group where a Func&lt;bool&gt; is
    /// wanted, so it is evaluated anew at each step of a wait.
    /// </summary>
    static bool Shown<T>() where T : Component => Stack.CurrentPopupUI?.GetComponent<T>() is not null;

    /// <summary>Wrong answers until the water takes the player: the revive offer or, after a revive, the leaderboard.</summary>
    static void DrownUntil(ScreensFixture f, Func<bool> end)
    {
        // Bounded to forty answers, so a run that does not end fails at the closing assertion and
        // does not hang.
        for (int i = 0; i < 40 && !end(); i++)
        {
            // Also wakes on the end condition, since the last answer may bring the pop-up and no
            // further turn. The result is not checked here; the final wait decides.
            f.Host.StepUntil(() => end() || (Round.m_State == cSlowTournamentManager.eState.WaitingOnAnswer && f.UI.IsPageActive(cPage.ePage.KEYBOARD_SCREEN)), 30f);
            if (end()) break;
            // The carriage return submits the word.
            f.Host.Type("qzxq\r");
            f.Host.StepSeconds(1f);
        }
        // Gives the last water rise time to play out before the test is failed.
        Assert.True(f.Host.StepUntil(end, 20f));
    }

    [Fact]
    public void AWatchedReviveBringsThePlayerBackAboveTheWaterWithTheKeysAndTheNextDrowningEndsTheRun()
    {
        using var f = new ScreensFixture(() => RemoteConfig.GetInstance().Set("challenge_mode_active_when_default_level_index", "0"));
        f.Host.Click(f.Button(cPage.ePage.TITLE_SCREEN, cButton.eButton.CHALLENGE_MODE_PRESSED).GameObject);
        Assert.True(f.Host.StepUntil(() => Round.m_State == cSlowTournamentManager.eState.WaitingOnAnswer && Main.ChallengeModeManager!.RunPlaced
                                           && !Main.TransitionScreen!.IsTransitioning(), 30f));
        DrownUntil(f, Shown<UICMRevive>);
        f.Host.StepSeconds(2.5f);
        // the advert is watched to its end
        Stack.CurrentPopupUI!.GetComponentInChildren<cRewardVideoButton>()!.OnVideoShown(true);

        var player = (cPlayer)Main.CharacterManager!.m_Player!;
        // The state and the keyboard page are awaited together, because a turn without its keys
        // cannot be played.
        Assert.True(f.Host.StepUntil(() => Round.m_State == cSlowTournamentManager.eState.WaitingOnAnswer && f.UI.IsPageActive(cPage.ePage.KEYBOARD_SCREEN), 10f),
            "the turn never came back: " + Round.m_State);
        Assert.Null(Stack.CurrentPopupUI);
        Assert.True(player.GameObject.ActiveInHierarchy);
        Assert.Equal(cCharacter.eTypingState.Typing, player.GetTypingState());
        // A margin of one unit, so the player stands clear of the water and not just at its
        // surface.
        Assert.True(player.Transform.Position.Y > Main.LevelManager!.m_Level!.m_Water!.Transform.Position.Y + 1f);
        Assert.True(Main.CharacterManager.revived);
        // Typing a word shows that the keys reach the input box again, beyond the state flags
        // checked above.
        f.Host.Type("sofa");
        f.Host.Step(3);
        Assert.Equal("SOFA", Stack.CurrentUI!.GetComponent<UIChallengeMode>()!.GetPlayerInputBoxText());
        // Four backspaces empty the box; otherwise the next wrong answer would be added to SOFA.
        f.Host.Type("\b\b\b\b");

        // the second drowning of the run goes straight to the leaderboard
        DrownUntil(f, () => Stack.CurrentUI?.GetComponent<UICMLeaderboard>() is not null || Shown<UICMRevive>());
        // The wait above also ends on a second revive offer, so a wrong offer fails here at once
        // and does not use up the forty answers.
        Assert.NotNull(Stack.CurrentUI!.GetComponent<UICMLeaderboard>());
        // The flag must be cleared with the run, or the next run would start without its revive.
        Assert.False(Main.CharacterManager.revived);
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void TheReviveOfferIsKeptForTheNextRunAndItsNoThanksStillEndsTheRun()
    {
        using var f = new ScreensFixture(() => RemoteConfig.GetInstance().Set("challenge_mode_active_when_default_level_index", "0"));
        UICMRevive? first = null;
        // Two runs, because the second one meets the pop-up object kept from the first.
        for (int run = 0; run < 2; run++)
        {
            Main.ChallengeModeManager!.StartChallengeModeForUI();
            Assert.True(f.Host.StepUntil(() => Round.m_State == cSlowTournamentManager.eState.WaitingOnAnswer && Main.ChallengeModeManager!.RunPlaced
                                               && !Main.TransitionScreen!.IsTransitioning(), 30f), "run " + run + " did not start");
            DrownUntil(f, Shown<UICMRevive>);
            var revive = Stack.CurrentPopupUI!.GetComponent<UICMRevive>()!;
            // Set in the first run only, so the reference check compares the second run's pop-up
            // with it.
            first ??= revive;
            Assert.Same(first, revive);
            // filled again for this drowning: the no-thanks waits its delay each time
            Assert.False(revive.noThanksButton!.ActiveSelf);
            // The index counts from zero and the floor shown from one: index 4 reads as floor 5.
            Assert.Equal((Main.ChallengeModeManager!.CMLastPointReachIndex + 1).ToString(), revive.reachedFloorNumber!.Value);
            f.Host.StepSeconds(UICMRevive.NoThanksDelay + 0.5f);
            Assert.True(revive.noThanksButton.ActiveSelf);
            f.Host.Click(revive.noThanksButton);
            Assert.True(f.Host.StepUntil(() => Stack.CurrentUI?.GetComponent<UICMLeaderboard>() is not null && Stack.CurrentPopupUI is null, 5f), "run " + run + ": no board");
            // Closing hides the kept object; it is not enough that the stack no longer names it.
            Assert.False(revive.GameObject.ActiveInHierarchy);
            f.Host.StepSeconds(3f);
            f.Host.Click(Stack.CurrentUI!.GetComponentsInChildren<Button>(false).First(b => b.GameObject.Name == "Menu").GameObject);
            // The level type going back to Standard shows that the challenge run was really reset.
            Assert.True(f.Host.StepUntil(() => Round.GetLevelType() == cSlowTournamentManager.eLevelType.Standard && !f.UI.IsTransitioning(), 20f));
            // the reset may open the shop over the title: a player leaves it before the next run
            if (f.UI.IsPageActive(cPage.ePage.SELECTION_SCREEN)) f.Host.PressKey(KeyCode.Escape);
            // The next run may start only from a settled title screen with the shop closed.
            Assert.True(f.Host.StepUntil(() => f.UI.IsPageActive(cPage.ePage.TITLE_SCREEN) && !f.UI.IsPageActive(cPage.ePage.SELECTION_SCREEN) && !f.UI.IsTransitioning(), 10f));
        }
        f.Host.AssertNoErrors();
    }
}
