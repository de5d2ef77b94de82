/*
 * Runs content update passes as a coroutine driven by a small state machine. Awake loads the
 * roots, Start registers the data sets and begins the first pass, and Update starts later ones
 * when the timer runs out or m_State asks for a retry. A pass fetches the manifest, then hands
 * each CRC to its cRemoteData and waits for it. Processed sets come back through the static
 * RemoteDataProcessed event, where ProcessConfigJson may swap the roots and restart the pass.
 * Version numbers reach the gate through PlayerPrefs, so it also works from saved values when
 * nothing can be downloaded.
 */
using System.Collections;
using System.Globalization;
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using Tessaron.Base.Runtime;

namespace Tessaron.RemoteData;

/// <summary>
/// Keeps the data sets on its object in step with the studio's content server: it fetches a small
/// JSON manifest listing every set's CRC-32, has each listed set whose CRC differs from its saved one
/// download itself (one at a time), rotates through its roots when requests fail, re-checks
/// periodically and on demand, and runs the version gate on the numbers "v" and "kmin" that come with
/// the manifest or the "config" set. Roots from downloaded data are kept only for allowed hosts.
/// </summary>
public class cRemoteDataManager : Component
{
    public delegate void CRCDownloadRequestedHandler();
    public delegate void RemoteDataProcessedHandler(cRemoteData remoteData, string crcName);
    public delegate void VersionUpdatePresenter(bool forceUpdate);
    public delegate void SourceAdditionDelegate(AdditionalSource source);

    /// <summary>
    /// REQUEST asks the next Update to start a pass, and REQUESTED holds until the manifest request
    /// ends. DOWNLOADED_CRC is set as soon as the manifest is parsed, so data sets may still be
    /// downloading in that state; IsCheckingManifest tells whether the pass itself has ended.
    /// </summary>
    public enum eState { STATE_NONE = 0, STATE_DOWNLOAD_CRC_REQUEST = 1, STATE_DOWNLOAD_CRC_REQUESTED = 2, STATE_DOWNLOADED_CRC = 3 }

    /// <summary>A data set added at run time.</summary>
    public readonly record struct AdditionalSource(string CRCName, cRemoteData.eFileType FileType, string SaveAsFileName);

    /// <summary>
    /// Implemented by components on the same object. Awake calls them, so their sets exist as
    /// components before Start collects and registers them.
    /// </summary>
    public interface IAdditionalRemoteDataSourceProvider
    {
        void AddRemoteDataSources(SourceAdditionDelegate addSource);
    }

    public const string m_PrefKey_CRC = "main_cdns";
    /// <summary>
    /// Counts full rounds through the root list, not single requests; ManifestFailed compares
    /// m_FailureCount with it.
    /// </summary>
    public const int m_FailureMaxLimit = 1;
    public const string m_ConfigCRCName = "config";
    public const string ConfigSaveFileName = "bvconf01.dat";
    /// <summary>Desktop stand-in: the remote configuration's "misc" object carries the version numbers too.</summary>
    public const string RemoteMiscKey = "misc";
    /// <summary>A manifest larger than this is not read.</summary>
    public const int MaxManifestBytes = 256 * 1024;
    /// <summary>
    /// Limits the passes started between two resets of m_CRCAttempts. The test is "greater than",
    /// so counts 0 to 10 still start one: eleven passes at most.
    /// </summary>
    const int MaxCRCAttempts = 10;
    const float ManifestTimeoutSeconds = 15f;

    /// <summary>
    /// With several managers the last to wake wins, and the others leave Start early with m_Started
    /// false, so their Update does nothing.
    /// </summary>
    public static cRemoteDataManager? Instance { get; private set; }
    public static cRemoteAssetData? AssetData { get; private set; }

    public static event CRCDownloadRequestedHandler? CRCDownloadRequested;
    public static event RemoteDataProcessedHandler? RemoteDataProcessed;
    /// <summary>Raised by the version gate: true for a forced update, false for a suggested one.</summary>
    public static event VersionUpdatePresenter? VersionUpdateIndicated;

