using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Cosmetics shop and key chests.</summary>
public class cShopManager : Component
{
}
