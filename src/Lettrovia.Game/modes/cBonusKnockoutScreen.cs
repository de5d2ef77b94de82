using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Bonus round knockout page.</summary>
public class cBonusKnockoutScreen : Component
{
    /// <summary>Shows or hides the page's buttons (a watched revive hides them).</summary>
    public void DisplayButtons(bool show) { }
}
