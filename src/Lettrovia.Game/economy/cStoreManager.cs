using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The template unlock store: its unlocks in their fixed order.</summary>
public class cStoreManager : Component
{
    public List<cStoreUnlock> m_StoreUnlocks = new();

    protected override void Awake() => Main.StoreManager = this;

    public int GetStoreUnlockCount() => m_StoreUnlocks.Count;
}
