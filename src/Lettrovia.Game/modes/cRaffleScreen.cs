using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Raffle page.</summary>
public class cRaffleScreen : Component
{
}
