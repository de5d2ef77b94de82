/*
 * Turns the ad framework's JSON messages into static events, flags and a store of rewards by
 * currency. Awake attaches the manager to AdFrameworkInterface, whose banner report then comes
 * back through BannerAdvertOpenedCallback. Rewards enter through RewardGivenCallback or
 * CompleteFallback and leave through GetLastReward, which removes them. Location and test queries
 * parse the JSON strings the interface returns. Init has to run before anyone subscribes and
 * before Awake, since it drops both the event handlers and the attachment.
 */
using System.Globalization;
using Lettrovia.Engine;
using Tessaron.AdFramework;

namespace Lettrovia.Game;

/// <summary>
/// The scene side of the studio's legacy ad framework. Interstitials through it are always refused and
/// its rewarded videos always fall through to the no-video pop-up; what stays live is the input-blocker
/// test and the banner message, which it turns into <see cref="BannerAdvertOpened"/> for the screen registry.
/// </summary>
public class AdFrameworkManager : Component
{
    public struct sRewardData { public int m_Amount; public int m_Error; }

    /// <summary>
    /// The do-nothing first handlers keep the events from being null, so they are raised without a
    /// check.
    /// </summary>
    public static event Action<bool> AdvertsHaveAudio = static _ => { };
    public static event Action<bool, bool, int> BannerAdvertOpened = static (_, _, _) => { };
    public static event Action<string, int> RewardReceived = static (_, _) => { };

    public string m_QueuedString = "";
    public bool m_AdHasAudio;
    public bool m_BannerAdShowing;
    public bool m_FallbackActive;
    public string m_FallbackCurrency = "";
    public int m_FallbackReward = 1;
    public int m_FallbackTime = 30;
    public int m_FallbackSkipCost = -1;
    public string m_FallbackSkipCurrency = "";
    /// <summary>
    /// Holds one uncollected reward per currency; a newer one overwrites it rather than adding to
    /// it. Keys are case-sensitive.
    /// </summary>
    public readonly Dictionary<string, sRewardData> m_Rewards = new(StringComparer.Ordinal);
    /// <summary>The fallback advert's settings (JSON); empty in this build.</summary>
    public string m_FallbackSettings = "";

    /// <summary>At application load the three events start as handlers that do nothing.</summary>
    public static void Init()
    {
        // Assigning, not adding, discards handlers left by earlier subscribers.
        AdvertsHaveAudio = static _ => { };
        BannerAdvertOpened = static (_, _, _) => { };
        RewardReceived = static (_, _) => { };
        AdFrameworkInterface.ResetStatics();
    }

    protected override void Awake()
    {
        // Set before the attach, so this manager is the one the game finds even when the attach is
        // refused.
        Main.AdFrameworkManager = this;
        try
        {
            // The banner name must be that of BannerAdvertOpenedCallback, because the interface
            // compares it before delivering. Attach throws while an earlier manager is attached
            // and not destroyed; that is logged, and banner messages keep going to the earlier
            // one.
            AdFrameworkInterface.Attach(this, new AdFrameworkInterface.CallbackMethodNames(nameof(RewardQueuedCallback), nameof(RewardGivenCallback), "", "",
                nameof(AdvertHasAudioCallback), nameof(BannerAdvertOpenedCallback), ""));
        }
        catch (InvalidOperationException e) { Log.Error("Ads", e.Message); }
    }

    protected override void OnDestroy()
    {
        // Leaves the slot alone if another manager has taken it since.
        if (Main.AdFrameworkManager == this) Main.AdFrameworkManager = null;
    }

    public bool IsActive(bool bCheckFallback) => QuorinAdsManagement.InputBlockerActive || (bCheckFallback && m_FallbackActive);

    public bool ShowInterstitial(string location)
    {
        // A missing game manager counts as adverts not allowed. The checks here only decide which
        // reason is logged, as the result is false on every path.
        if (!(Main.GameManager?.ShouldShowAdverts() ?? false)) { Log.Info("Ads", "AdFramework - Show Interstitial failed - interstitials currently blocked"); return false; }
        // With no UI manager the page counts as not shown yet, which refuses too.
        if ((Main.UIManager?.GetPageShownCount(cPage.ePage.DISABLE_ADS_SCREEN) ?? 0) == 0) { Log.Info("Ads", "AdFramework - Show Interstitial failed - block ads popup not shown yet"); return false; }
        Log.Info("Ads", "Skip location for " + location + " = " + "0");
        Log.Info("Ads", "Interstitial block time = " + "1");
        return false;
    }

    public bool ShowRewardedVideo(string location, string currency)
    {
        // Refuses while an advert is already up; a started fallback holds this until
        // CompleteFallback clears the flag.
        if (QuorinAdsManagement.InputBlockerActive || m_FallbackActive) return false;
        return AttemptFallback(location, currency);
    }

