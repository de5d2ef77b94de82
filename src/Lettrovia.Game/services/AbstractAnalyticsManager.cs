/*
 * Gates analytics events behind consent flags and adds up play time in PlayerPrefs. Start
 * registers with PrivacyHelper, whose callbacks reach SetConsented; that sets the product flag
 * and, on a switch from off to on, sends a tracking answer parked by Report. The app-analytics
 * side has its own flag, raised by OnAppAnalyticsCollectionEnabled, and its own parked answer. The
 * forwarding methods read the product flag at the moment of the call. Independently of consent,
 * pause, resume, quit and destroy drive StartSession and EndSession, and the time totals combine
 * the stored seconds with the running session.
 */
using System.Globalization;
using Lettrovia.Engine;
using Lettrovia.Platform;
using Tessaron.Privacy;

namespace Lettrovia.Game;

/// <summary>
/// The studio's analytics base: the singleton, consent gating of the product-analytics events (none
/// is sent until the player agrees), the one-time report of the tracking answer, and session and
/// total play time kept across runs.
/// </summary>
public abstract class AbstractAnalyticsManager : Component, IPrivacyListener
{
    public enum ATTrackingResolution { Restricted = 0, Authorized = 1, Denied = 2 }

    /// <summary>
    /// PlayerPrefs keys. The two report keys are separate because one SDK can be enabled, and so
    /// receive the tracking answer, long before the other. Renaming them would send the answer
    /// again on existing installs, and renaming PlayTimeBackupKey would restart the total at zero.
    /// </summary>
    public const string ATTrackingProductAnalyticsEventOnceKey = "ATTRACKING_EVENT_ONCE";
    public const string ATTrackingAppAnalyticsEventOnceKey = "ATTRACKING_APP_EVENT_ONCE";
    public const string PlayTimeBackupKey = "PLAY_TIME";

    public static AbstractAnalyticsManager? Instance { get; protected set; }

    /// <summary>
    /// Stays true after consent is withdrawn, so agreeing again switches reporting back on without
    /// a second Initialize.
    /// </summary>
    bool _productAnalyticsInitialised;
    public bool ProductAnalyticsEnabled { get; private set; }
    public bool AppAnalyticsEnabled { get; private set; }
    /// <summary>
    /// Answers that arrived before their SDK was enabled; null means nothing waits. They live in
    /// memory only, and a later answer replaces the earlier one.
    /// </summary>
    ATTrackingResolution? _productAnalyticsWaitingATTrackingResolution;
    ATTrackingResolution? _appAnalyticsWaitingATTrackingResolution;
    /// <summary>
    /// A break shorter than this is joined to the session before it; see StartSession.
    /// </summary>
    readonly TimeSpan _minimumStopInterval = TimeSpan.FromMinutes(1);
    bool _sessionInProgress;
    DateTime _startSessionTime, _stopSessionTime;

    /// <summary>The clock of the sessions (UTC); tests move it.</summary>
    public static Func<DateTime> UtcNow = () => DateTime.UtcNow;

    /// <summary>
    /// Exclusive upper bounds in seconds. They must stay ascending, because GetTimeRangeName stops
    /// at the first one greater than the time.
    /// </summary>
    static readonly long[] _timeBoundaries =
    {
        15, 30, 60, 120, 180, 240, 300, 600, 900, 1200, 1800, 2700, 3600, 7200, 14400, 21600, 28800, 36000, 54000, 72000, 86400, 172800, 259200,
    };

    /// <summary>
    /// Entry i names the range that ends at boundary i, so this table needs exactly one entry more
    /// than _timeBoundaries; the last name takes everything from 259200 seconds up.
    /// </summary>
    static readonly string[] _timeRangeNames =
    {
        "< 15 seconds", "15-30 seconds", "30-60 seconds", "1-2 mins", "2-3 mins", "3-4 mins", "4-5 mins", "5-10 mins", "10-15 mins", "15-20 mins",
        "20-30 mins", "30-45 mins", "45-60 mins", "1-2 hours", "2-4 hours", "4-6 hours", "6-8 hours", "8-10 hours", "10-15 hours", "15-20 hours",
        "20-24 hours", "1-2 days", "2-3 days", "3+ days",
    };

