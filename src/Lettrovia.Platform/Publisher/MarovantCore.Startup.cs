using System.Collections;
using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Platform;

/// <summary>The core's start-up: ids, the open request, remote configuration, compliance and the health check.</summary>
public sealed partial class MarovantCore
{
    bool m_IsOldUser, m_GdprSupported;
    /// <summary>Why the start-up ended without the kit becoming ready ("" while it runs or once ready).</summary>
    public string StoppedBy { get; private set; } = "";

    /// <summary>Starts the kit: the health check's schedule, the other SDKs and the start-up flow.</summary>
    public void Init(bool isOldUser, bool gdprSupported)
    {
        if (m_Started) return;
        m_Started = true;
        m_IsOldUser = isOldUser;
        m_GdprSupported = gdprSupported;
        if (MarovantSettings.Host is null)
            Log.Info("Marovant", "no publisher address is configured: requests are kept on disk and nothing is sent");
        else if (MarovantSettings.GameID.Length == 0 || !MarovantSettings.HasSecret)
            Log.Error("Marovant", "Game ID and Game Secret are not present, make sure you replace them with yours using Window -> Marovant -> Edit Settings");
        InvokeRepeating(CheckApiHealth, 1f, health_check_retry_period);
        // the social SDK starts only with the player's consent (its consent listener does that); the kit
        // keeps advertiser tracking off until the publisher's terms are accepted
        if (SocialSdk.IsInitialized) SocialSdk.ActivateApp();
        SocialSdk.SetAdvertiserTracking(false);
        Attribution.Start(MarovantSettings.AttributionAppKey, Attribution.EnvironmentProduction, OnAttributionChanged);
        onInitialized?.Invoke();
        StartCoroutine(StartupFlow());
    }

    /// <summary>Where the install came from, as the attribution SDK reports it; every later record's header carries it.</summary>
    public Attribution.AttributionInfo? attribution;

    void OnAttributionChanged(Attribution.AttributionInfo info) => attribution = info;