    /// <summary>Starts the fallback advert when its settings say how; they are empty here, so it never starts.</summary>
    public bool AttemptFallback(string location, string currency)
    {
        if (string.IsNullOrEmpty(m_FallbackSettings)) return false;
        var map = JsonLoose.DeserializeObject(m_FallbackSettings);
        if (map is null) return false;
        // Reset first, so a key missing from the settings gives the default and not the value of
        // the previous advert. For example {"time":5000} gives a time of 3600, the upper limit,
        // with a skip cost of -1 and no skip currency. Values that are not whole numbers leave the
        // defaults too.
        m_FallbackTime = 30; m_FallbackSkipCost = -1; m_FallbackSkipCurrency = ""; m_FallbackReward = 1;
        if (map.TryGetValue("time", out var t) && t is long time) m_FallbackTime = (int)Math.Clamp(time, 0, 3600);
        if (map.TryGetValue("cost", out var c) && c is long cost) m_FallbackSkipCost = (int)Math.Clamp(cost, -1, int.MaxValue);
        if (map.TryGetValue("currency", out var cur) && cur is string s) m_FallbackSkipCurrency = s;
        // The reward is paid in the caller's currency; the "currency" key in the settings only
        // names what skipping costs.
        m_FallbackCurrency = currency ?? "";
        m_FallbackActive = true;
        return true;
    }

    /// <summary>
    /// These answers are given here without asking AdFrameworkInterface, so changing its matching
    /// methods does not change them. The location and test queries further down do ask it.
    /// </summary>
    public bool CanShowInterstitial(string location) => false;
    public bool HasInterstitialCache(string location) => false;
    public bool CanShowRewardedVideo(string location) => false;
    public bool HasRewardedVideoCache(string location) => false;
    public bool ShowBanner(string location) => false;
    public bool ShowOfferWall(string location) => false;
    public bool CanShowOfferWall(string location) => false;
    public bool GetInterstitialPaymentBlock() => false;
    public bool GetBannerPaymentBlock() => false;
    public int GetTimeSinceInterstitial() => -1;
    public int GetTimeSinceRewardedVideo() => -1;
    public int GetInterstitialsRemaining(string location) => -1;
    public int GetRewardedVideosRemaining(string location) => -1;
    public int GetInterstitialBlockTime() => 1;
    public int GetInterstitialSkipCount(string location) => 0;
    public int GetInterstitialAvailableTime(string location) => 0;
    public int GetRewardedVideoAvailableTime(string location) => 0;
    public int GetBannerBlockTime() => 0;
    public void SetInterstitialBlockTime(int seconds) { }
    public void SetBannerBlockTime(int seconds) { }
    public void HideBanner() { }
    public void SetPaymentMade() { }

    public List<string> GetInterstitialLocations() => ParseLocations(AdFrameworkInterface.GetInterstitialLocations());
    public List<string> GetRewardedVideoLocations() => ParseLocations(AdFrameworkInterface.GetRewardedVideoLocations());
    public List<string> GetBannerLocations() => ParseLocations(AdFrameworkInterface.GetBannerLocations());
    public List<string> GetOfferWallLocations() => ParseLocations(AdFrameworkInterface.GetOfferWallLocations());

    /// <summary>
    /// Gives an empty list, not null, when the text does not parse or "locations" is missing or not
    /// a list; entries that are not strings are skipped.
    /// </summary>
    static List<string> ParseLocations(string json)
    {
        var list = new List<string>();
        if (JsonLoose.DeserializeObject(json) is { } map && map.TryGetValue("locations", out var l) && l is List<object?> items)
            foreach (var i in items) if (i is string s) list.Add(s);
        return list;
    }

    public bool TestCanShowInterstitial(string location, out string message) => ParseTest(AdFrameworkInterface.TestCanShowInterstitial(location), out message);
    public bool TestCanShowRewardedVideo(string location, out string message) => ParseTest(AdFrameworkInterface.TestCanShowRewardedVideo(location), out message);
    public bool TestCanShowBanner(string location, out string message) => ParseTest(AdFrameworkInterface.TestCanShowBanner(location), out message);
    public bool TestCanShowOfferWall(string location, out string message) => ParseTest(AdFrameworkInterface.TestCanShowOfferWall(location), out message);

    /// <summary>
    /// Reads a can-show answer: {"canshow":0, "msg":"No framework"} returns false with the message
    /// "No framework". Text that does not parse, or has no "canshow", is also a no.
    /// </summary>
    static bool ParseTest(string json, out string message)
    {
        message = "";
        if (JsonLoose.DeserializeObject(json) is not { } map) return false;
        if (map.TryGetValue("msg", out var m) && m is string s) message = s;
        // Compared as text, so the number 0 and the string "0" both mean no.
        return map.TryGetValue("canshow", out var c) && Convert.ToString(c, CultureInfo.InvariantCulture) is { } v && v != "0";
    }

    public bool DoesAdvertHaveAudio() => m_AdHasAudio;
    public bool IsBannerAdvertShowing() => m_BannerAdShowing;
    public string GetQueuedString() => m_QueuedString;
    public bool IsFallbackActive() => m_FallbackActive;

