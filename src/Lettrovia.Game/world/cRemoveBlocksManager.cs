using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>Block-removal attacks (pirate ship, speedboats, bombs).</summary>
public class cRemoveBlocksManager : Component
{
    public enum eRemoveBlocksType { NONE = 0, SHIP = 1, BOATS = 2, BOMB = 3 }

    protected override void Awake() => Main.RemoveBlocksManager = this;

    public void Restart() { }

    /// <summary>an attack is running or pending</summary>
    public bool m_bActive;

    public bool IsActive() => m_bActive;
}
