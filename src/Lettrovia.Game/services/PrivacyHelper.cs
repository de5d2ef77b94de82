using Lettrovia.Engine;
using Lettrovia.Platform;
using Tessaron.Base.Runtime;

namespace Tessaron.Privacy;

/// <summary>
/// Decides whether the services that depend on the player's consent (analytics, the social SDK, the
/// publisher's analytics records) may run, and tells every registered listener. Consent is really
/// asked: the answer is kept in the preferences, and until there is one the state is waiting, the
/// title shows the privacy page, and nothing is sent. The helper wakes on the bootstrap's first frame;
/// listeners registered earlier hear the state then, later ones at registration.
/// </summary>
public class PrivacyHelper : Component
{
    public enum ConsentState { Waiting = 0, Bypassed = 1, Given = 2, Refused = 3 }

    public const string ChildObjectName = "PrivacyHelper";
    /// <summary>Preference key of the player's answer: 1 given, 0 refused, absent while not asked.</summary>
    public const string ConsentKey = "Privacy/AnalyticsConsent";
    /// <summary>The locale assumed when running in the editor.</summary>
    public const string EditorLocale = "Europe/London";

    static ConsentState _consentState = ConsentState.Waiting;
    static bool _awake;
    static readonly List<IPrivacyListener> Listeners = new();

    /// <summary>True while the player has not answered yet.</summary>
    public static bool ConsentRequired => _consentState == ConsentState.Waiting;
    public static ConsentState State => _consentState;
    /// <summary>Whether the player agreed (false while waiting or refused).</summary>
    public static bool HasConsent => _consentState is ConsentState.Given or ConsentState.Bypassed;

    /// <summary>Load-time hook: queues the helper with the studio bootstrap.</summary>
    public static void AddToTessaronManager() => TessaronManager.AddComponentOnStart<PrivacyHelper>(ChildObjectName);

    /// <summary>The player's answer from the privacy page (or a later change in the settings): kept, applied and told to every listener.</summary>
    public static void SetConsentGiven(bool consent_given)
    {
        PlayerPrefs.SetInt(ConsentKey, consent_given ? 1 : 0);
        PlayerPrefs.Save();
        var before = _consentState;
        _consentState = consent_given ? ConsentState.Given : ConsentState.Refused;
        MarovantCore.SetAnalyticsConsent(consent_given);
        if (before == _consentState) return;
        Log.Info("Privacy", consent_given ? "the player agreed to analytics" : "the player refused analytics");
        Tell(l => l.OnConsentGiven(consent_given));
    }

    public static void RegisterListener(IPrivacyListener listener)
    {
        if (listener is null || Listeners.Contains(listener)) return;
        Listeners.Add(listener);
        if (!_awake) return;
        Replay(listener);
    }

    public static void UnregisterListener(IPrivacyListener listener) => Listeners.Remove(listener);

    /// <summary>No tracking request is shown on this platform: the handler runs on the next frame.</summary>
    public static void RequestTrackingAuthorizationIfNotDetermined(Action? completionHandler)
    {
        if (completionHandler is not null) TessaronManager.DoLater(completionHandler);
    }

    static void Replay(IPrivacyListener listener)
    {
        switch (_consentState)
        {
            case ConsentState.Bypassed: listener.OnConsentBypassed(); break;
            case ConsentState.Given: listener.OnConsentGiven(true); break;
            case ConsentState.Refused: listener.OnConsentGiven(false); break;
            default: listener.OnConsentWaiting(); break;
        }
    }

    // listeners may unregister while being told: walk the ones present at the start
    static void Tell(Action<IPrivacyListener> call)
    {
        int count = Listeners.Count;
        var snapshot = Listeners.GetRange(0, count);
        foreach (var l in snapshot) call(l);
    }

    protected override void Awake()
    {
        if (!_awake && PlayerPrefs.HasKey(ConsentKey))
        {
            bool given = PlayerPrefs.GetInt(ConsentKey, 0) == 1;
            _consentState = given ? ConsentState.Given : ConsentState.Refused;
            MarovantCore.SetAnalyticsConsent(given);
        }
        _awake = true;
        Tell(Replay);
        Destroy(GameObject);
    }

    internal static void ResetStatics()
    {
        _consentState = ConsentState.Waiting;
        _awake = false;
        Listeners.Clear();
    }
}
