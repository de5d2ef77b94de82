using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Seasonal party page.</summary>
public class cChristmasPartyScreen : Component
{
}
