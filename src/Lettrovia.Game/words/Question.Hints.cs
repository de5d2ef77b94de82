using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Which answer a hint shows: the marked hint words, a random mid-length answer, or the long-hint word.</summary>
public partial class Question
{
    public const int m_HintMinLength = 3, m_HintMaxLength = 7;
    public const int m_LongHintMinLength = 8, m_LongHintMaxLength = 15;

    /// <summary>In a Standard level the marked hint word of that slot; elsewhere, or without one, a random 3-to-7-letter answer.</summary>
    public string GetHint(int cancellations)
    {
        if (CurrentLevelType() == cSlowTournamentManager.eLevelType.Standard && cancellations >= 0 && cancellations < m_HintWords.Length)
        {
            string? word = m_HintWords[cancellations];
            if (word is not null)
            {
                m_LastHints.Add(word);
                return word;
            }
        }
        return FindHint(m_HintMinLength, m_HintMaxLength, 1);
    }

    public string GetRandomHint() => FindHint(m_HintMinLength, m_HintMaxLength, 1);

    /// <summary>The long-hint word in a Standard level or while it is still an answer; otherwise a random 8-to-15-letter answer.</summary>
    public string GetLongHint()
    {
        if (m_LongHintWord is not null &&
            (CurrentLevelType() == cSlowTournamentManager.eLevelType.Standard || m_Answers.Contains(m_LongHintWord)))
            return m_LongHintWord;
        return FindHint(m_LongHintMinLength, m_LongHintMaxLength, 1);
    }

    /// <summary>
    /// A random answer within the length window that was not handed out yet; when none is left the
    /// handed-out list is cleared (attempts times), then any answer serves. Empty only without answers.
    /// </summary>
    public string FindHint(int minLength, int maxLength, int attempts)
    {
        if (m_Answers.Count == 0) return "";
        while (true)
        {
            int count = 0;
            foreach (var a in m_Answers)
                if (IsHintCandidate(a, minLength, maxLength)) count++;
            if (count == 0 && attempts > 0)
            {
                m_LastHints.Clear();
                attempts--;
                continue;
            }
            string picked;
            if (count == 0) picked = m_Answers[Rand.Range(0, m_Answers.Count)];
            else
            {
                int k = Rand.Range(0, count);
                picked = m_Answers[0];
                foreach (var a in m_Answers)
                    if (IsHintCandidate(a, minLength, maxLength) && k-- == 0) { picked = a; break; }
            }
            m_LastHints.Add(picked);
            return picked;
        }
    }

    bool IsHintCandidate(string a, int minLength, int maxLength) =>
        a.Length >= minLength && a.Length <= maxLength && !m_LastHints.Contains(a);

    public void ClearLastHints() => m_LastHints.Clear();
}
