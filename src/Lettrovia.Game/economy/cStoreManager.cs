using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Store pages and products.</summary>
public class cStoreManager : Component
{
}
