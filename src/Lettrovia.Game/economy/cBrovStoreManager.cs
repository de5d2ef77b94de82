using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Store framework manager.</summary>
public class cBrovStoreManager : Component
{
}
