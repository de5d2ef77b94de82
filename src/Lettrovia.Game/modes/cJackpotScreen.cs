using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Jackpot wheel page.</summary>
public class cJackpotScreen : Component
{
    /// <summary>Spins the jackpot wheel (comes with the jackpot).</summary>
    public void Spin() { }
}
