using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Challenge mode rules.</summary>
public class cChallengeModeManager : Component
{
}
