using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Runs its particles on real time, so they keep their pace while the game is slowed or sped up (not while it is paused).</summary>
public class cUnscaledTimeParticleSystem : Component
{
    public ParticleSystem[] m_ParticleSystems = Array.Empty<ParticleSystem>();

    protected override void Awake() => m_ParticleSystems = GetComponentsInChildren<ParticleSystem>(true);

    protected override void Update()
    {
        if (Time.TimeScale <= 0f) return;
        for (int i = 0; i < m_ParticleSystems.Length; i++) m_ParticleSystems[i].Simulate(Time.UnscaledDeltaTime, true, false);
    }
}
