using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Tournament end page.</summary>
public class cTournamentEndScreen : Component
{
}
