/*
 * Keeps a static list of particle systems and steps them from Animate with the scaled or unscaled
 * frame time. Each listed system holds its own slot in m_ManagerIndex, so Add and Remove need no
 * search; whatever moves an entry must update that index.
 */
namespace Lettrovia.Engine;

/// <summary>Steps every enabled particle system in the animation phase, on scaled or real time.</summary>
internal sealed class ParticleSystemManager : EngineSystem
{
    static readonly List<ParticleSystem> s_Systems = new(128);

#pragma warning disable CA2255 // engine modules register themselves when the engine loads
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register() => GameLoop.RegisterSystem(new ParticleSystemManager());
#pragma warning restore CA2255

    internal static void Add(ParticleSystem ps)
    {
        if (Listed(ps)) return;
        ps.m_ManagerIndex = s_Systems.Count;
        s_Systems.Add(ps);
    }

    internal static void Remove(ParticleSystem ps)
    {
        if (!Listed(ps)) { ps.m_ManagerIndex = -1; return; }
        int i = ps.m_ManagerIndex;
        int last = s_Systems.Count - 1;
        // The last entry fills the gap, so order is not kept: removing B from [A, B, C, D] gives
        // [A, D, C], with D's index now 1.
        if (i != last) { s_Systems[i] = s_Systems[last]; s_Systems[i].m_ManagerIndex = i; }
        s_Systems.RemoveAt(last);
        ps.m_ManagerIndex = -1;
    }

    /// <summary>
    /// An index in range may still be another system's slot, hence the reference check.
    /// </summary>
    static bool Listed(ParticleSystem ps) =>
        ps.m_ManagerIndex >= 0 && ps.m_ManagerIndex < s_Systems.Count && ReferenceEquals(s_Systems[ps.m_ManagerIndex], ps);

    public override void Animate()
    {
        float scaled = Time.DeltaTime, unscaled = Time.UnscaledDeltaTime;
        // Count is read on each pass, so a system added during a Step is reached in the same
        // frame.
        for (int i = 0; i < s_Systems.Count; i++)
        {
            var ps = s_Systems[i];
            ps.Step(ps.UseUnscaledTime ? unscaled : scaled);
        }
    }

    public override void Reset()
    {
        foreach (var ps in s_Systems) ps.m_ManagerIndex = -1;
        s_Systems.Clear();
    }
}
