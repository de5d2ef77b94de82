using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Rush-hour mode rules.</summary>
public class cRushHourManager : Component
{
}
