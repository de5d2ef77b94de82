using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Tests.Game.Round;
using static Lettrovia.Game.cSlowTournamentManager;

namespace Lettrovia.Tests.Game.Hud;

/// <summary>The speedboat offer that opens a question after a magic word, declined by the computer seat.</summary>
public class SpeedBoatOfferTests
{
    // with the tutorial on, the second question is the hint lesson: the offer opens over its finger
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void DecliningTheOfferGivesTheQuestionItsAnswerBoxBack(int tutorial)
    {
        using var f = new TournamentFixture(TournamentFixture.Longest, 5, ("show_hint_cheat_finger", tutorial));
        Assert.True(f.Host.StepUntil(() => f.Round.GetState() == eState.AnswerDisplay, 120f), "no first answer");
        f.Round.HadMagicWord = true;
        Assert.True(f.Host.StepUntil(() => f.PageShown(cPage.ePage.SPEED_BOAT_POP_UP_SCREEN), 120f), "no speedboat offer");
        var hud = Main.HUD!;
        Assert.False(hud.m_InputBoxHolder!.ActiveSelf);
        if (tutorial == 1)
        {
            // the lesson's finger shows under the offer before the seat gets to act (as a slow frame lets it)
            var seat = f.Host.FindComponent<cAutoPlayer>()!;
            seat.Enabled = false;
            Assert.True(f.Host.StepUntil(() => hud.m_TutorialBackground!.ActiveInHierarchy, 30f), "no hint lesson under the offer");
            seat.Enabled = true;
        }
        Assert.True(f.Host.StepUntil(() => !f.PageShown(cPage.ePage.SPEED_BOAT_POP_UP_SCREEN) && !Main.UIManager!.IsTransitioning(), 30f), "the offer never closed");
        Assert.Equal(eState.WaitingOnAnswer, f.Round.GetState());
        Assert.True(hud.m_InputBoxHolder.ActiveSelf, "the answer box stayed hidden");
    }
}
