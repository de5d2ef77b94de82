/*
 * Ties a named object to its one transform, its list of components and the scene it belongs to.
 * Every way of creating an object ends in the internal constructor, which puts the transform first
 * in the component list before the scene learns of the object. New components pass through
 * AddComponentInstance, which may swap the transform for a RectTransform and hands the component
 * to World if the object is active. Activity is worked out on demand from the flags up the parent
 * chain, and SetActive tells World only when that result changes. Searches and messages walk the
 * component list and the transform's children, passing over destroyed components.
 */
namespace Lettrovia.Engine;

/// <summary>A named object in a scene with one transform and any number of components.</summary>
public sealed class GameObject : EngineObject
{
    string m_Name;
    /// <summary>
    /// The object's own switch only; ActiveInHierarchy combines it with the ancestors' switches and
    /// the scene's state.
    /// </summary>
    bool m_ActiveSelf = true;
    /// <summary>
    /// In the order added, with the transform at index 0; ReplaceTransformWithRect writes to that
    /// index directly.
    /// </summary>
    internal readonly List<Component> m_Components = new();
    /// <summary>
    /// Null for a template, which also makes ActiveInHierarchy false.
    /// </summary>
    internal Scene? m_Scene;
    internal bool m_IsTemplate;

    public Transform Transform { get; private set; }
    public string Name { get => m_Name; set => m_Name = value ?? ""; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Scene? Scene => m_Scene;
    /// <summary>Template objects live outside every scene and get no callbacks; Instantiate makes live copies.</summary>
    public bool IsTemplate => m_IsTemplate;
    public IReadOnlyList<Component> Components => m_Components;

    /// <summary>Creates an object at the root of the scene being built (or the active scene).</summary>
    public GameObject(string name = "GameObject") : this(name, false, SceneManager.CreationScene) { }

    /// <summary>Creates a UI object, whose transform is a <see cref="RectTransform"/>.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null)
    {
        // The parent's scene and template flag are taken over, so a child built under a template
        // is a template too. A parent without a scene falls back to CreationScene, which the
        // constructor ignores for templates.
        var go = new GameObject(name, true, parent?.GameObject.m_Scene ?? SceneManager.CreationScene, parent?.GameObject.m_IsTemplate ?? false);
        if (parent is not null) go.Transform.SetParent(parent, false);
        return go;
    }

    public static GameObject Create(string name, Transform? parent)
    {
        var go = new GameObject(name, false, parent?.GameObject.m_Scene ?? SceneManager.CreationScene, parent?.GameObject.m_IsTemplate ?? false);
        // The constructor has already added the object to its scene as a root, so parenting has to
        // come after it.
        if (parent is not null) go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>Creates a template: kept outside scenes, never updated, copied by Instantiate.</summary>
    public static GameObject CreateTemplate(string name, bool ui = false) => new GameObject(name, ui, null, true);

    internal GameObject(string name, bool ui, Scene? scene, bool template = false)
    {
        m_Name = name ?? "";
        m_IsTemplate = template;
        Transform = ui ? new RectTransform() : new Transform();
        Transform.Attach(this);
        m_Components.Add(Transform);
        Transform.m_Awoken = true;
        m_Scene = template ? null : scene;
        m_Scene?.AddRoot(this);
    }

    internal void ReplaceTransformWithRect()
    {
        // Already converted, so adding a second UI component leaves the transform and references
        // to it alone.
        if (Transform is RectTransform) return;
        var rt = new RectTransform();
        rt.Attach(this);
        rt.m_Awoken = true;
        rt.CopyLocalPoseFrom(Transform);
        var old = Transform;
        var parent = old.Parent;
        // Detaching changes the old transform's child list, so the loops run over a copy, which
        // also keeps the children's order for attaching them again.
        var children = new List<Transform>(old.m_Children);
        foreach (var c in children) c.DetachRaw();
        if (parent is not null)
        {
            // The new transform takes over the old one's slot, so the object keeps its place among
            // its siblings. A root needs no such step here, because the scene was given the object
            // and not its transform.
            int index = parent.m_Children.IndexOf(old);
            parent.m_Children[index] = rt;
            rt.m_Parent = parent;
        }
        foreach (var c in children) rt.AttachChildRaw(c);
        rt.OnParentAssigned(true);
        m_Components[0] = rt;
        Transform = rt;
        // Code still holding the old transform can tell from this flag that it has been replaced.
        old.m_Destroyed = true;
    }

    // ---- activation ----------------------------------------------------------

    public bool ActiveSelf => m_ActiveSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (m_Destroyed || m_IsTemplate || m_Scene is null || !m_Scene.IsLoaded) return false;
            // One switched-off ancestor is enough to make the whole branch below it inactive.
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject.m_ActiveSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (m_ActiveSelf == value || m_Destroyed) return;
        // Compared before and after the switch because the flag alone may change nothing: under an
        // inactive parent both values are false, so World is not called and only ActiveSelf
        // differs.
        bool before = ActiveInHierarchy;
        m_ActiveSelf = value;
        bool after = ActiveInHierarchy;
        if (before != after) World.ActiveChanged(this, after);
    }

    /// <summary>
    /// Sets the flag without telling World, so a caller that needs activation callbacks must see to
    /// them itself.
    /// </summary>
    internal void SetActiveRaw(bool value) => m_ActiveSelf = value;

    internal void SetSceneRecursive(Scene? scene)
    {
        // Templates stay outside scenes, so the walk stops here and leaves their children
        // untouched as well.
        if (m_IsTemplate) return;
        m_Scene = scene;
        foreach (var c in Transform.m_Children) c.GameObject.SetSceneRecursive(scene);
    }

    // ---- components ----------------------------------------------------------

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponentInstance(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        // Transforms are refused before anything is created; the type also needs a public
        // parameterless constructor, or CreateInstance throws.
        if (!typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} cannot be added as a component");
        var c = (Component)Activator.CreateInstance(type)!;
        AddComponentInstance(c);
        return c;
    }

    internal void AddComponentInstance(Component c, bool runLifecycle = true)
    {
        if (c is Transform) throw new InvalidOperationException("An object has exactly one transform");
        // The conversion comes before Attach, so a component that needs a RectTransform finds it
        // in place from the start.
        if (c is RectTransformRequired && Transform is not RectTransform) ReplaceTransformWithRect();
        c.Attach(this);
        m_Components.Add(c);
        // On an inactive object or a template the component is only stored here, with no call to
        // World.
        if (runLifecycle && ActiveInHierarchy) World.Activate(c);
    }

    internal void RemoveComponent(Component c) => m_Components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        var list = m_Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].m_Destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in m_Components) if (type.IsInstanceOfType(c) && !c.m_Destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        // Null when the method returns false, despite the non-nullable type.
        component = c!;
        return c is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var r = new List<T>();
        GetComponents(r);
        return r.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Matches are appended and the list is not cleared, so a caller reusing one must empty it
        // first.
        foreach (var c in m_Components) if (c is T t && !c.m_Destroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // Depth first: a child's whole branch is searched before its next sibling.
        foreach (var child in Transform.m_Children)
        {
            var r = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (r is not null) return r;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var r = new List<T>();
        GetComponentsInChildren(includeInactive, r);
        return r.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        // Tests only the flags from this object downwards. A switched-off object hides its whole
        // branch, while templates can be searched because no scene is asked for.
        if (!includeInactive && !m_ActiveSelf) return;
        foreach (var c in m_Components) if (c is T t && !c.m_Destroyed) results.Add(t);
        foreach (var child in Transform.m_Children) child.GameObject.GetComponentsInChildren(includeInactive, results);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            // Skips rather than stops, since an ancestor above a switched-off object may still be
            // active. The search starts with this object itself.
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    // ---- messages ------------------------------------------------------------

    /// <summary>Calls the named method on every component of this object that has it (animation events use this).</summary>
    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = false)
    {
        bool any = false;
        // Counting by index lets a called method add components without breaking the loop; ones
        // added at the end get the message too.
        for (int i = 0; i < m_Components.Count; i++)
        {
            var c = m_Components[i];
            if (c.m_Destroyed || c is Transform) continue;
            if (MessageSender.Call(c, methodName, argument, true)) any = true;
        }
        if (!any && requireReceiver) Log.Warning("Engine", $"SendMessage {methodName} on {Name} has no receiver");
    }

    public void BroadcastMessage(string methodName, object? argument = null)
    {
        SendMessage(methodName, argument);
        // The copy lets receivers add, remove or reparent children during the walk. This object
        // gets the message even when switched off, but a switched-off child is skipped with its
        // branch.
        foreach (var child in Transform.m_Children.ToArray())
            if (child.GameObject.m_ActiveSelf) child.GameObject.BroadcastMessage(methodName, argument);
    }

    // ---- lookup --------------------------------------------------------------

    /// <summary>Finds an active object by name, or by "a/b/c" path from a root, across the loaded scenes.</summary>
    public static GameObject? Find(string nameOrPath) => World.Find(nameOrPath);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.FindWithTag(tag);

    public override string ToString() => Name;
}

/// <summary>Marker for components that need a <see cref="RectTransform"/> (UI); adding one converts the transform.</summary>
public interface RectTransformRequired { }
