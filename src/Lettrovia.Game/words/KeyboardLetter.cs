namespace Lettrovia.Game;

/// <summary>One row of the keyboard-neighbour table: a letter and the keys next to it.</summary>
[Serializable]
public class KeyboardLetter
{
    public char m_Letter;
    public char[] m_Neighbours = Array.Empty<char>();

    public KeyboardLetter() { }
    public KeyboardLetter(char letter, string neighbours) { m_Letter = letter; m_Neighbours = neighbours.ToCharArray(); }
}
