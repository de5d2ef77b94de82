using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A float and an integer range set in scene data.</summary>
public class cRangedFloats : Component
{
    public RangedFloat m_RangedFloat;
    public RangedInt m_RangedInt;
}
