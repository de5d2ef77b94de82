using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Round results page.</summary>
public class cResultsScreen : Component
{
}
