using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A score bar of the ghost tower: the same number on each of its labels.</summary>
public class cHiScoreMarker : Component
{
    public TextMesh[] m_Scores = Array.Empty<TextMesh>();
    public GameObject? m_Visuals;

    public void SetScore(int score)
    {
        string text = string.Format(CultureInfo.InvariantCulture, "{0}", score);
        for (int i = 0; i < m_Scores.Length; i++)
            if (m_Scores[i] is not null) m_Scores[i].Text = text;
    }

    public void EnableVisuals(bool flag) => m_Visuals?.SetActive(flag);
}
