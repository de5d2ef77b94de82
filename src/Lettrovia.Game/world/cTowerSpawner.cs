using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A contestant's tower spawn point in a level: creates the tower on its authored start blocks.</summary>
public class cTowerSpawner : Component
{
    public bool m_IsPlayer;
    public int m_StartingBlocks = 3;
    /// <summary>0 is the player's tower; the others are the opponents'.</summary>
    public int m_SpawnIndex;
    public cTower? m_Tower;
    /// <summary>The level's start blocks under this tower (scene data), handed to the tower it spawns.</summary>
    public List<cTowerBlock> m_StartBlocks = new();
    public bool m_bSpawned;

    public cTower? Tower => m_Tower;

    public void Spawn()
    {
        m_bSpawned = true;
        if (m_IsPlayer && Main.SlowTournamentManager is { } round) m_StartingBlocks = round.GetPlayerStartingBlocks(m_StartingBlocks);
        var tower = Main.TowerBlockManager?.GetTower(m_IsPlayer);
        if (tower is null) return;
        m_Tower = tower;
        tower.SpawnIndex = m_SpawnIndex;
        tower.SetStartingBlocks(m_StartingBlocks);
        tower.Transform.SetParent(Transform, false);
        tower.Transform.LocalPosition = Vector3.Zero;
        if (m_StartBlocks.Count > 0) tower.SetStartBlocks(m_StartBlocks);
        tower.m_BeneathTowerColourer?.RefreshTower(Main.QuestionManager?.GetCharacterData(m_SpawnIndex)?.m_Block);
        tower.GameObject.SetActive(true);
        tower.Restart(m_IsPlayer);
        tower.EnableCharacter();
    }
}
