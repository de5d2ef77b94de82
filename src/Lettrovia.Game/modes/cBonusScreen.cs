using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Bonus round page.</summary>
public class cBonusScreen : Component
{
    /// <summary>Starts the bonus level (comes with the bonus pages).</summary>
    public void EnterBonusLevel() { }

    /// <summary>Spins the category wheel again (comes with the bonus pages).</summary>
    public void SpinWheel() { }
}
