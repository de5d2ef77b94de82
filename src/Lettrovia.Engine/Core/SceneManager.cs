namespace Lettrovia.Engine;

/// <summary>
/// Scenes by name and build index. Scenes are C# builders registered with <see cref="Register"/>;
/// loading runs the builder, which creates the scene's objects. A single load unloads every other scene
/// except the persistent one that holds objects kept across loads.
/// </summary>
public static class SceneManager
{
    static readonly Dictionary<string, Action<Scene>> s_Builders = new(StringComparer.Ordinal);
    // builders in steps: a load runs every step at once, a preparation a few steps a frame
    static readonly Dictionary<string, Func<Scene, IEnumerable<int>>> s_SteppedBuilders = new(StringComparer.Ordinal);
    static readonly Dictionary<string, (Scene scene, IEnumerator<int> steps)> s_Preparing = new(StringComparer.Ordinal);
    static readonly List<string> s_BuildOrder = new();
    static readonly List<Scene> s_Loaded = new();
    static readonly List<(AsyncOperation op, string name, LoadSceneMode mode)> s_PendingLoads = new();
    static readonly List<(AsyncOperation op, Scene scene)> s_PendingUnloads = new();
    static readonly Dictionary<string, Scene> s_Prepared = new(StringComparer.Ordinal);
    static Scene? s_Persistent;
    static Scene? s_Active;
    static Scene? s_Building;
    static Scene? s_Default;

    public static event Action<Scene, LoadSceneMode>? SceneLoaded;
    public static event Action<Scene>? SceneUnloaded;
    public static event Action<Scene?, Scene>? ActiveSceneChanged;

    /// <summary>Registers a scene builder under a name; a build index is given by <see cref="SetBuildOrder"/>.</summary>
    public static void Register(string name, Action<Scene> builder)
    {
        s_Builders[name] = builder;
        s_SteppedBuilders.Remove(name);
    }

    /// <summary>Registers a builder that makes its scene in steps (each yield ends one), so a preparation can spread it over frames.</summary>
    public static void Register(string name, Func<Scene, IEnumerable<int>> steps)
    {
        s_SteppedBuilders[name] = steps;
        s_Builders[name] = scene => { foreach (var _ in steps(scene)) { } };
    }

    public static bool IsRegistered(string name) => s_Builders.ContainsKey(name);

    /// <summary>The scenes of the build, index 0 first.</summary>
    public static void SetBuildOrder(params string[] names)
    {
        s_BuildOrder.Clear();
        s_BuildOrder.AddRange(names);
    }

    public static int SceneCountInBuildSettings => s_BuildOrder.Count;
    public static string? GetSceneNameByBuildIndex(int index) => index >= 0 && index < s_BuildOrder.Count ? s_BuildOrder[index] : null;

    public static int SceneCount => s_Loaded.Count;
    public static Scene GetSceneAt(int index) => s_Loaded[index];
    public static Scene? GetSceneByName(string name) => s_Loaded.Find(s => s.Name == name);
    public static IReadOnlyList<Scene> LoadedScenes => s_Loaded;

    internal static IEnumerable<Scene> LoadedScenesIncludingPersistent()
    {
        for (int i = 0; i < s_Loaded.Count; i++) yield return s_Loaded[i];
        if (s_Persistent is not null) yield return s_Persistent;
        if (s_Default is not null && !s_Loaded.Contains(s_Default)) yield return s_Default;
    }

    public static Scene GetActiveScene() => s_Active ?? EnsureDefault();

