using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Ruby pack shop page.</summary>
public class cRubyIapShopScreen : Component
{
}
