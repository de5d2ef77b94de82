using System.Collections;
using System.Collections.ObjectModel;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Tessaron.Base.Runtime;

/// <summary>
/// The studio library's start-up component, one per run. At creation it publishes the app's identity,
/// build numbers and the two tables authored in the scene, starts safe-area monitoring and tells the host
/// that the engine side is awake. On its first frame it creates the service components queued before any
/// scene loaded, then polls network reachability every 3 seconds. It also runs actions deferred to the
/// next frame (<see cref="DoLater"/>).
/// </summary>
public class TessaronManager : Component
{
    public delegate void PolledReachabilityChangedHandler(NetworkReachability reachability, bool wasNotReachable);
    public delegate void PresentedViewControllerChangedHandler(string className, string previousClassName);

    readonly struct AdditionalComponent
    {
        public readonly Type Type;
        public readonly string? ChildObjectName;
        public AdditionalComponent(Type type, string? childObjectName) { Type = type; ChildObjectName = childObjectName; }
    }

    const float ReachabilityPollSeconds = 3f;
    static readonly IReadOnlyDictionary<string, string> s_NoSettings = new ReadOnlyDictionary<string, string>(new Dictionary<string, string>());
    static readonly IReadOnlyDictionary<string, EngineObject> s_NoAssets = new ReadOnlyDictionary<string, EngineObject>(new Dictionary<string, EngineObject>());

    public static string AppIdentifier { get; private set; } = "";
    /// <summary>Build number; 0 means none (the remote-data version gate is then off).</summary>
    public static int P4Version { get; internal set; }
    public static string BuildVersion { get; private set; } = "";
    public static IReadOnlyDictionary<string, string> Settings { get; private set; } = s_NoSettings;
    public static IReadOnlyDictionary<string, EngineObject> Assets { get; private set; } = s_NoAssets;
    public static NetworkReachability PolledReachability { get; private set; } = NetworkReachability.NotReachable;
    /// <summary>Never set on this platform.</summary>
    public static string? PresentedViewControllerClassName { get; private set; }

    public static event PolledReachabilityChangedHandler? PolledReachabilityChanged;
    static PresentedViewControllerChangedHandler? s_PresentedViewControllerChanged;

    /// <summary>Never raised on this platform.</summary>
    public static event PresentedViewControllerChangedHandler? PresentedViewControllerChanged
    {
        add
        {
            PresentedViewControllerChangedHandler? seen, now = s_PresentedViewControllerChanged;
            do { seen = now; now = Interlocked.CompareExchange(ref s_PresentedViewControllerChanged, (PresentedViewControllerChangedHandler?)Delegate.Combine(seen, value), seen); }
            while (!ReferenceEquals(now, seen));
        }
        remove
        {
            PresentedViewControllerChangedHandler? seen, now = s_PresentedViewControllerChanged;
            do { seen = now; now = Interlocked.CompareExchange(ref s_PresentedViewControllerChanged, (PresentedViewControllerChangedHandler?)Delegate.Remove(seen, value), seen); }
            while (!ReferenceEquals(now, seen));
        }
    }

    static List<AdditionalComponent>? _componentsToAddOnStart = new();
    static List<Action> _actionsToPerformLater = new();
    static List<Action> _actionsToPerformLaterSwap = new();
    static TessaronManager? _behaviourToPerformWaitingActions;

    // scene data; identity defaults to the application's own, which the save-file key also derives from
    public string serializedAppIdentifier = Application.Identifier;
    public int serializedP4Version;
    public string serializedBuildVersion = Application.Version;
    /// <summary>Key, value, key, value, ...</summary>
    public string[] serializedSettings = Array.Empty<string>();
    public string[] serializedAssetKeys = Array.Empty<string>();
    public EngineObject[] serializedAssetReferences = Array.Empty<EngineObject>();

    /// <summary>Whether the queued components have been created (queuing is closed from then on).</summary>
    public static bool HasStarted => _componentsToAddOnStart is null;

