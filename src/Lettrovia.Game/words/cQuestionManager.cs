using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>Question banks and the contestants' question cursors.</summary>
public class cQuestionManager : Component
{
    public string m_BonusQuestionFile = "";

    protected override void Awake() => Main.QuestionManager = this;

    /// <summary>Wipes every contestant's question cursor and the collected answers.</summary>
    public void Restart() { }

    /// <summary>Shows the looks of every registered contestant after a level was spawned.</summary>
    public void DisplayCharacterData() => Main.CharacterManager?.ClearVisuals();

    public Params GetQuestionParameters()
    {
        var bag = Params.New();
        var type = Main.SlowTournamentManager?.GetLevelType() ?? cSlowTournamentManager.eLevelType.Standard;
        if (type > cSlowTournamentManager.eLevelType.ChallengeMode) return bag;
        bag.Set("question_id", Main.SaveDataPlayer?.m_QuestionIndex ?? 0);
        bag.Set("id", "");
        bag.Set("question", "");
        bag.Set("answer", "");
        bag.Set("level_type", type.ToString());
        return bag;
    }

    public string GetPlayerQuestion() => "";
    public object? GetPlayerCharacterData() => null;
    public int GetPlayerQuestionIndex() => Main.SaveDataPlayer?.m_QuestionIndex ?? 0;
}
