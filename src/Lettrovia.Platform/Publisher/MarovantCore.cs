using System.Collections;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using Lettrovia.Engine;

namespace Lettrovia.Platform;

/// <summary>
/// The publisher kit's core: one object of the first scene, kept across scenes. It owns the send queue,
/// hands requests to the network side, takes failed ones back into a retry list with back-off, keeps
/// every request that is not yet confirmed in a file (written before a send, cleared once the backend
/// has confirmed), writes a session and a monitoring record whenever the app loses focus, and runs the
/// start-up: stored ids, the open request, the remote configuration and the compliance checks.
/// Analytics records wait for the player's consent: they are held until an answer and dropped without
/// one; the open, compliance and query requests are not analytics and go out regardless.
/// </summary>
public sealed partial class MarovantCore : Component
{
    public const string Version = "3.2.0";
    public const string OpenPath = "/v3/open", UserPath = "/v3/user", EventPath = "/v3/event", SessionPath = "/v3/session",
        MonitoringPath = "/v3/monitoring", TransactionPath = "/v3/transaction", AdRevenuePath = "/v3/adrevenue", IapStatusPath = "/v3/user/iap/status",
        PlayerDataPath = "/v3/user/player_data", PinPath = "/v3/gdpr/pin", TosAcceptPath = "/v3/tos/accept", CcpaStatusPath = "/v3/ccpa/status",
        GdprStatusPath = "/v3/gdpr/status", SettingsPath = "/v3/settings", DeletePath = "/v3/user/delete", HealthCheckPath = "/health_check";

    public const string QueueFile = "MAROVANT_DATA_QUEUE_", TimeSpendFile = "Time_Spend", OfflineFlagFile = "OFFLINE_FLAG",
        RemoteConfigFile = "MAROVANT_REMOTE_CONFIG_DATA", UserIdFile = "USER_DB_ID", ClientIdFile = "CLIENT_DB_ID",
        CachedOpenResponseFile = "CACHED_OPEN_RESPONSE", FirstOpenTsFile = "FIRST_OPEN_TS", FirstOpenTimeFile = "MAROVANT_FIRST_OPEN_TIME",
        TosReminderFile = "TOS_REMINDER_SHOWN_DATA", PlayerIdentityFile = "QUP_PLAYER_ID_OBJ";

    public const int MAX_FAILED_COUNT = 250;
    /// <summary>Sends of one request in one run; after that it waits in the file for the next run.</summary>
    public const int MaxTriesPerRun = 12;
    /// <summary>Requests waiting to be sent at most (no backend for a long time); newer ones are dropped.</summary>
    public const int MaxQueued = 1000;
    /// <summary>Longest wait for the open answer, in real seconds.</summary>
    public const float OpenTimeoutSeconds = 5f;
    public const string OfflineText = "No internet connection.\nPlease check your internet settings.";

    public enum AnalyticsConsent { Unknown = 0, Given = 1, Refused = 2 }

    public static MarovantCore? Instance { get; private set; }
    /// <summary>The player's answer on analytics; set by the consent helper.</summary>
    public static AnalyticsConsent Consent { get; private set; }
    /// <summary>Milliseconds since 1970 (UTC); tests move the clock.</summary>
    public static Func<long> NowMs = () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
    /// <summary>Builds the network side for an address; tests may replace it.</summary>
    public static Func<Uri, Action<Action>, MarovantPoster> PosterFactory = (host, post) => new MarovantPoster(host, post);

    public static event Action? onInitialized;
    public static event Action<bool, ComplianceTosResponse?>? onOpen;
    public static event Action? onRemoteConfigLoaded;
    public static event Action? OnStartGame;

    readonly Queue<MarovantRequest> m_SendQueue = new();
    readonly List<MarovantRequest> m_Failed = new();
    readonly List<MarovantRequest> m_Held = new();
    readonly Dictionary<string, MarovantRequest> m_InFlight = new();
    readonly List<MarovantPoster.Item> m_Batch = new();
    MarovantPoster? m_Poster;
    bool m_Dirty;
    float m_LastSave;
    const float SaveIntervalSeconds = 5f;

