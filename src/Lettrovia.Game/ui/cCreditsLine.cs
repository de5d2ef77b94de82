using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>One line of the credits' pooled list: a heading in colour or a name in cream.</summary>
public class cCreditsLine : cRepeatingElementBase
{
    /// <summary>the credits, top to bottom; a line starting with "#" is a heading</summary>
    public static readonly string[] Lines =
    {
        "#LETTROVIA", "The word tower game", "",
        "#Game design", "The Lettrovia team", "",
        "#Programming", "Engine and game code", "Round engine and word checking", "Tower world and water", "Screens and menus", "Online play and game server", "",
        "#Art", "Low-poly world and characters", "Interface and icons", "",
        "#Music and sounds", "Synthesised for Lettrovia", "Seven tracks, from calm guitar to suspense", "Every splash, knock and click", "",
        "#Question banks", "Thousands of answers, checked by hand", "",
        "#Testing", "Everyone who drowned on the way", "",
        "#Thanks", "Our families and friends", "And you, for playing!", "",
    };

    public Text? m_Text;

    public override void Setup(int index)
    {
        if (m_Text is null) return;
        string line = index >= 0 && index < Lines.Length ? Lines[index] : "";
        bool heading = line.StartsWith('#');
        m_Text.Value = cMarkup.Escape(heading ? line.Substring(1) : line);
        m_Text.Color = heading ? UIBuild.Sunny : UIBuild.Cream;
        m_Text.FontSize = heading ? 54 : 44;
    }
}
