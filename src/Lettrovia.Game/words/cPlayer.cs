using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The local contestant. This holds what answer checking asks of it (its question state, the letters a
/// typo call-out keeps, the bonus duplicate reports); typing, evaluation and rewards build on it.
/// </summary>
public class cPlayer : cCharacter
{
    public enum eQuestionState { FreeTyping = 0, AnsweringHint = 1, CheatClimbing = 2 }

    public eQuestionState m_QuestionState = eQuestionState.FreeTyping;
    /// <summary>positions of the typed word that match the corrected word; the reveal shows them uncoloured</summary>
    public readonly List<int> m_ImmuneFadeLetters = new();
    /// <summary>the last word entered twice in a bonus level</summary>
    public string m_LastDuplicate = "";
    public int m_DuplicatesInBonus;

    protected override void Awake()
    {
        base.Awake();
        if (Main.CharacterManager is not null) Main.CharacterManager.m_Player = this;
    }

    /// <summary>Typo tolerance applies to free typing only: hint letters get none.</summary>
    public bool CanAutoCorrect() => m_QuestionState == eQuestionState.FreeTyping;

    public void DuplicateTelemetry(string answer) => m_LastDuplicate = answer ?? "";
    public void EnteredDuplicateInBonus() => m_DuplicatesInBonus++;

    public override void SpawnTowerBlock() { }
    public override void EvaluateAnswer() { }
    public override void ClimbTower() { }
    public override void DisplayCharacterData(CharacterData? data, bool resetPos) { }
    /// <summary>Where reward fly-ups start: the player's world position, zero once dead.</summary>
    public System.Numerics.Vector3 GetFlyupPosition() =>
        m_TypingState == eTypingState.Dead ? System.Numerics.Vector3.Zero : Transform.Position;

    public override bool IsPlayer() => true;

    public delegate void DL_Player_UIShowQuestionUpdate(bool show, bool showKeyboard, bool force);
    /// <summary>the question panel of challenge mode's screen follows the player's question display</summary>
    public DL_Player_UIShowQuestionUpdate? DL_Player_UIShowQuestionUpdated;
    public delegate void DL_Player_UIShowAwesomeWordUpdate(string word, int reward);
    /// <summary>challenge mode's screen shows the answer-length banner too</summary>
    public DL_Player_UIShowAwesomeWordUpdate? DL_Player_UIShowAwesomeWordUpdated;
    /// <summary>The cheat climb a watched video pays (comes with the player's climb).</summary>
    public virtual void RWBuildBlocks() { }
    /// <summary>the last evaluated answer was right</summary>
    public bool m_CorrectAnswer;
    /// <summary>suppresses the report-missing-answer button for this question</summary>
    public bool m_DoNotShowReportMissing;
    /// <summary>the bonus answer repeated an earlier word</summary>
    public bool m_DuplicateWordBonusLevel;

    // typing, submitting, the climb and the revive come with the player contestant
    public virtual void RoundRestarted() { }
    public virtual void ClearInputWord() { }
    /// <summary>The player is answering: the round timer and the mid-round advert timer run meanwhile.</summary>
    public virtual bool HasControl()
    {
        if (QuorinAdsManagement.inputBlockerActive || m_TypingState != eTypingState.Typing) return false;
        if (m_QuestionState == eQuestionState.CheatClimbing) return false;
        if (Main.RemoveBlocksManager is not null && Main.RemoveBlocksManager.IsActive()) return false;
        return Main.SlowTournamentManager is null || Main.SlowTournamentManager.GetState() != cSlowTournamentManager.eState.CorrectTypoOffer;
    }

    /// <summary>Submits the typed word (an empty one only when forced): every contestant's answer is then shown.</summary>
    public virtual void AnswerEntered(bool force)
    {
        Main.HUD?.HideButtons(true);
        Main.Keyboard?.Hide();
        Main.SlowTournamentManager?.SetState(cSlowTournamentManager.eState.AnswerDisplay);
    }

    /// <summary>The round's time ran out: the answer goes in as it stands.</summary>
    public virtual void ForceAnswer() => AnswerEntered(true);
    public virtual void SetQuestionState(eQuestionState state) => m_QuestionState = state;
    public void SetQuestionState(int state) => SetQuestionState((eQuestionState)state);
    public virtual void CalculateDistanceAboveWater() { }
    public virtual void Revive() { }
    public virtual void DebugKillPlayer() { }

    /// <summary>the hint's whole word, its shown form and the letters the player still has to type</summary>
    public string m_HintFullWord = "", m_HintObfuscatedWord = "", m_DesiredHintWord = "";

    /// <summary>Keeps both hint words; the letters to type are those of the full word where the shown form has a gap.</summary>
    public void SetDesiredHintWord(string fullWord, string obfuscatedWord)
    {
        ClearInputWord();
        m_HintFullWord = fullWord ?? "";
        m_HintObfuscatedWord = obfuscatedWord ?? "";
        var sb = new System.Text.StringBuilder(m_HintFullWord.Length);
        for (int i = 0; i < m_HintObfuscatedWord.Length && i < m_HintFullWord.Length; i++)
            if (m_HintObfuscatedWord[i] == '_') sb.Append(m_HintFullWord[i]);
        m_DesiredHintWord = sb.ToString();
    }

    /// <summary>The cancel-hint button: back to free typing.</summary>
    public void CancelHintPressed() => SetQuestionState(eQuestionState.FreeTyping);

    /// <summary>A silent typo correction: the answer counts as right (the typed input itself comes with typing).</summary>
    public void AlternateFixTypoAnswer(string corrected) => m_CorrectAnswer = true;
}
