using Lettrovia.Engine;
using Lettrovia.Platform;
using Tessaron.Base.Runtime;

namespace Lettrovia.Game;

/// <summary>
/// The publisher kit's loader of the first scene: shows the loading picture, starts the kit's core and
/// answers its open result: the terms view when the backend asks for consent to its terms, otherwise
/// the game starts at once.
/// </summary>
public class MarovantUI : Component
{
    public const string CoreObjectName = "MarovantCore";

    public static MarovantUI? Instance { get; private set; }
    public GameObject? loaderUI;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
        MarovantCore.onInitialized -= OnInitialized;
        MarovantCore.onOpen -= OnOpen;
        MarovantCore.onRemoteConfigLoaded -= OnRemoteConfigLoaded;
    }

    protected override void Start()
    {
        Application.TargetFrameRate = 60;
        Init();
    }

    void Init()
    {
        loaderUI ??= GameObject.Find("loader");
        loaderUI?.SetActive(true);
        MarovantSettings.Configure(TessaronManager.Settings);
        Marovant.ShowAlert = (title, message) => Main.BrovApp?.ShowNativeAlert(Brovane.BrovApp.eNativeMessageType.NATIVE_MESSAGE_STANDARD, title, message, "OK");
        if (MarovantCore.Instance is null) new GameObject(CoreObjectName).AddComponent<MarovantCore>();
        if (MarovantCore.Instance is { } core) core.buildNumber = PublisherLoaderScene.BuildNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // the kit's older ad manager starts with the game, when its remote switch asks for it
        Marovant.StartOlderAdManager = QuorinGames.Advertisements.QNAdManager.StartAdManager;
        PushNotificationManager.CreateIfConfigured(TessaronManager.Settings);
        MarovantCore.onInitialized += OnInitialized;
        MarovantCore.onOpen += OnOpen;
        MarovantCore.onRemoteConfigLoaded += OnRemoteConfigLoaded;
        Marovant.Init(false, false);
    }

    static void OnInitialized() => Log.Info("INIT", "Marovant Initialized");

    static void OnRemoteConfigLoaded() => Log.Info("Marovant", "remote configuration loaded");

    static void OnOpen(bool required, ComplianceTosResponse? tos)
    {
        Log.Info("Marovant", "Marovant Open Result, we can start the game or show gdpr -> " + required);
        if (required && tos is not null)
        {
            MarovantAndroid.Controller?.ShowConsent("CONTENT", tos.content ?? "", tos.consent_text_action_button ?? "Accept", tos.privacy_policy_text ?? "",
                tos.privacy_policy_url ?? "", tos.terms_of_service_text ?? "", tos.terms_of_service_url ?? "", "", "");
            return;
        }
        Marovant.PlayGame();
    }
}
