using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>The studio's analytics base.</summary>
public abstract class AbstractAnalyticsManager : Component
{
    public static AbstractAnalyticsManager? Instance { get; protected set; }

    protected override void Awake() { Instance ??= this; }

    public static string GetOnlineStatusString(NetworkReachability reachability) => reachability switch
    {
        NetworkReachability.ReachableViaCarrierDataNetwork => "3G",
        NetworkReachability.ReachableViaLocalAreaNetwork => "Wifi",
        _ => "Offline",
    };
    protected override void OnDestroy() { if (ReferenceEquals(Instance, this)) Instance = null; }
}