    protected override void Awake()
    {
        // A second instance is logged but still takes over the slot.
        if (Instance is not null && Instance != this) Log.Error("Analytics", "AnalyticsManager already initialised");
        Instance = this;
        // Both times start at the clock's present value, so the first StartSession measures its
        // break from Awake rather than from the default DateTime.
        _startSessionTime = _stopSessionTime = UtcNow();
    }

    protected override void Start()
    {
        PrivacyHelper.RegisterListener(this);
        StartSession();
    }

    protected override void OnDestroy()
    {
        // Banks the running session; if a pause or quit has already ended it, this does nothing,
        // so no second is counted twice.
        EndSession();
        PrivacyHelper.UnregisterListener(this);
        // Only the current holder clears the slot, so destroying an older instance leaves its
        // successor in place.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) EndSession();
        else StartSession();
    }

    protected override void OnApplicationQuit() => EndSession();

    // ---- consent --------------------------------------------------------------------------------------

    void IPrivacyListener.OnConsentWaiting() => OnConsentWaiting();
    void IPrivacyListener.OnConsentGiven(bool bConsented) => OnConsentGiven(bConsented);
    void IPrivacyListener.OnConsentBypassed() => OnConsentBypassed();

    /// <summary>
    /// Hooks for subclasses, reached through the explicit interface methods above. Waiting changes
    /// no flag, so events stay blocked if consent has not yet been given; a bypass counts as
    /// agreement.
    /// </summary>
    protected virtual void OnConsentWaiting() { }
    protected virtual void OnConsentGiven(bool bConsented) => SetConsented(bConsented);
    protected virtual void OnConsentBypassed() => SetConsented(true);

    /// <summary>Enables (or, when the player withdraws, stops) the product-analytics events.</summary>
    public void SetConsented(bool bConsented)
    {
        if (bConsented && !_productAnalyticsInitialised)
        {
            ProductAnalytics.Initialize(Tessaron.Base.Runtime.TessaronManager.BuildVersion);
            _productAnalyticsInitialised = true;
        }
        // Must be worked out before the property changes, or the switch from off to on could not
        // be seen. Repeated agreement therefore does not run the hook again.
        bool switchedOn = bConsented && !ProductAnalyticsEnabled;
        ProductAnalyticsEnabled = bConsented;
        ProductAnalytics.SetReportingEnabled(bConsented);
        // Comes last because the flush goes through Report, which would park the answer again if
        // the flag were still off.
        if (switchedOn) OnProductAnalyticsEnabled();
    }

    /// <summary>
    /// An override has to call the base, or the parked tracking answer is not sent at this point.
    /// </summary>
    protected virtual void OnProductAnalyticsEnabled() => FlushWaiting(ref _productAnalyticsWaitingATTrackingResolution, false);

    protected virtual void OnAppAnalyticsEnabled() => FlushWaiting(ref _appAnalyticsWaitingATTrackingResolution, true);

    /// <summary>Switches the app-analytics events of the base on.</summary>
    public void OnAppAnalyticsCollectionEnabled()
    {
        if (AppAnalyticsEnabled) return;
        // Set before the hook for the same reason as in SetConsented: Report reads it during the
        // flush. The guard above lets the hook run only once per instance.
        AppAnalyticsEnabled = true;
        OnAppAnalyticsEnabled();
    }

    // ---- forwarding --------------------------------------------------------------------------------------

    public void NewDesignEvent(string eventName, IReadOnlyDictionary<string, object>? fields = null)
    {
        // Without consent the event is dropped, not queued; the tracking answer is the only thing
        // kept for later.
        if (ProductAnalyticsEnabled) ProductAnalytics.NewDesignEvent(eventName);
    }

    public void NewDesignEvent(string eventName, float eventValue, IReadOnlyDictionary<string, object>? fields = null)
    {
        if (ProductAnalyticsEnabled) ProductAnalytics.NewDesignEvent(eventName, eventValue);
    }

    public void NewBusinessEvent(string currency, int amount, string itemType, string itemId, string cartType, IReadOnlyDictionary<string, object>? fields = null)
    {
        if (ProductAnalyticsEnabled) ProductAnalytics.NewBusinessEvent(currency, amount, itemType, itemId, cartType);
    }

