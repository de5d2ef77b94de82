using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Platform;

/// <summary>
/// The publisher kit's entry points: custom events, level events, transactions, the ad events, the
/// purchase-barred query, the settings view and the kit's dialogs. Records are built at call time and
/// handed to the core's send queue. Every call is also kept in a bounded journal that the developer
/// console and tests read.
/// </summary>
public static class Marovant
{
    public readonly record struct Entry(string Kind, string Name, int Level, string LevelId, Params? Parameters, double Time);

    /// <summary>The level being timed.</summary>
    public sealed class MarovantLevel
    {
        public int level = -1;
        public string original_level = "";
        public long level_time;
    }

    public const string SomethingWrong = "Something went wrong. Please try again.";
    const int MaxJournal = 500;
    static readonly List<Entry> s_Journal = new(MaxJournal);
    // the journal's own bags: all made when the kit's class is first used, at start-up (about 200 KB),
    // then handed on as entries leave, so no event in play makes one
    static readonly Stack<Params> s_JournalBags = MakeJournalBags();

    static Stack<Params> MakeJournalBags()
    {
        var bags = new Stack<Params>(MaxJournal);
        for (int i = 0; i < MaxJournal; i++) bags.Push(Params.Owned());
        return bags;
    }

    static Params JournalCopy(Params bag)
    {
        var copy = s_JournalBags.Count > 0 ? s_JournalBags.Pop() : Params.Owned();
        copy.CopyFrom(bag);
        return copy;
    }
    static bool s_WarnedNoCore;

    public static IReadOnlyList<Entry> Journal => s_Journal;
    public static event Action<Entry>? Sent;
    /// <summary>Raised after every level-completed event.</summary>
    public static event Action? OnLevelCompleted;
    /// <summary>The attribution tokens of the level milestones 10, 20, 30, 50 and 100 (configuration).</summary>
    public static readonly Dictionary<int, string> LevelMilestoneTokens = new() { [10] = "lv10ms", [20] = "lv20ms", [30] = "lv30ms", [50] = "lv50ms", [100] = "lv100m" };

    public static MarovantLevel CurrentLevel { get; private set; } = new();

    public static void Init(bool isOldUser, bool gdprSupported)
    {
        if (MarovantCore.Instance is { } core) core.Init(isOldUser, gdprSupported);
        else WarnNoCore();
    }

    public static void Event(string type, int level, Params? parameters) => QueueEvent(type ?? "", level, "", 0, parameters, "event");

    public static void LevelStarted(int level, string originalLevelId, Params? parameters)
    {
        CurrentLevel = new MarovantLevel { level = level, original_level = originalLevelId ?? "", level_time = MarovantCore.NowMs() };
        if (LevelMilestoneTokens.TryGetValue(level, out var token)) Attribution.TrackEvent(token);
        QueueEvent("level_started", level, originalLevelId ?? "", 0, parameters, "level_started");
    }

    public static void LevelCompleted(int level, string originalLevelId, Params? parameters)
    {
        QueueEvent("level_completed", level, originalLevelId ?? "", LevelTime(), parameters, "level_completed");
        OnLevelCompleted?.Invoke();
    }

    public static void LevelFailed(int level, string originalLevelId, Params? parameters) =>
        QueueEvent("level_failed", level, originalLevelId ?? "", LevelTime(), parameters, "level_failed");

    /// <summary>Milliseconds since the timed level started; 0 when no level was started in this run.</summary>
    static long LevelTime() => CurrentLevel.level_time > 0 ? Math.Max(0, MarovantCore.NowMs() - CurrentLevel.level_time) : 0;

    public static void Transaction(string type, int level, long amount, long finalAmount, string source)
    {
        var journal = Params.New().Set("type", type ?? "").Set("location", source ?? "").Set("amount", level).Set("change", (int)amount).Set("result", (int)finalAmount);
        Record(new Entry("transaction", "transaction", 0, "", journal, Time.RealtimeAsDouble));
        var core = MarovantCore.Instance;
        if (core is null) { WarnNoCore(); return; }
        if (core.DropsAnalytics()) return;
        var t = new TransactionData { type = type ?? "", level = level, amount = amount, final_amount = finalAmount, source = source ?? "" };
        core.Queue(MarovantCore.TransactionPath, t);
    }

