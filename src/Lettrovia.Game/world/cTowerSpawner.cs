using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A contestant's tower spawn point in a level.</summary>
public class cTowerSpawner : Component
{
    /// <summary>0 is the player's tower; the others are the opponents'.</summary>
    public int m_SpawnIndex;
    public bool m_bSpawned;

    public void Spawn() => m_bSpawned = true;
}
