using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A row of a pooled list: it fills itself for the list entry it is placed on.</summary>
public abstract class cRepeatingElementBase : Component
{
    public abstract void Setup(int index);
}
