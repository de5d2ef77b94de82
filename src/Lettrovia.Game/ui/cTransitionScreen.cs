using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The full-screen water wipe.</summary>
public class cTransitionScreen : Component
{
}
