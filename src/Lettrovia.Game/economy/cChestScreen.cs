using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Key chest page.</summary>
public class cChestScreen : Component
{
    /// <summary>Shows the keys held again (comes with the chest page).</summary>
    public void RefreshKeys() { }
}
