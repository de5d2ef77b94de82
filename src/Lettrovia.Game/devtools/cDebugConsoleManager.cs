using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>In-game log console.</summary>
public class cDebugConsoleManager : Component
{
}
