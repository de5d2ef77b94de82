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

    /// <summary>One attribution event when level 40 is reached.</summary>
    public void LogLevelReached(int level)
    {
        if (level == 40) Attribution.TrackEvent("lvl40");
    }
}
