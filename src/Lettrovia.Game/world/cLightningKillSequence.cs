/*
 * Supplies the steps that the inherited queue invokes one by one, from moving to the victim and
 * triggering the animator to hiding it.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A storm cloud over the victim and a lightning strike with a white flash.</summary>
public class cLightningKillSequence : cKillSequence
{
    public Animator? m_Animator;
    public ParticleSystem? m_ParticleSystem;
    public ParticleSystem? m_SmokePuff;

    static readonly int s_Kill = Animator.StringToHash("Kill");

    public void StartAnimator()
    {
        MoveToTarget();
        m_Animator?.SetTrigger(s_Kill);
    }

    public void PlayParticles() => m_ParticleSystem?.Play(true);

    public void HideTarget()
    {
        m_SmokePuff?.Play(true);
        m_Target?.GameObject.SetActive(false);
    }

    public void SpawnNextLightning() => NextVictim();

    /// <summary>
    /// Runs the next queued step within the same call; with none left, it finishes the sequence.
    /// </summary>
    public void EmptyEvent() => ProcEvent();
}
