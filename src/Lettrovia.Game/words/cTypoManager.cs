using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The keyboard-neighbour table from which the computer contestants' typos come.</summary>
public class cTypoManager : Component
{
    /// <summary>what a letter without a table entry becomes</summary>
    public const char m_FallbackLetter = 'A';

    public KeyboardLetter[] m_Letters = QwertyLetters();

    protected override void Awake() => Main.TypoManager = this;

    /// <summary>A random neighbour of the letter's first table entry; a letter without one gives 'A'.</summary>
    public char ReplaceCharacter(char letter)
    {
        foreach (var entry in m_Letters)
        {
            if (entry is null || entry.m_Letter != letter) continue;
            if (entry.m_Neighbours.Length == 0) return m_FallbackLetter;
            return entry.m_Neighbours[Rand.Range(0, entry.m_Neighbours.Length)];
        }
        return m_FallbackLetter;
    }

    /// <summary>The neighbours of each letter on a QWERTY keyboard, in the same row and the rows above and below.</summary>
    public static KeyboardLetter[] QwertyLetters() => new[]
    {
        new KeyboardLetter('Q', "WAS"), new KeyboardLetter('W', "QESAD"), new KeyboardLetter('E', "WRDSF"),
        new KeyboardLetter('R', "ETFDG"), new KeyboardLetter('T', "RYGFH"), new KeyboardLetter('Y', "TUHGJ"),
        new KeyboardLetter('U', "YIJHK"), new KeyboardLetter('I', "UOKJL"), new KeyboardLetter('O', "IPLK"),
        new KeyboardLetter('P', "OL"), new KeyboardLetter('A', "QWSZ"), new KeyboardLetter('S', "AWEDXZ"),
        new KeyboardLetter('D', "SERFCX"), new KeyboardLetter('F', "DRTGVC"), new KeyboardLetter('G', "FTYHBV"),
        new KeyboardLetter('H', "GYUJNB"), new KeyboardLetter('J', "HUIKMN"), new KeyboardLetter('K', "JIOLM"),
        new KeyboardLetter('L', "KOP"), new KeyboardLetter('Z', "ASX"), new KeyboardLetter('X', "ZSDC"),
        new KeyboardLetter('C', "XDFV"), new KeyboardLetter('V', "CFGB"), new KeyboardLetter('B', "VGHN"),
        new KeyboardLetter('N', "BHJM"), new KeyboardLetter('M', "NJK"),
    };
}
