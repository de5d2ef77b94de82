using System.Text;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The characters a contestant's name may show in call-outs, and the reader of a names file (male names
/// in the first column, female in the second, names for both in the third).
/// </summary>
public class cNameReader
{
    /// <summary>The accepted codes: the range's upper end is taken inclusively plus one, so '{' passes.</summary>
    public static readonly float[] m_ASCIIRange = { 32f, 122f };
    public const string m_BasePath = "Names/";

    public string m_FileName = "";
    public List<string> m_MaleNames = new();
    public List<string> m_FemaleNames = new();

    public List<string> MaleNames => m_MaleNames;
    public List<string> FemaleNames => m_FemaleNames;

    /// <summary>Codes 32 to 123 inclusive.</summary>
    public static bool WithinASCIIRange(int code) => code >= m_ASCIIRange[0] && code <= m_ASCIIRange[1] + 1f;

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

    /// <summary>Fills both lists from the names file of the build (an editor step).</summary>
    public void ReadFromCSV()
    {
        var text = Resources.LoadText(m_BasePath + m_FileName);
        if (text is null)
        {
            Log.Warning("Names", "No names file " + m_BasePath + m_FileName);
            return;
        }
        ReadFromCSV(text);
    }

    /// <summary>
    /// Column by column from the top: a line without the column is skipped, an empty or one-letter cell
    /// ends the column. Column 0 feeds the male names, 1 the female, 2 both; further columns are ignored.
    /// </summary>
    public void ReadFromCSV(string text)
    {
        m_MaleNames.Clear();
        m_FemaleNames.Clear();
        var lines = text.Split(new[] { "\r\n", "\n", "\r" }, StringSplitOptions.None);
        var cells = new string[lines.Length][];
        int widest = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            cells[i] = lines[i].Split(',');
            widest = Math.Max(widest, cells[i].Length);
        }
        for (int column = 0; column < Math.Min(widest, 3); column++)
            foreach (var line in cells)
            {
                if (column >= line.Length) continue;
                var cell = line[column];
                if (cell.Length < 2) break;
                var name = RebuildString(cell);
                if (column != 1) m_MaleNames.Add(name);
                if (column != 0) m_FemaleNames.Add(name);
            }
    }
}
