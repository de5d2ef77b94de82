using Lettrovia.Engine;
using Tessaron.Base.Runtime;

namespace Tessaron.Privacy;

/// <summary>
/// Decides once per run whether consent-dependent services may start. Consent is bypassed here: when the
/// helper wakes (on the bootstrap's first frame) every registered listener is told to go ahead, and
/// listeners that register later are told at once.
/// </summary>
public class PrivacyHelper : Component
{
    public enum ConsentState { Waiting = 0, Bypassed = 1 }

    public const string ChildObjectName = "PrivacyHelper";

    static ConsentState _consentState = ConsentState.Waiting;
    static bool _awake;
    static readonly List<IPrivacyListener> Listeners = new();

    /// <summary>True while the consent decision is still pending.</summary>
    public static bool ConsentRequired => _consentState == ConsentState.Waiting;

    /// <summary>Load-time hook: queues the helper with the studio bootstrap.</summary>
    public static void AddToTessaronManager() => TessaronManager.AddComponentOnStart<PrivacyHelper>(ChildObjectName);

    /// <summary>Nothing to record: consent is bypassed.</summary>
    public static void SetConsentGiven(bool consent_given) { }

    public static void RegisterListener(IPrivacyListener listener)
    {
        if (listener is null || Listeners.Contains(listener)) return;
        Listeners.Add(listener);
        if (!_awake) return;
        if (_consentState == ConsentState.Bypassed) listener.OnConsentBypassed();
        else listener.OnConsentWaiting();
    }

    public static void UnregisterListener(IPrivacyListener listener) => Listeners.Remove(listener);

    protected override void Awake()
    {
        if (_consentState == ConsentState.Waiting)
        {
            // listeners may unregister while being told: walk the ones present at the start
            int count = Listeners.Count;
            for (int i = 0; i < count && i < Listeners.Count; i++) Listeners[i].OnConsentBypassed();
            _consentState = ConsentState.Bypassed;
        }
        Destroy(GameObject);
        _awake = true;
    }

    internal static void ResetStatics()
    {
        _consentState = ConsentState.Waiting;
        _awake = false;
        Listeners.Clear();
    }
}
