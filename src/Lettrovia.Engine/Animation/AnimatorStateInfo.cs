namespace Lettrovia.Engine;

/// <summary>What a layer is playing: the state, its normalised time (1 per pass; it keeps counting
/// past 1 on loops and held ends), its length in seconds at its current speed.</summary>
public readonly struct AnimatorStateInfo
{
    readonly AnimatorState? m_State;

    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float speed)
    {
        m_State = state; NormalizedTime = normalizedTime; SpeedMultiplier = speed;
    }

    public float NormalizedTime { get; }
    /// <summary>The state's effective speed (state speed × parameter × animator speed).</summary>
    public float SpeedMultiplier { get; }
    public float Speed => m_State?.Speed ?? 0f;
    /// <summary>Seconds per pass at the state's effective speed.</summary>
    public float Length => m_State is null ? 0f : Math.Abs(SpeedMultiplier) > 1e-6f ? m_State.Length / Math.Abs(SpeedMultiplier) : float.PositiveInfinity;
    public bool Loop => m_State?.Loop ?? false;
    public int ShortNameHash => m_State?.NameHash ?? 0;
    public int FullPathHash => m_State?.FullPathHash ?? 0;
    public string Name => m_State?.Name ?? "";
    public string TagName => m_State?.Tag ?? "";
    public bool IsValid => m_State is not null;

    /// <summary>True for the state's name or its "LayerName.StateName" path.</summary>
    public bool IsName(string name)
    {
        if (m_State is null || name is null) return false;
        if (name == m_State.Name) return true;
        string layer = m_State.Layer.Name;
        return name.Length == layer.Length + 1 + m_State.Name.Length && name.StartsWith(layer, StringComparison.Ordinal)
            && name[layer.Length] == '.' && name.EndsWith(m_State.Name, StringComparison.Ordinal);
    }

    public bool IsTag(string tag) => m_State is not null && m_State.Tag == tag;

    public override string ToString() => $"{Name} @ {NormalizedTime:0.###}";
}
