using System.Numerics;

namespace Lettrovia.Game;

/// <summary>One letter of a revealed word and its fade window in seconds.</summary>
public class LetterData
{
    public char m_Character;
    /// <summary>(start, end) of the letter's fade</summary>
    public Vector2 m_Weight;

    public LetterData(char character, float start, float end) => Set(character, start, end);

    public void Set(char character, float start, float end)
    {
        m_Character = character;
        m_Weight = new Vector2(start, end);
    }

    /// <summary>How far the letter has faded at the given time, 0 to 1.</summary>
    public float GetFadePercent(float time)
    {
        float span = m_Weight.Y - m_Weight.X;
        if (span <= 0f) return time >= m_Weight.Y ? 1f : 0f;
        return Math.Clamp((time - m_Weight.X) / span, 0f, 1f);
    }
}
