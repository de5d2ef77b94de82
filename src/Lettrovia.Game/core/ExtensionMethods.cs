using System.Text;

namespace Lettrovia.Game;

/// <summary>Small string and string-builder helpers.</summary>
public static class ExtensionMethods
{
    public static void Clear(this StringBuilder? sb) { if (sb is not null) sb.Length = 0; }

    /// <summary>The first <paramref name="maxLen"/> characters, or the text itself when it is not longer.</summary>
    public static string? Truncate(this string? value, int maxLen) =>
        string.IsNullOrEmpty(value) || value.Length <= maxLen ? value : value.Substring(0, Math.Max(0, maxLen));

    /// <summary>The text with <paramref name="length"/> characters from <paramref name="index"/> replaced.</summary>
    public static string Replace(this string s, int index, int length, string replacement) =>
        s.Remove(index, length).Insert(index, replacement ?? "");
}
