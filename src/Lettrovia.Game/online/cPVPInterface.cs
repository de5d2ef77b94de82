using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Glue between online matches and the round engine.</summary>
public class cPVPInterface : Component
{
}
