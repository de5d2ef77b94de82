/*
 * Keeps a contestant slot's place in the question list apart from the character in it, so a
 * character can leave or be replaced while position, question and look stay. The saved record
 * supplies the starting index, the question manager turns the index into a question, and the
 * character manager supplies the look. Registration links both sides: the cursor stores the
 * character and the character is told its cursor. The alive flag decides whether the next
 * registration keeps the look.
 */
namespace Lettrovia.Game;

/// <summary>
/// A question cursor: one per contestant slot, pointing at the question its contestant answers and at
/// the look of whoever occupies the slot.
/// </summary>
public class VirtualQuestions
{
    public cCharacter? m_RegisteredCharacter;
    public Question? m_CurrentQuestion;
    public CharacterData? m_CharacterData;
    public int m_ForceQuestion;
    public int m_QuestionIndex;
    /// <summary>false after its contestant died; the next registration then brings a new look</summary>
    public bool m_Alive;

    /// <summary>
    /// No question is loaded here. Passing false makes the first registration roll another look,
    /// unless it is a revive.
    /// </summary>
    public VirtualQuestions(bool fromNew)
    {
        m_Alive = fromNew;
        NewCharacterData();
    }

    public VirtualQuestions(cCharacter character)
    {
        m_RegisteredCharacter = character;
        character.RegisterVirtualQuestions(this);
        m_Alive = true;
        // The index must be copied before GetQuestionFromList uses it, and the character set
        // before NewCharacterData asks whether it is the player.
        CopyFromRecord();
        NewCharacterData();
        GetQuestionFromList();
    }

    public int QuestionIndex => m_QuestionIndex;
    public bool Alive => m_Alive;
    public cCharacter? RegisteredCharacter => m_RegisteredCharacter;
    public Question? CurrentQuestion => m_CurrentQuestion;

    public void NewCharacterData()
    {
        bool isPlayer = m_RegisteredCharacter is not null && m_RegisteredCharacter.IsPlayer();
        m_CharacterData = Main.CharacterManager?.GetCharacterData(isPlayer) ?? new CharacterData();
    }

    public void GetQuestionFromList() => m_CurrentQuestion = Main.QuestionManager?.GetQuestionFromList(m_QuestionIndex);

    /// <summary>Takes the saved position again; in a Standard level also its question.</summary>
    public void Restart()
    {
        // Outside Standard levels only the numbers are reset; the current question stays, for
        // example one set by ChooseBonusQuestion.
        CopyFromRecord();
        if (Question.CurrentLevelType() == cSlowTournamentManager.eLevelType.Standard) GetQuestionFromList();
    }

    public void Wipe()
    {
        m_RegisteredCharacter = null;
        // Marked alive so that the next registration keeps the look rolled here, which is a
        // non-player one because the slot is empty.
        m_Alive = true;
        NewCharacterData();
    }

    /// <summary>Moves to a position: the handed-out hints of the old question are forgotten.</summary>
    public void SyncQuestionToPlayer(int index)
    {
        // Must run before the question is replaced, or the old question would keep its hints.
        m_CurrentQuestion?.ClearLastHints();
        m_QuestionIndex = index;
        GetQuestionFromList();
    }

    /// <summary>
    /// Leaves m_QuestionIndex alone, so GetQuestionFromList can return to the list question
    /// afterwards.
    /// </summary>
    public void ChooseBonusQuestion(int position) => m_CurrentQuestion = Main.QuestionManager?.GetBonusQuestion(position);

    public void SaveForcedQuestion()
    {
        var record = Main.SaveDataPlayer;
        if (record is null) return;
        record.m_ForceQuestion = m_ForceQuestion;
        Main.SaveDataManager?.SaveGame();
    }

    public void SaveQuestionIndex()
    {
        var record = Main.SaveDataPlayer;
        if (record is null) return;
        // Goes through SetQuestionIndex because that also raises the highest index reached, which
        // a lower index never reduces.
        record.SetQuestionIndex(m_QuestionIndex);
        Main.SaveDataManager?.SaveGame();
    }

    public void RemoveAnswer(string answer) => m_CurrentQuestion?.RemoveAnswer(answer);

    public void RegisterCharacter(cCharacter character, bool fromRevive)
    {
        m_RegisteredCharacter = character;
        character.RegisterVirtualQuestions(this);
        if (m_Alive) return;
        m_Alive = true;
        if (!fromRevive) NewCharacterData();
    }

    public void UnregisterCharacter() => m_RegisteredCharacter = null;
    public void CharacterDied() => m_Alive = false;
    public void OverrideData(CharacterData? data) => m_CharacterData = data;
    public CharacterData? GetCharacterData() => m_CharacterData;

    void CopyFromRecord()
    {
        var record = Main.SaveDataPlayer;
        if (record is null) return;
        m_ForceQuestion = record.m_ForceQuestion;
        m_QuestionIndex = record.m_QuestionIndex;
    }
}
