using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The board's cells, most popular first, and the extra cell for a player's word off the list.</summary>
public class cGuessPopularAnswerDisplay : Component
{
    public cGuessPopularAnswer[] m_Answers = Array.Empty<cGuessPopularAnswer>();
    public cGuessPopularAnswer? m_FallbackAnswer;

    /// <summary>Original design: both contestants' choices; the extra cell when the player's word is not on the list.</summary>
    public void DisplayAnswers()
    {
        var gp = Main.GuessPopularManager;
        if (gp is null) return;
        bool playerMarked = false;
        for (int i = 0; i < m_Answers.Length; i++)
        {
            var data = gp.GetAnswerData(i);
            playerMarked |= data.player;
            m_Answers[i]?.RefreshVisuals(data, m_Answers.Length - i);
        }
        EnableFallback(!playerMarked);
    }

    /// <summary>Alternate design: who found what.</summary>
    public void AlternateResults()
    {
        var gp = Main.GuessPopularManager;
        if (gp is null) return;
        for (int i = 0; i < m_Answers.Length; i++) m_Answers[i]?.RefreshVisuals(gp.AlternateModeAnswerData(i), m_Answers.Length - i);
        EnableFallback(false);
    }

    public const string NoAnswer = "NO ANSWER";

    public void EnableFallback(bool show)
    {
        if (m_FallbackAnswer is null) return;
        m_FallbackAnswer.GameObject.SetActive(show);
        if (!show) return;
        // a time-out with nothing typed still gets a readable cell
        string word = Main.GuessPopularManager?.m_PlayerAnswer ?? "";
        m_FallbackAnswer.RefreshVisuals((true, false, string.IsNullOrEmpty(word) ? NoAnswer : word, 0), 0);
    }
}
