using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A pooled speedboat of the attack: races past the target at the waterline and knocks out the block nearest the water.</summary>
public class cRemoveBlocksProjectileBoat : cRemoveBlocksProjectile
{
    public ParticleSystem? m_Particles;
    public Animator? m_Animator;

    static readonly int s_Kill = Animator.StringToHash("Kill"), s_GoingLeft = Animator.StringToHash("GoingLeft");

    public override void Fire(Vector3 spawnPosition, cCharacter target, float speed, Action<bool>? doneFallingCallback, Action? hitTargetCallback)
    {
        Transform.Position = new Vector3(spawnPosition.X, cCharacter.WaterY(), spawnPosition.Z);
        base.Fire(spawnPosition, target, speed, doneFallingCallback, hitTargetCallback);
        GameObject.SetActive(true);
        if (m_Animator is not null)
        {
            m_Animator.SetBool(s_GoingLeft, Rand.Value > 0.5f);
            m_Animator.SetTrigger(s_Kill);
        }
        m_Particles?.Clear(true);
    }

    /// <summary>The ram: one block out from the waterline, the blocks above riding down on the contestant.</summary>
    public void Hit()
    {
        var target = m_Target;
        if (target is not null && !target.IsDestroyed && target.Tower is { } tower)
            tower.RemoveBlocks(1, m_DoneFallingCallback, cRemoveBlocksManager.eRemoveBlocksType.BOATS);
        else m_DoneFallingCallback?.Invoke(false);
        m_HitTargetCallback?.Invoke();
    }

    public void PlayParticles() => m_Particles?.Play(true);
}
