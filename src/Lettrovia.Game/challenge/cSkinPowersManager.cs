using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Powers granted by equipped skins.</summary>
public class cSkinPowersManager : Component
{
}
