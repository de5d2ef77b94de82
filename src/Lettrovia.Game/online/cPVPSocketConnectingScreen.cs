using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Page shown while the match socket connects.</summary>
public class cPVPSocketConnectingScreen : Component
{
}