    // scene settings
    public string m_RemoteGameName = "";
    public string[] m_InitialDownloadRoots = Array.Empty<string>();
    public string m_RemotePlatformName = "";
    public string m_CrcFileName = "crc.json";
    /// <summary>
    /// A value below 1 switches off the timed block in Update, which is also the block that carries
    /// out a ForceDownload.
    /// </summary>
    public int m_NextRunTimeInSeconds;
    public bool m_ReRunOnAppResume;
    public float m_MinTimeBetweenForceRequests;
    /// <summary>Let the suggested update come back every time the gate runs, not once per run.</summary>
    public bool m_ShowVMinMessageWhenResuming;
    public bool m_AddRandomSeedToAvoidCache;
    public bool m_AutomaticallyAddConfigAtRunTime;

    public string m_config_v_key = "crc_config_v_key";
    public string m_config_vmin_key = "crc_config_vmin_key";
    public string m_config_kmin_key = "crc_config_kmin_key";

    // run-time state
    public readonly Dictionary<string, cRemoteData> m_RemoteDataSources = new(StringComparer.Ordinal);
    /// <summary>
    /// Written by the pass, by ProcessConfigJson and through SetDownloadState; Update polls it each
    /// frame, so setting REQUEST is enough to get a new pass.
    /// </summary>
    public eState m_State = eState.STATE_NONE;
    public int m_FailureCount;
    public readonly List<string> m_DownloadRoots = new();
    public int m_CurrentDownloadRoot;
    public float m_Timer;
    public bool m_HasShownVMinMessage;
    Coroutine? m_CurrentRoutine;
    public int m_CRCAttempts;
    /// <summary>
    /// -1 means no forced check has been made yet, which lets the first one through whatever the
    /// minimum gap.
    /// </summary>
    public float m_LastForceTime = -1f;

    Action? m_OnRemoteConfig;
    bool m_Started;
    bool m_ToldNoRoots;

