using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The demo's water: a translucent sheet that bobs gently and climbs as the tower grows, a block behind it.</summary>
public sealed class cDemoWater : Component
{
    public cDemoTower? m_Tower;
    public float m_fBaseLevel = 1.1f;
    public float m_fRiseSpeed = 0.6f;
    public float m_fBobHeight = 0.06f;
    /// <summary>Highest level: the water stays well below the camera.</summary>
    public float m_fMaxLevel = 4f;

    float m_fLevel;

    public float Level => m_fLevel;

    protected override void Start() => m_fLevel = m_fBaseLevel;

    protected override void Update()
    {
        // the water climbs to a block and a half below the top, as a round's rising water would
        float target = m_fBaseLevel;
        if (m_Tower is not null) target = Math.Clamp(m_Tower.TopHeight - 1.5f * m_Tower.m_fBlockSize, m_fBaseLevel, m_fMaxLevel);
        m_fLevel = MathUtil.MoveTowards(m_fLevel, target, m_fRiseSpeed * Time.DeltaTime);
        float bob = MathF.Sin(Time.TimeSinceStart * 1.3f) * m_fBobHeight;
        Transform.Position = new Vector3(0f, m_fLevel + bob, 0f);
    }
}
