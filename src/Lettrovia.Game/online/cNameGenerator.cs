using System.Text;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Makes screen names such as "Brave_Chef_1987" from word lists: one of nine patterns of adjectives,
/// names, professions, titles and abbreviations, with a number and a separator. Words do not repeat
/// until the lists are restarted.
/// </summary>
public class cNameGenerator : Component
{
    public string[] m_Nouns = Array.Empty<string>(), m_Names = Array.Empty<string>(), m_Adjectives = Array.Empty<string>(),
        m_Professions = Array.Empty<string>(), m_Abbreviations = Array.Empty<string>(), m_Titles = Array.Empty<string>();

    public List<string> m_RemainingNouns = new(), m_RemainingNames = new(), m_RemainingAdjectives = new(),
        m_RemainingProfessions = new(), m_RemainingAbbreviations = new(), m_RemainingTitles = new();

    public readonly List<string> m_TempString = new();
    static readonly string[] s_Separators = { "", " ", "_", "-", "x" };

    protected override void Awake()
    {
        Main.NameGenerator = this;
        Restart();
    }

    protected override void OnDestroy()
    {
        if (Main.NameGenerator == this) Main.NameGenerator = null;
    }

    public void Restart()
    {
        m_RemainingNouns = new List<string>(m_Nouns);
        m_RemainingNames = new List<string>(m_Names);
        m_RemainingAdjectives = new List<string>(m_Adjectives);
        m_RemainingProfessions = new List<string>(m_Professions);
        m_RemainingAbbreviations = new List<string>(m_Abbreviations);
        m_RemainingTitles = new List<string>(m_Titles);
    }

    public string GenerateName()
    {
        m_TempString.Clear();
        switch (Rand.Range(0, 9))
        {
            case 0: Add(m_RemainingAdjectives, m_RemainingNouns); break;
            case 1: Add(m_RemainingNames); break;
            case 2: Add(m_RemainingAdjectives, m_RemainingProfessions); break;
            case 3: Add(m_RemainingProfessions, m_RemainingNames); break;
            case 4: Add(m_RemainingAdjectives, m_RemainingNames); break;
            case 5: Add(m_RemainingTitles, m_RemainingNames); break;
            case 6: Add(m_RemainingTitles, m_RemainingAdjectives, m_RemainingProfessions); break;
            case 7: Add(m_RemainingTitles, m_RemainingProfessions); break;
            default: Add(m_RemainingAbbreviations, m_RemainingNames); break;
        }
        return FinaliseName(m_TempString);
    }

    void Add(params List<string>[] lists)
    {
        foreach (var list in lists) m_TempString.Add(GetRandomString(list));
    }

    /// <summary>A word taken from the working list ("Bot" from an empty one).</summary>
    public static string GetRandomString(List<string> list)
    {
        if (list.Count == 0) return "Bot";
        int i = Rand.Range(0, list.Count);
        var word = list[i];
        list.RemoveAt(i);
        return word;
    }

    /// <summary>The words joined by one separator, with a number in front (a quarter of the time) or, often, at the end.</summary>
    public static string FinaliseName(List<string> words)
    {
        int number = Rand.Range(0, 4) switch
        {
            0 => Rand.Range(100, 1000),
            1 => Rand.Range(10, 100),
            2 => Rand.Range(0, 10),
            _ => Rand.Range(1980, 2010),
        };
        string separator = s_Separators[Rand.Range(0, s_Separators.Length)];
        string digits = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var sb = new StringBuilder();
        bool front = Rand.Value >= 0.75f;
        if (front) sb.Append(digits).Append(separator);
        foreach (var w in words) sb.Append(w).Append(separator);
        if (!front && Rand.Value >= 0.33f) sb.Append(digits);
        else if (separator.Length > 0) sb.Length -= separator.Length;
        return sb.ToString();
    }
}
