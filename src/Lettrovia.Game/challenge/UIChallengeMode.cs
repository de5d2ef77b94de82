using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Challenge mode's HUD screen.</summary>
public class UIChallengeMode : Component
{
    public void Restart() { }

    public void ShowTypo(string questionBody, string typed, string corrected) { }
    public bool TypoMode3() => Main.Config is not null && Main.Config.GetRemoteDataInt("typo_mode") == 3;

    // the challenge screen's round steps come with challenge mode
    public void StartFadingWord() { }
    public void ResetRWButtons() { }
    public bool DisplayingTypo() => false;

    /// <summary>After 0.2 s hides the progress bar.</summary>
    public System.Collections.IEnumerator AnimationProgressBarOutro(bool flag)
    {
        yield return new WaitForSeconds(0.2f);
    }

    /// <summary>The typed answer of challenge mode's screen (its answer box comes with challenge mode).</summary>
    public string GetPlayerInputBoxText() => "";

    // the answer box and hint button of challenge mode's screen come with challenge mode
    public void UpdatePlayerAnswer(string text, bool valid) { }
    public void DisplayCancelHint(bool show) { }
    public void ResetBoxColour() { }
    public void HideAnswerFeedback() { }
    public void HideHintButton() { }
}
