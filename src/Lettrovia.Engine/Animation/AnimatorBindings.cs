/*
 * Blends the curves of animation clips into the transforms and components below one root. An
 * evaluation is Begin, then a Sample per contributing state in blend order, then End. Sample takes
 * a clip's resolved curves from Bind and mixes their values into Target buffers, which Load fills
 * from the live objects on first touch; End writes the buffers back. Active and float curves
 * bypass the buffers and act at once inside Sample. Targets are cached by path and shared between
 * clips, so several states can blend into one value. BindAll and Prepare do the lookups early.
 */
using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// The objects and members an animator's clips drive, resolved once per clip from the animator's
/// object, and the blend of one evaluation: every touched target starts from its current values, each
/// sampled state blends into them by its weight, and the results are written back once.
/// </summary>
internal sealed class AnimatorBindings
{
    /// <summary>
    /// Value groups that are read and written as a whole. Distinct bits let one field hold several:
    /// a target driven in position and colour has 1 + 16 = 17.
    /// </summary>
    [Flags]
    enum Channels : ushort
    {
        None = 0, Position = 1, Euler = 2, Scale = 4, Anchored = 8, Color = 16, Alpha = 32,
    }

    /// <summary>
    /// One animated object with its blend buffers. The buffers mean something only for the channels
    /// set in Loaded, and only while Stamp equals m_Stamp.
    /// </summary>
    sealed class Target
    {
        public Transform? Transform;
        public Component? ColorOwner, AlphaOwner;
        public PropertyAccess<Color>? ColorAccess;
        public PropertyAccess<float>? AlphaAccess;
        /// <summary>
        /// Set once a search has run, even one that found nothing, so a target without such a
        /// component is not searched again at each evaluation.
        /// </summary>
        public bool ColorResolved, AlphaResolved;
        public int Stamp;
        public Channels Loaded, Written;
        public Vector3 Position, Euler, Scale;
        public Vector2 Anchored;
        public Color Color;
        public float Alpha;
    }

    struct Bound
    {
        /// <summary>
        /// Null when the path was not found at binding; Sample then skips the curve until the clip
        /// is bound again.
        /// </summary>
        public Target? Target;
        public AnimatedProperty Property;
        public AnimationCurve Curve;
        /// <summary>
        /// Held per curve, unlike the colour and alpha owners, because one target may have several
        /// float members driven at once.
        /// </summary>
        public Component? FloatOwner;
        public PropertyAccess<float>? FloatAccess;
    }

    sealed class ClipBinding
    {
        /// <summary>
        /// The clip's Version at binding time; a difference makes Bind resolve the curves again.
        /// </summary>
        public int Version;
        public Bound[] Curves = Array.Empty<Bound>();
    }

    readonly Transform m_Root;
    /// <summary>
    /// Keyed by path from the root. Two clips that name the same path get the same Target and so
    /// blend into the same buffers.
    /// </summary>
    readonly Dictionary<string, Target> m_Targets = new();
    readonly Dictionary<AnimationClip, ClipBinding> m_Clips = new();
    readonly List<Target> m_Touched = new();
    int m_Stamp;
    bool m_AllBound;
    /// <summary>
    /// True once BindAll has run since the last Clear, even if some clips were left to bind at
    /// their first sample.
    /// </summary>
    internal bool AllBound => m_AllBound;

    public AnimatorBindings(Transform root) => m_Root = root;

    /// <summary>
    /// Forgets every lookup, so the next Sample binds afresh, and drops values not yet written.
    /// m_Stamp runs on: at 0 it would equal the Stamp of new targets, and Load would not list them
    /// for End.
    /// </summary>
    public void Clear()
    {
        m_AllBound = false;
        m_Targets.Clear();
        m_Clips.Clear();
        m_Touched.Clear();
    }

    public void Begin()
    {
        // Outdates the buffers of all targets without visiting them; Load notices the old stamp.
        // Sampling without a new Begin after End would mix into buffers that are no longer listed
        // for writing.
        m_Stamp++;
        m_Touched.Clear();
    }

