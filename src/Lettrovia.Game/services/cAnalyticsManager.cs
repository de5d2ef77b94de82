/*
 * Start hooks the store, ad mediation, sign-in and cross-promotion events and OnDestroy unhooks
 * them, so part of the reporting runs by itself, while the public Log methods wait for callers.
 * Design event names are colon-separated paths built from the arguments and handed to the
 * inherited event methods; other events go straight to an SDK class. The methods that assemble
 * longer text share one StringBuilder and clear it first, so they must not nest or run on two
 * threads. The interstitial count and the free gift mark live in PlayerPrefs and outlast the
 * session.
 */
using System.Globalization;
using System.Text;
using Lettrovia.Engine;
using Lettrovia.Platform;
using Tessaron.Privacy;

namespace Lettrovia.Game;

/// <summary>
/// The game's analytics facade: turns game moments into product-analytics design, business and
/// resource events (through the base, so only with consent), app-analytics events (off: nothing
/// enables that SDK's collection), social app events and install-attribution events. The player's
/// typed words leave only with consent.
/// </summary>
public class cAnalyticsManager : AbstractAnalyticsManager
{
    /// <summary>
    /// The member names are sent as text by LogAdvertRemovalScreen, for example
    /// "AdsPopup:Choice:IAP", so renaming one changes the event path.
    /// </summary>
    public enum eAdvertRemoval { Enable = 0, Video = 1, IAP = 2 }

    public const string INTERSTITIAL_WATCH_COUNT = "Brovane/InterstitialsWatched";
    public const string PREFS_FIRST_TIME_FREE_GIFT = "prefs_first_time_free_gift";
    /// <summary>Studio setting of the level-40 attribution token.</summary>
    public const string Level40TokenSetting = "attribution.level40";
    public const string DefaultLevel40Token = "lvl40";
    /// <summary>The mediation SDK's name in impression reports.</summary>
    public const string AdPlatformName = "simulated";

    public bool m_DebugLogging;
    string m_Screen = "";
    readonly StringBuilder m_StringBuilder = new(128);
    /// <summary>
    /// True from Start's subscriptions until OnDestroy, so an object destroyed before Start ran
    /// skips the unhooking.
    /// </summary>
    bool m_bSubscribed;

    protected override void Start()
    {
        base.Start();
        // The store events are static and hold a reference to this object: without the matching
        // removal in OnDestroy a destroyed manager would go on reporting, and its successor would
        // count each purchase a second time.
        cBrovStore.OnStorePurchaseCompleted += onMarketPurchase;
        cBrovStore.OnStorePurchaseFailed += onFailedMarketPurchase;
        AdMediation.Sdk.ImpressionData += OnImpressionTrackedEvent;
        Tessaron.GameServices.AbstractGameServicesManager.FirstEverAuthenticatedSuccess += LogInfirstTimeNativeService;
        Tessaron.CrossPromo.cCrossPromoVideoPlayer.VideoShown += LogCrossPromoVideoShown;
        m_bSubscribed = true;
    }

    protected override void OnDestroy()
    {
        if (m_bSubscribed)
        {
            cBrovStore.OnStorePurchaseCompleted -= onMarketPurchase;
            cBrovStore.OnStorePurchaseFailed -= onFailedMarketPurchase;
            AdMediation.Sdk.ImpressionData -= OnImpressionTrackedEvent;
            Tessaron.GameServices.AbstractGameServicesManager.FirstEverAuthenticatedSuccess -= LogInfirstTimeNativeService;
            Tessaron.CrossPromo.cCrossPromoVideoPlayer.VideoShown -= LogCrossPromoVideoShown;
            m_bSubscribed = false;
        }
        base.OnDestroy();
    }

    // ---- store ----------------------------------------------------------------------------------------

    void onMarketPurchase(string productId, int amount, bool restored)
    {
        // The pattern both looks up the item and binds it; an empty id, no store or an unknown
        // product ends here with nothing reported.
        if (string.IsNullOrEmpty(productId) || Main.BrovStore?.GetStoreItem(productId) is not { } item) return;
        // a restored purchase was counted when it was bought: it is not a new source of currency
        if (restored) return;
        // An item that pays out currency gives this resource event in addition to the business
        // event below; other items give the business event only.
        if (!string.IsNullOrEmpty(item.m_Currency))
            NewResourceEvent(true, SanitiseName(item.m_Currency, ""), item.m_Reward, "IAP", productId);
        string type = SanitiseName(TypeName(item), "_");
        if (AppAnalyticsEnabled)
            AppAnalytics.LogEvent("shop_iap", new Dictionary<string, object> { ["s_product_type"] = type, ["s_product_id"] = productId, ["s_validated"] = "yes" });
        NewBusinessEvent("IAP", 1, productId, "IAP", type);
    }

