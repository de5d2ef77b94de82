using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>What an attack sends at a tower: it knocks blocks out and reports the victim's fall and its own hit.</summary>
public abstract class cRemoveBlocksProjectile : Component
{
    public cCharacter? m_Target;
    public float m_Speed;
    public Action<bool>? m_DoneFallingCallback;
    public Action? m_HitTargetCallback;

    public virtual void Fire(System.Numerics.Vector3 spawnPosition, cCharacter target, float speed, Action<bool>? doneFallingCallback, Action? hitTargetCallback)
    {
        m_Target = target;
        m_Speed = speed;
        m_DoneFallingCallback = doneFallingCallback;
        m_HitTargetCallback = hitTargetCallback;
    }
}
