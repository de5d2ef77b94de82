using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A pooled one-shot effect (emoji burst, spawn dust, debris); switched off when it has played.</summary>
public class cParticle : Component
{
    ParticleSystem[] m_Systems = Array.Empty<ParticleSystem>();
    bool m_Playing;

    protected override void Awake() => m_Systems = GetComponentsInChildren<ParticleSystem>(true);

    /// <summary>Restarts every particle system of the effect; the effect switches itself off when they are done.</summary>
    public void PlayParticles()
    {
        for (int i = 0; i < m_Systems.Length; i++)
        {
            m_Systems[i].Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear);
            m_Systems[i].Play(false);
        }
        m_Playing = true;
    }

    /// <summary>Stops every particle system of the effect; it switches itself off once nothing is left alive.</summary>
    public void StopParticles()
    {
        for (int i = 0; i < m_Systems.Length; i++) m_Systems[i].Stop(false);
    }

    protected override void Update()
    {
        if (!m_Playing) return;
        for (int i = 0; i < m_Systems.Length; i++)
            if (m_Systems[i].IsAlive(false)) return;
        m_Playing = false;
        GameObject.SetActive(false);
    }
}