    IEnumerator StartupFlow()
    {
        float realStart = Time.RealtimeSinceStartup, gameStart = Time.TimeSinceStart;
        long wallStart = NowMs();
        // 1. stored ids and the last remote configuration
        userId = (ReadText(UserIdFile) ?? "").Trim();
        clientId = (ReadText(ClientIdFile) ?? "").Trim();
        if (!Ulid.IsValid(clientId)) { clientId = Ulid.New(); WriteText(ClientIdFile, clientId); }
        playerIdentity = Deserialize<PlayerIdentity>(ReadText(PlayerIdentityFile) ?? "");
        string? storedConfig = ReadText(RemoteConfigFile);
        if (string.IsNullOrEmpty(storedConfig))
        {
            long now = NowMs();
            if (ReadText(FirstOpenTsFile) is null) WriteText(FirstOpenTsFile, now.ToString(CultureInfo.InvariantCulture));
            if (ReadText(FirstOpenTimeFile) is null) WriteText(FirstOpenTimeFile, now.ToString(CultureInfo.InvariantCulture));
        }
        else RemoteConfig.GetInstance().ApplyJson(storedConfig);
        firstInstallTime = long.TryParse(ReadText(FirstOpenTimeFile), NumberStyles.None, CultureInfo.InvariantCulture, out var fi) ? fi : wallStart;
        installTime = firstInstallTime;
        string? cached = ReadText(CachedOpenResponseFile);
        var cachedResponse = cached is null ? null : Deserialize<OpenResponse>(cached);

        // 2. the open request, waited for on real time (the offline dialog stops game time)
        var open = new OpenData { is_old_user = m_IsOldUser, gdpr_supported = m_GdprSupported, hash = cachedResponse?.hash ?? "" };
        FillHeader(open);
        (int code, string text) answer = (0, "no backend");
        if (m_Poster is not null)
        {
            var t = m_Poster.Request(OpenPath, Envelope(Serialize(open)), (int)(OpenTimeoutSeconds * 1000));
            // the request's own time-out runs on the wall clock, and so does this wait: the loop's clock
            // runs ahead of it when frames are stepped (a headless run), which cut the answer short
            long until = System.Diagnostics.Stopwatch.GetTimestamp() + (long)((OpenTimeoutSeconds + 0.5f) * System.Diagnostics.Stopwatch.Frequency);
            while (!t.IsCompleted && System.Diagnostics.Stopwatch.GetTimestamp() < until) yield return null;
            if (t.IsCompleted) answer = t.Result;
        }
        var response = answer.code == 200 ? Deserialize<OpenResponse>(answer.text) : null;
        if (answer.code != 0 && response is null) Log.Warning("Marovant", "the open request was answered with " + answer.code);

        // 3. the open event
        var bag = Params.New()
            .Set("real_duration", (int)(NowMs() - wallStart))
            .Set("game_duration", (int)((Time.TimeSinceStart - gameStart) * 1000))
            .Set("real_time_since_startup", (int)((Time.RealtimeSinceStartup - realStart) * 1000))
            .Set("is_using_remote_config", response is not null ? 1 : -1)
            .CustomString(response is not null ? answer.text : null);
        Marovant.Event("open_request", -1, bag);

        // 4. remote configuration, ad configuration and the stored copies
        if (response is not null)
        {
            openResponse = response;
            if (!string.IsNullOrEmpty(response.user_id) && response.user_id != userId) { userId = response.user_id; WriteText(UserIdFile, userId); }
            if (!string.IsNullOrEmpty(response.remote_config_json))
            {
                if (RemoteConfig.GetInstance().ApplyJson(response.remote_config_json)) WriteText(RemoteConfigFile, response.remote_config_json);
            }
            AdConfig.Replace(response.ad_config);
            WriteText(CachedOpenResponseFile, answer.text);
        }
        else openResponse = cachedResponse;
        RemoteConfig.GetInstance().ReloadLocalOverrides();
        var compliance = MarovantComplianceManager.GetInstance(openResponse ?? new OpenResponse());

        // 5. wait for a connection when the backend asks for it
        if (openResponse?.internal_config?.reachability_check_enabled == true)
        {
            Marovant.ShowNetworkOfflineDialog();
            while (Application.InternetReachability == NetworkReachability.NotReachable) yield return null;
        }

        // 6 and 7. a forced update or a blocked user ends the start-up: the kit never becomes ready
        if (compliance.CheckForceUpdate())
        {
            Marovant.Event("force_update_seen", -1, Params.New().Set("version_seen", Application.Version));
            MarovantAndroid.Controller?.ShowForceUpdate("Update needed", "Please update your application");
            Log.Info("Marovant", "a newer version of the game is required");
            StoppedBy = "force_update";
            yield break;
        }
        if (compliance.ShowBlockedPopUp())
        {
            StoppedBy = "blocked";
            yield break;
        }

        // 8. terms, 9. the player identity, 10. an earlier offline session
        if (onOpen is not null) compliance.ShowTosAndPp(onOpen);
        else Log.Warning("Marovant", "MarovantSDK onOpen event is not handled");
        if (m_Poster is not null) _ = PlayerIdentityRequest();
        string? offline = ReadText(OfflineFlagFile);
        if (!string.IsNullOrWhiteSpace(offline))
        {
            Marovant.Event("previous_offline_session", -1, Params.New().Set("sessionId", offline.Trim()));
            try { File.Delete(DataFile(OfflineFlagFile)); } catch (IOException) { }
        }

        // 11. ready
        sdkIsReady = true;
        onRemoteConfigLoaded?.Invoke();
    }

    /// <summary>The JSON envelope of a record posted outside the queue (open, compliance queries).</summary>
    internal string Envelope(string recordJson) =>
        Serialize(new MarovantData { request_id = Ulid.New(), data = recordJson, current_session_id = currentSession.start_time });

    /// <summary>A request with an answer; code 0 when there is no backend or it was not reached.</summary>
    internal Task<(int code, string text)> Ask(string path, BaseData record, int timeoutMs = 5000)
    {
        FillHeader(record);
        if (m_Poster is null) return Task.FromResult((0, "no publisher address"));
        return m_Poster.Request(path, Envelope(Serialize(record)), timeoutMs);
    }

    async Task PlayerIdentityRequest()
    {
        var (code, text) = await Ask(PlayerDataPath, new NewUserRequest { locale = CultureInfo.CurrentCulture.Name });
        if (code == 0) { Log.Warning("QUP REQUEST", "Request failed with network error"); return; }
        if (code != 200) return;
        var p = Deserialize<PlayerIdentity>(text);
        if (p is null) return;
        playerIdentity = p;
        WriteText(PlayerIdentityFile, text);
    }

    /// <summary>Asks the backend's health; a failing answer holds the batch retries back.</summary>
    public void CheckApiHealth()
    {
        if (Instance is null || m_Poster is null) return;
        _ = HealthCheck();
    }

