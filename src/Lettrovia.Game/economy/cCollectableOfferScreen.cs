using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Booster offer page.</summary>
public class cCollectableOfferScreen : Component
{

    /// <summary>Opens the booster offer before a tournament when one is due; none is until the offers exist.</summary>
    public bool Show(bool fromTitle) => false;

    /// <summary>Claims the shown offer (comes with the offer page).</summary>
    public void Claim(bool done, bool visible) { }
}
