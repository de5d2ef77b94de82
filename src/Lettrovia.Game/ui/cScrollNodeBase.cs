/*
 * Keeps a list node's type and lock state and leaves derived nodes two methods to override.
 * cScrollNodePooler calls Setup with the holder's two indices before activating a node, and later
 * reads m_Type to choose the queue the node goes back to.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A node of the typed holder list (a level, a gate or an unlockable), with its lock state.</summary>
public class cScrollNodeBase : Component
{
    public enum eType { LEVEL = 0, GATE = 1, UNLOCKABLE = 2 }
    public enum eState { LOCKED = 0, UNLOCKING = 1, UNLOCKED = 2 }

    public eType m_Type { get; set; }
    public eState m_State { get; set; }

    public virtual void SetState(eState state)
    {
        if (state == m_State)
        {
            Log.Warning("UI", "[cScrollNodeBase] SetState: Trying to set a state which is already active. ()");
            return;
        }
        // Both range checks only log: an undefined value is still stored. No order is enforced, so
        // LOCKED may go straight to UNLOCKED.
        if (m_State is < eState.LOCKED or > eState.UNLOCKED) Log.Error("UI", string.Format("[cScrollNodeBase] SetState: Unhandled previous state: {0}!", m_State));
        m_State = state;
        if (state is < eState.LOCKED or > eState.UNLOCKED) Log.Error("UI", string.Format("[cScrollNodeBase] SetState: Unhandled new state: {0}!", state));
    }

    public virtual void Setup(int generalIndex, int typeIndex) { }
}
