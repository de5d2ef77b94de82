using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Jackpot wheel page.</summary>
public class cJackpotScreen : Component
{
}
