namespace Lettrovia.Engine;

/// <summary>
/// Named object templates, as an editor's prefabs: a template is a factory that builds a fresh object
/// tree, or a template object (see <see cref="GameObject.CreateTemplate"/>) that is copied.
/// </summary>
public static class Templates
{
    static readonly Dictionary<string, Func<Transform?, GameObject>> s_Factories = new(StringComparer.Ordinal);
    static readonly Dictionary<string, GameObject> s_Objects = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Queue<GameObject>> s_Ready = new(StringComparer.Ordinal);

    public static void Register(string name, Func<Transform?, GameObject> factory) => s_Factories[name] = factory;

    /// <summary>Registers a template object; it is built once, kept outside every scene and copied on use.</summary>
    public static void Register(string name, GameObject template) => s_Objects[name] = template;

    public static bool Has(string name) => s_Factories.ContainsKey(name) || s_Objects.ContainsKey(name);

    /// <summary>The template object of a name (building it from its factory on first use), for Instantiate.</summary>
    public static GameObject? Get(string name)
    {
        if (s_Objects.TryGetValue(name, out var go) && !go.IsDestroyed) return go;
        return null;
    }

    /// <summary>
    /// Builds a copy of a factory template ahead, while the frame has time to spare, under a parent that
    /// sleeps (in no loaded scene, or inactive), so nothing of it wakes. The next <see cref="Instantiate"/>
    /// of the name under a parent takes it: moved there, it wakes as the finished tree a fresh copy
    /// would be. For factories that only make objects (whatever reads the running game belongs in Awake).
    /// </summary>
    public static bool Prepare(string name, Transform sleepingParent)
    {
        if (!s_Factories.TryGetValue(name, out var f)) return false;
        if (sleepingParent.GameObject.ActiveInHierarchy)
        {
            Log.Error("Engine", $"Template {name} is prepared under an awake parent: it would wake now");
            return false;
        }
        GameObject? go;
        try { go = f(sleepingParent); }
        catch (Exception e) { Log.Exception(e, $"template {name}"); return false; }
        if (go is null) return false;
        if (!s_Ready.TryGetValue(name, out var ready)) s_Ready[name] = ready = new Queue<GameObject>(1);
        ready.Enqueue(go);
        return true;
    }

    /// <summary>Copies of the name built ahead and not taken yet.</summary>
    public static int PreparedCount(string name) => s_Ready.TryGetValue(name, out var q) ? q.Count : 0;

    /// <summary>Makes a live copy of a template under <paramref name="parent"/> (or at the scene root).</summary>
    public static GameObject? Instantiate(string name, Transform? parent = null)
    {
        if (parent is not null && s_Ready.TryGetValue(name, out var ready))
        {
            while (ready.Count > 0)
            {
                var built = ready.Dequeue();
                if (built.IsDestroyed) continue;
                built.Transform.SetParent(parent, false);
                return built;
            }
        }
        if (s_Factories.TryGetValue(name, out var f))
        {
            try { return f(parent); }
            catch (Exception e) { Log.Exception(e, $"template {name}"); return null; }
        }
        if (s_Objects.TryGetValue(name, out var go)) return EngineObject.Instantiate(go, parent);
        Log.Error("Engine", $"No template named '{name}'");
        return null;
    }

    internal static void Reset() { s_Factories.Clear(); s_Objects.Clear(); s_Ready.Clear(); }
}
