using System.Collections;
using Lettrovia.Engine;
using static Lettrovia.Game.cChallengeModeManager;

namespace Lettrovia.Game;

/// <summary>
/// The HUD's turn end and the hooks of its bars (coins, experience, powers, progress): the end of each
/// turn moves to the next question and hands over to the next queued block reaction or back to typing.
/// The bars themselves follow the rules' delegates through the handlers here.
/// </summary>
public partial class UIChallengeMode
{
    public GameObject? ProgressBar;

    /// <summary>The coin balance changed.</summary>
    public virtual void DL_Updated_Currency(int amount) { }

    /// <summary>Experience was added: the bar's new stretches.</summary>
    public void DL_Updated_PlayerExp(bool instant, List<PlayerExpValues> values) { }

    /// <summary>The active powers changed.</summary>
    public void DL_Updated_ActivePowers() { }

    /// <summary>A block was reached or a save point stored.</summary>
    public void DL_Updated_Progress() => UpdateProgressValues();

    /// <summary>The bars' values as the rules hold them now.</summary>
    void UpdateProgressValues() { }

    /// <summary>Whether a finished level still waits to be shown on the experience bar.</summary>
    public bool HasPendingFinishedLevel() => false;

    /// <summary>Each finished jump of the player brings the experience bar back.</summary>
    public void UIStart() => m_ExpBarGroup?.PlayIntro();

    public void ShowProgressBar() => ProgressBar?.SetActive(true);

    /// <summary>After 0.2 s the progress bar goes; the flag says whether the typo offer is showing.</summary>
    public IEnumerator AnimationProgressBarOutro(bool typoOffer)
    {
        yield return new WaitForSeconds(0.2f);
        m_ProgressBarGroup?.PlayOutro();
        ProgressBar?.SetActive(false);
        typoOfferActive = typoOffer;
    }

    /// <summary>The water has risen: the next question, then the next queued reaction or typing again.</summary>
    public void EndOfGameplayAnimationsSeries()
    {
        var rules = Main.ChallengeModeManager;
        rules?.SetNextQuestion();
        UpdateCurrentQuestion();
        StartCoroutine(AnimationProgressBarOutro(false));
        if (Main.CharacterManager is not null && Main.CharacterManager.CheckDrowning())
        {
            rules?.SetLeaderboard();
            return;
        }
        if (rules is null || !rules.CheckBlockInteractionActive) CheckExpBar(false);
    }

    /// <summary>Plays out the experience gained, then opens the next queued reaction; with none, typing resumes.</summary>
    public void CheckExpBar(bool startDelay)
    {
        var rules = Main.ChallengeModeManager;
        rules?.CheckBlockInteraction(false, true);
        bool showing = rules is not null && rules.CheckBlockInteractionActive;
        bool drowning = Main.CharacterManager is not null && Main.CharacterManager.CheckDrowning();
        if (showing || drowning) return;
        m_ButtonsGroup?.PlayIntro();
        m_QuestionsGroup?.PlayIntro();
        m_ShowingPlayerAnswer = true;
        m_PlayerAnswer?.ToggleVisual(true);
        Main.Keyboard?.Show();
    }
}
