using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Levels and themes.</summary>
public class cLevelManager : Component
{
}
