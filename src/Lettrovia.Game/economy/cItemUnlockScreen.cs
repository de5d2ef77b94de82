using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Item unlocked page.</summary>
public class cItemUnlockScreen : Component
{
    /// <summary>Unlocks the offered item (comes with the item-unlock page).</summary>
    public void UnlockItem() { }
}
