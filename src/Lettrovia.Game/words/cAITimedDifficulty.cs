using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>When a computer contestant answers in a question-package round: at planned remaining-time thresholds.</summary>
public class cAITimedDifficulty
{
    /// <summary>no threshold lies below this many seconds of remaining time</summary>
    public const float m_MinimumThreshold = 3f;

    public cAI? m_AssociatedCharacter;
    public readonly List<bool> m_AIAnswerBreakPoints = new();
    public readonly List<float> m_AIAnswerBreakpointTimes = new();

    /// <summary>n answers spread evenly over a round of T seconds, each moved by up to a tenth of T.</summary>
    public cAITimedDifficulty(int slot, int answerCount, float roundLength)
    {
        var contestant = Main.CharacterManager?.GetEnemy(slot);
        m_AssociatedCharacter = contestant as cAI;
        if (m_AssociatedCharacter is null) Log.Error("AI", string.Format("Could not convert {0} into an AI", contestant));
        for (int i = 1; i <= answerCount; i++)
        {
            m_AIAnswerBreakPoints.Add(false);
            float u = Rand.Range(-0.1f, 0.1f);
            m_AIAnswerBreakpointTimes.Add(Math.Max(roundLength / (answerCount + 1) * i + u * roundLength, m_MinimumThreshold));
        }
    }

    public void Restart()
    {
        for (int i = 0; i < m_AIAnswerBreakPoints.Count; i++) m_AIAnswerBreakPoints[i] = false;
    }

    /// <summary>Fires the first threshold not yet fired that the remaining time has reached; at most one per call.</summary>
    public void EvaluateBreakpoints(float remainingTime)
    {
        var ai = m_AssociatedCharacter;
        if (ai is null || ai.IsDestroyed) return;
        if (Main.RemoveBlocksManager is not null && Main.RemoveBlocksManager.IsActive()) return;
        if (ai.m_TypingState != cCharacter.eTypingState.Typing) return;
        for (int i = 0; i < m_AIAnswerBreakpointTimes.Count; i++)
        {
            if (m_AIAnswerBreakPoints[i] || m_AIAnswerBreakpointTimes[i] < remainingTime) continue;
            m_AIAnswerBreakPoints[i] = true;
            ai.UnsynchedAnswer();
            return;
        }
    }
}