    public void NewProgressionEvent(ProductAnalytics.ProgressionStatus status, string progression01, IReadOnlyDictionary<string, object>? fields = null)
    {
        if (ProductAnalyticsEnabled) ProductAnalytics.NewProgressionEvent(status, progression01);
    }

    /// <summary>
    /// The longer overloads join their parts with colons and hand over to the one-part form, which
    /// does the consent check: "world1" and "level2" become "world1:level2".
    /// </summary>
    public void NewProgressionEvent(ProductAnalytics.ProgressionStatus status, string progression01, string progression02, IReadOnlyDictionary<string, object>? fields = null) =>
        NewProgressionEvent(status, progression01 + ":" + progression02, fields);

    public void NewProgressionEvent(ProductAnalytics.ProgressionStatus status, string progression01, string progression02, string progression03, IReadOnlyDictionary<string, object>? fields = null) =>
        NewProgressionEvent(status, progression01 + ":" + progression02 + ":" + progression03, fields);

    public void NewProgressionEvent(ProductAnalytics.ProgressionStatus status, string progression01, int score, IReadOnlyDictionary<string, object>? fields = null)
    {
        if (ProductAnalyticsEnabled) ProductAnalytics.NewProgressionEvent(status, progression01, score);
    }

    public void NewProgressionEvent(ProductAnalytics.ProgressionStatus status, string progression01, string progression02, int score, IReadOnlyDictionary<string, object>? fields = null) =>
        NewProgressionEvent(status, progression01 + ":" + progression02, score, fields);

    public void NewProgressionEvent(ProductAnalytics.ProgressionStatus status, string progression01, string progression02, string progression03, int score, IReadOnlyDictionary<string, object>? fields = null) =>
        NewProgressionEvent(status, progression01 + ":" + progression02 + ":" + progression03, score, fields);

    public void NewResourceEvent(bool source, string currency, float amount, string itemType, string itemId, IReadOnlyDictionary<string, object>? fields = null)
    {
        if (ProductAnalyticsEnabled) ProductAnalytics.NewResourceEvent(source, currency, amount, itemType, itemId);
    }

    // ---- reports --------------------------------------------------------------------------------------

    /// <summary>Which language the player switched to, beside the system's.</summary>
    public void LogSetLanguageChange() => NewDesignEvent("SelectLanguage:" + Application.SystemLanguage + ":" + LocalizationManager.CurrentLanguage);

    /// <summary>
    /// bFollowedThrough matters only when bEnabled is true: (false, true) gives Ignored, (true,
    /// true) Enabled and (true, false) Disabled.
    /// </summary>
    public void LogNotificationsAllowed(bool bEnabled, bool bFollowedThrough) =>
        NewDesignEvent(!bEnabled ? "Notification:Choice:Ignored" : bFollowedThrough ? "Notification:Choice:Enabled" : "Notification:Choice:Disabled");

    /// <summary>Reports the tracking-authorisation answer once per install to both analytics SDKs.</summary>
    public void LogATTrackingResolutionOnce(ATTrackingResolution resolution)
    {
        Report(resolution, false);
        Report(resolution, true);
    }

    /// <summary>
    /// Sends the answer to one SDK, or parks it while that SDK is off. The key is written only past
    /// the enabled check, so a parked answer does not count as reported and can still go out later.
    /// </summary>
    void Report(ATTrackingResolution resolution, bool app)
    {
        string key = app ? ATTrackingAppAnalyticsEventOnceKey : ATTrackingProductAnalyticsEventOnceKey;
        if (PlayerPrefs.HasKey(key)) return;
        if (!(app ? AppAnalyticsEnabled : ProductAnalyticsEnabled))
        {
            if (app) _appAnalyticsWaitingATTrackingResolution = resolution;
            else _productAnalyticsWaitingATTrackingResolution = resolution;
            return;
        }
        PlayerPrefs.SetInt(key, 1);
        string? choice = resolution switch
        {
            ATTrackingResolution.Denied => "disabled",
            ATTrackingResolution.Authorized => "enabled",
            ATTrackingResolution.Restricted => "restricted",
            _ => null,
        };
        if (choice is null) return;
        if (app) AppAnalytics.LogEvent("att_tracking", new Dictionary<string, object> { ["s_choice"] = choice });
        else ProductAnalytics.NewDesignEvent("ATTracking:Choice:" + char.ToUpperInvariant(choice[0]) + choice[1..]);
    }

