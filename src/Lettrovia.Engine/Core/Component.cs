using System.Collections;

namespace Lettrovia.Engine;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>. Lifecycle: Awake when the object is first active
/// in the hierarchy, OnEnable/OnDisable with activation, Start before the first Update, Update per frame,
/// FixedUpdate on the fixed step, LateUpdate after all per-frame work, OnDestroy at destruction.
/// Only overridden callbacks cost anything per frame.
/// </summary>
public abstract class Component : EngineObject
{
    /// <summary>
    /// Finds out ahead which callbacks each component type of the assembly has and its methods by name
    /// (by reflection, safe on a worker thread), so the first time a type wakes in play (a new level's
    /// parts, a page's widgets) or an animation event calls it, it does not; its enumerations' names too.
    /// </summary>
    public static void PrepareKinds(System.Reflection.Assembly assembly)
    {
        World.PrepareKinds(assembly);
        TypeWarmUp.Prepare(assembly);
    }

    GameObject? m_GameObject;
    bool m_Enabled = true;
    internal bool m_Awoken, m_Started, m_EnabledState, m_StartQueued;
    internal bool m_InUpdate, m_InFixed, m_InLate;
    internal ComponentKind m_Kind;
    internal List<Coroutine>? m_Coroutines;

    public GameObject GameObject => m_GameObject ?? throw new InvalidOperationException("Component is not attached");
    public Transform Transform => GameObject.Transform;
    public RectTransform? RectTransform => GameObject.Transform as RectTransform;
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    internal void Attach(GameObject go) => m_GameObject = go;

    /// <summary>Whether the component's own callbacks run. Transforms are always enabled.</summary>
    public bool Enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value) return;
            m_Enabled = value;
            if (m_GameObject is not null && m_GameObject.ActiveInHierarchy && m_Awoken) World.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => m_Enabled && !m_Destroyed && m_GameObject is not null && m_GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }
    /// <summary>Called on every component of an object when the application gains or loses focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Called after this component was copied by Instantiate, before Awake; references are already remapped.</summary>
    protected internal virtual void OnCloned(Component source) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    // ---- coroutines -------------------------------------------------------

    /// <summary>Runs the routine up to its first yield now, then once per frame as its yields allow.
    /// Stops when the object is deactivated or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Coroutines.Start(this, routine);
    public void StopCoroutine(Coroutine? routine) { if (routine is not null) Coroutines.Stop(routine); }
    public void StopAllCoroutines() => Coroutines.StopAll(this);

    /// <summary>Calls the action after a delay in scaled seconds, unless cancelled or the object is deactivated.</summary>
    public Coroutine Invoke(Action action, float delay) => Coroutines.Start(this, InvokeRoutine(action, delay, -1f), isInvoke: true);
    public Coroutine InvokeRepeating(Action action, float delay, float repeatRate) => Coroutines.Start(this, InvokeRoutine(action, delay, repeatRate), isInvoke: true);
    /// <summary>Calls a method of this component by name after a delay.</summary>
    public Coroutine Invoke(string methodName, float delay) => Invoke(() => MessageSender.Call(this, methodName, null, false), delay);
    public void CancelInvoke() => Coroutines.StopAll(this, onlyInvokes: true);

    IEnumerator InvokeRoutine(Action action, float delay, float repeat)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        else yield return null;
        // one wait for every repeat: the runner reads its seconds when it is yielded
        WaitForSeconds? every = null;
        do
        {
            action();
            if (repeat < 0) yield break;
            yield return every ??= new WaitForSeconds(Math.Max(repeat, 0.0001f));
        } while (true);
    }

    public override string ToString() => $"{(m_GameObject is null ? "?" : m_GameObject.Name)} ({GetType().Name})";
}

[Flags]
internal enum ComponentKind
{
    None = 0, Update = 1, Fixed = 2, Late = 4, Focus = 8, Pause = 16, Quit = 32
}
