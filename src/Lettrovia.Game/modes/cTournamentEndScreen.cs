using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Tournament end page.</summary>
public class cTournamentEndScreen : Component
{

    /// <summary>the theme the end page's progress bar shows</summary>
    public int m_Theme;

    public void OnPreShow() => m_Theme = Main.LevelManager?.GetCurrentTheme() ?? 0;
}