    void FlushWaiting(ref ATTrackingResolution? waiting, bool app)
    {
        if (waiting is not { } r) return;
        // Cleared before Report, which writes to this same field when the SDK is still off;
        // clearing afterwards would wipe the answer it had just parked again.
        waiting = null;
        Report(r, app);
    }

    // ---- play time ---------------------------------------------------------------------------------------

    void StartSession()
    {
        if (_sessionInProgress) return;
        var now = UtcNow();
        // After a short break the session continues from the last stop, so the break counts as
        // play. Stop at 600 s, resume at 640 s and stop at 700 s: the second session adds 100 s,
        // not 60. After a minute or more, or if the clock has moved back behind the last stop, it
        // starts from now.
        _startSessionTime = now > _stopSessionTime && now - _stopSessionTime < _minimumStopInterval ? _stopSessionTime : now;
        _sessionInProgress = true;
    }

    void EndSession()
    {
        if (!_sessionInProgress) return;
        _stopSessionTime = UtcNow();
        // Fractions of a second are cut off. The session is added to the value read back from
        // PlayerPrefs, and clearing the in-progress flag below keeps TotalPlayTime from adding it
        // again.
        long total = StoredPlayTime() + (long)(_stopSessionTime - _startSessionTime).TotalSeconds;
        PlayerPrefs.SetString(PlayTimeBackupKey, total.ToString(CultureInfo.InvariantCulture));
        _sessionInProgress = false;
    }

    /// <summary>
    /// NumberStyles.None accepts digits only, with no sign, spaces or separators; a missing or
    /// unreadable value counts as zero.
    /// </summary>
    static long StoredPlayTime() =>
        long.TryParse(PlayerPrefs.GetString(PlayTimeBackupKey, ""), NumberStyles.None, CultureInfo.InvariantCulture, out var t) ? t : 0;

    /// <summary>
    /// Held at zero or above in case the clock moves back during a session.
    /// </summary>
    public long SessionPlayTime => _sessionInProgress ? Math.Max(0, (long)(UtcNow() - _startSessionTime).TotalSeconds) : 0;
    public long TotalPlayTime => StoredPlayTime() + SessionPlayTime;
    public string TimePlayedCategory => GetTimeRangeName(TotalPlayTime);

    /// <summary>
    /// A time equal to a boundary belongs to the next range: 30 skips the boundary 30, meets 60 at
    /// index 2 and gives "30-60 seconds".
    /// </summary>
    public static string GetTimeRangeName(long time)
    {
        for (int i = 0; i < _timeBoundaries.Length; i++) if (_timeBoundaries[i] > time) return _timeRangeNames[i];
        return _timeRangeNames[^1];
    }

    // ---- utilities ---------------------------------------------------------------------------------------

    /// <summary>Every character outside a-z, A-Z and 0-9 replaced, then lower case.</summary>
    public static string SanitiseName(string? strName, string strReplacement)
    {
        if (string.IsNullOrEmpty(strName)) return "";
        var sb = new System.Text.StringBuilder(strName.Length);
        // The replacement goes in once per rejected char, so runs are not merged, and it is
        // lowered with the rest: "Level 1!" with "_" gives "level_1_".
        foreach (char c in strName) { if (char.IsAsciiLetterOrDigit(c)) sb.Append(c); else sb.Append(strReplacement); }
        return sb.ToString().ToLowerInvariant();
    }

    /// <summary>
    /// Any carrier connection is reported as "3G", whatever its real generation.
    /// </summary>
    public static string GetOnlineStatusString(NetworkReachability reachability) => reachability switch
    {
        NetworkReachability.ReachableViaCarrierDataNetwork => "3G",
        NetworkReachability.ReachableViaLocalAreaNetwork => "Wifi",
        _ => "Offline",
    };

    internal static void ResetStatics()
    {
        Instance = null;
        UtcNow = () => DateTime.UtcNow;
    }
}