    /// <summary>One callback of the ad mediation SDK, sent only when the backend asks for ad callback logs.</summary>
    public static void AdEventV2(string type, string json)
    {
        if (!AdConfig.GetInstance().ad_callback_logs) return;
        QueueEvent("AdEvent_" + type, -1, "", 0, Params.New().CustomString(json), "event");
    }

    public static void RewardedEvent(string eventType, MarovantLevel? level, string type, string source, string adUuid, int result, string mediationInfo) =>
        AdStep(eventType, level, type, source, adUuid, result, mediationInfo);

    public static void InterstitialEvent(string eventType, MarovantLevel? level, string type, string source, string adUuid, int result, string mediationInfo) =>
        AdStep(eventType, level, type, source, adUuid, result, mediationInfo);

    static void AdStep(string eventType, MarovantLevel? level, string type, string source, string adUuid, int result, string mediationInfo)
    {
        var bag = Params.New().Set("ad_location_type", type).Set("ad_location_source", source).Set("ad_uuid", adUuid).Set("mediation_info", mediationInfo).Set("result", result);
        QueueEvent(eventType ?? "", level?.level ?? -1, level?.original_level ?? "", 0, bag, "event");
    }

    static void QueueEvent(string type, int level, string levelId, long levelTime, Params? bag, string kind)
    {
        Record(new Entry(kind, type, level, levelId, bag, Time.RealtimeAsDouble));
        var core = MarovantCore.Instance;
        if (core is null) { WarnNoCore(); return; }
        if (core.DropsAnalytics()) return;
        var e = new EventData { type = type, level = level, level_id = levelId, level_time = levelTime };
        e.Fill(bag);
        core.Queue(MarovantCore.EventPath, e);
    }

    /// <summary>An event of another analytics SDK carried by the kit's channel (not the game's own publisher events, so not journalled).</summary>
    internal static void Relay(string type, Params bag)
    {
        // the relay has asked the kit whether it drops analytics before it built the bag
        var core = MarovantCore.Instance;
        if (core is null) return;
        var e = new EventData { type = type, level = CurrentLevel.level, level_id = CurrentLevel.original_level };
        e.Fill(bag);
        core.Queue(MarovantCore.EventPath, e);
    }

    static void Record(Entry e)
    {
        if (s_Journal.Count >= MaxJournal)
        {
            if (s_Journal[0].Parameters is { } old) s_JournalBags.Push(old);
            s_Journal.RemoveAt(0);
        }
        // the journal keeps its own copy of the bag: the caller's goes back to the pool at the end of the frame
        if (e.Parameters is { } bag) e = e with { Parameters = JournalCopy(bag) };
        s_Journal.Add(e);
        if (Log.MinimumLevel <= LogLevel.Debug) Log.Write(LogLevel.Debug, "Marovant", $"{e.Kind} {e.Name} {e.Level} {e.Parameters}");
        Sent?.Invoke(e);
    }

    static void WarnNoCore()
    {
        if (s_WarnedNoCore) return;
        s_WarnedNoCore = true;
        Log.Warning("Marovant", "The publisher kit is not set up in the first scene: events are not sent");
    }

    // ---- queries and views ---------------------------------------------------------------------------

    /// <summary>Asks whether purchases are barred for this player; every failure answers barred.</summary>
    public static void IsIapBanned(Action<bool, string>? callback)
    {
        var core = MarovantCore.Instance;
        if (core is null) { WarnNoCore(); return; }
        if (callback is null) { Log.Error("Marovant", "IsIapBanned callback cannot be null!"); return; }
        _ = AskIapBanned(core, callback);
    }

