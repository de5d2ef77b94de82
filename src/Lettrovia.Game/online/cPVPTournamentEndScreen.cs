using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Online tournament end page.</summary>
public class cPVPTournamentEndScreen : Component
{
}
