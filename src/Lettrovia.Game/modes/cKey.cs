using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A collectable key that the round engine spawns on a tower.</summary>
public class cKey : Component
{
}
