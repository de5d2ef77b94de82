namespace Lettrovia.Game;

/// <summary>
/// What the round engine asks of the round screen, as plain stand-ins until the HUD's own question,
/// reveal, call-out and button code replaces them. The answer reveal ends at once, so a round moves on
/// to the climb as it will when the reveal has played.
/// </summary>
public partial class cHUDScreen
{
    public void ShowQuestion(bool show, bool keyboard) { }
    public void StartFadingWord()
    {
        var round = Main.SlowTournamentManager;
        if (round is not null && round.GetState() == cSlowTournamentManager.eState.AnswerDisplay)
            round.SetState(cSlowTournamentManager.eState.WaitingToClimb);
    }
    public void ShowEnemyAnswers(bool show) { }
    public void HideEnemyAnswers() { }
    public void ShowRoundTimer(bool show) { }
    public void DisplayRoundTimer(float max, float remaining) { }
    public void ToggleSkipButton(bool on) { }
    public void ToggleCheatButtons() { }
    public void ShowButtons() { }
    public void HideButtons(bool hideLongHint) { }
    public void ResetHideTrigger() { }
    public void ResetRWButtons() { }
    public void ShowTournamentHolder(bool show) { }
    public void DisplayCorrectAnswer(bool show) { }
    public void DisplayMissingWordButton(bool show) { }
    public void DisplayWaterIsRising() { }
    public void HideWaterRising() { }
    public void DisplayDeathButtons(bool show) { }
    public void DisplayRemoveBlocksSelection() { }
    public void DisplayLockAISelection() { }
    public void HideRemoveBlocksCallout() { }
    /// <summary>The call-out naming an opponent's attack (type: the tower-selection kind).</summary>
    public void DisplayRemoveBlocksCallout(int type, string name) { }
    public bool DisplayingTypo() => false;
    public void HideAnswerBox() { }
    public void JackpotTriggered() { }
    public void RushHourHint() { }
    public void DailyPlay() { }
    public void SetKeyText(int keys) { }
    public bool ShouldShowRemoveBoatButton() => false;
    public void ShowFlyingGift(cLevelManager.eEnvironmentTypes environment) { }
    public void HideFlyingGift() { }
}
