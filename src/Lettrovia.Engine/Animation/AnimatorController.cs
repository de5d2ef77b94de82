namespace Lettrovia.Engine;

/// <summary>
/// The authored state machines and parameters of an animator, built in C# by scene builders. One
/// controller can drive many animators; each keeps its own playback state and parameter values.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorControllerLayer> m_Layers = new();
    readonly List<AnimatorControllerParameter> m_Parameters = new();

    public string Name { get; set; }
    public IReadOnlyList<AnimatorControllerLayer> Layers => m_Layers;
    public IReadOnlyList<AnimatorControllerParameter> Parameters => m_Parameters;
    /// <summary>The first layer, made with the controller.</summary>
    public AnimatorControllerLayer BaseLayer => m_Layers[0];
    /// <summary>Bumped when layers, states or parameters are added, so animators pick them up.</summary>
    internal int Version { get; set; }
    Dictionary<int, int>? m_ParameterIndex;
    int m_ParameterIndexVersion = -1;

    public AnimatorController(string name = "")
    {
        Name = name ?? "";
        m_Layers.Add(new AnimatorControllerLayer(this, "Base Layer"));
    }

    public AnimatorControllerLayer AddLayer(string name, float weight = 1f)
    {
        var l = new AnimatorControllerLayer(this, name) { DefaultWeight = weight };
        m_Layers.Add(l);
        Version++;
        return l;
    }

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        foreach (var p in m_Parameters)
            if (p.Name == name) return p.Type == type ? p : throw new ArgumentException($"Parameter {name} exists as {p.Type}");
        var n = new AnimatorControllerParameter(name, type);
        m_Parameters.Add(n);
        Version++;
        return n;
    }

    public AnimatorController AddBool(string name, bool initial = false) { AddParameter(name, AnimatorControllerParameterType.Bool).DefaultBool = initial; return this; }
    public AnimatorController AddTrigger(string name) { AddParameter(name, AnimatorControllerParameterType.Trigger); return this; }
    public AnimatorController AddInt(string name, int initial = 0) { AddParameter(name, AnimatorControllerParameterType.Int).DefaultInt = initial; return this; }
    public AnimatorController AddFloat(string name, float initial = 0f) { AddParameter(name, AnimatorControllerParameterType.Float).DefaultFloat = initial; return this; }

    /// <summary>Adds a state to the base layer.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null) => BaseLayer.AddState(name, clip);

    /// <summary>Index of a parameter by name hash, or -1.</summary>
    internal int IndexOfParameter(int hash)
    {
        if (m_ParameterIndex is null || m_ParameterIndexVersion != Version)
        {
            m_ParameterIndex = new Dictionary<int, int>();
            for (int i = 0; i < m_Parameters.Count; i++) m_ParameterIndex.TryAdd(m_Parameters[i].NameHash, i);
            m_ParameterIndexVersion = Version;
        }
        return m_ParameterIndex.TryGetValue(hash, out var idx) ? idx : -1;
    }

    public override string ToString() => Name;
}
