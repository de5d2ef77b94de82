namespace Lettrovia.Engine;

/// <summary>
/// Named object templates, as an editor's prefabs: a template is a factory that builds a fresh object
/// tree, or a template object (see <see cref="GameObject.CreateTemplate"/>) that is copied.
/// </summary>
public static class Templates
{
    static readonly Dictionary<string, Func<Transform?, GameObject>> s_Factories = new(StringComparer.Ordinal);
    static readonly Dictionary<string, GameObject> s_Objects = new(StringComparer.Ordinal);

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

    /// <summary>Makes a live copy of a template under <paramref name="parent"/> (or at the scene root).</summary>
    public static GameObject? Instantiate(string name, Transform? parent = null)
    {
        if (s_Factories.TryGetValue(name, out var f))
        {
            try { return f(parent); }
            catch (Exception e) { Log.Exception(e, $"template {name}"); return null; }
        }
        if (s_Objects.TryGetValue(name, out var go)) return EngineObject.Instantiate(go, parent);
        Log.Error("Engine", $"No template named '{name}'");
        return null;
    }

    internal static void Reset() { s_Factories.Clear(); s_Objects.Clear(); }
}
