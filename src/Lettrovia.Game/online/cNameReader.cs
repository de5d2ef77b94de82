using System.Text;

namespace Lettrovia.Game;

/// <summary>The characters a contestant's name may hold.</summary>
public class cNameReader
{
    /// <summary>Codes 32 to 123 inclusive.</summary>
    public static bool WithinASCIIRange(int code) => code >= 32 && code <= 123;

    /// <summary>The name with every character outside the accepted range dropped.</summary>
    public static string RebuildString(string text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        bool clean = true;
        foreach (char c in text) if (!WithinASCIIRange(c)) { clean = false; break; }
        if (clean) return text;
        var sb = new StringBuilder(text.Length);
        foreach (char c in text) if (WithinASCIIRange(c)) sb.Append(c);
        return sb.ToString();
    }
}
