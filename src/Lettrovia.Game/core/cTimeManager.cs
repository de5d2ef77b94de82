using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Game clock and time checks.</summary>
public class cTimeManager : Component
{
}