    public bool processQueues = true;
    public bool processFailedBatch = true;
    public bool sdkIsReady;
    public int eventOrder;
    public SessionData currentSession = new();
    public long realSessionId;
    public long timeSpend;
    public float focusLostTime;
    public bool isIapBanned;
    public bool circuitBreakerEnabled;
    public int health_check_retry_period = 300;
    public int fail_retry_count = 4;
    public OpenResponse? openResponse;
    public string userId = "";
    public string clientId = "";
    public string buildNumber = "";
    public long firstInstallTime, installTime;
    public PlayerIdentity? playerIdentity;
    bool m_BatchRunning;
    bool m_WarnedFull;
    bool m_Started;

    /// <summary>Requests not yet confirmed by the backend (held, queued, in flight or waiting to retry).</summary>
    public int PendingCount => m_Held.Count + m_SendQueue.Count + m_InFlight.Count + m_Failed.Count;
    public IReadOnlyList<MarovantRequest> FailedRequests => m_Failed;
    public bool HasBackend => m_Poster is not null;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            Log.Warning("Marovant", "a second kit core was created; it is removed");
            Destroy(GameObject);
            return;
        }
        Instance = this;
        if (Transform.Parent is null) DontDestroyOnLoad(GameObject);
        var host = MarovantSettings.Host;
        if (host is not null)
        {
            m_Poster = PosterFactory(host, MainThread.PosterForThisRun());
            m_Poster.Delivered += OnDelivered;
            m_Poster.Failed += FailedRequest;
        }
        RebuildFromQueueFile();
        currentSession = NewSession();
        realSessionId = currentSession.start_time;
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(Instance, this)) return;
        SaveQueue(force: true);
        m_Poster?.Dispose();
        Instance = null;
    }

    // ---- consent ----------------------------------------------------------------------------------

    /// <summary>The player's analytics answer: given sends what was held, refused drops it.</summary>
    public static void SetAnalyticsConsent(bool given)
    {
        Consent = given ? AnalyticsConsent.Given : AnalyticsConsent.Refused;
        Instance?.ApplyConsent();
    }

    void ApplyConsent()
    {
        if (Consent == AnalyticsConsent.Given)
        {
            foreach (var r in m_Held) m_SendQueue.Enqueue(r);
            m_Held.Clear();
        }
        else if (Consent == AnalyticsConsent.Refused)
        {
            m_Held.Clear();
            m_Failed.RemoveAll(r => r.IsAnalytics);
            var keep = new List<MarovantRequest>();
            while (m_SendQueue.Count > 0) { var r = m_SendQueue.Dequeue(); if (!r.IsAnalytics) keep.Add(r); }
            foreach (var r in keep) m_SendQueue.Enqueue(r);
        }
        m_Dirty = true;
    }

    // ---- queue --------------------------------------------------------------------------------------

    /// <summary>Appends a request to the send queue (analytics without consent are held or dropped).</summary>
    public void AddToQueue(MarovantRequest request)
    {
        if (request.IsAnalytics && Consent == AnalyticsConsent.Refused) return;
        if (m_SendQueue.Count + m_Held.Count >= MaxQueued)
        {
            if (!m_WarnedFull) Log.Warning("Marovant", "the send queue is full (" + MaxQueued + " requests); newer requests are dropped until it drains");
            m_WarnedFull = true;
            return;
        }
        if (request.IsAnalytics && Consent == AnalyticsConsent.Unknown) m_Held.Add(request);
        else m_SendQueue.Enqueue(request);
        m_Dirty = true;
    }

    /// <summary>
    /// True when an analytics record would be dropped (the player refused analytics): it is then not
    /// built or serialised at all, and only takes its place in the event order, as a built one would,
    /// so the records that are sent keep the numbers they had.
    /// </summary>
    public bool DropsAnalytics()
    {
        if (Consent != AnalyticsConsent.Refused) return false;
        eventOrder++;
        return true;
    }

    /// <summary>A record of the given path, queued with a fresh id.</summary>
    public void Queue(string path, BaseData record)
    {
        FillHeader(record);
        AddToQueue(MarovantRequest.Create(path, Serialize(record)));
    }

    protected override void LateUpdate()
    {
        ProcessQueues(false);
        // requests are written before they leave (see Flush); this keeps the file near the truth in between
        // (and clears it at once when everything is confirmed)
        if (m_Dirty && (PendingCount == 0 || Time.RealtimeSinceStartup - m_LastSave >= SaveIntervalSeconds)) SaveQueue(force: false);
        MonitorFrame();
    }

    /// <summary>Posts what is due: failed requests whose back-off has passed, then the whole send queue.</summary>
    public void ProcessQueues(bool forced)
    {
        if (!forced && (!processQueues || !sdkIsReady)) return;
        if (m_Poster is null) return; // no backend: everything stays queued and on disk
        long now = NowMs();
        if ((m_SendQueue.Count > 0 || AnyDue(now)) && WaitsForNetwork(showDialog: !forced)) return;
        if (openResponse?.internal_config?.request_logic_enabled == true && !forced)
        {
            if (!m_BatchRunning && m_Failed.Count > 0) StartCoroutine(BatchRoutine());
        }
        else
        {
            for (int i = m_Failed.Count - 1; i >= 0; i--)
            {
                var r = m_Failed[i];
                if (!IsDue(r, now)) continue;
                m_Failed.RemoveAt(i);
                Stage(r, now);
            }
        }
        while (m_SendQueue.Count > 0) Stage(m_SendQueue.Dequeue(), now);
        Flush();
    }

    bool AnyDue(long now)
    {
        foreach (var r in m_Failed) if (IsDue(r, now)) return true;
        return false;
    }

    /// <summary>Whether the device is offline: the offline dialog and no posting.</summary>
    public bool WaitingForNetwork { get; private set; }

    /// <summary>
    /// When the backend asks for it, a post waits for a connection: the offline dialog once (game time
    /// stops until the player retries online), then a check on every frame; nothing leaves meanwhile.
    /// </summary>
    bool WaitsForNetwork(bool showDialog)
    {
        if (openResponse?.internal_config?.reachability_check_enabled != true || Application.InternetReachability != NetworkReachability.NotReachable)
        {
            WaitingForNetwork = false;
            return false;
        }
        if (!WaitingForNetwork && showDialog)
        {
            WaitingForNetwork = true;
            Marovant.ShowNetworkOfflineDialog();
        }
        return true;
    }

    /// <summary>Due when its back-off (1, 2, 4, 8, 16, 32 s, then from 1 s again) has passed; never after the try cap of a run.</summary>
    public static bool IsDue(MarovantRequest r, long now) =>
        r.tryCount < MaxTriesPerRun && now - r.lastTryTS > (1L << (r.tryCount % 6)) * 1000L;

    IEnumerator BatchRoutine()
    {
        m_BatchRunning = true;
        while (m_Failed.Count > 0 && m_Poster is not null)
        {
            if (!circuitBreakerEnabled && !WaitsForNetwork(showDialog: true))
            {
                long now = NowMs();
                int looked = 0;
                for (int i = m_Failed.Count - 1; i >= 0 && looked < 10; i--, looked++)
                {
                    var r = m_Failed[i];
                    if (!IsDue(r, now)) continue;
                    m_Failed.RemoveAt(i);
                    Stage(r, now);
                }
                Flush();
            }
            if (!m_Failed.Exists(r => r.tryCount < MaxTriesPerRun)) break;
            yield return new WaitForSecondsRealtime(3f);
        }
        m_BatchRunning = false;
    }

    void Stage(MarovantRequest r, long now)
    {
        if (r.IsAnalytics && Consent != AnalyticsConsent.Given)
        {
            if (Consent == AnalyticsConsent.Unknown) m_Held.Add(r);
            m_Dirty = true;
            return;
        }
        r.tryCount++;
        r.lastTryTS = now;
        var envelope = new MarovantData { request_id = r.id, data = r.data, current_session_id = currentSession.start_time, is_offline = r.isOffline, is_fail = r.statusCode > 0 };
        m_InFlight[r.id] = r;
        m_Batch.Add(new MarovantPoster.Item(r, Serialize(envelope)));
        m_Dirty = true;
    }

    void Flush()
    {
        if (m_Batch.Count == 0) return;
        // the file holds every request before it leaves: a stop between the send and the answer resends it, and the backend drops the copy
        SaveQueue(force: true);
        for (int i = 0; i < m_Batch.Count; i += MarovantPoster.MaxBatch)
            m_Poster!.PostBatch(m_Batch.GetRange(i, Math.Min(MarovantPoster.MaxBatch, m_Batch.Count - i)));
        m_Batch.Clear();
    }

    void OnDelivered(string id)
    {
        if (m_InFlight.Remove(id)) m_Dirty = true;
    }

    /// <summary>The network side's failure report: the request as sent, with its offline flag and status code.</summary>
    public void FailedRequest(string reqJson)
    {
        MarovantRequest? r;
        try { r = JsonSerializer.Deserialize<MarovantRequest>(reqJson, s_Json); }
        catch (JsonException) { Log.Warning("Marovant", "a failure report could not be read"); return; }
        if (r is null) return;
        m_InFlight.Remove(r.id);
        r.lastTryTS = NowMs();
        try
        {
            var env = JsonSerializer.Deserialize<MarovantData>(r.data, s_Json);
            if (env is not null) r.data = env.data;
        }
        catch (JsonException) { }
        if (m_Failed.Count < MAX_FAILED_COUNT) m_Failed.Add(r);
        else Log.Warning("Marovant", "the retry list is full (" + m_Failed.Count + " requests); a failed request was dropped");
        m_Dirty = true;
    }

    // ---- the queue file -------------------------------------------------------------------------------

    string DataFile(string name) => Path.Combine(Application.PersistentDataPath, name);

    /// <summary>Writes every unconfirmed request to the queue file, or removes the file when none is left.</summary>
    public void SaveQueue(bool force)
    {
        if (!m_Dirty && !force) return;
        m_Dirty = false;
        m_LastSave = Time.RealtimeSinceStartup;
        var data = new QueueData();
        data.queue.AddRange(m_InFlight.Values);
        data.queue.AddRange(m_Failed);
        data.queue.AddRange(m_SendQueue);
        data.queue.AddRange(m_Held);
        string path = DataFile(QueueFile);
        try
        {
            if (data.queue.Count == 0) { if (File.Exists(path)) File.Delete(path); }
            else AtomicFile.WriteAllText(path, JsonSerializer.Serialize(data, s_Json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_Dirty = true;
            Log.Warning("Marovant", "the request queue could not be saved: " + e.Message);
        }
    }

    /// <summary>The saved requests become the retry list, each counted as not yet tried.</summary>
    void RebuildFromQueueFile()
    {
        string path = DataFile(QueueFile);
        if (!File.Exists(path)) return;
        try
        {
            var bytes = SafeFile.ReadAllBytes(path, 16L * 1024 * 1024);
            var data = JsonSerializer.Deserialize<QueueData>(bytes, s_Json);
            if (data?.queue is null) return;
            var seen = new HashSet<string>();
            foreach (var r in data.queue)
            {
                if (r is null || string.IsNullOrEmpty(r.url) || !seen.Add(r.id)) continue;
                if (string.IsNullOrEmpty(r.id)) r.id = Ulid.New();
                r.tryCount = 0;
                if (r.IsAnalytics && Consent == AnalyticsConsent.Refused) continue;
                if (m_Failed.Count < MAX_FAILED_COUNT) m_Failed.Add(r);
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException or NotSupportedException)
        {
            Log.Warning("Marovant", "the saved request queue could not be read; it is left as it is: " + e.Message);
        }
    }

    // ---- focus ---------------------------------------------------------------------------------------

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) FocusGained();
        else FocusLost();
    }

    protected override void OnApplicationQuit() => FocusLost();

    void FocusLost()
    {
        if (!processQueues) return;
        timeSpend += NowMs() - currentSession.start_time;
        WriteText(TimeSpendFile, timeSpend.ToString(CultureInfo.InvariantCulture));
        TrackPlayTimeMilestone(timeSpend / 60000);
        focusLostTime = Time.UnscaledTime;
        processQueues = false;
        currentSession.end_time = NowMs();
        Queue(SessionPath, currentSession);
        var monitoring = new MonitoringData();
        monitoring.fpsLogs.AddRange(m_FpsLog);
        monitoring.currentLevelLog.AddRange(m_LevelLog);
        monitoring.systemMemory = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
        if (openResponse?.internal_config?.memory_usage_enabled == true)
        {
            monitoring.memoryUsage = (int)(Environment.WorkingSet / (1024 * 1024));
            monitoring.memoryUsagePercentage = monitoring.systemMemory > 0 ? (int)(100L * monitoring.memoryUsage / monitoring.systemMemory) : 0;
        }
        m_FpsLog.Clear();
        m_LevelLog.Clear();
        Queue(MonitoringPath, monitoring);
        if (sdkIsReady) ProcessQueues(true);
        SaveQueue(force: true);
    }

    /// <summary>Preference key of the number of play-time milestones already sent.</summary>
    public const string PlayTimeCounterKey = "QN_PlayTime_Counter";
    /// <summary>The attribution tokens of 10, 30, 60 and 120 minutes of play (configuration).</summary>
    public static readonly (int minutes, string token)[] PlayTimeMilestones = { (10, "pt10mn"), (30, "pt30mn"), (60, "pt60mn"), (120, "pt2hrs") };

    /// <summary>The next play-time milestone not yet sent, when the total has reached it (one per focus loss).</summary>
    static void TrackPlayTimeMilestone(long totalMinutes)
    {
        int sent = PlayerPrefs.GetInt(PlayTimeCounterKey, 0);
        if (sent < 0 || sent >= PlayTimeMilestones.Length || totalMinutes < PlayTimeMilestones[sent].minutes) return;
        Attribution.TrackEvent(PlayTimeMilestones[sent].token);
        PlayerPrefs.SetInt(PlayTimeCounterKey, sent + 1);
        PlayerPrefs.Save();
    }

    void FocusGained()
    {
        if (processQueues) return;
        timeSpend = long.TryParse(ReadText(TimeSpendFile), NumberStyles.None, CultureInfo.InvariantCulture, out var t) ? t : 0;
        currentSession = NewSession();
        float interval = openResponse?.internal_config?.focus_interval ?? 0f;
        if (Time.UnscaledTime - focusLostTime > interval)
        {
            realSessionId = currentSession.start_time;
            eventOrder = 0;
        }
        processQueues = true;
    }

    SessionData NewSession() => new() { start_time = NowMs() };

    // ---- records ---------------------------------------------------------------------------------------

    static readonly JsonSerializerOptions s_Json = new() { IncludeFields = true };

    /// <summary>
    /// Builds the serialiser's contracts of the records the kit's start reads and writes, on worker
    /// threads at boot: building them by reflection took a good part of the first frame.
    /// </summary>
    public static Task WarmUpRecords()
    {
        // every record's header carries the local time zone, which is read from the system once
        var work = new List<Task> { Task.Run(static () => _ = TimeZoneInfo.Local) };
        // side by side: the first frame needs them within a fraction of a second
        foreach (var t in new[] { typeof(EventData), typeof(OpenResponse), typeof(QueueData), typeof(MarovantRequest), typeof(MarovantData),
            typeof(PlayerIdentity), typeof(OpenData), typeof(SessionData), typeof(TransactionData) })
            work.Add(Task.Run(() =>
            {
                // a contract that cannot be built here fails again, and is reported, where it is used
                try { JsonSerializer.Deserialize(JsonSerializer.Serialize(Activator.CreateInstance(t), t, s_Json), t, s_Json); }
                catch (Exception) { }
            }));
        return Task.WhenAll(work);
    }

    public static string Serialize<T>(T record) => JsonSerializer.Serialize(record, record!.GetType(), s_Json);
    public static T? Deserialize<T>(string json) where T : class
    {
        // an empty or missing file (every first start) holds no record: answered without the parser's
        // exception, the process's first, which cost the kit's first frame 15-35 ms
        if (string.IsNullOrWhiteSpace(json)) return null;
        try { return JsonSerializer.Deserialize<T>(json, s_Json); }
        catch (JsonException) { return null; }
    }

    /// <summary>Fills a record's header with what the core holds now; the event counter moves on by one.</summary>
    public void FillHeader(BaseData d)
    {
        d.bundle = Application.Identifier;
        d.lang = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        d.app_version = Application.Version;
        d.build_number = buildNumber;
        d.device_cpu_arch = RuntimeInformation.ProcessArchitecture.ToString();
        d.os_version = RuntimeInformation.OSDescription;
        d.sdk_version = d.vostrel_version = Version;
        d.device_model = "desktop";
        d.user_tag = RemoteConfig.GetInstance().userTag;
        d.create_date = NowMs();
        d.session_id = currentSession.start_time;
        d.real_session_id = realSessionId;
        d.real_time_since_start_up = Time.RealtimeSinceStartup;
        d.first_install_time = firstInstallTime;
        d.install_time = installTime;
        var offset = TimeZoneInfo.Local.GetUtcOffset(DateTime.Now);
        d.timezone_offset = (offset < TimeSpan.Zero ? "-" : "") + offset.Duration().ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
        d.user_id = userId;
        d.client_id = clientId;
        d.consent_status = Consent switch { AnalyticsConsent.Given => "given", AnalyticsConsent.Refused => "refused", _ => "" };
        d.order = eventOrder++;
        d.mirror_data = openResponse?.mirror_data ?? new List<BaseData.MirrorData>();
        if (attribution is { } a)
        {
            d.adid = a.Adid; d.network_name = a.Network; d.campaign_name = a.Campaign;
            d.adgroup_name = a.Adgroup; d.creative_name = a.Creative; d.ua_cost = a.CostAmount;
        }
    }

    internal string? ReadText(string name)
    {
        string path = DataFile(name);
        // what this kit wrote may still be on its way to the disk: that text is the file's
        if (BackgroundFileWriter.TryGetPending(path, out var pending))
        {
            if (pending is not null) return System.Text.Encoding.UTF8.GetString(pending);
            BackgroundFileWriter.Flush();
        }
        try { return File.Exists(path) ? System.Text.Encoding.UTF8.GetString(SafeFile.ReadAllBytes(path, 4L * 1024 * 1024)) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException) { return null; }
    }

    /// <summary>Writes one of the kit's small files off the frame (each write is flushed to disk: 0.5 ms to tens of ms on a busy disk); <see cref="ReadText"/> reads it back at once.</summary>
    internal void WriteText(string name, string text) =>
        BackgroundFileWriter.Write(DataFile(name), new System.Text.UTF8Encoding(false).GetBytes(text),
            e => Log.Warning("Marovant", name + " could not be written: " + e.Message));

    // ---- frame-rate monitoring ----------------------------------------------------------------------------

    readonly double[] m_FpsRing = new double[60];
    int m_FpsIndex;
    float m_LastSample;
    readonly List<double> m_FpsLog = new();
    readonly List<int> m_LevelLog = new();

    void MonitorFrame()
    {
        if (openResponse?.internal_config?.monitoring_enabled != true) return;
        float dt = Time.UnscaledDeltaTime;
        m_FpsRing[m_FpsIndex] = dt > 0 ? 1.0 / dt : 0;
        m_FpsIndex = (m_FpsIndex + 1) % m_FpsRing.Length;
        if (Time.TimeSinceStart - m_LastSample < 1f) return;
        m_LastSample = Time.TimeSinceStart;
        double sum = 0;
        foreach (var f in m_FpsRing) sum += f;
        double mean = Math.Round(sum / m_FpsRing.Length, MidpointRounding.ToEven);
        if (double.IsNaN(mean) || double.IsInfinity(mean) || m_FpsLog.Count >= 3600) return;
        m_FpsLog.Add(Math.Round(mean, 1));
        m_LevelLog.Add(Marovant.CurrentLevel.level);
    }

    internal static void ResetStatics()
    {
        Instance = null;
        Consent = AnalyticsConsent.Unknown;
        NowMs = () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        PosterFactory = (host, post) => new MarovantPoster(host, post);
        onInitialized = null; onOpen = null; onRemoteConfigLoaded = null; OnStartGame = null;
    }

    /// <summary>Forgets the kit's state of a run (tests start from nothing).</summary>
    public static void ResetInstance()
    {
        ResetStatics();
        MarovantSettings.Reset();
        MarovantAndroid.Reset();
        AdConfig.ResetInstance();
        MarovantComplianceManager.Reset();
    }

    /// <summary>Whether the core has been started (the loader's first frame).</summary>
    public bool Started => m_Started;
}
