using System.Text;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// A word being revealed letter by letter: each letter colours in over its own share of the reveal time.
/// The rich text is rebuilt only when a letter's colour changes, so a finished word costs nothing per frame;
/// the round screen's boxes take <see cref="LetterColour"/> instead and recolour their letters in place.
/// </summary>
public class Answer
{
    public readonly string m_FullWord;
    public readonly LetterData[] m_Letters;

    readonly StringBuilder m_Builder;
    readonly Color32[] m_LastColours;
    readonly bool[] m_LastBare;
    string? m_LastText;

    public Answer(string? word) : this(word, Main.Config?.m_WordAppearTimer ?? 0f) { }

    public Answer(string? word, float revealTime)
    {
        m_FullWord = word ?? "";
        int n = m_FullWord.Length;
        m_Letters = new LetterData[n];
        for (int i = 0; i < n; i++)
            m_Letters[i] = new LetterData(m_FullWord[i], revealTime / n * i, revealTime / n * (i + 1));
        m_Builder = new StringBuilder(n * 26);
        m_LastColours = new Color32[n];
        m_LastBare = new bool[n];
    }

    public string FadeWord(float time, Color initial, Color finish) => FadeWord(time, initial, finish, null);

    /// <summary>The word at that time; letters at the immune positions stand bare, without a colour tag.</summary>
    public string FadeWord(float time, Color initial, Color finish, List<int>? immuneLetters)
    {
        bool changed = m_LastText is null;
        for (int i = 0; i < m_Letters.Length; i++)
        {
            bool bare = immuneLetters is not null && immuneLetters.Contains(i);
            Color32 c = Color.Lerp(initial, finish, m_Letters[i].GetFadePercent(time));
            if (bare != m_LastBare[i] || !c.Equals(m_LastColours[i])) changed = true;
            m_LastBare[i] = bare;
            m_LastColours[i] = c;
        }
        if (!changed) return m_LastText!;
        m_Builder.Clear();
        for (int i = 0; i < m_Letters.Length; i++)
        {
            if (m_LastBare[i]) { m_Builder.Append(m_Letters[i].m_Character); continue; }
            var c = m_LastColours[i];
            m_Builder.Append("<color=#");
            AppendHex(c.R); AppendHex(c.G); AppendHex(c.B); AppendHex(c.A);
            m_Builder.Append('>').Append(m_Letters[i].m_Character).Append("</color>");
        }
        return m_LastText = m_Builder.ToString();
    }

    /// <summary>The colour of one letter at that time of the reveal.</summary>
    public Color LetterColour(int letter, float time, Color initial, Color finish)
        => Color.Lerp(initial, finish, m_Letters[letter].GetFadePercent(time));

    void AppendHex(byte b)
    {
        const string digits = "0123456789ABCDEF";
        m_Builder.Append(digits[b >> 4]).Append(digits[b & 15]);
    }
}
