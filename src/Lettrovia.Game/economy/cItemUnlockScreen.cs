using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Item unlocked page.</summary>
public class cItemUnlockScreen : Component
{
}
