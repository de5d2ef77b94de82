using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The optional multiplier bonus tower of a level.</summary>
public class cMultiplierBonusTower : Component
{
    public void EnsureAboveWater() { }
}
