using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Raffle page.</summary>
public class cRaffleScreen : Component
{
    /// <summary>Claims the raffle prize; the raffle stays closed in this game.</summary>
    public void Claim(bool forceWin) { }
}