    /// <summary>Takes the stored reward of a currency; (0, 0) when there is none.</summary>
    public void GetLastReward(string currency, out int amount, out int error)
    {
        amount = error = 0;
        // Removing the entry makes the reward collectable once; a second call for the same
        // currency gives (0, 0) until another arrives.
        if (currency is null || !m_Rewards.Remove(currency, out var r)) return;
        amount = r.m_Amount;
        error = r.m_Error;
    }

    public void CompleteFallback(bool bGiveReward)
    {
        // A refused reward is stored as well, with amount 0, and replaces any uncollected one in
        // that currency. RewardReceived is not raised here, so the caller has to fetch the result
        // with GetLastReward.
        m_Rewards[m_FallbackCurrency] = new sRewardData { m_Amount = bGiveReward ? m_FallbackReward : 0, m_Error = 0 };
        m_FallbackActive = false;
    }

    // ---- the framework's messages ---------------------------------------------------------------------

    public void RewardQueuedCallback(string message) => m_QueuedString = message ?? "";

    public void RewardGivenCallback(string message)
    {
        Log.Info("Ads", "AdFramework - reward given callback - message: " + message);
        // Returns before anything is stored, so an unreadable message leaves the queued string and
        // the audio flag as they were.
        if (JsonLoose.DeserializeObject(message) is not { } map) { Log.Warning("Ads", "AdFramework - failed to parse reward message."); return; }
        int error = map.TryGetValue("error", out var e) && e is long le ? (int)Math.Clamp(le, int.MinValue, int.MaxValue) : 0;
        string currency = "";
        double amount = 0;
        // The currency is the key itself: {"gems":25,"error":0} gives "gems" and 25. Non-numeric
        // values are passed over, and if several numeric keys remain, the last one enumerated
        // wins.
        foreach (var (key, value) in map)
        {
            if (key is "error" or "extra") continue;
            if (value is long l) { currency = key; amount = l; }
            else if (value is double d && double.IsFinite(d)) { currency = key; amount = d; }
        }
        // Clamped while still a double, so the cast cannot overflow; fractions are cut towards
        // zero, 12.7 becoming 12.
        int whole = (int)Math.Clamp(amount, int.MinValue, int.MaxValue);
        Log.Info("Ads", "AdFramework - reward - currency = " + currency + " amount = " + whole + " - error = " + error);
        m_Rewards[currency] = new sRewardData { m_Amount = whole, m_Error = error };
        // This currency is also credited to the save data at once, besides its entry in m_Rewards.
        if (currency == "offerwall_gems") SetupReward(whole);
        // Raised after the reward is stored, so a handler can already collect it with
        // GetLastReward; the queued string and audio flag are cleared only once the handlers
        // return.
        RewardReceived(currency, whole);
        m_QueuedString = "";
        m_AdHasAudio = false;
    }

    void SetupReward(int gems)
    {
        var player = Main.SaveDataPlayer;
        if (player is null) { Log.Info("Ads", "Offer wall gem reward received before save data is ready.  Will be collected later."); return; }
        // Credited before the save is requested, so that the save includes the gems. Without a
        // save component or save manager no save is requested here.
        player.AddOfferWallGems(gems);
        if (Main.SaveDataComponentPlayer is { } component) Main.SaveDataManager?.SaveGame(component);
    }

    public void AdvertHasAudioCallback(string message)
    {
        // Only the exact text "1" means audio; anything else, null included, turns the flag off.
        m_AdHasAudio = message == "1";
        AdvertsHaveAudio(m_AdHasAudio);
    }

    public void BannerAdvertOpenedCallback(string message)
    {
        // These defaults stand when the message cannot be read, so it is reported as a closed
        // banner of height 0 and the event is still raised.
        bool showing = false, top = false;
        int height = 0;
        if (JsonLoose.DeserializeObject(message) is { } map && map.TryGetValue("banners", out var b) && b is Dictionary<string, object?> banners)
        {
            showing = banners.TryGetValue("showing", out var s) && s is long ls && ls != 0;
            // The interface's own message carries no "top", so a 50-pixel banner arrives as
            // {"banners":{"showing":1,"height":50}} and raises (true, false, 50).
            top = banners.TryGetValue("top", out var t) && t is long lt && lt != 0;
            if (banners.TryGetValue("height", out var h) && h is long lh) height = (int)Math.Clamp(lh, 0, 100000);
        }
        // Updated before the event, so a handler that asks IsBannerAdvertShowing gets the new
        // state.
        m_BannerAdShowing = showing;
        BannerAdvertOpened(m_BannerAdShowing, top, height);
    }

    /// <summary>
    /// C# lets only the declaring class raise an event, so the rest of the assembly goes through
    /// these two. They leave m_AdHasAudio and m_BannerAdShowing untouched.
    /// </summary>
    internal static void RaiseAdvertsHaveAudio(bool v) => AdvertsHaveAudio(v);
    internal static void RaiseBannerAdvertOpened(bool opened, bool top, int height) => BannerAdvertOpened(opened, top, height);
}
