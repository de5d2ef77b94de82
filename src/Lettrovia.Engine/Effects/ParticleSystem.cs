using System.Numerics;

namespace Lettrovia.Engine;

public enum ParticleSystemSimulationSpace
{
    /// <summary>Live particles move with the object.</summary>
    Local,
    /// <summary>Particles stay where they were born when the object moves.</summary>
    World,
}

public enum ParticleSystemStopBehavior
{
    /// <summary>No new particles; the live ones finish their lives.</summary>
    StopEmitting,
    StopEmittingAndClear,
}

/// <summary>
/// Emits and simulates particles: a rate over time and bursts within a looping or one-shot duration,
/// start values (constant or random between two), a birth shape, gravity, damping, colour and size over
/// lifetime. Particles live in a fixed-capacity array sized by <see cref="MaxParticles"/>; a
/// <see cref="ParticleSystemRenderer"/> on the same object draws them (added at creation when missing).
/// Operations that take withChildren also act on the systems of active child objects.
/// </summary>
public sealed class ParticleSystem : Component
{
    static uint s_SeedCounter = 0x2545F491u;
    static readonly List<ParticleSystem> s_Family = new();

    Particle[] m_Particles = Array.Empty<Particle>();
    int m_Count;
    int m_MaxParticles = 1000;
    bool m_Playing, m_Paused, m_Emitting;
    float m_Time, m_DelayRemaining;
    double m_RateAccumulator;
    int[] m_BurstFired = Array.Empty<int>();
    uint m_Random;
    internal int m_ManagerIndex = -1;

    // ---- main settings -----------------------------------------------------------

    /// <summary>Length of one emission loop in seconds.</summary>
    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    /// <summary>Starts playing whenever the component is enabled (objects taken from a pool play again).</summary>
    public bool PlayOnAwake { get; set; } = true;
    public float StartDelay { get; set; }
    public MinMaxCurve StartLifetime { get; set; } = 5f;
    public MinMaxCurve StartSpeed { get; set; } = 5f;
    public MinMaxCurve StartSize { get; set; } = 1f;
    /// <summary>Degrees.</summary>
    public MinMaxCurve StartRotation { get; set; } = 0f;
    public MinMaxGradient StartColor { get; set; } = Color.White;
    /// <summary>Multiple of <see cref="Physics.Gravity"/> applied to particles.</summary>
    public float GravityModifier { get; set; }
    /// <summary>Speed lost per second (0 = none).</summary>
    public float Damping { get; set; }
    public ParticleSystemSimulationSpace SimulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;
    public float SimulationSpeed { get; set; } = 1f;
    /// <summary>Advances on real time, so it keeps moving while the game's time scale is 0 or slowed.</summary>
    public bool UseUnscaledTime { get; set; }
    public int MaxParticles { get => m_MaxParticles; set => m_MaxParticles = Math.Clamp(value, 0, ParticleSystemRenderer.MaxParticlesPerMesh); }
    /// <summary>Seed of the system's own random sequence; fixed so runs repeat.</summary>
    public uint RandomSeed { get => m_Random; set => m_Random = value == 0 ? 1u : value; }

    // ---- emission, shape, over lifetime -----------------------------------------

    public bool EmissionEnabled { get; set; } = true;
    /// <summary>Particles per second, evaluated over the loop's normalised time.</summary>
    public MinMaxCurve RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();
    public ParticleShape Shape { get; } = new();
    /// <summary>Multiplies the start colour over each particle's life; null leaves it.</summary>
    public Gradient? ColorOverLifetime { get; set; }
    /// <summary>Multiplies the start size over each particle's life; null leaves it.</summary>
    public MinMaxCurve? SizeOverLifetime { get; set; }
    /// <summary>Degrees per second, drawn per particle at birth.</summary>
    public MinMaxCurve RotationOverLifetime { get; set; } = 0f;

    // ---- state ---------------------------------------------------------------------

    public int ParticleCount => m_Count;
    /// <summary>Seconds into the current loop.</summary>
    public float Time { get => m_Time; set => m_Time = Math.Clamp(value, 0f, Math.Max(0f, Duration)); }
    public bool IsPlaying => m_Playing && !m_Paused;
    public bool IsPaused => m_Paused;
    public bool IsEmitting => m_Playing && m_Emitting && !m_Paused;
    public bool IsStopped => !m_Playing && !m_Paused && m_Count == 0;
    /// <summary>The renderer on the same object (added on first use, so scene builders can set it up at once).</summary>
    public ParticleSystemRenderer Renderer => m_Renderer ??= GetComponent<ParticleSystemRenderer>() ?? AddComponent<ParticleSystemRenderer>();
    ParticleSystemRenderer? m_Renderer;
    /// <summary>The live particles (only the first <see cref="ParticleCount"/> are valid).</summary>
    public ReadOnlySpan<Particle> Particles => new(m_Particles, 0, m_Count);

