using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Online lobby.</summary>
public class cPVPJoinScreen : Component
{
}
