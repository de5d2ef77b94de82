using System.Text;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Rich-text helpers for the round screens: colour tags written as "&lt;color=#RRGGBBAA&gt;", and the
/// escaping of outside text (names, answers) so it can never open or close a tag of its own.
/// </summary>
public static class cMarkup
{
    /// <summary>Look-alikes that the markup parser does not read as tag brackets.</summary>
    public const char SafeOpen = '\u2039', SafeClose = '\u203A';

    const string HexDigits = "0123456789ABCDEF";

    static readonly string[] s_Numbers = BuildNumbers(128);

    /// <summary>The text with its tag brackets swapped for look-alikes; the same instance when there are none.</summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (text.IndexOf('<') < 0 && text.IndexOf('>') < 0) return text;
        return text.Replace('<', SafeOpen).Replace('>', SafeClose);
    }

    /// <summary>Eight upper-case hex digits RRGGBBAA.</summary>
    public static string Hex(Color colour) => colour.ToHtmlRgba();

    /// <summary>"&lt;color=#RRGGBBAA&gt;" + text + "&lt;/color&gt;"; the text is written as given.</summary>
    public static string Coloured(string text, Color colour) => "<color=#" + Hex(colour) + ">" + text + "</color>";

    /// <summary>Appends "&lt;color=#RRGGBBAA&gt;" without allocating.</summary>
    public static StringBuilder AppendColourTag(StringBuilder sb, Color colour)
    {
        Color32 c = colour;
        sb.Append("<color=#");
        AppendByte(sb, c.R); AppendByte(sb, c.G); AppendByte(sb, c.B); AppendByte(sb, c.A);
        return sb.Append('>');
    }

    static void AppendByte(StringBuilder sb, byte b) => sb.Append(HexDigits[b >> 4]).Append(HexDigits[b & 15]);

    /// <summary>The decimal text of a count; small counts come from a table so per-frame writes allocate nothing.</summary>
    public static string Number(int n) => n >= 0 && n < s_Numbers.Length ? s_Numbers[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static string[] BuildNumbers(int count)
    {
        var a = new string[count];
        for (int i = 0; i < count; i++) a[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return a;
    }
}
