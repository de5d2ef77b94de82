using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Guess-popular category wheel page.</summary>
public class cGuessPopularCategoryScreen : Component
{
}