    static async Task AskIapBanned(MarovantCore core, Action<bool, string> callback)
    {
        var (code, text) = await core.Ask(MarovantCore.IapStatusPath, new BaseData());
        if (code == 0)
        {
            Log.Warning("IAP CHECK", "Request failed with network error");
            callback(true, SomethingWrong);
            ShowAlert("Error", SomethingWrong);
            return;
        }
        var r = code == 200 ? MarovantCore.Deserialize<IapStatusResponse>(text) : null;
        if (r is null) { callback(true, SomethingWrong); ShowAlert("Error", SomethingWrong); return; }
        core.isIapBanned = r.is_banned;
        callback(r.is_banned, r.message ?? "");
        // the title is our own text: the answer's texts are shown only as the message
        if (r.is_banned) ShowAlert("Purchases unavailable", r.message ?? "");
    }

    /// <summary>Shows a plain alert through the host (the game's native alert dialog).</summary>
    public static Action<string, string> ShowAlert = (title, message) => Log.Info("Marovant", "alert: " + title);

    /// <summary>Opens the settings view: loading at once, then the backend's actions or the error state.</summary>
    public static void ShowSettingsView()
    {
        var c = MarovantAndroid.Controller;
        c?.ShowSettingsView("LOADING", "");
        var core = MarovantCore.Instance;
        if (core is null) { c?.ShowSettingsView("ERROR", ""); WarnNoCore(); return; }
        _ = AskSettings(core, c);
    }

    static async Task AskSettings(MarovantCore core, IMarovantController? c)
    {
        var (code, text) = await core.Ask(MarovantCore.SettingsPath, new BaseData());
        if (code == 200) { c?.ShowSettingsView("CONTENT", text); return; }
        c?.ShowSettingsView("ERROR", "");
        Log.Warning("Marovant", code == 0 ? "Settings Error: " + text : "Settings Error: " + code.ToString(CultureInfo.InvariantCulture) + " " + text.Length + " bytes");
    }

    /// <summary>Without a connection: the offline dialog, with game time stopped until the player retries online.</summary>
    public static void ShowNetworkOfflineDialog()
    {
        if (Application.InternetReachability != NetworkReachability.NotReachable) return;
        if (MarovantCore.Instance is { } core) core.WriteText(MarovantCore.OfflineFlagFile, core.currentSession.start_time.ToString(CultureInfo.InvariantCulture));
        MarovantAndroid.Controller?.ShowNetworkOfflineDialog(MarovantCore.OfflineText, "Try Again");
        Time.TimeScale = 0f;
    }

    /// <summary>The other mobile platform's advertising-identifier prompt; there is none on the desktop.</summary>
    public static void OpenIdfaConsent() { }

    /// <summary>The notice of the changed privacy policy ("{{privacy}}" stands where the link goes).</summary>
    public static string ReturningUserPolicyUrl = "https://lettrovia.app/privacy";

    public static void ShowReturningUserView() =>
        MarovantAndroid.Controller?.ShowReturningUserDialog("URL", "NEW PRIVACY POLICY",
            "We have updated our {{privacy}}. Please take a moment to read it; by playing on you accept the new policy.",
            "Privacy Policy", ReturningUserPolicyUrl, "OK");

    /// <summary>The game may start: the older ad manager's hook, the start notification, then the scene with build index 1.</summary>
    public static Action? StartOlderAdManager;

    static bool s_GameStarted;

    public static void PlayGame()
    {
        // a second go-ahead (terms shown again for a new user) must not reload the running game
        if (s_GameStarted) return;
        s_GameStarted = true;
        StartOlderAdManager?.Invoke();
        MarovantCore.RaiseStartGame();
        SceneManager.LoadSceneAsync(1);
    }

    public static void Reset()
    {
        foreach (var e in s_Journal) if (e.Parameters is { } bag) s_JournalBags.Push(bag);
        s_Journal.Clear();
        Sent = null;
        OnLevelCompleted = null;
        CurrentLevel = new MarovantLevel();
        s_WarnedNoCore = false;
        StartOlderAdManager = null;
        s_GameStarted = false;
        ShowAlert = (title, message) => Log.Info("Marovant", "alert: " + title);
    }
}