    void onFailedMarketPurchase(string productId, cBrovStore.ePurchaseFailureReason reason)
    {
        // The same lookup as for a completed purchase, but a failure yields neither a resource nor
        // a business event, only the "no" entry when app analytics is on.
        if (string.IsNullOrEmpty(productId) || Main.BrovStore?.GetStoreItem(productId) is not { } item) return;
        if (AppAnalyticsEnabled)
            AppAnalytics.LogEvent("shop_iap", new Dictionary<string, object> { ["s_product_type"] = SanitiseName(TypeName(item), "_"), ["s_product_id"] = productId, ["s_validated"] = "no" });
    }

    /// <summary>
    /// Any type that is neither CONSUMABLE nor 2 is reported as "NonConsumable", so a newly added
    /// store type lands there until it gets its own arm.
    /// </summary>
    static string TypeName(cBrovStoreItem item) => item.m_Type switch
    {
        cBrovStore.CONSUMABLE => "Consumable",
        2 => "Subscription",
        _ => "NonConsumable",
    };

    void OnImpressionTrackedEvent(AdImpression imp)
    {
        // One dictionary serves both events, so they carry the same values; missing texts become
        // empty and a missing revenue becomes 0, which keeps nulls out of the parameters.
        var p = new Dictionary<string, object>
        {
            ["ad_platform"] = AdPlatformName, ["ad_source"] = imp.AdNetwork ?? "", ["ad_unit_name"] = imp.AdUnit ?? "",
            ["ad_format"] = imp.InstanceName ?? "", ["currency"] = "USD", ["value"] = imp.Revenue ?? 0.0,
        };
        AppAnalytics.LogEvent("ad_impression", p);
        AppAnalytics.LogEvent("custom_ad_impression", p);
    }

    // ---- adverts --------------------------------------------------------------------------------------

    public void LogAdvertRemovalScreen(eAdvertRemoval choice) => NewDesignEvent("AdsPopup:Choice:" + choice);

    public void LogVideoUnavailable(string location, string? fallback, int fallbackCost)
    {
        // With location "Shop" and fallback "Gift" the name is "Video:Unavailable:Shop:", then the
        // online status, then " - Gift"; a null or empty fallback leaves out the last part.
        m_StringBuilder.Clear().Append("Video:Unavailable:").Append(location).Append(':')
            .Append(GetOnlineStatusString(Tessaron.Base.Runtime.TessaronManager.PolledReachability));
        if (!string.IsNullOrEmpty(fallback)) m_StringBuilder.Append(" - ").Append(fallback);
        NewDesignEvent(m_StringBuilder.ToString());
    }

    /// <summary>
    /// True adds the fixed suffix " - fallback" to the event name, false adds none.
    /// </summary>
    public void LogVideoUnavailable(string location, bool fallback, int fallbackCost) => LogVideoUnavailable(location, fallback ? "fallback" : null, fallbackCost);

    /// <summary>The lifetime interstitial count goes up by one and is reported to the social SDK.</summary>
    public void LogInterstitialWatched()
    {
        // A missing key counts as 0, so the first call reports 1; with 4 stored, 5 is reported and
        // then stored.
        int count = PlayerPrefs.GetInt(INTERSTITIAL_WATCH_COUNT, 0) + 1;
        SocialSdk.LogAppEvent("interstitials_watched", null, new Dictionary<string, object> { ["i_count"] = count });
        PlayerPrefs.SetInt(INTERSTITIAL_WATCH_COUNT, count);
    }

    public void LogVideoWatched(string location) => NewDesignEvent("Video:Watched:" + location);
    public void LogVideoNotComplete(string location) => NewDesignEvent("Video:NotComplete:" + location);
    public void LogVideoFailed(string location) => NewDesignEvent("Video:Failed:" + location);

    /// <summary>
    /// The value is the time since startup at the moment of the call, so it measures loading only
    /// if the caller calls when loading ends.
    /// </summary>
    public void LogAppLoadTime(bool bFirstLaunch) =>
        NewDesignEvent(bFirstLaunch ? "AppTime:Loading:FirstTime" : "AppTime:Loading:Time", Time.RealtimeSinceStartup);

    public void LogCrossPromoVideoPressed(string videoName, string location) =>
        NewDesignEvent("CrossPromoVideo:VideoPressed:" + videoName + ":Location:" + location, Time.RealtimeSinceStartup);

