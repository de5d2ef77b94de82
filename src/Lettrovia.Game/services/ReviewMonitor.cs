using Lettrovia.Engine;
using Lettrovia.Platform;
using Tessaron.Base.Runtime;

namespace Tessaron.InAppReview;

/// <summary>The in-app review bridge's component: connects the host's review class and passes its answers on.</summary>
public class ReviewMonitor : Component
{
    public const string ChildObjectName = "InAppReviewMonitor";
    public const string CallbackMethod = nameof(ReviewCallback);

    public static ReviewMonitor? Instance { get; private set; }

    /// <summary>The last answer of the host's review flow.</summary>
    public string? m_LastMessage;

    /// <summary>Load-time hook: queues the monitor with the studio bootstrap.</summary>
    public static void AddToTessaronManager() => TessaronManager.AddComponentOnStart<ReviewMonitor>(ChildObjectName);

    protected override void Awake()
    {
        if (Instance is not null && Instance != this) Log.Error("Review", "ReviewMonitor already initialised");
        Instance = this;
        var helper = InAppReviewHost.Class;
        Review.HelperClass = helper;
        helper.Connect(GameObject.Name, CallbackMethod, ReviewCallback);
    }

    protected override void Update() => Review.Tick();

    protected override void OnApplicationQuit() => Disconnect();

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(Instance, this)) return;
        Disconnect();
        Instance = null;
    }

    static void Disconnect()
    {
        Review.HelperClass?.Disconnect();
        Review.HelperClass = null;
    }

    /// <summary>An answer from the host's review flow.</summary>
    public void ReviewCallback(string message)
    {
        m_LastMessage = message;
        Review.ReviewCallback(message);
    }

    internal static void ResetStatics() => Instance = null;
}
