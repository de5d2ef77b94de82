using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Guess-popular results page.</summary>
public class cGuessPopularResultsScreen : Component
{
}