    public ParticleSystem() => m_Random = s_SeedCounter = s_SeedCounter * 1664525u + 1013904223u;

    protected internal override void Awake()
    {
        base.Awake();
        _ = Renderer;
    }

    /// <summary>A copy starts empty and stopped, with its own random sequence.</summary>
    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        m_ManagerIndex = -1;
        m_Count = 0;
        m_Playing = m_Paused = m_Emitting = false;
        m_Particles = Array.Empty<Particle>();
        m_Random = s_SeedCounter = s_SeedCounter * 1664525u + 1013904223u;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ParticleSystemManager.Add(this);
        if (PlayOnAwake) PlaySelf();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        ParticleSystemManager.Remove(this);
        m_Playing = m_Paused = m_Emitting = false;
        m_Count = 0;
    }

    // ---- control ---------------------------------------------------------------------

    public void Play(bool withChildren = true)
    {
        foreach (var s in Family(withChildren)) s.PlaySelf();
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        foreach (var s in Family(withChildren)) s.StopSelf(stopBehavior);
    }

    public void Pause(bool withChildren = true)
    {
        foreach (var s in Family(withChildren)) if (s.m_Playing || s.m_Count > 0) s.m_Paused = true;
    }

    /// <summary>Removes every live particle; playing systems keep emitting.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var s in Family(withChildren)) s.m_Count = 0;
    }

    /// <summary>True while any system (with children: in the family) is playing or has live particles.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        foreach (var s in Family(withChildren))
            if (s.m_Playing || s.m_Count > 0) return true;
        return false;
    }

    /// <summary>Emits particles now from the shape, whether or not the system plays.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) if (!EmitOne()) break;
    }

    /// <summary>
    /// Advances by <paramref name="t"/> seconds now (from the start when <paramref name="restart"/>), then
    /// holds the system paused: it moves only when simulated again or played.
    /// </summary>
    public void Simulate(float t, bool withChildren = true, bool restart = true)
    {
        foreach (var s in Family(withChildren))
        {
            if (restart || (!s.m_Playing && s.m_Count == 0)) s.Restart();
            s.m_Paused = false;
            float left = Math.Max(0f, t);
            while (left > 0f)
            {
                float step = Math.Min(left, 0.05f);
                s.Step(step);
                left -= step;
            }
            if (s.m_Playing || s.m_Count > 0) s.m_Paused = true;
        }
    }

    void PlaySelf()
    {
        if (m_Paused) { m_Paused = false; return; }
        if (m_Playing) return;
        Restart();
    }

    void Restart()
    {
        m_Playing = true; m_Paused = false; m_Emitting = true;
        m_Time = 0f; m_DelayRemaining = Math.Max(0f, StartDelay);
        m_RateAccumulator = 0;
        Array.Clear(m_BurstFired);
    }

    void StopSelf(ParticleSystemStopBehavior behavior)
    {
        m_Playing = false; m_Emitting = false; m_Paused = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) m_Count = 0;
    }

    /// <summary>This system and, when asked, those of its active descendants (shared list: use at once).</summary>
    List<ParticleSystem> Family(bool withChildren)
    {
        s_Family.Clear();
        s_Family.Add(this);
        if (withChildren) CollectChildren(Transform);
        return s_Family;
    }

    static void CollectChildren(Transform t)
    {
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveSelf) continue;
            var ps = go.GetComponent<ParticleSystem>();
            if (ps is not null) s_Family.Add(ps);
            CollectChildren(children[i]);
        }
    }

    // ---- simulation --------------------------------------------------------------------

    internal void Step(float dt)
    {
        if (m_Paused || dt <= 0f) return;
        dt *= Math.Max(0f, SimulationSpeed);
        if (dt <= 0f) return;
        if (m_Count > 0) UpdateParticles(dt);
        if (!m_Playing) return;

        if (m_DelayRemaining > 0f)
        {
            m_DelayRemaining -= dt;
            if (m_DelayRemaining > 0f) return;
            dt = -m_DelayRemaining;
            m_DelayRemaining = 0f;
        }
        float duration = Math.Max(0.0001f, Duration);
        int loops = 0;
        while (dt > 0f && m_Emitting && loops++ < 8)
        {
            float t0 = m_Time, t1 = Math.Min(duration, t0 + dt);
            EmitBetween(t0, t1, duration);
            dt -= t1 - t0;
            m_Time = t1;
            if (m_Time >= duration - 1e-6f)
            {
                if (Looping) { m_Time = 0f; Array.Clear(m_BurstFired); }
                else m_Emitting = false;
            }
        }
        if (!m_Emitting && m_Count == 0) m_Playing = false;
    }

    void EmitBetween(float t0, float t1, float duration)
    {
        if (!EmissionEnabled) return;
        float rate = RateOverTime.Evaluate(t0 / duration, ParticleRandom.Next(ref m_Random));
        if (rate > 0f)
        {
            m_RateAccumulator += rate * (t1 - t0);
            int n = (int)(m_RateAccumulator + 1e-4);
            m_RateAccumulator = Math.Max(0.0, m_RateAccumulator - n);
            Emit(n);
        }
        int bursts = Bursts.Count;
        if (bursts == 0) return;
        if (m_BurstFired.Length != bursts) Array.Resize(ref m_BurstFired, bursts);
        for (int i = 0; i < bursts; i++)
        {
            var b = Bursts[i];
            while (b.Cycles <= 0 || m_BurstFired[i] < b.Cycles)
            {
                float at = b.Time + m_BurstFired[i] * Math.Max(0.0001f, b.Interval);
                if (at >= t1 || at >= duration) break;
                m_BurstFired[i]++;
                if (b.Probability < 1f && ParticleRandom.Next(ref m_Random) > b.Probability) continue;
                int lo = Math.Min(b.MinCount, b.MaxCount), hi = Math.Max(b.MinCount, b.MaxCount);
                Emit(lo + (int)(ParticleRandom.Next(ref m_Random) * (hi - lo + 0.999f)));
            }
        }
    }

    /// <summary>Makes the particle and burst arrays for the most particles now, so the first emission in play makes none.</summary>
    public void Reserve()
    {
        if (m_Particles.Length < m_MaxParticles) Array.Resize(ref m_Particles, m_MaxParticles);
        if (m_BurstFired.Length != Bursts.Count) Array.Resize(ref m_BurstFired, Bursts.Count);
    }

    bool EmitOne()
    {
        int max = m_MaxParticles;
        if (m_Count >= max) return false;
        if (m_Particles.Length < max) Array.Resize(ref m_Particles, max);
        Shape.Sample(ref m_Random, out var pos, out var dir);
        if (SimulationSpace == ParticleSystemSimulationSpace.World)
        {
            var t = Transform;
            pos = t.TransformPoint(pos);
            dir = t.TransformDirection(dir);
        }
        float norm = m_Time / Math.Max(0.0001f, Duration);
        ref var p = ref m_Particles[m_Count++];
        p.Position = pos;
        p.Velocity = dir * StartSpeed.Evaluate(norm, ParticleRandom.Next(ref m_Random));
        p.StartLifetime = Math.Max(0.0001f, StartLifetime.Evaluate(norm, ParticleRandom.Next(ref m_Random)));
        p.RemainingLifetime = p.StartLifetime;
        p.StartSize = StartSize.Evaluate(norm, ParticleRandom.Next(ref m_Random));
        p.StartColor = StartColor.Evaluate(norm, ParticleRandom.Next(ref m_Random));
        p.Rotation = StartRotation.Evaluate(norm, ParticleRandom.Next(ref m_Random));
        p.AngularVelocity = RotationOverLifetime.Evaluate(norm, ParticleRandom.Next(ref m_Random));
        p.Random = ParticleRandom.Next(ref m_Random);
        return true;
    }

    void UpdateParticles(float dt)
    {
        var gravity = Physics.Gravity * GravityModifier;
        if (SimulationSpace == ParticleSystemSimulationSpace.Local && gravity != Vector3.Zero)
            gravity = Transform.InverseTransformDirection(gravity);
        float damp = Damping > 0f ? 1f / (1f + Damping * dt) : 1f;
        var arr = m_Particles;
        int i = 0;
        while (i < m_Count)
        {
            ref var p = ref arr[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                arr[i] = arr[--m_Count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * damp;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            i++;
        }
    }

    /// <summary>Current colour and size of a particle, with the over-lifetime settings applied.</summary>
    public void Evaluate(in Particle p, out Color color, out float size)
    {
        float age = p.NormalizedAge;
        color = p.StartColor;
        if (ColorOverLifetime is not null) color *= ColorOverLifetime.Evaluate(age);
        size = p.StartSize;
        if (SizeOverLifetime is { } s) size *= s.Evaluate(age, p.Random);
    }

    /// <summary>Copies live particles into <paramref name="buffer"/>; returns how many.</summary>
    public int GetParticles(Particle[] buffer)
    {
        int n = Math.Min(buffer.Length, m_Count);
        Array.Copy(m_Particles, buffer, n);
        return n;
    }
}