    // ---- lifecycle -------------------------------------------------------------------------

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(m_RemoteGameName))
        {
            // The game name is a segment of every data URL, so without one the whole object goes,
            // including its data set components.
            Destroy(GameObject);
            return;
        }
        foreach (var provider in GameObject.GetComponents<IAdditionalRemoteDataSourceProvider>())
            provider.AddRemoteDataSources(AddRemoteDataComponent);
        Instance = this;
        LoadDownloadRoots();
    }

    void LoadDownloadRoots()
    {
        // Saved roots take precedence over the initial ones, which serve only when nothing is
        // saved or no saved entry passes the host check.
        m_DownloadRoots.Clear();
        // a build (or run) without a content host stays off the network, whatever an earlier run saved
        if (m_InitialDownloadRoots.Length == 0) return;
        if (PlayerPrefs.HasKey(m_PrefKey_CRC) && JsonLoose.Deserialize(PlayerPrefs.GetString(m_PrefKey_CRC)) is List<object?> saved)
        {
            // the saved list came from downloaded data: it is checked again like the download was
            foreach (var item in saved)
                if (item is string root && RemoteDataGuard.IsAllowedDownloadedRoot(root)) m_DownloadRoots.Add(root);
                else Log.Warning("RemoteData", "A saved content host is not allowed and is left out: " + Convert.ToString(item, CultureInfo.InvariantCulture));
        }
        if (m_DownloadRoots.Count == 0) m_DownloadRoots.AddRange(m_InitialDownloadRoots);
    }

    protected override void Start()
    {
        // Instance is taken in Awake, so by now a manager replaced by a later one can tell, and it
        // must neither subscribe nor download.
        if (Instance != this) return;
        m_Started = true;
        if (m_AutomaticallyAddConfigAtRunTime)
        {
            AddRemoteDataComponent(new AdditionalSource(m_ConfigCRCName, cRemoteData.eFileType.JSON, ConfigSaveFileName));
            // Subscribed before the sets are initialised below, so that a config set reporting its
            // data during Init is not missed.
            RemoteDataProcessed += ProcessConfigJson;
        }
        // Zero is the neutral value: the gate ignores a "v" or "kmin" of 0. Numbers saved by an
        // earlier run are left alone.
        foreach (var key in new[] { m_config_v_key, m_config_vmin_key, m_config_kmin_key })
            if (!PlayerPrefs.HasKey(key)) PlayerPrefs.SetInt(key, 0);
        // Must come after all data set components have been added, since it looks for them just
        // once, and before the first pass, which finds sets through m_RemoteDataSources.
        RegisterDataSets();
        foreach (var set in m_RemoteDataSources.Values) set.Init();

        // The gate runs here on saved and remote configuration numbers, before any request, so an
        // outdated build is noticed offline as well.
        ApplyRemoteConfigMisc();
        ProcessKMinVMin();
        // Kept in a field because OnDestroy needs the same delegate to unsubscribe; a fresh lambda
        // there would not match.
        m_OnRemoteConfig = () =>
        {
            ApplyRemoteConfigMisc();
            ProcessKMinVMin();
        };
        RemoteConfig.Updated += m_OnRemoteConfig;

        m_CRCAttempts = 0;
        m_LastForceTime = -1f;
        StartDownloadCRCRequest();
    }

    void RegisterDataSets()
    {
        // A set refused here stays out of m_RemoteDataSources, so it is neither initialised nor
        // offered a CRC by this manager. The first component with a given name or save file wins;
        // two sets sharing a save file would overwrite each other's data.
        var saveNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var set in GameObject.GetComponents<cRemoteData>())
        {
            if (string.IsNullOrEmpty(set.m_CRCName)) { Log.Error("RemoteData", "Remote Data Name can not be empty"); continue; }
            if (m_RemoteDataSources.ContainsKey(set.m_CRCName))
            {
                Log.Error("RemoteData", "Remote Data Names must be unique. At least two occurrences of " + set.m_CRCName + " have been found");
                continue;
            }
            if (!string.IsNullOrEmpty(set.m_SaveAsFileName) && !saveNames.Add(set.m_SaveAsFileName))
            {
                Log.Error("RemoteData", "Remote Data Save Names must be unique. At least two occurrences of " + set.m_SaveAsFileName + " have been found");
                continue;
            }
            // Only the first registered asset set becomes AssetData; later ones are reachable by
            // name.
            if (AssetData is null && set is cRemoteAssetData assets) AssetData = assets;
            m_RemoteDataSources[set.m_CRCName] = set;
        }
    }

    protected override void OnDestroy()
    {
        if (m_OnRemoteConfig is not null) RemoteConfig.Updated -= m_OnRemoteConfig;
        RemoteDataProcessed -= ProcessConfigJson;
        // A manager that has been replaced must not clear the statics of the one now in charge.
        if (Instance == this) { Instance = null; AssetData = null; }
    }

    protected override void Update()
    {
        if (!m_Started) return;
        if (m_NextRunTimeInSeconds >= 1)
        {
            // Time also builds up while a request is out, but a new pass waits until the state is
            // NONE or DOWNLOADED_CRC. A timed pass begins with a fresh attempt count, whereas the
            // retry below keeps counting towards the limit.
            m_Timer += Time.DeltaTime;
            if (m_Timer >= m_NextRunTimeInSeconds && m_State is eState.STATE_NONE or eState.STATE_DOWNLOADED_CRC)
            {
                m_CRCAttempts = 0;
                StartDownloadCRCRequest();
                m_Timer = 0f;
            }
        }
        // Picks up retries after a failed manifest and restarts after a root change. A pass just
        // started by the timer has moved the state to REQUESTED, so it is not started twice in one
        // frame.
        if (m_State == eState.STATE_DOWNLOAD_CRC_REQUEST) StartDownloadCRCRequest();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        // Runs on resume from the stored numbers, without waiting for the check that may follow.
        ProcessKMinVMin();
        if (m_ReRunOnAppResume) ForceDownload();
    }

    // ---- the manifest ------------------------------------------------------------------------

    public void ForceDownload()
    {
        // Sends nothing itself: it fills the timer so that the next Update in an idle state starts
        // the pass. With a minimum gap of 60, a call at second 150 after one at 100 is dropped (50
        // <= 60), while one at 161 goes through.
        if (m_LastForceTime != -1f && Time.TimeSinceStart - m_LastForceTime <= m_MinTimeBetweenForceRequests) return;
        m_LastForceTime = Time.TimeSinceStart;
        m_Timer = m_NextRunTimeInSeconds;
    }

    void StartDownloadCRCRequest()
    {
        // Ends a run of retries or root changes that would otherwise go on frame after frame. The
        // state must leave REQUEST, or Update would come straight back here.
        if (m_CRCAttempts > MaxCRCAttempts)
        {
            m_State = eState.STATE_NONE;
            ProcessKMinVMin();
            return;
        }
        if (m_DownloadRoots.Count == 0)
        {
            // a build without a content host plays on what it has
            if (!m_ToldNoRoots) Log.Info("RemoteData", "No content host is set; the packed and saved data serve");
            m_ToldNoRoots = true;
            m_State = eState.STATE_NONE;
            return;
        }
        // Only one pass may run at a time, as passes share the root index, the failure count and
        // the state. A pass still waiting on a data set is abandoned here.
        StopCurrentRoutine();
        m_State = eState.STATE_DOWNLOAD_CRC_REQUESTED;
        m_CurrentRoutine = StartCoroutine(DownloadCRCRoutine());
        CRCDownloadRequested?.Invoke();
    }

    void StopCurrentRoutine()
    {
        if (m_CurrentRoutine is not null) StopCoroutine(m_CurrentRoutine);
        m_CurrentRoutine = null;
    }

    IEnumerator DownloadCRCRoutine()
    {
        // Each outcome clears m_CurrentRoutine and leaves a state Update can act on. A failed
        // fetch or parse goes through ManifestFailed; a bad CRC or version number ends the pass in
        // DOWNLOADED_CRC, without a retry or a change of root, until the timer starts the next
        // one.
        m_CRCAttempts++;
        string url = GetCRCPath();
        UrlRequest? request = null;
        // An invalid root gives an empty URL; no request is sent, and the failure path below moves
        // on to the next root.
        if (url.Length > 0)
        {
            request = UrlRequest.Get(WithCacheBreaker(url)).SetTimeout(ManifestTimeoutSeconds).Send();
            yield return request;
        }
        // Restarts the interval when the request ends, so a slow answer is not followed at once by
        // another timed check.
        m_Timer = 0f;
        if (request is null || !request.IsSuccess)
        {
            Log.Warning("RemoteData", "The content manifest could not be fetched from " + (url.Length > 0 ? url : "\"" + GetDownloadRoot() + "\"")
                + ": " + (request?.Error ?? "not a valid content host") + "; the data in use stays");
            ManifestFailed(runGate: true);
            yield break;
        }
        // The size is checked before parsing; an oversized body becomes null and takes the same
        // path as broken JSON.
        var manifest = request.Bytes.Length <= MaxManifestBytes ? JsonLoose.DeserializeObject(request.Text) : null;
        if (manifest is null)
        {
            Log.Warning("RemoteData", "The content manifest from " + url + " is not a JSON object of at most " + MaxManifestBytes + " bytes; the data in use stays");
            ManifestFailed(runGate: false);
            yield break;
        }
        m_State = eState.STATE_DOWNLOADED_CRC;

        if (manifest.TryGetValue("crcs", out var crcsValue) && crcsValue is Dictionary<string, object?> crcs)
        {
            // The config set goes first because processing it can replace the roots and stop this
            // pass, and the other sets should then be fetched from the new roots.
            if (crcs.TryGetValue(m_ConfigCRCName, out var configCrc) && m_RemoteDataSources.TryGetValue(m_ConfigCRCName, out var config))
            {
                if (!TryCrcText(m_ConfigCRCName, configCrc, out var text)) { m_CurrentRoutine = null; yield break; }
                if (config.RequestDownload(text))
                {
                    while (config.IsDownloading()) yield return null;
                    yield return null;
                }
            }
            foreach (var (name, value) in crcs)
            {
                if (name == m_ConfigCRCName) continue;
                if (!RemoteDataGuard.IsSafeName(name))
                {
                    Log.Warning("RemoteData", "The manifest names a data set \"" + name + "\" that is not a plain name; refused");
                    continue;
                }
                // Checked before the set is looked up, so a bad CRC ends the pass even for a name
                // this build does not know. Unknown names with a good CRC are skipped.
                if (!TryCrcText(name, value, out var text)) { m_CurrentRoutine = null; yield break; }
                if (!m_RemoteDataSources.TryGetValue(name, out var set)) continue;
                // False means there is nothing to wait for. Otherwise the loop holds here, one
                // frame at a time, so that the next set does not start before this one is done.
                if (set.RequestDownload(text))
                    while (set.IsDownloading()) yield return null;
            }
        }

        // Used only when the config set was not added automatically; with it, the version numbers
        // come through ProcessConfigJson instead.
        if (!m_AutomaticallyAddConfigAtRunTime && manifest.TryGetValue("misc", out var miscValue) && miscValue is Dictionary<string, object?> misc)
        {
            // a bad number ends the pass there, the state staying downloaded
            if (!ApplyMisc(misc, out bool any)) { m_CurrentRoutine = null; yield break; }
            if (any) ProcessKMinVMin();
        }

        // Reached only by a pass that ran to its end: the next one starts at the first root again
        // with its full allowance of failures.
        m_FailureCount = 0;
        m_CurrentDownloadRoot = 0;
        m_CurrentRoutine = null;
    }

    static bool TryCrcText(string name, object? value, out string text)
    {
        // Only a JSON whole number counts; a quoted "123" is refused. The invariant culture keeps
        // the text the same on every device, as sets are handed the CRC as a string.
        if (value is long l)
        {
            text = l.ToString(CultureInfo.InvariantCulture);
            return true;
        }
        text = "";
        Log.Error("RemoteData", "The manifest's CRC of " + name + " is not a whole number; the pass ends here");
        return false;
    }

    void ManifestFailed(bool runGate)
    {
        // Tests the count before raising it, so each root gets a turn and one more request
        // follows. With two roots: failure 1 retries on root 1, failure 2 retries on root 0 and
        // makes the count 1, failure 3 stops with NONE. The count stays up until a pass completes,
        // so later timed checks make a single try each, still moving to the next root.
        if (m_FailureCount >= m_FailureMaxLimit)
        {
            m_State = eState.STATE_NONE;
            if (runGate) ProcessKMinVMin();
        }
        else m_State = eState.STATE_DOWNLOAD_CRC_REQUEST;
        m_CurrentDownloadRoot++;
        if (m_CurrentDownloadRoot >= m_DownloadRoots.Count)
        {
            m_CurrentDownloadRoot = 0;
            m_FailureCount++;
        }
        m_CurrentRoutine = null;
    }

    // ---- the config set ------------------------------------------------------------------------

    void ProcessConfigJson(cRemoteData remoteData, string crcName)
    {
        // The event is raised for every data set, so others are filtered out by name; a config
        // that does not parse changes nothing.
        if (crcName != m_ConfigCRCName || remoteData.ParseJsonString() is not { } root) return;
        Dictionary<string, object?>? inner = null;
        if (root.TryGetValue("config", out var c))
        {
            // Null when "config" is present but not an object; the initial roots are then restored
            // and no version numbers are read.
            inner = c as Dictionary<string, object?>;
            var roots = new List<string>();
            // A "cdn" list wins over the single "urls"/"root" entry, which is looked at only when
            // no such list exists, not when its hosts were all refused.
            if (inner is not null && inner.TryGetValue("cdn", out var cdn) && cdn is List<object?> list)
                AddAllowed(list, roots);
            else if (inner is not null && inner.TryGetValue("urls", out var urls) && urls is Dictionary<string, object?> u
                     && u.TryGetValue("root", out var one))
                AddAllowed(new List<object?> { one }, roots);
            // With no permitted host left, the build's own roots take over rather than an earlier
            // download's.
            if (roots.Count == 0) roots.AddRange(m_InitialDownloadRoots);
            // Restarts only when the saved list changed. Without that test each pass that
            // processes the config would restart itself until the attempt limit.
            if (SetDownloadRoot(roots.ToArray()))
            {
                StopCurrentRoutine();
                m_State = eState.STATE_DOWNLOAD_CRC_REQUEST;
            }
        }
        // Version numbers sit inside "config" when that key exists, otherwise at the top level:
        // {"misc":{"v":5}} and {"config":{"misc":{"v":5}}} both work.
        var miscHolder = root.ContainsKey("config") ? inner : root;
        if (miscHolder is not null && miscHolder.TryGetValue("misc", out var m) && m is Dictionary<string, object?> misc)
        {
            // The result is ignored, so the gate runs even after a bad number, on whatever is
            // stored by then.
            ApplyMisc(misc, out _);
            ProcessKMinVMin();
        }
    }

    static void AddAllowed(List<object?> from, List<string> into)
    {
        foreach (var item in from)
        {
            if (item is string root && RemoteDataGuard.IsAllowedDownloadedRoot(root)) into.Add(root);
            else Log.Warning("RemoteData", "The config names a content host that is not allowed; left out: " + Convert.ToString(item, CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Replaces the root list; true when the saved list changed.</summary>
    public bool SetDownloadRoot(string[] roots)
    {
        // Null or empty input leaves the current roots in place. Hosts are not checked here;
        // ProcessConfigJson filters downloaded ones first.
        if (roots is null || roots.Length == 0) return false;
        string json = JsonLoose.Serialize(new List<object?>(roots));
        m_DownloadRoots.Clear();
        m_DownloadRoots.AddRange(roots);
        // Keeps the index inside a list that may have become shorter.
        if (m_CurrentDownloadRoot >= m_DownloadRoots.Count) m_CurrentDownloadRoot = 0;
        // The list in memory is replaced either way; the result speaks only of the saved copy.
        // Texts are compared, so the same roots in another order count as a change.
        if (PlayerPrefs.HasKey(m_PrefKey_CRC) && string.Equals(PlayerPrefs.GetString(m_PrefKey_CRC), json, StringComparison.Ordinal)) return false;
        PlayerPrefs.SetString(m_PrefKey_CRC, json);
        return true;
    }

    public void SetDownloadState(eState state) => m_State = state;

    /// <summary>A manifest pass is running (its sets are being checked one by one).</summary>
    public bool IsCheckingManifest => m_CurrentRoutine is { IsRunning: true };

    // ---- paths ---------------------------------------------------------------------------------

    public string GetDownloadRoot() =>
        m_DownloadRoots.Count == 0 ? "" : m_DownloadRoots[Math.Clamp(m_CurrentDownloadRoot, 0, m_DownloadRoots.Count - 1)];

    /// <summary>
    /// Turns the guard's null for an invalid root into "", which the path methods pass on instead
    /// of building a partial URL.
    /// </summary>
    string BaseUrl() => RemoteDataGuard.BaseUrlOf(GetDownloadRoot()) ?? "";

    /// <summary>Empty when the current root is not a valid content host.</summary>
    public string GetComponentPath()
    {
        string b = BaseUrl();
        return b.Length == 0 ? "" : b + "/" + m_RemoteGameName + "/" + m_RemotePlatformName + "/";
    }

    public string GetCRCPath()
    {
        string p = GetComponentPath();
        return p.Length == 0 ? "" : p + m_CrcFileName;
    }

    public string GetExternalPath()
    {
        string b = BaseUrl();
        return b.Length == 0 ? "" : b + "/" + m_RemoteGameName + "/external/";
    }

    public string GetTopLevelPath()
    {
        string b = BaseUrl();
        return b.Length == 0 ? "" : b + "/";
    }

    /// <summary>
    /// With the cache breaker on, a random query; drawn from its own generator so that seeded runs of
    /// the game draw the same numbers whenever a download happens to finish.
    /// </summary>
    public static string WithCacheBreaker(string url)
    {
        // Also returns the URL unchanged when there is no manager. "?rnd=" is appended as it is,
        // so the URL must not already carry a query.
        if (Instance is not { m_AddRandomSeedToAvoidCache: true } || url.Length == 0) return url;
        return url + "?rnd=" + Random.Shared.Next(10_000_000, 999_999_999).ToString(CultureInfo.InvariantCulture);
    }

    // ---- data sets -------------------------------------------------------------------------------

    public cRemoteData? GetRemoteDataSetWithName(string crcName) =>
        crcName is not null && m_RemoteDataSources.TryGetValue(crcName, out var set) ? set : null;

    public void AddRemoteDataComponent(AdditionalSource source)
    {
        // Only attaches the component. RegisterDataSets puts it in the dictionary, so a source
        // added after Start has collected the sets is not part of the passes.
        var set = GameObject.AddComponent<cRemoteData>();
        set.m_CRCName = source.CRCName;
        set.m_FileType = source.FileType;
        set.m_SaveAsFileName = source.SaveAsFileName;
    }

    public static void RegisterComponent(RemoteDataProcessedHandler dataProcessedHandler, string crcName)
    {
        // Someone subscribing after the set was processed is called at once with the existing
        // data, so the order of start-up does not matter. The event itself is not filtered: the
        // handler is called for other sets too and must check the name it receives.
        RemoteDataProcessed += dataProcessedHandler;
        if (Instance?.GetRemoteDataSetWithName(crcName) is { m_HaveProcessedData: true } set) dataProcessedHandler(set, crcName);
    }

    public static void UnregisterComponent(RemoteDataProcessedHandler dataProcessedHandler) => RemoteDataProcessed -= dataProcessedHandler;

    public void NotifyRemoteDataProcessed(cRemoteData remoteData, string crcName) => RemoteDataProcessed?.Invoke(remoteData, crcName);

    // ---- the version gate --------------------------------------------------------------------------

    public void SetConfigParameter_V(int value) => PlayerPrefs.SetInt(m_config_v_key, value);
    public void SetConfigParameter_VMin(int value) => PlayerPrefs.SetInt(m_config_vmin_key, value);
    public void SetConfigParameter_KMin(int value) => PlayerPrefs.SetInt(m_config_kmin_key, value);

    /// <summary>
    /// Writes "v", "vmin" and "kmin" of a misc object to their preferences; true when at least one was
    /// present. A value that is not a 32-bit whole number ends the pass there, with the error logged.
    /// </summary>
    public bool ApplyMisc(IReadOnlyDictionary<string, object?> misc) => ApplyMisc(misc, out bool any) && any;

    /// <summary>
    /// The result tells whether all present numbers were valid, and "any" whether one was written.
    /// Numbers before a bad one stay written: {"v":120,"vmin":"x","kmin":90} stores v, fails on
    /// vmin and never reads kmin.
    /// </summary>
    bool ApplyMisc(IReadOnlyDictionary<string, object?> misc, out bool any)
    {
        any = false;
        foreach (var (name, key) in new[] { ("v", m_config_v_key), ("vmin", m_config_vmin_key), ("kmin", m_config_kmin_key) })
        {
            if (!misc.TryGetValue(name, out var value)) continue;
            if (!TryToInt32(value, out int number))
            {
                Log.Error("RemoteData", "The version number \"" + name + "\" is not a whole number: " + Convert.ToString(value, CultureInfo.InvariantCulture));
                return false;
            }
            PlayerPrefs.SetInt(key, number);
            any = true;
        }
        return true;
    }

    static bool TryToInt32(object? value, out int number)
    {
        switch (value)
        {
            // The range test comes before the cast, which would otherwise wrap: 3000000000 is
            // refused, not stored as a negative number. Unlike a CRC, a version may also be
            // quoted, so "120" is accepted.
            case long l when l is >= int.MinValue and <= int.MaxValue: number = (int)l; return true;
            case string s: return int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out number);
            default: number = 0; return false;
        }
    }

    void ApplyRemoteConfigMisc()
    {
        var text = RemoteConfig.GetInstance().Get(RemoteMiscKey, null);
        // A missing or blank setting is normal and passes without a warning.
        if (string.IsNullOrWhiteSpace(text)) return;
        if (JsonLoose.DeserializeObject(text) is { } misc) ApplyMisc(misc, out _);
        else Log.Warning("RemoteData", "remote \"" + RemoteMiscKey + "\" is not a JSON object; the version numbers stay as they were");
    }

    /// <summary>The version gate. Build number 0 switches it off; a build equal to "kmin" or "v" passes.</summary>
    public void ProcessKMinVMin()
    {
        int build = TessaronManager.P4Version;
        if (build == 0) return;
        int v = PlayerPrefs.GetInt(m_config_v_key, 0);
        int kmin = PlayerPrefs.GetInt(m_config_kmin_key, 0);
        // Comes first and returns, so a forced update is never followed by the suggestion. With
        // build 100, kmin 110 raises true on each run of the gate; kmin 90 and v 120 raise false,
        // normally once.
        if (kmin != 0 && build < kmin)
        {
            VersionUpdateIndicated?.Invoke(true);
            return;
        }
        // The subscriber test belongs to the condition: without a listener the flag stays unset,
        // and the suggestion is still available once one subscribes.
        if (v != 0 && build < v && (m_ShowVMinMessageWhenResuming || !m_HasShownVMinMessage) && VersionUpdateIndicated is not null)
        {
            m_HasShownVMinMessage = true;
            VersionUpdateIndicated(false);
        }
    }

    public static void ResetStatics()
    {
        // Static events outlive the scene objects; clearing them drops handlers of destroyed
        // objects that never unsubscribed.
        VersionUpdateIndicated = null;
        RemoteDataProcessed = null;
        CRCDownloadRequested = null;
        Instance = null;
        AssetData = null;
    }
}
