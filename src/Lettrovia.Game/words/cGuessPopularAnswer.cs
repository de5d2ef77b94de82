/*
 * Fills one board cell from the caller's tuple and climb count, skipping any image or text that is
 * not assigned.
 */
using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>One cell of the guess-popular board: the answer, its score, its blocks and who chose it.</summary>
public class cGuessPopularAnswer : Component
{
    public GameObject? m_PlayerAnswerImage, m_AIAnswerImage, m_BothAnswerImage;
    public Text? m_WordText, m_ScoreText, m_ClimbAmount;

    public void RefreshVisuals((bool player, bool ai, string word, int score) data, int climb)
    {
        // At most one image shows: both flags true light the shared one, both false hide all
        // three.
        m_PlayerAnswerImage?.SetActive(data.player && !data.ai);
        m_AIAnswerImage?.SetActive(data.ai && !data.player);
        m_BothAnswerImage?.SetActive(data.player && data.ai);
        // The fallback cell passes the player's own word, hence the escaping.
        if (m_WordText is not null) m_WordText.Value = cMarkup.Escape(data.word);
        if (m_ScoreText is not null) m_ScoreText.Value = data.score.ToString(CultureInfo.InvariantCulture);
        if (m_ClimbAmount is not null) m_ClimbAmount.Value = climb.ToString(CultureInfo.InvariantCulture);
    }
}
