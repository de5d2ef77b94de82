using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// The typo offer: the player's answer was a near miss; the page shows what was typed and the closest
/// accepted answer, and fixes the answer when a video pays for it. However it closes, the round goes on.
/// </summary>
public class cTypoCorrectScreen : Component, IAwake, IPageTransition
{
    public Text? m_EntryText, m_CorrectedText;
    public string m_Question = "", m_EntryAnswer = "", m_CorrectedAnswer = "";
    public bool m_RVWatched;

    static cSlowTournamentManager.eLevelType LevelType => Main.SlowTournamentManager?.GetLevelType() ?? cSlowTournamentManager.eLevelType.Standard;

    public void OnAwake() => Main.TypoCorrectScreen = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Main.TypoCorrectScreen, this)) Main.TypoCorrectScreen = null;
    }

    /// <summary>Fills the offer: the entry in red and the correction in green.</summary>
    public void DisplayAnswer(string question, string entry, string corrected)
    {
        m_Question = question ?? "";
        m_EntryAnswer = entry ?? "";
        m_CorrectedAnswer = corrected ?? "";
        if (m_EntryText is not null) m_EntryText.Value = "YOU SAID " + cMarkup.Coloured(cMarkup.Escape(m_EntryAnswer), new Color(1f, 0f, 0f, 1f));
        if (m_CorrectedText is not null) m_CorrectedText.Value = "DID YOU MEAN " + cMarkup.Coloured(cMarkup.Escape(m_CorrectedAnswer) + "?", new Color(0f, 1f, 0f, 1f));
    }

    public void OnTransitionInStarted()
    {
        m_RVWatched = false;
        if (LevelType != cSlowTournamentManager.eLevelType.ChallengeMode) Main.Keyboard?.Hide();
    }

    public void OnTransitionInEnded() { }

    /// <summary>The fix was paid (a watched video, or the typo-fix booster).</summary>
    public void SetWatched()
    {
        m_RVWatched = true;
        var bag = Params.New().Set("question_id", Main.SaveDataPlayer?.m_QuestionIndex ?? 0).Set("question", m_Question)
            .Set("player_answer", m_EntryAnswer).Set("corrected", m_CorrectedAnswer);
        Main.PrototypeGameManager?.MarovantRWSuccessEvent("fix_typo_RW_success", (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1, bag);
    }

    /// <summary>The close button; in challenge mode closing applies the fix.</summary>
    public void Exit()
    {
        if (LevelType == cSlowTournamentManager.eLevelType.ChallengeMode) m_RVWatched = true;
        Main.UIManager?.HidePage(cPage.ePage.TYPO_OFFER_SCREEN);
    }

    public void OnTransitionOutStarted()
    {
        if (m_RVWatched) (Main.CharacterManager?.GetPlayer() as cPlayer)?.FixTypoAnswer(m_CorrectedAnswer);
    }

    /// <summary>Paid or in a bonus level the answer climbs; otherwise the question comes back.</summary>
    public void OnTransitionOutEnded()
    {
        var round = Main.SlowTournamentManager;
        if (round is null || round.GetState() != cSlowTournamentManager.eState.CorrectTypoOffer) return;
        round.SetState(cSlowTournamentManager.eState.ClimbTowers);
        if (!m_RVWatched && LevelType != cSlowTournamentManager.eLevelType.Bonus) round.SetState(cSlowTournamentManager.eState.WaitingOnAnswer);
    }
}