    /// <summary>Samples the clip at a time in seconds and blends it in with the weight (1: replace).</summary>
    public void Sample(AnimationClip clip, float time, float weight)
    {
        // Comes before Bind, so a state without weight neither binds its clip nor touches a
        // target.
        if (weight <= 0f) return;
        var binding = Bind(clip);
        var curves = binding.Curves;
        for (int i = 0; i < curves.Length; i++)
        {
            ref var b = ref curves[i];
            var t = b.Target;
            // A binding can outlive its objects, so destruction is checked at each sample.
            if (t is null || t.Transform is null || t.Transform.m_Destroyed) continue;
            float v = b.Curve.Evaluate(time);
            switch (b.Property)
            {
                case AnimatedProperty.LocalPositionX: Load(t, Channels.Position); t.Position.X = Mix(t.Position.X, v, weight); break;
                case AnimatedProperty.LocalPositionY: Load(t, Channels.Position); t.Position.Y = Mix(t.Position.Y, v, weight); break;
                case AnimatedProperty.LocalPositionZ: Load(t, Channels.Position); t.Position.Z = Mix(t.Position.Z, v, weight); break;
                case AnimatedProperty.LocalEulerX: Load(t, Channels.Euler); t.Euler.X = Mix(t.Euler.X, v, weight); break;
                case AnimatedProperty.LocalEulerY: Load(t, Channels.Euler); t.Euler.Y = Mix(t.Euler.Y, v, weight); break;
                case AnimatedProperty.LocalEulerZ: Load(t, Channels.Euler); t.Euler.Z = Mix(t.Euler.Z, v, weight); break;
                case AnimatedProperty.LocalScaleX: Load(t, Channels.Scale); t.Scale.X = Mix(t.Scale.X, v, weight); break;
                case AnimatedProperty.LocalScaleY: Load(t, Channels.Scale); t.Scale.Y = Mix(t.Scale.Y, v, weight); break;
                case AnimatedProperty.LocalScaleZ: Load(t, Channels.Scale); t.Scale.Z = Mix(t.Scale.Z, v, weight); break;
                // The result of Load matters from here on: a target may lack a RectTransform,
                // colour or alpha, whereas position, rotation and scale exist on any transform.
                case AnimatedProperty.AnchoredPositionX: if (Load(t, Channels.Anchored)) t.Anchored.X = Mix(t.Anchored.X, v, weight); break;
                case AnimatedProperty.AnchoredPositionY: if (Load(t, Channels.Anchored)) t.Anchored.Y = Mix(t.Anchored.Y, v, weight); break;
                case AnimatedProperty.ColorR: if (Load(t, Channels.Color)) t.Color.R = Mix(t.Color.R, v, weight); break;
                case AnimatedProperty.ColorG: if (Load(t, Channels.Color)) t.Color.G = Mix(t.Color.G, v, weight); break;
                case AnimatedProperty.ColorB: if (Load(t, Channels.Color)) t.Color.B = Mix(t.Color.B, v, weight); break;
                case AnimatedProperty.ColorA: if (Load(t, Channels.Color)) t.Color.A = Mix(t.Color.A, v, weight); break;
                case AnimatedProperty.Alpha: if (Load(t, Channels.Alpha)) t.Alpha = Mix(t.Alpha, v, weight); break;
                case AnimatedProperty.Active:
                    // An on/off state cannot be mixed, so a state decides it from half weight up:
                    // at weight 0.4 the object stays as it is, at 0.6 a sampled 1 activates it.
                    if (weight >= 0.5f) t.Transform.GameObject.SetActive(v > 0.5f);
                    break;
                case AnimatedProperty.Float:
                    // Mixes straight into the live member, so a later state in the same evaluation
                    // reads what the earlier one stored.
                    if (b.FloatOwner is not null && b.FloatAccess is not null && !b.FloatOwner.m_Destroyed)
                        b.FloatAccess.Set(b.FloatOwner, Mix(b.FloatAccess.Get(b.FloatOwner), v, weight));
                    break;
            }
        }
    }

    /// <summary>Writes every blended value back to its object.</summary>
    public void End()
    {
        for (int i = 0; i < m_Touched.Count; i++)
        {
            var t = m_Touched[i];
            var tr = t.Transform;
            // The object may have been destroyed after it was sampled.
            if (tr is null || tr.m_Destroyed) continue;
            var w = t.Written;
            if ((w & Channels.Position) != 0) tr.LocalPosition = t.Position;
            // All three angles go back together; an axis without a curve keeps the angle read by
            // Load.
            if ((w & Channels.Euler) != 0) tr.LocalRotation = MathUtil.FromEuler(t.Euler);
            if ((w & Channels.Scale) != 0) tr.LocalScale = t.Scale;
            if ((w & Channels.Anchored) != 0 && tr is RectTransform rt) rt.AnchoredPosition = t.Anchored;
            // Writes the whole colour: a clip that drives only alpha puts back the red, green and
            // blue read at first touch.
            if ((w & Channels.Color) != 0 && t.ColorOwner is { m_Destroyed: false } co)
            {
                if (co is IColorTarget ct) ct.Color = t.Color; else t.ColorAccess?.Set(co, t.Color);
            }
            if ((w & Channels.Alpha) != 0 && t.AlphaOwner is { m_Destroyed: false } ao)
            {
                if (ao is IAlphaTarget at) at.Alpha = t.Alpha; else t.AlphaAccess?.Set(ao, t.Alpha);
            }
        }
        m_Touched.Clear();
    }

