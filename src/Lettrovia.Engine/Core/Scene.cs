namespace Lettrovia.Engine;

/// <summary>A loaded scene: a named set of root objects built by a registered builder.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> m_Roots = new();
    static int s_NextHandle = 1;

    public string Name { get; }
    public int BuildIndex { get; }
    public int Handle { get; }
    public bool IsLoaded { get; internal set; }
    public bool IsPersistent { get; }

    internal Scene(string name, int buildIndex, bool persistent = false)
    {
        Name = name; BuildIndex = buildIndex; IsPersistent = persistent;
        Handle = s_NextHandle++;
    }

    public IReadOnlyList<GameObject> RootObjects => m_Roots;
    public int RootCount => m_Roots.Count;
    public GameObject[] GetRootGameObjects() => m_Roots.ToArray();

    internal void AddRoot(GameObject go) { if (!m_Roots.Contains(go)) m_Roots.Add(go); }
    internal void RemoveRoot(GameObject go) => m_Roots.Remove(go);
    internal int IndexOfRoot(GameObject go) => m_Roots.IndexOf(go);
    internal void SetRootIndex(GameObject go, int index)
    {
        m_Roots.Remove(go);
        m_Roots.Insert(Math.Clamp(index, 0, m_Roots.Count), go);
    }

    /// <summary>Finds a root object of this scene by name, active or not.</summary>
    public GameObject? FindRoot(string name)
    {
        foreach (var r in m_Roots) if (r.Name == name) return r;
        return null;
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}

public enum LoadSceneMode { Single, Additive }

/// <summary>A scene load or unload in progress. Activation can be held back at 0.9 progress.</summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>While false, a load stops at progress 0.9 and the scene is not activated.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    public int Priority { get; set; }
    public event Action<AsyncOperation>? Completed;
    internal int m_FramesLeft;
    internal Scene? m_Scene;
    public Scene? Scene => m_Scene;

    public override bool KeepWaiting => !IsDone;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        var c = Completed;
        Completed = null;
        try { c?.Invoke(this); } catch (Exception e) { Log.Exception(e, "AsyncOperation.Completed"); }
    }
}
