namespace Lettrovia.Engine;

/// <summary>
/// Keyed animation authored by scene builders: curves that drive properties of the animator's object and
/// its descendants (by path relative to the animator, "" for the object itself, "Panel/Title" below it),
/// and events that call methods by name at clip times.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>One curve and what it drives.</summary>
    public sealed class CurveBinding
    {
        public string Path { get; }
        public AnimatedProperty Property { get; }
        /// <summary>Component type name for colour, alpha and float bindings (null: the first that fits).</summary>
        public string? ComponentType { get; }
        /// <summary>Member name of a <see cref="AnimatedProperty.Float"/> binding.</summary>
        public string? MemberName { get; }
        public AnimationCurve Curve { get; }

        internal CurveBinding(string path, AnimatedProperty property, string? componentType, string? memberName, AnimationCurve curve)
        {
            Path = path ?? ""; Property = property; ComponentType = componentType; MemberName = memberName; Curve = curve;
        }
    }

    readonly List<CurveBinding> m_Bindings = new();
    readonly List<AnimationEvent> m_Events = new();
    float m_Length = -1f;

    public string Name { get; set; }
    /// <summary>Whether the clip repeats while its state plays.</summary>
    public bool Loop { get; set; }
    /// <summary>Seconds; by default the time of the last key or event.</summary>
    public float Length
    {
        get
        {
            if (m_Length >= 0f) return m_Length;
            float l = 0f;
            foreach (var b in m_Bindings) l = Math.Max(l, b.Curve.LastTime);
            foreach (var e in m_Events) l = Math.Max(l, e.Time);
            return l;
        }
        set => m_Length = value;
    }

    public AnimationClip(string name = "", bool loop = false, float length = -1f) { Name = name ?? ""; Loop = loop; m_Length = length; }

    public IReadOnlyList<CurveBinding> Bindings => m_Bindings;
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => m_Events;
    /// <summary>Bumped on every edit so animators re-bind a clip that changed.</summary>
    internal int Version { get; private set; }

    /// <summary>Sets the curve of a transform, colour, alpha or active binding (replacing one for the same target).</summary>
    public AnimationClip SetCurve(string path, AnimatedProperty property, AnimationCurve curve, string? componentType = null)
    {
        if (property == AnimatedProperty.Float) throw new ArgumentException("Float bindings name their member: use SetFloatCurve");
        return Put(new CurveBinding(path, property, componentType, null, curve));
    }

    /// <summary>Drives any float property or field of a component found by type name on the target.</summary>
    public AnimationClip SetFloatCurve(string path, string componentType, string memberName, AnimationCurve curve) =>
        Put(new CurveBinding(path, AnimatedProperty.Float, componentType, memberName, curve));

    public AnimationClip SetLocalPosition(string path, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z = null) =>
        Three(path, AnimatedProperty.LocalPositionX, x, y, z);

    public AnimationClip SetLocalEuler(string path, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z) =>
        Three(path, AnimatedProperty.LocalEulerX, x, y, z);

    public AnimationClip SetLocalScale(string path, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z) =>
        Three(path, AnimatedProperty.LocalScaleX, x, y, z);

    /// <summary>The same curve on all three scale axes.</summary>
    public AnimationClip SetUniformScale(string path, AnimationCurve curve) =>
        Three(path, AnimatedProperty.LocalScaleX, curve, curve, curve);

    public AnimationClip SetAnchoredPosition(string path, AnimationCurve? x, AnimationCurve? y)
    {
        if (x is not null) SetCurve(path, AnimatedProperty.AnchoredPositionX, x);
        if (y is not null) SetCurve(path, AnimatedProperty.AnchoredPositionY, y);
        return this;
    }

    public AnimationClip SetColor(string path, AnimationCurve? r, AnimationCurve? g, AnimationCurve? b, AnimationCurve? a, string? componentType = null)
    {
        if (r is not null) SetCurve(path, AnimatedProperty.ColorR, r, componentType);
        if (g is not null) SetCurve(path, AnimatedProperty.ColorG, g, componentType);
        if (b is not null) SetCurve(path, AnimatedProperty.ColorB, b, componentType);
        if (a is not null) SetCurve(path, AnimatedProperty.ColorA, a, componentType);
        return this;
    }

    /// <summary>Keys the active flag at the given times.</summary>
    public AnimationClip SetActive(string path, params (float time, bool active)[] keys)
    {
        var c = new AnimationCurve();
        foreach (var (t, on) in keys) c.AddKey(new Keyframe(t, on ? 1f : 0f, float.PositiveInfinity, float.PositiveInfinity));
        return SetCurve(path, AnimatedProperty.Active, c);
    }

    public AnimationClip AddEvent(float time, string functionName, object? argument = null)
    {
        var e = new AnimationEvent(time, functionName, argument);
        int i = m_Events.Count;
        while (i > 0 && m_Events[i - 1].Time > time) i--;
        m_Events.Insert(i, e);
        Version++;
        return this;
    }

    public void ClearCurves() { m_Bindings.Clear(); Version++; }
    public void ClearEvents() { m_Events.Clear(); Version++; }

    AnimationClip Three(string path, AnimatedProperty first, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z)
    {
        if (x is not null) SetCurve(path, first, x);
        if (y is not null) SetCurve(path, first + 1, y);
        if (z is not null) SetCurve(path, first + 2, z);
        return this;
    }

    AnimationClip Put(CurveBinding b)
    {
        for (int i = 0; i < m_Bindings.Count; i++)
        {
            var o = m_Bindings[i];
            if (o.Path == b.Path && o.Property == b.Property && o.ComponentType == b.ComponentType && o.MemberName == b.MemberName)
            {
                m_Bindings[i] = b;
                Version++;
                return this;
            }
        }
        m_Bindings.Add(b);
        Version++;
        return this;
    }

    public override string ToString() => Name;
}
