using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The player record's question-order operations, as the question manager uses them. Instance members of
/// the same name on the record take precedence over these, so the record may take them over at any time.
/// </summary>
internal static class QuestionOrderRecord
{
    public static void SetQuestionIndex(this cSaveDataComponent_Player.cSaveDataPlayer record, int index)
    {
        record.m_QuestionIndex = index;
        if (index > record.m_HighestQuestionIndex) record.m_HighestQuestionIndex = index;
    }

    /// <summary>Creates the order (0, 1, 2, …) or appends the missing positions; existing entries keep their order.</summary>
    public static void FixQuestionOrder(this cSaveDataComponent_Player.cSaveDataPlayer record, int length)
    {
        for (int i = record.m_QuestionOrder.Count; i < length; i++) record.m_QuestionOrder.Add(i);
    }

    /// <summary>The question number at that position of the shuffled order (the position itself without an order).</summary>
    public static int GetQuestionOrder(this cSaveDataComponent_Player.cSaveDataPlayer record, int index)
    {
        int n = record.m_QuestionOrder.Count;
        if (n == 0) return index;
        return record.m_QuestionOrder[((index % n) + n) % n];
    }

    public static void JumbleQuestionOrder(this cSaveDataComponent_Player.cSaveDataPlayer record) =>
        record.m_QuestionOrder.NonRepeatShuffle(10);

    /// <summary>The saved question counter of a category; an unknown name gets a new record at 0 and the game is saved.</summary>
    public static int GetCategorySaveData(this cSaveDataComponent_Player.cSaveDataPlayer record, string name)
    {
        foreach (var c in record.m_SpecialCategoryIndices)
            if (string.Equals(c.m_CategoryName, name, StringComparison.Ordinal)) return c.m_CurrentQuestion;
        record.m_SpecialCategoryIndices.Add(new CategorySaveData(name));
        Main.SaveDataManager?.SaveGame();
        return 0;
    }

    public static void SetCategorySaveData(this cSaveDataComponent_Player.cSaveDataPlayer record, string name, int value)
    {
        CategorySaveData? found = null;
        foreach (var c in record.m_SpecialCategoryIndices)
            if (string.Equals(c.m_CategoryName, name, StringComparison.Ordinal)) { found = c; break; }
        if (found is null) record.m_SpecialCategoryIndices.Add(found = new CategorySaveData(name));
        found.m_CurrentQuestion = value;
        Main.SaveDataManager?.SaveGame();
    }
}
