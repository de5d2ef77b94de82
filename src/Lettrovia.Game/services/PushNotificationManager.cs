using System.Collections;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// The publisher kit's push-notification manager, made only when the studio settings carry the push
/// service's app id. It starts the push SDK, asks for the permission, reports the install's subscription
/// id, permission changes and opened notices to the publisher, and shows each notice that arrives as
/// one of the kit's cards (read, or turn notices off). Kept across scenes.
/// </summary>
public class PushNotificationManager : Component
{
    public const string AppIdSetting = "push.appid";
    /// <summary>Studio setting of the subscription event's prefix; <see cref="DefaultEventPrefix"/> when unset.</summary>
    public const string EventPrefixSetting = "push.eventprefix";
    public const string DefaultEventPrefix = "push_subscription_";
    public const string NotificationEventSentKey = "notification_event_sent";
    /// <summary>Real seconds between two looks at the inbox.</summary>
    public const float InboxInterval = 2f;

    public static PushNotificationManager? Instance { get; private set; }

    /// <summary>Notices wait for the title (after the loader, its dialogs and the privacy page), so they never cover a round.</summary>
    public static Func<bool> CanShowNotices = TitleIsUp;

    static bool TitleIsUp() => Main.UIManager is { } ui && ui.IsPageActive(cPage.ePage.TITLE_SCREEN) && !ui.IsTransitioning()
        && !ui.IsPageActive(cPage.ePage.PRIVACY_SCREEN);

    public string m_AppId = "";
    public string m_EventPrefix = DefaultEventPrefix;
    float m_NextInbox;
    int m_Shown;
    bool m_Listening;

    /// <summary>Makes the manager when the settings carry the push service's app id; otherwise nothing.</summary>
    public static PushNotificationManager? CreateIfConfigured(IReadOnlyDictionary<string, string> settings)
    {
        if (Instance is not null) return Instance;
        if (!settings.TryGetValue(AppIdSetting, out var appId)) return null;
        var go = new GameObject(nameof(PushNotificationManager));
        go.SetActive(false);
        var m = go.AddComponent<PushNotificationManager>();
        m.m_AppId = (appId ?? "").Trim();
        if (settings.TryGetValue(EventPrefixSetting, out var prefix) && !string.IsNullOrWhiteSpace(prefix)) m.m_EventPrefix = prefix.Trim();
        DontDestroyOnLoad(go);
        go.SetActive(true);
        return m;
    }

    protected override void Awake()
    {
        if (Instance is not null && !ReferenceEquals(Instance, this)) { Destroy(GameObject); return; }
        Instance = this;
        if (m_AppId.Length == 0) { Log.Error("Push", "the push service's app id is empty: push notifications stay off"); return; }
        PushNotifications.Initialize(m_AppId);
        PushNotifications.NotificationOpened += OnNotificationOpened;
        PushNotifications.PermissionChanged += OnPermissionChanged;
        PushNotifications.NotificationReceived += Show;
        m_Listening = true;
    }

    protected override void OnDestroy()
    {
        if (m_Listening)
        {
            PushNotifications.NotificationOpened -= OnNotificationOpened;
            PushNotifications.PermissionChanged -= OnPermissionChanged;
            PushNotifications.NotificationReceived -= Show;
            m_Listening = false;
        }
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Start()
    {
        if (!m_Listening) return;
        PushNotifications.PromptForPushNotificationsWithUserResponse(accepted => Log.Info("Push", string.Format(System.Globalization.CultureInfo.InvariantCulture, "PushPromptResponse: {0}", accepted)));
        StartCoroutine(ReportSubscription());
    }

    IEnumerator ReportSubscription()
    {
        // real time: the kit's offline dialog may have stopped game time
        float until = Time.RealtimeSinceStartup + 15f;
        while (PushNotifications.SubscriptionId.Length == 0 && Time.RealtimeSinceStartup < until) yield return new WaitForSecondsRealtime(0.25f);
        if (PushNotifications.SubscriptionId.Length == 0) { Log.Error("Push", "no push subscription id arrived"); yield break; }
        Marovant.Event(m_EventPrefix + PushNotifications.SubscriptionId, -1, null);
    }

    protected override void Update()
    {
        if (!m_Listening || Time.RealtimeSinceStartup < m_NextInbox) return;
        m_NextInbox = Time.RealtimeSinceStartup + InboxInterval;
        if (!CanShowNotices()) return;
        PushNotifications.CheckInbox();
    }

    void OnPermissionChanged(PushNotifications.PermissionState current, PushNotifications.PermissionState previous)
    {
        Marovant.Event("push_notification_permission_changed", -1, Params.New().Set("current", PermissionName(current)).Set("previous", PermissionName(previous)));
        if (PlayerPrefs.GetInt(NotificationEventSentKey, 0) != 0) return;
        Marovant.Event(current == PushNotifications.PermissionState.Authorized ? "push_notification_accepted" : "push_notification_rejected", -1, null);
        PlayerPrefs.SetInt(NotificationEventSentKey, 1);
        PlayerPrefs.Save();
    }

    static string PermissionName(PushNotifications.PermissionState s) => s switch
    {
        PushNotifications.PermissionState.Authorized => "authorized",
        PushNotifications.PermissionState.Denied => "denied",
        _ => "not_determined",
    };

    void OnNotificationOpened(PushNotifications.Notification n) =>
        Marovant.Event("push_notification_tapped", -1, Params.New().Set("header", n.Header).Set("subtitle", n.Subtitle).Set("text", n.Text));

    /// <summary>A notice as one of the kit's cards; each waits its turn behind the others.</summary>
    void Show(PushNotifications.Notification n)
    {
        var cards = MarovantAndroid.Controller as MarovantController;
        if (cards is null) { Log.Info("Push", "notice: " + n.Header); return; }
        string message = n.Subtitle.Length > 0 ? n.Subtitle + "\n\n" + n.Text : n.Text;
        cards.Present(new MarovantController.View("push:" + (m_Shown++), n.Header.Length > 0 ? n.Header : Application.ProductName, message,
            Array.Empty<MarovantController.Link>(),
            new[]
            {
                new MarovantController.Action("OK", null, Primary: true, Run: () => PushNotifications.Open(n)),
                new MarovantController.Action("Turn notices off", null, Run: () => PushNotifications.SetPermission(PushNotifications.PermissionState.Denied)),
            }));
    }

    internal static void ResetStatics() { Instance = null; CanShowNotices = TitleIsUp; }
}
