using Lettrovia.Engine;
using Tessaron.Base.Runtime;

namespace Tessaron.InAppReview;

/// <summary>The in-app review bridge's component: receives the host review flow's answers.</summary>
public class ReviewMonitor : Component
{
    public const string ChildObjectName = "InAppReviewMonitor";

    public static ReviewMonitor? Instance { get; private set; }

    /// <summary>The last answer of the host's review flow.</summary>
    public string? m_LastMessage;

    /// <summary>Load-time hook: queues the monitor with the studio bootstrap.</summary>
    public static void AddToTessaronManager() => TessaronManager.AddComponentOnStart<ReviewMonitor>(ChildObjectName);

    protected override void Awake()
    {
        if (Instance is not null && Instance != this) Log.Error("Review", "ReviewMonitor already initialised");
        Instance = this;
    }

    protected override void OnDestroy() { if (ReferenceEquals(Instance, this)) Instance = null; }

    /// <summary>An answer from the host's review flow.</summary>
    public void ReviewCallback(string message) => m_LastMessage = message;

    internal static void ResetStatics() => Instance = null;
}
