using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>No-internet watchdog page.</summary>
public class cNoInternetScreen : Component
{
}
