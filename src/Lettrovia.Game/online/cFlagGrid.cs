using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Flag picker.</summary>
public class cFlagGrid : Component
{
}
