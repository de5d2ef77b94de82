using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The game's object pools.</summary>
public class cPoolManager : Component
{
}
