/*
 * Runs one state machine for each controller layer and samples the clips of the states through
 * AnimatorBindings. AnimationSystem calls Step, which leads to Evaluate: it moves each layer on,
 * follows transitions, samples poses, and only then runs the queued behaviour callbacks and clip
 * events. Parameter setters just store values, which the next evaluation tests. Arrays built by
 * Install run parallel to the controller's lists, so methods that index them call Sync first to
 * catch a changed controller version. State times count clip passes, not seconds: 1.25 is a
 * quarter into the second pass.
 */
namespace Lettrovia.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: each layer runs a state machine whose
/// states play clips; transitions follow the parameters (bool, trigger, int, float) and clip ends;
/// clip events call methods by name on this object. Game code talks to it only by parameter and state
/// names, which are the contract with the scene data. The state is kept while the component or its
/// object is disabled, and play resumes where it stopped.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>
    /// One slot for a parameter of any type; the controller's parameter type tells which field
    /// counts. Bools and triggers share Bool.
    /// </summary>
    struct ParameterValue
    {
        public float Float;
        public int Int;
        public bool Bool;
    }

    enum CallbackKind : byte { Enter, Exit }

    /// <summary>
    /// A note that a state was entered or left, taken while layers step and delivered later by
    /// RunCallbacks.
    /// </summary>
    readonly struct StateCallback
    {
        public readonly CallbackKind Kind;
        public readonly int Layer;
        public readonly AnimatorState State;
        public StateCallback(CallbackKind kind, int layer, AnimatorState state) { Kind = kind; Layer = layer; State = state; }
    }

    AnimatorController? m_Controller;
    /// <summary>
    /// The controller version the arrays below were built for. At -1 it makes ResetInPlace refuse,
    /// so Install builds new arrays.
    /// </summary>
    int m_InstalledVersion = -1;
    AnimatorLayerPlayback[] m_Layers = Array.Empty<AnimatorLayerPlayback>();
    /// <summary>
    /// Indexed like the controller's Parameters, so an index from IndexOfParameter is used here
    /// directly.
    /// </summary>
    ParameterValue[] m_Values = Array.Empty<ParameterValue>();
    /// <summary>
    /// Indexed by layer, then by the state's Index; null marks a state without behaviours.
    /// </summary>
    StateMachineBehaviour[]?[][] m_Behaviours = Array.Empty<StateMachineBehaviour[]?[]>();
    AnimatorBindings? m_Bindings;
    /// <summary>Whether every clip of the controller was bound ahead (<see cref="PrepareBindings"/>).</summary>
    internal bool BindingsPrepared => m_Bindings is { AllBound: true };
    /// <summary>
    /// Keys of warnings already logged, so a bad name used each frame is reported once for this
    /// animator.
    /// </summary>
    HashSet<int>? m_Warned;
    HashSet<AnimationEvent>? m_WarnedEvents;
    // room for a few events and state callbacks an evaluation: the first ones do not grow the lists in play
    List<AnimationEvent> m_PendingEvents = new(PendingRoom);
    List<StateCallback> m_PendingCallbacks = new(PendingRoom);
    const int PendingRoom = 4;
    /// <summary>
    /// m_Evaluating turns away an Evaluate called from a callback or event. m_ResetOnEnable carries
    /// a restart from OnDisable to the next OnEnable.
    /// </summary>
    bool m_Evaluating, m_ResetOnEnable;
    /// <summary>
    /// Owned by AnimationSystem: true while this animator is in its list.
    /// </summary>
    internal bool m_InSystem;

    /// <summary>Multiplies every state's speed (0 freezes the animator).</summary>
    public float Speed { get; set; } = 1f;
    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;
    /// <summary>When false, re-enabling starts again from the default states with default parameters.</summary>
    public bool KeepStateOnDisable { get; set; } = true;

    /// <summary>The controller; setting another one starts its default states with default parameters.</summary>
    public AnimatorController? Controller
    {
        get => m_Controller;
        set
        {
            if (ReferenceEquals(m_Controller, value)) return;
            m_Controller = value;
            // Forgets the old version and arrays so that nothing of the previous controller is
            // reused, even where the new one has the same version number and counts.
            m_InstalledVersion = -1;
            m_Layers = Array.Empty<AnimatorLayerPlayback>();
            m_Values = Array.Empty<ParameterValue>();
            m_Behaviours = Array.Empty<StateMachineBehaviour[]?[]>();
            m_Bindings?.Clear();
            if (value is not null) Install(preserve: false);
        }
    }

    public bool HasController => m_Controller is not null;
    public int LayerCount { get { Sync(); return m_Layers.Length; } }
    public IReadOnlyList<AnimatorControllerParameter> Parameters => m_Controller?.Parameters ?? Array.Empty<AnimatorControllerParameter>();
    public int ParameterCount => m_Controller?.Parameters.Count ?? 0;

    /// <summary>The id of a parameter or state name (also of "Layer.State" paths); stable across runs.</summary>
    public static int StringToHash(string name)
    {
        // Mixes in one UTF-16 unit at a time. The multiplication is meant to overflow, and the
        // cast can give a negative id, so the arithmetic must stay unchecked. Scene data and code
        // that hold ids depend on this result: changing the mix changes every id.
        unchecked
        {
            uint h = 2166136261;
            if (name is not null)
                foreach (char c in name) { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }

    // ---- lifecycle ----------------------------------------------------------

    protected internal override void OnEnable()
    {
        // The restart comes before registration, so the first step after enabling already sees
        // default states and parameters.
        if (m_ResetOnEnable)
        {
            m_ResetOnEnable = false;
            if (m_Controller is not null) Install(preserve: false);
        }
        AnimationSystem.Register(this);
    }

    protected internal override void OnDisable()
    {
        // The restart waits for the next enable; until then the state and parameters can still be
        // read as they were left.
        if (!KeepStateOnDisable) m_ResetOnEnable = true;
    }

    protected internal override void OnCloned(Component source)
    {
        // the copy shares nothing of the original's playback
        m_PendingEvents = new List<AnimationEvent>(PendingRoom);
        m_PendingCallbacks = new List<StateCallback>(PendingRoom);
        m_Bindings = null;
        m_Warned = null;
        m_WarnedEvents = null;
        m_Evaluating = false;
        m_InSystem = false;
        // With -1 here Install cannot take the in-place path, which would write defaults into
        // arrays the source may still be using.
        m_InstalledVersion = -1;
        if (m_Controller is not null) Install(preserve: false);
    }

    // ---- parameters -----------------------------------------------------------

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);
    /// <summary>
    /// The id forms save hashing the name on each call. The null name only affects warnings, which
    /// then show the number.
    /// </summary>
    public void SetBool(int id, bool value) => SetBool(id, value, null);
    public bool GetBool(string name) => GetBool(StringToHash(name), name);
    public bool GetBool(int id) => GetBool(id, null);

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(string name) => SetTriggerValue(StringToHash(name), true, name);
    public void SetTrigger(int id) => SetTriggerValue(id, true, null);
    public void ResetTrigger(string name) => SetTriggerValue(StringToHash(name), false, name);
    public void ResetTrigger(int id) => SetTriggerValue(id, false, null);

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value, name);
    public void SetInteger(int id, int value) => SetInteger(id, value, null);
    public int GetInteger(string name) => GetInteger(StringToHash(name), name);
    public int GetInteger(int id) => GetInteger(id, null);

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);
    public void SetFloat(int id, float value) => SetFloat(id, value, null);
    public float GetFloat(string name) => GetFloat(StringToHash(name), name);
    public float GetFloat(int id) => GetFloat(id, null);

    /// <summary>
    /// Asks the controller directly, so a missing name gives false without a warning. The
    /// parameter's type is not checked.
    /// </summary>
    public bool HasParameter(string name) => m_Controller is not null && m_Controller.IndexOfParameter(StringToHash(name)) >= 0;

    /// <summary>Whether a trigger is set (not yet consumed).</summary>
    public bool IsTriggerSet(string name)
    {
        // Find accepts a bool parameter where a trigger is asked for, so for a bool this returns
        // its present value.
        int i = Find(StringToHash(name), name, AnimatorControllerParameterType.Trigger);
        return i >= 0 && m_Values[i].Bool;
    }

    void SetBool(int id, bool value, string? name)
    {
        int i = Find(id, name, AnimatorControllerParameterType.Bool);
        if (i >= 0) m_Values[i].Bool = value;
    }

    bool GetBool(int id, string? name)
    {
        int i = Find(id, name, AnimatorControllerParameterType.Bool);
        return i >= 0 && m_Values[i].Bool;
    }

    void SetTriggerValue(int id, bool value, string? name)
    {
        int i = Find(id, name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) m_Values[i].Bool = value;
    }

    void SetInteger(int id, int value, string? name)
    {
        int i = Find(id, name, AnimatorControllerParameterType.Int);
        if (i >= 0) m_Values[i].Int = value;
    }

    int GetInteger(int id, string? name)
    {
        int i = Find(id, name, AnimatorControllerParameterType.Int);
        // A missing parameter, or one of another type, reads as 0 after the warning from Find.
        return i >= 0 ? m_Values[i].Int : 0;
    }

    void SetFloat(int id, float value, string? name)
    {
        int i = Find(id, name, AnimatorControllerParameterType.Float);
        if (i >= 0) m_Values[i].Float = value;
    }

    float GetFloat(int id, string? name)
    {
        int i = Find(id, name, AnimatorControllerParameterType.Float);
        return i >= 0 ? m_Values[i].Float : 0f;
    }

    /// <summary>Index of the parameter, or -1 with a warning (once per name) when it is missing or of another type.</summary>
    int Find(int id, string? name, AnimatorControllerParameterType type)
    {
        if (m_Controller is null)
        {
            WarnOnce(0, $"animator on {SafeName} has no controller; parameter \"{name ?? id.ToString()}\" ignored");
            return -1;
        }
        // Must come before the lookup: a parameter added since the last install has an index past
        // the end of the old m_Values, and callers use the returned index unchecked.
        Sync();
        int i = m_Controller.IndexOfParameter(id);
        if (i < 0)
        {
            WarnOnce(id, $"animator on {SafeName} has no parameter \"{name ?? id.ToString()}\"");
            return -1;
        }
        var actual = m_Controller.Parameters[i].Type;
        // Bools and triggers share storage, so either may be set or read through the other's
        // methods. Int and Float must match exactly, since each has its own field.
        bool bools = type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
        bool actualBools = actual is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
        if (actual != type && !(bools && actualBools))
        {
            // The shift binds before the xor, so the requested type is mixed into the key's top
            // bits and misuse as another type has a key of its own.
            WarnOnce(id ^ (int)type << 28, $"animator on {SafeName}: parameter \"{m_Controller.Parameters[i].Name}\" is a {actual}, not a {type}");
            return -1;
        }
        return i;
    }

    void WarnOnce(int key, string message)
    {
        m_Warned ??= new HashSet<int>();
        if (m_Warned.Add(key)) Log.Warning("Animation", message);
    }

    /// <summary>
    /// Warnings may be raised after destruction, when the name is not asked of the object.
    /// </summary>
    string SafeName => m_Destroyed ? "(destroyed)" : GameObject.Name;

    // ---- states -------------------------------------------------------------------

    /// <summary>
    /// Jumps to a state. With a normalised time the state starts there; without one, a state that is
    /// already playing goes on and another starts from its beginning. Layer -1 finds the first layer
    /// with the state.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        PlayState(StringToHash(stateName), stateName, layer, normalizedTime, 0f);

    /// <summary>
    /// Passes no fade, so the change is a cut: PlayState replaces the current state at once, and
    /// the new pose appears at the next evaluation.
    /// </summary>
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        PlayState(stateNameHash, null, layer, normalizedTime, 0f);

    /// <summary>Cross-fades from the current state to another over the given seconds.</summary>
    public void CrossFade(string stateName, float seconds, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        PlayState(StringToHash(stateName), stateName, layer, normalizedTime, seconds);

    public bool HasState(int layer, int stateNameHash)
    {
        // Without this, a layer added to the controller since the last install would be missed.
        Sync();
        return layer >= 0 && layer < m_Layers.Length && FindState(m_Layers[layer].Layer, stateNameHash) is not null;
    }

    /// <summary>
    /// Shared by Play and CrossFade. It only rewrites the layer's playback fields and queues
    /// callbacks; sampling and delivery wait for the next Evaluate. An unknown state or layer is
    /// warned about once and changes nothing.
    /// </summary>
    void PlayState(int hash, string? name, int layer, float normalizedTime, float fade)
    {
        if (m_Controller is null) { WarnOnce(0, $"animator on {SafeName} has no controller; cannot play \"{name ?? hash.ToString()}\""); return; }
        Sync();
        AnimatorState? state = null;
        int li = layer;
        if (layer < 0)
        {
            // The loop stops as soon as a state is found, so li is left at the layer that has it.
            for (int i = 0; i < m_Layers.Length && state is null; i++) { state = FindState(m_Layers[i].Layer, hash); li = i; }
        }
        else if (layer < m_Layers.Length) state = FindState(m_Layers[layer].Layer, hash);
        if (state is null)
        {
            // The xor keeps this key apart from the one Find uses, as a state and a parameter of
            // the same name have the same hash.
            WarnOnce(hash ^ 0x5A5A5A5A, $"animator on {SafeName} has no state \"{name ?? hash.ToString()}\"");
            return;
        }
        var l = m_Layers[li];
        // Negative infinity is the default and means that no time was given; NaN is treated
        // likewise. Any other value, 0 included, forces a restart at that time.
        bool restart = !float.IsNegativeInfinity(normalizedTime) && !float.IsNaN(normalizedTime);
        // Lets game code call Play for the same state each frame without restarting it. During a
        // fade the call is not ignored: it goes on below and cuts to the state.
        if (ReferenceEquals(l.Current, state) && !l.InTransition && !restart) return;
        double start = restart ? normalizedTime : 0.0;
        // A fade needs a different state to come from. With no current state, or with the same
        // one, the call becomes a cut.
        if (fade > 0f && l.Current is not null && !ReferenceEquals(l.Current, state))
        {
            // A layer holds at most two states, so a running fade is completed first. With A
            // fading to B, a cross-fade to C exits A and then fades from B to C.
            if (l.InTransition) FinishFade(l);
            l.Next = state;
            l.NextTime = start;
            // Lets an event placed exactly at the start time fire in the first step.
            l.NextIncludeStart = true;
            l.FadeElapsed = 0f;
            l.FadeDuration = fade;
            QueueCallback(CallbackKind.Enter, li, state);
            return;
        }
        // The cut drops the fade. Its destination had its Enter queued when the fade began, so it
        // gets an Exit to match.
        if (l.InTransition)
        {
            QueueCallback(CallbackKind.Exit, li, l.Next!);
            l.Next = null;
        }
        // NeedsEnter means the state's Enter was not yet queued, so it gets no Exit either. After
        // Play of A and then B with no evaluation between, A's behaviours hear nothing.
        if (l.Current is not null && !l.NeedsEnter) QueueCallback(CallbackKind.Exit, li, l.Current);
        l.Current = state;
        l.Time = start;
        l.IncludeStart = true;
        // Evaluate queues the Enter, so several Play calls before one evaluation enter just the
        // last state.
        l.NeedsEnter = true;
    }

    /// <summary>
    /// Matches the short name or the full path. The first match in the layer's order wins; null
    /// means none.
    /// </summary>
    static AnimatorState? FindState(AnimatorControllerLayer layer, int hash)
    {
        var states = layer.States;
        for (int i = 0; i < states.Count; i++)
            if (states[i].NameHash == hash || states[i].FullPathHash == hash) return states[i];
        return null;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        // An index out of range gives a default info, not an exception. The time is in passes, and
        // the speed includes the animator's own and any speed parameter.
        Sync();
        if (layer < 0 || layer >= m_Layers.Length) return default;
        var l = m_Layers[layer];
        return new AnimatorStateInfo(l.Current, (float)l.Time, EffectiveSpeed(l.Current));
    }

    /// <summary>The state being faded to, or an invalid info when the layer is not in a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        Sync();
        if (layer < 0 || layer >= m_Layers.Length || m_Layers[layer].Next is null) return default;
        var l = m_Layers[layer];
        return new AnimatorStateInfo(l.Next, (float)l.NextTime, EffectiveSpeed(l.Next));
    }

    public bool IsInTransition(int layer)
    {
        Sync();
        return layer >= 0 && layer < m_Layers.Length && m_Layers[layer].InTransition;
    }

    public string GetLayerName(int layer) { Sync(); return layer >= 0 && layer < m_Layers.Length ? m_Layers[layer].Layer.Name : ""; }

    public int GetLayerIndex(string name)
    {
        Sync();
        for (int i = 0; i < m_Layers.Length; i++) if (m_Layers[i].Layer.Name == name) return i;
        return -1;
    }

    public float GetLayerWeight(int layer) { Sync(); return layer >= 0 && layer < m_Layers.Length ? m_Layers[layer].Weight : 0f; }

    public void SetLayerWeight(int layer, float weight)
    {
        Sync();
        // Layer 0 is left out because StepLayer gives it full weight regardless, so a stored value
        // would have no effect.
        if (layer > 0 && layer < m_Layers.Length) m_Layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>The first behaviour of the type on any state, or null.</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        // The instances belong to the present install. A full Install, also one that Sync starts
        // after a controller change, makes new ones, so a reference kept by the caller may no
        // longer be the one that gets callbacks.
        Sync();
        foreach (var layer in m_Behaviours)
            foreach (var list in layer)
                if (list is not null)
                    foreach (var b in list) if (b is T t) return t;
        return null;
    }

    /// <summary>
    /// Binds every clip of the controller to the objects below now (a model put in place calls it), so
    /// its first evaluation in play binds nothing; a clip whose objects are not all there binds later.
    /// </summary>
    public void PrepareBindings()
    {
        if (m_Controller is null || m_Destroyed) return;
        Sync();
        m_Bindings ??= new AnimatorBindings(Transform);
        m_Bindings.BindAll(m_Controller);
        // the parameters' index, made at the first parameter set or transition test otherwise
        m_Controller.IndexOfParameter(0);
    }

    /// <summary>
    /// Back to the default states and parameter values, as a fresh copy starts, keeping the resolved clip
    /// targets (a pooled model taken again plays from idle, not from the state it was left in).
    /// </summary>
    public void ResetPlayback()
    {
        if (m_Controller is null || m_Destroyed) return;
        Install(preserve: false);
        // Entries queued so far belong to the playback just dropped. When a callback or event
        // method calls this, clearing also keeps the running loop from starting another entry, as
        // it reads Count anew each time.
        m_PendingEvents.Clear();
        m_PendingCallbacks.Clear();
    }

    /// <summary>Resolves clip targets again (after objects below were added or renamed) and restarts the default states.</summary>
    public void Rebind()
    {
        // Emptied bindings are filled again by BindAll in the next Evaluate, which then finds the
        // objects as they are at that time.
        m_Bindings?.Clear();
        if (m_Controller is not null) Install(preserve: false);
    }

    // ---- installation -----------------------------------------------------------

    /// <summary>Picks up states and parameters added to the controller after it was assigned.</summary>
    void Sync()
    {
        // A plain version comparison, cheap enough to open each query. It preserves values and
        // states, so editing a controller in play does not restart it.
        if (m_Controller is not null && m_InstalledVersion != m_Controller.Version) Install(preserve: true);
    }

    /// <summary>
    /// Builds the arrays for the controller. With preserve, old values and layers are carried over
    /// by index; without it, everything starts from defaults, in the existing arrays where
    /// ResetInPlace allows. The caller must make sure a controller is set.
    /// </summary>
    void Install(bool preserve)
    {
        var c = m_Controller!;
        if (!preserve && ResetInPlace(c)) return;
        var oldLayers = m_Layers;
        var oldValues = m_Values;

        m_Values = new ParameterValue[c.Parameters.Count];
        for (int i = 0; i < m_Values.Length; i++)
        {
            var p = c.Parameters[i];
            // A trigger starts unset even if its DefaultBool is true, since that default is taken
            // for Bool parameters alone.
            m_Values[i] = new ParameterValue { Float = p.DefaultFloat, Int = p.DefaultInt, Bool = p.Type == AnimatorControllerParameterType.Bool && p.DefaultBool };
        }
        // parameters only ever get added, so surviving values keep their index
        if (preserve) for (int i = 0; i < Math.Min(oldValues.Length, m_Values.Length); i++) m_Values[i] = oldValues[i];

        m_Layers = new AnimatorLayerPlayback[c.Layers.Count];
        m_Behaviours = new StateMachineBehaviour[]?[c.Layers.Count][];
        for (int li = 0; li < m_Layers.Length; li++)
        {
            var layer = c.Layers[li];
            // Reusing the old playback object keeps the layer's state, time, weight and any
            // running fade. This relies on layers keeping their index in the controller.
            m_Layers[li] = preserve && li < oldLayers.Length ? oldLayers[li] : new AnimatorLayerPlayback(layer, li);
            // A carried-over layer that is already playing is left alone; one that had nothing to
            // play is set up anew.
            if (m_Layers[li].Current is null) m_Layers[li].Reset();
            var states = layer.States;
            var lists = new StateMachineBehaviour[]?[states.Count];
            for (int si = 0; si < states.Count; si++)
            {
                var factories = states[si].m_Behaviours;
                if (factories.Count == 0) continue;
                var arr = new StateMachineBehaviour[factories.Count];
                // Factories run for this animator, so behaviours are not taken from the shared
                // controller. They run again on a preserving install too, and what the old
                // instances held is not carried over.
                for (int k = 0; k < arr.Length; k++) arr[k] = factories[k]();
                lists[si] = arr;
            }
            m_Behaviours[li] = lists;
        }
        // Set last: if a behaviour factory throws, the version still differs and the next Sync
        // installs again.
        m_InstalledVersion = c.Version;
    }

    /// <summary>
    /// A restart of the same controller (an animator enabled again after a disable that does not keep its
    /// state) puts the default values and states back into the arrays it has, as a fresh install would,
    /// without making new ones; states with behaviours get fresh behaviours, so those go the full way.
    /// </summary>
    bool ResetInPlace(AnimatorController c)
    {
        // The arrays can be reused only if they were built for this very version and their sizes
        // fit.
        if (m_InstalledVersion != c.Version || m_Values.Length != c.Parameters.Count || m_Layers.Length != c.Layers.Count) return false;
        for (int li = 0; li < m_Behaviours.Length; li++)
        {
            var lists = m_Behaviours[li];
            for (int si = 0; si < lists.Length; si++) if (lists[si] is not null) return false;
        }
        for (int i = 0; i < m_Values.Length; i++)
        {
            var p = c.Parameters[i];
            m_Values[i] = new ParameterValue { Float = p.DefaultFloat, Int = p.DefaultInt, Bool = p.Type == AnimatorControllerParameterType.Bool && p.DefaultBool };
        }
        for (int li = 0; li < m_Layers.Length; li++)
        {
            var l = m_Layers[li];
            // Checked in a pass of its own before any layer is touched. The values already
            // overwritten above do no harm, because on false Install replaces them with the same
            // defaults.
            if (!ReferenceEquals(l.Layer, c.Layers[li])) return false;
        }
        for (int li = 0; li < m_Layers.Length; li++)
        {
            var l = m_Layers[li];
            // A weight changed by SetLayerWeight goes back to the layer's default as well; the
            // base layer is at 1.
            l.Weight = li == 0 ? 1f : l.Layer.DefaultWeight;
            l.Reset();
        }
        return true;
    }

    // ---- evaluation -----------------------------------------------------------------

    internal void Step()
    {
        float dt = UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Evaluate(dt);
    }

    /// <summary>Advances the animator by the seconds given (times its <see cref="Speed"/>) and applies the pose now.</summary>
    public void Evaluate(float deltaTime)
    {
        // A callback or event method may call Evaluate on its own animator. That call returns at
        // once, since stepping layers here would change the queues being run.
        if (m_Controller is null || m_Evaluating || m_Destroyed) return;
        Sync();
        m_Evaluating = true;
        try
        {
            m_Bindings ??= new AnimatorBindings(Transform);
            // the first evaluation (and the first after a rebind) binds every state's clip, not only the one it plays
            m_Bindings.BindAll(m_Controller);
            m_Bindings.Begin();
            for (int i = 0; i < m_Layers.Length; i++)
            {
                var l = m_Layers[i];
                if (l.Current is null) continue;
                // Sends the Enter for a state set by an install or by Play, ahead of anything this
                // step queues for the layer.
                if (l.NeedsEnter)
                {
                    l.NeedsEnter = false;
                    QueueCallback(CallbackKind.Enter, i, l.Current);
                }
                StepLayer(l, deltaTime);
            }
            // Callbacks and events wait until all layers have stepped, so a Play or SetTrigger
            // made in one of them cannot change a layer halfway through its step.
            m_Bindings.End();
            RunCallbacks();
            RunEvents();
        }
        finally { m_Evaluating = false; }
    }

    /// <summary>
    /// Multiplies state speed, animator speed and, if the state names one, a Float parameter: 2,
    /// 0.5 and 3 give 3. A speed parameter that is missing or of another type is left out of the
    /// product. The result may be zero or negative.
    /// </summary>
    float EffectiveSpeed(AnimatorState? s)
    {
        if (s is null) return 0f;
        float v = s.Speed * Speed;
        if (s.SpeedParameterHash != 0 && m_Controller is not null)
        {
            int i = m_Controller.IndexOfParameter(s.SpeedParameterHash);
            if (i >= 0 && i < m_Values.Length && m_Controller.Parameters[i].Type == AnimatorControllerParameterType.Float) v *= m_Values[i].Float;
        }
        return v;
    }

    /// <summary>
    /// Seconds in one pass. The floor keeps the divisions in StepLayer finite for a state of zero
    /// length.
    /// </summary>
    static double PassLength(AnimatorState s) => Math.Max(s.Length, 1e-4f);

    /// <summary>
    /// Advances one layer by dt seconds. A layer in a fade moves both states on and returns;
    /// otherwise the loop below follows transitions until the layer settles in a state or starts a
    /// fade. The caller must have checked that Current is set.
    /// </summary>
    void StepLayer(AnimatorLayerPlayback l, float dt)
    {
        float weight = l.Index == 0 ? 1f : l.Weight;
        var s = l.Current!;
        double prev = l.Time;
        bool incl = l.IncludeStart;
        // Seconds become passes: from 0.9, a dt of 0.1 at speed 1 in a state of 0.5 seconds adds
        // 0.2 and gives 1.1. The value is not wrapped, which lets events and exit times tell one
        // pass from the next.
        double cur = prev + dt * EffectiveSpeed(s) / PassLength(s);

        // No transition is tested during a fade, so a trigger set meanwhile stays set and can act
        // once the fade is over.
        if (l.InTransition)
        {
            var n = l.Next!;
            double nPrev = l.NextTime;
            double nCur = nPrev + dt * EffectiveSpeed(n) / PassLength(n);
            QueueEvents(s, prev, cur, incl);
            QueueEvents(n, nPrev, nCur, l.NextIncludeStart);
            l.Time = cur; l.IncludeStart = false;
            l.NextTime = nCur; l.NextIncludeStart = false;
            // Fade time follows the animator's speed but not the states' speeds, and Abs lets it
            // progress when the speed is negative. With dt 0.1, Speed 2 and a duration of 0.4, a
            // step adds 0.2, which is half the fade.
            l.FadeElapsed += Math.Abs(dt * Speed);
            float blend = l.FadeDuration > 0f ? l.FadeElapsed / l.FadeDuration : 1f;
            if (blend >= 1f)
            {
                FinishFade(l);
                SampleState(l.Current!, l.Time, weight);
            }
            else
            {
                // The source is sampled first at the full layer weight and the destination after
                // it at its share: a layer weight of 0.5 and a blend of 0.25 give 0.125.
                SampleState(s, cur, weight);
                SampleState(n, nCur, weight * blend);
            }
            return;
        }

        // Instant transitions can chain within one step. At most eight are taken; then t is forced
        // to null and the layer settles, so two states whose conditions lead to each other cannot
        // loop forever.
        for (int hop = 0; ; hop++)
        {
            double exitPoint = cur;
            var t = hop < 8 ? FindTransition(l, s, prev, cur, incl, out exitPoint) : null;
            if (t is null)
            {
                QueueEvents(s, prev, cur, incl);
                l.Current = s; l.Time = cur; l.IncludeStart = false;
                SampleState(s, cur, weight);
                return;
            }
            // Cleared when the transition is taken, not when it is tested, so the same trigger
            // cannot also drive the next hop.
            ConsumeTriggers(t);
            float speed = EffectiveSpeed(s);
            // Time past the exit point is passed on, so chained clips do not lose part of a frame.
            // With an exit point of 0.9, cur at 1.0, a length of 2 seconds and speed 1, 0.2
            // seconds are carried. Without an exit time, or with a speed near zero or negative,
            // nothing is.
            double carrySeconds = t.HasExitTime && speed > 1e-6f ? Math.Max(0.0, cur - exitPoint) * PassLength(s) / speed : 0.0;
            var dest = t.Destination;
            // Offset is in passes of the destination, so the carried seconds are converted: 0.2
            // seconds in a state of 0.5 seconds at speed 1 adds 0.4.
            double destStart = t.Offset + carrySeconds * EffectiveSpeed(dest) / PassLength(dest);

            if (t.Duration <= 0f)
            {
                // With an exit time the source ends at the exit point, not at cur: if it is left
                // at 0.9, an event at 0.95 is not sent even though cur reached 1.0.
                double until = t.HasExitTime ? exitPoint : cur;
                QueueEvents(s, prev, until, incl);
                // the source's pose at the moment it was left, so a clip's end pose holds after it
                SampleState(s, until, weight);
                QueueCallback(CallbackKind.Exit, l.Index, s);
                QueueCallback(CallbackKind.Enter, l.Index, dest);
                // The destination becomes the source of the next hop, with the span from its
                // offset to the carried time as its step. The layer's own fields are written once
                // a hop settles or starts a fade.
                s = dest;
                prev = t.Offset;
                incl = true;
                cur = destStart;
                continue;
            }

            // cross-fade: the source plays on while the destination fades in
            QueueEvents(s, prev, cur, incl);
            // The source's Exit is not queued here; FinishFade does that when the fade ends.
            QueueCallback(CallbackKind.Enter, l.Index, dest);
            QueueEvents(dest, t.Offset, destStart, true);
            l.Current = s; l.Time = cur; l.IncludeStart = false;
            // The destination's events up to destStart were queued just above, start included, so
            // the next step must not include its start again.
            l.Next = dest; l.NextTime = destStart; l.NextIncludeStart = false;
            l.FadeDuration = t.Duration;
            l.FadeElapsed = (float)carrySeconds;
            SampleState(s, cur, weight);
            // The carried time can be longer than the whole fade. The share is then capped at 1,
            // and the next step completes the fade.
            SampleState(dest, destStart, weight * Math.Min(1f, l.FadeElapsed / l.FadeDuration));
            return;
        }
    }

    /// <summary>
    /// Makes the destination current at the time it has reached. No Enter is queued, as that was
    /// done when the fade began. The layer must be in a transition.
    /// </summary>
    void FinishFade(AnimatorLayerPlayback l)
    {
        QueueCallback(CallbackKind.Exit, l.Index, l.Current!);
        l.Current = l.Next;
        l.Time = l.NextTime;
        l.IncludeStart = false;
        l.Next = null;
        l.FadeElapsed = l.FadeDuration = 0f;
    }

    /// <summary>
    /// The first transition that passes wins: those from any state come before the state's own,
    /// each in list order. exitPoint tells StepLayer where in the source the exit happened.
    /// </summary>
    AnimatorStateTransition? FindTransition(AnimatorLayerPlayback l, AnimatorState s, double prev, double cur, bool incl, out double exitPoint)
    {
        var any = l.Layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Without this, an any-state transition on a bool would restart its own destination in
            // each step while the bool is on.
            if (ReferenceEquals(t.Destination, s) && !t.CanTransitionToSelf) continue;
            if (Passes(t, s, prev, cur, incl, out exitPoint)) return t;
        }
        var own = s.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Passes(own[i], s, prev, cur, incl, out exitPoint)) return own[i];
        // A transition whose exit time passed but whose conditions failed may have left its own
        // exit point here, so it is set back.
        exitPoint = cur;
        return null;
    }

    /// <summary>
    /// Tests the exit time first, then the conditions. exitPoint is the exit time if it was crossed
    /// in this step, else cur, which makes StepLayer carry no time over.
    /// </summary>
    bool Passes(AnimatorStateTransition t, AnimatorState s, double prev, double cur, bool incl, out double exitPoint)
    {
        exitPoint = cur;
        if (t.HasExitTime)
        {
            double e = t.ExitTime;
            // For a looping state with exit time 0.8, a step from 1.7 to 1.85 crosses 1.8, which
            // becomes the exit point. From 1.85 to 1.95 the test still passes, with cur as the
            // exit point. From 1.95 to 2.1 it fails, as the new pass has not reached 0.8.
            if (s.Loop && e < 1.0)
            {
                // tested once per pass: from the exit point to the end of that pass
                double k = Math.Floor(cur - e);
                // Negative while the first pass has not yet reached the exit time.
                if (k < 0) return false;
                double point = e + k;
                if (point > prev || (incl && point >= prev)) exitPoint = point;
                else if (cur - Math.Floor(cur) < e) return false;
            }
            else
            {
                // Here the exit time counts from the state's start, also for a looping state when
                // it is 1 or more: 2.5 leaves halfway through the third pass. Once reached, it
                // stays passed until the conditions hold.
                if (cur < e) return false;
                exitPoint = prev < e || (incl && prev <= e) ? e : cur;
            }
        }
        // All conditions must hold. An empty list passes, so the exit time alone then decides, or
        // nothing does if there is none.
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        return true;
    }

    bool Holds(in AnimatorCondition c)
    {
        int i = m_Controller!.IndexOfParameter(c.ParameterHash);
        // A condition on an unknown parameter fails whatever its mode, so the transition is not
        // taken.
        if (i < 0 || i >= m_Values.Length) return false;
        var type = m_Controller.Parameters[i].Type;
        ref var v = ref m_Values[i];
        float value = type == AnimatorControllerParameterType.Float ? v.Float : v.Int;
        // If and IfNot are false for numeric parameters. Int equality rounds the float threshold
        // first, so 2.6 compares as 3; a Float is compared exactly.
        return c.Mode switch
        {
            AnimatorConditionMode.If => type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger && v.Bool,
            AnimatorConditionMode.IfNot => type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger && !v.Bool,
            AnimatorConditionMode.Greater => value > c.Threshold,
            AnimatorConditionMode.Less => value < c.Threshold,
            AnimatorConditionMode.Equals => type == AnimatorControllerParameterType.Int ? v.Int == (int)MathF.Round(c.Threshold) : value == c.Threshold,
            AnimatorConditionMode.NotEqual => type == AnimatorControllerParameterType.Int ? v.Int != (int)MathF.Round(c.Threshold) : value != c.Threshold,
            _ => false,
        };
    }

    /// <summary>
    /// Clears the triggers this transition tests, whatever the condition's mode. Bools keep their
    /// value, and triggers it does not test stay set.
    /// </summary>
    void ConsumeTriggers(AnimatorStateTransition t)
    {
        var conditions = t.Conditions;
        for (int k = 0; k < conditions.Count; k++)
        {
            int i = m_Controller!.IndexOfParameter(conditions[k].ParameterHash);
            if (i >= 0 && i < m_Values.Length && m_Controller.Parameters[i].Type == AnimatorControllerParameterType.Trigger)
                m_Values[i].Bool = false;
        }
    }

    void SampleState(AnimatorState s, double normalizedTime, float weight)
    {
        var clip = s.Clip;
        if (clip is null || weight <= 0f) return;
        float len = clip.Length;
        // The clip's own Loop decides: a looping clip at 2.25 passes is sampled at 0.25, a
        // non-looping one at 1.3 holds its end at 1. Floor also brings negative times into range,
        // so -0.25 becomes 0.75.
        double f = clip.Loop ? normalizedTime - Math.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0.0, 1.0);
        m_Bindings!.Sample(clip, (float)(f * len), weight);
    }

    void QueueEvents(AnimatorState s, double from, double to, bool includeFrom)
    {
        // Only collects; RunEvents sends. includeFrom is true just for a state's first span, so an
        // event on the border between two steps is not taken twice.
        if (s.Clip is not null) ClipEvents.Collect(s.Clip, from, to, includeFrom, m_PendingEvents);
    }

    void QueueCallback(CallbackKind kind, int layer, AnimatorState state)
    {
        // States without behaviours are skipped here, which is why RunCallbacks can index its list
        // without a null check. The bounds checks cover a state added to the controller since the
        // last install.
        if (layer < m_Behaviours.Length && state.Index < m_Behaviours[layer].Length && m_Behaviours[layer][state.Index] is not null)
            m_PendingCallbacks.Add(new StateCallback(kind, layer, state));
    }

    void RunCallbacks()
    {
        var pending = m_PendingCallbacks;
        // A behaviour may call Play or CrossFade, which append to this same list. Indexing with a
        // fresh Count delivers those in this run, where a foreach would throw.
        for (int i = 0; i < pending.Count; i++)
        {
            var cb = pending[i];
            var list = m_Behaviours[cb.Layer][cb.State.Index]!;
            var info = new AnimatorStateInfo(cb.State, (float)m_Layers[cb.Layer].Time, EffectiveSpeed(cb.State));
            foreach (var b in list)
            {
                // Caught for each behaviour, so one that throws does not keep the rest from their
                // callbacks.
                try
                {
                    if (cb.Kind == CallbackKind.Enter) b.OnStateEnter(this, info, cb.Layer);
                    else b.OnStateExit(this, info, cb.Layer);
                }
                catch (Exception e) { Log.Exception(e, $"{b.GetType().Name} on {SafeName}"); }
            }
        }
        pending.Clear();

        // Updates follow the Enter and Exit calls, and during a fade both states get one, each
        // with its own time.
        for (int li = 0; li < m_Layers.Length; li++)
        {
            var l = m_Layers[li];
            UpdateBehaviours(li, l.Current, l.Time);
            if (l.Next is not null) UpdateBehaviours(li, l.Next, l.NextTime);
        }
    }

    void UpdateBehaviours(int layer, AnimatorState? s, double time)
    {
        if (s is null || layer >= m_Behaviours.Length || s.Index >= m_Behaviours[layer].Length) return;
        var list = m_Behaviours[layer][s.Index];
        if (list is null) return;
        var info = new AnimatorStateInfo(s, (float)time, EffectiveSpeed(s));
        foreach (var b in list)
        {
            try { b.OnStateUpdate(this, info, layer); }
            catch (Exception e) { Log.Exception(e, $"{b.GetType().Name} on {SafeName}"); }
        }
    }

    void RunEvents()
    {
        // Sends the collected events in the order the layers queued them. The list does not grow
        // meanwhile, because a nested Evaluate is turned away.
        var pending = m_PendingEvents;
        if (pending.Count == 0) return;
        for (int i = 0; i < pending.Count; i++)
        {
            // An event method may destroy this animator; the events left are then dropped by the
            // Clear below.
            if (m_Destroyed) break;
            var e = pending[i];
            if (!ClipEvents.Send(GameObject, e))
            {
                m_WarnedEvents ??= new HashSet<AnimationEvent>();
                // The set holds the event objects themselves, so two events with the same function
                // name are each reported once.
                if (m_WarnedEvents.Add(e)) Log.Warning("Animation", $"animation event {e.FunctionName} on {SafeName} has no receiver");
            }
        }
        pending.Clear();
    }
}