    /// <summary>
    /// Each state mixes over the result of those before it, so order matters. From 0, a sample of
    /// 10 at weight 1 gives 10, then 20 at weight 0.25 gives 12.5. A weight above 1 replaces and
    /// does not overshoot.
    /// </summary>
    static float Mix(float current, float sampled, float weight) => weight >= 1f ? sampled : current + (sampled - current) * weight;

    /// <summary>Reads the channel's current values the first time an evaluation touches it; false when the target lacks it.</summary>
    bool Load(Target t, Channels channel)
    {
        // First touch in this evaluation: discards the previous channel bits and lists the target
        // once for End.
        if (t.Stamp != m_Stamp)
        {
            t.Stamp = m_Stamp;
            t.Loaded = t.Written = Channels.None;
            m_Touched.Add(t);
        }
        // Reading once per evaluation keeps a second state from overwriting the first state's mix
        // with the live value.
        if ((t.Loaded & channel) == 0)
        {
            var tr = t.Transform!;
            switch (channel)
            {
                case Channels.Position: t.Position = tr.LocalPosition; break;
                case Channels.Euler: t.Euler = MathUtil.ToEuler(tr.LocalRotation); break;
                case Channels.Scale: t.Scale = tr.LocalScale; break;
                case Channels.Anchored:
                    if (tr is not RectTransform rt) return false;
                    t.Anchored = rt.AnchoredPosition;
                    break;
                case Channels.Color:
                    if (!ResolveColor(t)) return false;
                    t.Color = t.ColorOwner is IColorTarget ct ? ct.Color : t.ColorAccess!.Get(t.ColorOwner!);
                    break;
                case Channels.Alpha:
                    if (!ResolveAlpha(t)) return false;
                    t.Alpha = t.AlphaOwner is IAlphaTarget at ? at.Alpha : t.AlphaAccess!.Get(t.AlphaOwner!);
                    break;
            }
            t.Loaded |= channel;
        }
        // Reached only when the channel exists, so End does not write a channel that failed to
        // load.
        t.Written |= channel;
        return true;
    }

    static bool ResolveColor(Target t)
    {
        // A destroyed owner reopens the search, so a replacement component can be picked up.
        if (t.ColorOwner is { m_Destroyed: true }) t.ColorResolved = false;
        if (!t.ColorResolved)
        {
            t.ColorResolved = true;
            t.ColorOwner = AnimatedMembers.FindColorOwner(t.Transform!.GameObject);
            // An IColorTarget is used through its interface and needs no accessor. Load and End
            // test for the interface first, in the same way.
            t.ColorAccess = t.ColorOwner is null or IColorTarget ? null : PropertyAccess<Color>.For(t.ColorOwner.GetType(), "Color");
        }
        return t.ColorOwner is not null;
    }

    static bool ResolveAlpha(Target t)
    {
        if (t.AlphaOwner is { m_Destroyed: true }) t.AlphaResolved = false;
        if (!t.AlphaResolved)
        {
            t.AlphaResolved = true;
            t.AlphaOwner = AnimatedMembers.FindAlphaOwner(t.Transform!.GameObject);
            t.AlphaAccess = t.AlphaOwner is null or IAlphaTarget ? null : PropertyAccess<float>.For(t.AlphaOwner.GetType(), "Alpha");
        }
        return t.AlphaOwner is not null;
    }

    /// <summary>
    /// Binds every clip of the controller's states ahead of its first sample, so a state entered later in
    /// play (a climb, a jump, a cheer) makes no binding then. A clip whose objects are not all there yet
    /// is left to bind at its first sample, as before.
    /// </summary>
    public void BindAll(AnimatorController controller)
    {
        // Makes repeated calls cheap; Clear reopens the pass.
        if (m_AllBound) return;
        m_AllBound = true;
        var layers = controller.Layers;
        for (int l = 0; l < layers.Count; l++)
        {
            var states = layers[l].States;
            for (int s = 0; s < states.Count; s++)
            {
                var clip = states[s].Clip;
                // A clip shared by several states is bound once. One whose Version has changed
                // since is left to Sample.
                if (clip is null || m_Clips.ContainsKey(clip)) continue;
                var cb = Bind(clip, complete: true);
                if (cb is null) m_Clips.Remove(clip);
            }
        }
        // an evaluation touches each target at most once
        if (m_Touched.Capacity < m_Targets.Count) m_Touched.Capacity = m_Targets.Count;
    }

