using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Player names and flags.</summary>
public class cPlayerNameAndFlagManager : Component
{
}