    protected override void Awake()
    {
        if (_behaviourToPerformWaitingActions is not null && _behaviourToPerformWaitingActions != this)
        {
            Log.Warning("Tessaron", "A second TessaronManager was created; it is removed and the first one stays");
            Destroy(GameObject);
            return;
        }
        // the bootstrap lives for the whole run
        if (Transform.Parent is null) DontDestroyOnLoad(GameObject);
        else Log.Warning("Tessaron", "TessaronManager should sit on a root object so it can outlive scene loads");

        AppIdentifier = serializedAppIdentifier ?? "";
        P4Version = serializedP4Version;
        BuildVersion = serializedBuildVersion ?? "";
        Settings = ManagedSettings.Inflate(serializedSettings);
        Assets = ManagedAssets.Inflate(serializedAssetKeys, serializedAssetReferences);

        if (PlatformUtils.DisplayHasCutout)
        {
            // no upside-down portrait on a display with a cutout: the window keeps one orientation here
            PlatformUtils.SafeAreaDisplayListener.Register();
            PlatformUtils.RefreshSafeArea();
        }

        try { PlatformUtils.HostActivity.Call("awake"); }
        catch (HostException) { }

        _behaviourToPerformWaitingActions = this;
        if (_actionsToPerformLater.Count > 0) StartCoroutine(PerformWaitingActions());
    }

    protected override void Start()
    {
        if (!ReferenceEquals(_behaviourToPerformWaitingActions, this)) return; // a removed duplicate
        var queue = _componentsToAddOnStart;
        _componentsToAddOnStart = null;
        if (queue is not null)
        {
            foreach (var entry in queue)
            {
                var target = entry.ChildObjectName is null ? GameObject : GameObject.Create(entry.ChildObjectName, Transform);
                target.AddComponent(entry.Type);
            }
        }
        PolledReachability = NetworkReachability.NotReachable;
        InvokeRepeating(PollReachability, ReachabilityPollSeconds, ReachabilityPollSeconds);
    }

    protected override void OnApplicationQuit() => PlatformUtils.SafeAreaDisplayListener.Unregister();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_behaviourToPerformWaitingActions, this)) _behaviourToPerformWaitingActions = null;
    }

    void PollReachability()
    {
        var now = Application.InternetReachability;
        if (now == PolledReachability) return;
        bool wasNotReachable = PolledReachability == NetworkReachability.NotReachable;
        PolledReachability = now;
        PolledReachabilityChanged?.Invoke(now, wasNotReachable);
    }

    /// <summary>Queues a component to be created on the bootstrap's first frame, under a child object of that name (on the bootstrap itself for null).</summary>
    public static void AddComponentOnStart<T>(string? childObjectName) where T : Component
    {
        var queue = _componentsToAddOnStart ?? throw new InvalidOperationException("TessaronManager has already started");
        queue.Add(new AdditionalComponent(typeof(T), childObjectName));
    }

    /// <summary>
    /// Runs the action on the main thread on a later frame; actions deferred in one frame run together,
    /// in call order. One that throws is logged and the rest still run.
    /// </summary>
    public static void DoLater(Action action)
    {
        if (action is null) return;
        if (!MainThread.IsMainThread)
        {
            MainThread.Post(() => DoLater(action));
            return;
        }
        _actionsToPerformLater.Add(action);
        var runner = _behaviourToPerformWaitingActions;
        if (_actionsToPerformLater.Count == 1 && runner is not null && runner.IsActiveAndEnabled)
            runner.StartCoroutine(runner.PerformWaitingActions());
    }

    IEnumerator PerformWaitingActions()
    {
        yield return null;
        // actions deferred while these run go to the other list and start a runner of their own
        var actions = _actionsToPerformLater;
        (_actionsToPerformLater, _actionsToPerformLaterSwap) = (_actionsToPerformLaterSwap, _actionsToPerformLater);
        try
        {
            for (int i = 0; i < actions.Count; i++)
            {
                try { actions[i](); }
                catch (Exception e) { Log.Exception(e, "deferred action"); }
            }
        }
        finally { actions.Clear(); }
    }

    /// <summary>Forgets every static of a run (tests start each game from nothing).</summary>
    internal static void ResetStatics()
    {
        AppIdentifier = ""; P4Version = 0; BuildVersion = "";
        Settings = s_NoSettings; Assets = s_NoAssets;
        PolledReachability = NetworkReachability.NotReachable;
        PresentedViewControllerClassName = null;
        PolledReachabilityChanged = null; s_PresentedViewControllerChanged = null;
        _componentsToAddOnStart = new List<AdditionalComponent>();
        _actionsToPerformLater = new List<Action>();
        _actionsToPerformLaterSwap = new List<Action>();
        _behaviourToPerformWaitingActions = null;
    }
}