    public void LogCrossPromoVideoShown(string videoName, string location) =>
        NewDesignEvent("CrossPromoVideo:VideoShown:" + videoName + ":Location:" + location, Time.RealtimeSinceStartup);

    /// <summary>The first sign-in to the platform's game services ever: its name is read, nothing is sent.</summary>
    void LogInfirstTimeNativeService()
    {
        string name = Tessaron.GameServices.GameServices.Agent.SocialName ?? "";
        Log.Info("Analytics", "first game-services sign-in (" + name + ")");
    }

    // ---- progress and words ------------------------------------------------------------------------------

    /// <summary>The install-attribution event of level 40 (each time the facade hears of level 40).</summary>
    public void LogLevelReached(int nLevel)
    {
        // Only an exact 40 passes: 39 and 41 send nothing.
        if (nLevel != 40) return;
        var settings = Tessaron.Base.Runtime.TessaronManager.Settings;
        // An empty setting is treated like a missing one, so the default token is used in both
        // cases.
        Attribution.TrackEvent(settings.TryGetValue(Level40TokenSetting, out var t) && t.Length > 0 ? t : DefaultLevel40Token);
    }

    /// <summary>A submitted word: the social app event, and the app-analytics one when that SDK collects; both only with consent.</summary>
    public void LogQuestionAnswer(string questionPath, string input, bool bValidWord)
    {
        // The calls below go directly to the SDK classes and not through the inherited event
        // methods, so consent has to be checked here before the typed word is handed over.
        if (!PrivacyHelper.HasConsent) return;
        // Null texts are sent as empty ones; validity goes out as 1 or 0 here, but as a bool in
        // the app analytics event.
        SocialSdk.LogAppEvent("Word Entry", null, new Dictionary<string, object> { ["question"] = questionPath ?? "", ["word"] = input ?? "", ["valid_word"] = bValidWord ? 1 : 0 });
        if (AppAnalyticsEnabled)
            AppAnalytics.LogEvent("word_entry", new Dictionary<string, object> { ["s_question"] = questionPath ?? "", ["s_word"] = input ?? "", ["b_valid_word"] = bValidWord });
    }

    /// <summary>Marks the first free gift (nothing is sent).</summary>
    public void LogFreeGift()
    {
        // The presence of the key is the mark, whatever its value, so later calls change nothing.
        if (PlayerPrefs.HasKey(PREFS_FIRST_TIME_FREE_GIFT)) return;
        PlayerPrefs.SetInt(PREFS_FIRST_TIME_FREE_GIFT, 1);
        // Written out at once, so the mark does not depend on an orderly exit.
        PlayerPrefs.Save();
    }

    /// <summary>The developer's echo of an event (nothing is sent).</summary>
    public void LogEvent(string eventName, IReadOnlyList<string>? args)
    {
        if (!m_DebugLogging) return;
        m_StringBuilder.Clear().Append(eventName).Append(" = ");
        if (args is not null)
            for (int i = 0; i < args.Count; i++)
            {
                // Separators alternate so that the arguments read as pairs: a, 1, b, 2 becomes "a
                // : 1 + b : 2". An odd count leaves the last name without a value.
                if (i > 0) m_StringBuilder.Append(i % 2 == 1 ? " : " : " + ");
                m_StringBuilder.Append(args[i]);
            }
        Log.Info("Analytics", m_StringBuilder.ToString());
    }

    /// <summary>
    /// This overload and the two methods after it accept their calls and record nothing.
    /// </summary>
    public void LogEvent(string eventName, float sum, IReadOnlyList<string>? args) { }
    public void OnLogInSocialFirstTime(string socialName) { }
    public void OnShareSuccess() { }

    /// <summary>
    /// Null is stored as an empty text, so GetCurrentScreen never returns null.
    /// </summary>
    public void SetCurrentScreen(string sScreen) => m_Screen = sScreen ?? "";
    public string GetCurrentScreen() => m_Screen;

    /// <summary>
    /// The arms are tested from the top, so each needs only its upper bound: 99 gives "0 - 99" and
    /// 100 gives "100 - 499". A negative score also falls into the first range.
    /// </summary>
    public static string GetScoreRange(int score) => score switch
    {
        < 100 => "0 - 99",
        < 500 => "100 - 499",
        < 1000 => "500 - 999",
        < 3000 => "1000 - 2999",
        < 6000 => "3000 - 5999",
        < 10000 => "6000 - 9999",
        < 20000 => "10000 - 19999",
        < 35000 => "20000 - 34999",
        < 50000 => "35000 - 49999",
        _ => "50000+",
    };
}
