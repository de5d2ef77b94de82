using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Tournament loading page.</summary>
public class cFakeLoadingScreen : Component
{
}
