using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Booster offer page.</summary>
public class cCollectableOfferScreen : Component
{
}
