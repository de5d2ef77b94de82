using System.Collections;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Shown after the climb of a standard round in place of a post-climb advert: a stage-completed message
/// and one continue button; the round goes on to the water once the page has gone.
/// </summary>
public class cStageCompletedScreen : Component, IAwake, IPageTransition
{
    public void OnAwake() => Main.StageCompletedScreen = this;

    protected override void OnEnable() => Main.Keyboard?.Hide();

    public void InterstitialContinueButtonTapped() => RoundPages.Interstitial(InterstitialFinished, "Stage Completed Continue");

    public void InterstitialFinished() => Main.UIManager?.HidePage(cPage.ePage.STAGE_COMPLETED_SCREEN);

    public void OnTransitionInStarted()
    {
        Main.UIManager?.HidePage(cPage.ePage.HUD_SCREEN);
        Main.AudioManager?.TryPlaySound(cAudioManager.eSound.CHEER, null, true, true, 1f, 0.7f);
    }
    public void OnTransitionInEnded() { }
    public void OnTransitionOutStarted() => Main.UIManager?.ShowPage(cPage.ePage.HUD_SCREEN);
    public void OnTransitionOutEnded() => Main.SlowTournamentManager?.PostClimbInterstitialFinished();

    /// <summary>A routine without callers: the round moves on at once, then it waits the given time.</summary>
    public IEnumerator ShowAIAnswers(float duration)
    {
        Main.SlowTournamentManager?.PostClimbInterstitialFinished();
        yield return new WaitForSeconds(duration);
    }
}
