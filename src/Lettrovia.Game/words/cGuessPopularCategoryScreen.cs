using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Guess-popular category wheel page.</summary>
public class cGuessPopularCategoryScreen : Component
{
    /// <summary>Spins the category wheel again (comes with guess popular).</summary>
    public void SpinWheel() { }
}
