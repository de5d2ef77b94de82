using System.Text;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Makes a contestant's name safe to show: control characters and glyphs the font lacks are dropped,
/// the markup brackets become look-alikes (so a name never opens a rich-text tag), the length is capped,
/// and an empty result falls back to a default.
/// </summary>
public static class cDisplayName
{
    public const int MaxLength = 16;

    public static string Clean(string? name, string fallback)
    {
        if (string.IsNullOrWhiteSpace(name)) return fallback;
        var font = Font.Default;
        // most names are shown as they are: no copy (every opponents page and title shows some)
        if (AsItIs(name, font)) return name;
        var sb = new StringBuilder(Math.Min(name.Length, MaxLength));
        foreach (char raw in name)
        {
            if (sb.Length >= MaxLength) break;
            if (char.IsControl(raw) || char.IsSurrogate(raw)) continue;
            char c = raw switch { '<' => '\u2039', '>' => '\u203A', _ => raw };
            if (c != ' ' && !font.HasGlyph(c))
            {
                // a bracket look-alike the font lacks becomes a plain parenthesis
                if (raw == '<') c = '(';
                else if (raw == '>') c = ')';
                else continue;
            }
            sb.Append(c);
        }
        var clean = sb.ToString().Trim();
        return clean.Length == 0 ? fallback : clean;
    }

    /// <summary>Whether cleaning would keep every character and trim none.</summary>
    static bool AsItIs(string name, Font font)
    {
        if (name.Length > MaxLength || char.IsWhiteSpace(name[0]) || char.IsWhiteSpace(name[^1])) return false;
        foreach (char c in name)
            if (char.IsControl(c) || char.IsSurrogate(c) || c == '<' || c == '>' || (c != ' ' && !font.HasGlyph(c))) return false;
        return true;
    }
}
