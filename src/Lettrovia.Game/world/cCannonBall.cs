using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The pirate ship's cannon ball: flies through the point above its victim, catches it and carries it away.</summary>
public class cCannonBall : Component
{
    public cCharacter? m_Target;
    public cConstantTimer? m_Timer;
    public Vector3 m_TargetPosition, m_SpawnPosition;
    /// <summary>The point on the victim that the flight aims through.</summary>
    public Vector3 m_ChaarcterOffset = new(0f, 2f, 0f);
    public bool m_Parented;

    Action? m_Arrival;

    protected override void Awake() => m_Timer = new cConstantTimer(1f, Arrive, Travel);

    public void Init(cCharacter target, Action killBehaviour, Vector3 spawnPosition, float flyTime, bool sink)
    {
        if (m_Parented && m_Target is not null && !m_Target.IsDestroyed)
        {
            m_Target.GameObject.SetActive(false);
            m_Target.Transform.SetParent(Main.PoolManager?.Transform, true);
        }
        m_Target = target;
        m_Parented = false;
        Transform.Position = spawnPosition;
        m_SpawnPosition = spawnPosition;
        if (sink)
        {
            target.Transform.SetParent(Main.PoolManager?.Transform, true);
            target.Tower?.Sink();
        }
        m_TargetPosition = spawnPosition + 2.5f * (target.Transform.Position + m_ChaarcterOffset - spawnPosition);
        m_Arrival = killBehaviour;
        m_Timer ??= new cConstantTimer(1f, Arrive, Travel);
        m_Timer.SetMaxTime(Math.Max(flyTime, 0.05f));
        m_Timer.Start();
    }

    protected override void Update() => m_Timer?.Tick(false);

    void Travel()
    {
        if (m_Timer is null) return;
        float t = Math.Clamp(MathUtil.SmoothStep(0f, 1f, m_Timer.TimerPercent), 0f, 1f);
        Transform.Position = Vector3.Lerp(m_SpawnPosition, m_TargetPosition, t);
        var victim = m_Target;
        if (m_Parented || victim is null || victim.IsDestroyed) return;
        var vp = victim.Transform.Position;
        if (Vector3.Distance(Transform.Position, vp) < 1f || Transform.Position.Z <= vp.Z)
        {
            m_Parented = true;
            victim.Transform.SetParent(Transform, true);
            victim.Killed();
        }
    }

    void Arrive()
    {
        var next = m_Arrival;
        m_Arrival = null;
        // a victim the ball somehow missed still dies: the ship's turn must not hang on it
        if (!m_Parented && m_Target is not null && !m_Target.IsDestroyed) m_Target.Killed();
        // the ball and what it carries leave the picture
        if (m_Target is not null && m_Parented && !m_Target.IsDestroyed)
        {
            m_Target.Transform.SetParent(Main.PoolManager?.Transform, true);
            m_Target.GameObject.SetActive(false);
        }
        m_Parented = false;
        GameObject.SetActive(false);
        next?.Invoke();
    }
}
