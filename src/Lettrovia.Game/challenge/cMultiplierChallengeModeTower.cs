using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The challenge level's column of special blocks beside the player's tower: one pooled piece per entry
/// of the cup's tower list, from the base up, with the top ornament one block above the last piece.
/// </summary>
public class cMultiplierChallengeModeTower : Component
{
    public List<Material> m_MultiplierMaterials = new();
    public List<Material> m_MultiplierAlternateMaterials = new();
    public Transform? m_EndPiece;
    public Transform? m_Base;
    public int m_TowerHeight = 10;
    public float m_BlockHeight = 6f;
    public List<int> m_MultiplierRewards = new();
    public cConstantTimer? m_KeepAboveWaterTimer;
    public Vector3 m_StartPos, m_AboveWaterPos;
    public float m_TotalTowerHeight;
    /// <summary>The pieces this column took from the pool, bottom first.</summary>
    public readonly List<cMultiplierChallengeModeTowerPiece> m_Pieces = new();

    protected override void Awake()
    {
        m_KeepAboveWaterTimer = new cConstantTimer(0.5f, null, static () => { });
        var rules = Main.ChallengeModeManager;
        m_TowerHeight = rules?.TowerBlockCount ?? m_TowerHeight;
        m_TotalTowerHeight = m_BlockHeight * m_TowerHeight;
        m_MultiplierRewards = new List<int>();
        var settings = rules?.towerSettings;
        var pool = Main.PoolManager;
        if (settings is null || pool is null) return;
        int materials = m_MultiplierMaterials.Count;
        for (int i = 0; i < settings.Count; i++)
        {
            var piece = pool.MultiplierTowerPieceChallengeModePool();
            piece.Transform.SetParent(Transform, false);
            piece.Transform.Position = HeightToSpawn(i);
            if (materials > 0)
            {
                int m = i % materials;
                piece.SetMaterial(m_MultiplierMaterials[m], m < m_MultiplierAlternateMaterials.Count ? m_MultiplierAlternateMaterials[m] : m_MultiplierMaterials[m]);
            }
            piece.TowerSetting = settings[i];
            piece.BlockInitialize(settings[i]);
            piece.GameObject.SetActive(true);
            m_Pieces.Add(piece);
        }
        if (m_EndPiece is not null) m_EndPiece.Position = HeightToSpawn(settings.Count);
    }

    public Vector3 HeightToSpawn(int index)
    {
        var b = m_Base?.Position ?? Transform.Position;
        return b + Vector3.UnitY * (m_BlockHeight * index);
    }

    protected override void OnDestroy()
    {
        // the pieces go back to the pool with the level; they stop following the rules now
        foreach (var p in m_Pieces) if (p) p.LeaveTower();
        m_Pieces.Clear();
    }
}
