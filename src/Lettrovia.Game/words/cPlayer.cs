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
    public override bool IsPlayer() => true;
}
