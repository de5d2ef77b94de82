using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The store page.</summary>
public class cStoreScreen : Component
{
}
