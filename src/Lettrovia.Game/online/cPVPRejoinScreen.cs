using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Offer to rejoin a running match.</summary>
public class cPVPRejoinScreen : Component
{
}
