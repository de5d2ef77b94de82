using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Guess-popular answer board.</summary>
public class cGuessPopularHUD : Component
{
}
