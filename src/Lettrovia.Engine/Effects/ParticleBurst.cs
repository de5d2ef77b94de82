namespace Lettrovia.Engine;

/// <summary>
/// A number of particles emitted at once at <see cref="Time"/> seconds into each loop of the system,
/// repeated <see cref="Cycles"/> times (0 = for the whole loop) every <see cref="Interval"/> seconds.
/// </summary>
public readonly record struct ParticleBurst(float Time, int MinCount, int MaxCount, int Cycles = 1, float Interval = 0.01f, float Probability = 1f)
{
    public ParticleBurst(float time, int count) : this(time, count, count) { }
}
