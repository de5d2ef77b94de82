using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>One piece of the bonus multiplier tower.</summary>
public class cMultiplierTowerPiece : Component
{
}
