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
    /// <summary>The word being revealed; its letters are the first <see cref="Length"/> of <see cref="m_Letters"/>.</summary>
    public string m_FullWord { get; private set; } = "";
    /// <summary>The letters' fade windows; the array is kept for the next word, so it may hold more than the word's letters.</summary>
    public LetterData[] m_Letters { get; private set; } = Array.Empty<LetterData>();
    public int Length { get; private set; }

    StringBuilder? m_Builder;
    Color32[] m_LastColours = Array.Empty<Color32>();
    bool[] m_LastBare = Array.Empty<bool>();
    string? m_LastText;

    public Answer(string? word) : this(word, Main.Config?.m_WordAppearTimer ?? 0f) { }

    public Answer(string? word, float revealTime) => Set(word, revealTime);

    /// <summary>Starts over with another word; the letters and arrays of an earlier word as long or longer are reused.</summary>
    public Answer Set(string? word) => Set(word, Main.Config?.m_WordAppearTimer ?? 0f);

    /// <summary>Room for words this long; answers are rarely longer, so a kept answer seldom grows.</summary>
    public const int MostLetters = 24;

    /// <summary>Makes room for words of that many letters now (a kept answer made ahead of play).</summary>
    public Answer Reserve(int letters)
    {
        if (letters <= m_Letters.Length) return this;
        var kept = m_Letters;
        m_Letters = new LetterData[letters];
        Array.Copy(kept, m_Letters, kept.Length);
        for (int i = kept.Length; i < letters; i++) m_Letters[i] = new LetterData(' ', 0f, 0f);
        Array.Resize(ref m_LastColours, letters);
        Array.Resize(ref m_LastBare, letters);
        return this;
    }

    public Answer Set(string? word, float revealTime)
    {
        m_FullWord = word ?? "";
        int n = m_FullWord.Length;
        Length = n;
        if (m_Letters.Length < n) Reserve(Math.Max(n, Math.Max(MostLetters, 2 * m_Letters.Length)));
        for (int i = 0; i < n; i++)
        {
            m_Letters[i].Set(m_FullWord[i], revealTime / n * i, revealTime / n * (i + 1));
            m_LastColours[i] = default;
            m_LastBare[i] = false;
        }
        m_LastText = null;
        return this;
    }

    public string FadeWord(float time, Color initial, Color finish) => FadeWord(time, initial, finish, null);

    /// <summary>The word at that time; letters at the immune positions stand bare, without a colour tag.</summary>
    public string FadeWord(float time, Color initial, Color finish, List<int>? immuneLetters)
    {
        bool changed = m_LastText is null;
        for (int i = 0; i < Length; i++)
        {
            bool bare = immuneLetters is not null && immuneLetters.Contains(i);
            Color32 c = Color.Lerp(initial, finish, m_Letters[i].GetFadePercent(time));
            if (bare != m_LastBare[i] || !c.Equals(m_LastColours[i])) changed = true;
            m_LastBare[i] = bare;
            m_LastColours[i] = c;
        }
        if (!changed) return m_LastText!;
        m_Builder ??= new StringBuilder(Length * 26);
        m_Builder.Clear();
        for (int i = 0; i < Length; i++)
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
        m_Builder!.Append(digits[b >> 4]).Append(digits[b & 15]);
    }
}
