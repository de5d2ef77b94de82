using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Online play offer pop-up.</summary>
public class cPVPOfferScreen : Component
{
}
