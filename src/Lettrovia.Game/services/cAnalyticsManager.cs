using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>The game's analytics facade.</summary>
public class cAnalyticsManager : AbstractAnalyticsManager
{
    public enum eAdvertRemoval { Enable = 0, Video = 1, IAP = 2 }

    public void LogAdvertRemovalScreen(eAdvertRemoval choice) => ProductAnalytics.NewDesignEvent("AdsPopup:Choice:" + choice);

    public void LogAppLoadTime(bool firstLaunch)
    {
        if (firstLaunch) ProductAnalytics.NewDesignEvent("AppTime:Loading:FirstTime", Time.RealtimeSinceStartup);
        else ProductAnalytics.NewDesignEvent("AppTime:Loading:Time", Time.RealtimeSinceStartup);
    }

    public void LogVideoUnavailable(string location, bool fallback, int cost) =>
        ProductAnalytics.NewDesignEvent("Video:Unavailable:" + location + ":" + GetOnlineStatusString(Tessaron.Base.Runtime.TessaronManager.PolledReachability));
    public void LogVideoWatched(string location) => ProductAnalytics.NewDesignEvent("Video:Watched:" + location);
    public void LogVideoNotComplete(string location) => ProductAnalytics.NewDesignEvent("Video:NotComplete:" + location);
    public void LogVideoFailed(string location) => ProductAnalytics.NewDesignEvent("Video:Failed:" + location);

    /// <summary>Counts a shown interstitial in the preference store.</summary>
    public void LogInterstitialWatched() => PlayerPrefs.SetInt("Brovane/InterstitialsWatched", PlayerPrefs.GetInt("Brovane/InterstitialsWatched", 0) + 1);

    public void LogCrossPromoVideoPressed(string video, string location) => ProductAnalytics.NewDesignEvent("CrossPromo:Pressed:" + video + ":" + location);

    /// <summary>One attribution event when level 40 is reached.</summary>
    public void LogLevelReached(int level)
    {
        if (level == 40) Attribution.TrackEvent("lvl40");
    }

    /// <summary>App analytics of every evaluated answer (the event comes with the analytics facade).</summary>
    public void LogQuestionAnswer(string question, string word, bool valid) { }
}
