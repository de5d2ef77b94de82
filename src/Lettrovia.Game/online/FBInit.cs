using Lettrovia.Engine;
using Lettrovia.Platform;
using Tessaron.Base.Runtime;
using Tessaron.Privacy;

namespace Tessaron.Facebook;

/// <summary>
/// Starts the social-network SDK once consent is settled, and only when the studio setting
/// "fbinit.call" is exactly "True". Its object removes itself after its first frame; the consent
/// listener lives on in the static state.
/// </summary>
public class FBInit : Component
{
    public const string ChildObjectName = "Facebook";
    public const string CallSettingKey = "fbinit.call";
    public const string AutoLogSettingKey = "fbinit.enablealae";

    public delegate void InitCompleteDelegate();

    static bool s_Initialised;
    static PrivacyListener? s_CurrentListener;
    public static event InitCompleteDelegate? InitComplete;

    public static bool IsInitialised => s_Initialised;

    /// <summary>Load-time hook: queues the start-up with the studio bootstrap.</summary>
    public static void AddToTessaronManager() => TessaronManager.AddComponentOnStart<FBInit>(ChildObjectName);

    static bool SettingIsOn(string key) => TessaronManager.Settings.TryGetValue(key, out var v) && v == "True";

    /// <summary>Turns on the SDK's automatic app-event logging when the studio settings ask for it.</summary>
    public static void PreInit()
    {
        if (SettingIsOn(AutoLogSettingKey)) FacebookSettingsWrapper.SetAutoLogAppEventsEnabled(true);
    }

    /// <summary>Runs the handler now when the SDK is initialised, else once at completion.</summary>
    public static void WhenInitialised(InitCompleteDelegate handler)
    {
        if (s_Initialised) handler();
        else InitComplete += handler;
    }

    protected override void Start()
    {
        if (SettingIsOn(CallSettingKey))
        {
            var listener = new PrivacyListener();
            s_CurrentListener = listener;
            PrivacyHelper.RegisterListener(listener);
        }
        Destroy(GameObject);
    }

    static void Initialise() => SocialSdk.Init(OnInitComplete);

    static void OnInitComplete()
    {
        if (s_Initialised) return;
        s_Initialised = true;
        SocialSdk.ActivateApp();
        if (TessaronMain.AppLinkOutlet.Connect(AppLinkStep)) AppLinkStep();
        var handlers = InitComplete;
        InitComplete = null;
        handlers?.Invoke();
    }

    /// <summary>Hands the app link the game was opened with, when there is one, to the outlet's consumer.</summary>
    static void AppLinkStep() => SocialSdk.FetchDeferredAppLink(url =>
    {
        if (string.IsNullOrWhiteSpace(url)) return;
        TessaronMain.AppLinkOutlet.Consumer?.Refresh(url);
    });

    /// <summary>Acts only while it is the current listener.</summary>
    public sealed class PrivacyListener : IPrivacyListener
    {
        public void OnConsentWaiting() { }

        public void OnConsentGiven(bool bConsented)
        {
            if (!ReferenceEquals(s_CurrentListener, this)) return;
            s_CurrentListener = null;
            if (bConsented) Initialise();
        }

        public void OnConsentBypassed()
        {
            if (!ReferenceEquals(s_CurrentListener, this)) return;
            Initialise();
            s_CurrentListener = null;
        }
    }

    internal static void ResetStatics()
    {
        s_Initialised = false;
        s_CurrentListener = null;
        InitComplete = null;
    }
}
