using System.Runtime.InteropServices;
using System.Text;

namespace Lettrovia.Engine;

/// <summary>
/// Strings made ahead at a length, in a frame that may allocate, and given their text later, in one that
/// may not: a text that is new by nature (a word masked at random, the letters a player types) then costs
/// nothing where it is made. A blank is written once, before anything but this table holds it, and is an
/// ordinary string from then on. With no blank of the length left, a new string is made, as before.
/// Main thread only.
/// </summary>
public static class BlankStrings
{
    public const int MaxLength = 96;
    static readonly Stack<string>?[] s_Blanks = new Stack<string>?[MaxLength + 1];

    /// <summary>Tops up the blanks of a length to <paramref name="count"/>.</summary>
    public static void Keep(int length, int count)
    {
        if (length <= 0 || length > MaxLength) return;
        var blanks = s_Blanks[length] ??= new Stack<string>(Math.Max(count, 4));
        while (blanks.Count < count) blanks.Push(new string('\0', length));
    }

    /// <summary>The blanks left of a length.</summary>
    public static int Left(int length) => length > 0 && length <= MaxLength ? s_Blanks[length]?.Count ?? 0 : 0;

    /// <summary>A string of the text: a kept blank of its length written, or a new one.</summary>
    public static string Of(ReadOnlySpan<char> text)
    {
        if (text.Length == 0) return "";
        if (text.Length == 1 && text[0] < 128) return CharText.Of(text[0]);
        if (!TryTake(text.Length, out var s)) return new string(text);
        text.CopyTo(Writable(s));
        return s;
    }

    /// <summary>The builder's text, as <see cref="Of(ReadOnlySpan{char})"/>.</summary>
    public static string Of(StringBuilder sb)
    {
        if (sb.Length == 0) return "";
        if (!TryTake(sb.Length, out var s)) return sb.ToString();
        sb.CopyTo(0, Writable(s), sb.Length);
        return s;
    }

    /// <summary>word + letter, as <see cref="Of(ReadOnlySpan{char})"/>.</summary>
    public static string Concat(string word, char letter)
    {
        int n = word.Length + 1;
        if (!TryTake(n, out var s)) return string.Concat(word, CharText.Of(letter));
        var into = Writable(s);
        word.AsSpan().CopyTo(into);
        into[n - 1] = letter;
        return s;
    }

    /// <summary>Drops every blank (tests start from none).</summary>
    public static void Clear()
    {
        foreach (var blanks in s_Blanks) blanks?.Clear();
    }

    static bool TryTake(int length, out string s)
    {
        s = "";
        return length <= MaxLength && s_Blanks[length] is { Count: > 0 } blanks && blanks.TryPop(out s!);
    }

    // the blank is this table's alone until it is returned: writing it is making it
    static Span<char> Writable(string s) => MemoryMarshal.CreateSpan(ref MemoryMarshal.GetReference(s.AsSpan()), s.Length);
}