    /// <summary>Binds one clip ahead of its first sample when all its objects are there.</summary>
    public void Prepare(AnimationClip clip)
    {
        if (!m_Clips.ContainsKey(clip)) Bind(clip, complete: true);
        if (m_Touched.Capacity < m_Targets.Count) m_Touched.Capacity = m_Targets.Count;
    }

    ClipBinding Bind(AnimationClip clip) => Bind(clip, complete: false)!;

    /// <param name="complete">only a binding whose every curve found its object (null otherwise, nothing logged)</param>
    ClipBinding? Bind(AnimationClip clip, bool complete)
    {
        if (m_Clips.TryGetValue(clip, out var cb) && cb.Version == clip.Version) return cb;
        // Checked before the binding is touched, so a failed early attempt leaves no half-filled
        // entry.
        if (complete && !AllFound(clip)) return null;
        cb ??= new ClipBinding();
        cb.Version = clip.Version;
        var list = clip.Bindings;
        // Runs parallel to clip.Bindings; unresolved curves keep their slot with a null Target.
        cb.Curves = new Bound[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            var src = list[i];
            var target = TargetFor(src.Path);
            var b = new Bound { Target = target, Property = src.Property, Curve = src.Curve };
            // The range test needs green and blue to lie between ColorR and ColorA in the enum.
            // The owner belongs to the target, so it holds for other clips on the same path too.
            if (target is not null && src.ComponentType is not null && src.Property is >= AnimatedProperty.ColorR and <= AnimatedProperty.ColorA)
            {
                // a named colour owner pins the target's colour component
                target.ColorOwner = AnimatedMembers.FindColorOwner(target.Transform!.GameObject, src.ComponentType);
                target.ColorAccess = target.ColorOwner is null or IColorTarget ? null : PropertyAccess<Color>.For(target.ColorOwner.GetType(), "Color");
                target.ColorResolved = true;
            }
            if (target is not null && src.ComponentType is not null && src.Property == AnimatedProperty.Alpha)
            {
                target.AlphaOwner = AnimatedMembers.FindAlphaOwner(target.Transform!.GameObject, src.ComponentType);
                target.AlphaAccess = target.AlphaOwner is null or IAlphaTarget ? null : PropertyAccess<float>.For(target.AlphaOwner.GetType(), "Alpha");
                target.AlphaResolved = true;
            }
            if (target is not null && src.Property == AnimatedProperty.Float)
            {
                b.FloatOwner = AnimatedMembers.FindFloatOwner(target.Transform!.GameObject, src.ComponentType ?? "", src.MemberName ?? "", out var access);
                b.FloatAccess = access;
                // The clip stays bound and Sample passes over this curve, so the warning comes
                // once per binding and not at each sample.
                if (b.FloatOwner is null)
                    Log.Warning("Animation", $"clip {clip.Name}: no float {src.ComponentType}.{src.MemberName} on {target.Transform.GameObject.Name}");
            }
            cb.Curves[i] = b;
        }
        m_Clips[clip] = cb;
        return cb;
    }

    /// <summary>
    /// Colour and alpha curves that name no component pass unchecked, since Load looks up their
    /// owner later. Targets created here stay cached for the binding that follows, even when the
    /// answer is false.
    /// </summary>
    bool AllFound(AnimationClip clip)
    {
        var list = clip.Bindings;
        for (int i = 0; i < list.Count; i++)
        {
            var src = list[i];
            var target = TargetFor(src.Path);
            if (target is null) return false;
            var go = target.Transform!.GameObject;
            if (src.Property == AnimatedProperty.Float
                && AnimatedMembers.FindFloatOwner(go, src.ComponentType ?? "", src.MemberName ?? "", out _) is null) return false;
            if (src.ComponentType is not null && src.Property is >= AnimatedProperty.ColorR and <= AnimatedProperty.ColorA
                && AnimatedMembers.FindColorOwner(go, src.ComponentType) is null) return false;
            if (src.ComponentType is not null && src.Property == AnimatedProperty.Alpha
                && AnimatedMembers.FindAlphaOwner(go, src.ComponentType) is null) return false;
        }
        return true;
    }

    Target? TargetFor(string path)
    {
        // A cached target whose transform was destroyed is looked up again and replaced under the
        // same path.
        if (m_Targets.TryGetValue(path, out var t) && t.Transform is { m_Destroyed: false }) return t;
        var tr = path.Length == 0 ? m_Root : m_Root.Find(path);
        // A miss is not cached, so an object added later is found the next time a clip with this
        // path is bound.
        if (tr is null) return null;
        t = new Target { Transform = tr };
        m_Targets[path] = t;
        return t;
    }
}
