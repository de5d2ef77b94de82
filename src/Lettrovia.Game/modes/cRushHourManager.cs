using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Rush-hour mode rules.</summary>
public class cRushHourManager : Component
{
    public Question? m_CurrentQuestion;
    /// <summary>blocks an answer earns now</summary>
    public int m_BlocksForAnswer;

    public string GetQuestionBody() => m_CurrentQuestion?.m_QuestionBody ?? "";
    public int GetBlocksForAnswer() => m_BlocksForAnswer;

    /// <summary>Coins for a rush-hour place: 500, 400, 300, 200 for places 1 to 4, 100 otherwise.</summary>
    public int GetRewardAmount(int place) => place switch { 1 => 500, 2 => 400, 3 => 300, 4 => 200, _ => 100 };

    // the rush-hour rules come with rush hour
    public void NewAIAnswerTimes() { }
    public void NextQuestion() { }
    public void SetTime(float remaining) { }
    public bool WaitingOnAnswers() => false;
    /// <summary>A dead computer contestant stops answering.</summary>
    public void AIDead(cAI ai) { }

    /// <summary>The first answer of the current rush-hour question.</summary>
    public string GetAnswer()
    {
        var q = m_CurrentQuestion;
        return q is not null && q.m_Answers.Count > 0 ? q.m_Answers[0] : "";
    }

    /// <summary>The answer with every letter hidden (the later hint tiers come with rush hour).</summary>
    public string GetObfuscatedAnswer() => new('_', GetAnswer().Length);

    /// <summary>Every contestant still in has answered this rush-hour question.</summary>
    public bool EveryoneAnswered() => false;

    // what a rewarded video asks of rush hour (comes with rush hour)
    public void Hint() { }
    public void StartRushHourLevel() { }
}