    async Task HealthCheck()
    {
        var (code, text) = await m_Poster!.Request(HealthCheckPath, Serialize(new MarovantData { current_session_id = currentSession.start_time }), 5000);
        if (code == 200)
        {
            circuitBreakerEnabled = false;
            var h = Deserialize<HealthCheckResponse>(text);
            if (h is not null) { health_check_retry_period = h.retry_period; fail_retry_count = h.retry_count; }
        }
        else circuitBreakerEnabled = true;
    }

    // ---- answers of the native dialogs -----------------------------------------------------------------

    /// <summary>One button of a native dialog.</summary>
    public void UserConsentAction(string? userAction)
    {
        var compliance = MarovantComplianceManager.Current;
        switch (userAction)
        {
            case "TOS_ACCEPT": compliance?.SendTosAccept(); break;
            case "PERSONALIZED_ADS_AGREE": compliance?.SendCcpaStatus(true); break;
            case "PERSONALIZED_ADS_DECLINE": compliance?.SendCcpaStatus(false); break;
            case "GDPR_AD_CONSENT_AGREE": compliance?.SendGdprAdConsentStatus(true); break;
            case "GDPR_AD_CONSENT_DECLINE": compliance?.SendGdprAdConsentStatus(false); break;
            case "CALL_DATA_REQUEST": _ = PinRequest(); break;
            case "DELETE_REQUEST_CANCEL":
                // a pending delete request is dropped and the player keeps the identity
                Log.Info("COMPLIANCE", "the delete request was cancelled");
                break;
            case "DELETE_REQUEST_CONFIRM": _ = DeleteUser(); break;
            case "RETRY_CONNECTION":
                if (Application.InternetReachability != NetworkReachability.NotReachable) Time.TimeScale = 1f;
                else Marovant.ShowNetworkOfflineDialog();
                break;
        }
    }

    /// <summary>The data request: the consent view shows what the backend answers about the player's data.</summary>
    public async Task PinRequest()
    {
        var c = MarovantAndroid.Controller;
        c?.ShowConsent("LOADING", "", "", "", "", "", "", "", "");
        var (code, text) = await Ask(PinPath, new BaseData());
        var pin = code == 200 ? Deserialize<Pin>(text) : null;
        if (pin is null) { c?.ShowConsent("ERROR", "", "", "", "", "", "", "", ""); return; }
        c?.ShowConsent("CONTENT", pin.content ?? "", "Go Back", pin.privacy_policy_text ?? "", pin.privacy_policy_url ?? "",
            pin.terms_of_service_text ?? "", pin.terms_of_service_url ?? "", pin.data_request_text ?? "", pin.data_request_url ?? "");
    }

    /// <summary>A confirmed delete: the backend removes the player's data, then the kit starts as a new user.</summary>
    async Task DeleteUser()
    {
        var (code, _) = await Ask(DeletePath, new BaseData());
        if (code != 200) { Log.Warning("COMPLIANCE", "Error on user deletion: " + code); MarovantAndroid.Controller?.ShowSettingsView("ERROR", ""); return; }
        await CreateNewUser();
    }

    /// <summary>Drops the stored identity and asks the backend for a new user.</summary>
    public async Task CreateNewUser()
    {
        userId = "";
        playerIdentity = null;
        WriteText(UserIdFile, "");
        WriteText(PlayerIdentityFile, "");
        var (code, text) = await Ask(UserPath, new NewUserRequest { locale = CultureInfo.CurrentCulture.Name });
        var r = code == 200 ? Deserialize<OpenResponse>(text) : null;
        if (r is null) { Log.Warning("COMPLIANCE", "Error on new user creation: " + (code == 0 ? text : code.ToString(CultureInfo.InvariantCulture))); return; }
        userId = r.user_id ?? "";
        WriteText(UserIdFile, userId);
        openResponse = r;
        var compliance = MarovantComplianceManager.GetInstance(r);
        if (onOpen is not null) compliance.ShowTosAndPp(onOpen);
        if (r.qupPlayer is not null) { playerIdentity = r.qupPlayer; WriteText(PlayerIdentityFile, Serialize(r.qupPlayer)); }
    }

    internal static void RaiseStartGame() => OnStartGame?.Invoke();

    // the advertising-identifier consent of the other mobile platform: its native side calls these; nothing does on the desktop
    public void setConsentStatus(string status) => Marovant.Event("idfa_consent_change", -1, Params.New().Set("status", status ?? ""));
    public void sendUiConsentStatus(string status) => Marovant.Event("idfa_ui_consent_change", -1, Params.New().Set("status", status ?? ""));
    public void triggerConsentResult(string status) => Marovant.Event("set_idfa_consent_result", -1, Params.New().Set("status", status ?? ""));
}