    public static bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded) return false;
        var old = s_Active;
        s_Active = scene;
        if (!ReferenceEquals(old, scene)) ActiveSceneChanged?.Invoke(old, scene);
        return true;
    }

    /// <summary>The scene new objects go to: the one being built, else the active one.</summary>
    internal static Scene CreationScene => s_Building ?? s_Active ?? EnsureDefault();

    static Scene EnsureDefault()
    {
        if (s_Default is null)
        {
            s_Default = new Scene("Untitled", -1) { IsLoaded = true };
            s_Loaded.Add(s_Default);
            s_Active = s_Default;
        }
        return s_Default;
    }

    internal static void MoveToPersistent(GameObject root)
    {
        if (root.IsTemplate) return;
        s_Persistent ??= new Scene("DontDestroyOnLoad", -1, persistent: true) { IsLoaded = true };
        if (ReferenceEquals(root.Scene, s_Persistent)) return;
        root.Scene?.RemoveRoot(root);
        root.SetSceneRecursive(s_Persistent);
        s_Persistent.AddRoot(root);
    }

    static string? ResolveName(string nameOrIndex) => s_Builders.ContainsKey(nameOrIndex) ? nameOrIndex : null;

    // ---- synchronous ------------------------------------------------------------

    /// <summary>Loads a scene now. Inside a frame prefer the asynchronous form; this one is for start-up and tests.</summary>
    public static Scene? LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (ResolveName(name) is null) { Log.Error("Engine", $"Scene '{name}' is not registered"); return null; }
        return DoLoad(name, mode);
    }

    public static Scene? LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var name = GetSceneNameByBuildIndex(buildIndex);
        if (name is null) { Log.Error("Engine", $"No scene at build index {buildIndex}"); return null; }
        return LoadScene(name, mode);
    }

    /// <summary>
    /// Runs a scene's builder ahead of its load, while the frame has time to spare: its objects belong to
    /// no loaded scene, so nothing of them wakes, updates, draws or is found. The next load of that scene
    /// takes them in place of running the builder, and wakes them exactly as a fresh build would be woken.
    /// For builders that only make objects (whatever reads the running game belongs in Awake or Start).
    /// </summary>
    public static bool Prepare(string name)
    {
        if (ResolveName(name) is null || s_Prepared.ContainsKey(name)) return false;
        if (s_Preparing.ContainsKey(name)) { FinishPreparing(name); return true; }
        var scene = new Scene(name, s_BuildOrder.IndexOf(name));
        Build(scene);
        s_Prepared[name] = scene;
        return true;
    }

    /// <summary>
    /// Prepares a scene (see <see cref="Prepare"/>) one builder step at a time: each MoveNext of the result
    /// runs one step (the whole builder when it has no steps); it ends when the scene is prepared. A load
    /// of the scene before then runs the steps left first.
    /// </summary>
    public static IEnumerator<int> PrepareInSteps(string name)
    {
        if (ResolveName(name) is null || s_Prepared.ContainsKey(name) || s_Preparing.ContainsKey(name)) yield break;
        if (!s_SteppedBuilders.TryGetValue(name, out var stepped)) { Prepare(name); yield break; }
        var scene = new Scene(name, s_BuildOrder.IndexOf(name));
        s_Preparing[name] = (scene, stepped(scene).GetEnumerator());
        while (s_Preparing.ContainsKey(name))
        {
            if (!RunStep(name)) yield break;
            yield return 0;
        }
    }

    /// <summary>Runs one step of a scene being prepared; false once it is prepared (or gone).</summary>
    static bool RunStep(string name)
    {
        if (!s_Preparing.TryGetValue(name, out var p)) return false;
        var previousBuilding = s_Building;
        s_Building = p.scene;
        bool more;
        try { more = p.steps.MoveNext(); }
        catch (Exception e) { Log.Exception(e, $"building scene {name}"); more = false; }
        finally { s_Building = previousBuilding; }
        if (more) return true;
        p.steps.Dispose();
        s_Preparing.Remove(name);
        s_Prepared[name] = p.scene;
        return false;
    }

    static void FinishPreparing(string name)
    {
        while (RunStep(name)) { }
    }

    /// <summary>A scene whose objects are built ahead and wait for its load.</summary>
    public static bool IsPrepared(string name) => s_Prepared.ContainsKey(name) || s_Preparing.ContainsKey(name);

    /// <summary>The scene built ahead under the name, not loaded yet (its objects sleep); null when there is none.</summary>
    public static Scene? GetPreparedScene(string name) => s_Prepared.TryGetValue(name, out var s) ? s : null;

    static void Build(Scene scene)
    {
        var previousBuilding = s_Building;
        s_Building = scene;
        try { s_Builders[scene.Name](scene); }
        catch (Exception e) { Log.Exception(e, $"building scene {scene.Name}"); }
        finally { s_Building = previousBuilding; }
    }

    static Scene DoLoad(string name, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in s_Loaded.ToArray()) Unload(s);
        }
        FinishPreparing(name);
        if (s_Prepared.Remove(name, out var scene)) s_Loaded.Add(scene);
        else
        {
            scene = new Scene(name, s_BuildOrder.IndexOf(name));
            s_Loaded.Add(scene);
            Build(scene);
        }
        scene.IsLoaded = true;
        if (mode == LoadSceneMode.Single || s_Active is null || ReferenceEquals(s_Active, s_Default)) SetActiveScene(scene);
        if (s_Default is not null && s_Default.m_Roots.Count == 0 && !ReferenceEquals(s_Active, s_Default))
        {
            s_Loaded.Remove(s_Default);
            s_Default = null;
        }
        // wake the scene's objects now that they are in a loaded scene
        foreach (var root in scene.m_Roots.ToArray())
            if (root.ActiveInHierarchy) World.ActiveChanged(root, true);
        try { SceneLoaded?.Invoke(scene, mode); } catch (Exception e) { Log.Exception(e, "SceneLoaded"); }
        return scene;
    }

    static void Unload(Scene scene)
    {
        if (!scene.IsLoaded) return;
        foreach (var root in scene.m_Roots.ToArray()) World.DestroyNow(root);
        scene.IsLoaded = false;
        s_Loaded.Remove(scene);
        if (ReferenceEquals(s_Default, scene)) s_Default = null;
        if (ReferenceEquals(s_Active, scene)) s_Active = s_Loaded.Count > 0 ? s_Loaded[^1] : null;
        try { SceneUnloaded?.Invoke(scene); } catch (Exception e) { Log.Exception(e, "SceneUnloaded"); }
    }

    // ---- asynchronous -------------------------------------------------------------

    /// <summary>Starts a load that completes over the next frames; with AllowSceneActivation false it waits at 0.9.</summary>
    public static AsyncOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (ResolveName(name) is null) { Log.Error("Engine", $"Scene '{name}' is not registered"); return null; }
        // a prepared scene is loaded already: it only waits for its activation
        var op = IsPrepared(name) ? new AsyncOperation { m_FramesLeft = 0, Progress = 0.9f } : new AsyncOperation { m_FramesLeft = 2 };
        s_PendingLoads.Add((op, name, mode));
        return op;
    }

    public static AsyncOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var name = GetSceneNameByBuildIndex(buildIndex);
        if (name is null) { Log.Error("Engine", $"No scene at build index {buildIndex}"); return null; }
        return LoadSceneAsync(name, mode);
    }

    public static AsyncOperation? UnloadSceneAsync(Scene? scene)
    {
        if (scene is null || !scene.IsLoaded) return null;
        var op = new AsyncOperation { m_Scene = scene };
        s_PendingUnloads.Add((op, scene));
        return op;
    }

    public static AsyncOperation? UnloadSceneAsync(string name) => UnloadSceneAsync(GetSceneByName(name));

    /// <summary>Advances pending loads and unloads; the loop calls this once a frame.</summary>
    internal static void Tick()
    {
        if (s_PendingUnloads.Count > 0)
        {
            var unloads = s_PendingUnloads.ToArray();
            s_PendingUnloads.Clear();
            foreach (var (op, scene) in unloads) { Unload(scene); op.Finish(); }
        }
        if (s_PendingLoads.Count == 0) return;
        // loads finish in the order they were started, like a single loading queue
        var (first, name, mode) = s_PendingLoads[0];
        if (first.m_FramesLeft > 0)
        {
            first.m_FramesLeft--;
            first.Progress = first.m_FramesLeft == 0 ? 0.9f : 0.5f;
            return;
        }
        if (!first.AllowSceneActivation) { first.Progress = 0.9f; return; }
        s_PendingLoads.RemoveAt(0);
        first.m_Scene = DoLoad(name, mode);
        first.Finish();
    }

    internal static void Reset()
    {
        foreach (var s in s_Loaded.ToArray()) Unload(s);
        if (s_Persistent is not null) foreach (var r in s_Persistent.m_Roots.ToArray()) World.DestroyNow(r);
        foreach (var prepared in s_Prepared.Values) foreach (var r in prepared.m_Roots.ToArray()) World.DestroyNow(r);
        foreach (var (scene, steps) in s_Preparing.Values) { foreach (var r in scene.m_Roots.ToArray()) World.DestroyNow(r); steps.Dispose(); }
        s_Prepared.Clear();
        s_Preparing.Clear();
        s_SteppedBuilders.Clear();
        s_Loaded.Clear(); s_PendingLoads.Clear(); s_PendingUnloads.Clear();
        s_Persistent = null; s_Active = null; s_Building = null; s_Default = null;
        s_Builders.Clear(); s_BuildOrder.Clear();
        SceneLoaded = null; SceneUnloaded = null; ActiveSceneChanged = null;
    }
}
