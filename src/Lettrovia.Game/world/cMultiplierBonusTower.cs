using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The bonus level's reward column beside the player's tower: numbered pieces worth more and more money
/// from the bottom up, topped by the prize. It rises with the water, never sinking into it.
/// </summary>
public class cMultiplierBonusTower : Component
{
    public List<Material> m_MultiplierMaterials = new();
    public List<Material> m_MultiplierAlternateMaterials = new();
    public Transform? m_EndPiece;
    public Transform? m_Base;
    public int m_TowerHeight = 10;
    public float m_BlockHeight = 1f;
    public int m_RewardStartVal;
    public int m_RewardScaling;
    public List<int> m_MultiplierRewards = new();
    public cConstantTimer? m_KeepAboveWaterTimer;
    public Vector3 m_StartPos, m_AboveWaterPos;
    public float m_TotalTowerHeight;
    /// <summary>The pieces this column took from the pool, bottom first.</summary>
    public readonly List<cMultiplierTowerPiece> m_Pieces = new();

    protected override void Awake()
    {
        var cfg = Main.Config;
        m_RewardStartVal = cfg?.GetRemoteDataInt("bonus_reward_start_val") ?? 50;
        m_RewardScaling = cfg?.GetRemoteDataInt("bonus_reward_scaling") ?? 50;
        m_KeepAboveWaterTimer = new cConstantTimer(0.5f, ReachedAboveWater, KeepAboveWater);
        int height = Math.Max(0, m_TowerHeight);
        m_TotalTowerHeight = m_BlockHeight * height;

        m_MultiplierRewards.Clear();
        for (int i = 0; i < height; i++) m_MultiplierRewards.Add(m_RewardStartVal + i * m_RewardScaling);

        var pool = Main.PoolManager;
        for (int i = 0; i < height && pool is not null; i++)
        {
            var piece = pool.GetMultiplierTowerPiece();
            piece.Transform.SetParent(Transform, false);
            piece.Transform.Position = HeightToSpawn(i);
            if (m_MultiplierMaterials.Count > 0)
            {
                int m = i % m_MultiplierMaterials.Count;
                piece.SetMaterial(m_MultiplierMaterials[m], m < m_MultiplierAlternateMaterials.Count ? m_MultiplierAlternateMaterials[m] : null);
            }
            piece.SetReward(m_MultiplierRewards[i]);
            piece.GameObject.SetActive(true);
            m_Pieces.Add(piece);
        }
        if (m_EndPiece is not null) m_EndPiece.Position = HeightToSpawn(height);
    }

    public Vector3 HeightToSpawn(int index)
    {
        var b = m_Base?.Position ?? Transform.Position;
        return b + Vector3.UnitY * (m_BlockHeight * index);
    }

    /// <summary>Lifts the column (over half a second) when its base lies deeper than 90% of its height under the water.</summary>
    public void EnsureAboveWater()
    {
        m_StartPos = Transform.Position;
        float y = cCharacter.WaterY() - 0.9f * m_TotalTowerHeight;
        m_AboveWaterPos = new Vector3(m_StartPos.X, y, m_StartPos.Z);
        if (y > m_StartPos.Y) m_KeepAboveWaterTimer?.Start();
    }

    protected override void Update() => m_KeepAboveWaterTimer?.Tick(false);

    void ReachedAboveWater() => Transform.Position = m_AboveWaterPos;

    void KeepAboveWater()
    {
        if (m_KeepAboveWaterTimer is null) return;
        float t = Math.Clamp(MathUtil.SmoothStep(0f, 1f, m_KeepAboveWaterTimer.TimerPercent), 0f, 1f);
        Transform.Position = Vector3.Lerp(m_StartPos, m_AboveWaterPos, t);
    }
}
